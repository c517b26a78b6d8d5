namespace Qalaa.Protocol.Prices;

/// <summary>
/// What a gold mine, elixir collector or dark elixir drill made since the start of its production: one unit every so
/// many seconds, twice as fast for the part of its boost's window that lies after the start. The one function the game
/// fills its collectors with and the server holds a save's collects to, with its inverse: the start at which a
/// collector holds an amount, which a collect writes to keep what stays behind.
/// </summary>
public static class CollectorFill
{
    /// <summary>Units made from <paramref name="start"/> to <paramref name="at"/>, with their fraction; no cap.</summary>
    public static double Made(DateTime start, DateTime at, double secondsEach, DateTime? boostStart, DateTime? boostEnd)
    {
        if (!Usable(secondsEach) || at <= start)
            return 0;
        var boosted = 0.0;
        if (boostStart is { } from && boostEnd is { } to)
        {
            var (a, b) = (start > from ? start : from, at < to ? at : to);
            boosted = b > a ? (b - a).TotalSeconds : 0;
        }
        // A boosted second makes two seconds' worth.
        return ((at - start).TotalSeconds + boosted) / secondsEach;
    }

    /// <summary>The start from which the collector holds <paramref name="units"/> at <paramref name="at"/>.</summary>
    public static DateTime StartHolding(double units, DateTime at, double secondsEach, DateTime? boostStart, DateTime? boostEnd)
    {
        if (!Usable(secondsEach) || units <= 0)
            return at;
        var seconds = units * secondsEach;
        var t = at;
        if (boostStart is { } from && boostEnd is { } to && from < to)
        {
            // Back from the moment: the time after the window, the window at twice the speed, the time before it.
            if (t > to)
            {
                var after = (t - to).TotalSeconds;
                if (seconds <= after)
                    return t.AddSeconds(-seconds);
                seconds -= after;
                t = to;
            }
            if (t > from)
            {
                var inside = (t - from).TotalSeconds;
                if (seconds <= 2 * inside)
                    return t.AddSeconds(-seconds / 2);
                seconds -= 2 * inside;
                t = from;
            }
        }
        return t.AddSeconds(-seconds);
    }

    // A row that produces nothing has an endless or empty rate: it never fills.
    private static bool Usable(double secondsEach) => secondsEach > 0 && double.IsFinite(secondsEach);
}
