using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Village.Map;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A battle floor with the defence tables and attackers standing on tile centres.</summary>
public abstract class DefenceTest : UnitTest
{
    protected DefenceTest()
    {
        DefensiveBuildingReference.Init(TestSupport.BuiltInTable(DefensiveBuildingReference.TABLE_NAME));
        DefensiveBuildingLevelReference.Init(TestSupport.BuiltInTable("DefensiveBuildingLevel"));
        DefensiveBuilding.searchRandom = new Random(3);
        FightScreen.isReplay = false;
        FightScreen.passTime = 5f;
    }

    public override void Dispose()
    {
        DefensiveBuilding.searchRandom = Random.Shared;
        FightScreen.isReplay = false;
        FightScreen.passTime = 0f;
        base.Dispose();
    }

    /// <summary>A one-tile defence of the kind with a turret visual, ready to fight the manager's units.</summary>
    protected TDefence Defence<TDefence>(T kind, int tileX = 20, int tileY = 20, int level = 1) where TDefence : DefensiveBuilding, new() =>
        Defence<TDefence, RotatingPrefab>(kind, tileX, tileY, level);

    /// <summary>The same with a turret visual of its own kind.</summary>
    protected TDefence Defence<TDefence, TVisual>(T kind, int tileX = 20, int tileY = 20, int level = 1)
        where TDefence : DefensiveBuilding, new() where TVisual : RotatingPrefab, new()
    {
        var building = new GameObject(kind.ToString()).AddComponent<TDefence>();
        building.type = kind;
        building.level = level;
        building.floor = Floor;
        building.numTilesOneSideOccupied = 1;
        building.startTile = new Tile(tileX, tileY);
        building.objectIndex = 7;
        var visual = new GameObject(kind + "Visual").AddComponent<TVisual>();
        visual.Transform.Position = At(tileX, tileY);
        building.buildingPrefab = visual;
        building.LoadProperties();
        building.PrepareForFight(Manager);
        return building;
    }

    /// <summary>An attacker in the manager's list, standing on a tile centre.</summary>
    protected RouteWalker Listed(int unitType, int tileX, int tileY, float health = 1000f)
    {
        var unit = Walker(unitType, At(tileX, tileY));
        unit.hitPoints = unit.originalHitPoints = health;
        unit.standingTile = new Tile(tileX, tileY);
        Manager.listSoldiers.Add(unit);
        Manager.numSoldierInList++;
        Manager.numRealSoldier++;
        return unit;
    }

    /// <summary>Runs frames of the engine and the defences' per-frame cycle until the time has passed.</summary>
    protected void Fight(double seconds, params DefensiveBuilding[] defences)
    {
        const double frame = 1.0 / 60.0;
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Engine.Step(frame);
            foreach (var defence in defences)
                defence.DoUpdate((float)frame);
        }
    }

    protected static RotatingPrefab Gun(DefensiveBuilding building) => (RotatingPrefab)building.buildingPrefab!;
}
