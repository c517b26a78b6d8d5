using Qalaa.Engine;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A wall's life on the grid: registered, removed, lifted and put down alone or in a row, redrawn after an upgrade.</summary>
public static partial class WallManager
{
    private const int RUN_STEP_LIMIT = 50;
    private const int RUN_STEP_WARNING = 40;

    /// <summary>
    /// Registers a wall at its start tile and links it to its neighbours. On a reload a code the saved
    /// grid holds for the tile is trusted. Any add order ends with the same codes.
    /// </summary>
    public static void Add(Wall wall, bool isReload)
    {
        if (wall.listIndex != -1)
            return;
        if (references.Count != TILE_COUNT)
            Reset();
        var t = wall.startTile;
        if (!IsOnGrid(t.xPos, t.yPos))
            return;
        var cell = GetTileIndex(t);
        if (!isReload || CodeAt(cell) <= 0)
        {
            var code = OwnCode(t);
            LinkDown(t, true);
            LinkLeft(t, true);
            SetCode(cell, code);
        }
        indexReferences[cell] = wall.listIndex = walls.Count;
        walls.Add(wall);
        originalStartTiles.Add(t.Clone());
        wall.UpdateWallImage(CodeAt(cell), false);
    }

    /// <summary>Takes a wall off the grid; its neighbours lose their joints toward it.</summary>
    public static void Remove(Wall wall)
    {
        if (!IsRegistered(wall))
            return;
        LinkDown(wall.startTile, false);
        LinkLeft(wall.startTile, false);
        ResetWallValue(wall);
    }

    public static void ResetWallValue(Wall wall)
    {
        var cell = GetTileIndex(wall.startTile);
        if (cell < 0 || cell >= TILE_COUNT)
            return;
        SetCode(cell, 0);
        var position = indexReferences[cell];
        if (position >= 0 && position < walls.Count)
            walls[position] = null;
        indexReferences[cell] = -1;
    }

    /// <summary>After an upgrade: the wall shows its new level with its joints, unless a row being upgraded redraws it.</summary>
    public static void UpdateImage(Wall wall, bool isUpgrade)
    {
        var mover = ObjectManager.Instance?.wallMover;
        if (mover is not null && mover.isUpgradingRow)
            return;
        if (mover is not null && mover.isActive && wall.level != 1 && isUpgrade && IsRegistered(wall))
        {
            StopMovingByRows(wall, mover.isUpgradingRow);
            return;
        }
        var cell = GetTileIndex(wall.startTile);
        if (IsRegistered(wall) && cell >= 0 && cell < TILE_COUNT && indexReferences[cell] != -1)
            wall.UpdateWallImage(CodeAt(cell), false);
    }

    /// <summary>The base lifts a wall: the neighbours are drawn as if it were gone and it shows a lone pillar; the codes wait for the drop.</summary>
    public static void StartMoving(TileObject obj)
    {
        if (obj is not Wall wall || !IsRegistered(wall))
            return;
        var t = OriginalTile(wall);
        if (HasDownWall(t))
            Redraw(GetDownTileIndex(t), WithUp(CodeAt(GetDownTileIndex(t)), false));
        if (HasLeftWall(t))
            Redraw(GetLeftTileIndex(t), WithRight(CodeAt(GetLeftTileIndex(t)), false));
        wall.UpdateWallImage(CODE_PILLAR, false);
    }

    /// <summary>A lifted wall is put down (or its drag cancelled): the codes move from its old tile to its new one.</summary>
    public static void Move(TileObject obj)
    {
        if (obj is not Wall wall || !IsRegistered(wall))
            return;
        var old = OriginalTile(wall);
        var now = wall.startTile;
        if (old.IsEqual(now))
        {
            if (HasDownWall(old))
                Redraw(GetDownTileIndex(old));
            if (HasLeftWall(old))
                Redraw(GetLeftTileIndex(old));
            wall.UpdateWallImage(CodeAt(GetTileIndex(old)), false);
            return;
        }
        LinkDown(old, false);
        LinkLeft(old, false);
        var oldCell = GetTileIndex(old);
        SetCode(oldCell, 0);
        var entry = indexReferences[oldCell];
        indexReferences[oldCell] = -1;
        if (!IsOnGrid(now.xPos, now.yPos))
            return;
        var newCell = GetTileIndex(now);
        var code = OwnCode(now);
        SetCode(newCell, code);
        originalStartTiles[wall.listIndex] = now.Clone();
        wall.UpdateWallImage(code, false);
        LinkDown(now, true);
        LinkLeft(now, true);
        indexReferences[newCell] = entry;
    }

    /// <summary>A wall of a captured row: on capture it leaves the grid; every call draws it with the row's own joint.</summary>
    public static void StartMovingByRows(Wall wall, int connectorNumber, bool shouldUpdateOthers, bool shouldUpdateDownWalls, bool shouldUpdateLeftWalls)
    {
        if (!IsRegistered(wall))
            return;
        if (shouldUpdateOthers)
        {
            if (shouldUpdateDownWalls)
                LinkDown(wall.startTile, false);
            if (shouldUpdateLeftWalls)
                LinkLeft(wall.startTile, false);
        }
        wall.UpdateWallImage(connectorNumber, false);
        if (!shouldUpdateOthers)
            return;
        var cell = GetTileIndex(wall.startTile);
        if (cell < 0 || cell >= TILE_COUNT)
            return;
        SetCode(cell, 0);
        indexReferences[cell] = -1;
    }

    /// <summary>Before a row is put down: the cells under its walls, old and new, hold no code.</summary>
    public static void ResetReferenceIndexes(Wall wall)
    {
        if (!IsRegistered(wall))
            return;
        SetCode(GetTileIndex(wall.startTile), 0);
        SetCode(GetTileIndex(OriginalTile(wall)), 0);
    }

    /// <summary>A wall of a row put down: it takes its code at its tile and, unless the row is upgrading, links its neighbours.</summary>
    public static void StopMovingByRows(Wall wall, bool isUpgradingRow)
    {
        if (!IsRegistered(wall))
            return;
        var t = wall.startTile;
        if (!IsOnGrid(t.xPos, t.yPos))
            return;
        var cell = GetTileIndex(t);
        var code = OwnCode(t);
        SetCode(cell, code);
        originalStartTiles[wall.listIndex] = t.Clone();
        wall.UpdateWallImage(code, false);
        if (isUpgradingRow)
            return;
        LinkDown(t, true);
        LinkLeft(t, true);
        indexReferences[cell] = wall.listIndex;
    }

    public static int FindMostLeftWallTileXIndex(Wall wall) => Run(wall, -1, 0, "FindMostLeftWallTileXIndex").xPos;

    public static int FindMostRightWallTileXIndex(Wall wall) => Run(wall, 1, 0, "FindMostRightWallTileXIndex").xPos;

    public static int FindMostUpWallTileYIndex(Wall wall) => Run(wall, 0, -1, "FindMostUpWallTileYIndex").yPos;

    public static int FindMostDownWallTileYIndex(Wall wall) => Run(wall, 0, 1, "FindMostDownWallTileYIndex").yPos;

    /// <summary>The walls registered on a stretch of a row, in increasing x.</summary>
    public static List<Wall> GetWallRow(int startTileX, int endTileX, int tileY)
    {
        var row = new List<Wall>();
        for (var x = startTileX; x <= endTileX; x++)
            if (GetWall(new Tile(x, tileY)) is { } wall)
                row.Add(wall);
        return row;
    }

    /// <summary>The walls registered on a stretch of a column, in increasing y.</summary>
    public static List<Wall> GetWallColumn(int startTileY, int endTileY, int tileX)
    {
        var column = new List<Wall>();
        for (var y = startTileY; y <= endTileY; y++)
            if (GetWall(new Tile(tileX, y)) is { } wall)
                column.Add(wall);
        return column;
    }

    private static Tile OriginalTile(Wall wall) => originalStartTiles[wall.listIndex];

    /// <summary>
    /// Steps from a wall along one direction while a wall stands next; the tile of the last wall reached.
    /// A cell whose code says a wall stands there but where none is registered ends the run.
    /// </summary>
    private static Tile Run(Wall wall, int dx, int dy, string name)
    {
        var tile = wall.startTile.Clone();
        var steps = 0;
        while (steps < RUN_STEP_LIMIT && HasNeighbour(tile, dx, dy))
        {
            var next = new Tile(tile.xPos + dx, tile.yPos + dy);
            if (GetWall(next) is null)
                break;
            tile = next;
            steps++;
        }
        if (steps > RUN_STEP_WARNING)
            Log.Error(name + ":Error:" + steps);
        return tile;
    }

    private static bool HasNeighbour(Tile t, int dx, int dy) => (dx, dy) switch
    {
        (-1, 0) => HasLeftWall(t),
        (1, 0) => HasRightWall(t),
        (0, -1) => HasUpWall(t),
        _ => HasDownWall(t),
    };
}
