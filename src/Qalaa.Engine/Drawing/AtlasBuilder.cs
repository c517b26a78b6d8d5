namespace Qalaa.Engine;

/// <summary>Packs painted pictures into one texture and names each of them as a sprite of an atlas.</summary>
public sealed class AtlasBuilder
{
    private const int MAX_SIDE = 4096;

    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    /// <summary>Takes the picture as it is painted now: what is painted on the canvas later is not in the atlas.</summary>
    /// <param name="pivot">The picture's anchor, 0..1 from its bottom-left corner.</param>
    /// <param name="trimmed">
    /// The sprite is only the painted part and a clear pixel round it, its pivot where the canvas's was and the margins
    /// cut off in its <see cref="Sprite.Trim"/>: it draws the same pixels in the same place from a smaller rectangle.
    /// </param>
    public void Add(string spriteName, Canvas picture, Vector2 pivot, bool trimmed = false)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (entries.Exists(e => e.Name == spriteName))
            throw new ArgumentException($"the atlas already has a sprite {spriteName}", nameof(spriteName));
        // Kept as bytes of the painted part alone: a canvas holds four floats a pixel, and much of it is clear room.
        var painted = picture.PaintedArea();
        var box = trimmed ? Around(painted, picture.Width, picture.Height) : new RectInt(0, 0, picture.Width, picture.Height);
        entries.Add(new Entry(spriteName, new Picture(picture.ToRgba(painted), painted, picture.Width, picture.Height), pivot, box));
    }

    /// <summary>A picture already made as RGBA bytes, rows from the top, straight alpha; the builder keeps the array.</summary>
    public void Add(string spriteName, int width, int height, byte[] rgba, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} picture", nameof(rgba));
        if (entries.Exists(e => e.Name == spriteName))
            throw new ArgumentException($"the atlas already has a sprite {spriteName}", nameof(spriteName));
        var whole = new RectInt(0, 0, width, height);
        entries.Add(new Entry(spriteName, new Picture(rgba, whole, width, height), pivot, whole));
    }

    /// <summary>As <see cref="Add"/>, then gives the canvas's rows back for the next canvases: the caller owns it and is done with it.</summary>
    public void Take(string spriteName, Canvas picture, Vector2 pivot, bool trimmed = false)
    {
        Add(spriteName, picture, pivot, trimmed);
        picture.Recycle();
    }

    // Smoothing reads up to a pixel past the painted edge: that clear pixel stays in the sprite, so its rim draws as before.
    private static RectInt Around(RectInt painted, int width, int height)
    {
        if (painted.Width == 0)
            return new RectInt(0, 0, 1, 1);
        var x = Math.Max(0, painted.X - 1);
        var y = Math.Max(0, painted.Y - 1);
        return new RectInt(x, y, Math.Min(width, painted.XMax + 1) - x, Math.Min(height, painted.YMax + 1) - y);
    }

    /// <summary>
    /// Laid out for a wide page: the pictures in one shelf as far as the widest atlas allows, and the atlas only as wide
    /// as its shelves reach. A square-ish atlas of tall pictures set the height of every page row it went on.
    /// </summary>
    public bool Tight { get; init; }

    /// <summary>
    /// Shelves the pictures tallest first, each with a clear border so smoothing never picks up a
    /// neighbour's edge. An empty builder gives an atlas of one clear pixel.
    /// </summary>
    public Atlas Build(string atlasName, float pixelsPerUnit, int padding = 2)
    {
        var order = entries.OrderByDescending(e => e.Box.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var area = order.Sum(e => (long)(e.Box.Width + 2 * padding) * (e.Box.Height + 2 * padding));
        var widest = order.Count == 0 ? 1 : order.Max(e => e.Box.Width + 2 * padding);
        var width = Math.Min(MAX_SIDE, Math.Max(widest, Tight
            ? (int)Math.Min(MAX_SIDE, order.Sum(e => (long)e.Box.Width + 2 * padding))
            : (int)Math.Ceiling(Math.Sqrt(area) * 1.1)));
        var places = new List<(Entry Entry, int X, int Y)>(order.Count);
        int x = 0, y = 0, shelf = 0, reach = 1;
        foreach (var entry in order)
        {
            var w = entry.Box.Width + 2 * padding;
            var h = entry.Box.Height + 2 * padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places.Add((entry, x + padding, y + padding));
            x += w;
            reach = Math.Max(reach, x);
            shelf = Math.Max(shelf, h);
        }
        if (Tight)
            width = Math.Min(width, reach);
        var height = Math.Max(1, y + shelf);
        if (height > MAX_SIDE)
            throw new InvalidOperationException($"atlas {atlasName} needs {width}x{height} pixels, more than {MAX_SIDE} a side");
        var rgba = new byte[width * height * 4];
        foreach (var (entry, px, py) in places)
            entry.Picture.CopyTo(rgba, width, px - entry.Box.X, py - entry.Box.Y);
        var atlas = new Atlas(atlasName, Texture.FromPixels(width, height, rgba, atlasName));
        foreach (var (entry, px, py) in places)
            atlas.Add(entry.Name, new Rect(px, py, entry.Box.Width, entry.Box.Height), entry.BoxPivot, pixelsPerUnit, trim: entry.Trim);
        return atlas;
    }

    /// <param name="Box">The part of the canvas the sprite shows: all of it, or its painted part when trimmed.</param>
    private readonly record struct Entry(string Name, Picture Picture, Vector2 Pivot, RectInt Box)
    {
        /// <summary>The canvas's pivot as a point of the box, so the box's pixels land where the canvas's did.</summary>
        public Vector2 BoxPivot => Box.Width == Picture.Width && Box.Height == Picture.Height
            ? Pivot
            : new Vector2((Pivot.X * Picture.Width - Box.X) / Box.Width, (Pivot.Y * Picture.Height - (Picture.Height - Box.YMax)) / Box.Height);

        public Vector4 Trim => new(Box.X, Picture.Height - Box.YMax, Picture.Width - Box.XMax, Box.Y);
    }

    /// <summary>A picture of the given size whose pixels outside the painted part are clear.</summary>
    private sealed record Picture(byte[] Rgba, RectInt Painted, int Width, int Height)
    {
        public void CopyTo(byte[] target, int targetWidth, int offsetX, int offsetY)
        {
            var rowBytes = Painted.Width * 4;
            for (var y = 0; y < Painted.Height; y++)
                Buffer.BlockCopy(Rgba, y * rowBytes, target, ((offsetY + Painted.Y + y) * targetWidth + offsetX + Painted.X) * 4, rowBytes);
        }
    }
}
