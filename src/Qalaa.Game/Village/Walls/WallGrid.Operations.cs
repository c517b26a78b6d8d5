using static Qalaa.Game.Village.Walls.WallManager;

namespace Qalaa.Game.Village.Walls;

// A wall's life on the grid: registered, removed, lifted and put down alone or in a row, redrawn after an upgrade.
public partial class WallGrid<TWall>
{
    /// <summary>
    /// Registers a wall at its start tile and links it to its neighbours. On a reload a code the saved
    /// grid holds for the tile is trusted. Any add order ends with the same codes.
    /// </summary>
    public void Add(TWall wall, bool isReload)
    {
        if (wall.listIndex != -1)
            return;
        if (references.Count < TILE_COUNT)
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
        Registered(wall);
        originalStartTiles.Add(t.Clone());
        wall.UpdateWallImage(CodeAt(cell), false);
    }

    /// <summary>Takes a wall off the grid; its neighbours lose their joints toward it.</summary>
    public void Remove(TWall wall)
    {
        if (!IsRegistered(wall))
            return;
        LinkDown(wall.startTile, false);
        LinkLeft(wall.startTile, false);
        ResetWallValue(wall);
    }

    /// <summary>Empties the wall's cell and its entry; the wall keeps its own position number.</summary>
    public void ResetWallValue(TWall wall)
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
    public void UpdateImage(TWall wall, bool isUpgrade)
    {
        var mover = rowMover();
        if (mover is { isUpgradingRow: true })
            return;
        if (mover is { isActive: true } && wall.level != 1 && isUpgrade && IsRegistered(wall))
        {
            StopMovingByRows(wall, false);
            return;
        }
        var cell = GetTileIndex(wall.startTile);
        if (IsRegistered(wall) && cell >= 0 && cell < TILE_COUNT && indexReferences[cell] != -1)
            wall.UpdateWallImage(CodeAt(cell), false);
    }

    /// <summary>The base lifts a wall: the neighbours are drawn as if it were gone and it shows a lone pillar; the codes wait for the drop.</summary>
    public void StartMoving(TWall wall)
    {
        if (!IsRegistered(wall))
            return;
        var t = OriginalTile(wall);
        if (HasDownWall(t))
            Redraw(GetDownTileIndex(t), WithUp(CodeAt(GetDownTileIndex(t)), false));
        if (HasLeftWall(t))
            Redraw(GetLeftTileIndex(t), WithRight(CodeAt(GetLeftTileIndex(t)), false));
        wall.UpdateWallImage(CODE_PILLAR, false);
    }

    /// <summary>A lifted wall is put down (or its drag cancelled): the codes move from its old tile to its new one.</summary>
    public void Move(TWall wall)
    {
        if (!IsRegistered(wall))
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
        if (PutAt(wall, now) is var newCell and >= 0)
            Join(now, newCell, entry);
    }

    /// <summary>A wall of a captured row: on capture it leaves the grid; every call draws it with the row's own joint.</summary>
    public void StartMovingByRows(TWall wall, int connectorNumber, bool shouldUpdateOthers, bool shouldUpdateDownWalls, bool shouldUpdateLeftWalls)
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
    public void ResetReferenceIndexes(TWall wall)
    {
        if (!IsRegistered(wall))
            return;
        SetCode(GetTileIndex(wall.startTile), 0);
        SetCode(GetTileIndex(OriginalTile(wall)), 0);
    }

    /// <summary>A wall of a row put down: it takes its code at its tile and, unless the row is upgrading, links its neighbours.</summary>
    public void StopMovingByRows(TWall wall, bool isUpgradingRow)
    {
        if (!IsRegistered(wall))
            return;
        if (PutAt(wall, wall.startTile) is var cell and >= 0 && !isUpgradingRow)
            Join(wall.startTile, cell, wall.listIndex);
    }

    /// <summary>The wall takes its code at a floor tile and shows it; its cell, or -1 off the floor.</summary>
    private int PutAt(TWall wall, Tile t)
    {
        if (!IsOnGrid(t.xPos, t.yPos))
            return -1;
        var cell = GetTileIndex(t);
        var code = OwnCode(t);
        SetCode(cell, code);
        originalStartTiles[wall.listIndex] = t.Clone();
        wall.UpdateWallImage(code, false);
        return cell;
    }

    /// <summary>The neighbours below and to the left join a wall put down, and its cell points at its entry.</summary>
    private void Join(Tile t, int cell, int entry)
    {
        LinkDown(t, true);
        LinkLeft(t, true);
        indexReferences[cell] = entry;
    }
}
