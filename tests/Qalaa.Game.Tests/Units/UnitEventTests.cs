/*
 * Checks what units write to the shared battle log, BattleEvent.events, when they start, run,
 * attack and stop. Each test calls an event method directly and inspects the newest records, or
 * those added after a saved count. The log is static and is reset by the base fixture, so a test
 * may assume that it begins empty. A unit's unitEventId links it to its records and stays negative
 * until its start is written.
 */
using System.Numerics;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Units;

public sealed class UnitEventTests : UnitTest
{
    [Fact]
    public void AFliersRunRecordsCarryNoRouteAndItsUpdatesAndTurnsWriteNothing()
    {
        var flier = Walker(10, At(30, 30));
        flier.flier = true;
        flier.movePath = [At(31, 30), At(32, 30)];
        flier.wallPath = [At(31, 30)];
        // Taken after the walker is set up, so records written during its initialisation are left
        // out of the check.
        var before = BattleEvent.events.Count;

        flier.UnitMoveEvent(false, -1);
        flier.UnitUpdateMoveEvent(false, -1);
        flier.UnitUpdateFaceLook(false, At(33, 30), -1);

        // Three calls leave one record: the run itself. Its paths are empty although the unit
        // holds two move nodes and one wall node.
        var run = Assert.Single(BattleEvent.events.Skip(before));
        Assert.Equal(A.RUN, run.action);
        Assert.Empty(run.movePath);
        Assert.Empty(run.wallPath);
    }

    [Fact]
    public void ClosingWithoutAnOpenRecordWritesAFreshRunAndClosesItAtOnce()
    {
        var unit = Walker(0, At(30, 30));
        unit.movePath = [At(31, 30), At(32, 30), At(33, 30)];
        // Two of the three nodes remain, and the record must carry this number and not the length
        // of movePath.
        unit.pathCount = 2;
        var before = BattleEvent.events.Count;

        unit.UnitUpdateMoveEvent(true, 4);

        var run = Assert.Single(BattleEvent.events.Skip(before));
        Assert.Equal(2, run.remainPathCount);
        Assert.Equal(4, run.targetIndex);
        // -1 means that no move record is open, so a later update cannot alter the one just
        // closed.
        Assert.Equal(-1, unit.currentEventId);
    }

    [Fact]
    public void AStoppedAttackCarriesAZeroPointWhateverItIsGiven()
    {
        var unit = Walker(0, At(30, 30));
        unit.UnitAttackEvent(true, new Vector3(5f, 6f, 7f), 3);
        unit.UnitAttackEvent(false, new Vector3(5f, 6f, 7f), 3);

        // The two calls append in order, so the attack is second from the end and the stop is
        // last. The stop replaces the given point with zero and index 3 with -1.
        var attack = BattleEvent.events[^2];
        var stop = BattleEvent.events[^1];
        Assert.Equal((A.ATTACK, new Vector3(5f, 6f, 7f), 3), (attack.action, attack.targetPos, attack.targetIndex));
        Assert.Equal((A.STOP_ATTACK, Vector3.Zero, -1), (stop.action, stop.targetPos, stop.targetIndex));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFathersStartCarriesHisAttackForm(int form)
    {
        // The form has to be stored before UnitStartEvent, which copies it into targetIndex of the
        // start record.
        UnitTrainingManager.heroesState[2] = form;
        var father = Spawn<RouteWalker>(28);
        father.unitType = 28;
        father.UnitStartEvent();
        var start = BattleEvent.events.Single(e => e.unitId == father.unitEventId);
        Assert.Equal(form, start.targetIndex);
    }

    [Fact]
    public void AScorpionOfAWitchStartsWhereItAppearedAndNamesItsWitchAndLanding()
    {
        var scorpion = Spawn<Summoned>(24);
        scorpion.unitType = 24;
        // The second point becomes the record's position and the first its targetPos, so swapping
        // the arguments would make the unit appear where it should land.
        scorpion.SetSkeletonJumpPos(new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 4f), 7);

        scorpion.UnitStartEvent();

        var start = BattleEvent.events[^1];
        Assert.Equal(new Vector3(3f, 0f, 4f), start.position);
        Assert.Equal(new Vector3(1f, 0f, 2f), start.targetPos);
        Assert.Equal(7, start.targetIndex);
    }

    [Fact]
    public void TheStartIsWrittenOnceAndTheLogIdAskedForWritesItFirst()
    {
        var unit = Spawn<RouteWalker>(3);
        // Asking for the id writes the missing start record, and the explicit UnitStartEvent that
        // follows adds nothing.
        var id = unit.GetUnitEventId();
        unit.UnitStartEvent();
        Assert.Equal(id, unit.GetUnitEventId());
        Assert.Single(BattleEvent.events, e => e.action == A.START);
    }

    /// <summary>
    /// Both conditions are needed: the fight has started, and the unit is a defender or of type 7.
    /// An attacking type 0 is not recorded by Init even during a fight.
    /// </summary>
    [Theory]
    [InlineData(true, 7, false, true)]
    [InlineData(true, 0, true, true)]
    [InlineData(false, 7, false, false)]
    [InlineData(true, 0, false, false)]
    public void DefendersAndHealersRecordTheirStartAtOnceOnlyOnceTheFightHasStarted(bool started, int unitType, bool defending, bool recorded)
    {
        // Init reads this static flag, so it must be set first.
        FightScreen.isStartFight = started;
        var unit = Spawn<Quiet>(unitType);
        unit.defending = defending;
        unit.Transform.Position = At(30, 30);
        unit.Init(Vector3.Zero, unitType, 1, unit.GetComponent<VornaCharacter>());
        Assert.Equal(recorded, unit.unitEventId >= 0);
    }

    [Fact]
    public void AHeroPlacedAtTheStartRecordsTheLastNodeOfItsRoute()
    {
        var hero = Spawn<RouteWalker>(15);
        hero.unitType = 15;
        hero.movePath = [At(31, 30), At(35, 30)];

        hero.StartDefendHeroAtFirst();

        var start = BattleEvent.events[^1];
        Assert.Equal(A.HERO_START, start.action);
        // The recorded position is the route's last node, (35, 30), while the movePath in the
        // record still holds both nodes.
        Assert.Equal(At(35, 30), start.position);
        Assert.Equal(2, start.movePath.Count);
    }

    /// <summary>A unit whose searches never end, so only its initialisation can write its start.</summary>
    public sealed class Quiet : SoldierBaseObject
    {
        public bool defending;

        public override bool IsDefendUnit() => defending;
    }

    /// <summary>A scorpion summoned by a witch rather than released by a trap.</summary>
    public sealed class Summoned : RouteWalker
    {
        public override bool IsScorpionFromTrap() => false;
    }
}
