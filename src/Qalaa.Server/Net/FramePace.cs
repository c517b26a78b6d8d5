using System.Collections.Concurrent;

namespace Qalaa.Server.Net;

/// <summary>
/// How fast each player's frames are read and handled, over all its sockets: a bucket of bytes, filled at
/// <see cref="ServerLimits.BytesPerSecondPerPlayer"/> up to <see cref="ServerLimits.BurstBytesPerPlayer"/>, and one of
/// requests, filled at <see cref="ServerLimits.RequestsPerSecondPerPlayer"/> up to <see cref="ServerLimits.BurstRequestsPerPlayer"/>.
/// A socket whose player has spent its bytes waits before its next frame is read; a request past the player's requests is
/// refused, and its socket waits for the next one. So a player who floods the server, with big saves or many small ones,
/// slows its own requests, never the others' turns. A socket not yet logged in spends buckets of its own.
/// </summary>
internal sealed class FramePace(ServerLimits limits, TimeProvider clock)
{
    private readonly ConcurrentDictionary<long, Allowance> players = new();

    public bool BytesOn => limits.BytesPerSecondPerPlayer > 0;

    public bool RequestsOn => RequestsPerSecond > 0;

    public double RequestsPerSecond => limits.RequestsPerSecondPerPlayer;

    /// <summary>One line a second says whose frames wait.</summary>
    public LogThrottle WaitLines { get; } = new(TimeSpan.FromSeconds(1));

    /// <summary>One line a second says whose requests are refused.</summary>
    public LogThrottle RefusalLines { get; } = new(TimeSpan.FromSeconds(1));

    public Allowance NewAllowance() => new(new TokenBucket(limits.BytesPerSecondPerPlayer, limits.BurstBytesPerPlayer, clock),
        new TokenBucket(limits.RequestsPerSecondPerPlayer, limits.BurstRequestsPerPlayer, clock), limits.PressingShare);

    /// <summary>The player's allowance, kept across its sockets, so a new login does not fill it again.</summary>
    public Allowance Of(long playerId)
    {
        if (players.TryGetValue(playerId, out var known))
            return known;
        if (players.Count > 2 * limits.MaxConnections)
            Prune();
        return players.GetOrAdd(playerId, _ => NewAllowance());
    }

    /// <summary>Whether a request may be handled now; false spends nothing.</summary>
    public bool TakeRequest(Allowance allowance) => !RequestsOn || allowance.Requests.TryTake();

    /// <summary>
    /// How long the socket waits before its next frame is read, once a frame of this many bytes was, and handled or
    /// refused: until its bytes are paid, and after a refusal until a request may come again.
    /// </summary>
    public TimeSpan Wait(Allowance allowance, int bytes, bool refused)
    {
        var wait = BytesOn ? allowance.Bytes.Charge(bytes) : TimeSpan.Zero;
        return refused && allowance.Requests.UntilOne() is var untilOne && untilOne > wait ? untilOne : wait;
    }

    // Allowances full again are as good as new ones.
    private void Prune()
    {
        foreach (var (id, allowance) in players)
        {
            if (allowance.Bytes.IsFull && allowance.Requests.IsFull)
                players.TryRemove(id, out _);
        }
    }

    internal sealed record Allowance(TokenBucket Bytes, TokenBucket Requests, double PressingShare)
    {
        /// <summary>The player sends near its pace: most of its burst of requests is spent (see <see cref="ServerLimits.PressingShare"/>).</summary>
        public bool Pressing => Requests.Below(PressingShare);
    }
}
