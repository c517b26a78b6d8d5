namespace Qalaa.Game.Core;

/// <summary>
/// Base of the managers the process needs exactly one of: found or made by code on first use and
/// kept across scene loads.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;
    private static readonly Lock _lock = new();

    /// <summary>Set once the application quits; from then on no instance is found or made again.</summary>
    protected static bool applicationIsQuitting;

    // The engine that was quitting: a new engine in the same process (a restarted game) starts afresh.
    private static GameEngine? quittingEngine;

    // The engine the instance lives in: one left behind by an earlier engine in this process is not reused.
    private static GameEngine? instanceEngine;

    /// <summary>The one instance; none once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting && !ReferenceEquals(quittingEngine, GameEngine.Current))
            {
                applicationIsQuitting = false;
                _instance = null;
            }
            if (applicationIsQuitting)
                return null;
            lock (_lock)
            {
                if (_instance != null && !ReferenceEquals(instanceEngine, GameEngine.Current))
                    _instance = null;
                if (_instance == null)
                {
                    instanceEngine = GameEngine.Current;
                    _instance = FindObjectOfType<T>();
                    if (_instance == null)
                    {
                        var holder = new GameObject(typeof(T).Name);
                        _instance = holder.AddComponent<T>();
                        DontDestroyOnLoad(holder);
                    }
                    _instance.Init();
                }
                return _instance;
            }
        }
    }

    /// <summary>Runs right after the instance has been found or made.</summary>
    public virtual void Init()
    {
    }

    // Only the instance's own end matters, and only a quit stops it for good: after a scene change
    // the next use makes a fresh one, and destroying some other copy of T changes nothing.
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this))
            return;
        _instance = null;
        if (Application.QuitRequested)
            MarkQuitting();
    }

    protected override void OnApplicationQuit() => MarkQuitting();

    private static void MarkQuitting()
    {
        applicationIsQuitting = true;
        quittingEngine = GameEngine.Current;
    }
}
