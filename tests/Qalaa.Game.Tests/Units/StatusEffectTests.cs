/*
 * Checks the effects that last for a time on a unit (aura, invincibility, air push, quicksand) and
 * what its death brings: summoned units or a grave. A test makes a unit, starts an effect, steps
 * frames at 60 to the second and reads the unit's fields, in places also the battle records kept
 * under its event id. Effects end in checks run by the stepped frames, so a result is read after
 * enough frames for the check. Deaths that summon are read from the units added to the manager's
 * list. Static settings such as the war flag are put back after use.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

/// <summary>The timed states put on a fighting unit and what a unit leaves when it falls.</summary>
public sealed class StatusEffectTests : UnitTest
{
    /// <summary>
    /// Both health fields get the same value, so the unit starts whole, and damage is then set
    /// apart in currentDamage. Health left is hitPoints less currentDamage.
    /// </summary>
    private RouteWalker Unit(int unitType = 0, float health = 1000f, int x = 30, int y = 30)
    {
        var unit = Walker(unitType, At(x, y));
        unit.hitPoints = unit.originalHitPoints = health;
        unit.SetManager(Manager);
        return unit;
    }

    /// <summary>
    /// In the first row 1000 - 400 leaves 600, 30 % of which is 180, so hitPoints becomes 1180. The
    /// bonus raises hitPoints and is kept in buffHP, so that it can be taken off again later.
    /// </summary>
    [Theory]
    // 30 % of what is left (600) is 180, under the cap; a small cap wins
    [InlineData(1000f, 400f, 30f, 500, 180f)]
    [InlineData(1000f, 400f, 30f, 100, 100f)]
    [InlineData(1000f, 0f, 50f, 9999, 500f)]
    public void AnAuraAddsItsShareOfTheHealthLeftUpToItsCap(float health, float damage, float percent, int cap, float bonus)
    {
        var unit = Unit(health: health);
        unit.currentDamage = damage;
        unit.LauraEffect(unit.GetCurrentPos(), percent, cap, 5);

        Assert.True(unit.isLauraEffect);
        Assert.Equal(bonus, unit.buffHP, 3);
        Assert.Equal(health + bonus, unit.hitPoints, 3);
        Assert.Contains(Records(unit.GetUnitEventId()), r => r.action == A.LAURA_EFFECT);
    }

    /// <summary>
    /// The first aura gives 30 % of 1000, hence 1300. The second, larger and wider, must neither
    /// add to that nor replace the radius of 5.
    /// </summary>
    [Fact]
    public void ASecondAuraWhileOneActsChangesNothing()
    {
        var unit = Unit();
        unit.LauraEffect(unit.GetCurrentPos(), 30f, 500, 5);
        unit.LauraEffect(At(60, 60), 90f, 5000, 20);

        Assert.Equal(1300f, unit.hitPoints, 3);
        Assert.Equal(5, unit.lauraRadius);
    }

    /// <summary>
    /// In the second row the aura gives 30 % of 600, so hitPoints goes to 1180. With damage then
    /// down to 10, leaving takes off those 180 and no more, which gives 1000 again.
    /// </summary>
    [Theory]
    // untouched: the very bonus goes; healed to full under the aura then scratched: never more than the bonus
    [InlineData(0f, 0f, 1000f)]
    [InlineData(400f, 10f, 1000f)]
    public void LeavingTheAuraTakesAwayNoMoreThanItGave(float damageBefore, float damageAfterHeal, float healthAfter)
    {
        var unit = Unit();
        unit.currentDamage = damageBefore;
        unit.LauraEffect(unit.GetCurrentPos(), 30f, 500, 3);
        unit.currentDamage = damageAfterHeal;
        // Tile (45, 45) is 15 tiles off on both axes, far outside the radius of 3. The loss comes
        // from a check during the 80 frames, not from the move itself.
        unit.Transform.Position = At(45, 45);
        Step(80);

        Assert.False(unit.isLauraEffect);
        Assert.Equal(healthAfter, unit.hitPoints, 3);
        Assert.Contains(Records(unit.GetUnitEventId()), r => r.action == A.END_LAURA_EFFECT);
    }

    /// <summary>
    /// The centre is one tile away and the radius 3. The 200 frames are well beyond the 80 in which
    /// a unit out of reach loses the aura.
    /// </summary>
    [Fact]
    public void TheAuraStaysWhileTheUnitStandsInItsReach()
    {
        var unit = Unit();
        unit.LauraEffect(At(31, 30), 30f, 500, 3);
        Step(200);
        Assert.True(unit.isLauraEffect);
    }

    [Fact]
    public void InvincibilityStartedTwiceKeepsTheFirstEndAndEndsAtTheFirstCheckAfterIt()
    {
        var unit = Unit();
        unit.EternalEffect(unit.GetCurrentPos(), 5, 2f);
        var end = unit.eternalStartTime;
        // The second call asks for 10 seconds but must leave the stored time as it was. In all 220
        // frames pass, about 3.7 seconds: beyond the first 2 seconds and far short of 10. The
        // records must show one start and one end, so the second call adds none.
        Step(30);
        unit.EternalEffect(unit.GetCurrentPos(), 5, 10f);
        Assert.Equal(end, unit.eternalStartTime);

        unit.GetHit(5000f);
        Assert.False(unit.IsDie());
        Step(60 * 3 + 10);
        Assert.False(unit.isEternalEffect);
        Assert.Equal(
            [A.ETERNAL_EFFECT, A.END_ETERNAL_EFFECT],
            Records(unit.GetUnitEventId()).Where(r => r.action is A.ETERNAL_EFFECT or A.END_ETERNAL_EFFECT).Select(r => r.action));
    }

    [Fact]
    public void OneBlastPushesOnceAndAnotherWaitsTwoSeconds()
    {
        var unit = Unit();
        var blast = new GameObject("blast");
        Assert.True(unit.CanGetAirEffect());

        unit.SetAirPos(new Vector3(3f, 7f, 4f), 40f, blast);
        Assert.True(unit.isAirAffect);
        // The push is flattened to the ground and brought to length 1: (3, 7, 4) loses its height,
        // and (3, 0, 4) divided by its length 5 is (0.6, 0, 0.8).
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), unit.airDirection);
        Assert.False(unit.CanGetAirEffect());
        // The flag is cleared by hand to show that the refusal of the same blast does not rest on
        // it. The unit stays closed to pushes until 125 frames, just over 2 seconds, have passed.
        unit.isAirAffect = false;
        unit.SetAirPos(Vector3.UnitX, 99f, blast);
        Assert.False(unit.isAirAffect);
        Assert.False(unit.CanGetAirEffect());
        Step(125);
        Assert.True(unit.CanGetAirEffect());
    }

    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(1, 1, false)]
    public void A_flier_asked_at_each_wind_search_answers_by_its_tile_and_makes_nothing(int x, int y, bool pushable)
    {
        var unit = Unit(x: x, y: y);
        var finder = new Qalaa.Game.Battle.Pathfinding.DijkstraFinder();
        finder.Init(Floor, true);
        unit.pathFinder = finder;
        // This first call stands outside the measurement, so one-time costs of the code are not
        // counted. The loop adds up its answers instead of asserting them, since an assertion
        // could allocate bytes of its own.
        Assert.Equal(pushable, unit.CanGetAirEffect());
        var same = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            same += unit.CanGetAirEffect() == pushable ? 1 : 0;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, same);
    }

    [Fact]
    public void AUnitOutsideTheFloorIsNeverPushed()
    {
        var unit = Unit(x: 1, y: 1);
        Assert.True(Floor.IsTileExceedFloorArea(1, 1));
        Assert.False(unit.CanGetAirEffect());
    }

    /// <summary>
    /// The swallowing is due at 45 frames: at 40 the unit still lives, at 50 it is dead. The
    /// village is there to take graves, so a count of 0 means that this death made none.
    /// </summary>
    [Fact]
    public void QuicksandSwallowsAUnitThreeQuartersOfASecondLaterWithoutAGrave()
    {
        var graves = MapWithGraves();
        var unit = Unit();
        unit.GetHitByQuickSand();
        Assert.Equal(State.QUICK_SAND, unit.state);
        Step(40);
        Assert.False(unit.IsDie());
        Step(10);
        Assert.True(unit.IsDie());
        Assert.Equal(0, graves.graveCount);
    }

    private RouteWalker Listed(int unitType, int x, int y)
    {
        var unit = Spawn<RouteWalker>(unitType, 1, At(x, y));
        unit.hitPoints = unit.originalHitPoints = 100f;
        return unit;
    }

    /// <summary>Where the manager was asked to put each unit it listed after the first few.</summary>
    private List<(SoldierBaseObject Unit, Vector3 Asked)> ListedAfter(int before) =>
        [.. Manager.listSoldiers.Skip(before).Select(u => (u!, u!.Transform.Position - u.snapOffset - new Vector3(0f, 0.1f, 0f)))];

    [Theory]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(10, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0, 1 })]
    public void ADyingLavaHoundPlacesItsPupsRoundTheRingAndStartsAgainAfterTheEighth(int pups, int[] ringOrder)
    {
        // The number of pups is written into the level 1 row, the level Listed spawns at, before
        // the hound dies and reads it.
        Qalaa.Game.Data.SoldierLevelReference.Get(SoldierBaseObject.LAVA_HOUND, 1)!.numUnitSummoned = pups;
        var hound = Listed(SoldierBaseObject.LAVA_HOUND, 40, 40);
        var ground = hound.GetCurrentOffsetPos();
        var centre = Floor.WorldToTile(ground.X, ground.Z);
        (int, int)[] ring = [(0, 3), (3, 3), (3, 0), (3, -3), (0, -3), (-3, -3), (-3, 0), (-3, 3)];

        // The count is taken while the hound still lives, so that skipping that many leaves just
        // the units its death added.
        var before = Manager.GetListCount();
        hound.GetHit(hound.hitPoints);

        // The ring lies three tiles from the hound's own tile on one or both axes, starting at (0,
        // 3). With ten pups the ninth and tenth take places 0 and 1 again.
        Assert.Equal(ring, hound.tiles.Select(t => (t.xPos - centre.xPos, t.yPos - centre.yPos)));
        var placed = ListedAfter(before);
        Assert.Equal(pups, placed.Count);
        Assert.All(placed, p => Assert.Equal(SoldierBaseObject.LAVA_PUP, p.Unit.unitType));
        Assert.Equal(ringOrder.Select(i => Floor.TileToWorld(hound.tiles[i])), placed.Select(p => p.Asked), new NearVector());
    }

    [Fact]
    public void AGolemSplitsIntoTwoGolemitesOneOnEachSide()
    {
        var seen = new HashSet<int>();
        // Each seed replaces the shared generator, so the runs repeat exactly. Thirty of them are
        // enough to meet both outer ends, -6 and 5, which shows that the ranges are used to their
        // limits.
        for (var seed = 0; seed < 30; seed++)
        {
            UnitRandom.generator = new Random(seed);
            var golem = Listed(SoldierBaseObject.GOLEM, 40, 40);
            var x = golem.GetCurrentPos().X;
            var before = Manager.GetListCount();
            golem.GetHit(golem.hitPoints);
            var halves = ListedAfter(before);
            Assert.Equal(2, halves.Count);
            Assert.All(halves, h => Assert.Equal(SoldierBaseObject.GOLEMITE, h.Unit.unitType));
            // Rounding comes before the cast because a cast alone cuts towards zero: -5.9999 would
            // become -5 and hide the end of the range.
            var left = (int)MathF.Round(halves[0].Asked.X - x);
            var right = (int)MathF.Round(halves[1].Asked.X - x);
            Assert.InRange(left, -6, -1);
            Assert.InRange(right, 0, 5);
            seen.Add(left);
            seen.Add(right);
        }
        Assert.Contains(-6, seen);
        Assert.Contains(5, seen);
    }

    /// <summary>
    /// Compares places on the ground within a hundredth and ignores height, as the asked positions
    /// come from float subtractions. The hash is constant because two vectors that count as equal
    /// may differ in their digits.
    /// </summary>
    private sealed class NearVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Z - b.Z) < 0.01f;

        public int GetHashCode(Vector3 v) => 0;
    }

    private ObjectManager MapWithGraves() => MapFixtures.EmptyVillage(Floor);

    /// <summary>
    /// The refused rows change one thing each from the first: a war, 40 graves already standing, or
    /// unit type 4. Type 21 gets the dark stone, while 0 and 29 get the plain one.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, true, TileObject.Type.TOMB_STONE)]
    [InlineData(29, false, 0, true, TileObject.Type.TOMB_STONE)]
    [InlineData(21, false, 0, true, TileObject.Type.DARK_TOMB_STONE)]
    [InlineData(0, true, 0, false, TileObject.Type.TOMB_STONE)]
    [InlineData(0, false, 40, false, TileObject.Type.TOMB_STONE)]
    [InlineData(4, false, 0, false, TileObject.Type.TOMB_STONE)]
    public void AFallenTroopLeavesItsGraveOutsideWarsAndUnderTheLimit(int unitType, bool war, int gravesBefore, bool placed, TileObject.Type kind)
    {
        var objects = MapWithGraves();
        objects.graveCount = gravesBefore;
        // The war flag and the server time are static and outlive this test, so the finally block
        // resets them even when an assertion fails.
        FightScreen.isWar = war;
        Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2026, 1, 1));
        try
        {
            var unit = Unit(unitType, 10f);
            unit.AddGrave();
            Assert.Equal(gravesBefore + (placed ? 1 : 0), objects.graveCount);
            if (placed)
                Assert.Equal(kind, objects.GetTileObjects()[^1].type);
        }
        finally
        {
            FightScreen.isWar = false;
            Qalaa.Game.Net.SFSConnector.SetServerTime(null);
        }
    }
}
