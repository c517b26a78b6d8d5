/*
 * Exercises the static EffectManager through a headless map engine: how many effects one spot may
 * show, where and in what colour an effect stands, and how it goes back to the pool. The
 * constructor loads the effect references before the manager and starts the clock, and Dispose
 * resets the manager again, because its counters are shared by all tests in the process. Time
 * passes when a test steps the engine, either directly or through Wait. Tests look at the result
 * through Shown, which finds the active copies by name, or through effectCountList.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Map;
using Type = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Tests.Presentation;

public sealed class EffectManagerTests : MapEngineTest
{
    private const double FRAME = 1.0 / 60.0;

    public EffectManagerTests()
    {
        EffectReference.Init();
        EffectManager.Init();
        // Slots never used read as time 0, so the clock must have started.
        Engine.Step(FRAME);
    }

    public override void Dispose()
    {
        // The counters are static, so a test that left them filled would make the next one count
        // against spots it never used.
        EffectManager.Init();
        base.Dispose();
    }

    /// <summary>
    /// Time passes in frame-sized steps rather than one large one, so effects see the updates they
    /// would get in play. The sum of steps is rounded, so a wait may run one frame longer than
    /// asked.
    /// </summary>
    private void Wait(double seconds)
    {
        for (var t = 0.0; t < seconds; t += FRAME)
            Engine.Step(FRAME);
    }

    /// <summary>
    /// Looks at active objects, so copies resting in the pool do not count. Effects placed by the
    /// manager carry the prefix 01_ before their reference name, which is why it is added here.
    /// </summary>
    private static List<GameObject> Shown(string effectName) =>
        [.. Qalaa.Engine.EngineObject.FindObjectsOfType<EffectPlayer>(false).Select(p => p.GameObject).Where(o => o.Name == "01_" + effectName)];

    [Fact]
    public void A_fourth_effect_at_one_spot_within_the_hold_time_is_dropped_and_a_freed_slot_shows_again()
    {
        var spot = new Vector3(10f, 0f, 20f);
        var shown = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            // The adds fall about 0.1 s apart, so all four come well within the hold time of one
            // second, and the fourth finds three slots still held.
            shown.Add(EffectManager.AddingEffect(Type.GiantAttack, spot, 1f));
            Wait(0.1);
        }
        Assert.Equal([true, true, true, false], shown);
        // Counting is by exact spot and kind together: one unit aside, or another kind at the same
        // spot, begins a count of its own and is let through.
        Assert.True(EffectManager.AddingEffect(Type.GiantAttack, spot + new Vector3(1f, 0f, 0f), 1f));
        Assert.True(EffectManager.AddingEffect(Type.WarriorAttack, spot, 1f));

        // A little over a second has now passed since the first add but less than a second since
        // the second, so one slot is free. The next add takes it, and the one after is refused.
        Wait(0.65);
        var counter = EffectManager.effectCountList.Find(c => c.eType == Type.GiantAttack && c.ePos == spot)!;
        Assert.True(EffectManager.AddingEffect(Type.GiantAttack, spot, 1f));
        Assert.Equal(1, counter.currentAdd);
        Assert.False(EffectManager.AddingEffect(Type.GiantAttack, spot, 1f));
    }

    [Fact]
    public void Counters_made_ahead_count_a_burst_of_new_spots_as_counters_made_then_would_and_make_nothing()
    {
        const int spots = 40;
        // One counter more than the measured spots, for the add at x = -1, which gets the call's
        // first run over with before allocation is measured.
        EffectManager.MakeCountsAhead(spots + 1);
        EffectManager.AddingEffect(Type.GiantAttack, new Vector3(-1f, 0f, 0f), 1f);
        // The results go into an array made beforehand, since a list growing inside the loop would
        // count as allocation too.
        var shown = new bool[spots, 4];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var spot = 0; spot < spots; spot++)
            for (var i = 0; i < 4; i++)
                shown[spot, i] = EffectManager.AddingEffect(Type.GiantAttack, new Vector3(spot, 0f, 0f), 1f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        for (var spot = 0; spot < spots; spot++)
            Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => shown[spot, i]));
        // 40 measured spots and the one at x = -1 give 41 counters, so the burst used up exactly
        // what was made ahead.
        Assert.Equal(spots + 1, EffectManager.effectCountList.Count);
    }

    [Fact]
    public void Troop_deaths_near_a_counted_one_count_against_it_and_far_ones_start_their_own()
    {
        var first = new Vector3(0f, 0f, 0f);
        Assert.True(EffectManager.AddingDeathEffect(Type.TroopGeneralUnitDeath, first, EffectManager.DEATH_RANGE, 2f));
        // The height of 99 does not matter: distance is taken on the ground, where this death is
        // 10 away and counts against the first.
        Assert.True(EffectManager.AddingDeathEffect(Type.TroopGeneralUnitDeath, new Vector3(10f, 99f, 0f), EffectManager.DEATH_RANGE, 2f));
        Assert.True(EffectManager.AddingDeathEffect(Type.TroopGeneralUnitDeath, new Vector3(0f, 0f, -10f), EffectManager.DEATH_RANGE, 2f));
        // On the ground this one is about 8.5 from the first, so it is the fourth within range and
        // is refused. The next, 20 away, is out of range and opens a second counter.
        Assert.False(EffectManager.AddingDeathEffect(Type.TroopGeneralUnitDeath, new Vector3(6f, 0f, 6f), EffectManager.DEATH_RANGE, 2f));
        Assert.Single(EffectManager.effectCountList);
        Assert.True(EffectManager.AddingDeathEffect(Type.TroopGeneralUnitDeath, new Vector3(20f, 0f, 0f), EffectManager.DEATH_RANGE, 2f));
        Assert.Equal(2, EffectManager.effectCountList.Count);
    }

    [Fact]
    public void The_limited_form_shows_three_copies_and_they_go_back_to_the_pool_after_their_time()
    {
        for (var i = 0; i < 4; i++)
            EffectManager.AddAndLimit(Type.GiantAttack, new Vector3(5f, 0f, 5f), 0.5f);
        Assert.Equal(3, Shown("Hit").Count);
        Wait(0.6);
        Assert.Empty(Shown("Hit"));
    }

    [Theory]
    [InlineData(EffectManager.DEFAULT_DEPTH, 158.2f)]
    [InlineData(100f, 100f)]
    public void An_effect_stands_at_the_effect_depth_or_at_the_depth_asked_for(float depth, float y)
    {
        // The height 42 in the position is dropped; the depth argument alone sets Y. This kind
        // shows two effects, and both must land on the same point.
        EffectManager.Add(Type.AllBuildings4x5xDestruction, new Vector3(3f, 42f, 4f), 1f, depth, EffectManager.DEFAULT_EMIT_SIZE, default);
        var placed = Shown("BuildingsDestroyed").Concat(Shown("FlashSmoke")).ToList();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, o => Assert.Equal(new Vector3(3f, y, 4f), o.Transform.Position, new Vector3Comparer()));
    }

    [Fact]
    public void No_time_returns_the_effect_at_once_and_a_colour_tints_it_unless_it_is_the_keep_colour()
    {
        EffectManager.Add(Type.GiantAttack, Vector3.Zero, 0f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        Engine.Step(FRAME);
        Assert.Empty(Shown("Hit"));

        // The alpha is zero, yet the colour still counts as a tint. Assert.Single also proves that
        // the effect shown with no time is gone.
        var red = new Color(1f, 0f, 0f, 0f);
        EffectManager.Add(Type.GiantAttack, Vector3.Zero, 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, red);
        Assert.Equal(red, Assert.Single(Shown("Hit")).GetComponent<EffectPlayer>()!.startColor);
    }

    [Fact]
    public void Each_tinted_effect_of_a_fall_takes_its_own_colour_and_leaves_the_ones_before_theirs()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        EffectManager.Add(Type.AllBuildings4x5xDestruction, new Vector3(3f, 0f, 4f), 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, red);
        EffectManager.Add(Type.AllBuildings4x5xDestruction, new Vector3(9f, 0f, 9f), 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, blue);

        var shown = Shown("BuildingsDestroyed").Concat(Shown("FlashSmoke")).ToList();
        Assert.Equal(4, shown.Count);
        // The X position tells the two falls apart. Blue comes second, so a tint that also reached
        // players of the earlier fall would show up as blue at x = 3.
        foreach (var effect in shown)
            Assert.All(effect.GetComponentsInChildren<EffectPlayer>(), player =>
                Assert.Equal(effect.Transform.Position.X == 3f ? red : blue, player.startColor));
    }

    [Fact]
    public void A_target_marker_lies_at_the_effect_depth_and_stays_until_given_back()
    {
        var marker = EffectManager.AddAndReturnTarget(Type.TroopGeneralTarget, new Vector3(7f, 1f, 8f))!;
        Assert.Equal("CircleTarget", marker.Name);
        Assert.Equal(158.2f, marker.Position.Y, 3);
        Wait(1);
        Assert.True(marker.GameObject.ActiveSelf);
        // The marker was given no time of its own, so it stays active until this call. A delay of
        // 0 switches it off at once, without an engine step.
        MyPoolManager.Despawn(marker, 0f);
        Assert.False(marker.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_object_ends_by_real_time_its_time_can_be_shortened_and_a_battle_end_returns_it_once()
    {
        var effect = EffectManager.AddAndReturn(Type.GiantAttack, Vector3.Zero)!;
        var ender = effect.GameObject.AddComponent<EffectObject>();
        ender.Init(2f);
        ender.AdjustTime(0.5f);
        // After the adjustment startTime lies about one second ahead of the real clock, so the
        // field holds a moment to come. The lower bound of 0.9 leaves room for real time passing
        // between the calls.
        Assert.InRange(ender.startTime - (float)Time.realtimeSinceStartup, 0.9f, 1.01f);
        ender.BattleEnd();
        Assert.True(ender.isDespawn);
        Assert.False(effect.GameObject.ActiveSelf);
        ender.BattleEnd();
        Assert.True(ender.isDespawn);
    }

    /// <summary>
    /// Compares positions by distance, within a thousandth of a unit. Nearly equal vectors could
    /// hash differently, so the hash is one constant, which keeps equal values on equal hashes.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
