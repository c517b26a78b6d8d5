/*
 * Passes wall calls to the main village's shared Grid, which holds the codes and registrations.
 * Add must register a wall before it can be moved. One wall goes through StartMoving, then Move; a
 * row through StartMovingByRows, ResetReferenceIndexes, then StopMovingByRows.
 */
namespace Qalaa.Game.Village.Walls;

/// <summary>A wall's life on the main village's grid: registered, removed, lifted and put down alone or in a row, redrawn after an upgrade.</summary>
public static partial class WallManager
{
    /// <inheritdoc cref="WallGrid{TWall}.Add"/>
    public static void Add(Wall wall, bool isReload) => Grid.Add(wall, isReload);

    public static void Remove(Wall wall) => Grid.Remove(wall);

    /// <summary>
    /// Unlike Remove, leaves the neighbours' joints alone and drops whichever wall is registered at
    /// the tile.
    /// </summary>
    public static void ResetWallValue(Wall wall) => Grid.ResetWallValue(wall);

    public static void UpdateImage(Wall wall, bool isUpgrade) => Grid.UpdateImage(wall, isUpgrade);

    public static void StartMoving(TileObject obj)
    {
        if (obj is Wall wall)
            Grid.StartMoving(wall);
    }

    /// <summary>
    /// Set startTile first: an unchanged tile counts as a cancelled drag and only redraws.
    /// </summary>
    public static void Move(TileObject obj)
    {
        if (obj is Wall wall)
            Grid.Move(wall);
    }

    public static void StartMovingByRows(Wall wall, int connectorNumber, bool shouldUpdateOthers, bool shouldUpdateDownWalls, bool shouldUpdateLeftWalls) =>
        Grid.StartMovingByRows(wall, connectorNumber, shouldUpdateOthers, shouldUpdateDownWalls, shouldUpdateLeftWalls);

    /// <summary>
    /// Clear the whole row before putting any wall down, or stale codes would be joined as
    /// neighbours.
    /// </summary>
    public static void ResetReferenceIndexes(Wall wall) => Grid.ResetReferenceIndexes(wall);

    public static void StopMovingByRows(Wall wall, bool isUpgradingRow) => Grid.StopMovingByRows(wall, isUpgradingRow);

    public static int FindMostLeftWallTileXIndex(Wall wall) => Grid.FindMostLeftWallTileXIndex(wall);

    public static int FindMostRightWallTileXIndex(Wall wall) => Grid.FindMostRightWallTileXIndex(wall);

    public static int FindMostUpWallTileYIndex(Wall wall) => Grid.FindMostUpWallTileYIndex(wall);

    public static int FindMostDownWallTileYIndex(Wall wall) => Grid.FindMostDownWallTileYIndex(wall);

    /// <summary>
    /// Both ends are inclusive; a start past the end gives an empty list.
    /// </summary>
    public static List<Wall> GetWallRow(int startTileX, int endTileX, int tileY) => Grid.GetWallRow(startTileX, endTileX, tileY);

    public static List<Wall> GetWallColumn(int startTileY, int endTileY, int tileX) => Grid.GetWallColumn(startTileY, endTileY, tileX);
}
