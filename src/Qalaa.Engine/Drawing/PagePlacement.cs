namespace Qalaa.Engine;

/// <summary>
/// One picture on an atlas page: its pixels as they were packed, the corner of its padded place on the
/// page, and the width of the border that repeats its edge pixels.
/// </summary>
public readonly record struct PagePlacement(PixelStore Store, int Width, int Height, int X, int Y, int Padding)
{
    /// <summary>The picture's pixels as they were packed (unpacked anew once they are kept compressed).</summary>
    public byte[] Pixels => Store.Read();

    /// <summary>The padded place on the page.</summary>
    public RectInt Bounds => new(X, Y, Width + 2 * Padding, Height + 2 * Padding);

    /// <summary>
    /// Writes the padded picture into RGBA rows of the given width whose top-left pixel is the page's
    /// (originX, originY): the page itself at (0, 0), or a buffer of just this place at (X, Y).
    /// </summary>
    public void WriteTo(Span<byte> target, int targetWidth, int originX, int originY)
    {
        var left = X + Padding - originX;
        var pixels = Store.Read();
        for (var y = -Padding; y < Height + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, Height - 1);
            var row = (Y + Padding + y - originY) * targetWidth;
            var source = pixels.AsSpan(sy * Width * 4, Width * 4);
            source.CopyTo(target[((row + left) * 4)..]);
            // The border repeats the row's first and last pixels.
            for (var x = 1; x <= Padding; x++)
            {
                source[..4].CopyTo(target[((row + left - x) * 4)..]);
                source[((Width - 1) * 4)..].CopyTo(target[((row + left + Width - 1 + x) * 4)..]);
            }
        }
    }
}
