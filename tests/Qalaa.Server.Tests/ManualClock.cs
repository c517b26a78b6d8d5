namespace Qalaa.Server.Tests;

/// <summary>A clock the test moves, for the server's judgements by time.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
