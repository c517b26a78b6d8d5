namespace Qalaa.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed one compares equal to null, so a kept
/// reference reads as "none" once the engine has let go of it.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextId);

    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Waiting in the world's destroy queue.</summary>
    internal bool DestroyQueued { get; set; }

    public abstract string Name { get; set; }

    public int GetInstanceID() => InstanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNone = a is null || a.IsDestroyed;
        var bNone = b is null || b.IsDestroyed;
        if (aNone || bNone)
            return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? value) => value is not null && !value.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => Name;

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        var current = GameEngine.Current.World;
        // An object left over from an engine that was replaced is taken down by its own world at once;
        // its slots mean nothing in this one's lists.
        if (OwningWorld(target) is { } owner && !ReferenceEquals(owner, current))
            owner.DestroyNow(target);
        else
            current.QueueDestroy(target, delay);
    }

    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        (OwningWorld(target) ?? GameEngine.Current.World).DestroyNow(target);
    }

    private static World? OwningWorld(EngineObject target) => target switch
    {
        GameObject gameObject => gameObject.World,
        Component component => component.GameObjectOrNull?.World,
        _ => null,
    };

    /// <summary>Keeps the object's root alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        gameObject.Root.KeepOnLoad = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.World.FindObjectsOfType<T>(includeInactive);

    /// <summary>Copies an object tree with its components; references inside the tree point into the copy.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
        => ObjectCloner.Clone(template, parent);
}
