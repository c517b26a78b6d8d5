namespace Qalaa.Engine;

/// <summary>
/// Scenes by name: each is a builder that creates its objects. Loading one destroys every root not
/// kept with <see cref="EngineObject.DontDestroyOnLoad"/> and then builds the new scene; the load
/// happens between frames.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();
    private static SceneLoad? pending;

    public static string ActiveScene { get; private set; } = "";

    public static event Action<string>? Loaded;

    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        lock (gate)
            builders[name] = build;
    }

    public static bool IsRegistered(string name)
    {
        lock (gate)
            return builders.ContainsKey(name);
    }

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (gate)
                return [.. builders.Keys.Order(StringComparer.Ordinal)];
        }
    }

    /// <summary>Loads the scene at the end of this frame (or the start of the next, between frames).</summary>
    public static void Load(string name) => LoadAsync(name);

    public static SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!IsRegistered(name))
        {
            Log.Error($"no scene named {name}");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        pending = load;
        return load;
    }

    /// <summary>A path from a root ("MiscObjects/GameData") or a bare name anywhere; active objects only.</summary>
    public static GameObject? Find(string path) => GameEngine.Current.World.Find(path);

    internal static void Reset()
    {
        pending = null;
        ActiveScene = "";
    }

    internal static void ProcessPending(World world)
    {
        var load = pending;
        if (load is null)
            return;
        pending = null;
        Action? build;
        lock (gate)
            builders.TryGetValue(load.Name, out build);
        world.UnloadScene();
        ActiveScene = load.Name;
        try
        {
            build?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"building scene {load.Name}");
        }
        load.IsDone = true;
        try
        {
            Loaded?.Invoke(load.Name);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"scene {load.Name} loaded handler");
        }
    }
}
