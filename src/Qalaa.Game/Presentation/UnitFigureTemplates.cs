using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Presentation;

/// <summary>
/// The figure template of every unit kind ("Animator_lvl1" under the unit folder): a quad with the
/// kind's animator, and its sprite cache (the ground shadow is painted in). Every art level shares it; the library tells them apart.
/// </summary>
public static class UnitFigureTemplates
{
    public const string FIGURE = "Animator_lvl1";

    private static readonly string[] unitFolders = ["Prefabs/Units/", "Prefabs/UnitsUHD/"];
    private static bool installed;

    public static void EnsureInstalled()
    {
        if (installed)
            return;
        installed = true;
        foreach (var folder in unitFolders)
            DrawnTemplates.RegisterFolder(folder, path => path.EndsWith("/" + FIGURE, StringComparison.Ordinal) ? Figure() : null);
    }

    /// <summary>A figure from its pool, its template drawn on first use.</summary>
    public static Transform? SpawnFigure(string poolName, string path, int preload, int cullAbove, Vector3 pos)
    {
        EnsureInstalled();
        return DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(poolName, FIGURE, path, preload, cullAbove, pos));
    }

    private static GameObject Figure()
    {
        var figure = new GameObject(FIGURE);
        var renderer = figure.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitFigureArt.Quad(false);
        figure.AddComponent<SpriteClipAnimator>();
        var cache = figure.AddComponent<SpriteAnimationCache>();
        cache.FindAnimators(figure);
        figure.Transform.Position = new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), 0f);
        return figure;
    }
}
