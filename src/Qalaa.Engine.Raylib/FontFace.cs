using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Qalaa.Engine.Raylib;

/// <summary>A loaded glyph atlas and what each of its glyphs needs to be drawn, read from the native font once.</summary>
internal sealed class FontFace(RlFont font)
{
    private readonly Dictionary<int, Glyph> glyphs = [];

    public RlFont Font { get; } = font;

    /// <summary>Stands for the atlas texture in a sprite batch.</summary>
    public AtlasKey TextureKey { get; } = new(font.Texture.Id);

    public unsafe Glyph this[int codepoint]
    {
        get
        {
            if (glyphs.TryGetValue(codepoint, out var known))
                return known;
            Glyph made;
            if (Font.GlyphCount <= 0 || Font.BaseSize <= 0)
                made = new Glyph(default, default, default, 0.5f, false);
            else
            {
                var index = RL.GetGlyphIndex(Font, codepoint);
                var info = Font.Glyphs[index];
                var rec = Font.Recs[index];
                var padding = Font.GlyphPadding;
                var baseSize = (float)Font.BaseSize;
                var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
                var texture = new Vector2(Font.Texture.Width, Font.Texture.Height);
                var uvMin = new Vector2(rec.X - padding, rec.Y - padding) / texture;
                var uvMax = new Vector2(rec.X + rec.Width + padding, rec.Y + rec.Height + padding) / texture;
                made = new Glyph(
                    new Vector2(info.OffsetX - padding, info.OffsetY - padding) / baseSize,
                    new Vector2(rec.Width + 2f * padding, rec.Height + 2f * padding) / baseSize,
                    new RectUv(uvMin, uvMax),
                    advance / baseSize,
                    rec.Width > 0 && rec.Height > 0);
            }
            glyphs[codepoint] = made;
            return made;
        }
    }

    internal sealed class AtlasKey(uint textureId)
    {
        public uint TextureId { get; } = textureId;
    }

    /// <summary>Offset, size and advance per pixel of text size.</summary>
    internal readonly record struct Glyph(Vector2 Offset, Vector2 Size, RectUv Uv, float Advance, bool Visible);

    internal readonly record struct RectUv(Vector2 Min, Vector2 Max);
}
