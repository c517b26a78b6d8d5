using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// Shifts every placed building of the second village's edited layout one tile at a time. Obstacles and buildings
/// not yet rebuilt (level 0) stand in the way; the second village's walls join again on its own wall grid.
/// </summary>
public class CB_MoveAllVillageManager : MoveAllVillageManager
{
    /// <summary>The manager initialised last.</summary>
    public static CB_MoveAllVillageManager? Instance;

    /// <summary>An obstacle, or a fixed building still at level 0.</summary>
    public static bool IsBlocker(TileObject obj) =>
        !obj.IsWallMover()
        && (CB_BuildingsReference.Get(obj.objectType)?.listType == (int)CB_CategoryType.OBSTACLES || obj.level == 0);

    public override void Init()
    {
        Instance = this;
        obstaclesPositionArray = Enumerable.Range(0, MAP_WIDTH).Select(_ => new int[MAP_HEIGHT]).ToArray();
        listObstacles = [];
        listBuildings = [];
        listInvalidObstacles = [];
        if (Editor is not { } owner)
            return;
        foreach (var obj in owner.listTileObstacles)
        {
            if (obj == null || !IsBlocker(obj))
                continue;
            listObstacles.Add(obj);
            var number = listObstacles.Count;
            var start = obj.startTile;
            var size = obj.numTilesOneSideOccupied;
            for (var x = start.xPos; x < start.xPos + size; x++)
            {
                for (var y = start.yPos; y < start.yPos + size; y++)
                {
                    if (x is >= 0 and < MAP_WIDTH && y is >= 0 and < MAP_HEIGHT)
                        obstaclesPositionArray[x][y] = number;
                }
            }
        }
        listBuildings.AddRange(owner.listTileBuildings);
    }

    /// <summary>No test here: the editor moves only a direction its last check found free.</summary>
    public override void MoveAllVillage(int increaseX, int increaseY)
    {
        ClearFloor();
        CB_WallManager.ResetInEditMode();
        foreach (var obj in listBuildings)
        {
            if (obj == null)
                continue;
            tempObject = obj;
            objectTile = TileOf(obj);
            obj.SetStartTileEditMode(new Tile(objectTile.xPos + increaseX, objectTile.yPos + increaseY));
            obj.SnapToWorld(false);
            obj.SetShadowTempStatic();
            if (obj.objectType == (int)CB_BuildingType.BUILDER_HALL)
                obj.CalculateGatePos();
            if (obj is CB_Walls wall)
            {
                CB_BaseBuilding.ResetWallInEditMode(wall);
                CB_WallManager.Add(wall, true);
                wall.UpdateLayerWall();
            }
        }
        tempObject = null;
        objectTile = null;
    }
}
