using System.Diagnostics;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Units;

/// <summary>A building of a fixture village that loses its strength to hits and reports its fall as the fight screen does.</summary>
public sealed class FixtureBuilding : TileObject
{
    public BattleFixture? battle;
    public readonly List<float> hits = [];
    public readonly List<float> hitTimes = [];

    public override void GetHit(float damage)
    {
        if (isKill)
            return;
        hits.Add(damage);
        hitTimes.Add(Time.time);
        strength -= damage;
        if (strength <= 0f)
            battle?.Destroyed(this);
    }

    public override void GetHitByShoot(float damage) => GetHit(damage);

    public override void GetHitByLocust(float damage) => GetHit(damage);
}

/// <summary>
/// A headless battle: the real path finder on a fight grid, a defending and an attacking manager, and
/// fixture buildings. Each frame waits for the searches in flight to hand back their results, so a
/// run does not depend on how fast the workers are.
/// </summary>
public abstract class BattleFixture : UnitTest
{
    protected readonly DijkstraFinder finder = new();
    protected readonly DefendUnitManager defenders;
    protected readonly List<FixtureBuilding> buildings = [];
    public readonly List<string> destroyed = [];
    private int nextIndex;

    protected BattleFixture()
    {
        finder.Init(Floor, true);
        defenders = new GameObject("DefendUnitManager").AddComponent<DefendUnitManager>();
        defenders.Init(Floor);
        Manager.pathFinder = finder;
        Manager.defendUnitManager = defenders;
    }

    public override void Dispose()
    {
        finder.StopThread();
        base.Dispose();
    }

    /// <summary>A building of the given group and strength with its lower corner at the floor tile.</summary>
    protected FixtureBuilding Building(string name, int tileX, int tileY, int side, int group, int strength, TileObject.Type type = TileObject.Type.GOLD_MINE)
    {
        var building = new GameObject(name).AddComponent<FixtureBuilding>();
        building.battle = this;
        building.type = type;
        building.floor = Floor;
        building.startTile = new Tile(tileX, tileY);
        building.numTilesOneSideOccupied = side;
        building.reference = new BuildingReference { type = type, level = 1, hitPoints = strength, groupType = group };
        building.strength = strength;
        building.SetIndex(nextIndex++);
        buildings.Add(building);
        return building;
    }

    protected FixtureBuilding Wall(int tileX, int tileY, int strength = 1000) =>
        Building("wall " + tileX + "," + tileY, tileX, tileY, 1, (int)BuildingReference.GroupType.WALL, strength, TileObject.Type.WALL);

    /// <summary>Writes the village into the grid and the targets, as the fight screen does once its village is loaded.</summary>
    protected void PrepareBattle()
    {
        var walls = 1;
        foreach (var building in buildings)
            building.GetTilesCloseToObject(finder.GetBaseMap(), finder.targets, 1f, 1, ref walls);
        finder.BeforeSearch();
    }

    public void Destroyed(FixtureBuilding building)
    {
        building.isKill = true;
        destroyed.Add(building.GameObject.Name);
        finder.TargetDestroy(building.startTile, building.numTilesOneSideOccupied, building.GetIndex(), building.IsWall());
        Manager.ItemDestroy(building.GetIndex(), building.IsWall());
    }

    protected Soldier Deploy(int unitType, int tileX, int tileY, int level = 1)
    {
        Manager.AddSoldier(At(tileX, tileY), unitType, level, false);
        return (Soldier)Manager.s!;
    }

    /// <summary>Runs frames until done (or the time runs out), one manager update a frame.</summary>
    protected void Fight(Func<bool> done, float seconds = 120f, double dt = 1.0 / 30.0)
    {
        var wall = Stopwatch.StartNew();
        for (var t = 0.0; t < seconds && !done(); t += dt)
        {
            while (MainThread.Pending < finder.numCurrentProcess)
            {
                Assert.True(wall.Elapsed < TimeSpan.FromSeconds(30), "a search never ended");
                Thread.Yield();
            }
            Engine.Step(dt);
            Manager.DoUpdate();
        }
    }
}
