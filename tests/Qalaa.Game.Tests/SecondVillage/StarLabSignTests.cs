/*
 * Checks when the Star Lab shows its sign, on a lab made directly as a component with a fixed
 * clock and level 1. ShowStatus brings the lab up to date and ShowsSign gives the answer. Troop
 * levels and the viewing flag are static, so Dispose resets them.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Tests.TestSupport;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>When the Star Lab's "Research" sign may show: an idle lab of the player's own village with a troop left to research.</summary>
// The viewing flag is shared by every test: none runs beside these.
[Collection(Qalaa.Game.Tests.UI.ShopCollection.Name)]
public sealed class StarLabSignTests : SecondVillageTables
{
    private readonly CB_StarLab lab;

    public StarLabSignTests()
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(BuiltInTable("CB_UnitLevel"));
        M.ClearData();
        lab = new GameObject("STAR_LAB").AddComponent<CB_StarLab>();
        lab.clock = () => new DateTime(2026, 5, 1, 12, 0, 0);
        lab.level = 1;
    }

    public override void Dispose()
    {
        M.ClearData();
        Global.isOnCB_ViewOtherScreen = false;
        base.Dispose();
    }

    [Fact]
    public void An_idle_lab_with_a_troop_to_research_shows_the_sign_and_a_research_hides_it_until_it_ends()
    {
        lab.ShowStatus();
        Assert.True(lab.ShowsSign());

        // Starting a research hides the sign. Finishing it raises only troop 0, so others are left
        // to research and the sign returns.
        lab.UpgradeItem(CB_UnitLevelReference.Get(0, 2));
        Assert.False(lab.ShowsSign());

        lab.FinishUpgrade();
        Assert.True(lab.ShowsSign());
    }

    [Fact]
    public void With_every_troop_at_its_top_level_the_lab_shows_no_sign()
    {
        // The levels are raised before ShowStatus, so the lab sees them when it works out
        // allUnitsMaxLevel.
        foreach (var kind in CB_UnitsReference.barrackUnits)
            M.SetUnitLevel((int)kind, 4);
        lab.ShowStatus();
        Assert.True(lab.allUnitsMaxLevel);
        Assert.False(lab.ShowsSign());
    }

    /// <summary>
    /// Troops are left to research here, so a missing sign does not come from finished research.
    /// </summary>
    [Fact]
    public void Another_player_s_lab_and_a_lab_at_work_show_no_sign()
    {
        lab.isUpgrading = true;
        lab.ShowStatus();
        Assert.False(lab.ShowsSign());
        lab.isUpgrading = false;
        Global.isOnCB_ViewOtherScreen = true;
        Assert.False(lab.ShowsSign());
    }
}
