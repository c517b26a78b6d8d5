/*
 * Runs whole fights on small villages, from the drop to the attack or to the last fallen building.
 * A test places its buildings, calls PrepareBattle, deploys troops and lets Fight step until a
 * condition holds or its time is up. The results are read from the destroyed list, the soldier's
 * target and the hits a building took. The random generator is seeded where the course of a fight
 * is compared.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Objects;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Units;

/// <summary>Whole fights on fixture villages with the real path finder.</summary>
public sealed class SoldierFightTests : BattleFixture
{
    private const int BARBARIAN = 0;
    private const int GIANT = 3;
    private const int GOBLIN = 2;

    /// <summary>Three buildings along a line, the first nearest the drop point.</summary>
    private void ThreeInARow()
    {
        // The drop point is at x 24, so the distances along the line grow from 30 to 38 to 46.
        Building("near mine", 30, 30, 3, (int)G.RESOURCES, 300);
        Building("middle cannon", 38, 30, 3, (int)G.DEFENSES, 300, TileObject.Type.CANNON);
        Building("far hall", 46, 30, 3, (int)G.OTHER_BUILDING, 300, TileObject.Type.TOWN_HALL);
        PrepareBattle();
    }

    private List<string> TenBarbariansOnThreeBuildings(int seed)
    {
        // Seeded before the village is built, so every draw of the fight comes from this seed.
        UnitRandom.generator = new Random(seed);
        ThreeInARow();
        for (var i = 0; i < 10; i++)
            Deploy(BARBARIAN, 24, 31);
        Fight(() => destroyed.Count == 3);
        return destroyed;
    }

    [Fact]
    public void Ten_barbarians_destroy_the_three_buildings_nearest_first()
    {
        var order = TenBarbariansOnThreeBuildings(11);
        Assert.Equal(["near mine", "middle cannon", "far hall"], order);
        Assert.All(buildings, b => Assert.True(b.isKill));
        // every hit came from a barbarian at its own damage: no building took a hit after it fell
        Assert.All(buildings, b => Assert.True(b.hits.Sum() - b.hits[^1] < 300f));
    }

    [Fact]
    public void A_barbarian_fight_is_the_same_for_the_same_seed()
    {
        // The names are copied, so the comparison doesn't depend on what Dispose does with the
        // list.
        var first = new List<string>(TenBarbariansOnThreeBuildings(5));
        // Ends the first fight before another fixture is set up. The test runner disposes this
        // object again at the end, so Dispose has to bear a second call.
        Dispose();
        using var again = new SameSeedFight();
        Assert.Equal(first, again.Run(5));
    }

    /// <summary>
    /// A second fixture of its own for the repeated fight. Its buildings, drop point and troop
    /// count must match the first fight, or the comparison means nothing.
    /// </summary>
    private sealed class SameSeedFight : BattleFixture
    {
        public List<string> Run(int seed)
        {
            UnitRandom.generator = new Random(seed);
            Building("near mine", 30, 30, 3, (int)G.RESOURCES, 300);
            Building("middle cannon", 38, 30, 3, (int)G.DEFENSES, 300, TileObject.Type.CANNON);
            Building("far hall", 46, 30, 3, (int)G.OTHER_BUILDING, 300, TileObject.Type.TOWN_HALL);
            PrepareBattle();
            for (var i = 0; i < 10; i++)
                Deploy(BARBARIAN, 24, 31);
            Fight(() => destroyed.Count == 3);
            return destroyed;
        }
    }

    [Theory]
    // a troop with no preference takes the nearest building; giants go for defences, goblins for resources
    [InlineData(BARBARIAN, "near hall")]
    [InlineData(GIANT, "far cannon")]
    [InlineData(GOBLIN, "far mine")]
    public void Each_kind_walks_to_the_building_it_prefers(int unitType, string expected)
    {
        // With 100000 hit points no building falls on the way, so the soldier's first choice is
        // the one it ends up attacking.
        Building("near hall", 30, 30, 3, (int)G.OTHER_BUILDING, 100000, TileObject.Type.TOWN_HALL);
        Building("far cannon", 44, 24, 3, (int)G.DEFENSES, 100000, TileObject.Type.CANNON);
        Building("far mine", 44, 36, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        var soldier = Deploy(unitType, 24, 31);
        Fight(() => soldier.state == UnitBaseObject.State.ATTACK, 60f);
        Assert.Equal(UnitBaseObject.State.ATTACK, soldier.state);
        Assert.Equal(expected, soldier.targetObj!.GameObject.Name);
    }

    [Fact]
    public void A_soldier_whose_target_falls_while_it_walks_takes_the_next()
    {
        var near = Building("near", 30, 30, 3, (int)G.OTHER_BUILDING, 100000);
        Building("next", 40, 30, 3, (int)G.OTHER_BUILDING, 100000);
        PrepareBattle();
        var soldier = Deploy(BARBARIAN, 24, 31);
        // Waits until the soldier is really on its way to the first building, so that the target
        // is lost during the walk and not before the search.
        Fight(() => soldier.state == UnitBaseObject.State.RUN && soldier.targetObj == near, 10f);
        Destroyed(near);
        Fight(() => soldier.state == UnitBaseObject.State.ATTACK, 60f);
        Assert.Equal("next", soldier.targetObj!.GameObject.Name);
        Assert.Empty(near.hits);
    }

    [Fact]
    public void A_soldier_breaks_the_wall_closing_a_building_off_and_then_attacks_the_building()
    {
        // The hall covers 34 to 36 by 30 to 32, so the ring runs from 33 to 37 and from 29 to 33.
        var hall = Building("hall", 34, 30, 3, (int)G.OTHER_BUILDING, 100000);
        // a closed ring of walls one tile around the hall
        for (var x = 33; x <= 37; x++)
        {
            Wall(x, 29, 200);
            Wall(x, 33, 200);
        }
        // The corners already belong to the two rows above, so the sides cover just the three
        // tiles between them: 16 walls in all.
        for (var y = 30; y <= 32; y++)
        {
            Wall(33, y, 200);
            Wall(37, y, 200);
        }
        PrepareBattle();
        var soldier = Deploy(BARBARIAN, 26, 31);
        // Both conditions are needed: a wall as target may already be set while the soldier is
        // still walking.
        Fight(() => soldier.targetObj is { } t && t.IsWall() && soldier.state == UnitBaseObject.State.ATTACK, 60f);
        Assert.True(soldier.targetObj!.IsWall());
        Fight(() => soldier.targetObj == hall && soldier.state == UnitBaseObject.State.ATTACK, 120f);
        Assert.Equal(hall, soldier.targetObj);
        // One wall is enough to get through, and the hall is still standing.
        Assert.Single(destroyed);
    }
}
