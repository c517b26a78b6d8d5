using Qalaa.Server.Storage;

namespace Qalaa.Server.Services;

/// <summary>
/// Slows down whoever guesses: wrong PINs lock the account for a while, refused logins and lookups turn an
/// address away for a minute, and one address may make only so many new players an hour.
/// </summary>
public sealed class AccountGuard
{
    private readonly ServerLimits limits;
    private readonly WindowCounter<long> pinFailures;
    private readonly WindowCounter<string> loginFailures = new(TimeSpan.FromMinutes(1));
    private readonly WindowCounter<string> newPlayers = new(TimeSpan.FromHours(1));

    public AccountGuard(ServerLimits limits)
    {
        this.limits = limits;
        pinFailures = new WindowCounter<long>(TimeSpan.FromSeconds(limits.LockoutSeconds));
        Hasher = new PinHasher(limits.HashWorkers);
    }

    public PinHasher Hasher { get; }

    public ServerLimits Limits => limits;

    public bool IsLocked(long playerId) => pinFailures.Count(playerId, Now) >= limits.PinFailuresBeforeLockout;

    /// <summary>Counts a wrong PIN; true when this one locked the account.</summary>
    public bool PinFailed(long playerId) => pinFailures.Add(playerId, Now) == limits.PinFailuresBeforeLockout;

    public void PinPassed(long playerId) => pinFailures.Clear(playerId);

    public bool IsTurnedAway(string address) => loginFailures.Count(address, Now) >= limits.LoginFailuresPerAddressPerMinute;

    public void LoginFailed(string address) => loginFailures.Add(address, Now);

    /// <summary>Counts a new player for the address; false when it has made its share for this hour.</summary>
    public bool TryNewPlayer(string address) => newPlayers.Add(address, Now) <= limits.NewPlayersPerAddressPerHour;

    private static long Now => Environment.TickCount64;
}
