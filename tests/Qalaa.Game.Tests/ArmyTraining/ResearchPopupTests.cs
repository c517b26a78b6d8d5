/*
 * Checks the static rules of the research popup without opening it. Kinds are plain numbers shared
 * by troops and spells: Currency picks what pays for a kind, StateOf weighs its level, its gating
 * building and the laboratory, and TargetRow hands Price the row to charge for. ListedKinds and
 * Utils.CalcItemPos together give the order of the two-row list.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The research popup's rules: which currency pays, the item states and the two-row list order.</summary>
public sealed class ResearchPopupTests : ArmyTest
{
    /// <summary>
    /// Troop numbers don't split at one threshold: 10 and 29 pay in dark water, but 28 between them
    /// pays in water.
    /// </summary>
    [Theory]
    [InlineData(0, HUDUser.UseResource.WATER)]
    [InlineData(9, HUDUser.UseResource.WATER)]
    [InlineData(28, HUDUser.UseResource.WATER)]
    [InlineData(10, HUDUser.UseResource.DARK_WATER)]
    [InlineData(29, HUDUser.UseResource.DARK_WATER)]
    [InlineData(16, HUDUser.UseResource.WATER)]
    [InlineData(20, HUDUser.UseResource.WATER)]
    [InlineData(61, HUDUser.UseResource.DARK_WATER)]
    [InlineData(63, HUDUser.UseResource.DARK_WATER)]
    public void Troops_of_the_dark_range_and_dark_spells_are_paid_in_dark_elixir(int type, HUDUser.UseResource currency) =>
        Assert.Equal(currency, UIPopupResearch.Currency(type));

    /// <summary>
    /// A missing gating building and one at level 0 both lock the item. Kind 1 needs its building
    /// at level 2, and kind 16 needs a laboratory of level 3 for its next level.
    /// </summary>
    [Theory]
    // kind, its level, level of its gating building (none = -1), laboratory level: state
    [InlineData(0, 1, -1, 1, ResearchItemState.LOCKED)]
    [InlineData(0, 1, 1, 1, ResearchItemState.RESEARCHABLE)]
    [InlineData(0, 1, 1, 0, ResearchItemState.LAB_LEVEL_REQUIRED)]
    [InlineData(1, 1, 1, 1, ResearchItemState.LOCKED)]
    [InlineData(1, 1, 2, 1, ResearchItemState.RESEARCHABLE)]
    [InlineData(10, 1, -1, 8, ResearchItemState.LOCKED)]
    [InlineData(10, 1, 0, 8, ResearchItemState.LOCKED)]
    [InlineData(16, 1, -1, 8, ResearchItemState.LOCKED)]
    [InlineData(16, 1, 1, 2, ResearchItemState.LAB_LEVEL_REQUIRED)]
    [InlineData(16, 1, 1, 3, ResearchItemState.RESEARCHABLE)]
    public void Item_states_follow_the_gating_building_and_the_laboratory(int type, int level, int gate, int lab, ResearchItemState state) =>
        Assert.Equal(state, UIPopupResearch.StateOf(type, level, gate < 0 ? null : gate, lab));

    [Fact]
    public void A_kind_at_its_maximum_shows_as_such_whatever_else()
    {
        var max = SoldierReference.Get(0)!.maxLevel;
        // With laboratory level 0 a lower level would give LAB_LEVEL_REQUIRED, so the maximum has
        // to be tested before the laboratory.
        Assert.Equal(ResearchItemState.MAX_LEVEL, UIPopupResearch.StateOf(0, max, 1, 0));
    }

    [Fact]
    public void A_dark_barrack_in_its_first_construction_counts_as_level_0()
    {
        var dark = Barrack(1, 30, 30, dark: true);
        dark.startBuildTime = new DateTime(2026, 3, 1);
        dark.IsInConstruction = true;
        // The barrack is placed as level 1 but counts as 0 while it is first being built. That
        // differs from null, which means there is no such building, as for kind 16 here.
        Assert.Equal(0, UIPopupResearch.GateLevel(10));
        Assert.Null(UIPopupResearch.GateLevel(16));
        Assert.Equal(T.DARK_BARRACK, dark.type);
    }

    [Fact]
    public void Every_listed_kind_has_its_own_place_in_the_two_rows()
    {
        var kinds = UIPopupResearch.ListedKinds().ToList();
        Assert.Equal(25, kinds.Count);
        var columns = (int)Math.Ceiling(kinds.Count * 0.5);
        // Half of 25 is 12.5, rounded up so that the first row takes the odd item.
        Assert.Equal(13, columns);
        var keys = Enumerable.Range(0, kinds.Count).Select(p => Utils.CalcItemPos(p, columns)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // A position key reads as a number, and those below the column count belong to the first
        // row: 13 of them, leaving 12 for the second.
        Assert.Equal(13, keys.Count(k => int.Parse(k, System.Globalization.CultureInfo.InvariantCulture) < columns));
    }

    [Theory]
    [InlineData(0, 2, 48000)]
    [InlineData(16, 2, 440000)]
    public void The_price_is_the_target_rows_research_cost(int type, int level, int price)
    {
        // TargetRow takes the current level and finds the row of the next one, hence level - 1.
        var (soldier, spell) = UIPopupResearch.TargetRow(type, level - 1);
        Assert.Equal(price, UIPopupResearch.Price(type, soldier, spell));
    }
}
