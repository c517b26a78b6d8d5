/*
 * Checks that effects made ahead of a fight spare it new copies and garbage when they are first
 * shown. MakeAhead fills the pool, Add takes copies from it, and engine steps bring timed copies
 * back and let the cull run. Copies counts active and idle objects alike, while
 * MyPoolManager.IdleCount sees those resting in the pool, so together they tell reuse from
 * creation. The garbage tests read the thread's allocated bytes around a single call, and
 * everything that call needs has to be prepared before the first reading.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Map;
using Type = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Tests.Presentation;

public sealed class EffectsMadeAheadTests : MapEngineTest
{
    private const double FRAME = 1.0 / 60.0;
    private const int CULL_LIMIT = 30;

    public EffectsMadeAheadTests()
    {
        EffectReference.Init();
        EffectManager.Init();
        Engine.Step(FRAME);
    }

    public override void Dispose()
    {
        EffectManager.Init();
        base.Dispose();
    }

    /// <summary>
    /// Includes inactive objects, so the number stays the same when a copy leaves the pool or
    /// returns and rises when a new one is made.
    /// </summary>
    private static int Copies() => EngineObject.FindObjectsOfType<EffectPlayer>(true).Length;

    /// <summary>
    /// The name as the reference gives it, which is the pool's key. The object on show carries
    /// EffectManager.SortedName of it instead.
    /// </summary>
    private static string FirstName(Type kind) => EffectReference.Get(kind)!.effectNames[0];

    [Fact]
    public void Spawns_take_the_copies_made_ahead_and_make_none()
    {
        EffectManager.MakeAhead(Type.GiantAttack, 4);
        var made = Copies();
        Assert.True(MyPoolManager.IdleCount(FirstName(Type.GiantAttack)) >= 4);
        for (var i = 0; i < 4; i++)
            EffectManager.Add(Type.GiantAttack, new Vector3(10f * i, 0f, 0f), 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        Assert.Equal(made, Copies());
        // The effects were given one second, so after this step their time is over and they are
        // due back in the pool.
        Engine.Step(1.1);
        Engine.Step(FRAME);
        Assert.True(MyPoolManager.IdleCount(FirstName(Type.GiantAttack)) >= 4);
    }

    [Theory]
    [InlineData(Type.RockThrowerFireProjectile)]
    [InlineData(Type.LocustProjectileHits)]
    public void A_kind_made_ahead_is_shown_the_first_time_without_garbage(Type kind)
    {
        // Add with a time also books a return to the pool. Room for these bookings is made first,
        // as growing it inside the measured call would count as garbage.
        MyPoolManager.MakeDespawnRoom(64);
        EffectManager.MakeAhead(kind, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        EffectManager.Add(kind, new Vector3(10f, 0f, 0f), 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(EffectReference.Get(kind)!.effectNames.Length, EngineObject.FindObjectsOfType<EffectPlayer>(false).Length);
    }

    [Fact]
    public void A_falls_tinted_effects_made_ahead_with_room_for_their_players_show_the_first_time_without_garbage()
    {
        MyPoolManager.MakeDespawnRoom(64);
        EffectManager.MakeAhead(Type.AllBuildings4x5xDestruction, 2);
        EffectManager.MakeTintRoom();
        // Had the untinted show below not been given back at once by its time of 0, its players
        // would still be active and fail the check that every active player is dusk.
        var dusk = new Color(0.6f, 0.5f, 0.9f, 1f);
        // A first show of the kind untinted, for the show's own first run in the process.
        EffectManager.Add(Type.AllBuildings4x5xDestruction, new Vector3(90f, 0f, 0f), 0f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);

        var before = GC.GetAllocatedBytesForCurrentThread();
        EffectManager.Add(Type.AllBuildings4x5xDestruction, new Vector3(10f, 0f, 0f), 2.5f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, dusk);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        var shown = EngineObject.FindObjectsOfType<EffectPlayer>(false);
        Assert.NotEmpty(shown);
        Assert.All(shown, player => Assert.Equal(dusk, player.startColor));
        // Each of the kind's effects gathers its own players into the room.
        foreach (var name in EffectReference.Get(Type.AllBuildings4x5xDestruction)!.effectNames)
        {
            var effect = shown.Select(player => player.GameObject).First(o => o.Name == EffectManager.SortedName(name));
            // A tint collects an effect's players into a room of fixed size, so an effect with
            // more players than TINTED_PLAYERS would no longer fit what MakeTintRoom prepared.
            Assert.InRange(effect.GetComponentsInChildren<EffectPlayer>().Length, 1, EffectManager.TINTED_PLAYERS);
        }
    }

    /// <summary>
    /// One copy comes on top of the number asked for: 1 gives 2 and 5 gives 6. Asking for 100 ends
    /// at the limit of 30, not at 101.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(100, CULL_LIMIT)]
    public void Copies_made_ahead_add_to_the_first_and_stop_at_the_cull_limit(int asked, int idle)
    {
        EffectManager.MakeAhead(Type.WarriorAttack, asked);
        Assert.Equal(idle, MyPoolManager.IdleCount(FirstName(Type.WarriorAttack)));
        // Nothing above the limit waits to be culled, so the copies stay.
        Engine.Step(2.0);
        Engine.Step(FRAME);
        Assert.Equal(idle, MyPoolManager.IdleCount(FirstName(Type.WarriorAttack)));
    }

    [Theory]
    [InlineData(Type.ArcherProjectileHits)]
    [InlineData(Type.MercenaryAttack)]
    public void A_kind_made_ahead_is_named_as_it_will_show(Type kind)
    {
        EffectManager.MakeAhead(kind, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The name must already be stored: building the string here would allocate, and
        // Assert.Same below demands that the shown object carries this very instance, not just
        // equal text.
        var name = EffectManager.SortedName(FirstName(kind));
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        var shown = EffectManager.Add(new Vector3(50f, 0f, 0f), FirstName(kind), 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        Assert.Same(name, shown!.Name);
    }

    [Fact]
    public void A_fights_building_hits_are_kept_past_the_cull_limit_and_shown_all_at_once_without_a_new_copy()
    {
        // Reserving differs from MakeAhead in that it also holds the pool's cull off these copies.
        // The final count, taken after two seconds of stepping, would fall if the usual limit
        // still applied.
        Battle.Fight.FightEffectsAhead.ReserveBuildingHits();
        var name = FirstName(Type.AllBuildingsUnderAttack);
        Assert.Equal(Battle.Fight.FightEffectsAhead.BUILDING_HITS, MyPoolManager.IdleCount(name));
        var made = Copies();
        for (var i = 0; i < Battle.Fight.FightEffectsAhead.BUILDING_HITS; i++)
            EffectManager.Add(Type.AllBuildingsUnderAttack, new Vector3(10f * i, 0f, 0f), 1f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        Assert.Equal(made, Copies());
        // Back in the pool, a cull keeps them all.
        Engine.Step(2.0);
        Engine.Step(FRAME);
        Assert.Equal(Battle.Fight.FightEffectsAhead.BUILDING_HITS, MyPoolManager.IdleCount(name));
    }
}
