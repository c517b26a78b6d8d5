using System.Collections.Concurrent;

namespace Qalaa.Engine;

/// <summary>A typeface by name; the backend maps names to font files ("Regular", "Bold").</summary>
public sealed class Font
{
    private static readonly ConcurrentDictionary<string, Font> fonts = new(StringComparer.Ordinal);

    private Font(string name) => Name = name;

    public string Name { get; }

    public static Font Regular { get; } = Get("Regular");

    public static Font Bold { get; } = Get("Bold");

    /// <summary>
    /// Where backends put the glyph atlases they make, so that text merges into one draw with the art
    /// on the same pages; none keeps them on textures of their own.
    /// </summary>
    public static AtlasPages? GlyphPages { get; set; }

    public static Font Get(string name) => fonts.GetOrAdd(name, static n => new Font(n));

    /// <summary>Width and height in pixels of the text at a pixel size.</summary>
    public Vector2 Measure(string text, float size) => GameEngine.Current.Renderer.MeasureText(this, size, text);

    public override string ToString() => Name;
}
