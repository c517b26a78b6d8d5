using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Qalaa.Engine;

/// <summary>
/// A picture painted by code: filled polygons, ellipses and lines with smooth edges, laid over
/// each other in the order drawn. Pixels from the top-left, y down; colours blend by their alpha.
/// </summary>
public sealed class Canvas
{
    // Premultiplied RGBA, four floats a pixel, a row at a time: a row is made when first painted, so the clear
    // room around a picture costs nothing, and rows are small enough to die young instead of in the large object heap
    // (or, once an atlas took the picture, go to the next canvas: see Recycle). A row may be longer than the width.
    private readonly float[]?[] rows;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas of {width}x{height} has no pixels");
        Width = width;
        Height = height;
        rows = new float[height][];
    }

    public int Width { get; }

    public int Height { get; }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Fill(points, new Paint(color));

    /// <summary>Fills with a colour running from one point to another; beyond the two points the end colours hold.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color from, Vector2 fromPoint, Color to, Vector2 toPoint)
        => Fill(points, new Paint(from, fromPoint, to, toPoint));

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color color)
        => FillPolygon(Ellipse(centre, radiusX, radiusY), color);

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color from, Vector2 fromPoint, Color to, Vector2 toPoint)
        => FillPolygon(Ellipse(centre, radiusX, radiusY), from, fromPoint, to, toPoint);

    /// <summary>A line of the given width with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Color color)
    {
        var half = width * 0.5f;
        var along = b - a;
        var length = along.Length();
        if (length > 1e-4f)
        {
            var side = new Vector2(-along.Y, along.X) / length * half;
            FillPolygon([a + side, b + side, b - side, a - side], color);
        }
        if (width >= 1.5f)
        {
            FillEllipse(a, half, half, color);
            FillEllipse(b, half, half, color);
        }
    }

    /// <summary>The outline of a polygon, or of an open line of points.</summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = true)
    {
        for (var i = 0; i + 1 < points.Length; i++)
            StrokeLine(points[i], points[i + 1], width, color);
        if (closed && points.Length > 2)
            StrokeLine(points[^1], points[0], width, color);
    }

    /// <summary>Corners of an ellipse, enough of them that the rim looks round at its size.</summary>
    public static Vector2[] Ellipse(Vector2 centre, float radiusX, float radiusY)
    {
        var count = Math.Clamp((int)(MathF.Max(radiusX, radiusY) * 1.5f), 12, 96);
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            points[i] = centre + new Vector2(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY);
        }
        return points;
    }

    /// <summary>The colour of a pixel, with straight (not premultiplied) channels.</summary>
    public Color GetPixel(int x, int y)
    {
        if (rows[y] is not { } pixels)
            return Color.Clear;
        var i = x * 4;
        var a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>RGBA bytes, rows from the top, straight alpha.</summary>
    public byte[] ToRgba() => ToRgba(new RectInt(0, 0, Width, Height));

    /// <summary>RGBA bytes of a part of the picture, rows from the part's top, straight alpha.</summary>
    internal byte[] ToRgba(RectInt area)
    {
        var bytes = new byte[area.Width * area.Height * 4];
        for (var y = 0; y < area.Height; y++)
        {
            if (rows[area.Y + y] is not { } pixels)
                continue;
            var start = y * area.Width * 4 - area.X * 4;
            for (var i = area.X * 4; i < area.XMax * 4; i += 4)
            {
                var a = pixels[i + 3];
                if (a <= 0f)
                    continue;
                bytes[start + i] = ToByte(pixels[i] / a);
                bytes[start + i + 1] = ToByte(pixels[i + 1] / a);
                bytes[start + i + 2] = ToByte(pixels[i + 2] / a);
                bytes[start + i + 3] = ToByte(a);
            }
        }
        return bytes;
    }

    /// <summary>The smallest part of the picture that holds every pixel painted at all; empty for a clear canvas.</summary>
    internal RectInt PaintedArea()
    {
        int left = Width, right = -1, top = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            if (rows[y] is not { } pixels)
                continue;
            var first = -1;
            for (var x = 0; x < Width; x++)
                if (pixels[x * 4 + 3] > 0f)
                {
                    first = x;
                    break;
                }
            if (first < 0)
                continue;
            var last = Width - 1;
            while (pixels[last * 4 + 3] <= 0f)
                last--;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            if (top < 0)
                top = y;
            bottom = y;
        }
        return top < 0 ? new RectInt(0, 0, 0, 0) : new RectInt(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>
    /// Gives the canvas's rows back for the next canvases painted on this thread; the canvas is clear after. Only
    /// for a caller that owns the canvas and has taken its picture (an atlas builder's bytes), so nobody reads it again.
    /// </summary>
    public void Recycle()
    {
        for (var y = 0; y < rows.Length; y++)
            if (rows[y] is { } row)
            {
                rows[y] = null;
                CanvasRows.Return(row, Width * 4);
            }
    }

    /// <summary>
    /// Lets go the rows this thread keeps for its later canvases: for a worker that painted once and goes back to a
    /// pool of threads, whose rows would otherwise stay for as long as the thread.
    /// </summary>
    public static void LetKeptRowsGo() => CanvasRows.LetGo();

    public Texture ToTexture(string name) => Texture.FromPixels(Width, Height, ToRgba(), name);

    /// <summary>Copies this picture into a larger RGBA byte image at a pixel offset.</summary>
    internal void CopyTo(byte[] target, int targetWidth, int offsetX, int offsetY)
    {
        var rgba = ToRgba();
        for (var y = 0; y < Height; y++)
            Buffer.BlockCopy(rgba, y * Width * 4, target, ((offsetY + y) * targetWidth + offsetX) * 4, Width * 4);
    }

    private void Fill(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3 || paint.IsInvisible)
            return;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var left = Math.Max(0, (int)MathF.Floor(minX));
        var right = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        var top = Math.Max(0, (int)MathF.Floor(minY));
        var bottom = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        if (left > right || top > bottom)
            return;
        var span = right - left + 1;
        var cover = PolygonCoverage.Shared;
        cover.Start(points, span);
        for (var row = top; row <= bottom; row++)
            if (cover.Cover(row, left, right))
                Blend(row, left, cover.Row(span), paint);
    }

    private void Blend(int row, int left, Span<float> coverage, Paint paint)
    {
        var pixels = MemoryMarshal.Cast<float, Vector4>((rows[row] ??= CanvasRows.Rent(Width * 4)).AsSpan(0, Width * 4));
        // Premultiplied over: colour times alpha plus what is there times the rest, each channel as four lone sums.
        var plain = paint.Plain;
        var plainAlpha = plain.A;
        var plainColour = new Vector4(plain.R, plain.G, plain.B, 1f);
        var isGradient = paint.IsGradient;
        for (var i = 0; i < coverage.Length; i++)
        {
            var cover = MathF.Min(coverage[i], 1f);
            if (cover <= 0.002f)
                continue;
            var x = left + i;
            float alpha;
            Vector4 colour;
            if (isGradient)
            {
                var c = paint.At(x + 0.5f, row + 0.5f);
                alpha = c.A * cover;
                colour = new Vector4(c.R, c.G, c.B, 1f);
            }
            else
            {
                alpha = plainAlpha * cover;
                colour = plainColour;
            }
            ref var pixel = ref pixels[x];
            pixel = colour * alpha + pixel * (1f - alpha);
        }
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>A plain colour, or a colour running linearly between two points.</summary>
    private readonly struct Paint
    {
        private readonly Color from;
        private readonly Color to;
        private readonly Vector2 origin;
        private readonly Vector2 axis;
        private readonly bool isGradient;

        public Paint(Color color)
        {
            from = to = color;
            origin = axis = default;
            isGradient = false;
        }

        public Paint(Color from, Vector2 fromPoint, Color to, Vector2 toPoint)
        {
            this.from = from;
            this.to = to;
            origin = fromPoint;
            var along = toPoint - fromPoint;
            var lengthSquared = along.LengthSquared();
            axis = lengthSquared < 1e-6f ? Vector2.Zero : along / lengthSquared;
            isGradient = true;
        }

        public bool IsInvisible => from.A <= 0f && to.A <= 0f;

        public bool IsGradient => isGradient;

        /// <summary>The colour of a plain paint.</summary>
        public Color Plain => from;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Color At(float x, float y)
            => isGradient ? Color.Lerp(from, to, Vector2.Dot(new Vector2(x, y) - origin, axis)) : from;
    }
}
