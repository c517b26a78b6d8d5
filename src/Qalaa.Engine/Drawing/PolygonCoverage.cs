using System.Runtime.InteropServices;

namespace Qalaa.Engine;

/// <summary>
/// How much of each pixel of a row a polygon covers, by the non-zero rule, from sub-rows sampled across the row
/// with exact coverage along each. Its buffers are kept for the next polygon; one a thread, as painting is.
/// </summary>
/// <remarks>
/// Every sum is made in the order it always was: the painted bytes are kept on players' disks and must not move.
/// </remarks>
internal sealed class PolygonCoverage
{
    /// <summary>Sub-rows sampled per pixel row; with exact coverage along each sub-row this gives smooth edges.</summary>
    public const int SUB_ROWS = 4;

    private const float WEIGHT = 1f / SUB_ROWS;

    [ThreadStatic]
    private static PolygonCoverage? shared;

    private Edge[] edges = new Edge[16];
    private int edgeCount;
    private Crossing[] crossings = new Crossing[16];
    private float[] coverage = new float[64];

    public static PolygonCoverage Shared => shared ??= new PolygonCoverage();

    /// <summary>The row's coverage from its left pixel, as the last <see cref="Cover"/> left it.</summary>
    public Span<float> Row(int span) => coverage.AsSpan(0, span);

    /// <summary>Takes a polygon's edges and makes room for rows of the given span.</summary>
    public void Start(ReadOnlySpan<Vector2> points, int span)
    {
        if (coverage.Length < span + 1)
            coverage = new float[Math.Max(span + 1, coverage.Length * 2)];
        if (edges.Length < points.Length)
            edges = new Edge[Math.Max(points.Length, edges.Length * 2)];
        if (crossings.Length < points.Length)
            crossings = new Crossing[Math.Max(points.Length, crossings.Length * 2)];
        edgeCount = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1 == points.Length ? 0 : i + 1];
            if (a.Y == b.Y)
                continue;
            edges[edgeCount++] = new Edge(a.X, a.Y, b.X - a.X, b.Y - a.Y, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y), b.Y > a.Y ? 1 : -1);
        }
    }

    /// <summary>The coverage of one pixel row between two pixel columns; false when no sub-row meets the polygon.</summary>
    public bool Cover(int row, int left, int right)
    {
        Array.Clear(coverage, 0, right - left + 2);
        var touched = false;
        for (var s = 0; s < SUB_ROWS; s++)
            touched |= CoverSubRow(row + (s + 0.5f) / SUB_ROWS, left, right);
        return touched;
    }

    private bool CoverSubRow(float y, int left, int right)
    {
        var found = 0;
        var all = edges.AsSpan(0, edgeCount);
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var edge = ref all[i];
            if (y < edge.Low || y >= edge.High)
                continue;
            crossings[found++] = new Crossing(edge.X + (y - edge.Y) * edge.Dx / edge.Dy, edge.Direction);
        }
        if (found < 2)
            return false;
        var sorted = crossings.AsSpan(0, found);
        Sort(sorted);
        var winding = 0;
        var start = 0f;
        foreach (var crossing in sorted)
        {
            var was = winding;
            winding += crossing.Direction;
            if (was == 0 && winding != 0)
                start = crossing.X;
            else if (was != 0 && winding == 0)
                AddSpan(start, crossing.X, left, right);
        }
        return true;
    }

    /// <summary>
    /// Orders the crossings by x exactly as the framework's sort orders them, ties included (spans that meet at a tie
    /// are summed apart or whole by that order): two and three by swaps, up to sixteen by insertion, more by the sort itself.
    /// </summary>
    private static void Sort(Span<Crossing> keys)
    {
        switch (keys.Length)
        {
            case 2:
                SwapIfGreater(keys, 0, 1);
                return;
            case 3:
                SwapIfGreater(keys, 0, 1);
                SwapIfGreater(keys, 0, 2);
                SwapIfGreater(keys, 1, 2);
                return;
            case > 16:
                keys.Sort(static (p, q) => p.X.CompareTo(q.X));
                return;
        }
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var t = keys[i + 1];
            var j = i;
            while (j >= 0 && t.X.CompareTo(keys[j].X) < 0)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = t;
        }
    }

    private static void SwapIfGreater(Span<Crossing> keys, int i, int j)
    {
        if (keys[i].X.CompareTo(keys[j].X) > 0)
            (keys[i], keys[j]) = (keys[j], keys[i]);
    }

    private void AddSpan(float from, float to, int left, int right)
    {
        from = Math.Clamp(from, left, right + 1);
        to = Math.Clamp(to, left, right + 1);
        if (to <= from)
            return;
        var first = (int)MathF.Floor(from);
        var last = (int)MathF.Floor(to);
        if (first == last)
        {
            coverage[first - left] += (to - from) * WEIGHT;
            return;
        }
        coverage[first - left] += (first + 1 - from) * WEIGHT;
        // The whole pixels between: each gets the same sum it would one by one.
        var inside = coverage.AsSpan(first + 1 - left, last - first - 1);
        var i = 0;
        if (Vector.IsHardwareAccelerated && inside.Length >= Vector<float>.Count)
        {
            var lanes = MemoryMarshal.Cast<float, Vector<float>>(inside);
            var weight = new Vector<float>(WEIGHT);
            for (var v = 0; v < lanes.Length; v++)
                lanes[v] += weight;
            i = lanes.Length * Vector<float>.Count;
        }
        for (; i < inside.Length; i++)
            inside[i] += WEIGHT;
        if (last <= right)
            coverage[last - left] += (to - last) * WEIGHT;
    }

    private readonly record struct Edge(float X, float Y, float Dx, float Dy, float Low, float High, int Direction);

    private readonly record struct Crossing(float X, int Direction);
}
