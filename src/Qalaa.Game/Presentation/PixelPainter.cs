using System.Numerics;
using System.Runtime.CompilerServices;
using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Paints small pictures into an RGBA buffer: filled polygons and soft ellipses, edges smoothed by
/// sampling each pixel four times, blended over what is already there.
/// </summary>
/// <remarks>Its loops are compiled fully at once: they run first while the game starts, when code runs slow at first.</remarks>
internal sealed class PixelPainter(int width, int height)
{
    private static readonly Vector2[] samples = [new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>A convex or concave polygon, points in pixels from the top-left corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var hits = 0;
                foreach (var s in samples)
                    if (Inside(points, new Vector2(x + s.X, y + s.Y)))
                        hits++;
                if (hits > 0)
                    Blend(x, y, color, hits / 4f);
            }
    }

    public void FillPolygon(Color color, params Vector2[] points) => FillPolygon(points.AsSpan(), color);

    /// <summary>An ellipse whose alpha falls from the colour's at the middle to nothing at the rim.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>Every pixel's colour turned to its brightness, alpha kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Grey(byte[] rgba)
    {
        var grey = (byte[])rgba.Clone();
        for (var i = 0; i < grey.Length; i += 4)
        {
            var luma = (byte)Math.Clamp((int)(0.3f * grey[i] + 0.59f * grey[i + 1] + 0.11f * grey[i + 2]), 0, 255);
            grey[i] = grey[i + 1] = grey[i + 2] = luma;
        }
        return grey;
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
