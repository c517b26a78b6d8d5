namespace Qalaa.Server.Services.User;

/// <summary>
/// Counts what a guesser would do: codes asked for per account, and refused codes per address and per account.
/// Past a bound, further tries are refused without looking the code up.
/// </summary>
public sealed class LinkAttempts
{
    private static readonly TimeSpan HOUR = TimeSpan.FromHours(1);

    private readonly WindowCounter<long> issued = new(HOUR);
    private readonly WindowCounter<string> failuresByAddress = new(HOUR);
    private readonly WindowCounter<long> failuresByAccount = new(HOUR);

    /// <summary>Counts a code asked for; false when the account has had its share for this hour.</summary>
    public bool TryIssue(long playerId, ServerLimits limits) => issued.Add(playerId, Now) <= limits.LinkCodesPerAccountPerHour;

    public bool IsTurnedAway(string address, long playerId, ServerLimits limits) =>
        failuresByAddress.Count(address, Now) >= limits.LinkCodeFailuresPerHour
        || failuresByAccount.Count(playerId, Now) >= limits.LinkCodeFailuresPerHour;

    public void Failed(string address, long playerId)
    {
        failuresByAddress.Add(address, Now);
        failuresByAccount.Add(playerId, Now);
    }

    /// <summary>Refused codes counted for the address.</summary>
    public int FailuresFrom(string address) => failuresByAddress.Count(address, Now);

    private static long Now => Environment.TickCount64;
}
