namespace Qalaa.Server.Services.User;

/// <summary>
/// Counts wrong passwords and wrong reset codes per address and per e-mail, and when each account last got a
/// reset code. Past a bound, password tries wait longer each time and code tries are refused without looking
/// anything up.
/// </summary>
public sealed class EmailAttempts
{
    private static readonly TimeSpan HOUR = TimeSpan.FromHours(1);

    private readonly WindowCounter<string> failuresByAddress = new(HOUR);
    private readonly WindowCounter<string> failuresByEmail = new(HOUR);
    private readonly Lock sync = new();
    private readonly Dictionary<long, long> lastCode = [];

    private GrowingDelay<string>? passwordsByAddress;
    private GrowingDelay<string>? passwordsByEmail;

    /// <summary>The longest a password try waits, however many wrong ones came before it.</summary>
    public static readonly TimeSpan LONGEST_PASSWORD_WAIT = TimeSpan.FromSeconds(8);

    /// <summary>Reset codes: past the bound, further codes are refused unread for the hour.</summary>
    public bool IsTurnedAway(string address, string email, ServerLimits limits) =>
        failuresByAddress.Count(address, Now) >= limits.EmailFailuresPerHour
        || failuresByEmail.Count(email, Now) >= limits.EmailFailuresPerHour;

    public void Failed(string address, string email)
    {
        failuresByAddress.Add(address, Now);
        failuresByEmail.Add(email, Now);
    }

    /// <summary>
    /// Passwords: past the bound each try waits longer, by address and by e-mail, but is still judged, so
    /// whoever guesses cannot keep the owner out.
    /// </summary>
    public TimeSpan PasswordWait(string address, string email, ServerLimits limits)
    {
        var (byAddress, byEmail) = PasswordDelays(limits);
        var a = byAddress.Before(address);
        var e = byEmail.Before(email);
        return a > e ? a : e;
    }

    public void PasswordFailed(string address, string email, ServerLimits limits)
    {
        var (byAddress, byEmail) = PasswordDelays(limits);
        byAddress.Failed(address);
        byEmail.Failed(email);
    }

    private (GrowingDelay<string>, GrowingDelay<string>) PasswordDelays(ServerLimits limits)
    {
        lock (sync)
        {
            passwordsByAddress ??= new GrowingDelay<string>(HOUR, limits.EmailFailuresPerHour, LONGEST_PASSWORD_WAIT);
            passwordsByEmail ??= new GrowingDelay<string>(HOUR, limits.EmailFailuresPerHour, LONGEST_PASSWORD_WAIT);
            return (passwordsByAddress, passwordsByEmail);
        }
    }

    private readonly WindowCounter<string> resetsByAddress = new(HOUR);

    /// <summary>Counts a reset request from the address; false past the bound of the hour.</summary>
    public bool TryAskReset(string address, ServerLimits limits) => resetsByAddress.Add(address, Now) <= limits.EmailFailuresPerHour * 3;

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
