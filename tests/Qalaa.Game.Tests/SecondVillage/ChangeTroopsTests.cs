/*
 * Checks which troop kinds the change-troops popup offers for a barrack's unlock, and that
 * choosing one rewrites a battle slot. ApplyChange works on the static state of the training
 * manager, so that state is cleared before and after each test.
 */
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Battle;
using static Qalaa.Game.Tests.TestSupport;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The change-troops popup's offer and what choosing from it does to the battle slot and its camp.</summary>
public sealed class ChangeTroopsTests : SecondVillageTables
{
    public ChangeTroopsTests()
    {
        // Troop rows come first because the level table refuses a row whose troop is not known.
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        // Barbarians: four a camp at level 1, six at level 2; archers five at level 1.
        CB_UnitLevelReference.Init(Rows(11, ["l", "0", "1", "30", "160", "0", "0", "0", "0", "4", "NONE"],
            ["l", "0", "2", "30", "160", "0", "0", "0", "0", "6", "NONE"], ["l", "1", "1", "30", "160", "0", "0", "0", "0", "5", "NONE"]));
        M.ClearData();
    }

    public override void Dispose()
    {
        M.ClearData();
        base.Dispose();
    }

    /// <summary>
    /// An unlock of -1 offers nothing, and one beyond the last kind offered, such as 9, stops at
    /// kind 3.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "0")]
    [InlineData(2, "0,1,2")]
    [InlineData(9, "0,1,2,3")]
    public void The_offer_is_every_kind_up_to_the_barrack_s_unlock(int unlockUnit, string kinds) =>
        Assert.Equal(kinds, string.Join(",", CB_UIChangeTroopsView.Offered(unlockUnit)));

    [Theory]
    [InlineData(0, 1, 1, 5)]
    [InlineData(0, 0, 2, 6)]
    [InlineData(2, 0, 1, 4)]
    public void Choosing_fills_the_slot_with_a_full_camp_at_the_player_s_level_whatever_it_held(int slot, int kind, int level, int full)
    {
        M.unitLevel[kind] = level;
        M.SetUnitCamp(slot, 0);
        // The slot starts with one unit of kind 0, so the expected full number, such as 5 for
        // archers, shows that the old content is replaced and not added to.
        M.UpdateFightUnit(slot, new M.UnitData(0, 1, false));

        CB_UIChangeTroopsView.ApplyChange(slot, kind);

        Assert.Equal((kind, full), (M.GetUnitTypeByIndex(slot), M.GetNumUnitByIndex(slot)));
        Assert.Equal(kind, M.unitCamp[slot]);
    }
}
