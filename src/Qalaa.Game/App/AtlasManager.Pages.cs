using Qalaa.Engine;

namespace Qalaa.Game.App;

// The painted art of each screen set shares a few large textures, so a frame draws in few batches.
public sealed partial class AtlasManager
{
    /// <summary>The map's art: buildings, their ground, walls and decorations.</summary>
    public static readonly AtlasPages mapPages = new("Generated/MapPages", 4096);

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

    /// <summary>A texture made from another (its grey twin) goes on the pages the other is on.</summary>
    public static Texture BesideSource(Texture made, Texture source)
    {
        if (source.Page is { } page)
            (mapPages.Pages.Contains(page) ? mapPages : uiPages).Pack(made);
        return made;
    }
}
