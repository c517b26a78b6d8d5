using System.Collections;

namespace Qalaa.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    // The routine itself, and only for a routine that yields routines, the ones it waits inside: most never do.
    private readonly IEnumerator root;
    private List<IEnumerator>? nested;
    internal Wait Wait;
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal object? Waiting;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        root = routine;
        Name = name ?? RoutineNames.Of(routine);
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Root => root;

    /// <summary>The routine running now: the innermost one yielded, else the routine itself.</summary>
    internal IEnumerator Top => nested is { Count: > 0 } inner ? inner[^1] : root;

    internal void Push(IEnumerator inner) => (nested ??= new(2)).Add(inner);

    /// <summary>Drops the running routine; false when it was the routine itself, which has then ended.</summary>
    internal bool Pop()
    {
        if (nested is not { Count: > 0 } inner)
            return false;
        inner.RemoveAt(inner.Count - 1);
        return true;
    }

    /// <summary>The method that made the routine, when known.</summary>
    public string? Name { get; }

    public bool IsDone { get; internal set; }
}

internal enum Wait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Condition,
    Routine,
}
