/*
 * Checks the training popup's static helpers without opening a popup: the refusal of a troop tap,
 * the bar values and the detail rows. The constructor loads the built-in units, then a small level
 * table that the bar and row tests read back through CB_UnitLevelReference.Get. Unit 0 has levels
 * 1, 2 and 4, and level 4 serves as the top.
 */
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using static Qalaa.Game.Tests.TestSupport;
using R = Qalaa.Game.SecondVillage.Army.CB_AvailableTroopPrefab.Refusal;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class ArmyPopupTests : SecondVillageTables
{
    public ArmyPopupTests()
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        // The barbarian hits once a second: its damage per attack is its damage per second.
        CB_UnitLevelReference.Init(Rows(11,
            ["l", "0", "1", "12.5", "160", "0", "0", "0", "0", "6", "NONE"], ["l", "0", "2", "13.5", "180", "0", "0", "0", "0", "6", "NONE"],
            ["l", "0", "4", "20.5", "240", "0", "0", "0", "0", "6", "NONE"], ["l", "1", "1", "20", "50", "0", "0", "0", "0", "6", "NONE"]));
    }

    /// <summary>
    /// Each case keeps the lower-ranked reasons true where it can, so it proves the order as well
    /// as the result. An emptyCamp of -1 means no camp has room, while 0 is a usable index and must
    /// not read as full.
    /// </summary>
    [Theory]
    [InlineData(false, -1, true, R.LOCKED)]
    [InlineData(false, 0, false, R.LOCKED)]
    [InlineData(true, -1, true, R.FULL)]
    [InlineData(true, 2, true, R.BARRACK_BUILDING)]
    [InlineData(true, 0, false, R.NONE)]
    public void A_troop_tap_is_refused_first_for_its_lock_then_for_full_camps_then_for_the_barrack_at_work(
        bool unlocked, int emptyCamp, bool barrackBuilding, R expected) =>
        Assert.Equal(expected, CB_AvailableTroopPrefab.Check(unlocked, emptyCamp, barrackBuilding));

    /// <summary>
    /// The cells 12.5, 13.5 and 20.5 become 12, 14 and 20, where rounding halves up would give 13,
    /// 14 and 21. The top is rounded as well, so level 1 fills 12 / 20 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 20, 0.6)]
    [InlineData(2, 14, 20, 0.7)]
    [InlineData(4, 20, 20, 1.0)]
    public void Damage_bars_round_halves_to_even_against_the_top_level(int level, double shown, double top, double fill)
    {
        var (value, max) = CB_UIPopupTrainTroops.BarValues(B.DAMAGE_PER_SEC, CB_UnitLevelReference.Get(0, level)!, CB_UnitLevelReference.Get(0, 4)!);
        Assert.Equal((shown, top), (value, max));
        Assert.Equal(fill, value / max, 3);
    }

    [Fact]
    public void The_hit_point_bar_at_the_top_level_is_full()
    {
        var top = CB_UnitLevelReference.Get(0, 4)!;
        Assert.Equal((240d, 240d), CB_UIPopupTrainTroops.BarValues(B.HIT_POINT, top, top));
        Assert.Equal([B.DAMAGE_PER_SEC, B.HIT_POINT], UIPopupInfo.CB_GetUnitBarTypes(0, false, 0));
    }

    [Fact]
    public void Arabic_puts_the_values_in_the_info_labels_and_the_captions_in_the_titles()
    {
        Assert.Equal(("Title", "Info"), CB_UIPopupTrainTroops.RowSlots(true));
        Assert.Equal(("Info", "Title"), CB_UIPopupTrainTroops.RowSlots(false));
    }

    /// <summary>
    /// Unit 0 hits ground only and unit 1 both ground and air, which changes the caption key as
    /// well as the value.
    /// </summary>
    [Theory]
    [InlineData(0, "TextTarget", "TargetType_GROUND")]
    [InlineData(1, "PopupTraining_UnitInfo_Targets", "TargetType_TOTAL")]
    public void A_troop_for_ground_and_air_names_its_targets_by_the_targets_caption(int type, string caption, string valueKey)
    {
        var row = CB_UnitLevelReference.Get(type, 1)!;
        var rows = CB_UIPopupTrainTroops.DetailRows(row, row.unitRef!);
        Assert.Equal([0, 1, 2, 3, 4, 5], rows.Select(r => r.index));
        Assert.Equal((caption, Localization.Get(valueKey)), (rows[2].caption, rows[2].value));
        Assert.Equal(("CB_UnitsPerCamp", "6"), (rows[3].caption, rows[3].value));
    }
}
