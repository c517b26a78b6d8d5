namespace Qalaa.Desktop;

/// <summary>First screens by name, chosen with --screen; each builds its objects in the running engine.</summary>
internal static class ScreenRegistry
{
    private static readonly Dictionary<string, Action> screens = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => screens.Keys.Order(StringComparer.Ordinal);

    public static void Register(string name, Action build) => screens[name] = build;

    public static bool TryShow(string name)
    {
        if (!screens.TryGetValue(name, out var build))
            return false;
        build();
        return true;
    }
}
