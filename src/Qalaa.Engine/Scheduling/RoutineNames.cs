/*
 * Cuts the method name out of an enumerator's type name, keeping each answer, null included, so a
 * type is parsed once in the normal case.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Qalaa.Engine;

/// <summary>The method name behind a compiler-made routine ("&lt;CheckVisible&gt;d__4" gives "CheckVisible").</summary>
internal static class RoutineNames
{
    private static readonly ConcurrentDictionary<Type, string?> cache = new();

    public static string? Of(IEnumerator routine) => cache.GetOrAdd(routine.GetType(), Parse);

    private static string? Parse(Type type)
    {
        var name = type.Name;
        if (name.Length < 3 || name[0] != '<')
            return null;
        var end = name.IndexOf('>', StringComparison.Ordinal);
        // "<Run>d__4" has its bracket at 4 and gives "Run"; "<>c" has it at 1 and gives null.
        return end > 1 ? name[1..end] : null;
    }
}
