using System.Text.RegularExpressions;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The atlases of the building art, painted on first use and kept for the run, under the names the
/// art path scheme gives them: the building folder, the kind's art name, "/lvl" and the level, then
/// "/atlas0". Each atlas has one shared material and one quad mesh per sprite.
/// </summary>
internal static partial class BuildingArtAtlases
{
    public const string ATLAS_SUFFIX = "/atlas0";

    private static readonly string[] prefixes =
    [
        "Prefabs/TileObjects/Buildings/", "Prefabs/TileObjects/BuildingsUHD/",
        "Prefabs/CB_Prefabs/Buildings/", "Prefabs/CB_Prefabs/BuildingsUHD/",
        "Prefabs/TileObjects/Buildings/Obstacles/", "Prefabs/TileObjects/BuildingsUHD/Obstacles/",
        "Prefabs/CB_Prefabs/Buildings/CB_Decorations/", "Prefabs/CB_Prefabs/BuildingsUHD/CB_Decorations/",
        "Prefabs/TileObjects/Buildings/" + Buildings.DiwanPrefab.CAMPAIGN_FOLDER + "/", "Prefabs/TileObjects/BuildingsUHD/" + Buildings.DiwanPrefab.CAMPAIGN_FOLDER + "/",
    ];

    // A path is cut at its longest folder, so a kind folder inside a root is not read as an art name.
    private static readonly string[] longestFirst = [.. prefixes.OrderByDescending(p => p.Length)];

    /// <summary>The folders of the building art.</summary>
    public static IReadOnlyList<string> Prefixes => prefixes;
    private static readonly Dictionary<string, Atlas> atlases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<Sprite, Mesh> quads = [];

    public static Texture? LoadTexture(string atlasPath) => Get(atlasPath)?.Texture;

    /// <summary>The atlas at a path, painted on first use; none for a path outside the building art.</summary>
    public static Atlas? Get(string atlasPath)
    {
        // Kept art goes on the pages of the screen it is loaded for, when they are another's.
        if (atlases.TryGetValue(atlasPath, out var cached))
            return App.AtlasManager.OnMapPages(cached);
        if (!atlasPath.EndsWith(ATLAS_SUFFIX, StringComparison.Ordinal) || !TryParse(atlasPath[..^ATLAS_SUFFIX.Length], out var name, out var level))
            return null;
        var atlas = KeptOrPainted(atlasPath, name, level);
        // The tops its buildings read: measured in place while a painted atlas's pixels are held whole (its page
        // compresses them next), a kept one's on a worker, its pixels held compressed (every kept atlas comes here
        // under the loading bar, so a village or a fight built later unpacks none of them in a frame).
        if (atlas.Texture.PixelsCompact)
            ThreadPool.UnsafeQueueUserWorkItem(static kept => MeasureTops(kept), atlas, preferLocal: false);
        else
            MeasureTops(atlas);
        atlases[atlasPath] = App.AtlasManager.OnMapPages(atlas);
        return atlas;
    }

    /// <summary>The atlas at a path when it is made already; none, and nothing painted or read, when it is not.</summary>
    public static Atlas? Made(string atlasPath) =>
        atlases.TryGetValue(atlasPath, out var made) ? App.AtlasManager.OnMapPages(made) : null;

    private static void MeasureTops(Atlas atlas)
    {
        try
        {
            SpriteTop.MeasureAll(atlas);
        }
        catch (Exception exception)
        {
            // A top not measured is measured when asked for.
            Log.Exception(exception, $"measuring the sprites of {atlas.Name}");
        }
    }

    private static Atlas KeptOrPainted(string atlasPath, string name, int level) =>
        App.AtlasManager.Painted(atlasPath, () => Paint(atlasPath, name, level));

    private static Atlas Paint(string atlasPath, string name, int level)
    {
        // A sheet asked for before its worker is done is painted here: the worker's copy is then dropped.
        if (onWorker.Remove(atlasPath, out var worker) && worker.IsCompleted && worker.Result is { } painted)
            return painted;
        return Build(atlasPath, PicturesOf(name, level));
    }

    /// <summary>The pictures in the order they are always painted, each taken as painted so its canvas (four floats a pixel) dies young.</summary>
    private static Atlas Build(string atlasPath, IEnumerable<ArtPicture> pictures)
    {
        // Every atlas here goes on the map's pages, whose rows the village's page copy holds: clear strips cost memory.
        var builder = new AtlasBuilder { Tight = true };
        foreach (var picture in pictures)
            builder.Take(picture.Name, picture.Canvas, picture.Pivot, picture.Trimmed);
        return builder.Build(atlasPath, IsoPainter.PPU);
    }

    private static IEnumerable<ArtPicture> PicturesOf(string name, int level) =>
        name == GroundArt.NAME ? GroundArt.Paint(level) : BuildingArt.Pictures(name, level);

    /// <summary>
    /// Atlases being painted ahead, each whole on a worker (none for one that failed there): painted a few pictures a
    /// step on the frames' thread, a single picture of a town hall or a turret frame made a step of 25-52 ms on a
    /// loaded machine.
    /// </summary>
    private static readonly Dictionary<string, Task<Atlas?>> onWorker = new(StringComparer.Ordinal);

    /// <summary>
    /// Has the atlas painted and made on a worker, and puts it on its pages once it is; true then. Run a step a frame:
    /// the frames' thread only takes the finished atlas, and never waits for it (steps waiting up to 8 ms took 28-67 ms
    /// at a load of 72-106, back on a processor late).
    /// </summary>
    public static bool PaintAhead(string atlasPath)
    {
        if (atlases.ContainsKey(atlasPath))
            return true;
        if (!onWorker.TryGetValue(atlasPath, out var worker))
        {
            if (!atlasPath.EndsWith(ATLAS_SUFFIX, StringComparison.Ordinal) || !TryParse(atlasPath[..^ATLAS_SUFFIX.Length], out var name, out var level))
                return true;
            // A sheet kept by an earlier run is read back whole, not painted again.
            if (App.AtlasManager.IsKept(atlasPath))
            {
                Get(atlasPath);
                return true;
            }
            onWorker[atlasPath] = Task.Run(() => PaintOnWorker(atlasPath, name, level));
            return false;
        }
        if (!worker.IsCompleted)
            return false;
        // One that failed there is painted here, as it would be when first used.
        Get(atlasPath);
        return true;
    }

    /// <summary>Whether no worker is painting the atlas still.</summary>
    internal static bool WorkerDone(string atlasPath) => !onWorker.TryGetValue(atlasPath, out var worker) || worker.IsCompleted;

    private static Atlas? PaintOnWorker(string atlasPath, string name, int level)
    {
        try
        {
            var atlas = Build(atlasPath, PicturesOf(name, level));
            // Measured while its pixels are held whole, so the frames' thread reads none of them.
            SpriteTop.MeasureAll(atlas);
            return atlas;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"painting {atlasPath} ahead");
            return null;
        }
        finally
        {
            // The rows this pool thread kept for its next canvases would stay with it for good.
            Canvas.LetKeptRowsGo();
        }
    }

    /// <summary>The one material every copy of an atlas's art shares.</summary>
    public static Material MaterialOf(string atlasPath)
    {
        if (!materials.TryGetValue(atlasPath, out var material))
        {
            material = new Material(App.MaterialManager.TRANSPARENT) { MainTexture = LoadTexture(atlasPath) };
            materials[atlasPath] = material;
        }
        return material;
    }

    /// <summary>A quad on the ground plane showing the sprite, its pivot at the local origin.</summary>
    public static Mesh QuadOf(Sprite sprite)
    {
        if (quads.TryGetValue(sprite, out var mesh))
            return mesh;
        var size = sprite.Size;
        var x0 = -sprite.Pivot.X * size.X;
        var z0 = -sprite.Pivot.Y * size.Y;
        var (uvMin, uvMax) = sprite.Uv;
        mesh = new Mesh
        {
            Name = sprite.Name,
            Vertices = [new(x0, 0f, z0), new(x0 + size.X, 0f, z0), new(x0 + size.X, 0f, z0 + size.Y), new(x0, 0f, z0 + size.Y)],
            Uv = [new(uvMin.X, uvMax.Y), new(uvMax.X, uvMax.Y), new(uvMax.X, uvMin.Y), new(uvMin.X, uvMin.Y)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        quads[sprite] = mesh;
        return mesh;
    }

    /// <summary>The quad of a named sprite of an atlas; none when either is missing.</summary>
    public static Mesh? QuadOf(string atlasPath, string spriteName) =>
        Get(atlasPath)?.GetSprite(spriteName) is { } sprite ? QuadOf(sprite) : null;

    /// <summary>Splits "…/Buildings/Name/lvl3" into the art name and level; "lvl" alone is level 1.</summary>
    public static bool TryParse(string levelPath, out string name, out int level)
    {
        name = "";
        level = 0;
        var rest = StripPrefix(levelPath);
        if (rest is null)
            return false;
        var match = LevelPath().Match(rest);
        if (!match.Success)
            return false;
        name = match.Groups["name"].Value;
        level = match.Groups["level"].Value.Length == 0 ? 1 : int.Parse(match.Groups["level"].Value, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The part of a path after the building folder; none for a path outside it.</summary>
    public static string? StripPrefix(string path)
    {
        foreach (var prefix in longestFirst)
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                return path[prefix.Length..];
        return null;
    }

    [GeneratedRegex(@"^(?<name>[^/]+)/lvl(?<level>\d{0,3})$")]
    private static partial Regex LevelPath();
}
