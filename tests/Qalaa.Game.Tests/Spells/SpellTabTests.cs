/*
 * Runs the army training popup on its spell tab and compares what the tab shows with what the
 * training manager and the player's stores hold. A test calls Village first, which places the
 * factories, fills the stores and creates the training manager, and then Open, which brings up the
 * popup and returns its spell content. Spells are bought through the buttons found by Button, and
 * the resulting queue rows, capacity text, hints and costs are read back. In these cases lightning
 * takes two places and poison one, which the capacity numbers below depend on.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Tab = Qalaa.Game.Army.UIPopupArmyTraining.TabType;

namespace Qalaa.Game.Tests.Spells;

/// <summary>The spell tab of the army training popup, its spell buttons and its queue rows, driven headless.</summary>
public sealed class SpellTabTests : SpellTest
{
    /// <summary>
    /// Assigned by Village, so a test has to call that before it uses this field.
    /// </summary>
    private ArmyTrainingManager training = null!;

    /// <summary>
    /// Gives far more water than the tests spend, so a refused purchase comes from the queue or the
    /// factory level and not from the price. A test that needs another town hall level sets it
    /// after this call and before Open.
    /// </summary>
    private void Village(int factoryLevel, bool dark)
    {
        Factory(factoryLevel);
        if (dark)
            DarkFactory(1);
        Player.water = Player.maxWaterCapacity = 1000000;
        Player.darkWater = Player.maxDarkWaterCapacity = 100000;
        Player.townHallLevel = 5;
        training = Training();
    }

    /// <summary>
    /// The popup is filled over the following frames, hence the wait before its content is read.
    /// </summary>
    private ContentCreateSpell Open()
    {
        Popups.OpenKind(PopupType.ARMY_TRAINING, null, [Tab.TAB_CREATE_SPELL]);
        Wait(0.5);
        var popup = Assert.IsType<UIPopupArmyTraining>(Popups.GetOpeningPopup(PopupType.ARMY_TRAINING));
        return Assert.IsType<ContentCreateSpell>(popup.contentCreateSpell);
    }

    private static AvailableSpellPrefab Button(ContentCreateSpell tab, int type) => tab.listAvailableTroops.Single(b => b.unitType == type);

    [Fact]
    public void The_tab_shows_every_spell_and_taps_queue_them_into_one_row()
    {
        Village(2, false);
        var tab = Open();
        Assert.Equal([16, 17, 18, 19, 20, 61, 62, 63], tab.listAvailableTroops.Select(b => b.unitType));
        Assert.True(tab.spellView!.ActiveSelf);
        Assert.Equal("0/8", tab.currentCapacityLabel!.text);
        Assert.Equal(1f, tab.textDragToTrain!.alpha);
        var lightning = Button(tab, LIGHTNING);
        var cost = lightning.spellLevelRef!.buildCostElixir;
        // Two purchases of the same spell share one row, which reads 2x. They take 2 x 2 = 4 of
        // the 8 places, and their cost leaves the water at once.
        lightning.PurchaseSingleUnit();
        lightning.PurchaseSingleUnit();
        var row = Assert.Single(tab.listTrainingTroops);
        Assert.Equal("2x", row.quantityLabel!.text);
        Assert.Equal("000TrainingSpellPrefab", row.GameObject.Name);
        Assert.Equal("4/8", tab.currentCapacityLabel.text);
        Assert.Equal(1000000 - 2 * cost, Player.water);
        Assert.True(tab.finishNowView!.ActiveSelf);
        Assert.True(tab.trainingTimeView!.ActiveSelf);
        Assert.False(lightning.isGrayScaled);
        // Poison is a dark spell and this village has no dark factory, so its button is grey while
        // lightning's is not.
        Assert.True(Button(tab, POISON).isGrayScaled);
    }

    [Fact]
    public void Opening_the_tab_again_keeps_its_buttons()
    {
        Village(2, false);
        // Copied to an array before closing, so that a list rebuilt on the second opening would
        // not change what is compared.
        var first = Open().listAvailableTroops.ToArray();
        UIPopup.Instance.CloseAll();
        Wait(0.5);
        Assert.Equal(first, Open().listAvailableTroops);
    }

    [Theory]
    // spells asked for in a row, one after the other (16 normal, 61 dark): the queued places after each
    // C = 5 (level 2 and a dark factory), 2 ready places, 6 queued: 2C = 10.
    [InlineData(new[] { 16, 16 }, new[] { 8, 8 })]
    [InlineData(new[] { 61, 61, 16 }, new[] { 7, 8, 8 })]
    public void The_queue_grows_while_ready_and_queued_spells_stay_within_twice_the_storage(int[] asked, int[] queued)
    {
        Village(2, true);
        // One ready lightning takes 2 places and three queued ones take 6, which gives the 8/10
        // shown on opening. Another lightning fills the 10 and the next is refused. In the second
        // case two poisons go to 7 and 8 queued places, and the lightning after them no longer
        // fits.
        UnitTrainingManager.AddSpell(LIGHTNING);
        for (var i = 0; i < 3; i++)
            training.AddTrainingSpellFromOldSystem(LIGHTNING, 1, false);
        var tab = Open();
        Assert.Equal("8/10", tab.currentCapacityLabel!.text);
        for (var i = 0; i < asked.Length; i++)
        {
            Button(tab, asked[i]).PurchaseSingleUnit();
            Assert.Equal(queued[i], training.GetTotalTrainingSpellCapacity());
        }
        Assert.True(FlyTextShown(Localization.Get("FlyText_QueueFull")));
    }

    [Fact]
    public void Below_its_factory_a_spell_is_refused_with_the_level_it_needs()
    {
        Village(1, false);
        var rage = Button(Open(), RAGE);
        Assert.True(rage.isGrayScaled);
        // The call returns true although nothing is queued, so the refusal has to be read from the
        // flying text and the empty training list.
        Assert.True(rage.PurchaseUnit(1));
        // The expected text is built by the same processor from this variable, so it must be set
        // before the text is made.
        UIVariables.AddVar("level", "3");
        Assert.True(FlyTextShown(StringProcessor.GetProcessString("FlyText_SpellFactoryRequired", true)));
        Assert.Empty(training.GetTrainingSpellList());
    }

    [Fact]
    public void The_units_left_hint_shows_the_free_places_beside_the_last_row()
    {
        Village(2, true);
        var tab = Open();
        Button(tab, POISON).PurchaseSingleUnit();
        Assert.Equal(1f, ContentTrainTroop.Alpha(tab.capacityLeftView));
        // Storage is 5 with both factories and the poison takes 1, so the hint must say 4.
        UIVariables.AddVar("number", "4");
        Assert.Equal(StringProcessor.GetProcessString("TextUnitLeft", true), tab.capacityLeftLabel!.text);
    }

    [Fact]
    public void A_tap_on_a_row_takes_one_spell_out_and_a_hold_two_per_repeat_with_their_cost_back()
    {
        // Four lightnings are queued. The tap takes one and leaves 3, the first repeat of the hold
        // takes two and leaves 1, and the second repeat takes that last one, which removes the row
        // and brings the drag hint back.
        Village(4, false);
        var tab = Open();
        var lightning = Button(tab, LIGHTNING);
        for (var i = 0; i < 4; i++)
            lightning.PurchaseSingleUnit();
        var water = Player.water;
        var row = Assert.Single(tab.listTrainingTroops);
        row.RemoveTrainingTroop();
        Assert.Equal("3x", row.quantityLabel!.text);
        Assert.Equal(water + lightning.spellLevelRef!.buildCostElixir, Player.water);
        // The arguments are held times in seconds. 0.5 is too short, 0.65 repeats, 0.7 comes just
        // 0.05 later and does not, and 0.76 is more than a tenth after the last repeat.
        Assert.False(row.OnHold(0.5f));
        Assert.True(row.OnHold(0.65f));
        Assert.Equal("1x", row.quantityLabel.text);
        Assert.False(row.OnHold(0.7f));
        Assert.True(row.OnHold(0.76f));
        Assert.Empty(tab.listTrainingTroops);
        Assert.Empty(training.GetTrainingSpellList());
        Assert.Equal(1f, tab.textDragToTrain!.alpha);
    }

    [Fact]
    public void Finishing_now_pays_the_gems_and_puts_the_queued_spells_in_the_storage()
    {
        Village(2, false);
        Player.gem = 500;
        var tab = Open();
        Button(tab, LIGHTNING).PurchaseSingleUnit();
        // The price depends on the training time left, so it is read while the spell is still
        // queued.
        var price = ArmyTrainingManager.GetFinishNowPearl(training.GetSpellTrainTimeLeftUntilFull());
        tab.EventFinishTrainingByPearl();
        Wait(0.3);
        Assert.Equal(500 - price, Player.gem);
        Assert.Equal(1, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.True(FlyTextShown(Localization.Get("TextFinishedSpell")));
    }

    [Fact]
    public void Below_the_town_hall_of_the_first_spell_factory_the_tab_shows_its_lock()
    {
        Village(1, false);
        // Replaces the 5 set by Village, and must come before Open for the tab to show its lock.
        Player.townHallLevel = 1;
        var tab = Open();
        Assert.True(tab.lockView!.ActiveSelf);
        Assert.False(tab.buttons!.ActiveSelf);
        Assert.False(tab.capacityView!.ActiveSelf);
        Assert.False(tab.spellView!.ActiveSelf);
    }

    [Fact]
    public void While_the_spell_boost_runs_its_time_replaces_the_button_until_it_ends()
    {
        Village(2, false);
        // The boost time is in milliseconds: 90000 is a minute and a half.
        training.boostTimeSpellLeftMilli = 90000;
        var tab = Open();
        Assert.True(tab.boostingView!.ActiveSelf);
        Assert.False(tab.btnBoost!.GameObject.ActiveSelf);
        Assert.NotEqual("", tab.boostTimeLeftLabel!.text);
        training.boostTimeSpellLeftMilli = 0;
        // Called directly, so the switch back to the button is checked without running another
        // frame.
        tab.UpdateBoostTimeLeft();
        Assert.False(tab.boostingView.ActiveSelf);
        Assert.True(tab.btnBoost.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_units_left_hint_hides_while_the_last_entry_waits_in_reserve()
    {
        Village(1, false);
        var tab = Open();
        var lightning = Button(tab, LIGHTNING);
        // The first lightning goes into training and the second no longer fits, so it is held as
        // reserve. With that entry last, the hint has an alpha of 0.
        lightning.PurchaseSingleUnit();
        lightning.PurchaseSingleUnit();
        Assert.True(training.GetLastTrainingSpellData()!.isReserve);
        Assert.Equal(0f, ContentTrainTroop.Alpha(tab.capacityLeftView));
    }

    [Theory]
    // held times of the frames of one hold: which frames repeat
    [InlineData(new[] { 0.3f, 0.6f, 0.61f, 0.7f, 0.72f, 0f, 0.65f }, new[] { false, false, true, false, true, false, true })]
    public void A_held_button_repeats_after_six_tenths_and_then_every_tenth(float[] held, bool[] repeats)
    {
        // Step keeps the time of the last repeat in this variable across frames. 0.6 itself is not
        // enough but 0.61 is; 0.7 is 0.09 later and too early, 0.72 is 0.11 later and repeats. The
        // 0 stands for a new press, after which 0.65 repeats again.
        var last = 0f;
        Assert.Equal(repeats, held.Select(t => HoldRepeat.Step(ref last, t)));
    }
}
