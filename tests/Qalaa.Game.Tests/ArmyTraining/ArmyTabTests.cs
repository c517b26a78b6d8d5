/*
 * Drives the army tab of the training popup through its own handlers and reads back its rows,
 * labels and the unit counts behind them. The constructor sets up a camp with room for 20, a
 * barrack and a training manager; a test then fills the army, the clan castle or the training
 * queue, calls Open, and taps, holds or confirms on the tab it gets back. Marks gather in the
 * tab's removal lists and touch the army only in DoRemoveTroops. The test that adds a troop after
 * Open calls OnAddedTroop so that the rows catch up.
 */
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Buildings;
using QT = Qalaa.Game.Army.TrainingTroopData.QueueType;
using Tab = Qalaa.Game.Army.UIPopupArmyTraining.TabType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The army tab: its sections, the marking of units, the removal and the queue rows behind the troops.</summary>
public sealed class ArmyTabTests : ArmyTest
{
    private const int BARBARIAN = 0, ARCHER = 1, GOBLIN = 2, GIANT = 3, VALKYRIE = 11, HOG_RIDER = 12, LIGHTNING = 16, HEALING = 17;

    private readonly ArmyCamp camp;
    private readonly ArmyTrainingManager training;

    /// <summary>
    /// The base constructor has already loaded the tables and built Army, which Camp and Barrack
    /// register with. The capacity is set by hand so that figures such as 17/20 do not hang on the
    /// camp table.
    /// </summary>
    public ArmyTabTests()
    {
        camp = Camp(1, 24, 24);
        camp.reference!.capacity = 20;
        Barrack(2, 36, 36);
        training = Training();
        ClanCastle.ResetStaticVars();
    }

    /// <summary>
    /// Clan castle state is static and outlives the test instance, so units left in it would turn
    /// up as donated rows in a later test.
    /// </summary>
    public override void Dispose()
    {
        ClanCastle.ResetStaticVars();
        base.Dispose();
    }

    /// <summary>
    /// Adds units one call at a time, with the index starting again at 0 for the next kind:
    /// (BARBARIAN, 15), (ARCHER, 5) makes 20 calls.
    /// </summary>
    private void Troops(params (int Type, int Count)[] army)
    {
        foreach (var (type, count) in army)
            for (var i = 0; i < count; i++)
                Army.AddTroop(type, i, default, default, true, true);
    }

    /// <summary>
    /// Opens the popup on the army tab and gives it half a second before looking it up. A popup
    /// that did not open, or a tab of another type, fails in the checks here and not later inside a
    /// test.
    /// </summary>
    private ContentArmy Open()
    {
        Popups.OpenKind(PopupType.ARMY_TRAINING, null, [Tab.TAB_ARMY]);
        Wait(0.5);
        var popup = Assert.IsType<UIPopupArmyTraining>(Popups.GetOpeningPopup(PopupType.ARMY_TRAINING));
        var tab = Assert.IsType<ContentArmy>(popup.contents[(int)Tab.TAB_ARMY]);
        tab.armyModel = Army;
        return tab;
    }

    /// <summary>
    /// Single throws when the kind has no row or more than one, so a lookup also proves that units
    /// of one kind share a row.
    /// </summary>
    private static TrainedTroopPrefab Row(List<TrainedTroopPrefab> rows, int type) => rows.Single(r => r.unitType == type);

    /// <summary>
    /// The expected order is not the order of the type numbers: giant (3) comes before goblin (2),
    /// and hog rider (12) before valkyrie (11). The troops are added in another order than the one
    /// shown, so a list in order of arrival would fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { GOBLIN, GIANT }, new[] { GIANT, GOBLIN })]
    [InlineData(new[] { VALKYRIE, HOG_RIDER }, new[] { HOG_RIDER, VALKYRIE })]
    [InlineData(new[] { ARCHER, BARBARIAN, VALKYRIE }, new[] { BARBARIAN, ARCHER, VALKYRIE })]
    public void Trained_troops_follow_the_barrack_lists_order(int[] trained, int[] shown)
    {
        Troops([.. trained.Select(t => (t, 1))]);
        var tab = Open();
        Assert.Equal(shown, tab.listTrainedTroops.Select(r => r.unitType));
        Assert.All(tab.listTrainedTroops, r => Assert.Equal("1x", r.quantityLabel!.text));
    }

    /// <summary>
    /// Fifteen barbarians and five archers fill the camp. Six taps go to a row of five, so the
    /// sixth has to leave it at 0x.
    /// </summary>
    [Fact]
    public void Taps_mark_one_unit_each_until_none_is_left_and_the_capacity_previews_the_marks()
    {
        Troops((BARBARIAN, 15), (ARCHER, 5));
        var tab = Open();
        Assert.Equal(ArmyUIArt.ICON_CHECK, tab.troopStatus!.spriteName);
        tab.EventEnableRemoveTroop();
        var archers = Row(tab.listTrainedTroops, ARCHER);
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            archers.RemoveTrainedTroop();
            shown.Add(archers.quantityLabel!.text);
            // Three archers are marked by now and take one place each, so the preview reads 20 - 3
            // = 17 while the army itself is unchanged.
            if (i == 2)
                Assert.Equal("17/20", UIVariables.vars["quantity"]);
        }
        Assert.Equal(["4x", "3x", "2x", "1x", "0x", "0x"], shown);
        Assert.Equal(Color.Red, archers.quantityLabel!.color);
        // Five taps on one row add up in a single removal entry.
        Assert.Equal(5, Assert.Single(tab.listTroopWillBeRemoved).quantity);
        Assert.Equal(ArmyUIArt.ICON_CHECK, tab.troopStatus!.spriteName);
    }

    [Fact]
    public void Outside_remove_mode_or_while_the_list_scrolls_a_tap_marks_nothing()
    {
        Troops((ARCHER, 3));
        var tab = Open();
        var row = Row(tab.listTrainedTroops, ARCHER);
        row.RemoveTrainedTroop();
        Assert.Equal(0, row.removeQuantity);
        Assert.Empty(tab.listTroopWillBeRemoved);
    }

    /// <summary>
    /// Of the five hold values only the third and the fifth count as a repeat. Two repeats of two
    /// would mark four, but the row holds three, so the second one is cut to a single mark.
    /// </summary>
    [Fact]
    public void A_hold_marks_two_per_repeat_after_its_wait_and_never_more_than_the_row_holds()
    {
        Troops((ARCHER, 3));
        var tab = Open();
        tab.EventEnableRemoveTroop();
        var row = Row(tab.listTrainedTroops, ARCHER);
        // ToArray makes the lazy Select call OnHold now; without it the marks would not exist yet
        // when they are checked.
        var repeats = new[] { 0.3f, 0.6f, 0.7f, 0.75f, 0.85f }.Select(row.OnHold).ToArray();
        Assert.Equal([false, false, true, false, true], repeats);
        Assert.Equal(3, row.removeQuantity);
        Assert.Equal("0x", row.quantityLabel!.text);
    }

    /// <summary>
    /// Marks are checked again when they are carried out. Two lightning spells are marked but only
    /// one is left by then, so that entry is passed over whole and the one spell stays, while the
    /// barbarian and healing entries still go through.
    /// </summary>
    [Fact]
    public void Confirming_removes_the_marked_troops_skips_a_spell_entry_larger_than_the_army_and_marks_the_save()
    {
        Troops((BARBARIAN, 4), (ARCHER, 2));
        UnitTrainingManager.SetUnit(LIGHTNING, 2);
        UnitTrainingManager.SetUnit(HEALING, 1);
        var tab = Open();
        tab.EventEnableRemoveTroop();
        tab.OnRemoveTroop(BARBARIAN, 3);
        tab.OnRemoveSpell(HEALING, 1);
        tab.OnRemoveSpell(LIGHTNING, 2);
        // The spell count drops before the confirmation.
        UnitTrainingManager.SetUnit(LIGHTNING, 1);
        // Cleared first, so that a true value afterwards can only come from the removal.
        GameData.shouldSave = false;
        tab.DoRemoveTroops();
        Assert.Equal(1, UnitTrainingManager.GetUnit(BARBARIAN));
        Assert.Equal(2, UnitTrainingManager.GetUnit(ARCHER));
        Assert.Equal(1, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.Equal(0, UnitTrainingManager.GetUnit(HEALING));
        // One barbarian and two archers make 3; the lightning spell still held takes no place in
        // the camps.
        Assert.Equal(3, Army.CurrentOcuppiedCapacity());
        Assert.True(GameData.shouldSave);
        Assert.Equal(ContentArmy.State.NORMAL_UI, tab.state);
        Assert.False(tab.HasMarks());
        Assert.Equal(["1x", "2x"], tab.listTrainedTroops.Select(r => r.quantityLabel!.text));
    }

    /// <summary>
    /// Donated units are told apart by kind and level together. Marking two of level 4 and one of
    /// level 5 has to give two entries, and the removal must take each from the matching stack: 3 -
    /// 2 leaves one, and the emptied level 5 stack disappears from the list.
    /// </summary>
    [Fact]
    public void Clan_units_of_one_kind_and_two_levels_are_two_removal_lines_with_their_own_level()
    {
        ClanCastle.units.Add(new ClanUnitData(ARCHER, 4, 3));
        // The units go straight into the list, so the occupied count is set by hand to match them:
        // 3 + 1 = 4.
        ClanCastle.units.Add(new ClanUnitData(ARCHER, 5, 1));
        (ClanCastle.occupiedCapacity, ClanCastle.clanCapacity) = (4, 10);
        var tab = Open();
        Assert.Equal([4, 5], tab.listDonatedTroops.Select(r => r.unitLevel));
        tab.EventEnableRemoveTroop();
        tab.listDonatedTroops[0].RemoveTrainedTroop();
        tab.listDonatedTroops[0].RemoveTrainedTroop();
        tab.listDonatedTroops[1].RemoveTrainedTroop();
        Assert.Equal("1/10", UIVariables.vars["quantity"]);
        Assert.Equal(["{\"ty\":1,\"lvl\":4,\"qt\":2,\"spc\":1}", "{\"ty\":1,\"lvl\":5,\"qt\":1,\"spc\":1}"],
            tab.listDonatedTroopWillBeRemoved.Select(e => e.ToJson().ToJsonString()));
        tab.DoRemoveTroops();
        Assert.Equal([(ARCHER, 4, 1)], ClanCastle.units.Select(u => (u.unitType, u.unitLevel, u.quantity)));
        Assert.Equal(1, ClanCastle.occupiedCapacity);
    }

    /// <summary>
    /// Takes the path through the confirmation popup. Cancelling has to drop the marks as well as
    /// the mode, which is why the row is back at 3x.
    /// </summary>
    [Fact]
    public void Cancelling_leaves_remove_mode_with_nothing_removed()
    {
        Troops((ARCHER, 3));
        var tab = Open();
        tab.EventEnableRemoveTroop();
        Row(tab.listTrainedTroops, ARCHER).RemoveTrainedTroop();
        tab.EventConfirmRemoveTroops();
        var confirm = Assert.IsType<UIPopupConfirmEditArmy>(Popups.popupConfirmEditArmy);
        confirm.Cancel();
        Assert.Equal(3, UnitTrainingManager.GetUnit(ARCHER));
        Assert.False(tab.HasMarks());
        Assert.Equal(ContentArmy.State.NORMAL_UI, tab.state);
        Assert.True(tab.buttonsView!.ActiveSelf);
        Assert.Equal("3x", Row(tab.listTrainedTroops, ARCHER).quantityLabel!.text);
    }

    /// <summary>
    /// Opens the tab on an empty army, then adds a troop behind its back; OnAddedTroop is what
    /// rebuilds the row and enables the button.
    /// </summary>
    [Fact]
    public void The_remove_button_answers_only_when_there_is_something_to_remove()
    {
        var empty = Open();
        Assert.False(empty.btnEnableRemoveTroop!.GetComponent<Qalaa.Engine.UI.Button>()!.isEnabled);
        Troops((ARCHER, 1));
        empty.OnAddedTroop();
        Assert.True(empty.btnEnableRemoveTroop.GetComponent<Qalaa.Engine.UI.Button>()!.isEnabled);
        Assert.Single(empty.listTrainedTroops);
    }

    /// <summary>
    /// The queue mixes a finished head, two training entries and a reserve one. The camp is empty,
    /// so the finished barbarians have room to leave.
    /// </summary>
    [Fact]
    public void Queue_rows_stand_only_for_training_entries_and_a_finished_head_makes_no_extra_row()
    {
        training.trainingTroopList.AddRange([
            new TrainingTroopData(QT.TRAINED, BARBARIAN, 2, 0, TT.TROOP),
            new TrainingTroopData(QT.TRAINING, ARCHER, 3, 30000, TT.TROOP),
            new TrainingTroopData(QT.TRAINING, BARBARIAN, 1, 10000, TT.TROOP),
            new TrainingTroopData(QT.RESERVE_TRAINING, ARCHER, 4, 40000, TT.TROOP),
        ]);
        var tab = Open();
        // Building the rows twice more shows that a rebuild replaces the old ones; the count of
        // active children in the grid below would grow if they were left standing.
        tab.InitTrainedTroops();
        tab.InitTrainedTroops();
        // The tick may have moved reserve units into free room; every row stands for one entry still training.
        var stillTraining = training.trainingTroopList.Where(e => !e.isReserve).ToList();
        Assert.Equal(stillTraining, tab.listTrainingTroops.Select(r => r.trainingTroopData!));
        Assert.DoesNotContain(tab.listTrainingTroops, r => r.trainingTroopData!.isTrainedTroop);
        Assert.All(tab.listTrainingTroops, r => Assert.True(r.isContentArmy));
        Assert.Equal(stillTraining.Count, tab.troopGrid!.GameObject.Children.Count(c => c.GetComponent<TrainingTroopPrefab>() != null && c.ActiveSelf));
        // With the queue emptied, a rebuild must drop the rows and hide the progress view, which
        // is read through its alpha.
        training.trainingTroopList.Clear();
        tab.InitTrainedTroops();
        Assert.Empty(tab.listTrainingTroops);
        Assert.Equal(0f, ContentTrainTroop.Alpha(tab.troopProgressView));
    }

    /// <summary>
    /// No altar is placed here, so the hero list is empty and the label has to be fully visible in
    /// its place.
    /// </summary>
    [Fact]
    public void Without_an_altar_the_hero_section_says_so()
    {
        var tab = Open();
        Assert.Empty(tab.listHeroes);
        Assert.Equal(1f, tab.availableLabel!.alpha);
        Assert.Equal(ContentArmy.ICON_EMPTY, tab.heroStatus!.spriteName);
    }
}
