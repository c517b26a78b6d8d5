namespace Qalaa.Game.Presentation;

/// <summary>
/// Templates of map visuals that our own code draws, found by the resource path the pools ask for.
/// Spawns of these visuals see them in front of the pool's own template loader.
/// </summary>
public static class DrawnTemplates
{
    private static readonly Dictionary<string, Func<string, GameObject?>> exact = new(StringComparer.Ordinal);
    private static readonly List<(string Prefix, Func<string, GameObject?> Build)> prefixes = [];

    /// <summary>A template for one path.</summary>
    public static void Register(string path, Func<string, GameObject?> build) => exact[path] = build;

    /// <summary>Templates for every path under a folder; the builder gets the whole path.</summary>
    public static void RegisterFolder(string prefix, Func<string, GameObject?> build)
    {
        prefixes.RemoveAll(p => p.Prefix == prefix);
        prefixes.Add((prefix, build));
    }

    /// <summary>The drawn template of the path, or none; the most specific folder answers first, whatever the order of registration.</summary>
    public static GameObject? Load(string path)
    {
        if (exact.TryGetValue(path, out var build))
            return build(path);
        foreach (var (_, folderBuild) in prefixes
                     .Where(p => path.StartsWith(p.Prefix, StringComparison.Ordinal))
                     .OrderByDescending(p => p.Prefix.Length))
            if (folderBuild(path) is { } template)
                return template;
        return null;
    }

    /// <summary>
    /// Runs a spawn with the drawn templates in front of the pool's loader, then puts the loader back:
    /// a pool registers a template on its first spawn only, so the loader is needed just then, and no
    /// other owner of the loader ever finds it changed.
    /// </summary>
    public static T Spawning<T>(Func<T> spawn)
    {
        var current = MyPoolManager.TemplateLoader;
        MyPoolManager.TemplateLoader = path => Load(path) ?? current(path);
        try
        {
            return spawn();
        }
        finally
        {
            MyPoolManager.TemplateLoader = current;
        }
    }
}
