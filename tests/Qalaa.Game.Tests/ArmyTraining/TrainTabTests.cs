/*
 * Opens the training popup through the registry and works its train tab by calling the cells'
 * handlers. A purchase or removal on a cell goes to the shared ArmyTrainingManager, and the tests
 * then compare the manager's queue, the player's water and gems, and what the tab shows. Some
 * displays are refreshed over time, so those tests run frames or wait before reading them. The
 * constructor's camp of 20 places and level-2 barrack set the limits that the tests reckon with.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Tab = Qalaa.Game.Army.UIPopupArmyTraining.TabType;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The army training popup and its train tab, driven headless through the popup registry.</summary>
public sealed class TrainTabTests : ArmyTest
{
    private const int BARBARIAN = 0, ARCHER = 1, GIANT = 3;

    private readonly ArmyCamp camp;
    private readonly ArmyTrainingManager training;

    public TrainTabTests()
    {
        camp = Camp(1, 24, 24);
        // The queue takes twice the camp capacity, so 20 here gives the 40 seen in the labels and
        // the room tests.
        camp.reference!.capacity = 20;
        Barrack(2, 36, 36);
        Player.water = 100000;
        Player.maxWaterCapacity = 100000;
        training = Training();
    }

    private UIPopupArmyTraining Open(Tab tab)
    {
        Popups.OpenKind(PopupType.ARMY_TRAINING, null, [tab]);
        Wait(0.5);
        return Assert.IsType<UIPopupArmyTraining>(Popups.GetOpeningPopup(PopupType.ARMY_TRAINING));
    }

    private static ContentTrainTroop Tab1(UIPopupArmyTraining popup) => Assert.IsType<ContentTrainTroop>(popup.contentTrainTroop);

    private static AvailableTroopPrefab Cell(ContentTrainTroop tab, int unitType) => tab.listAvailableTroops.Single(c => c.unitType == unitType);

    private static void Press(UIPopupArmyTraining popup, Tab tab)
    {
        // The handler reads the wanted tab from the button's inputParams, so a bare button
        // carrying one is enough.
        var button = new GameObject("Button").AddComponent<UIButtonMessage>();
        button.inputParams = [tab];
        popup.EventChangeTab(button);
    }

    [Fact]
    public void A_barrack_opens_the_train_tab_with_every_troop_in_the_table_order()
    {
        var popup = Open(Tab.TAB_TRAIN_TROOPS);
        var tab = Tab1(popup);
        Assert.Equal(Tab.TAB_TRAIN_TROOPS, popup.currentTab);
        Assert.True(tab.GameObject.ActiveSelf);
        Assert.True(popup.resourceView!.ActiveSelf);
        // The order comes from the table and not from the numbers: 3 stands before 2, and 12
        // before 11. Troops the barrack can't train yet are listed as well.
        Assert.Equal([0, 1, 3, 2, 4, 5, 6, 7, 8, 9, 10, 12, 11, 22, 23, 25, 29], tab.listAvailableTroops.Select(c => c.unitType));
        Assert.Equal("0/40", tab.currentCapacityLabel!.text);
        Assert.Equal(ArmyUIArt.TAB_ACTIVE, popup.tabBackgrounds[1]!.spriteName);
        Assert.Equal(ArmyUIArt.TAB_INACTIVE, popup.tabBackgrounds[0]!.spriteName);
        Assert.NotNull(popup.GameObject.Find("ContentTrainTroop/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab"));
        Assert.NotNull(popup.GameObject.Find("ContentTrainTroop/Buttons/FinishNowView/BtnFinishNow"));
    }

    [Fact]
    public void A_tap_queues_one_troop_and_its_cell_shows_it()
    {
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        Cell(tab, BARBARIAN).PurchaseSingleUnit();
        var cell = Assert.Single(tab.listTrainingTroops);
        Assert.Equal("000TrainingTroopPrefab", cell.GameObject.Name);
        Assert.Equal("1x", cell.quantityLabel!.text);
        Assert.Equal("1/40", tab.currentCapacityLabel!.text);
        // One barbarian costs 25 water, taken at the tap.
        Assert.Equal(100000 - 25, Player.GetWater());
        // The finish-now view is not read right after the tap but once the tab has had time to
        // update.
        Wait(0.2);
        Assert.True(tab.finishNowView!.ActiveSelf);

        Cell(tab, ARCHER).PurchaseSingleUnit();
        Cell(tab, BARBARIAN).PurchaseSingleUnit();
        // The second barbarian gets a cell of its own, since the archer's entry lies between it
        // and the first. The names have three digits, so ordinal sorting gives queue order.
        Assert.Equal(["002TrainingTroopPrefab", "001TrainingTroopPrefab", "000TrainingTroopPrefab"],
            tab.trainingTroopGrid!.GameObject.Children.OrderBy(c => c.Name, StringComparer.Ordinal).Reverse().Select(c => c.Name));
    }

    [Fact]
    public void A_hold_queues_two_per_repeat_after_a_wait_and_a_new_press_waits_again()
    {
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        var cell = Cell(tab, BARBARIAN);
        // Nothing repeats up to 0.6. Then 0.62, 0.73 and 0.84 fire, while 0.7 comes too soon after
        // 0.62. The drop to 0 is a new press, so 0.5 waits again and 0.65 fires: four repeats of
        // two make the 8 below.
        var repeats = new[] { 0.3f, 0.6f, 0.62f, 0.7f, 0.73f, 0.84f, 0f, 0.5f, 0.65f }.Select(cell.OnHold).ToArray();
        Assert.Equal([false, false, true, false, true, true, false, false, true], repeats);
        Assert.Equal(8, training.GetTotalTrainingTroopCapacity());
    }

    [Fact]
    public void A_tap_on_a_queue_cell_takes_one_out_with_its_price_back_and_the_last_one_takes_the_cell()
    {
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        Cell(tab, BARBARIAN).PurchaseUnit(2);
        var cell = Assert.Single(tab.listTrainingTroops);
        cell.RemoveTrainingTroop();
        Assert.Equal("1x", cell.quantityLabel!.text);
        cell.RemoveTrainingTroop();
        Assert.Empty(tab.listTrainingTroops);
        // Both barbarians were paid for and both prices came back in full, so the water is where
        // it started.
        Assert.Equal(100000, Player.GetWater());
        // With the queue empty the hint text shows again and the finish-now view goes.
        Assert.Equal(1f, tab.textDragToTrain!.alpha);
        Assert.False(tab.finishNowView!.ActiveSelf);
    }

    [Theory]
    // unit, queued space before: lock state of the cell
    [InlineData(BARBARIAN, 0, AvailableTroopPrefab.LockState.OPEN)]
    [InlineData(GIANT, 0, AvailableTroopPrefab.LockState.LOCKED)]
    [InlineData(BARBARIAN, 40, AvailableTroopPrefab.LockState.NO_ROOM)]
    [InlineData(ARCHER, 39, AvailableTroopPrefab.LockState.OPEN)]
    public void A_cell_locks_by_barrack_level_and_room(int unitType, int queued, AvailableTroopPrefab.LockState state)
    {
        // Fills the queue through the manager before the popup opens, so the cell is first drawn
        // with the room already taken.
        for (var k = 0; k < queued; k++)
            training.AddTrainingUnit(BARBARIAN, 1, false, null);
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        var cell = Cell(tab, unitType);
        // The giant needs barrack level 3 and finds 2. With 39 of 40 places taken, an archer still
        // fits.
        Assert.Equal(state, cell.GetLockState());
        Assert.Equal(state != AvailableTroopPrefab.LockState.OPEN, cell.isGrayScaled);
        // Both refusing states are drawn grey, but only a locked cell changes its tile; a cell
        // without room keeps the normal one.
        Assert.Equal(state == AvailableTroopPrefab.LockState.LOCKED ? ArmyUIArt.TILE_GREY : ArmyUIArt.TILE, cell.background!.spriteName);
    }

    [Fact]
    public void Every_refusal_says_why_and_queues_nothing()
    {
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        Cell(tab, GIANT).PurchaseSingleUnit();
        // The expected text takes its level from this variable: 3, the barrack level a giant
        // needs.
        UIVariables.AddVar("level", "3");
        Assert.True(FlyTextShown(StringProcessor.GetProcessString("FlyText_LevelBarrackRequired", true)));

        for (var k = 0; k < 40; k++)
            training.AddTrainingUnit(BARBARIAN, 1, false, null);
        Cell(tab, ARCHER).PurchaseUnit(2);
        Assert.True(FlyTextShown(Localization.Get("FlyText_QueueFull")));
        // The refused archers leave no trace: the total is still the 40 queued directly.
        Assert.Equal(40, training.GetTotalTrainingTroopCapacity());
    }

    [Fact]
    public void Without_the_water_for_one_troop_the_purchase_offer_opens_once()
    {
        Player.water = 10;
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        Cell(tab, BARBARIAN).PurchaseSingleUnit();
        Wait(0.5);
        var offer = Assert.IsType<Qalaa.Game.UI.Village.UIPopupPurchaseResource>(Popups.GetOpeningPopup(PopupType.PURCHASE_RESOURCE));
        Assert.Equal(AvailableTroopPrefab.PURCHASE_UNIT, offer.popupData![0]);
        // A barbarian costs 25 and the player has 10, so the offer is for the missing 15.
        Assert.Equal(15, offer.popupData[4]);
        Cell(tab, BARBARIAN).PurchaseSingleUnit();
        // A second tap while the offer is open must not put another one in its place.
        Assert.Same(offer, Popups.GetOpeningPopup(PopupType.PURCHASE_RESOURCE));
        Assert.Empty(training.trainingTroopList);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1000, true)]
    public void Finish_now_charges_and_logs_the_gems_or_opens_the_gem_shop(int gems, bool finished)
    {
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        Cell(tab, BARBARIAN).PurchaseUnit(3);
        Player.gem = gems;
        // Clears the log after the purchase, so that the count below covers this finish alone.
        GemTracking.Clear();
        // Must be worked out before the finish, which empties the queue that the price depends on.
        var price = ArmyTrainingManager.GetFinishNowPearl(training.GetTrainTimeLeftUntilFull());
        // Makes sure that zero gems really are too few, or the first case would prove nothing.
        Assert.True(price > 0);

        tab.EventFinishTrainingByPearl();

        Assert.Equal(finished ? 3 : 0, UnitTrainingManager.GetUnit(BARBARIAN));
        Assert.Equal(finished ? gems - price : gems, Player.GetGem());
        Assert.Equal(finished ? 1 : 0, GemTracking.listGemUSed.Count(r => (string?)r["type"] == "trainTroop"));
        // Without enough gems nothing may move: the three stay queued, none is added to the army
        // and no use is logged.
        Assert.Equal(finished ? 0 : 3, training.trainingTroopList.Sum(e => e.quantity));
    }

    [Fact]
    public void A_running_boost_shows_its_time_instead_of_the_button()
    {
        var tab = Tab1(Open(Tab.TAB_TRAIN_TROOPS));
        Assert.True(tab.btnBoost!.GameObject.ActiveSelf);
        training.EnableBoostTroop();
        // The tab swaps the button for the time left in its own update, so frames have to run
        // first.
        Frames(2);
        Assert.False(tab.btnBoost.GameObject.ActiveSelf);
        Assert.True(tab.boostingView!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(tab.boostTimeLeftLabel!.text));
    }

    [Fact]
    public void Tabs_switch_by_button_but_quick_train_waits_for_its_town_hall()
    {
        var popup = Open(Tab.TAB_ARMY);
        Assert.False(popup.resourceView!.ActiveSelf);
        Press(popup, Tab.TAB_QUICK_TRAIN);
        // The press is refused and the army tab stays. The town hall test belongs to this button
        // path: QuickTrainTabTests opens the popup straight on the quick-train tab with the same
        // buildings and isn't stopped.
        Assert.Equal(Tab.TAB_ARMY, popup.currentTab);
        UIVariables.AddVar("level", "5");
        Assert.True(FlyTextShown(StringProcessor.GetProcessString("FlyText_QuickTrainUnlockAt", true)));
        Press(popup, Tab.TAB_TRAIN_TROOPS);
        Assert.Equal(Tab.TAB_TRAIN_TROOPS, popup.currentTab);
        Assert.True(popup.resourceView.ActiveSelf);
        // Switching also has to hide the content of the tab that was left.
        Assert.False(popup.contentObjects[0]!.ActiveSelf);
    }
}
