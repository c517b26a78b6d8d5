namespace Qalaa.Engine;

/// <summary>
/// A reference that holds only in the engine it was set in: once another engine runs in the process (a restarted
/// game, a test), it reads as none, as its object is shown and updated nowhere.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private T? value;
    private GameEngine? engine;

    public T? Value
    {
        get => value != null && ReferenceEquals(engine, GameEngine.Current) ? value : null;
        set
        {
            this.value = value;
            engine = GameEngine.Current;
        }
    }

    /// <summary>Lets go of the reference only while it is still <paramref name="owner"/>.</summary>
    public void Forget(T owner)
    {
        if (ReferenceEquals(value, owner))
            value = null;
    }
}
