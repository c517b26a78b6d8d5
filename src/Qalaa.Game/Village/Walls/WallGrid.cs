using static Qalaa.Game.Village.Walls.WallManager;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// A village's wall connection grid: one cell per tile of the 44 by 44 floor, 0 where no wall stands, else which of
/// the walls up (y - 1) and right (x + 1) the wall there joins. Each joint is kept by the lower or the left wall
/// only. Each village holds one (<see cref="WallManager"/>, and the second village's own); what the villages do
/// differently (how a saved grid is read, the second village's groups of five) stays with them.
/// </summary>
public partial class WallGrid<TWall>(Func<(bool isActive, bool isUpgradingRow)?> rowMover) where TWall : TileObject, IRowWall
{
    private const int RUN_STEP_LIMIT = 50;
    private const int RUN_STEP_WARNING = 40;

    /// <summary>The connection grid in cell order; this very list is what is saved.</summary>
    public readonly List<int> references = [];

    /// <summary>Per cell, the position in <see cref="walls"/> of the wall registered there, or -1.</summary>
    public readonly List<int> indexReferences = [];

    /// <summary>Every wall registered since the last reset; a removed wall leaves an empty entry so no position moves.</summary>
    public readonly List<TWall?> walls = [];

    /// <summary>Parallel to <see cref="walls"/>: the tile at which the grid last placed each wall.</summary>
    public readonly List<Tile> originalStartTiles = [];

    /// <summary>A new wall has its position; the second village counts its group of five from it.</summary>
    protected virtual void Registered(TWall wall)
    {
    }

    /// <summary>Whether the walks from one wall count another in its run.</summary>
    protected virtual bool InRunOf(TWall start, TWall other) => true;

    public bool HasUpWall(Tile t) => t.yPos >= MIN_Y + 1 && CodeAt(GetUpTileIndex(t)) > 0;

    public bool HasDownWall(Tile t) => t.yPos <= MAX_Y - 1 && CodeAt(GetDownTileIndex(t)) > 0;

    public bool HasLeftWall(Tile t) => t.xPos >= MIN_X + 1 && CodeAt(GetLeftTileIndex(t)) > 0;

    public bool HasRightWall(Tile t) => t.xPos <= MAX_X - 1 && CodeAt(GetRightTileIndex(t)) > 0;

    public bool HasWallConnect(Tile t) => HasLeftWall(t) || HasRightWall(t) || HasUpWall(t) || HasDownWall(t);

    /// <summary>The wall registered on a floor tile, or none.</summary>
    public TWall? GetWall(Tile tile) => IsOnGrid(tile.xPos, tile.yPos) ? WallOfCell(GetTileIndex(tile)) : null;

    /// <summary>The code of a tile, 0 off the floor.</summary>
    public int GetCode(int x, int y) => IsOnGrid(x, y) ? CodeAt(GetTileIndex(x, y)) : 0;

    /// <summary>Empties the grid: 1936 cells of 0, no wall registered.</summary>
    public void Reset()
    {
        references.Clear();
        indexReferences.Clear();
        walls.Clear();
        originalStartTiles.Clear();
        references.AddRange(Enumerable.Repeat(0, TILE_COUNT));
        indexReferences.AddRange(Enumerable.Repeat(-1, TILE_COUNT));
    }

    /// <summary>The walls registered on a stretch of a row, in increasing x.</summary>
    public List<TWall> GetWallRow(int startTileX, int endTileX, int tileY) => Stretch(startTileX, endTileX, x => new Tile(x, tileY));

    /// <summary>The walls registered on a stretch of a column, in increasing y.</summary>
    public List<TWall> GetWallColumn(int startTileY, int endTileY, int tileX) => Stretch(startTileY, endTileY, y => new Tile(tileX, y));

    private List<TWall> Stretch(int from, int to, Func<int, Tile> tile)
    {
        var found = new List<TWall>();
        for (var i = from; i <= to; i++)
            if (GetWall(tile(i)) is { } wall)
                found.Add(wall);
        return found;
    }

    public int FindMostLeftWallTileXIndex(TWall wall) => Run(wall, -1, 0, "FindMostLeftWallTileXIndex").xPos;

    public int FindMostRightWallTileXIndex(TWall wall) => Run(wall, 1, 0, "FindMostRightWallTileXIndex").xPos;

    public int FindMostUpWallTileYIndex(TWall wall) => Run(wall, 0, -1, "FindMostUpWallTileYIndex").yPos;

    public int FindMostDownWallTileYIndex(TWall wall) => Run(wall, 0, 1, "FindMostDownWallTileYIndex").yPos;

    /// <summary>
    /// Steps from a wall along one direction while a wall stands next; the tile of the last wall reached that is in the
    /// start wall's run. A cell whose code says a wall stands there but where none is registered ends the walk.
    /// </summary>
    private Tile Run(TWall wall, int dx, int dy, string name)
    {
        var tile = wall.startTile.Clone();
        var end = tile;
        var steps = 0;
        while (steps < RUN_STEP_LIMIT && HasNeighbour(tile, dx, dy))
        {
            var next = new Tile(tile.xPos + dx, tile.yPos + dy);
            if (GetWall(next) is not { } reached)
                break;
            tile = next;
            if (InRunOf(wall, reached))
                end = next;
            steps++;
        }
        if (steps > RUN_STEP_WARNING)
            Log.Error(name + ":Error:" + steps.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return end;
    }

    private bool HasNeighbour(Tile t, int dx, int dy) => (dx, dy) switch
    {
        (-1, 0) => HasLeftWall(t),
        (1, 0) => HasRightWall(t),
        (0, -1) => HasUpWall(t),
        _ => HasDownWall(t),
    };

    private int CodeAt(int cell) => cell >= 0 && cell < references.Count ? references[cell] : 0;

    private void SetCode(int cell, int code)
    {
        if (cell >= 0 && cell < references.Count)
            references[cell] = code;
    }

    private TWall? WallOfCell(int cell)
    {
        if (cell < 0 || cell >= TILE_COUNT || cell >= indexReferences.Count)
            return null;
        var position = indexReferences[cell];
        return position >= 0 && position < walls.Count && walls[position] is { } wall && wall != null ? wall : null;
    }

    private bool IsRegistered(TWall wall) => wall.listIndex >= 0 && wall.listIndex < walls.Count && ReferenceEquals(walls[wall.listIndex], wall);

    private Tile OriginalTile(TWall wall) => originalStartTiles[wall.listIndex];

    /// <summary>The code a wall on a tile takes from its neighbours up and right.</summary>
    private int OwnCode(Tile t) => (HasUpWall(t) ? 2 : 1) * (HasRightWall(t) ? 4 : 1);

    private void Redraw(int cell, int code) => WallOfCell(cell)?.UpdateWallImage(code, false);

    private void Redraw(int cell) => Redraw(cell, CodeAt(cell));

    /// <summary>Sets or clears the joint the wall below keeps toward a tile, and redraws it.</summary>
    private void LinkDown(Tile t, bool on)
    {
        if (!HasDownWall(t))
            return;
        var cell = GetDownTileIndex(t);
        SetCode(cell, WithUp(CodeAt(cell), on));
        Redraw(cell);
    }

    /// <summary>Sets or clears the joint the wall on the left keeps toward a tile, and redraws it.</summary>
    private void LinkLeft(Tile t, bool on)
    {
        if (!HasLeftWall(t))
            return;
        var cell = GetLeftTileIndex(t);
        SetCode(cell, WithRight(CodeAt(cell), on));
        Redraw(cell);
    }
}
