/*
 * Finds out by reflection which life-cycle methods a behaviour type overrides and keeps the answer
 * per type as flags, so that For runs Resolve only on a cache miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Qalaa.Engine;

/// <summary>Which life-cycle hooks a behaviour type overrides, so the loop skips the rest.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Pause = 4,
    Focus = 8,
    Quit = 16,

    /// <summary>
    /// Part of each result of Resolve, so a type that overrides nothing still yields a value other
    /// than None.
    /// </summary>
    Resolved = 1 << 30,
}

internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    public static HookSet For(Type type) => cache.GetOrAdd(type, Resolve);

    private static HookSet Resolve(Type type)
    {
        var hooks = HookSet.Resolved;
        if (Overrides(type, "Update"))
            hooks |= HookSet.Update;
        if (Overrides(type, "LateUpdate"))
            hooks |= HookSet.LateUpdate;
        if (Overrides(type, "OnApplicationPause", typeof(bool)))
            hooks |= HookSet.Pause;
        if (Overrides(type, "OnApplicationFocus", typeof(bool)))
            hooks |= HookSet.Focus;
        if (Overrides(type, "OnApplicationQuit"))
            hooks |= HookSet.Quit;
        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The method must be first defined in Behaviour and declared again below it: a true
        // override counts, but the inherited method or an unrelated one of the same name does not.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
