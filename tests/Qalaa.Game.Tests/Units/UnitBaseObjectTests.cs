/*
 * Checks how a single unit turns, walks its route, jumps walls, searches and leaves play, mostly
 * by driving it by hand. Route tests fill movePath and wallPath, call StartRoute, then alternate
 * DoUpdate with Step and read back the node counters. Tests that need a fully initialised unit
 * take one from Walker, while the bare Walking unit covers plain movement. The order matters: a
 * route has to be set before StartRoute, and thisTransform before the first update.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using S = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

public sealed class UnitBaseObjectTests : UnitTest
{
    /// <summary>
    /// Each band owns its upper bound: 22.5 is still CENTER and 22.6 is DOWN, while -18.5 is still
    /// UP and -18.4 is CENTER. The bands are not mirrored around zero, so a change on one side
    /// cannot be copied to the other.
    /// </summary>
    [Theory]
    [InlineData(0f, S.CENTER)]
    [InlineData(22.5f, S.CENTER)]
    [InlineData(22.6f, S.DOWN)]
    [InlineData(-18.5f, S.UP)]
    [InlineData(-18.4f, S.CENTER)]
    [InlineData(67.5f, S.DOWN)]
    [InlineData(114.5f, S.BOTTOM)]
    [InlineData(114.6f, S.DOWN)]
    [InlineData(162.5f, S.DOWN)]
    [InlineData(180f, S.CENTER)]
    [InlineData(-160.5f, S.CENTER)]
    [InlineData(-160.4f, S.UP)]
    [InlineData(-112.5f, S.UP)]
    [InlineData(-112.4f, S.TOP)]
    [InlineData(-53.5f, S.TOP)]
    [InlineData(-53.4f, S.UP)]
    public void TheFacingBandsAreExactAtTheirBounds(float angle, S expected) =>
        Assert.Equal(expected, UnitBaseObject.SubstateOfAngle(angle));

    /// <summary>
    /// A null expectation means the facing must stay as it was. An offset of -0.5 across and 40
    /// along z is too close to vertical to turn the unit, although its x is negative.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f, true)]
    [InlineData(40f, 0f, false)]
    [InlineData(-0.5f, 40f, null)]
    [InlineData(-0.5f, -40f, null)]
    public void ATargetStraightAboveOrBelowKeepsTheLeftRightFacing(float dx, float dz, bool? faceLeft)
    {
        var walker = Walker(1, At(30, 30));
        // Both starting facings are tried, because with one alone a method that forced that same
        // value would pass the null cases.
        foreach (var before in new[] { true, false })
        {
            walker.isFaceLeft = before;
            // The target is measured from GetCurrentOffsetPos, so dx and dz are the exact
            // differences from the point the unit itself reports.
            walker.UpdateMoveDirection(walker.GetCurrentOffsetPos() + new Vector3(dx, 0f, dz));
            Assert.Equal(faceLeft ?? before, walker.isFaceLeft);
        }
    }

    [Theory]
    [InlineData(true, 4.9f, true)]
    [InlineData(true, 5.1f, false)]
    [InlineData(false, 0.29f, true)]
    [InlineData(false, 0.5f, false)]
    public void TheLastNodeOfAnAttackerCountsWithinFiveAndOfAWalkerWithinAThird(bool attacker, float gap, bool reached)
    {
        var unit = new GameObject("Walker").AddComponent<Walking>();
        unit.attacker = attacker;
        unit.thisTransform = unit.Transform;
        // Zero speed keeps the unit at the origin, so the distance judged by DoUpdate is exactly
        // gap.
        unit.moveSpeed = 0f;
        unit.movePath = [new Vector3(gap, 0f, 0f)];
        unit.StartRoute();

        unit.DoUpdate();

        // pathCount holds the nodes still to walk: the single node takes it from 1 to 0 on
        // arrival, and ReachDestination runs in the same update.
        Assert.Equal(reached ? 0 : 1, unit.pathCount);
        Assert.Equal(reached ? 1 : 0, unit.arrivals);
    }

    [Fact]
    public void AUnitThatOvershootsItsPointCountsTheNodeAsReached()
    {
        var unit = new GameObject("Walker").AddComponent<Walking>();
        unit.thisTransform = unit.Transform;
        unit.moveSpeed = 30f;
        unit.movePath = [new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f)];
        unit.StartRoute();
        // This update runs while the unit is still short of x = 10, which gives the later one a
        // smaller distance to compare with. After the push to 40 the distance to that point is 30.
        unit.DoUpdate();
        // Pushed far past the point between two frames: the distance grows and the node is done.
        unit.Transform.Position = new Vector3(40f, 0f, 0f);
        Step();

        unit.DoUpdate();

        Assert.Equal(1, unit.pathCount);
        Assert.Equal(1, unit.currentNodeIndex);
    }

    [Fact]
    public void AWallNodeIsJumpedToTheNodeAfterItAndLeavesTheWallList()
    {
        var unit = new GameObject("Walker").AddComponent<Walking>();
        unit.thisTransform = unit.Transform;
        var view = unit.GameObject.AddComponent<VornaCharacter>();
        view.thisTransform = unit.Transform;
        unit.characterControl = view;
        var wall = new Vector3(20f, 0f, 0f);
        unit.movePath = [new Vector3(10f, 0f, 0f), wall, new Vector3(30f, 0f, 0f), new Vector3(40f, 0f, 0f)];
        // The wall is the same position as the second route node; a node listed here is jumped to
        // instead of walked to.
        unit.wallPath = [wall];
        unit.StartRoute();
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        // Standing on the first node, the unit only advances to index 1, the wall. The jump itself
        // begins in the next update.
        unit.DoUpdate();
        Assert.Equal(1, unit.currentNodeIndex);

        unit.DoUpdate();

        Assert.True(unit.isJumping);
        Assert.Empty(unit.wallPath);
        Assert.Equal(2, unit.currentNodeIndex);
        Assert.Equal(new Vector3(30f, 0f, 0f), unit.pointPos);
        // The cap of 200 frames turns a jump that never lands into a failed assertion instead of
        // an endless loop.
        for (var i = 0; i < 200 && unit.isJumping; i++)
        {
            Step();
            unit.DoUpdate();
        }
        Assert.False(unit.isJumping);
        Assert.Equal(new Vector3(30f, 0f, 0f), unit.lastMovePos);
        // Of four nodes, the first, the wall and the landing node are used up, leaving 1.
        Assert.Equal(1, unit.pathCount);
    }

    [Fact]
    public void TwoWallsInARowAreJumpedOneAfterTheOtherAndTheUnitLandsAfterThem()
    {
        var unit = new GameObject("Walker").AddComponent<Walking>();
        unit.thisTransform = unit.Transform;
        var view = unit.GameObject.AddComponent<VornaCharacter>();
        view.thisTransform = unit.Transform;
        unit.characterControl = view;
        var first = new Vector3(20f, 0f, 0f);
        var second = new Vector3(30f, 0f, 0f);
        var end = new Vector3(40f, 0f, 0f);
        unit.movePath = [new Vector3(10f, 0f, 0f), first, second, end];
        unit.wallPath = [first, second];
        unit.StartRoute();
        unit.Transform.Position = new Vector3(10f, 0f, 0f);

        // The loop ends on arrival and not on isJumping, since that flag may drop between the two
        // jumps. The 600 frames bound a unit that gets stuck.
        for (var i = 0; i < 600 && unit.arrivals == 0; i++)
        {
            Step();
            unit.DoUpdate();
        }

        Assert.Equal(1, unit.arrivals);
        Assert.False(unit.isJumping);
        Assert.Empty(unit.wallPath);
        Assert.Equal(end, unit.lastMovePos);
    }

    [Fact]
    public void TheFirstNodeKeepsTheFacingOfTheSearchEndAndLaterNodesTurn()
    {
        var unit = new GameObject("Walker").AddComponent<Walking>();
        unit.thisTransform = unit.Transform;
        // The speed is high enough for one update to finish the 40 unit leg, so each DoUpdate
        // below handles one node.
        unit.moveSpeed = 10000f;
        unit.movePath = [new Vector3(-40f, 0f, 0f), new Vector3(-40f, 0f, 60f)];
        unit.spriteDirection = S.BOTTOM;
        // With this flag set, the first leg leaves spriteDirection at BOTTOM even though it runs
        // along negative x. The second leg runs along positive z and turns the unit to TOP.
        unit.isFirstMove = true;
        unit.StartRoute();
        Step();

        unit.DoUpdate();
        Assert.Equal(1, unit.currentNodeIndex);
        Assert.Equal(S.BOTTOM, unit.spriteDirection);
        unit.DoUpdate();

        Assert.Equal(S.TOP, unit.spriteDirection);
    }

    /// <summary>
    /// Once the king is in VICTORY, SetState no longer changes his state. Type 1 does not enter
    /// that state at all when VictoryAction is called.
    /// </summary>
    [Fact]
    public void VictoryStaysWhateverStateIsAskedForNext()
    {
        var king = Walker(UnitBaseObject.BARBARIAN_KING, At(30, 30));
        king.VictoryAction();
        foreach (var next in new[] { State.IDLE, State.RUN, State.ATTACK, State.STUN })
            king.SetState(next, S.DOWN);
        Assert.Equal(State.VICTORY, king.state);

        var archer = Walker(1, At(32, 30));
        archer.VictoryAction();
        Assert.NotEqual(State.VICTORY, archer.state);
    }

    [Fact]
    public void ASecondRemovalDoesNothingEvenWithAParentUnit()
    {
        var parent = Walker(0, At(30, 30));
        var child = Walker(0, At(31, 30));
        child.parentSoldier = parent;

        child.Disapear(false);
        Assert.True(child.isDespawn);
        Assert.True(parent.isDespawn);
        // The parent's flag is cleared by hand so that a second pass through the child's removal
        // would show up as true again.
        parent.isDespawn = false;
        child.Disapear(false);

        Assert.False(parent.isDespawn);
    }

    /// <summary>
    /// The index decides which sound comes next. From -1 type 1 gives the plain sound three times;
    /// from 7 it runs through the swings and is back at "Attack" on the fifth call.
    /// </summary>
    [Fact]
    public void TheAttackSoundsFollowTheSequenceAndWrapAround()
    {
        var unit = Walker(1, At(30, 30));
        unit.currentSoundAttackIndex = -1;
        Assert.Equal(["Attack", "Attack", "Attack"], Enumerable.Range(0, 3).Select(_ => unit.GetAttackString()));

        unit.currentSoundAttackIndex = 7;
        Assert.Equal(["Attack2", "Swing1", "Swing2", "Swing1", "Attack"], Enumerable.Range(0, 5).Select(_ => unit.GetAttackString()));
    }

    [Fact]
    public void OnlyBarbariansStartTheirAttackSoundsAtARandomPlace()
    {
        // Only the range is checked, both ends included, so the test does not depend on which
        // number the seeded generator draws.
        Assert.InRange(Walker(0, At(30, 30)).currentSoundAttackIndex, 0, 7);
        Assert.Equal(-1, Walker(1, At(31, 30)).currentSoundAttackIndex);
    }

    /// <summary>
    /// The call that answers false also sets the flag again, which is why the second and third
    /// calls answer true.
    /// </summary>
    [Fact]
    public void ClearingTheRememberFlagSkipsExactlyOneRoute()
    {
        var unit = Walker(1, At(30, 30));
        unit.shouldRememberPath = false;
        Assert.Equal([false, true, true], Enumerable.Range(0, 3).Select(_ => unit.ShouldRememberPath()));
    }

    [Fact]
    public void ASearchAskedForWhileOneRunsStartsOneFrameLaterWithoutLookingAgain()
    {
        var unit = Walker(1, At(30, 30), 1, At(31, 30));
        // Setting the walker up may already have run a search, so the count is compared with this
        // value and not with zero.
        var before = unit.searches;
        // The test sets this flag and does not clear it before Step, so the delayed search must
        // run without waiting for it.
        unit.isSearching = true;
        unit.StartSearch();
        Assert.Equal(before, unit.searches);

        Step();

        Assert.Equal(before + 1, unit.searches);
    }

    /// <summary>
    /// DoUpdate answers whether the unit stays in the update list. At zero hit points type 0
    /// answers false, while types 14, 15 and 28 answer true.
    /// </summary>
    [Fact]
    public void ADeadUnitIsDroppedButADeadHeroKeepsBeingUpdated()
    {
        foreach (var (type, kept) in new[] { (0, false), (14, true), (15, true), (28, true) })
        {
            var unit = Walker(type, At(30, 30));
            unit.hitPoints = 0f;
            Assert.Equal(kept, unit.DoUpdate());
        }
    }

    [Fact]
    public void ARefusedSearchWritesTheStartAndLeavesTheUnitNotSearching()
    {
        var unit = Walker(1, At(30, 30));
        // A negative id means that no start record exists yet, so an id of 0 or more afterwards
        // proves that the refused search wrote one.
        unit.unitEventId = -1;
        unit.isSearching = true;
        unit.isFreeze = true;

        Assert.False(unit.isContinueSearch());

        Assert.False(unit.isSearching);
        Assert.True(unit.unitEventId >= 0);
    }

    [Fact]
    public void TheSearchInputsComeFromTheUnit()
    {
        var unit = Walker(0, At(30, 30));
        // This differs from where the unit stands, which shows that the search starts from
        // lastMovePos and not from the transform.
        unit.lastMovePos = new Vector3(5f, 0f, 6f);

        unit.SetSearchProperties(out var fly, out var wallEffect, out _, out var wallDamage, out _, out var start, out var perSecond);

        Assert.False(fly);
        Assert.True(wallEffect);
        Assert.Equal(unit.HitDamageForWall() + 2f, wallDamage);
        Assert.Equal(unit.lastMovePos, start);
        Assert.Equal(unit.moveSpeed / 12f, perSecond);
    }

    /// <summary>A bare unit that walks its route and counts its arrivals.</summary>
    public sealed class Walking : UnitBaseObject
    {
        public bool attacker;
        public int arrivals;

        public override bool IsAttackUnit() => attacker;

        /// <summary>
        /// Only counts, leaving state and route alone, so tests can read the counters exactly as
        /// DoUpdate left them.
        /// </summary>
        public override void ReachDestination() => arrivals++;
    }
}
