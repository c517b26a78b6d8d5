/*
 * Checks which buttons a barrack offers and when its train bubble shows. The constructor gives the
 * village a camp with room for 20 and a training manager, since both the boost state and the
 * bubble depend on them. A test places a barrack, sets the level, boost, queue or camp contents,
 * and then asks the barrack to work out its buttons or status anew.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>A barrack's buttons and its "Train" bubble.</summary>
public sealed class BarrackBuildingTests : ArmyTest
{
    private readonly ArmyCamp camp;
    private readonly ArmyTrainingManager training;

    public BarrackBuildingTests()
    {
        camp = Camp(1, 24, 24);
        camp.reference!.capacity = 20;
        training = Training();
    }

    /// <summary>
    /// SetButtonsInfo fills uiObjectInfo from the present state, so it has to run before the list
    /// is read. Joining the names makes the order part of the check.
    /// </summary>
    private static string Buttons(BaseBarrack barrack)
    {
        barrack.SetButtonsInfo();
        return string.Join(" ", barrack.uiObjectInfo);
    }

    /// <summary>
    /// A normal barrack gets its boost button between levels 3 and 4, a dark one has it at level 1
    /// already. A running boost swaps BOOST for IS_BOOSTING in the same place.
    /// </summary>
    [Theory]
    // dark, level, boost running, viewing another village: the buttons offered
    [InlineData(false, 3, false, false, "INFO UPGRADE_ELIXIR TRAIN_TROOPS")]
    [InlineData(false, 4, false, false, "INFO BOOST UPGRADE_ELIXIR TRAIN_TROOPS")]
    [InlineData(false, 4, true, false, "INFO IS_BOOSTING UPGRADE_ELIXIR TRAIN_TROOPS")]
    [InlineData(true, 1, false, false, "INFO BOOST UPGRADE_ELIXIR TRAIN_TROOPS")]
    [InlineData(false, 4, false, true, "INFO")]
    public void A_barrack_offers_its_buttons_by_level_boost_and_whose_village_it_is(bool dark, int level, bool boosting, bool viewing, string buttons)
    {
        var barrack = Barrack(level, 36, 36, dark);
        training.boostTimeTroopLeftMilli = boosting ? 60000 : 0;
        Global.isViewingOther = viewing;
        try
        {
            Assert.Equal(buttons, Buttons(barrack));
        }
        finally
        {
            // The flag is static, so it is put back even when the assertion throws; otherwise
            // later tests would run as if in another village.
            Global.isViewingOther = false;
        }
    }

    [Fact]
    public void At_its_highest_level_a_barrack_offers_no_upgrade()
    {
        var barrack = Barrack(2, 36, 36);
        barrack.level = barrack.reference!.maxLevel;
        Assert.DoesNotContain("UPGRADE_ELIXIR", Buttons(barrack));
    }

    /// <summary>
    /// In the last case twenty troops of kind 0 fill all 20 places. A barrack whose status image
    /// was never made counts as showing no bubble.
    /// </summary>
    [Theory]
    // queued troops, troops in the camps: whether the bubble shows
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 20, false)]
    public void The_train_bubble_shows_only_while_nothing_is_queued_and_the_camps_have_room(int queued, int inCamps, bool shown)
    {
        var barrack = Barrack(2, 36, 36);
        for (var i = 0; i < inCamps; i++)
            Army.AddTroop(0, i, default, default, true, true);
        for (var i = 0; i < queued; i++)
            training.AddTrainingUnit(1, 1, false, null);
        barrack.ShowStatus();
        Assert.Equal(shown, barrack.statusImage is { isActive: true });
    }
}
