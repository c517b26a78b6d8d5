using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Village.Objects;

// How a placed object marks the path finder's grids when a village is set up.
public partial class TileObject
{
    /// <summary>How far walkers' routes are pushed away from the object's edge.</summary>
    public virtual float GetBuildingOffset() => buildingOffset;

    /// <summary>
    /// Writes the object into the village's grids: a wall as a weight on the grid and a blocked square on
    /// the wall grid; anything else as its blocked inside and forbidden diagonals on both, with its cells
    /// and edge offsets in the tile lookup.
    /// </summary>
    public virtual void MapObjectToPathFinding(FloorMap floorMap, FloorMap? floorMapWithWall)
    {
        if (type is Type.TOMB_STONE or Type.DARK_TOMB_STONE)
            return;
        var n = numTilesOneSideOccupied;
        var gx = DijkstraFinder.PathXPos(startTile.xPos);
        var gy = DijkstraFinder.PathYPos(startTile.yPos);
        if (IsWall())
        {
            TileMap.SetBuilding(DijkstraFinder.InMapXPos(startTile.xPos), DijkstraFinder.InMapYPos(startTile.yPos), this);
            floorMap.SetWallArea(gx, gy, n, reference?.hitPoints ?? 0, false);
            floorMapWithWall?.MarkAreaAsBlocked(gx, gy, n);
            return;
        }
        foreach (var map in floorMapWithWall is null ? [floorMap] : new[] { floorMap, floorMapWithWall })
        {
            if (IsArmyCamp() && n > 2)
                PathBlocks.ArmyCamp(map, gx, gy, true);
            else
                PathBlocks.Building(map, gx, gy, n, true);
        }
        DijkstraFinder.MarkBuildingOffset(startTile, n, GetBuildingOffset(), this);
    }
}
