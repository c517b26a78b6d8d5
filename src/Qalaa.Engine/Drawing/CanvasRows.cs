namespace Qalaa.Engine;

/// <summary>
/// Canvas rows given back once their picture was taken, kept by length for the next canvases painted on the same
/// thread: a turning defence's frames, all of one size, then paint on the rows of the frames before them instead of
/// making megabytes of new ones, each of which would bring the collector round sooner.
/// </summary>
internal static class CanvasRows
{
    /// <summary>The most a thread keeps, in floats (4 MB): the rows of a large building or several turret frames.</summary>
    private const long MAX_KEPT = 1L << 20;

    [ThreadStatic]
    private static Dictionary<int, Stack<float[]>>? kept;

    [ThreadStatic]
    private static long keptFloats;

    /// <summary>A row of the length, every channel zero.</summary>
    public static float[] Rent(int length)
    {
        if (kept is not null && kept.TryGetValue(length, out var stack) && stack.TryPop(out var row))
        {
            keptFloats -= length;
            Array.Clear(row);
            return row;
        }
        return new float[length];
    }

    /// <summary>Keeps the row for a later canvas, unless enough are kept already; nobody may use it after.</summary>
    public static void Return(float[] row)
    {
        if (keptFloats + row.Length > MAX_KEPT)
            return;
        kept ??= [];
        if (!kept.TryGetValue(row.Length, out var stack))
            kept[row.Length] = stack = new Stack<float[]>();
        stack.Push(row);
        keptFloats += row.Length;
    }
}
