/*
 * Casts spells on a manager that records calls instead of acting on soldiers, then compares the
 * times of those calls with the expected schedule. Cast adds a strike to the manager's object,
 * RunTo moves the settable clock and the engine forward together in small frames, and Times picks
 * out the seconds at which one kind of call came. The area effect tests work differently: they
 * move the clock alone and call CheckExpire themselves. Randomness and play speed are static, so
 * the constructor sets them and Dispose puts them back.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Spells;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using SpellType = Qalaa.Game.Data.SpellReference.Type;

namespace Qalaa.Game.Tests.Spells;

/// <summary>When a cast's strike calls its manager, and how long its area effect shows.</summary>
public sealed class SpellTests : IDisposable
{
    /// <summary>
    /// Time moves just when a test sets it, so the results don't depend on how fast the machine
    /// runs.
    /// </summary>
    private sealed class Clock : IClock
    {
        public double Seconds { get; set; }
    }

    /// <summary>A manager that notes each area call with the frame-clock second it came at.</summary>
    private sealed class Recorder : SoldierManager
    {
        /// <summary>
        /// Holds the calls in the order they came; the text keeps the tile or the damage range
        /// where a test needs it.
        /// </summary>
        public readonly List<(string call, float at, string where)> calls = [];

        private void Note(string call, string where = "") => calls.Add((call, Time.time, where));

        public override void LightingSpellEffect(int tileX, int tileY) => Note("bolt", $"{tileX},{tileY}");
        public override void HealSpellEffect(Vector3 pos) => Note("heal");
        public override void RageSpellEffect(Vector3 pos) => Note("rage");
        public override void JumpSpellEffectToBuilding(int tileX, int tileY, Vector3 pos) => Note("walls");
        public override void JumpSpellEffect(Vector3 pos) => Note("jump");
        public override void EndJumpSpellEffect(Vector3 pos) => Note("end jump");
        public override void FreezeSpellEffect(int tileX, int tileY) => Note("freeze");
        public override void PoisonSpellEffect(Vector3 pos, float minDamage, float maxDamage) => Note("poison", $"{minDamage:0.##}-{maxDamage}");
        public override void RemovePoisonPos(Vector3 pos) => Note("poison gone");
    }

    private readonly Clock clock = new();
    private readonly GameEngine engine;
    private readonly Recorder manager;

    public SpellTests()
    {
        engine = new GameEngine(clock: clock);
        manager = new GameObject("Soldiers").AddComponent<Recorder>();
        // A fixed seed makes any scatter of the strikes repeatable.
        SpellStrike.random = new Random(3);
        BattleReplay.playSpeed = 1;
        FightScreen.isReplay = false;
    }

    public void Dispose()
    {
        SpellStrike.random = Random.Shared;
        BattleReplay.playSpeed = 1;
    }

    /// <summary>Runs frames of 0.05 s, the clocks moving together, until the time given.</summary>
    private void RunTo(double seconds)
    {
        // The small tolerance keeps rounding in the summed frame times from causing one frame too
        // many.
        while (Time.time < seconds - 1e-4)
        {
            clock.Seconds += 0.05;
            engine.Step(0.05);
        }
    }

    /// <summary>
    /// Casts at tile 20,20. The strike sits on the manager's own object, so its end must remove the
    /// component and leave the manager alive.
    /// </summary>
    private SpellStrike Cast(SpellType type, int strikes, int area, float interval, float duration)
    {
        var strike = manager.GameObject.AddComponent<SpellStrike>();
        strike.Init((int)type, strikes, area, interval, new Tile(20, 20), Vector3.Zero, manager, duration);
        return strike;
    }

    /// <summary>
    /// Rounded to hundredths, because frame times are sums of 0.05 and rarely come out exact.
    /// </summary>
    private float[] Times(string call) => [.. manager.calls.Where(c => c.call == call).Select(c => MathF.Round(c.at, 2))];

    [Fact]
    public void Lightning_strikes_its_count_from_two_seconds_and_ends_one_interval_after_the_last()
    {
        // Three strikes half a second apart come at 2, 2.5 and 3, and the end follows at 3.5. The
        // checks at 3.4 and 3.6 stand on either side of it.
        var strike = Cast(SpellType.LIGHTNING, 3, 1, 0.5f, 5f);
        RunTo(3.4);
        Assert.Equal([2f, 2.5f, 3f], Times("bolt"));
        // With a scatter of one tile every bolt lands on the drop tile.
        Assert.All(manager.calls, c => Assert.Equal("20,20", c.where));
        Assert.True(strike.IsActive);
        RunTo(3.6);
        // The variable still holds the object it was given, so this relies on the engine's ==
        // treating a destroyed component as null. Assert.Null would not be the same check.
        Assert.True(strike == null);
    }

    [Fact]
    public void A_healing_cast_without_pulses_does_nothing_and_ends_at_one_second()
    {
        // With zero pulses the duration of 10 seconds does not keep the cast alive.
        var strike = Cast(SpellType.HEALING, 0, 0, 0.3f, 10f);
        RunTo(0.95);
        Assert.True(strike.IsActive);
        RunTo(1.1);
        Assert.Empty(manager.calls);
        Assert.True(strike == null);
    }

    [Fact]
    public void A_jump_opens_the_walls_at_one_second_gives_the_jump_until_the_last_second_and_ends_after_its_time()
    {
        // With a duration of 3 the walls open at 1, jumps are given from 1.1 until before 2, which
        // is one second short of the duration, and the end is called on the first frame past 3.
        var strike = Cast(SpellType.JUMP, 0, 0, 0.3f, 3f);
        RunTo(3.3);
        Assert.Equal([1f], Times("walls"));
        var jumps = Times("jump");
        Assert.Equal(1.1f, jumps[0]);
        Assert.True(jumps[^1] < 2f);
        Assert.Equal([3.1f], Times("end jump"));
        Assert.True(strike == null);
    }

    [Fact]
    public void Poison_at_a_level_without_a_row_pulses_each_second_with_ninety_and_two_until_its_time()
    {
        var strike = Cast(SpellType.POISON, 0, 0, 0.3f, 3.5f);
        // The first stat is 0, yet the calls report a minimum of 2 beside the maximum of 90.
        strike.SetPoisonStats(0f, 90);
        RunTo(4.1);
        // With a duration of 3.5 the pulse at 3 is the last one, and the next whole second, 4,
        // removes the poison instead.
        Assert.Equal([1f, 2f, 3f], Times("poison"));
        Assert.All(manager.calls.Where(c => c.call == "poison"), c => Assert.Equal("2-90", c.where));
        Assert.Equal([4f], Times("poison gone"));
    }

    [Fact]
    public void A_freeze_strikes_once_at_two_seconds_and_stays_idle()
    {
        var strike = Cast(SpellType.FREEZE, 0, 0, 0.3f, 6f);
        RunTo(8);
        Assert.Equal([2f], Times("freeze"));
        // Unlike the other casts here, the freeze strike still exists after its 6 seconds have
        // passed.
        Assert.False(strike == null);
    }

    [Theory]
    [InlineData(1, 9.9, false)]
    [InlineData(1, 10.1, true)]
    [InlineData(2, 4.9, false)]
    [InlineData(2, 5.1, true)]
    public void An_area_effect_lasts_its_time_divided_by_the_play_speed(int speed, double after, bool expired)
    {
        // Set before Init. At speed 2 an effect of 10 seconds is over after 5, so 4.9 and 5.1 lie
        // on either side of the limit.
        BattleReplay.playSpeed = speed;
        var area = new GameObject("SpellRage").AddComponent<SpellEffect>();
        area.Init(10f);
        clock.Seconds += after;
        Assert.Equal(expired, area.CheckExpire());
        // Expiry is reported once: a second call returns false even when the first returned true.
        Assert.False(area.CheckExpire());
        Assert.Equal(expired, area.GameObject.Name.StartsWith(SpellEffect.DESPAWN_PREFIX, StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_ended_by_the_battle_is_not_ended_again_and_a_factor_of_one_keeps_its_start()
    {
        var area = new GameObject("SpellFreeze").AddComponent<SpellEffect>();
        area.Init(10f);
        var start = area.startTime;
        area.AdjustTime(1f);
        Assert.Equal(start, area.startTime);
        // Ending the battle already renames the effect. Twenty seconds later its time has run out,
        // but the check returns false and the name carries a single prefix.
        area.BattleEnd();
        clock.Seconds += 20;
        Assert.False(area.CheckExpire());
        Assert.Equal("01_SpellFreeze", area.GameObject.Name);
    }
}
