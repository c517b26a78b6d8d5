/*
 * Checks the puppets that play back fliers, falconers, summoned scorpions, wardens and shooters
 * from recorded events. Begin sets up the event log and At plays it up to a given time, after
 * which a puppet sits in replay.listBattleUnits at its unit id. Some tests go on playing the log
 * through Tick; others drive the puppet directly with Frames or DoUpdate. A last event at 999
 * seconds stays pending in the logs, far beyond the times played.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Units;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The puppets of fliers, falconers, summoned scorpions, the defending warden and the ranged kinds.</summary>
public sealed class FlyingPuppetTests : ReplayFixture
{
    /// <summary>
    /// In a start event targetIndex and targetPos carry other meanings: the spawner's id, or the
    /// warden's air state, and the place a summoned unit jumps to. -1 means no spawner.
    /// </summary>
    private static BattleEventRecord Started(int id, int unitType, bool isDefend = false, int parentId = -1, Vector3 jumpPos = default)
    {
        var start = Start(id, 0f, unitType);
        start.isDefend = isDefend;
        start.targetIndex = parentId;
        start.targetPos = jumpPos;
        return start;
    }

    private static BattleEventRecord Run(int id, float at, Vector3 to, bool isAttack = true) => new()
    {
        action = A.RUN, unitId = id, startTime = at, endTime = at + 1f, targetPos = to, targetIndex = -1, isAttack = isAttack,
    };

    /// <summary>
    /// Gives a dragon with id 0 and a ground unit with id 1, the dragon placed the given gap short
    /// of its target along X. The positions are set after At, because the puppets exist only once
    /// their start events have played.
    /// </summary>
    private (BattleUnitFly flyer, BattleUnit target) FlyerAndTarget(float gap)
    {
        Begin(Started(0, Soldier.DRAGON), Started(1, 0), Troop(A.IDLE, 0, 999f));
        At(0f);
        var flyer = (BattleUnitFly)replay.listBattleUnits[0]!;
        var target = replay.listBattleUnits[1]!;
        flyer.Transform.Position = target.GetCurrentPos() - new Vector3(gap, 0f, 0f);
        return (flyer, target);
    }

    /// <summary>
    /// Steps the engine and then the puppet, but plays no events, so what changes comes from the
    /// puppet itself.
    /// </summary>
    private void Frames(BattleUnit puppet, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(1.0 / 60.0);
            puppet.DoUpdate();
        }
    }

    /// <summary>
    /// For two kinds the type alone does not decide. A scorpion gets its own puppet with a spawner
    /// (3) and the plain one without (-1). A defending warden gets BattleUnitWarden, while an
    /// attacking one flies with air state 1 and walks with 0.
    /// </summary>
    [Theory]
    // unit type, defending, parent id (a spawner, or the warden's air state), then the puppet and whether it is a shooting unit
    [InlineData(1, false, -1, typeof(BattleUnitShooting), true)]
    [InlineData(6, false, -1, typeof(BattleUnitShooting), false)]
    [InlineData(UnitBaseObject.ARCHER_QUEEN, false, -1, typeof(BattleUnitShooting), false)]
    [InlineData(5, false, -1, typeof(BattleUnitFalconer), false)]
    [InlineData(UnitBaseObject.HEALER, false, -1, typeof(BattleUnitFly), false)]
    [InlineData(Soldier.DRAGON, false, -1, typeof(BattleUnitFly), false)]
    [InlineData(SoldierBaseObject.MINION, true, -1, typeof(BattleUnitFly), false)]
    [InlineData(SoldierBaseObject.LAVA_HOUND, false, -1, typeof(BattleUnitFly), false)]
    [InlineData(SoldierBaseObject.LAVA_PUP, true, -1, typeof(BattleUnitFly), false)]
    [InlineData(SoldierBaseObject.FLY_SCORPION, false, -1, typeof(BattleUnitFly), false)]
    [InlineData(UnitBaseObject.SCORPION, true, 3, typeof(BattleUnitScorpion), false)]
    [InlineData(UnitBaseObject.SCORPION, true, -1, typeof(BattleUnit), false)]
    [InlineData(UnitBaseObject.FATHER, true, 0, typeof(BattleUnitWarden), false)]
    [InlineData(UnitBaseObject.FATHER, false, 1, typeof(BattleUnitFly), false)]
    [InlineData(UnitBaseObject.FATHER, false, 0, typeof(BattleUnit), false)]
    [InlineData(0, false, -1, typeof(BattleUnit), false)]
    public void The_puppet_kind_follows_the_unit_type(int unitType, bool isDefend, int parentId, Type puppetType, bool shoots)
    {
        Begin(Started(0, unitType, isDefend, parentId, new Vector3(120f, 10f, 100f)), Troop(A.IDLE, 0, 999f));
        At(0f);

        var puppet = replay.listBattleUnits[0]!;
        // IsType wants the exact class, so a derived puppet would not pass for its base. Having
        // the shooting puppet is not the same as being a shooting unit: types 1 and 6 share the
        // class, and only type 1 answers true.
        Assert.IsType(puppetType, puppet);
        Assert.Equal(shoots, puppet.IsShootingUnit());
        Assert.Equal(puppet is BattleUnitFly, puppet.IsFlyUnit());
    }

    [Theory]
    // play speed, then the seconds after its start at which the falcon takes over and the falconer sleeps
    [InlineData(1f, 0.4f, 1f)]
    [InlineData(2f, 0.2f, 0.5f)]
    public void The_falcon_takes_the_falconers_place_and_starts_the_move_that_came_before_it(float speed, float release, float sleep)
    {
        var to = new Vector3(400f, 10f, 300f);
        Begin(Started(0, 5, true), Run(0, 0.2f, to), Troop(A.IDLE, 0, 999f));
        // Set before the first At, so the falconer's throw runs at this speed from its start. At
        // speed 2 its times are halved, from 0.4 and 1 second to 0.2 and 0.5.
        BattleReplay.playSpeed = speed;
        At(0f);
        var falconer = (BattleUnitFalconer)replay.listBattleUnits[0]!;
        Assert.Equal(State.ATTACK, falconer.state);
        Assert.Equal(0, falconer.unitIndex);

        // Stops 0.02 short of the release. The move recorded at 0.2 has been played by then, but
        // the falconer only keeps it for the falcon, so he still holds the slot and does not run
        // himself.
        for (var t = 0.0; t < release - 0.02; t += 0.01)
            Tick(t, speed);
        Assert.Same(falconer, replay.listBattleUnits[0]);
        Assert.True(falconer.isKeepFalconData);
        for (var t = release - 0.02; t < release + 0.02; t += 0.01)
            Tick(t, speed);

        // The falcon takes over list index 0, the defender's side and the kept move. The falconer
        // is no longer in the list but goes on as its parentSoldier, finishing his attack before
        // he sleeps.
        var falcon = Assert.IsType<BattleUnitFly>(replay.listBattleUnits[0]);
        Assert.Same(falconer, falcon.parentSoldier);
        Assert.Equal(State.RUN, falcon.state);
        Assert.Equal(to, falcon.targetPos);
        Assert.True(falcon.IsDefender());
        Assert.False(falconer.isKeepFalconData);
        Assert.Equal(State.ATTACK, falconer.state);
        for (var t = release + 0.02; t < sleep + 0.02; t += 0.01)
            Tick(t, speed);
        Assert.Equal(State.SLEEP, falconer.state);
    }

    /// <summary>
    /// The engine moves by real time and the log by real time multiplied by the speed: at speed 2,
    /// 0.1 real seconds reach the event due at 0.2.
    /// </summary>
    private void Tick(double realSeconds, float speed)
    {
        Engine.Step(0.01);
        At((float)(realSeconds * speed));
    }

    [Fact]
    public void A_flyer_chasing_a_unit_that_dies_mid_flight_stops_chasing()
    {
        var (flyer, target) = FlyerAndTarget(400f);
        flyer.SetOpponentUnit(target);
        flyer.StartMoveAndAttackUnit(target.GetCurrentPos(), true);
        // Five frames do not cover a gap of 400, so the target dies while the flyer is still on
        // its way. One more frame must be enough to notice.
        Frames(flyer, 5);
        Assert.Equal(State.RUN, flyer.state);

        target.UnitDieManually();
        Frames(flyer, 1);

        Assert.False(flyer.isAttackUnit);
        Assert.Equal(State.IDLE, flyer.state);
    }

    [Theory]
    // how far the chased unit moves during the attack, then whether the flyer aims again
    [InlineData(8f, false)]
    [InlineData(9f, true)]
    public void A_chased_unit_moving_nine_units_is_aimed_at_again(float moved, bool reaims)
    {
        var (flyer, target) = FlyerAndTarget(10f);
        flyer.SetOpponentUnit(target);
        flyer.opponentPreviousPos = target.GetCurrentPos();
        flyer.SetState(State.ATTACK, flyer.spriteDirection);
        // Read after SetState, so that a change seen later comes from AttackObject alone.
        var aimedAt = flyer.opponentPreviousPos;
        // The move is sideways along Z and small beside the 10 units between them, so the flyer
        // aims again without having to fly.
        target.Transform.Position += new Vector3(0f, 0f, moved);

        flyer.AttackObject();

        Assert.Equal(State.ATTACK, flyer.state);
        Assert.Equal(reaims, flyer.opponentPreviousPos != aimedAt);
    }

    [Theory]
    // how far beyond its reach the chased unit is, then whether the flyer flies after it again
    [InlineData(5.99f, false)]
    [InlineData(6.01f, true)]
    public void A_chased_unit_more_than_six_beyond_reach_is_flown_after(float beyond, bool runs)
    {
        var (flyer, target) = FlyerAndTarget(0f);
        // Placed a second time because attackDistance can be read only from a flyer that exists.
        flyer.Transform.Position = target.GetCurrentPos() - new Vector3(flyer.attackDistance + beyond, 0f, 0f);
        flyer.SetOpponentUnit(target);
        // Matches the target's present position, so the rule for a target that has moved does not
        // come into play and distance alone decides.
        flyer.opponentPreviousPos = target.GetCurrentPos();
        flyer.SetState(State.ATTACK, flyer.spriteDirection);

        flyer.AttackObject();

        Assert.Equal(runs ? State.RUN : State.ATTACK, flyer.state);
    }

    /// <summary>
    /// The boost is added as recorded but never below 20: 10 adds 20, and 30 adds 30. The removal
    /// must take back what was really added, not the recorded figure, or the first case would end
    /// 10 too fast.
    /// </summary>
    [Theory]
    // the recorded rage boost, then what it adds to the flyer's speed
    [InlineData(10, 20f)]
    [InlineData(30, 30f)]
    public void A_rage_boost_adds_at_least_twenty_and_its_end_takes_it_back(int boost, float added)
    {
        var (flyer, _) = FlyerAndTarget(100f);
        var before = flyer.moveSpeed;

        flyer.UpdateUnitRageSpell(boost, 0);
        Assert.Equal(before + added, flyer.moveSpeed, 3);
        Assert.True(flyer.IsSpeedBoost());
        flyer.RemoveRageEffect();

        Assert.Equal(before, flyer.moveSpeed, 3);
        Assert.False(flyer.IsSpeedBoost());
    }

    [Fact]
    public void An_air_push_moves_the_flyer_one_push_vector_a_frame_until_its_distance_is_covered()
    {
        var (flyer, _) = FlyerAndTarget(100f);
        // For an air push targetPos holds the step for one frame, not a destination.
        flyer.targetPos = new Vector3(4f, 0f, 0f);
        flyer.GetHit(30f, (int)UnitBaseObject.unitHitType.HIT_BY_AIR_SWEEPER, 0);
        var steps = new List<float>();

        for (var i = 0; i < 12; i++)
        {
            var x = flyer.Transform.Position.X;
            Frames(flyer, 1);
            steps.Add(flyer.Transform.Position.X - x);
        }

        // A push of 30 in steps of 4 has covered 28 after seven frames, so an eighth full step is
        // taken and it ends at 32. The last step is not shortened, and the remaining four frames
        // show no drift.
        Assert.Equal([.. Enumerable.Repeat(4f, 8), .. Enumerable.Repeat(0f, 4)], steps.Select(s => MathF.Round(s, 3)));
        Assert.False(flyer.isAirAffect);
    }

    [Theory]
    // jump length, play speed, then the longest the jump may take
    [InlineData(80f, 1f, 1f)]
    [InlineData(80f, 2f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void A_summoned_scorpion_jumps_in_from_its_spawner_within_its_time(float length, float speed, float longest)
    {
        Begin(Started(0, UnitBaseObject.SCORPION, true, 0, new Vector3(100f, 10f, 100f)), Troop(A.IDLE, 0, 999f));
        At(0f);
        var scorpion = Assert.IsType<BattleUnitScorpion>(replay.listBattleUnits[0]);
        // Set before SetJumpProperties, so the jump is timed at this speed.
        BattleReplay.playSpeed = speed;
        var landing = scorpion.Transform.Position + new Vector3(length, 0f, 0f);
        scorpion.SetJumpProperties(landing);
        Assert.Equal(State.INIT_JUMP, scorpion.state);

        var seconds = 0f;
        // The three-second bound ends the loop if the scorpion never lands; the state check below
        // then fails.
        while (scorpion.state == State.INIT_JUMP && seconds < 3f)
        {
            Engine.Step(0.01);
            scorpion.DoUpdate();
            seconds += 0.01f;
        }

        Assert.Equal(State.IDLE, scorpion.state);
        // The extra 0.011 allows for one 0.01 step plus rounding, so a jump of no length must be
        // over within a single frame.
        Assert.InRange(seconds, 0f, longest + 0.011f);
        // Measured on the ground only, leaving out the height, and a landing within 6 units counts
        // as arrived.
        Assert.InRange(Vector2.Distance(new Vector2(scorpion.Transform.Position.X, scorpion.Transform.Position.Z), new Vector2(landing.X, landing.Z)), 0f, 6.01f);
    }

    [Theory]
    // recorded path points of the warden's first walk, then whether it walks before it stands as the statue
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void A_defending_warden_walks_to_its_post_and_becomes_the_statue(int points, bool walks)
    {
        Begin(Started(0, UnitBaseObject.FATHER, true, 0), Troop(A.IDLE, 0, 999f));
        At(0f);
        var warden = Assert.IsType<BattleUnitWarden>(replay.listBattleUnits[0]);
        var created = warden.Transform.Position;
        var from = created + new Vector3(90f, 0f, 0f);
        // With three points the path lies 90, 70 and 50 units from where the warden was created.
        // It stops short of the post, so the warden has to cover the last 50 by himself.
        var path = Enumerable.Range(0, points).Select(i => from - new Vector3(20f * i, 0f, 0f)).ToList();

        warden.StartFirstMove(from, path, []);

        Assert.Equal(walks ? State.RUN : State.IDLE, warden.state);
        if (walks)
        {
            // The drawn position includes snapOffset, so it is taken off before comparing with the
            // start of the walk.
            Assert.Equal(from.X, warden.Transform.Position.X - warden.snapOffset.X, 0.01f);
            // 200 frames are about 3.3 seconds, enough to walk the 90 units and come to rest.
            Frames(warden, 200);
            Assert.Equal(State.IDLE, warden.state);
            Assert.InRange(Vector3.Distance(warden.Transform.Position, created), 0f, 6f);
        }
        // Holds with or without a walk: once the warden stands as the statue, his animated figure
        // is no longer drawn.
        Assert.False(warden.characterControl!.animatorRenderer!.Enabled);
    }
}
