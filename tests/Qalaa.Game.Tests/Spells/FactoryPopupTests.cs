/*
 * Drives the spell creation popup the way a player would and checks both what it shows and what it
 * does to the factory, the player's resources and the stored spells. A test usually calls Village
 * to build the factories and fill the water, then Open to show the popup and let frames pass, then
 * clicks a spell found by Row. Clicks go through the popup into the factory's queue, so the
 * assertions read both sides. Stock and building state that the popup should show on opening are
 * set before Open.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Spells;

/// <summary>A spell factory's own popup over its own queue, driven headless through the popup registry.</summary>
public sealed class FactoryPopupTests : SpellTest
{
    private SpellFactory factory = null!;

    /// <summary>
    /// Frames are run after the request so that the popup is built and laid out before a test reads
    /// it.
    /// </summary>
    private UIPopupCreateSpells Open(SpellFactory shown)
    {
        shown.OpenPopupCreateSpell();
        Frames(20, 0.05);
        return Assert.IsType<UIPopupCreateSpells>(Popups.popupCreateSpells);
    }

    /// <summary>
    /// Factories come before Training, so the training manager is created in a village that already
    /// has them. The assignment on Player works from right to left: the capacity is raised before
    /// the water is filled.
    /// </summary>
    private void Village(int level, bool dark = false)
    {
        factory = Factory(level);
        if (dark)
            DarkFactory(1);
        Player.water = Player.maxWaterCapacity = 1000000;
        Training();
    }

    /// <summary>
    /// Rows are named by position and type, as in "01_16". Matching "_" plus the type ignores the
    /// position, and Single fails the test if the spell is missing or listed twice.
    /// </summary>
    private static GameObject Row(UIPopupCreateSpells popup, int type) =>
        popup.spellList!.GameObject.Children.Single(c => c.Name.EndsWith("_" + type, StringComparison.Ordinal));

    [Fact]
    public void The_popup_lists_the_factorys_spells_and_queues_the_same_spell_in_one_row()
    {
        Village(3);
        var popup = Open(factory);
        Assert.Equal(["01_16", "02_17", "03_18", "04_19", "05_20"], popup.spellList!.GameObject.Children.Select(c => c.Name));
        Assert.False(popup.top!.ActiveSelf);
        // The level 1 price is the one charged, once per click, so two clicks take 2 * cost
        // although they share one "2x" row.
        var cost = SpellLevelReference.Get(LIGHTNING, 1)!.buildCostElixir;
        popup.ClickSpell(Row(popup, LIGHTNING));
        popup.ClickSpell(Row(popup, LIGHTNING));
        Assert.True(popup.top.ActiveSelf);
        var queued = Assert.Single(popup.creatingSpellList!.GameObject.Children);
        Assert.Equal("2x", queued.Find("TrainingNumLabel")!.GetComponent<Label>()!.text);
        Assert.Equal(2, factory.GetNumCreatingSpell(0));
        Assert.Equal(1000000 - 2 * cost, Player.water);
        // The factory holds the popup's own label and writes its remaining time there, so the two
        // must be the same object.
        Assert.Same(popup.totalTimeCountLabel, factory.totalTimeLabel);
        Assert.NotEqual("", factory.totalTimeLabel!.text);
    }

    [Fact]
    public void A_spell_above_the_factorys_level_is_grey_with_its_level_and_refused()
    {
        Village(1);
        var popup = Open(factory);
        var rage = Row(popup, RAGE).GetComponent<CreateSpellItem>()!;
        Assert.True(rage.levelRequireLabel!.GameObject.ActiveSelf);
        Assert.Equal(ArmyUIArt.TRAINING_TILE_GREY, rage.boxBackground!.spriteName);
        // The grey row still accepts the click; the refusal comes from the click handler, which
        // leaves the queue empty and shows a message.
        popup.ClickSpell(Row(popup, RAGE));
        Assert.Empty(factory.creatingSpellQueue);
        // The variable is set before the expected text is built, so that the text names level 3.
        UIVariables.AddVar("level", "3");
        Assert.True(FlyTextShown(StringProcessor.GetProcessString("FlyText_SpellFactoryRequired", true)));
    }

    /// <summary>
    /// A level 1 factory gives two places and the dark one adds one. The stored lightning spell
    /// takes two of the three, and another needs two again.
    /// </summary>
    [Fact]
    public void With_one_place_left_a_normal_spell_is_refused_as_full()
    {
        Village(1, dark: true);
        UnitTrainingManager.AddSpell(LIGHTNING);
        var popup = Open(factory);
        popup.ClickSpell(Row(popup, LIGHTNING));
        Assert.Empty(factory.creatingSpellQueue);
        Assert.True(FlyTextShown(Localization.Get("FlyText_SpellFactoryFull")));
    }

    [Fact]
    public void A_confirmed_cancel_in_the_popup_gives_back_half_and_updates_the_row()
    {
        Village(3);
        var popup = Open(factory);
        popup.ClickSpell(Row(popup, LIGHTNING));
        popup.ClickSpell(Row(popup, LIGHTNING));
        // Read after both purchases, so the difference below is the refund alone: half of one
        // spell's cost in integer division.
        var water = Player.water;
        var queued = popup.creatingSpellList!.GameObject.Children.Single();
        popup.DoCancelPurchase(queued, SpellLevelReference.Get(LIGHTNING, 1)!);
        Assert.Equal(water + SpellLevelReference.Get(LIGHTNING, 1)!.buildCostElixir / 2, Player.water);
        Assert.Equal("1x", queued.Find("TrainingNumLabel")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void The_third_kind_in_storage_hides_the_third_empty_slot_until_the_popup_is_torn_down()
    {
        Village(3);
        // The spells are stored before the popup opens, and showingReadySpell keeps the order in
        // which they were added.
        foreach (var type in new[] { LIGHTNING, HEALING, RAGE })
            UnitTrainingManager.AddSpell(type);
        var popup = Open(factory);
        Assert.Equal([LIGHTNING, HEALING, RAGE], popup.showingReadySpell);
        // The slot is looked up before Destroy so that the test can still check that teardown
        // switched it back on.
        var slot = popup.spellReadyList!.GameObject.Find("12_EmptyItem")!;
        Assert.False(slot.ActiveSelf);
        popup.Destroy();
        Assert.Empty(popup.showingReadySpell);
        Assert.True(slot.ActiveSelf);
    }

    [Fact]
    public void The_arrows_show_only_while_both_factories_stand_idle()
    {
        Village(3, dark: true);
        var popup = Open(factory);
        Assert.True(popup.btnNextBarrack!.GameObject.ActiveSelf);
        // Construction on the other factory is enough to hide both arrows, once
        // ShowHideNextPrevBtn evaluates the state again.
        Manager.darkSpellFactory!.IsInConstruction = true;
        popup.ShowHideNextPrevBtn();
        Assert.False(popup.btnNextBarrack.GameObject.ActiveSelf);
        Assert.False(popup.btnPrevBarrack!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Finishing_now_pays_and_moves_the_whole_queue_to_the_storage()
    {
        Village(3);
        Player.gem = 500;
        var popup = Open(factory);
        popup.ClickSpell(Row(popup, LIGHTNING));
        // The price is refreshed for the queued spell and copied before FinishCreating, which
        // spends it and empties the queue.
        popup.UpdateFinishNowPrice();
        var price = popup.finishCreatingPrice;
        Assert.True(price > 0);
        popup.FinishCreating();
        Assert.Equal(500 - price, Player.gem);
        Assert.Equal(1, UnitTrainingManager.GetUnit(LIGHTNING));
        Assert.False(popup.top!.ActiveSelf);
        Assert.Empty(factory.creatingSpellQueue);
    }

    [Fact]
    public void Asked_for_without_a_factory_the_popup_opens_empty_without_an_error()
    {
        Village(1);
        // Opening through the registry skips OpenPopupCreateSpell, so with selectedTile null the
        // popup has no factory, even though one stands in the village. It must still open, with an
        // empty list.
        UIPopupCreateSpells.selectedTile = null;
        Popups.OpenKind(PopupType.CREATE_SPELLS, null, null);
        Frames(20, 0.05);
        Assert.Contains(Popups.popupCreateSpells!, UIPopup.listOpeningPopup);
        Assert.Empty(Popups.popupCreateSpells!.spellList!.GameObject.Children);
        Assert.DoesNotContain(Logged.Lines, l => l.Level is LogLevel.Error);
    }
}
