namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// For each grid node, how many steps at least separate it from the nearest target record a search
/// may attack, whatever stands between. Every step costs at least 1, so this (less the unit's reach)
/// never overestimates the cost to an attack position: searches use it to look towards the targets
/// first, and still find the cheapest positions in the same order. Made on the main thread for each
/// kind of search and set of targets; a made table is never changed.
/// </summary>
public sealed class GoalDistances
{
    /// <summary>Distance of nodes no record can be reached from.</summary>
    public const int UNREACHABLE = int.MaxValue / 2;

    private readonly Dictionary<int, int[]?> tables = [];
    private readonly int rows;
    private readonly int cols;
    private readonly Queue<int> open = new();
    private int version = -1;

    public GoalDistances(int rows, int cols)
    {
        this.rows = rows;
        this.cols = cols;
    }

    /// <summary>The table made earlier for this kind of search and this set of targets.</summary>
    public bool TryGet(int targetsVersion, int key, out int[]? table)
    {
        if (targetsVersion != version)
        {
            tables.Clear();
            version = targetsVersion;
        }
        return tables.TryGetValue(key, out table);
    }

    /// <summary>Makes and keeps the table for the records that pass the filter; none when no record does.</summary>
    public int[]? Add(int key, List<TileNode> records, Func<TileNode, bool> eligible) => tables[key] = Make(records, eligible);

    private int[]? Make(List<TileNode> records, Func<TileNode, bool> eligible)
    {
        var table = new int[rows * cols];
        Array.Fill(table, UNREACHABLE);
        open.Clear();
        foreach (var record in records)
        {
            if (record.xPos < 0 || record.xPos >= cols || record.yPos < 0 || record.yPos >= rows || !eligible(record))
                continue;
            var cell = record.xPos * rows + record.yPos;
            if (table[cell] == 0)
                continue;
            table[cell] = 0;
            open.Enqueue(cell);
        }
        if (open.Count == 0)
            return null;
        // Breadth first over the eight neighbours: the exact count of king's moves to the nearest record.
        while (open.TryDequeue(out var cell))
        {
            var x = cell / rows;
            var y = cell % rows;
            var next = table[cell] + 1;
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(cols - 1, x + 1); nx++)
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(rows - 1, y + 1); ny++)
                {
                    var neighbour = nx * rows + ny;
                    if (table[neighbour] <= next)
                        continue;
                    table[neighbour] = next;
                    open.Enqueue(neighbour);
                }
        }
        return table;
    }
}
