namespace Qalaa.Game.Battle.Pathfinding;

// Keeping the grids in step with the village: walls weakened and destroyed in battle, buildings destroyed,
// objects placed and moved at home. Each write is one field of one node, so a search running on a grid
// meanwhile sees a node either before or after the change.
public sealed partial class DijkstraFinder
{
    /// <summary>A wall was hit: its remaining strength makes it cheaper to break through.</summary>
    public void ReupdateWallStrength(Tile tile, int numTilesOneSideOccupied, float newStrength)
    {
        foreach (var map in WorkerGrids())
            map.SetWallArea(PathXPos(tile.xPos), PathYPos(tile.yPos), numTilesOneSideOccupied, newStrength, true);
    }

    /// <summary>A wall or building was destroyed: the grids, the targets and the remembered routes forget it.</summary>
    public void TargetDestroy(Tile tile, int numTilesOneSideOccupied, int buildingIndex, bool isWall)
    {
        var gx = PathXPos(tile.xPos);
        var gy = PathYPos(tile.yPos);
        var n = numTilesOneSideOccupied;
        // The grids themselves and a loop for the records, at every fall in a battle: no enumerator or predicate made.
        foreach (var map in maps)
        {
            if (isWall)
                map.ResetWallArea(gx, gy, n);
            else if (n > 2)
                map.MarkAreaUnBlocked(gx + 1, gy + 1, n - 2);
            else
                PathBlocks.Diagonals(map, gx, gy, n, false);
        }
        var kept = 0;
        for (var i = 0; i < targets.Count; i++)
            if (!targets[i].IsDestroy(buildingIndex))
                targets[kept++] = targets[i];
        targets.RemoveRange(kept, targets.Count - kept);
        PreCheckExistPreferTarget();
        RemoveInvalidPaths();
    }

    /// <summary>An object left oldTile and now stands at newTile; either may be none.</summary>
    public void UpdateFloorMap(Tile? oldTile, Tile? newTile, int numTilesOneSideOccupied, TileObject tileObject)
    {
        var n = numTilesOneSideOccupied;
        if (tileObject.IsWall())
        {
            UpdateWall(oldTile, newTile, n, tileObject);
            return;
        }
        if (tileObject.IsArmyCamp())
        {
            foreach (var map in WorkerGrids().Concat(WallGrids()))
            {
                if (oldTile is not null)
                    PathBlocks.ArmyCamp(map, PathXPos(oldTile.xPos), PathYPos(oldTile.yPos), false);
                if (newTile is not null)
                    PathBlocks.ArmyCamp(map, PathXPos(newTile.xPos), PathYPos(newTile.yPos), true);
            }
        }
        else
        {
            foreach (var map in WorkerGrids().Concat(WallGrids()))
                ReUpdatePathBlock(map, oldTile, newTile, n);
        }
        ReUpdateBuildingOffset(oldTile, newTile, n, tileObject.GetBuildingOffset(), tileObject);
    }

    private void UpdateWall(Tile? oldTile, Tile? newTile, int n, TileObject wall)
    {
        if (oldTile is not null && IsTileValid(oldTile))
        {
            foreach (var map in WorkerGrids())
                map.ResetWallArea(PathXPos(oldTile.xPos), PathYPos(oldTile.yPos), n);
            foreach (var map in WallGrids())
                map.MarkAreaUnBlocked(PathXPos(oldTile.xPos), PathYPos(oldTile.yPos), n);
            TileMap.ResetBuilding(InMapXPos(oldTile.xPos), InMapYPos(oldTile.yPos));
        }
        if (newTile is null)
            return;
        foreach (var map in WorkerGrids())
            map.SetWallArea(PathXPos(newTile.xPos), PathYPos(newTile.yPos), n, 1f, false);
        foreach (var map in WallGrids())
            map.MarkAreaAsBlocked(PathXPos(newTile.xPos), PathYPos(newTile.yPos), n);
        TileMap.SetBuilding(InMapXPos(newTile.xPos), InMapYPos(newTile.yPos), wall);
    }

    private bool IsTileValid(Tile tile) => maps.Length > 0 && maps[0].IsValid(PathXPos(tile.xPos), PathYPos(tile.yPos));

    /// <summary>A building's inside and diagonal blocks leave its old place and mark its new one.</summary>
    public void ReUpdatePathBlock(FloorMap map, Tile? oldTile, Tile? newTile, int numTilesOneSideOccupied)
    {
        if (oldTile is not null)
            PathBlocks.Building(map, PathXPos(oldTile.xPos), PathYPos(oldTile.yPos), numTilesOneSideOccupied, false);
        if (newTile is not null)
            PathBlocks.Building(map, PathXPos(newTile.xPos), PathYPos(newTile.yPos), numTilesOneSideOccupied, true);
    }

    /// <summary>
    /// The offsets that bend walkers' routes round a building: cleared at its old place, added on every
    /// edge tile of its new one, each pointing away from the building.
    /// </summary>
    public void ReUpdateBuildingOffset(Tile? oldTile, Tile? newTile, int numTilesOneSideOccupied, float buildingOffset, TileObject tileObject)
    {
        var n = numTilesOneSideOccupied;
        if (oldTile is not null)
            ForEachCell(oldTile, n, (x, y, edge) =>
            {
                if (edge)
                    TileMap.ResetBuildingOffset(x, y);
                TileMap.ResetBuilding(x, y);
            });
        if (newTile is not null)
            MarkBuildingOffset(newTile, n, buildingOffset, tileObject);
    }

    /// <summary>Adds the object's edge offsets at its tile and registers it on every cell of its square.</summary>
    public static void MarkBuildingOffset(Tile start, int numTilesOneSideOccupied, float o, TileObject tileObject)
    {
        AddBuildingOffsets(start, numTilesOneSideOccupied, o);
        ForEachCell(start, numTilesOneSideOccupied, (x, y, _) => TileMap.SetBuilding(x, y, tileObject));
    }

    /// <summary>
    /// Only the edge offsets: in a battle the building layer holds just the objects troops attack, so
    /// traps and obstacles bend routes without being found there.
    /// </summary>
    public static void AddBuildingOffsets(Tile start, int numTilesOneSideOccupied, float o)
    {
        var x0 = InMapXPos(start.xPos);
        var y0 = InMapYPos(start.yPos);
        var x1 = x0 + numTilesOneSideOccupied - 1;
        var y1 = y0 + numTilesOneSideOccupied - 1;
        // A single cell gets all four corner vectors, which cancel.
        if (numTilesOneSideOccupied == 1)
            return;
        ForEachCell(start, numTilesOneSideOccupied, (x, y, edge) =>
        {
            if (edge)
                TileMap.SetBuildingOffset(x, y, EdgeOffset(x, y, x0, y0, x1, y1, o));
        });
    }

    private static Vector3 EdgeOffset(int x, int y, int x0, int y0, int x1, int y1, float o) => (x, y) switch
    {
        _ when x == x0 && y == y0 => new Vector3(-o, 0f, 0f),
        _ when x == x1 && y == y1 => new Vector3(o, 0f, 0f),
        _ when x == x0 && y == y1 => new Vector3(0f, 0f, -o),
        _ when x == x1 && y == y0 => new Vector3(0f, 0f, o),
        _ when y == y0 => new Vector3(-o, 0f, o),
        _ when y == y1 => new Vector3(o, 0f, -o),
        _ when x == x0 => new Vector3(-o, 0f, -o),
        _ => new Vector3(o, 0f, o),
    };

    /// <summary>Every lookup cell of the square, told whether it lies on the edge.</summary>
    private static void ForEachCell(Tile start, int n, Action<int, int, bool> visit)
    {
        var x0 = InMapXPos(start.xPos);
        var y0 = InMapYPos(start.yPos);
        for (var x = x0; x < x0 + n; x++)
            for (var y = y0; y < y0 + n; y++)
                visit(x, y, x == x0 || y == y0 || x == x0 + n - 1 || y == y0 + n - 1);
    }

    public static int PathXPos(int tileX) => tileX - START_TILE_X_INDEX;

    public static int PathYPos(int tileY) => tileY - START_TILE_Y_INDEX;

    public static int InMapXPos(int tileX) => tileX - START_X_POS_INDEX;

    public static int InMapYPos(int tileY) => tileY - START_Y_POS_INDEX;
}
