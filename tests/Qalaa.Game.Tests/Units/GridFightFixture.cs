using System.Diagnostics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Units;

/// <summary>A building of a fixture fight: it keeps the hits it takes and reports its fall as the fight screen does.</summary>
public abstract class HitTarget : TileObject
{
    public Action<HitTarget>? fallen;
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
            fallen?.Invoke(this);
    }
}

/// <summary>
/// A headless fight on the real path finder's grid over target buildings, either village's attackers against them.
/// Each frame waits for the searches in flight to hand back their results, so a run does not depend on how fast
/// the workers are.
/// </summary>
public abstract class GridFightFixture<TBuilding> : UnitTest where TBuilding : HitTarget, new()
{
    protected readonly DijkstraFinder finder = new();
    protected readonly List<TBuilding> buildings = [];
    private int nextIndex;

    protected GridFightFixture() => finder.Init(Floor, true);

    /// <summary>How long a fight runs at the most when a test names no time.</summary>
    protected virtual float FightSeconds => 120f;

    public override void Dispose()
    {
        finder.StopThread();
        base.Dispose();
    }

    /// <summary>The attackers' manager's frame.</summary>
    protected abstract void StepAttackers();

    /// <summary>Tells the attackers' manager that the building at the index fell.</summary>
    protected abstract void AttackersLost(int index, bool wall);

    /// <summary>A building of the given group and strength with its lower corner at the floor tile.</summary>
    protected TBuilding Building(string name, int tileX, int tileY, int side, int group, int strength, TileObject.Type type = TileObject.Type.GOLD_MINE)
    {
        var building = new GameObject(name).AddComponent<TBuilding>();
        building.fallen = fell => Destroyed((TBuilding)fell);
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

    protected TBuilding Wall(int tileX, int tileY, int strength = 1000) =>
        Building("wall " + tileX + "," + tileY, tileX, tileY, 1, (int)BuildingReference.GroupType.WALL, strength, TileObject.Type.WALL);

    /// <summary>Writes the village into the grid and the targets, as the fight screen does once its village is loaded.</summary>
    protected void PrepareBattle()
    {
        var walls = 1;
        foreach (var building in buildings)
            building.GetTilesCloseToObject(finder.GetBaseMap(), finder.targets, 1f, 1, ref walls);
        finder.BeforeSearch();
    }

    public virtual void Destroyed(TBuilding building)
    {
        building.isKill = true;
        finder.TargetDestroy(building.startTile, building.numTilesOneSideOccupied, building.GetIndex(), building.IsWall());
        AttackersLost(building.GetIndex(), building.IsWall());
    }

    /// <summary>Runs frames until done (or the time runs out), one manager update a frame.</summary>
    protected void Fight(Func<bool> done, float? seconds = null, double dt = 1.0 / 30.0)
    {
        var wall = Stopwatch.StartNew();
        var limit = seconds ?? FightSeconds;
        for (var t = 0.0; t < limit && !done(); t += dt)
        {
            while (MainThread.Pending < finder.numCurrentProcess)
            {
                Assert.True(wall.Elapsed < TimeSpan.FromSeconds(30), "a search never ended");
                Thread.Yield();
            }
            Engine.Step(dt);
            StepAttackers();
        }
    }
}
