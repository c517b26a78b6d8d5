namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// For each grid node, the least cost of walking from it to the nearest target record a search may
/// attack, whatever stands between: straight steps cost 1 and diagonal ones 1.1 at least. Every route
/// costs at least this (less the unit's reach), so searches use it to look towards the targets first
/// and still find the cheapest positions in the same order. Made on the main thread for each kind of
/// search and set of targets; a made table is not changed while a search may read it. The tables of
/// targets that changed are filled again for later ones once no search reads them: made anew, each was
/// about 10 KB of garbage every time a building fell.
/// </summary>
public sealed class GoalDistances
{
    /// <summary>Distance of nodes no record can be reached from.</summary>
    public const float UNREACHABLE = float.MaxValue / 4;

    private const float STRAIGHT = 1f;
    private const float DIAGONAL = 1.1f;

    private readonly Dictionary<int, float[]?> tables = new(16);
    private readonly List<float[]> retired = new(16);
    private readonly Func<float[], bool> inUse;
    private readonly int rows;
    private readonly int cols;
    private int version = -1;

    /// <param name="inUse">Whether a search under way reads the table; its tables are kept from reuse.</param>
    public GoalDistances(int rows, int cols, Func<float[], bool>? inUse = null)
    {
        this.rows = rows;
        this.cols = cols;
        this.inUse = inUse ?? (_ => false);
    }

    /// <summary>Tables ready to be filled, made beforehand so that the first searches of each kind make none.</summary>
    public void MakeAhead(int count)
    {
        while (retired.Count < count)
            retired.Add(new float[rows * cols]);
    }

    /// <summary>The tables waiting to be filled again.</summary>
    public int Spare => retired.Count;

    /// <summary>The table made earlier for this kind of search and this set of targets.</summary>
    public bool TryGet(int targetsVersion, int key, out float[]? table)
    {
        if (targetsVersion != version)
        {
            // The pairs, not the values: the values' view is made at its first use, in the fight's first search.
            foreach (var (_, made) in tables)
                if (made is not null)
                    retired.Add(made);
            tables.Clear();
            version = targetsVersion;
        }
        return tables.TryGetValue(key, out table);
    }

    private float[] Reused()
    {
        for (var i = retired.Count - 1; i >= 0; i--)
        {
            var table = retired[i];
            if (inUse(table))
                continue;
            retired.RemoveAt(i);
            return table;
        }
        return new float[rows * cols];
    }

    /// <summary>Makes and keeps the table for the records that pass the filter; none when no record does.</summary>
    public float[]? Add(int key, List<TileNode> records, Func<TileNode, bool> eligible) => tables[key] = Make(records, eligible);

    /// <summary>The most a step from an attack position to its record can cost, for a reach given squared.</summary>
    public static float ReachCost(float squaredReach)
    {
        var r = (int)MathF.Sqrt(squaredReach);
        var most = 0f;
        for (var dx = 0; dx <= r; dx++)
            for (var dy = 0; dy <= dx; dy++)
                if (dx * dx + dy * dy <= squaredReach)
                    most = Math.Max(most, dx * STRAIGHT + dy * (DIAGONAL - STRAIGHT));
        return most;
    }

    // Looked for first, in a loop rather than a closure: a table is taken only when some record is a goal.
    private bool AnyGoal(List<TileNode> records, Func<TileNode, bool> eligible)
    {
        foreach (var record in records)
            if (IsGoal(record, eligible))
                return true;
        return false;
    }

    private bool IsGoal(TileNode record, Func<TileNode, bool> eligible) =>
        record.xPos >= 0 && record.xPos < cols && record.yPos >= 0 && record.yPos < rows && eligible(record);

    private float[]? Make(List<TileNode> records, Func<TileNode, bool> eligible)
    {
        if (!AnyGoal(records, eligible))
            return null;
        var table = Reused();
        Array.Fill(table, UNREACHABLE);
        foreach (var record in records)
            if (IsGoal(record, eligible))
                table[record.xPos * rows + record.yPos] = 0f;
        // Two sweeps of the 3 by 3 step mask, forward then back, give the exact least cost on an open grid.
        for (var x = 0; x < cols; x++)
            for (var y = 0; y < rows; y++)
            {
                var best = table[x * rows + y];
                if (y > 0)
                    best = Math.Min(best, table[x * rows + y - 1] + STRAIGHT);
                if (x > 0)
                {
                    var left = (x - 1) * rows + y;
                    best = Math.Min(best, table[left] + STRAIGHT);
                    if (y > 0)
                        best = Math.Min(best, table[left - 1] + DIAGONAL);
                    if (y < rows - 1)
                        best = Math.Min(best, table[left + 1] + DIAGONAL);
                }
                table[x * rows + y] = best;
            }
        for (var x = cols - 1; x >= 0; x--)
            for (var y = rows - 1; y >= 0; y--)
            {
                var best = table[x * rows + y];
                if (y < rows - 1)
                    best = Math.Min(best, table[x * rows + y + 1] + STRAIGHT);
                if (x < cols - 1)
                {
                    var right = (x + 1) * rows + y;
                    best = Math.Min(best, table[right] + STRAIGHT);
                    if (y > 0)
                        best = Math.Min(best, table[right - 1] + DIAGONAL);
                    if (y < rows - 1)
                        best = Math.Min(best, table[right + 1] + DIAGONAL);
                }
                table[x * rows + y] = best;
            }
        return table;
    }
}
