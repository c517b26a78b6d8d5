using Qalaa.Game.Village.Map;

namespace Qalaa.Game.SecondVillage.Map;

// Registering, removing and moving walls, alone or by rows. A neighbour's joint is set or cleared only when it is
// not already so, so a joint is never counted twice.
public static partial class CB_WallManager
{
    /// <summary>Registers a wall where it stands; a reloaded wall on a saved cell keeps the saved code.</summary>
    public static void Add(CB_Walls wall, bool isReload)
    {
        if (wall.listIndex != -1)
            return;
        var cell = GetTileIndex(wall.startTile);
        if (!isReload || CodeAt(cell) <= 0)
        {
            var code = OwnCode(wall.startTile);
            JoinDown(wall.startTile, true);
            JoinLeft(wall.startTile, true);
            SetCode(cell, code);
        }
        Register(wall, cell);
        originalStartTiles.Add(wall.startTile.Clone());
        walls[^1]?.UpdateWallImage(CodeAt(cell), false);
    }

    /// <summary>Takes a wall off the grid: its neighbours below and to the left lose their joint to it.</summary>
    public static void Remove(CB_Walls wall)
    {
        if (wall.listIndex == -1)
            return;
        JoinDown(wall.startTile, false);
        JoinLeft(wall.startTile, false);
        ResetWallValue(wall);
    }

    /// <summary>Empties the wall's cell and its entry; the wall keeps its own position number.</summary>
    public static void ResetWallValue(CB_Walls wall)
    {
        var cell = GetTileIndex(wall.startTile);
        if (cell < 0 || cell >= TILE_COUNT)
            return;
        SetCode(cell, 0);
        var at = indexReferences[cell];
        if (at != -1 && at < walls.Count && walls[at] is not null)
            walls[at] = null;
        indexReferences[cell] = -1;
    }

    /// <summary>A wall finished building or upgrading shows its code, unless the row tool is handling it.</summary>
    public static void UpdateImage(CB_Walls wall, bool isUpgrade)
    {
        var mover = CB_ObjectManager.Instance is { } manager && manager != null ? manager.CB_WallMover : null;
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

    /// <summary>A wall lifted alone: only the pictures show it gone; the codes stay until it is put down.</summary>
    public static void StartMoving(CB_Walls wall)
    {
        if (!IsRegistered(wall))
            return;
        var tile = wall.startTile;
        if (HasDownWall(tile))
            Redraw(GetDownTileIndex(tile), WithUp(CodeAt(GetDownTileIndex(tile)), false));
        if (HasLeftWall(tile))
            Redraw(GetLeftTileIndex(tile), WithRight(CodeAt(GetLeftTileIndex(tile)), false));
        walls[wall.listIndex]?.UpdateWallImage(CODE_PILLAR, false);
    }

    /// <summary>A wall put down alone, where it was or on a new tile.</summary>
    public static void Move(CB_Walls wall)
    {
        if (!IsRegistered(wall))
            return;
        var old = originalStartTiles[wall.listIndex];
        var now = wall.startTile;
        if (old.xPos == now.xPos && old.yPos == now.yPos)
        {
            if (HasDownWall(now))
                Redraw(GetDownTileIndex(now));
            if (HasLeftWall(now))
                Redraw(GetLeftTileIndex(now));
            if (HasUpWall(now) || HasRightWall(now))
                wall.UpdateWallImage(CodeAt(GetTileIndex(now)), false);
            return;
        }
        JoinDown(old, false);
        JoinLeft(old, false);
        var oldCell = GetTileIndex(old);
        SetCode(oldCell, 0);
        var entry = oldCell >= 0 && oldCell < TILE_COUNT ? indexReferences[oldCell] : -1;
        if (oldCell >= 0 && oldCell < TILE_COUNT)
            indexReferences[oldCell] = -1;
        var code = OwnCode(now);
        var newCell = GetTileIndex(now);
        SetCode(newCell, code);
        old.Copy(now);
        wall.UpdateWallImage(code, false);
        JoinDown(now, true);
        JoinLeft(now, true);
        if (newCell >= 0 && newCell < TILE_COUNT)
            indexReferences[newCell] = entry;
    }

    /// <summary>A wall of a lifted row: shows the carried code; the first lift also frees its cell and its outside joints.</summary>
    public static void StartMovingByRows(CB_Walls wall, int connectorNumber, bool shouldUpdateOthers, bool shouldUpdateDownWalls, bool shouldUpdateLeftWalls)
    {
        if (!IsRegistered(wall))
            return;
        if (shouldUpdateOthers)
        {
            if (shouldUpdateDownWalls)
                JoinDown(wall.startTile, false);
            if (shouldUpdateLeftWalls)
                JoinLeft(wall.startTile, false);
        }
        wall.UpdateWallImage(connectorNumber, false);
        if (!shouldUpdateOthers)
            return;
        var cell = GetTileIndex(wall.startTile);
        SetCode(cell, 0);
        if (cell >= 0 && cell < TILE_COUNT)
            indexReferences[cell] = -1;
    }

    /// <summary>Before a row is put down: its walls' new and old cells are emptied, so none counts another as a neighbour.</summary>
    public static void ResetReferenceIndexes(CB_Walls wall)
    {
        if (!IsRegistered(wall))
            return;
        SetCode(GetTileIndex(wall.startTile), 0);
        SetCode(GetTileIndex(originalStartTiles[wall.listIndex]), 0);
    }

    /// <summary>A wall of a row put down: its code from its new neighbours; unless the row is upgrading, theirs from it.</summary>
    public static void StopMovingByRows(CB_Walls wall, bool isUpgradingRow)
    {
        if (!IsRegistered(wall))
            return;
        var tile = wall.startTile;
        var code = OwnCode(tile);
        var cell = GetTileIndex(tile);
        SetCode(cell, code);
        originalStartTiles[wall.listIndex].Copy(tile);
        wall.UpdateWallImage(code, false);
        if (isUpgradingRow)
            return;
        JoinDown(tile, true);
        JoinLeft(tile, true);
        if (cell >= 0 && cell < TILE_COUNT)
            indexReferences[cell] = wall.listIndex;
    }

    /// <summary>The code with the joint up set or cleared; a joint already so is left alone.</summary>
    public static int WithUp(int code, bool on) => code switch
    {
        CODE_LEFT or CODE_BOTH => on ? code : code / 2,
        CODE_PILLAR or CODE_RIGHT => on ? code * 2 : code,
        _ => code,
    };

    /// <summary>The code with the joint right set or cleared; a joint already so is left alone.</summary>
    public static int WithRight(int code, bool on) => code switch
    {
        CODE_RIGHT or CODE_BOTH => on ? code : code / 4,
        CODE_PILLAR or CODE_LEFT => on ? code * 4 : code,
        _ => code,
    };

    private static void Register(CB_Walls wall, int cell)
    {
        var n = walls.Count;
        if (cell >= 0 && cell < TILE_COUNT)
            indexReferences[cell] = n;
        wall.listIndex = n;
        wall.rowIndex = n / GROUP_SIZE;
        walls.Add(wall);
    }

    private static int OwnCode(Tile t) => (HasUpWall(t) ? 2 : 1) * (HasRightWall(t) ? 4 : 1);

    private static void Redraw(int cell, int code) => WallOfCell(cell)?.UpdateWallImage(code, false);

    private static void Redraw(int cell) => Redraw(cell, CodeAt(cell));

    /// <summary>The wall below a tile gains or loses its joint up toward it, and is redrawn.</summary>
    private static void JoinDown(Tile t, bool on)
    {
        if (!HasDownWall(t))
            return;
        var cell = GetDownTileIndex(t);
        SetCode(cell, WithUp(CodeAt(cell), on));
        Redraw(cell);
    }

    /// <summary>The wall left of a tile gains or loses its joint right toward it, and is redrawn.</summary>
    private static void JoinLeft(Tile t, bool on)
    {
        if (!HasLeftWall(t))
            return;
        var cell = GetLeftTileIndex(t);
        SetCode(cell, WithRight(CodeAt(cell), on));
        Redraw(cell);
    }
}
