namespace Qalaa.Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    internal GameObject? GameObjectOrNull => gameObject;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal virtual void OnDetached()
    {
    }

    /// <summary>
    /// Runs on a copy of a template once its references are mended, before any of its hooks: a copy starts with its
    /// template's fields, so state each copy must own (a list it fills, say) is made here.
    /// </summary>
    protected virtual void OnCopied()
    {
    }

    internal void Copied() => OnCopied();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => GameObject.SendMessage(methodName, argument, requireReceiver);

    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => GameObject.BroadcastMessage(methodName, argument, requireReceiver);

    public void SendMessage<T>(string methodName, T argument, bool requireReceiver = false) where T : struct
        => GameObject.SendMessage(methodName, argument, requireReceiver);

    public void BroadcastMessage<T>(string methodName, T argument, bool requireReceiver = false) where T : struct
        => GameObject.BroadcastMessage(methodName, argument, requireReceiver);

    /// <summary>Shallow copy with the engine's own state cleared; used by <see cref="ObjectCloner"/>.</summary>
    internal virtual Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.IsDestroyed = false;
        copy.DestroyQueued = false;
        return copy;
    }
}
