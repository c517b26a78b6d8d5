namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// The marks a building leaves on a battle grid, by its start node and side: the inside of a large
/// building blocked, the diagonal steps across its corners (or through the middle of a small one)
/// forbidden, and the army camp's own pattern.
/// </summary>
public static class PathBlocks
{
    private static readonly (int X, int Y)[] campCells = [(2, 2), (3, 1), (0, 0), (4, 0), (0, 4), (4, 4)];
    private static readonly (int X, int Y, int BX, int BY)[] campDiagonals = [(2, 1, 1, 2), (1, 2, 2, 3), (2, 3, 3, 2), (3, 2, 2, 1)];

    /// <summary>The diagonal blocks of a building: set when <paramref name="on"/>, removed otherwise.</summary>
    public static void Diagonals(FloorMap map, int gx, int gy, int n, bool on)
    {
        if (n > 2)
        {
            Diagonal(map, gx, gy + 1, gx + 1, gy, on);
            Diagonal(map, gx + n - 2, gy, gx + n - 1, gy + 1, on);
            Diagonal(map, gx + n - 1, gy + n - 2, gx + n - 2, gy + n - 1, on);
            Diagonal(map, gx + 1, gy + n - 1, gx, gy + n - 2, on);
        }
        else
        {
            Diagonal(map, gx, gy, gx + 1, gy + 1, on);
            Diagonal(map, gx + 1, gy, gx, gy + 1, on);
        }
    }

    /// <summary>The inside of a building larger than 2 tiles a side, blocked or freed, and its diagonal blocks.</summary>
    public static void Building(FloorMap map, int gx, int gy, int n, bool on)
    {
        if (n > 2)
        {
            if (on)
                map.MarkAreaAsBlocked(gx + 1, gy + 1, n - 2);
            else
                map.MarkAreaUnBlocked(gx + 1, gy + 1, n - 2);
        }
        Diagonals(map, gx, gy, n, on);
    }

    /// <summary>An army camp's blocked cells and the diamond of forbidden steps round its centre.</summary>
    public static void ArmyCamp(FloorMap map, int gx, int gy, bool on)
    {
        foreach (var (x, y) in campCells)
            if (on)
                map.MarkTileAsBlocked(gx + x, gy + y);
            else
                map.MarkTileUnBlocked(gx + x, gy + y);
        foreach (var (x, y, bx, by) in campDiagonals)
            Diagonal(map, gx + x, gy + y, gx + bx, gy + by, on);
    }

    private static void Diagonal(FloorMap map, int x, int y, int bx, int by, bool on)
    {
        if (on)
            map.MarkPathBlock(x, y, bx, by);
        else
            map.MarkPathUnblock(x, y, bx, by);
    }
}
