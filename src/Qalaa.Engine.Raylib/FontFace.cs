using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// One typeface at one pixel size. Each glyph is rasterised the first time it is drawn and packed onto
/// shared pages, so text never waits for a whole atlas and its glyphs batch with the art on those pages.
/// </summary>
internal sealed unsafe class FontFace(FontFile? file, int pixelSize, Func<int, bool> covers, AtlasPages pages)
{
    // A clear pixel around each glyph, so smoothing at its rim fades as it did in a padded atlas.
    private const int Margin = 1;

    private readonly Dictionary<int, Glyph> glyphs = [];

    public int PixelSize { get; } = pixelSize;

    /// <summary>The glyph of a character; characters the face does not cover show its question mark.</summary>
    public Glyph this[int codepoint]
    {
        get
        {
            if (glyphs.TryGetValue(codepoint, out var known))
                return known;
            var made = covers(codepoint) || codepoint == '?' ? Rasterise(codepoint) : this['?'];
            glyphs[codepoint] = made;
            return made;
        }
    }

    private Glyph Rasterise(int codepoint)
    {
        if (file is null)
            return new Glyph(default, default, default, default, 0.5f, null);
        var wanted = codepoint;
        var info = RL.LoadFontData(file.Data, file.Length, PixelSize, &wanted, 1, FontType.Default);
        if (info is null)
            return new Glyph(default, default, default, default, 0.5f, null);
        try
        {
            var image = info[0].Image;
            // A mark is drawn over the letter before it and moves the pen on by nothing.
            var advance = codepoint <= char.MaxValue && UI.ArabicShaping.IsTashkeel((char)codepoint) ? 0f
                : (info[0].AdvanceX != 0 ? info[0].AdvanceX : image.Width) / (float)PixelSize;
            if (codepoint == ' ' || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Format != PixelFormat.UncompressedGrayscale)
                return new Glyph(default, default, default, default, advance, null);
            var width = image.Width + 2 * Margin;
            var height = image.Height + 2 * Margin;
            var rgba = new byte[width * height * 4];
            var source = (byte*)image.Data;
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var to = ((y + Margin) * width + x + Margin) * 4;
                    rgba[to] = rgba[to + 1] = rgba[to + 2] = 255;
                    rgba[to + 3] = source[y * image.Width + x];
                }
            var texture = Texture.FromPixels(width, height, rgba, $"Glyph {codepoint:X4}/{PixelSize}");
            if (!pages.Pack(texture) || texture.Page is null)
            {
                Log.Error($"glyph {codepoint:X4} at {PixelSize} px does not fit a glyph page");
                return new Glyph(default, default, default, default, advance, null);
            }
            var transform = texture.PageUvTransform;
            var scale = new Vector2(transform.X, transform.Y);
            var offset = new Vector2(transform.Z, transform.W);
            return new Glyph(
                new Vector2(info[0].OffsetX - Margin, info[0].OffsetY - Margin) / PixelSize,
                new Vector2(width, height) / PixelSize,
                offset,
                offset + scale,
                advance,
                texture.Page);
        }
        finally
        {
            RL.UnloadFontData(info, 1);
        }
    }

    /// <summary>Offset, size and advance per pixel of text size; the page the glyph is drawn from, none when it shows nothing.</summary>
    internal readonly record struct Glyph(Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax, float Advance, Texture? Page);
}
