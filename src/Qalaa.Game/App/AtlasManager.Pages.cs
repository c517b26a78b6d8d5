using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.App;

// The painted art of each screen set shares a few large textures, so a frame draws in few batches.
public sealed partial class AtlasManager
{
    /// <summary>The map's art: buildings, their ground, walls and decorations.</summary>
    // Wide enough that a battle's buildings, troops and effects share one page: draws of one page merge, of two alternate.
    public static readonly AtlasPages mapPages = new("Generated/MapPages", 8192, inBlocks: true, plainSpot: true);

    /// <summary>The map pages' sets fights draw, in turn: the next opponent's is made while the last one's is drawn.</summary>
    public static readonly string[] BATTLE_PAGES = ["battle", "next battle"];

    /// <summary>The map pages' set of the home village.</summary>
    public const string VILLAGE_PAGES = "";

    // The set made for the fight about to be shown, until it is.
    private static string? battlePages;

    /// <summary>
    /// A battle's map pages are its own: the home village's building art, which no fight draws, stays off them (as does
    /// the last opponent's, when the next is searched from a fight), and the other sets' copies are let go while the
    /// battle is drawn. True, a step of the art ahead.
    /// </summary>
    public static bool PrepareBattlePages()
    {
        battlePages = mapPages.ShownSet == BATTLE_PAGES[0] ? BATTLE_PAGES[1] : BATTLE_PAGES[0];
        mapPages.Prepare(battlePages, GameEngine.Current.Renderer);
        // The figures, effects, shadows and ground the fight draws as well, ahead; a building's art only if shown.
        mapPages.CarryOver(texture => !IsBuildingArt(texture));
        return true;
    }

    private static bool IsBuildingArt(Texture texture) =>
        BuildingArtAtlases.StripPrefix(texture.Name) is { } rest && !rest.StartsWith(GroundArt.NAME + "/", StringComparison.Ordinal);

    /// <summary>Whether the map pages drawn now are a fight's.</summary>
    public static bool ShowsBattlePages => mapPages.ShownSet != VILLAGE_PAGES;

    /// <summary>
    /// At a switch, once the last screen is torn down: the map pages' set the next screen draws, the others' copies
    /// let go. True when the set changed and its pages are to be sent before the screen is built.
    /// </summary>
    public static bool ShowPagesOf(Director.ScreenType screen)
    {
        var renderer = GameEngine.Current.Renderer;
        switch (screen)
        {
            case Director.ScreenType.FIGHT or Director.ScreenType.CB_FIGHT:
                // Only pages made for this fight: a fight entered another way is drawn on the pages it finds.
                var made = battlePages;
                battlePages = null;
                return made is not null && mapPages.Show(made, renderer);
            case Director.ScreenType.GAME or Director.ScreenType.CB_GAME:
                return mapPages.Show(VILLAGE_PAGES, renderer);
            default:
                // Another's village is drawn on the pages of the screen it was opened from.
                return false;
        }
    }

    /// <summary>The interface's painted atlases.</summary>
    public static readonly AtlasPages uiPages = new("Generated/UIPages", 2048, inBlocks: true, plainSpot: true);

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
}
