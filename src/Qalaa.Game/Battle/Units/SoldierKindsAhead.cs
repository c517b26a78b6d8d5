namespace Qalaa.Game.Battle.Units;

/// <summary>
/// Troop behaviours made at the fight's load for the army, new and never attached, and attached as the troops are
/// dropped: each one made in its drop's frame, with its route lists, was that frame's garbage. One taken is the
/// object a new one would be, so the troop starts as it would have.
/// </summary>
public static class SoldierKindsAhead
{
    private static readonly Dictionary<Type, Stack<Component>> waiting = [];

    /// <summary>Makes that many more of the kind waiting.</summary>
    public static void Make(Type kind, int copies)
    {
        if (!typeof(Component).IsAssignableFrom(kind))
            throw new ArgumentException(kind.Name + " is not a component", nameof(kind));
        if (!waiting.TryGetValue(kind, out var stack))
            waiting[kind] = stack = new Stack<Component>(copies);
        for (var i = 0; i < copies; i++)
        {
            var made = (Component)Activator.CreateInstance(kind)!;
            (made as SoldierBaseObject)?.MakeRouteRoomAhead();
            stack.Push(made);
        }
        DelayedCallsAhead.Find(kind);
        if (typeof(Behaviour).IsAssignableFrom(kind))
            Behaviour.KnowHooks(kind);
    }

    /// <summary>A kind made ahead attached to the figure, or a new one when none waits.</summary>
    public static Component Add(GameObject figure, Type kind) =>
        waiting.TryGetValue(kind, out var stack) && stack.TryPop(out var made) ? figure.AddComponent(made) : figure.AddComponent(kind);

    public static T Add<T>(GameObject figure) where T : Component => (T)Add(figure, typeof(T));

    public static int Waiting(Type kind) => waiting.TryGetValue(kind, out var stack) ? stack.Count : 0;

    /// <summary>Lets every waiting one go: the next fight makes its own army's.</summary>
    public static void Clear() => waiting.Clear();
}
