using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Qalaa.Engine.Raylib;

/// <summary>
/// Glyph atlases per typeface and pixel size. Latin text comes from Noto Sans, Arabic letters and
/// their presentation forms from Noto Sans Arabic; each character is drawn from the face that has it.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private const int LargestSize = 160;

    private static readonly int[] latinCodepoints = Ranges((0x20, 0x7E), (0xA0, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122));
    private static readonly int[] arabicCodepoints = Ranges((0x0600, 0x06FF), (0x0750, 0x077F), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF), (0x20, 0x20));

    private readonly Dictionary<(string Face, int Size), FontFace> loaded = [];
    private readonly Dictionary<(Qalaa.Engine.Font Font, bool Arabic, int Size), FontFace> byFont = [];
    private readonly string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    public static bool IsArabic(int codepoint)
        => codepoint is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>Glyph atlases are made at a few sizes and scaled between them.</summary>
    public static int AtlasSize(float size)
    {
        var rounded = (int)MathF.Round(size);
        if (rounded <= 32)
            return Math.Max(6, rounded);
        if (rounded <= 64)
            return (rounded + 3) / 4 * 4;
        return Math.Min(LargestSize, (rounded + 15) / 16 * 16);
    }

    /// <summary>The face of a font at an atlas size; found again without building its file name.</summary>
    public FontFace Get(Qalaa.Engine.Font font, bool arabic, int atlasSize)
    {
        if (byFont.TryGetValue((font, arabic, atlasSize), out var known))
            return known;
        var face = Load(font, arabic, atlasSize);
        byFont[(font, arabic, atlasSize)] = face;
        return face;
    }

    private FontFace Load(Qalaa.Engine.Font font, bool arabic, int atlasSize)
    {
        var bold = font.Name.Contains("Bold", StringComparison.OrdinalIgnoreCase);
        var face = (arabic ? "NotoSansArabic" : "NotoSans") + (bold ? "-Bold" : "-Regular");
        if (loaded.TryGetValue((face, atlasSize), out var cached))
            return cached;
        var path = Path.Combine(folder, face + ".ttf");
        RlFont made;
        if (File.Exists(path))
        {
            var codepoints = arabic ? arabicCodepoints : latinCodepoints;
            made = RL.LoadFontEx(path, atlasSize, codepoints, codepoints.Length);
            RL.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Error($"font file {path} is missing; using the built-in font");
            made = RL.GetFontDefault();
        }
        var loadedFace = new FontFace(made);
        loaded[(face, atlasSize)] = loadedFace;
        return loadedFace;
    }

    public void Dispose()
    {
        var fallback = RL.GetFontDefault();
        foreach (var face in loaded.Values)
            if (face.Font.Texture.Id != fallback.Texture.Id)
                RL.UnloadFont(face.Font);
        loaded.Clear();
        byFont.Clear();
    }

    private static int[] Ranges(params (int First, int Last)[] ranges)
    {
        var list = new List<int>();
        foreach (var (first, last) in ranges)
            for (var c = first; c <= last; c++)
                list.Add(c);
        return [.. list];
    }
}
