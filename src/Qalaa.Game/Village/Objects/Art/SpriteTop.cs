using System.Collections.Concurrent;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// How far a painted sprite's drawing reaches above its pivot. The canvases leave room above what they
/// show, so the sprite's own top is no guide to where the roof is; the highest opaque pixel is.
/// </summary>
internal static class SpriteTop
{
    /// <summary>Alpha from which a pixel counts as drawn; soft shadows and glows stay below it.</summary>
    public const byte OPAQUE = 128;

    private static readonly ConcurrentDictionary<Sprite, float> tops = new();

    /// <summary>World units from the pivot up to the highest drawn row; the sprite's top edge when its pixels are not at hand.</summary>
    public static float Of(Sprite sprite)
    {
        if (!tops.TryGetValue(sprite, out var top))
        {
            Measure(sprite.Texture, [sprite]);
            top = tops[sprite];
        }
        return top;
    }

    /// <summary>Whether the sprite's top is measured, so that asking for it reads no pixels.</summary>
    public static bool IsKnown(Sprite sprite) => tops.ContainsKey(sprite);

    /// <summary>
    /// Measures the atlas's sprites not measured yet, in one pass over its rows. Run where the pixels are at hand (an
    /// atlas just painted, held whole) or off the frames (a kept one, on a worker): a kept atlas's pixels are held
    /// compressed, and a building built from it later would unpack them in its frame.
    /// </summary>
    public static void MeasureAll(Atlas atlas) =>
        Measure(atlas.Texture, [.. atlas.Sprites.Where(s => ReferenceEquals(s.Texture, atlas.Texture) && !tops.ContainsKey(s))]);

    private static void Measure(Texture texture, IReadOnlyList<Sprite> sprites)
    {
        var rows = FirstDrawnRows(texture, sprites);
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var pivotRow = (int)sprite.Rect.Height * (1f - sprite.Pivot.Y);
            tops.TryAdd(sprite, (pivotRow - (rows[i] ?? 0)) / sprite.PixelsPerUnit);
        }
    }

    /// <summary>
    /// For each sprite, the first row from the top of its region holding a drawn pixel; none without pixels or with nothing
    /// drawn. The rows are read top first and only down to the last one still searched, so compressed pixels are unpacked
    /// a row at a time and never copied whole.
    /// </summary>
    private static int?[] FirstDrawnRows(Texture texture, IReadOnlyList<Sprite> sprites)
    {
        var found = new int?[sprites.Count];
        var regions = new (int X0, int X1, int Y0, int Y1)[sprites.Count];
        var (from, to, left) = (int.MaxValue, 0, 0);
        for (var i = 0; i < sprites.Count; i++)
        {
            var rect = sprites[i].Rect;
            var (x, y) = ((int)rect.X, (int)rect.Y);
            regions[i] = (Math.Max(0, x), Math.Min(texture.Width, x + (int)rect.Width), Math.Max(0, y), Math.Min(texture.Height, y + (int)rect.Height));
            if (regions[i].X0 >= regions[i].X1 || regions[i].Y0 >= regions[i].Y1)
                continue;
            (from, to, left) = (Math.Min(from, regions[i].Y0), Math.Max(to, regions[i].Y1), left + 1);
        }
        if (left == 0)
            return found;
        // A page keeps no pixels of its own: its pictures are put together whole, as before.
        using var rows = texture.ReadPixelRows();
        var whole = rows is null ? texture.Pixels : null;
        if (rows is null && whole is null)
            return found;
        var rowBytes = texture.Width * 4;
        for (var y = from; y < to && left > 0; y++)
        {
            var row = rows is not null ? rows.Row(y) : whole.AsSpan(y * rowBytes, rowBytes);
            for (var i = 0; i < sprites.Count; i++)
            {
                var (x0, x1, y0, y1) = regions[i];
                if (found[i] is not null || y < y0 || y >= y1 || !AnyDrawn(row, x0, x1))
                    continue;
                found[i] = y - (int)sprites[i].Rect.Y;
                left--;
            }
        }
        return found;
    }

    private static bool AnyDrawn(ReadOnlySpan<byte> row, int x0, int x1)
    {
        for (var x = x0; x < x1; x++)
        {
            if (row[x * 4 + 3] >= OPAQUE)
                return true;
        }
        return false;
    }
}
