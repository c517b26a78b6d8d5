using System.Diagnostics;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>A first-village-style target: it keeps the hits it takes and reports its fall as the fight screen does.</summary>
public sealed class TargetBuilding : TileObject
{
    public VersusTroopFixture? battle;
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
}

/// <summary>
/// A headless versus battle: the second village's troop tables as built in, the real path finder on a fight grid,
/// the versus attacker manager and target buildings. Each frame waits for the searches in flight to hand back.
/// </summary>
public abstract class VersusTroopFixture : UnitTest
{
    protected readonly DijkstraFinder finder = new();
    protected readonly CB_SoldierManager troops;
    protected readonly List<TargetBuilding> buildings = [];
    private int nextIndex;

    protected VersusTroopFixture()
    {
        LoadTables();
        BattleReplay.playSpeed = 1;
        // No effect of an earlier test counts against this one's spot.
        Game.Presentation.EffectManager.Init();
        finder.Init(Floor, true);
        troops = new GameObject("CB_SoldierManager").AddComponent<CB_SoldierManager>();
        troops.Init(Floor);
        troops.pathFinder = finder;
    }

    public override void Dispose()
    {
        finder.StopThread();
        LoadTables();
        BattleReplay.playSpeed = 1;
        Array.Fill(CB_UnitTrainingManager.fightUnits, new CB_UnitTrainingManager.UnitData(-1, -1, false));
        base.Dispose();
    }

    private static void LoadTables()
    {
        CB_UnitsReference.Init(BuiltInTable(CB_UnitsReference.TABLE_NAME));
        CB_UnitLevelReference.Init(BuiltInTable(CB_UnitLevelReference.TABLE_NAME));
    }

    /// <summary>The level row of a kind, for a test to give it a skill.</summary>
    protected static CB_UnitLevelReference LevelRow(CB_UnitType kind, int level = 1) => CB_UnitLevelReference.Get((int)kind, level)!;

    protected static CB_UnitsReference KindRow(CB_UnitType kind) => CB_UnitsReference.Get((int)kind)!;

    /// <summary>A building of the given group and strength with its lower corner at the floor tile.</summary>
    protected TargetBuilding Building(string name, int tileX, int tileY, int side, int group, int strength, TileObject.Type type = TileObject.Type.GOLD_MINE)
    {
        var building = new GameObject(name).AddComponent<TargetBuilding>();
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

    protected TargetBuilding Wall(int tileX, int tileY, int strength = 1000) =>
        Building("wall " + tileX + "," + tileY, tileX, tileY, 1, (int)BuildingReference.GroupType.WALL, strength, TileObject.Type.WALL);

    /// <summary>Writes the village into the grid and the targets, as the fight screen does once its village is loaded.</summary>
    protected void PrepareBattle()
    {
        var walls = 1;
        foreach (var building in buildings)
            building.GetTilesCloseToObject(finder.GetBaseMap(), finder.targets, 1f, 1, ref walls);
        finder.BeforeSearch();
    }

    public void Destroyed(TargetBuilding building)
    {
        building.isKill = true;
        finder.TargetDestroy(building.startTile, building.numTilesOneSideOccupied, building.GetIndex(), building.IsWall());
        troops.ItemDestroy(building.GetIndex(), building.IsWall());
    }

    protected CB_SoldierBaseObject Deploy(CB_UnitType kind, int tileX, int tileY, int level = 1)
    {
        troops.AddSoldier(At(tileX, tileY), (int)kind, level, false);
        return troops.Troop!;
    }

    /// <summary>Runs frames until done (or the time runs out), one manager update a frame.</summary>
    protected void Fight(Func<bool> done, float seconds = 60f, double dt = 1.0 / 30.0)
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
            troops.DoUpdate();
        }
    }

    /// <summary>Frames with the manager's update, for the clocks of skills and boosts.</summary>
    protected void Run(float seconds, double dt = 1.0 / 30.0) => Fight(() => false, seconds, dt);

    /// <summary>The floor point of a tile, as routes hold them.</summary>
    protected Vector3 Point(int tileX, int tileY) => At(tileX, tileY);
}
