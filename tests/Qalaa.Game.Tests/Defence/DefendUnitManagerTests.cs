/*
 * Checks how the defenders' manager brings units out: batches from a castle, single troops, heroes
 * and jumping scorpions. The tests call its Add methods, then look at the returned unit, the
 * manager's list and counter, and the recorded battle events. A unit made here is listed with the
 * defenders while its own unitManager refers to the attackers' manager, which is where it looks
 * for targets. FixtureAltar supplies the surrounding tiles a hero needs.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Defence;

/// <summary>An altar as the heroes see it: the tiles around it.</summary>
public sealed class FixtureAltar : TileObject
{
    /// <summary>
    /// Filled by the test that builds the altar; GetRunTile returns this same list, not a copy.
    /// </summary>
    public List<Tile> run = [];

    public override List<Tile> GetRunTile() => run;
}

public sealed class DefendUnitManagerTests : DefendingFixture
{
    [Fact]
    public void A_batch_of_five_comes_out_one_every_third_of_a_second_near_the_castle()
    {
        var castle = At(30, 30);
        defenders.AddBatchUnit(castle, 0, 1, 5, null);
        var times = new List<double>();
        // The clock is read after each 0.01 s step, and the inner loop stamps every unit that step
        // added. The windows start at 0.3 s intervals, so the first unit is due from 0.299 to 0.33
        // s and the fifth from 1.499 to 1.53 s. Running on to 2 s would also reveal a sixth.
        for (var t = 0.0; t < 2.0; t += 0.01)
        {
            Engine.Step(0.01);
            while (times.Count < defenders.listSoldiers.Count)
                times.Add(t + 0.01);
        }

        Assert.Equal(5, times.Count);
        for (var i = 0; i < 5; i++)
            Assert.InRange(times[i], 0.3 * (i + 1) - 0.001, 0.3 * (i + 1) + 0.03);
        Assert.All(defenders.listSoldiers, u =>
        {
            var p = u!.Transform.Position;
            // This is the sum of the two axis offsets, not a straight-line distance: at most 6
            // world units, with 0.02 of slack.
            Assert.True(MathF.Abs(p.X - castle.X) + MathF.Abs(p.Z - castle.Z) <= 6.02f);
            Assert.IsType<DefendUnit>(u);
        });
    }

    [Theory]
    // the unit kind and the behaviour it defends with
    [InlineData(0, typeof(DefendUnit))]
    [InlineData(DefendUnitManager.ARCHER, typeof(DefendUnitShooting))]
    [InlineData(DefendUnitManager.WIZARD, typeof(DefendUnitShooting))]
    public void Each_kind_gets_its_behaviour_and_searches_among_the_attackers(int unitType, Type behaviour)
    {
        var unit = defenders.AddUnit(At(30, 30), unitType, 1, null)!;

        Assert.IsType(behaviour, unit);
        Assert.Same(Manager, unit.unitManager);
        Assert.Contains(unit, defenders.listSoldiers);
        Assert.True(unit.IsDefendUnit());
    }

    /// <summary>
    /// Unlike the troops above, this unit keeps the defenders as its unitManager and raises only
    /// the counter, so numRealSoldier can exceed the length of listSoldiers.
    /// </summary>
    [Fact]
    public void A_falconer_is_counted_but_never_listed_or_run()
    {
        var falconer = defenders.AddUnit(At(30, 30), UnitManager.BALLOON, 1, null);

        Assert.NotNull(falconer);
        Assert.Equal(1, defenders.numRealSoldier);
        Assert.Empty(defenders.listSoldiers);
        Assert.Same(defenders, falconer!.unitManager);
    }

    /// <summary>
    /// AddUnit depends on the attackers' manager being set; with none it returns null and leaves
    /// the list untouched, so callers must expect null.
    /// </summary>
    [Fact]
    public void Without_a_fight_nothing_is_made()
    {
        defenders.attackers = null;

        Assert.Null(defenders.AddUnit(At(30, 30), 0, 1, null));
        Assert.Empty(defenders.listSoldiers);
    }

    [Fact]
    public void Only_scorpions_jump_in()
    {
        // Any type can be passed, but type 0 yields null. The last argument ends up as the
        // scorpion's skeletonParentId.
        Assert.Null(defenders.AddSkeleton(0, 1, At(30, 30), At(31, 31), 0));
        var scorpion = defenders.AddSkeleton(UnitBaseObject.SCORPION, 1, At(30, 30), At(31, 31), 4);
        Assert.NotNull(scorpion);
        Assert.Equal(4, scorpion!.skeletonParentId);
    }

    [Fact]
    public void Recording_the_heroes_writes_only_the_heroes_starts()
    {
        // An ordinary troop goes in first to show that RecordHero passes it over. After the king
        // joins, exactly one start may exist, so adding and recording him must not write two.
        defenders.AddUnit(At(30, 30), 0, 1, null);
        defenders.RecordHero();
        Assert.DoesNotContain(Battle.Fight.BattleEvent.troopEvents, e => e.action == A.HERO_START);

        defenders.AddHero(At(20, 20), UnitBaseObject.BARBARIAN_KING, 1, 500, Altar(20, 20));
        defenders.RecordHero();
        var start = Assert.Single(Battle.Fight.BattleEvent.troopEvents, e => e.action == A.HERO_START);
        Assert.Equal(UnitBaseObject.BARBARIAN_KING, start.unitType);
    }

    [Fact]
    public void A_hero_comes_out_with_its_stored_hit_points()
    {
        defenders.AddHero(At(20, 20), UnitBaseObject.ARCHER_QUEEN, 1, 321, Altar(20, 20));

        var queen = Assert.IsType<DefendUnitHero>(defenders.s);
        Assert.Equal(321f, queen.hitPoints);
        Assert.Equal(State.WORK, queen.state);
    }

    private FixtureAltar Altar(int x, int y)
    {
        var altar = new GameObject("Altar").AddComponent<FixtureAltar>();
        altar.floor = Floor;
        altar.startTile = new Tile(x, y);
        altar.numTilesOneSideOccupied = 3;
        altar.run = [new Tile(x - 1, y - 1), new Tile(x + 3, y - 1), new Tile(x + 3, y + 3), new Tile(x - 1, y + 3)];
        return altar;
    }
}
