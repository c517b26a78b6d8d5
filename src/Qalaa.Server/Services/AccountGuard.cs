namespace Qalaa.Server.Services;

/// <summary>
/// Slows down whoever guesses: past a few wrong PINs each try of the account waits longer (the right PIN still
/// gets in), refused logins and lookups turn a remote address away for a minute, and one address (on loopback, one
/// device) may make only so many new players an hour.
/// </summary>
public sealed partial class AccountGuard
{
    private readonly ServerLimits limits;
    private readonly GrowingDelay<long> pinFailures;

    /// <summary>The longest a PIN try waits, however many wrong ones came before it.</summary>
    public static readonly TimeSpan LONGEST_PIN_WAIT = TimeSpan.FromSeconds(8);
    private readonly WindowCounter<string> loginFailures = new(TimeSpan.FromMinutes(1));
    private readonly WindowCounter<string> newPlayers = new(TimeSpan.FromHours(1));

    public AccountGuard(ServerLimits limits)
    {
        this.limits = limits;
        pinFailures = new GrowingDelay<long>(TimeSpan.FromSeconds(limits.LockoutSeconds), limits.PinFailuresBeforeLockout, LONGEST_PIN_WAIT);
        Hasher = new PinHasher(limits.HashWorkers);
    }

    public PinHasher Hasher { get; }

    public ServerLimits Limits => limits;

    /// <summary>How long the next PIN try of the account waits before it is judged.</summary>
    public TimeSpan PinWait(long playerId) => pinFailures.Before(playerId);

    /// <summary>Counts a wrong PIN; true when this one starts the waits.</summary>
    public bool PinFailed(long playerId) => pinFailures.Failed(playerId) == limits.PinFailuresBeforeLockout;

    public void PinPassed(long playerId) => pinFailures.Clear(playerId);

    // On loopback an address turns nobody away: any local process could lock the game out with refused logins.
    // Guessing is bounded there by each account's growing wait and one try per socket.
    public bool IsTurnedAway(string address) =>
        !Net.AddressBounds.IsLoopback(address) && loginFailures.Count(address, Now) >= limits.LoginFailuresPerAddressPerMinute;

    public void LoginFailed(string address)
    {
        if (!Net.AddressBounds.IsLoopback(address))
            loginFailures.Add(address, Now);
    }

    /// <summary>
    /// Counts a new player; false when its share for this hour is made. A remote address has one share. On loopback,
    /// which every local game shares, each device key the login names has its own share (a login naming none shares
    /// one), and all of loopback together a far larger one, so that one local process cannot stop another game from
    /// making its player while the database still grows only so fast.
    /// </summary>
    public bool TryNewPlayer(string address, string? deviceKey = null)
    {
        if (!Net.AddressBounds.IsLoopback(address))
            return newPlayers.Add(address, Now) <= limits.NewPlayersPerAddressPerHour;
        var device = deviceKey is { } key && DeviceKeyShape().IsMatch(key) ? "device " + key : Net.AddressBounds.LOOPBACK_KEY;
        lock (loopbackTurn)
        {
            if (newPlayers.Count(device, Now) >= limits.NewPlayersPerAddressPerHour
                || newPlayers.Count(LOOPBACK_TOTAL, Now) >= limits.NewPlayersOnLoopbackPerHour)
                return false;
            newPlayers.Add(device, Now);
            newPlayers.Add(LOOPBACK_TOTAL, Now);
            return true;
        }
    }

    // The game's device key is a random hex id; anything else counts as no key.
    [System.Text.RegularExpressions.GeneratedRegex(@"^[A-Za-z0-9-]{8,64}\z")]
    private static partial System.Text.RegularExpressions.Regex DeviceKeyShape();

    private const string LOOPBACK_TOTAL = "loopback total";
    private readonly Lock loopbackTurn = new();

    private static long Now => Environment.TickCount64;
}
