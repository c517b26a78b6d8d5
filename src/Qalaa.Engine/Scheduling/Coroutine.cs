using System.Collections;

namespace Qalaa.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal Wait Wait;
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal object? Waiting;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Stack.Add(routine);
        Name = name ?? RoutineNames.Of(routine);
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Root => Stack[0];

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
