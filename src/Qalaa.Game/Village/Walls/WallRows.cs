using Qalaa.Game.Village.Map.Layouts;
using static Qalaa.Game.Village.Walls.WallManager;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// The steps both villages' wall-row movers take alike on their own village's grid: finding the line through a wall,
/// lifting its walls out of the grid and putting them back, keeping them in order along the line, the plate under it
/// and the row's return to the layout editor's list. What each village's mover does differently stays in it.
/// </summary>
public static class WallRows
{
    /// <summary>The place of wall i along a line from its start tile.</summary>
    public static Tile Place(Tile start, bool isColumn, int i) => isColumn ? new Tile(start.xPos, start.yPos + i) : new Tile(start.xPos + i, start.yPos);

    /// <summary>How far along the line a tile is.</summary>
    public static int Along(Tile tile, bool isColumn) => isColumn ? tile.yPos : tile.xPos;

    /// <summary>The joint a carried wall shows: each joined to the next along the line, a column's first and a row's last a pillar.</summary>
    public static int CarriedCode(int i, int n, bool isColumn) =>
        isColumn ? i == 0 ? CODE_PILLAR : CODE_LEFT : i == n - 1 ? CODE_PILLAR : CODE_RIGHT;

    /// <summary>
    /// The line through a placed wall: the longer of its runs along x and y, the row on a tie. A run the grid walks that
    /// does not come out whole (a wall missing in it) leaves the lone wall.
    /// </summary>
    public static (List<TWall> Walls, Tile Start, int Nx, int Ny) Line<TWall>(WallGrid<TWall> grid, TWall wall) where TWall : TileObject, IRowWall
    {
        var leftX = grid.FindMostLeftWallTileXIndex(wall);
        var rightX = grid.FindMostRightWallTileXIndex(wall);
        var topY = grid.FindMostUpWallTileYIndex(wall);
        var bottomY = grid.FindMostDownWallTileYIndex(wall);
        var line = rightX - leftX < bottomY - topY
            ? (grid.GetWallColumn(topY, bottomY, wall.startTile.xPos), new Tile(wall.startTile.xPos, topY), 1, bottomY - topY + 1)
            : (grid.GetWallRow(leftX, rightX, wall.startTile.yPos), new Tile(leftX, wall.startTile.yPos), rightX - leftX + 1, 1);
        return line.Item1.Count == line.Item3 * line.Item4 && line.Item1.Contains(wall) ? line : ([wall], wall.startTile.Clone(), 1, 1);
    }

    /// <summary>Carries the mover over the middle of its footprint, lifted by its moving offset, and each wall onto its place along the line; false without a floor.</summary>
    public static bool Carry<TWall>(TileObject mover, List<TWall> walls, bool isColumn) where TWall : TileObject, IRowWall
    {
        mover.endTile = mover.GetEndTile();
        if (mover.floor is not { } floor)
            return false;
        mover.shadowPos = (floor.TileToWorld(mover.startTile) + floor.TileToWorld(mover.endTile)) * 0.5f + mover.movingOffset;
        mover.shadowPos.Y -= 0.01f;
        mover.Transform.Position = mover.shadowPos;
        for (var i = 0; i < walls.Count; i++)
        {
            walls[i].SetStartTileInRows(Place(mover.startTile, isColumn, i));
            walls[i].movingOffset = mover.movingOffset;
            walls[i].UpdatePositionWallInRow();
        }
        return true;
    }

    /// <summary>Lifts the walls out of the grid, each drawn with the line's own joint; the first lift frees their cells and outside joints.</summary>
    public static void Lift<TWall>(WallGrid<TWall> grid, List<TWall> walls, bool isColumn, bool firstTime) where TWall : TileObject, IRowWall
    {
        var n = walls.Count;
        for (var i = 0; i < n; i++)
        {
            var wall = walls[i];
            wall.isInRow = true;
            wall.shouldUpdate = false;
            if (isColumn)
                grid.StartMovingByRows(wall, CarriedCode(i, n, true), firstTime, i == n - 1, true);
            else
                grid.StartMovingByRows(wall, CarriedCode(i, n, false), firstTime, true, i == 0);
            wall.UpdateLayerWall(0f);
        }
    }

    /// <summary>Puts the walls back into the grid. The grid links each wall to the one before it, so a column goes in from its first wall and a row from its last.</summary>
    public static void PutDown<TWall>(WallGrid<TWall> grid, List<TWall> walls, bool isColumn) where TWall : TileObject, IRowWall
    {
        var order = isColumn ? walls.ToList() : Enumerable.Reverse(walls).ToList();
        foreach (var wall in order)
            grid.ResetReferenceIndexes(wall);
        foreach (var wall in order)
        {
            grid.StopMovingByRows(wall, false);
            wall.UpdateLayerWall(0f);
        }
    }

    public static void SetMovingValidTiles<TWall>(List<TWall> walls, Tile start, bool isColumn) where TWall : TileObject, IRowWall
    {
        for (var i = 0; i < walls.Count; i++)
        {
            walls[i].SetMovingValidTile(Place(start, isColumn, i));
            walls[i].UpdateLayerWall(0f);
        }
    }

    /// <summary>
    /// A quarter turn of a held line, for both villages' movers: the last valid place is kept, the walls turn, the
    /// footprint swaps, the walls go back in order along the new line and the mover stands on the first of them; a
    /// valid place after the turn is the one to come back to.
    /// </summary>
    public static void Turn<TWall>(TileObject mover, List<TWall> walls, Action turnWalls, ref int nx, ref int ny,
        ref int oldNx, ref int oldNy, ref int validNx, ref int validNy, Action updateMovingValidTiles) where TWall : TileObject
    {
        if (mover.isInValidTile)
        {
            (oldNx, oldNy) = (nx, ny);
            mover.oldStartTile = mover.startTile.Clone();
        }
        turnWalls();
        (nx, ny) = nx == 1 ? (ny, 1) : (1, nx);
        OrderAlong(walls, nx == 1);
        mover.SetStartTile(walls[0].startTile.Clone());
        mover.movingOffset = default;
        mover.SnapToWorld(false);
        if (!mover.isInValidTile)
            return;
        (oldNx, oldNy) = (nx, ny);
        mover.oldStartTile = mover.startTile.Clone();
        mover.movingValidTile = mover.startTile.Clone();
        (validNx, validNy) = (nx, ny);
        updateMovingValidTiles();
    }

    /// <summary>After a turn the walls are put back in increasing order along the new line.</summary>
    public static void OrderAlong<TWall>(List<TWall> walls, bool isColumn) where TWall : TileObject
    {
        if (walls.Count > 1 && Along(walls[^1].startTile, isColumn) < Along(walls[0].startTile, isColumn))
            walls.Reverse();
    }

    /// <summary>Back in the orientation of the last valid place: the walls in their order along it.</summary>
    public static void OrderByValidPlace<TWall>(List<TWall> walls, bool isColumn) where TWall : TileObject =>
        walls.Sort((a, b) => Along(a.movingValidTile, isColumn).CompareTo(Along(b.movingValidTile, isColumn)));

    /// <summary>The plate under a held line, green where it may stand and red where it may not, in place of the one shown.</summary>
    public static void ShowPlate(TileObject mover, Tile start, int nx, int ny, bool isValidPos)
    {
        HidePlate(mover);
        if (mover.floor is not { } floor || nx < 1 || ny < 1)
            return;
        var plate = RowPlate.Build(floor, start, nx, ny, isValidPos);
        mover.highlightSelection = plate;
        mover.isHighlightSelectionValid = isValidPos;
        plate.SetParent(mover.GameObject, false);
        plate.Transform.Position = new Vector3(mover.shadowPos.X, mover.movingOffset.Y + ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT), mover.shadowPos.Z);
    }

    public static void HidePlate(TileObject mover)
    {
        if (mover.highlightSelection != null)
            EngineObject.Destroy(mover.highlightSelection);
        mover.highlightSelection = null;
        mover.isHighlightSelectionValid = false;
    }

    /// <summary>
    /// The layout editor's remove on a held row: the row is put down (unless it was never put down, still under the
    /// finger), then its walls go to the editor's list, last first. The walls that were on the map are returned, for
    /// the mover to take off the paths.
    /// </summary>
    public static List<TWall> SendToEditorList<TWall>(TileObject mover, Func<List<TWall>> walls, Action<bool> release, EditVillageUI? editor) where TWall : TileObject, IRowWall
    {
        mover.RemoveDirectionArrows();
        var placed = walls().Count > 0 && walls().All(w => w.SettedInEditMode);
        mover.UnSelect(false, true, false, false);
        if (placed)
            release(false);
        var row = walls().ToList();
        foreach (var wall in row)
        {
            wall.isInRow = false;
            wall.shouldUpdate = true;
        }
        if (editor != null)
            for (var i = row.Count - 1; i >= 0; i--)
                editor.AddBuildingToList(row[i], 1, true, false, false, false, true);
        return placed ? row : [];
    }

    /// <summary>The mover, now empty, lets the selection go and rests.</summary>
    public static void EndHold(TileObject mover, ObjectManager? manager)
    {
        if (manager is { currentObject: { } current } && manager != null)
        {
            if (!ReferenceEquals(current, mover))
                current.UnSelect(false, false, false, false);
            manager.ResetCurrentObject();
        }
        mover.SetState(TileObject.State.PLACED);
        UIManager.Instance?.HideButtonsInfo(mover);
    }
}
