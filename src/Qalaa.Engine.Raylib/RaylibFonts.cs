namespace Qalaa.Engine.Raylib;

/// <summary>
/// Faces per typeface and pixel size. Latin text comes from Noto Sans, Arabic letters and their
/// presentation forms from Noto Sans Arabic; each character is drawn from the face that has it.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private const int LargestSize = 160;

    private static readonly (int First, int Last)[] latinRanges = [(0x20, 0x7E), (0xA0, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122)];
    private static readonly (int First, int Last)[] arabicRanges = [(0x0600, 0x06FF), (0x0750, 0x077F), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF), (0x20, 0x20)];

    private readonly Dictionary<string, FontFile?> files = new(StringComparer.Ordinal);
    private readonly Dictionary<FaceKey, FontFace> faces = [];
    private readonly string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    // Glyphs go where the game's art is when it names pages for them, else onto pages of their own.
    private readonly AtlasPages ownPages = new("Generated/GlyphPages", 1024);

    public static bool IsArabic(int codepoint)
        => codepoint is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>Glyphs are made at a few sizes and scaled between them.</summary>
    public static int AtlasSize(float size)
    {
        var rounded = (int)MathF.Round(size);
        if (rounded <= 32)
            return Math.Max(6, rounded);
        if (rounded <= 64)
            return (rounded + 3) / 4 * 4;
        return Math.Min(LargestSize, (rounded + 15) / 16 * 16);
    }

    /// <summary>The face of a font at a size; found again without building its file name.</summary>
    public FontFace Get(Font font, bool arabic, int atlasSize)
        => faces.TryGetValue(new FaceKey(font, arabic, atlasSize), out var known) ? known : Load(font, arabic, atlasSize);

    // Apart from the look-up, so that the closure made here is never made on the way to a known face.
    private FontFace Load(Font font, bool arabic, int atlasSize)
    {
        var bold = font.Name.Contains("Bold", StringComparison.OrdinalIgnoreCase);
        var name = (arabic ? "NotoSansArabic" : "NotoSans") + (bold ? "-Bold" : "-Regular");
        if (!files.TryGetValue(name, out var file))
        {
            var path = Path.Combine(folder, name + ".ttf");
            file = File.Exists(path) ? FontFile.Read(path) : null;
            if (file is null)
                Log.Error($"font file {path} is missing; its text is not drawn");
            files[name] = file;
        }
        var ranges = arabic ? arabicRanges : latinRanges;
        var face = new FontFace(file, atlasSize, codepoint => Covers(ranges, codepoint), Font.GlyphPages ?? ownPages);
        faces[new FaceKey(font, arabic, atlasSize)] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var file in files.Values)
            file?.Dispose();
        files.Clear();
        faces.Clear();
    }

    private readonly record struct FaceKey(Font Font, bool Arabic, int Size);

    private static bool Covers((int First, int Last)[] ranges, int codepoint)
    {
        foreach (var (first, last) in ranges)
            if (codepoint >= first && codepoint <= last)
                return true;
        return false;
    }
}
