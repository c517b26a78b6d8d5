namespace Qalaa.Server.Services;

/// <summary>The server's time texts, "yyyy/MM/dd HH:mm:ss" in UTC.</summary>
public static class ServerTime
{
    public const string FORMAT = "yyyy/MM/dd HH:mm:ss";

    // Every answer carries the server's time: the text of the second last formatted is kept for the answers after it.
    private static Formatted? last;

    public static string Format(DateTimeOffset time)
    {
        var second = time.UtcTicks / TimeSpan.TicksPerSecond;
        if (last is { } kept && kept.Second == second)
            return kept.Text;
        var text = time.UtcDateTime.ToString(FORMAT, CultureInfo.InvariantCulture);
        last = new Formatted(second, text);
        return text;
    }

    /// <summary>
    /// A time moved by a span, held at the calendar's ends: a client's saved time may lie at either (an unreadable one
    /// counts as the first), where plain arithmetic throws.
    /// </summary>
    public static DateTimeOffset Shift(DateTimeOffset time, TimeSpan by) =>
        by < TimeSpan.Zero
            ? time - DateTimeOffset.MinValue < by.Duration() ? DateTimeOffset.MinValue : time + by
            : DateTimeOffset.MaxValue - time < by ? DateTimeOffset.MaxValue : time + by;

    private sealed record Formatted(long Second, string Text);
}
