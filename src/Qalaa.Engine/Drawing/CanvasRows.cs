namespace Qalaa.Engine;

/// <summary>
/// Canvas rows given back once their picture was taken, kept for the next canvases painted on the same thread. A row
/// is made in whole steps of length and lent to any canvas whose width it holds, up to twice over: a page of building
/// pictures of a few widths then paints on the rows of the pictures before it instead of making megabytes of new ones,
/// each of which would bring the collector round sooner.
/// </summary>
internal static class CanvasRows
{
    /// <summary>The most a thread keeps, in floats (4 MB): the rows of a large building or several turret frames.</summary>
    private const long MAX_KEPT = 1L << 20;

    /// <summary>Rows are made this many floats (16 pixels) longer at a time.</summary>
    private const int STEP = 64;

    /// <summary>Kept rows by length in steps, less one; every one of them all zero.</summary>
    [ThreadStatic]
    private static List<Stack<float[]>>? kept;

    [ThreadStatic]
    private static long keptFloats;

    /// <summary>A row of at least the length, every channel zero.</summary>
    public static float[] Rent(int length)
    {
        var steps = (length + STEP - 1) / STEP;
        // Not past twice the length: a small picture kept for good would hold a large row out of use.
        if (kept is not null)
            for (var i = steps - 1; i < Math.Min(kept.Count, 2 * steps); i++)
                if (kept[i].TryPop(out var row))
                {
                    keptFloats -= row.Length;
                    return row;
                }
        return new float[steps * STEP];
    }

    /// <summary>
    /// Keeps the row for a later canvas, unless as much is kept in rows as long or longer; nobody may use it after.
    /// </summary>
    /// <param name="used">How much of the row from its start may have been painted.</param>
    public static void Return(float[] row, int used)
    {
        System.Diagnostics.Debug.Assert(row.Length % STEP == 0, "a row not made here");
        kept ??= [];
        var index = row.Length / STEP - 1;
        // The shortest go first: a long row serves every width up to it.
        for (var i = 0; i < Math.Min(index, kept.Count) && keptFloats + row.Length > MAX_KEPT; i++)
            while (keptFloats + row.Length > MAX_KEPT && kept[i].TryPop(out var dropped))
                keptFloats -= dropped.Length;
        if (keptFloats + row.Length > MAX_KEPT)
            return;
        while (kept.Count <= index)
            kept.Add(new Stack<float[]>());
        Array.Clear(row, 0, used);
        kept[index].Push(row);
        keptFloats += row.Length;
    }

    /// <summary>Lets every kept row go, for the collector to take.</summary>
    public static void LetGo()
    {
        kept = null;
        keptFloats = 0;
    }
}
