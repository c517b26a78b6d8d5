using System.Collections.Concurrent;
using System.Diagnostics;

namespace Qalaa.Server.Net;

/// <summary>
/// How fast each player's frames are read: a bucket of bytes per player, filled at
/// <see cref="ServerLimits.BytesPerSecondPerPlayer"/> up to <see cref="ServerLimits.BurstBytesPerPlayer"/>. A socket
/// whose player has spent the bucket waits before its next frame is read, so a player who floods the server with saves
/// slows its own requests, never the others' turns. A socket not yet logged in spends a bucket of its own.
/// </summary>
internal sealed class FramePace(ServerLimits limits)
{
    private readonly ConcurrentDictionary<long, Bucket> players = new();

    public bool IsOn => limits.BytesPerSecondPerPlayer > 0;

    /// <summary>One line a second says who is held back.</summary>
    public LogThrottle Lines { get; } = new(TimeSpan.FromSeconds(1));

    public Bucket NewBucket() => new(limits.BurstBytesPerPlayer);

    /// <summary>The player's bucket, kept across its sockets, so a new login does not fill it again.</summary>
    public Bucket Of(long playerId)
    {
        if (players.TryGetValue(playerId, out var known))
            return known;
        if (players.Count > 2 * limits.MaxConnections)
            Prune();
        return players.GetOrAdd(playerId, _ => NewBucket());
    }

    /// <summary>How long the socket waits before its next frame is read, once a frame of this many bytes was.</summary>
    public TimeSpan Charge(Bucket bucket, int bytes) =>
        IsOn ? bucket.Charge(bytes, limits.BytesPerSecondPerPlayer, limits.BurstBytesPerPlayer) : TimeSpan.Zero;

    // Buckets full again are as good as new ones.
    private void Prune()
    {
        foreach (var (id, bucket) in players)
        {
            if (bucket.IsFull(limits.BytesPerSecondPerPlayer, limits.BurstBytesPerPlayer))
                players.TryRemove(id, out _);
        }
    }

    internal sealed class Bucket(double burst)
    {
        private readonly Lock gate = new();
        // Bytes that may come now; below zero, bytes owed.
        private double level = burst;
        private long at = Stopwatch.GetTimestamp();

        public TimeSpan Charge(int bytes, double perSecond, double burst)
        {
            lock (gate)
            {
                Fill(perSecond, burst);
                level -= bytes;
                return level >= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(-level / perSecond);
            }
        }

        public bool IsFull(double perSecond, double burst)
        {
            lock (gate)
            {
                Fill(perSecond, burst);
                return level >= burst;
            }
        }

        private void Fill(double perSecond, double burst)
        {
            var now = Stopwatch.GetTimestamp();
            level = Math.Min(burst, level + (now - at) * perSecond / Stopwatch.Frequency);
            at = now;
        }
    }
}
