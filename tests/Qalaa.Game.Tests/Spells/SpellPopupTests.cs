/*
 * Checks the spell info popup by opening it through the popup manager, and the cancel question by
 * building it by hand and confirming it. ShowInfo passes a level row to the popup, runs half a
 * second of frames and returns the opened popup, whose rows, bars and titles are then read. The
 * cancel tests first put a factory in place through the base class, queue spells in it, and then
 * look at the queue count and the player's stores. The expected bars are computed from the same
 * level tables, so changed table values don't break those comparisons.
 */
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Spells;

/// <summary>The spell info popup's stat rows and the cancel question's half refund.</summary>
public sealed class SpellPopupTests : SpellTest
{
    private UIPopupSpellInfo ShowInfo(int type, int level)
    {
        Popups.OpenKind(PopupType.SPELL_INFO, null, [SpellLevelReference.Get(type, level)!]);
        Wait(0.5);
        return Assert.IsType<UIPopupSpellInfo>(Popups.popupSpellInfo);
    }

    [Fact]
    public void The_rage_spell_shows_its_three_rows_against_its_top_level()
    {
        // The player's level and the level shown are both 2, a case in which the additional bar
        // stays hidden.
        UnitTrainingManager.SetUnitLevel(RAGE, 2);
        var popup = ShowInfo(RAGE, 2);
        Assert.Equal(3, popup.listInfoBarPrefab.Count);
        Assert.Equal(["0_DAMAGE_BOOST", "1_SPEED_BOOST", "2_COST_WATER"], popup.listInfoBarPrefab.Select(r => r.GameObject.Name));
        // A bar holds this level's value divided by the top level's, so the top level's row is
        // needed as the divisor.
        var (two, top) = (SpellLevelReference.Get(RAGE, 2)!, SpellLevelReference.Get(RAGE, SpellReference.Get(RAGE)!.maxLevel)!);
        Assert.Equal((float)two.damageBoost / top.damageBoost, popup.listInfoBarPrefab[0].progressRowBar!.value, 3);
        Assert.Equal((float)two.buildCostElixir / top.buildCostElixir, popup.listInfoBarPrefab[2].progressRowBar!.value, 3);
        Assert.False(popup.listInfoBarPrefab[0].progressRowBarAdd!.GameObject.ActiveSelf);
        Assert.True(popup.title!.GameObject.ActiveSelf);
        Assert.False(popup.titleArabic!.GameObject.ActiveSelf);
        Assert.Equal(StringProcessor.GetProcessString("PopupCreateSpell_SpellInfoTitle", true), popup.title.text);
        Assert.Equal(Localization.Get("Spell_RAGE"), popup.directionLabel!.text);
    }

    [Fact]
    public void A_second_spell_while_open_reuses_the_rows_it_needs_and_gives_back_the_rest()
    {
        // Poison needs four rows and lightning two: the first two row objects must be the same
        // ones as before, renamed, while the other two get their pool name back.
        var popup = ShowInfo(POISON, 1);
        var rows = popup.listInfoBarPrefab.ToArray();
        Assert.Equal(4, rows.Length);
        popup = ShowInfo(LIGHTNING, 1);
        Assert.Equal(rows.Take(2), popup.listInfoBarPrefab);
        Assert.Equal(["0_MAX_DAMAGE_PER_SEC", "1_SPEED_DECREASE"], popup.listInfoBarPrefab.Select(r => r.GameObject.Name));
        Assert.All(rows.Skip(2), r => Assert.Equal(InfoBarRowScript.POOL_NAME, r.GameObject.Name));
    }

    [Fact]
    public void A_spell_at_its_top_level_fills_every_bar()
    {
        // At the top level each value is divided by itself, so the bars read exactly 1.
        var top = SpellReference.Get(EARTHQUAKE)!.maxLevel;
        var popup = ShowInfo(EARTHQUAKE, top);
        Assert.All(popup.listInfoBarPrefab, r => Assert.Equal(1f, r.progressRowBar!.value));
    }

    /// <summary>
    /// The half is rounded down: 25 gives 12 and 31 gives 15.
    /// </summary>
    [Theory]
    // kind, cost of one: what comes back
    [InlineData(LIGHTNING, 25, 12)]
    [InlineData(POISON, 31, 15)]
    public void A_confirmed_cancel_takes_one_spell_out_of_its_factory_and_gives_back_half(int type, int cost, int refund)
    {
        Factory(3);
        DarkFactory(2);
        var row = Row(type, 5);
        if (SpellReference.IsDarkSpell(type))
            row.buildCostDarkElixir = cost;
        else
            row.buildCostElixir = cost;
        BaseSpellFactory factory = SpellReference.IsDarkSpell(type) ? Manager.darkSpellFactory! : Manager.spellFactory!;
        factory.AddSpellToQueue(row);
        factory.AddSpellToQueue(row);
        // Emptied after queueing, so that what the store holds at the end is the refund alone; the
        // capacity of 1000 leaves room for it.
        Player.water = Player.darkWater = 0;
        Player.maxWaterCapacity = Player.maxDarkWaterCapacity = 1000;
        var question = new GameObject("Cancel").AddComponent<UIPopupCancelSpell>();
        question.objectData = [new GameObject("Row"), row];
        question.spellLevelRef = row;
        question.EventConfirm();
        // Two were queued and one cancelled, so one is left.
        Assert.Equal(1, factory.GetNumCreatingSpell(BaseSpellFactory.GetSpellIndex(type)));
        Assert.Equal(refund, SpellReference.IsDarkSpell(type) ? Player.darkWater : Player.water);
    }

    [Fact]
    public void A_cancel_with_nothing_queued_gives_nothing_back()
    {
        Factory(3);
        Player.water = 0;
        Player.maxWaterCapacity = 1000;
        // An empty queue makes the cancel return false, and the water stays at 0.
        Assert.False(UIPopupCancelSpell.CancelInFactory(Row(LIGHTNING, 5)));
        Assert.Equal(0, Player.water);
    }
}
