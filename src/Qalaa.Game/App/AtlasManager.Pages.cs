using Qalaa.Engine;

namespace Qalaa.Game.App;

// The painted art of each screen set shares a few large textures, so a frame draws in few batches.
public sealed partial class AtlasManager
{
    /// <summary>The map's art: buildings, their ground, walls and decorations.</summary>
    // Wide enough that a battle's buildings, troops and effects share one page: draws of one page merge, of two alternate.
    public static readonly AtlasPages mapPages = new("Generated/MapPages", 8192);

    /// <summary>The interface's painted atlases and their grey twins.</summary>
    public static readonly AtlasPages uiPages = new("Generated/UIPages", 2048);

    /// <summary>Puts a finished atlas's texture on the map's pages; the atlas is returned as it was to its users.</summary>
    public static Atlas OnMapPages(Atlas atlas)
    {
        mapPages.Pack(atlas.Texture);
        return atlas;
    }

    /// <summary>Puts a finished atlas's texture on the interface's pages.</summary>
    public static Atlas OnUIPages(Atlas atlas)
    {
        uiPages.Pack(atlas.Texture);
        return atlas;
    }

    /// <summary>
    /// Where painted atlases are kept between runs; none (the default, and in tests) paints every run.
    /// The game's own start turns it on with <see cref="UseArtCache"/>.
    /// </summary>
    public static ArtCache? artCache;

    /// <summary>
    /// Keeps painted art in the data folder, versioned by the build of the code that paints it, so
    /// a changed painter never shows old art.
    /// </summary>
    public static void UseArtCache() =>
        artCache = new ArtCache("ArtCache", typeof(AtlasManager).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    /// <summary>The atlas kept from an earlier run, else painted now (and kept, when the cache is on).</summary>
    public static Atlas Painted(string atlasName, Func<Atlas> paint) => artCache?.GetOrPaint(atlasName, paint) ?? paint();

    /// <summary>A texture made from another (its grey twin) goes on the pages the other is on.</summary>
    public static Texture BesideSource(Texture made, Texture source)
    {
        if (source.Page is { } page)
            (mapPages.Pages.Contains(page) ? mapPages : uiPages).Pack(made);
        return made;
    }
}
