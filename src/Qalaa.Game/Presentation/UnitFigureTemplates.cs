namespace Qalaa.Game.Presentation;

/// <summary>
/// The figure template of every unit kind ("Animator_lvl1" under the unit folder): a quad with the
/// kind's animator, and its sprite cache (the ground shadow is painted in). Every art level shares it; the library tells them apart.
/// </summary>
public static class UnitFigureTemplates
{
    public const string FIGURE = "Animator_lvl1";

    private static readonly string[] unitFolders = ["Prefabs/Units/", "Prefabs/UnitsUHD/"];

    /// <summary>Big kinds are drawn bigger and small ones smaller; every other figure keeps the art's size.</summary>
    private static readonly Dictionary<string, float> sizes = new(StringComparer.Ordinal)
    {
        ["Hero"] = 1.6f, ["Teacher"] = 1.5f, ["Father"] = 1.5f, ["Giant"] = 1.5f, ["Berserker"] = 1.6f,
        ["Camel"] = 1.4f, ["SheepRider"] = 1.15f, ["Warrior"] = 1.1f, ["GiantFalcon"] = 1.5f, ["BomberPlane"] = 1.4f,
        ["BerserkerSmall"] = 0.9f, ["Gerbil"] = 0.8f, ["Saluki"] = 0.85f, ["Scorpion"] = 0.7f, ["Locust"] = 0.8f, ["BiPlane"] = 0.8f,
    };
    private static bool installed;

    public static void EnsureInstalled()
    {
        if (installed)
            return;
        installed = true;
        foreach (var folder in unitFolders)
            DrawnTemplates.RegisterFolder(folder, path => path.EndsWith("/" + FIGURE, StringComparison.Ordinal) ? Figure(sizes.GetValueOrDefault(KindOf(path), 1f)) : null);
    }

    /// <summary>A figure from its pool, its template drawn on first use.</summary>
    public static Transform? SpawnFigure(string poolName, string path, int preload, int cullAbove, Vector3 pos)
    {
        EnsureInstalled();
        return DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(poolName, FIGURE, path, preload, cullAbove, pos));
    }

    /// <summary>The kind's art name: the folder the figure's path names.</summary>
    private static string KindOf(string path)
    {
        var parts = path.Split('/');
        return parts.Length >= 2 ? parts[^2] : "";
    }

    /// <summary>A figure template of either village drawn at a size: the quad, its animator and sprite cache, at the characters' depth.</summary>
    public static GameObject Figure(float size)
    {
        var figure = new GameObject(FIGURE);
        figure.Transform.LocalScale = new Vector3(size);
        var renderer = figure.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitFigureArt.Quad(false);
        figure.AddComponent<SpriteClipAnimator>();
        var cache = figure.AddComponent<SpriteAnimationCache>();
        cache.FindAnimators(figure);
        figure.Transform.Position = new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), 0f);
        return figure;
    }
}
