using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Templates of map visuals that our own code draws, found by the resource path the pools ask for.
/// They join the object pool's template loader in front of whatever loader is set, so the pool finds
/// drawn art and loaded templates alike.
/// </summary>
public static class DrawnTemplates
{
    private static readonly Dictionary<string, Func<string, GameObject?>> exact = new(StringComparer.Ordinal);
    private static readonly List<(string Prefix, Func<string, GameObject?> Build)> prefixes = [];
    private static Func<string, GameObject?>? installed;

    /// <summary>A template for one path.</summary>
    public static void Register(string path, Func<string, GameObject?> build) => exact[path] = build;

    /// <summary>Templates for every path under a folder; the builder gets the whole path.</summary>
    public static void RegisterFolder(string prefix, Func<string, GameObject?> build)
    {
        prefixes.RemoveAll(p => p.Prefix == prefix);
        prefixes.Add((prefix, build));
    }

    /// <summary>The drawn template of the path, or none.</summary>
    public static GameObject? Load(string path)
    {
        if (exact.TryGetValue(path, out var build))
            return build(path);
        foreach (var (prefix, folderBuild) in prefixes)
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                return folderBuild(path);
        return null;
    }

    /// <summary>Puts the drawn templates in front of the pool's current loader, once per loader set.</summary>
    public static void Install()
    {
        var current = MyPoolManager.TemplateLoader;
        if (installed is not null && ReferenceEquals(current, installed))
            return;
        var next = current;
        installed = path => Load(path) ?? next(path);
        MyPoolManager.TemplateLoader = installed;
    }
}
