using System.Runtime.CompilerServices;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Paints small pictures into an RGBA buffer: filled polygons and soft ellipses, edges smoothed by
/// sampling each pixel four times, blended over what is already there.
/// </summary>
internal sealed class PixelPainter(int width, int height)
{
    /// <summary>The four samples of a pixel lie at these fractions of it across and down.</summary>
    private const float NEAR = 0.25f;
    private const float FAR = 0.75f;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>A convex or concave polygon, points in pixels from the top-left corner.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
            return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        // A sample is inside when it lies left of an odd number of the edges its row crosses; where each edge
        // crosses a sample row is worked out once for the row, as the test of each sample would work it out.
        Span<float> upper = points.Length <= 64 ? stackalloc float[points.Length] : new float[points.Length];
        Span<float> lower = points.Length <= 64 ? stackalloc float[points.Length] : new float[points.Length];
        for (var y = y0; y <= y1; y++)
        {
            var up = upper[..Crossings(points, y + NEAR, upper)];
            var down = lower[..Crossings(points, y + FAR, lower)];
            if (up.IsEmpty && down.IsEmpty)
                continue;
            for (var x = x0; x <= x1; x++)
            {
                var hits = (Inside(x + NEAR, up) ? 1 : 0) + (Inside(x + FAR, up) ? 1 : 0) + (Inside(x + NEAR, down) ? 1 : 0) + (Inside(x + FAR, down) ? 1 : 0);
                if (hits > 0)
                    Blend(x, y, color, hits / 4f);
            }
        }
    }

    public void FillPolygon(Color color, params Vector2[] points) => FillPolygon(points.AsSpan(), color);

    /// <summary>An ellipse whose alpha falls from the colour's at the middle to nothing at the rim.</summary>
    public void SoftEllipse(Vector2 centre, Vector2 radius, Color color, float hardness = 0.4f)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = (new Vector2(x + 0.5f, y + 0.5f) - centre) / radius;
                var r = d.Length();
                if (r >= 1f)
                    continue;
                var fall = r <= hardness ? 1f : 1f - (r - hardness) / (1f - hardness);
                Blend(x, y, color, fall * fall * (3f - 2f * fall));
            }
    }

    /// <summary>Copies another picture into this one at a pixel offset.</summary>
    public void Paste(PixelPainter picture, int atX, int atY)
    {
        var from = Math.Max(0, -atX);
        var to = Math.Min(picture.Width, Width - atX);
        if (from >= to)
            return;
        for (var y = 0; y < picture.Height; y++)
        {
            var ty = atY + y;
            if (ty < 0 || ty >= Height)
                continue;
            picture.Pixels.AsSpan((y * picture.Width + from) * 4, (to - from) * 4).CopyTo(Pixels.AsSpan((ty * Width + atX + from) * 4));
        }
    }

    /// <summary>Where the edges that a sample row at y passes through cross it; how many there are.</summary>
    private static int Crossings(ReadOnlySpan<Vector2> polygon, float y, Span<float> xs)
    {
        var count = 0;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > y) != (b.Y > y))
                xs[count++] = (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X;
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Inside(float x, ReadOnlySpan<float> crossings)
    {
        var inside = false;
        foreach (var crossing in crossings)
            if (x < crossing)
                inside = !inside;
        return inside;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = Math.Clamp(color.A * coverage, 0f, 1f);
        var dstA = Pixels[i + 3] / 255f;
        var outA = a + dstA * (1f - a);
        if (outA <= 0f)
            return;
        Pixels[i] = Mix(Pixels[i], color.R, a, dstA, outA);
        Pixels[i + 1] = Mix(Pixels[i + 1], color.G, a, dstA, outA);
        Pixels[i + 2] = Mix(Pixels[i + 2], color.B, a, dstA, outA);
        Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    private static byte Mix(byte dst, float src, float a, float dstA, float outA)
    {
        var value = (src * a + dst / 255f * dstA * (1f - a)) / outA;
        return (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }
}
