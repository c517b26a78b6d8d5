/*
 * Opens the training popup on its quick-train tab and calls the handlers of the rows and of the
 * army editor directly. ArmyTrainingManager keeps the armies by index, and the row with the same
 * index in listArmyScripts shows that army. The editor, createArmyViewScript, works on its own
 * list, and the kept army changes only on EventSaveArmy. Tests store an army before Open when its
 * row has to show it.
 */
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.UI.Framework;
using Tab = Qalaa.Game.Army.UIPopupArmyTraining.TabType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The quick-train tab's rows and the army editor, driven headless through the popup registry.</summary>
public sealed class QuickTrainTabTests : ArmyTest
{
    private const int BARBARIAN = 0, ARCHER = 1, LIGHTNING = 16;

    private readonly ArmyCamp camp;
    private readonly ArmyTrainingManager training;

    public QuickTrainTabTests()
    {
        camp = Camp(1, 24, 24);
        // Twenty places make one camp load, the limit of a single army; the training queue reckons
        // with twice that.
        camp.reference!.capacity = 20;
        Barrack(2, 36, 36);
        // Plenty of water, so that a refusal comes from space or an empty army and not from the
        // price.
        Player.water = 100000;
        Player.maxWaterCapacity = 100000;
        training = Training();
    }

    private ContentQuickTrain Open()
    {
        Popups.OpenKind(PopupType.ARMY_TRAINING, null, [Tab.TAB_QUICK_TRAIN]);
        // Gives the popup time to open before it is looked up.
        Wait(0.5);
        var popup = Assert.IsType<UIPopupArmyTraining>(Popups.GetOpeningPopup(PopupType.ARMY_TRAINING));
        return Assert.IsType<ContentQuickTrain>(popup.contents[(int)Tab.TAB_QUICK_TRAIN]);
    }

    /// <summary>
    /// Grey is only how the button is drawn; its handler still runs and answers with a notice.
    /// </summary>
    private static bool DrawnGrey(UIButtonMessage button) => button.GetComponent<SpriteWidget>()!.grey;

    [Fact]
    public void Four_empty_armies_show_grey_train_buttons_and_training_one_says_it_has_no_units()
    {
        var tab = Open();
        Assert.Equal(4, tab.listArmyScripts.Count);
        Assert.All(tab.listArmyScripts, row => Assert.True(DrawnGrey(row.btnTrain!)));
        Assert.Equal(["0", "0", "0", "0"], tab.listArmyScripts.Select(r => r.totalWaterCostLabel!.text));
        // The first row has no edit button, which is why the editing tests use rows 1 and 2.
        Assert.Null(tab.listArmyScripts[0].btnEdit);
        Assert.False(tab.createArmyViewScript!.GameObject.ActiveSelf);
        tab.listArmyScripts[2].EventTrainArmy();
        Assert.True(FlyTextShown(Localization.Get("FlyText_NoArmyPrepare")));
    }

    [Theory]
    // already queued housing: whether an army of one camp load trains
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_army_of_one_camp_load_trains_into_reserve_over_full_camps_only_while_nothing_is_queued(int queued, bool trains)
    {
        // Fills the camps, so whatever is trained next can only go to reserve.
        for (var i = 0; i < 20; i++)
            Army.AddTroop(BARBARIAN, i, default, default, true, true);
        for (var i = 0; i < queued; i++)
            training.AddTrainingUnit(ARCHER, 1, false, null);
        training.UpdateQuickTrainArmy(1, [new QuickTrainTroopData(BARBARIAN, 20, false)]);
        var tab = Open();
        tab.listArmyScripts[1].EventTrainArmy();
        // Twenty in the camps and an army of 20 make 40, twice the capacity, and the army trains.
        // One queued archer would make it 41, so the army is refused and the queue stays short of
        // 21.
        Assert.Equal(trains, training.GetTotalTrainingTroopCapacity() == 20 + queued);
        Assert.Equal(!trains, FlyTextShown(Localization.Get("FlyText_NotEnoughSpace")));
    }

    [Fact]
    public void The_editor_fills_to_one_camp_load_and_then_refuses_with_the_queue_full_notice()
    {
        var tab = Open();
        tab.listArmyScripts[1].EventEditArmy();
        var editor = tab.createArmyViewScript!;
        Assert.True(editor.GameObject.ActiveSelf);
        Assert.False(tab.listArmyView!.ActiveSelf);
        var barbarian = editor.listAvailableTroops.Single(b => b.unitType == BARBARIAN && !b.isSpell);
        // One press more than the 20 places: the last adds nothing and brings up the notice.
        for (var i = 0; i < 21; i++)
            barbarian.PurchaseUnit(1);
        Assert.Equal(20, editor.GetTrainingTroopTotalSpace());
        Assert.True(barbarian.isGrayScaled);
        Assert.True(FlyTextShown(Localization.Get("FlyText_QueueFull")));
        Assert.Equal("20/20", editor.totalTroopCapacityLabel!.text);
        var cell = Assert.Single(editor.listQuickTrainPrefab);
        // The name is the line's index, then the kind in two digits, then the template's name.
        Assert.Equal("0_00QuickTrainTroopPrefab", cell.GameObject.Name);
        Assert.Equal("20x", cell.quantityLabel!.text);
        // Taking one out makes room again, so the barbarian's button must lose its grey.
        cell.EventRemoveTroop();
        Assert.False(barbarian.isGrayScaled);
    }

    [Fact]
    public void A_held_remove_button_takes_two_per_repeat_after_its_wait_and_an_emptied_line_leaves()
    {
        var tab = Open();
        tab.listArmyScripts[1].EventEditArmy();
        var editor = tab.createArmyViewScript!;
        editor.AddUnitToArmyQueue(ARCHER, 3, false);
        var cell = Assert.Single(editor.listQuickTrainPrefab);
        // At 0.7 the first wait is over and two of the three archers go; 0.75 comes too soon after
        // that; 0.85 takes the one left, although a repeat asks for two. ToArray runs the lazy
        // Select now, before the assertions look at the editor.
        var repeats = new[] { 0.3f, 0.6f, 0.7f, 0.75f, 0.85f }.Select(cell.OnHold).ToArray();
        Assert.Equal([false, false, true, false, true], repeats);
        Assert.Empty(editor.listQuickTrainData);
        Assert.Empty(editor.listQuickTrainPrefab);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Delete_changes_the_kept_army_only_when_saved(bool save)
    {
        training.UpdateQuickTrainArmy(2, [new QuickTrainTroopData(ARCHER, 4, false), new QuickTrainTroopData(LIGHTNING, 1, true)]);
        var tab = Open();
        // A copy of the list, so that the last assertion compares against the cells from before
        // the edit.
        var otherRowCells = tab.listArmyScripts[3].listQuickTrainPrefab.ToList();
        Assert.Equal(["0_01QuickTrainTroopPrefab", "1_16QuickTrainTroopPrefab"], tab.listArmyScripts[2].listQuickTrainPrefab.Select(c => c.GameObject.Name));
        tab.listArmyScripts[2].EventEditArmy();
        var editor = tab.createArmyViewScript!;
        // Empties only the editor's working list; the kept army is untouched until the save.
        editor.EventDeleteArmy();
        Assert.Empty(editor.listQuickTrainPrefab);
        if (save)
            editor.EventSaveArmy();
        else
            editor.EventCancel();
        // The 2 counts lines, one for the archers and one for the spell, not units.
        Assert.Equal(save ? 0 : 2, training.GetQuickTrainTroopList(2).Count);
        Assert.Equal(save ? 0 : 2, tab.listArmyScripts[2].listQuickTrainPrefab.Count);
        Assert.True(tab.listArmyView!.ActiveSelf);
        Assert.Equal(otherRowCells, tab.listArmyScripts[3].listQuickTrainPrefab);
    }

    [Fact]
    public void Rows_write_capacities_in_the_language_s_order_while_the_editor_always_writes_space_first()
    {
        training.UpdateQuickTrainArmy(1, [new QuickTrainTroopData(ARCHER, 15, false)]);
        // The language is static and is put back in the finally block for the tests that follow.
        var language = Localization.currentLanguage;
        try
        {
            // Has to be set before Open, because the rows write their labels while the tab is
            // shown.
            Localization.currentLanguage = "Arab";
            var tab = Open();
            // For Arabic the row puts the capacity first and separates with a backslash, while the
            // editor keeps used space, slash, capacity.
            Assert.Equal("20\\15", tab.listArmyScripts[1].totalTroopCapLabel!.text);
            tab.listArmyScripts[1].EventEditArmy();
            Assert.Equal("15/20", tab.createArmyViewScript!.totalTroopCapacityLabel!.text);
        }
        finally
        {
            Localization.currentLanguage = language;
        }
    }
}
