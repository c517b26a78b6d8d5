using System.Collections;

namespace Qalaa.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    // The routine itself, and only for a routine that yields routines, the ones it waits inside: most never do.
    private IEnumerator root;
    private List<IEnumerator>? nested;
    internal Wait Wait;
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal object? Waiting;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? name, bool unheld = false)
    {
        Owner = owner;
        root = routine;
        Name = name ?? RoutineNames.Of(routine);
        Unheld = unheld;
    }

    internal Behaviour Owner { get; private set; }

    /// <summary>Started without a handle for the caller, so the scheduler may reuse this record once it has ended.</summary>
    internal bool Unheld { get; }

    /// <summary>Readies an ended unheld record for another routine.</summary>
    internal void Reuse(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        root = routine;
        Name = name ?? RoutineNames.Of(routine);
        nested?.Clear();
        Wait = Wait.NextFrame;
        WaitUntilTime = 0;
        ResumeFrame = 0;
        Waiting = null;
        IsDone = false;
    }

    // A spare record must not keep a destroyed behaviour or its routine alive.
    internal void Release()
    {
        Owner = null!;
        root = EmptyRoutine.Instance;
        nested?.Clear();
        Waiting = null;
    }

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
    public string? Name { get; private set; }

    public bool IsDone { get; internal set; }
}

internal sealed class EmptyRoutine : IEnumerator
{
    public static readonly EmptyRoutine Instance = new();

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset()
    {
    }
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
