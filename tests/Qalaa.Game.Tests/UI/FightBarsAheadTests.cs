/*
 * Checks that health bars and the hero crown can be stocked in the pools before a fight, so that
 * taking them during it makes no new widgets and grows no list. Each test first stocks through
 * FightBarsAhead, then takes objects out with Holder as a unit or building would, and compares
 * counts from before and after. The pools and the HUD's lists on Root are the state shared between
 * those two steps, so the stocking must come first and every baseline must be read between them.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

public sealed class FightBarsAheadTests : HudTest
{
    private const string POOL = SoldierBaseObject.CHARACTER_HEALTH;

    /// <summary>
    /// The 66 row and the row past MOST ask for more than the pool's limit of 50, so they are the
    /// ones a cull would fail. The 66 row also requires MOST to be at least 66, since it expects
    /// all its bars.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    [InlineData(66, 66)]
    [InlineData(FightBarsAhead.MOST + 20, FightBarsAhead.MOST)]
    public void A_bar_is_made_for_each_troop_up_to_the_most_and_kept_past_the_pools_own_limit(int troops, int bars)
    {
        Assert.Equal(bars, FightBarsAhead.Make(troops));
        // A lower bound, so bars already idle in the pool do no harm.
        Assert.True(MyPoolManager.IdleCount(POOL) >= bars);
        // None of them shows, nor stays listed with the HUD as a shown bar would.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<HUDSlider>(false), bar => bar.IsActive());
        // The pool's own limit is 50: its cull, a second after the bars came back, leaves them all.
        Seconds(2f);
        Assert.True(MyPoolManager.IdleCount(POOL) >= bars);
    }

    [Fact]
    public void A_troop_takes_a_bar_made_ahead_with_its_widgets_and_makes_no_slider()
    {
        FightBarsAhead.Make(3);
        // Read after Make, so it includes the sliders of the three stocked bars; an equal count at
        // the end means Init and Show added none.
        var sliders = EngineObject.FindObjectsOfType<Slider>(true).Length;
        var bar = Holder<HUDSlider>(POOL);
        Assert.NotNull(bar.slider);
        bar.Init(true);
        bar.Show();
        Frames(1);
        Assert.True(bar.IsActive());
        Assert.Equal(sliders, EngineObject.FindObjectsOfType<Slider>(true).Length);
    }

    [Theory]
    [InlineData(12, 4)]
    [InlineData(FightBarsAhead.MOST, FightBarsAhead.BUILDINGS)]
    [InlineData(FightBarsAhead.MOST + 30, FightBarsAhead.BUILDINGS)]
    public void The_fights_troops_and_buildings_bars_listed_all_at_once_grow_none_of_the_huds_lists(int troops, int buildings)
    {
        // Make caps the bars but not the room: with MOST + 30 troops the HUD's list must still
        // take all of them without growing.
        FightBarsAhead.Make(troops);
        FightBarsAhead.Make(TileObject.ENEMY_HEALTH_PROGRESS, buildings);
        // The buildings' bars refresh through one refresher, made with them.
        Assert.Single(EngineObject.FindObjectsOfType<HealthBarRefresh>(true));
        // A list that runs out of capacity moves to a larger array, so unchanged capacities show
        // that no such move happened. They are read after stocking and before the first Init,
        // which is what lists a bar.
        var (bars, moving) = (Root.sliderList.Capacity, Root.dynamicObjects.Capacity);
        // Troops past the most made ahead take bars made as they come, listed all the same.
        for (var i = 0; i < troops; i++)
            Holder<HUDSlider>(POOL).Init(true);
        // A building's bar moves with the map, as a building sets it up.
        for (var i = 0; i < buildings; i++)
            Holder<HUDSlider>(TileObject.ENEMY_HEALTH_PROGRESS).Init(false);
        // Init(true) enters a bar in sliderList only, Init(false) in dynamicObjects as well. With
        // 12 troops and 4 buildings that gives 16 and 4.
        Assert.Equal(troops + buildings, Root.sliderList.Count);
        Assert.Equal(buildings, Root.dynamicObjects.Count);
        Assert.Equal((bars, moving), (Root.sliderList.Capacity, Root.dynamicObjects.Capacity));
    }

    [Theory]
    [InlineData(SoldierBaseObject.CHARACTER_ENEMY_HEALTH, 4)]
    [InlineData(SoldierBaseObject.HERO_HEALTH, 2)]
    [InlineData(TileObject.ENEMY_HEALTH_PROGRESS, FightBarsAhead.BUILDINGS)]
    public void The_defenders_the_heroes_and_the_buildings_take_bars_made_ahead_hidden_and_make_no_slider(string pool, int count)
    {
        // Both counts are exact, so this pool must hold no bars before the test stocks it.
        Assert.Equal(count, FightBarsAhead.Make(pool, count));
        Assert.Equal(count, MyPoolManager.IdleCount(pool));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<HUDSlider>(false), bar => bar.IsActive());
        var sliders = EngineObject.FindObjectsOfType<Slider>(true).Length;
        // ToList takes the bars now and once. Left lazy, the query would take further bars from
        // the pool each time it was walked.
        var bars = Enumerable.Range(0, count).Select(_ => Holder<HUDSlider>(pool)).ToList();
        // An empty pool shows that each bar handed out came from the stock.
        Assert.Equal(0, MyPoolManager.IdleCount(pool));
        foreach (var bar in bars)
        {
            Assert.False(bar.IsActive());
            bar.Init(true);
            bar.Show();
        }
        Frames(1);
        Assert.All(bars, bar => Assert.True(bar.IsActive()));
        Assert.Equal(sliders, EngineObject.FindObjectsOfType<Slider>(true).Length);
    }
    [Fact]
    public void A_crown_readied_ahead_hands_over_its_level_label_and_goes_back_unlisted_for_a_hero_to_take_with_its_button()
    {
        // ReadyCrown passes the label to the callback and puts the crown back in the pool, so the
        // label is caught here to be compared with the one the hero gets.
        var labels = new List<Label>();
        Assert.True(FightBarsAhead.ReadyCrown(labels.Add));
        var label = Assert.Single(labels);
        Assert.Equal("Label", label.GameObject.Name);
        Assert.Equal(1, MyPoolManager.IdleCount(SoldierBaseObject.HERO_CROWN));
        // Setting up a crown registers its button with the HUD; one that is back in the pool must
        // not stay listed.
        Assert.Empty(Root.buttonList);

        // Baseline with the readied crown's button already in it, so a hero that made a second
        // button would raise the count.
        var buttons = EngineObject.FindObjectsOfType<UIButtonMessage>(true).Length;
        var crown = Holder<HUDButton>(SoldierBaseObject.HERO_CROWN);
        crown.Init(true, true, false);
        crown.SetText("5");
        Assert.Same(label, crown.GameObject.GetComponentInChildren<Label>(true));
        Assert.Equal("5", label.text);
        Assert.Equal(buttons, EngineObject.FindObjectsOfType<UIButtonMessage>(true).Length);
        Assert.Same(crown.buttonMessage, Assert.Single(Root.buttonList));
    }

    [Fact]
    public void A_hero_sets_up_the_crown_readied_ahead_again_without_garbage()
    {
        // Readied twice, as a fight after a village readies the crown its heroes had: the second set-up registers the button it has.
        Assert.True(FightBarsAhead.ReadyCrown(_ => { }));
        Assert.True(FightBarsAhead.ReadyCrown(_ => { }));
        var crown = Holder<HUDButton>(SoldierBaseObject.HERO_CROWN);
        // Remembered before Init, to show that the set-up reuses this button and does not swap it
        // for a new one.
        var button = crown.buttonMessage;

        // The counter covers only the current thread, so tests running beside this one do not
        // disturb it. Keep everything but Init out from between the two readings, as any
        // allocation there would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        crown.Init(true, true, false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.NotNull(button);
        Assert.Same(button, crown.buttonMessage);
        Assert.Same(button, Assert.Single(Root.buttonList));
    }
}
