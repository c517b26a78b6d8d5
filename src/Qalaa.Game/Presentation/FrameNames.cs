using System.Collections.Concurrent;

namespace Qalaa.Game.Presentation;

/// <summary>
/// The names of numbered frames ("prefix_k"), made once for every sprite that shares the prefix: each turret
/// of a kind turns through the same frames, and a name made per turret on first use was garbage in the fight.
/// Battles may run side by side on several threads, so a list is replaced whole, never grown in place.
/// </summary>
public static class FrameNames
{
    private static readonly ConcurrentDictionary<string, string[]> byPrefix = new(StringComparer.Ordinal);

    /// <summary>The names under a prefix, at least up to the frame given.</summary>
    public static string[] Upto(string prefix, int frame)
    {
        if (byPrefix.TryGetValue(prefix, out var names) && frame < names.Length)
            return names;
        var kept = names ?? [];
        var made = new string[Math.Max(frame + 1, kept.Length * 2)];
        kept.CopyTo(made, 0);
        for (var i = kept.Length; i < made.Length; i++)
            made[i] = prefix + "_" + i.ToString(CultureInfo.InvariantCulture);
        byPrefix[prefix] = made;
        return made;
    }
}
