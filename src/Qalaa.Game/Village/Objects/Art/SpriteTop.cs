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
    public static float Of(Sprite sprite) => tops.GetOrAdd(sprite, Measure);

    private static float Measure(Sprite sprite)
    {
        var rect = sprite.Rect;
        var height = (int)rect.Height;
        var pivotRow = height * (1f - sprite.Pivot.Y);
        var row = FirstDrawnRow(sprite.Texture, (int)rect.X, (int)rect.Y, (int)rect.Width, height) ?? 0;
        return (pivotRow - row) / sprite.PixelsPerUnit;
    }

    /// <summary>The first row from the top of the region holding a drawn pixel; none without pixels or with nothing drawn.</summary>
    private static int? FirstDrawnRow(Texture texture, int x0, int y0, int width, int height)
    {
        if (texture.Pixels is not { } pixels)
            return null;
        for (var row = 0; row < height; row++)
        {
            var y = y0 + row;
            if (y < 0 || y >= texture.Height)
                continue;
            for (var x = Math.Max(0, x0); x < Math.Min(texture.Width, x0 + width); x++)
            {
                if (pixels[(y * texture.Width + x) * 4 + 3] >= OPAQUE)
                    return row;
            }
        }
        return null;
    }
}
