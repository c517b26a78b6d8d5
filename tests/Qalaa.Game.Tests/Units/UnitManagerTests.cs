/*
 * Checks how the unit manager keeps its list of units and chooses among them for splashes, target
 * searches, healing and the clean-up after a battle. Most tests put units straight into the list
 * with Listed, so nothing moves and distances are exact; the deployment tests go through Spawn
 * instead, so that the manager does its own counting. A test then makes a manager call, or steps
 * the clock, and reads the outcome from the returned target, the units' currentDamage or the
 * counters. The order in which units are listed matters, because several searches settle ties by
 * it.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Units;

public sealed class UnitManagerTests : UnitTest
{
    /// <summary>A unit standing exactly on a tile centre, in the manager's list.</summary>
    private RouteWalker Listed(int unitType, int tileX, int tileY, float health = 1000f)
    {
        var unit = Walker(unitType, At(tileX, tileY));
        // Both values get the same health so the unit starts whole; tests then read harm from
        // currentDamage, which starts at zero.
        unit.hitPoints = unit.originalHitPoints = health;
        unit.standingTile = new Village.Map.Tile(tileX, tileY);
        Manager.listSoldiers.Add(unit);
        // Spawn is bypassed here, so the two counters must be raised by hand along with the list
        // or they would disagree with it.
        Manager.numSoldierInList++;
        Manager.numRealSoldier++;
        return unit;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void AFightsUnitsAndTheShotsEachKeepsJoinTheManagerInTheRoomMadeForThem(int units)
    {
        Manager.MakeListRoom(units);
        // One place for the unit itself and AHEAD for its shots, so 40 units bring 40 * (1 +
        // AHEAD) children.
        var each = 1 + KeptShots.AHEAD;
        var joining = Enumerable.Range(0, each * units).Select(i => new GameObject(i % each == 0 ? "Unit" : "Shot")).ToList();

        // The objects exist before the count starts, so only the joining is measured. The counter
        // is per thread, which keeps tests running in parallel out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var joined in joining)
            joined.SetParent(Manager.GameObject, false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(each * units, Manager.GameObject.ChildCount);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    public void WalksOverTheUnitsOfAFightMadeAheadTakeTheirCopiesWithoutGarbage(int units)
    {
        Manager.MakeListRoom(units);
        // Given its full capacity now, so that Add never has to grow the list inside the measured
        // loop.
        var list = new List<SoldierBaseObject?>(units);
        var seen = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < units; i++)
        {
            // The list is one longer each round, so each snapshot has a new size. The entries seen
            // add up to 1 + 2 + ... + units, which is 210 for 20. Nulls will do, as only the
            // copying is under test.
            list.Add(null);
            using var snapshot = new UnitSnapshot(list);
            foreach (var _ in snapshot)
                seen++;
        }
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(units * (units + 1) / 2, seen);
    }

    [Fact]
    public void ASplashOfRadiusOneHitsUpToTwoPointOneTilesWithFullDamage()
    {
        // The offsets lie 0, 1, 1.41, 2, 2.24 and 3 tiles from the centre, so the reach of 2.1
        // falls between the fourth and the fifth.
        var units = new[] { (0, 0), (1, 0), (1, 1), (2, 0), (2, 1), (3, 0) }
            .Select(d => Listed(0, 40 + d.Item1, 40 + d.Item2)).ToArray();

        Manager.AreaDamage(10f, At(40, 40), 1f, 3, null, false, false, false, false, false);

        Assert.Equal([10f, 10f, 10f, 10f, 0f, 0f], units.Select(u => u.currentDamage));
    }

    [Fact]
    public void ASplashOnATargetAlsoHitsItsTileMatesBeyondTheRadiusButNeverTheTargetItself()
    {
        var target = Listed(0, 45, 45);
        var mate = Listed(1, 45, 45);
        var other = Listed(1, 47, 47);

        // The mate is about seven tiles from the centre and is hit only because it shares the
        // target's tile. The other unit, of the mate's type but on another tile, shows that the
        // type alone is not enough.
        Manager.AreaDamage(10f, At(40, 40), 1f, 3, target, false, true, false, false, false);

        Assert.Equal(0f, target.currentDamage);
        Assert.Equal(10f, mate.currentDamage);
        Assert.Equal(0f, other.currentDamage);
    }

    /// <summary>
    /// A unit is hurt when its defending flag equals isAttackDefend; the last row shows the golem
    /// flag overriding a mismatch.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, true)]
    public void ASplashHurtsOnlyTheSideItIsAimedAtUnlessAGolemExplodes(bool defending, bool isAttackDefend, bool golem, bool hurt)
    {
        var unit = Listed(0, 40, 40);
        unit.defending = defending;
        Manager.AreaDamage(10f, At(40, 40), 1f, 3, null, isAttackDefend, false, golem, false, false);
        Assert.Equal(hurt ? 10f : 0f, unit.currentDamage);
    }

    [Fact]
    public void SearchesForAFightTakeTheLaterOfTwoEqualsAndDefencesTheEarlier()
    {
        // Both stand two tiles from the searching point, on opposite sides, so only their order in
        // the list can decide.
        var first = Listed(0, 42, 40);
        var second = Listed(0, 38, 40);

        Assert.Same(second, Manager.SearchSoldier(0, At(40, 40), 0f, 10f, 3, false));
        Assert.Same(first, Manager.SearchSoldierByTile(At(40, 40), 0f, 10f, 3, false, false, false, false, null));
    }

    [Fact]
    public void ADefenceRangeStartingAtOneLeavesOutItsOwnTileAndTheEightAround()
    {
        Listed(0, 40, 40);
        // The diagonal neighbour is 1.41 tiles away, more than the range start of 1, and is still
        // left out: a start of one excludes the whole ring of eight.
        Listed(0, 41, 41);
        var far = Listed(0, 42, 40);

        Assert.Same(far, Manager.SearchSoldierByTile(At(40, 40), 1f, 10f, 3, false, false, false, false, null));
    }

    [Fact]
    public void WithAHundredAndFiftyUnitsADefenceSeesOnlyOneHalfOfThem()
    {
        // All stand on one tile, so the earliest unit of the half that was scanned wins: index 0
        // for the first half, 75 for the second.
        var units = Enumerable.Range(0, 150).Select(_ => Listed(0, 41, 40)).ToList();
        var seen = new HashSet<int>();
        // Forty searches give both halves ample chance to come up. A search that finds nothing is
        // recorded as index 1, which is not expected and so fails the test.
        for (var i = 0; i < 40; i++)
            seen.Add(units.IndexOf(Manager.SearchSoldierByTile(At(40, 40), 0f, 10f, 3, false, false, false, false, null) as RouteWalker ?? units[1]));
        Assert.Equal([0, 75], seen.Order());
    }

    [Theory]
    [InlineData(40, 40, true)]
    [InlineData(46, 40, false)]
    public void ASoldierJoinsTheFightOfAComradeOfItsKindNearerThanItsOwnChoice(int comradeX, int comradeY, bool joins)
    {
        var enemy = Listed(0, 50, 50);
        var nearest = Listed(0, 42, 40);
        // The comrade is never listed; the search knows of it only through the saved attack. It
        // needs hit points, since the record of a dead attacker is dropped.
        var comrade = new GameObject("Comrade").AddComponent<SameKind>();
        comrade.Transform.Position = At(comradeX, comradeY);
        comrade.hitPoints = 100f;
        Manager.SaveUnitAttack(comrade, enemy);

        // The nearest enemy is 2 tiles away. A comrade at distance 0 is nearer, so its enemy is
        // taken; one 6 tiles away is not followed.
        Assert.Same(joins ? enemy : nearest, Manager.SearchSoldier(0, At(40, 40), 0f, 20f, 3, false));
    }

    [Fact]
    public void ObsoleteFightsAreDroppedWhenASearchMeetsThem()
    {
        var enemy = Listed(0, 41, 40);
        var gone = Walker(0, At(40, 40));
        // Without hit points the attacker's record is obsolete. Nothing removes it at this moment;
        // the search below does so in passing.
        gone.hitPoints = 0f;
        Manager.SaveUnitAttack(gone, enemy);

        Assert.Same(enemy, Manager.SearchSoldier(0, At(40, 40), 0f, 10f, 3, false));
        Assert.Empty(Manager.existAttack);
    }

    [Fact]
    public void AFalconerCountsAsDeployedButIsNeverListed()
    {
        Spawn<RouteWalker>(5, 1, At(40, 40));
        // Unit type 5 raises only the count of deployed units, and that count keeps the side in
        // the fight while the list is empty.
        Assert.Equal(1, Manager.numRealSoldier);
        Assert.Empty(Manager.listSoldiers);
        Assert.False(Manager.IsOutOfUnit());
    }

    [Fact]
    public void DeadTroopsLeaveTheListDeadHeroesStayAndTheSideIsOutWhenOnlyDeadHeroesRemain()
    {
        var king = Spawn<RouteWalker>(14, 1, At(40, 40));
        var archer = Spawn<RouteWalker>(1, 1, At(41, 40));
        archer.GetHit(archer.hitPoints);
        // The dead archer leaves the list during this update, not at the moment it is hit.
        Manager.DoUpdate();
        Assert.Equal([king], Manager.listSoldiers);
        Assert.False(Manager.IsOutOfUnit());

        king.GetHit(king.hitPoints);
        Manager.HeroesDie();
        Manager.DoUpdate();

        Assert.Equal([king], Manager.listSoldiers);
        Assert.True(Manager.IsOutOfUnit());
        // Zero is the answer for a hero that was deployed and died, -1 for one that was never
        // deployed.
        Assert.Equal(0, Manager.GetHeroHP(14));
        Assert.Equal(-1, Manager.GetHeroHP(15));
    }

    [Fact]
    public void AUnitThatFailsIsSkippedAndTheUnitsAfterItStillRun()
    {
        // The failing unit is listed first, so its failure comes before the other unit's turn in
        // the same update.
        var broken = Listed(0, 40, 40);
        broken.fails = true;
        broken.state = UnitBaseObject.State.RUN;
        var after = Listed(0, 42, 40);
        after.route = [At(43, 40)];
        after.ResearchTarget();
        Step();

        Manager.DoUpdate();

        Assert.Equal(UnitBaseObject.State.RUN, after.state);
        Assert.True(after.Transform.Position != At(42, 40));
    }

    [Fact]
    public void AfterTheBattleOneUnitExplodesEveryThirdOfASecondFromTheFirstSecond()
    {
        var units = Enumerable.Range(0, 3).Select(i => Listed(0, 40 + i, 40)).ToArray();
        Manager.BattleEnd();
        // The count drops to zero at once, while the units themselves remain until their
        // explosions.
        Assert.Equal(0, Manager.numSoldierInList);

        // The checks fall at 0.9, 1.1, 1.4 and 2.0 seconds, around explosions due at 1.0, 1.33 and
        // 1.67.
        Step(45, 0.02);
        Assert.DoesNotContain(units, u => u.isDespawn);
        Step(10, 0.02);
        Assert.Equal(1, units.Count(u => u.isDespawn));
        Step(15, 0.02);
        Assert.Equal(2, units.Count(u => u.isDespawn));
        Step(30, 0.02);
        Assert.All(units, u => Assert.True(u.isDespawn));
        // The repeating call has to end itself once no unit is left.
        Assert.False(Manager.IsInvoking(nameof(UnitManager.ExplodeUnit)));
    }

    [Fact]
    public void ADistanceSplashWithALimitOfTenHitsAtMostTwoUnitsOfFour()
    {
        var units = Enumerable.Range(0, 3).Select(_ => Listed(1, 40, 40)).ToArray();
        // Two units fill 8 of the limit of 10 and a third would make 12, so it is spared although
        // it stands on the same tile.
        foreach (var unit in units)
            unit.unitSpace = 4;

        Manager.AreaDamageByDistance(10f, At(40, 40), 20f, 10, -1, 1f, false, false);

        Assert.Equal(2, units.Count(u => u.currentDamage > 0f));
    }

    [Fact]
    public void TheHealerTakesTheNearestWoundedGroundUnitAndNeverAFlierOrItself()
    {
        var healer = Listed(7, 40, 40);
        // The flier is wounded and nearer than the wounded ground unit, so only the rule against
        // fliers can exclude it.
        var flier = Listed(10, 41, 40);
        flier.flier = true;
        flier.currentDamage = 10f;
        var whole = Listed(0, 41, 41);
        var wounded = Listed(0, 44, 40);
        wounded.currentDamage = 5f;

        Assert.Same(wounded, Manager.GetWondedSoldier(healer, At(40, 40), 3, true));
        wounded.currentDamage = 0f;
        Assert.Null(Manager.GetWondedSoldier(healer, At(40, 40), 3, true));
        // With the last argument false an undamaged unit may be chosen as well; here it is the one
        // at four tiles, not the nearer one at (41, 41).
        Assert.Same(wounded, Manager.GetWondedSoldier(healer, At(40, 40), 3, false));
        _ = whole;
    }

    [Fact]
    public void AHealingPulseHealsTheTileAndItsNeighboursButNotThePatient()
    {
        var patient = Listed(0, 40, 40);
        var near = Listed(0, 41, 41);
        var far = Listed(0, 43, 40);
        foreach (var unit in new[] { patient, near, far })
            unit.currentDamage = 50f;

        // The patient stands at the centre and is skipped because it is passed in; the diagonal
        // neighbour goes from 50 to 30.
        Manager.Healing(20f, At(40, 40), patient);

        Assert.Equal([50f, 30f, 50f], new[] { patient, near, far }.Select(u => u.currentDamage));
    }

    [Theory]
    [InlineData(300f, false)]
    [InlineData(400f, true)]
    public void ArtilleryTakesANearerUnitOnlyWhenItsGroupHoldsMoreHitPoints(float aloneHealth, bool takesAlone)
    {
        // The group holds 100 + 100 + 150 = 350 hit points. A lone unit with 300 loses to it
        // despite being much nearer, and one with 400 wins.
        var group = new[] { Listed(0, 50, 50, 100f), Listed(0, 51, 50, 100f), Listed(0, 50, 51, 150f) };
        var alone = Listed(0, 41, 40, aloneHealth);

        var target = Manager.SearchSoldierByTileForArtillery(At(40, 40), 0f, 30f, 3);

        Assert.Same(takesAlone ? alone : group[0], target);
        // Despite the method's name, the value here is the group's sum of hit points.
        Assert.Equal(350, group[0].GetGroupHouseSpace());
        Assert.False(Manager.isScanUnitByHouseSpace);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void OneClanGolemIsUsedUpForEveryTwoGolemitesThatFall(int deaths, int golems)
    {
        // The manager carries the odd death over to the next one, so each case needs a fresh
        // manager: three deaths remove one golem and leave one death pending.
        var manager = new GameObject("Defenders").AddComponent<CountingDefenders>();
        for (var i = 0; i < deaths; i++)
            manager.GolemiteDie(3);
        Assert.Equal(golems, manager.removed);
    }

    [Fact]
    public void ThePathFindersCopyHoldsOnlyLivingUnitsOfTheGroupAskedFor()
    {
        var ground = Listed(0, 40, 40);
        var dead = Listed(0, 41, 40);
        dead.hitPoints = 0f;
        var list = new SoldierBaseObject?[2];

        Manager.SetList(list, 1);

        // Living units fill the array from the front and the unused places hold null.
        Assert.Equal([ground, null], list);
    }

    public sealed class SameKind : RouteWalker
    {
        /// <summary>
        /// Answers yes for type 0, the type the search is made for, so the saved attack counts as
        /// one of the same kind.
        /// </summary>
        public override bool IsAttackingSameUnitType(int checkUnitType) => checkUnitType == 0;
    }

    public sealed class CountingDefenders : DefendUnitManager
    {
        public int removed;

        protected override void RemoveClanGolem(int unitLevel) => removed++;
    }
}
