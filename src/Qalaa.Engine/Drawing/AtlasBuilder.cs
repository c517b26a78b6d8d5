using System.Numerics;

namespace Qalaa.Engine;

/// <summary>Packs painted pictures into one texture and names each of them as a sprite of an atlas.</summary>
public sealed class AtlasBuilder
{
    private const int MAX_SIDE = 4096;

    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    /// <summary>Takes the picture as it is painted now: what is painted on the canvas later is not in the atlas.</summary>
    /// <param name="pivot">The picture's anchor, 0..1 from its bottom-left corner.</param>
    public void Add(string spriteName, Canvas picture, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (entries.Exists(e => e.Name == spriteName))
            throw new ArgumentException($"the atlas already has a sprite {spriteName}", nameof(spriteName));
        // Kept as bytes of the painted part alone: a canvas holds four floats a pixel, and much of it is clear room.
        var painted = picture.PaintedArea();
        entries.Add(new Entry(spriteName, new Picture(picture.ToRgba(painted), painted, picture.Width, picture.Height), pivot));
    }

    /// <summary>As <see cref="Add"/>, then gives the canvas's rows back for the next canvases: the caller owns it and is done with it.</summary>
    public void Take(string spriteName, Canvas picture, Vector2 pivot)
    {
        Add(spriteName, picture, pivot);
        picture.Recycle();
    }

    /// <summary>
    /// Shelves the pictures tallest first, each with a clear border so smoothing never picks up a
    /// neighbour's edge. An empty builder gives an atlas of one clear pixel.
    /// </summary>
    public Atlas Build(string atlasName, float pixelsPerUnit, int padding = 2)
    {
        var order = entries.OrderByDescending(e => e.Picture.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var area = order.Sum(e => (long)(e.Picture.Width + 2 * padding) * (e.Picture.Height + 2 * padding));
        var widest = order.Count == 0 ? 1 : order.Max(e => e.Picture.Width + 2 * padding);
        var width = Math.Min(MAX_SIDE, Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.1)));
        var places = new List<(Entry Entry, int X, int Y)>(order.Count);
        int x = 0, y = 0, shelf = 0;
        foreach (var entry in order)
        {
            var w = entry.Picture.Width + 2 * padding;
            var h = entry.Picture.Height + 2 * padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places.Add((entry, x + padding, y + padding));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = Math.Max(1, y + shelf);
        if (height > MAX_SIDE)
            throw new InvalidOperationException($"atlas {atlasName} needs {width}x{height} pixels, more than {MAX_SIDE} a side");
        var rgba = new byte[width * height * 4];
        foreach (var (entry, px, py) in places)
            entry.Picture.CopyTo(rgba, width, px, py);
        var atlas = new Atlas(atlasName, Texture.FromPixels(width, height, rgba, atlasName));
        foreach (var (entry, px, py) in places)
            atlas.Add(entry.Name, new Rect(px, py, entry.Picture.Width, entry.Picture.Height), entry.Pivot, pixelsPerUnit);
        return atlas;
    }

    private readonly record struct Entry(string Name, Picture Picture, Vector2 Pivot);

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
