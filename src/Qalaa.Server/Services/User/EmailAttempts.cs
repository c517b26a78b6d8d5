namespace Qalaa.Server.Services.User;

/// <summary>
/// Counts wrong passwords and wrong reset codes per address and per e-mail, and when each account last got a
/// reset code. Past a bound, further tries are refused without looking anything up.
/// </summary>
public sealed class EmailAttempts
{
    private static readonly TimeSpan HOUR = TimeSpan.FromHours(1);

    private readonly WindowCounter<string> failuresByAddress = new(HOUR);
    private readonly WindowCounter<string> failuresByEmail = new(HOUR);
    private readonly Lock sync = new();
    private readonly Dictionary<long, long> lastCode = [];

    public bool IsTurnedAway(string address, string email, ServerLimits limits) =>
        failuresByAddress.Count(address, Now) >= limits.EmailFailuresPerHour
        || failuresByEmail.Count(email, Now) >= limits.EmailFailuresPerHour;

    public void Failed(string address, string email)
    {
        failuresByAddress.Add(address, Now);
        failuresByEmail.Add(email, Now);
    }

    /// <summary>Counts a reset code given; false when the account got one too short a while ago.</summary>
    public bool TryIssueCode(long playerId, ServerLimits limits)
    {
        var now = Now;
        lock (sync)
        {
            if (lastCode.TryGetValue(playerId, out var last) && now - last < limits.EmailResetIntervalSeconds * 1000)
                return false;
            lastCode[playerId] = now;
            return true;
        }
    }

    private static long Now => Environment.TickCount64;
}
