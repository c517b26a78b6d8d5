/*
 * Drives defences and traps through StartAttackReplay and StopAttackReplay, as a replay does,
 * instead of letting them search. Puppets stand in for the recorded attackers, and Frames advances
 * the engine and the defence so that turrets aim and fire. Two rules run through the tests:
 * replayed shots do not hurt the puppets, and replayed starts and stops add nothing to the shared
 * BattleEvent.buildingEvents list. The battle's end is the exception and does record a stop.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Replay;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>Defences and traps driven by a replay's recorded starts and stops of firing.</summary>
public sealed class DefenceReplayTests : TrapTest
{
    /// <summary>
    /// Runs after the base constructors and before a test builds its defence, so PrepareForFight
    /// already sees the replay flag.
    /// </summary>
    public DefenceReplayTests() => FightScreen.isReplay = true;

    public override void Dispose()
    {
        // OnFightScreen leaves its director in a static field, which would otherwise reach later
        // tests.
        Director.Instance = null;
        base.Dispose();
    }

    /// <summary>A fight screen under way as the director's screen, so a trap's blast can take it down.</summary>
    private void OnFightScreen()
    {
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.Enabled = false;
        Director.Instance = director;
        director.CurrentScreen = new GameObject("FightScreen").AddComponent<FightScreen>();
    }

    /// <summary>
    /// A bare BattleUnit that is not put in the manager's list, so a defence knows it only when a
    /// start hands it over. Health 0 makes a puppet that has already fallen.
    /// </summary>
    private BattleUnit Puppet(int tileX, int tileY, float health = 100f)
    {
        var puppet = new GameObject("Puppet").AddComponent<BattleUnit>();
        puppet.Transform.Position = At(tileX, tileY);
        puppet.hitPoints = puppet.originalHitPoints = health;
        return puppet;
    }

    private TDefence ReplayDefence<TDefence>(T kind) where TDefence : DefensiveBuilding, new()
    {
        var defence = Defence<TDefence>(kind);
        // A replay's defence does not search: only the recorded events move it.
        Assert.False(defence.IsInvoking(DefensiveBuilding.SEARCH_TIMER));
        return defence;
    }

    /// <summary>
    /// Thirty frames make one second. The engine steps first, so Time.time has moved on before the
    /// defence's own update reads it.
    /// </summary>
    private void Frames(DefensiveBuilding defence, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(1.0 / 30.0);
            defence.DoUpdate(1f / 30f);
        }
    }

    [Fact]
    public void A_replayed_start_has_the_turret_aim_and_fire_at_the_puppet_and_records_nothing()
    {
        var cannon = ReplayDefence<Cannon>(T.CANNON);
        var gun = (RotatingPrefab)cannon.buildingPrefab!;
        var puppet = Puppet(24, 20);

        // The position passed is the origin, yet the turret must end up aiming at the puppet, as
        // the check on targetPos.X shows.
        cannon.StartAttackReplay(Vector3.Zero, puppet);
        Frames(cannon, 90);

        Assert.True(cannon.isAttack);
        Assert.Same(puppet, cannon.targetUnit);
        Assert.Same(puppet, gun.bUnit);
        Assert.True(gun.isFiring);
        Assert.True(gun.shotsFired > 0, "the turret fired at the puppet");
        Assert.Equal(puppet.GetTargetUnitPos().X, gun.targetPos.X, 2);
        // Hit points less damage is the health left, still the full 100 after three seconds under
        // fire.
        Assert.Equal(100f, puppet.hitPoints - puppet.currentDamage);
        Assert.Empty(BattleEvent.buildingEvents);
    }

    [Theory]
    // a puppet given, its hit points: a defence takes no target without a live puppet
    [InlineData(false, 100f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 100f, true)]
    public void A_replayed_start_takes_only_a_live_puppet(bool given, float health, bool firing)
    {
        var cannon = ReplayDefence<Cannon>(T.CANNON);

        // A null puppet and one with 0 hit points are both refused, leaving the attack flag, the
        // target and the turret's unit unset.
        cannon.StartAttackReplay(Vector3.Zero, given ? Puppet(24, 20, health) : null);

        Assert.Equal(firing, cannon.isAttack);
        Assert.Equal(firing, cannon.targetUnit is not null);
        Assert.Equal(firing, ((RotatingPrefab)cannon.buildingPrefab!).bUnit is not null);
    }

    [Fact]
    public void A_replayed_stop_clears_the_target_and_waits_0_3_s_before_the_next()
    {
        var cannon = ReplayDefence<Cannon>(T.CANNON);
        var gun = (RotatingPrefab)cannon.buildingPrefab!;
        cannon.StartAttackReplay(Vector3.Zero, Puppet(24, 20));
        Frames(cannon, 30);

        cannon.StopAttackReplay();

        Assert.False(cannon.isAttack);
        Assert.Null(cannon.targetUnit);
        // lastShotFired is put ahead of the clock by the retarget delay, so the reload is counted
        // from a moment still to come.
        Assert.Equal(Time.time + DefensiveBuilding.RETARGET_DELAY, cannon.lastShotFired, 4);
        Assert.False(gun.isFiring);
        Assert.Empty(BattleEvent.buildingEvents);
    }

    [Fact]
    public void The_fire_cycle_lets_a_fallen_puppet_go_without_recording_the_stop()
    {
        var cannon = ReplayDefence<Cannon>(T.CANNON);
        var puppet = Puppet(24, 20);
        cannon.StartAttackReplay(Vector3.Zero, puppet);
        Frames(cannon, 30);

        // Written straight to the field, so no hit or stop event tells the cannon; its own fire
        // cycle has to notice.
        puppet.hitPoints = 0f;
        // The next turn of the fire cycle finds it gone.
        Frames(cannon, 90);

        Assert.False(cannon.isAttack);
        Assert.Null(cannon.targetUnit);
        Assert.Empty(BattleEvent.buildingEvents);
    }

    [Fact]
    public void The_battle_end_is_the_one_stop_a_replay_records()
    {
        var cannon = ReplayDefence<Cannon>(T.CANNON);
        cannon.StartAttackReplay(Vector3.Zero, Puppet(24, 20));

        // Unlike StopAttackReplay, BattleEnd writes a STOP_ATTACK event even with the replay flag
        // set. Finding a single event also shows that the start before it recorded none.
        cannon.BattleEnd(false);

        var stop = Assert.Single(BattleEvent.buildingEvents);
        Assert.Equal(BattleEvent.BuildingAction.STOP_ATTACK, stop.actionType);
        Assert.False(cannon.isAttack);
    }

    [Theory]
    // mode: the inferno hands a replayed start to its own single beam or multi slots
    [InlineData(FireTower.AttackState.SINGLE)]
    [InlineData(FireTower.AttackState.MULTI)]
    public void The_inferno_takes_a_replayed_start_in_its_own_mode(FireTower.AttackState mode)
    {
        var inferno = Defence<FireTower>(T.INFERNO_TOWER);
        inferno.attackState = mode;
        // Defence has already prepared the tower, so PrepareSubStart is called again after the
        // mode changes to set it up for that mode.
        inferno.PrepareSubStart();
        var first = Puppet(24, 20);
        var second = Puppet(20, 24);

        inferno.StartAttackReplay(Vector3.Zero, first);
        // In single mode the second start replaces the first target; in multi mode it takes the
        // next slot and the first puppet keeps its own.
        inferno.StartAttackReplay(Vector3.Zero, second);

        Assert.True(inferno.isAttack);
        if (mode == FireTower.AttackState.SINGLE)
        {
            Assert.Same(second, inferno.targetUnit);
            Assert.Same(second, ((RotatingPrefab)inferno.buildingPrefab!).bUnit);
            return;
        }
        Assert.Equal(inferno.numMultiTargets, inferno.targetUnits.Length);
        Assert.Equal([first, second], inferno.targetUnits.Take(2));
        // The slot's shot time is set one reload ahead of the clock as soon as it is filled.
        Assert.Equal(Time.time + inferno.attackSpeed, inferno.lastShotTimes[0], 4);
    }

    [Fact]
    public void The_infernos_multi_slots_burn_their_puppets_and_a_stop_empties_them()
    {
        var inferno = Defence<FireTower>(T.INFERNO_TOWER);
        inferno.attackState = FireTower.AttackState.MULTI;
        inferno.PrepareSubStart();
        var gun = (RotatingPrefab)inferno.buildingPrefab!;
        // One puppet more than there are slots, laid out in rows of three: index 4 stands on tile
        // (23, 19).
        var slots = Enumerable.Range(0, inferno.numMultiTargets + 1).Select(i => Puppet(22 + i % 3, 18 + i / 3)).ToList();
        foreach (var puppet in slots)
            inferno.StartAttackReplay(Vector3.Zero, puppet);
        // With the slots full, the last start is turned away and does not push out an earlier
        // puppet.
        Assert.DoesNotContain(slots[^1], inferno.targetUnits);

        Frames(inferno, 30);
        // One second of frames must give at least one flame for each slot.
        Assert.True(gun.shotsFired >= inferno.numMultiTargets, $"{gun.shotsFired} flames");

        inferno.StopAttackReplay();
        Frames(inferno, 1);
        Assert.False(inferno.isAttack);
        // A stop sets the entries to null, so code walking the array has to expect empty slots.
        Assert.All(inferno.targetUnits, slot => Assert.Null(slot));
        Assert.Empty(BattleEvent.buildingEvents);
    }

    [Theory]
    // kind: a trap's replayed start is its blast, which destroys it after its delay and hurts no puppet
    [InlineData(T.BOMB)]
    [InlineData(T.GIANT_BOMB)]
    public void A_replayed_trap_goes_off_after_its_delay_and_hurts_no_puppet(T kind)
    {
        OnFightScreen();
        var trap = Trap<Bomb>(kind);
        var puppet = Puppet(20, 20);
        Assert.True(trap.explodeTime > 0f);

        // A trap accepts a start without a puppet, which a cannon refuses.
        trap.StartAttackReplay(Vector3.Zero, null);
        StepSeconds(trap.explodeTime * 0.5f);
        Assert.False(trap.isKill);
        // The two steps add up to the delay plus 0.1 s, so the blast must fall in the second half.
        StepSeconds(trap.explodeTime * 0.5f + 0.1f);

        Assert.True(trap.isKill);
        Assert.Equal(0f, puppet.currentDamage);
        Assert.Empty(BattleEvent.buildingEvents);
        // A stop can still arrive after the blast, and the destroyed trap must take it.
        trap.StopAttackReplay();
        Assert.False(trap.isAttack);
    }

    /// <summary>
    /// Steps the engine alone without calling DoUpdate, so the trap's countdown must run on the
    /// engine's clock.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
            Engine.Step(1.0 / 60.0);
    }
}
