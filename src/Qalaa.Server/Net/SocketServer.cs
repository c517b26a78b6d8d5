/*
 * Accepts TCP clients on loopback, serves each in a task of its own, and closes those that miss a
 * deadline. Start launches two loops: one accepts sockets and hands them to Admit, which refuses
 * or registers them, while the other looks for overdue connections. ServeAsync runs a connection
 * to its end and undoes the registration. The loops and serving tasks share the open set, the task
 * set and the address counts, all used under one lock. Disposal stops both loops first, then
 * closes the connections and waits for their tasks.
 */
using System.Net;
using System.Net.Sockets;
using Qalaa.Protocol.Client;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>The TCP listener of the game socket, bound to the loopback address only.</summary>
public sealed class SocketServer : IAsyncDisposable
{
    private static readonly TimeSpan longestBackOff = TimeSpan.FromSeconds(1);

    private readonly TcpListener listener;
    private readonly GameZone zone;
    private readonly CodecLimits limits;
    private readonly ServerLimits bounds;
    private readonly ILogger logger;
    private readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Serving tasks not yet finished; disposal waits for them so that each one's cleanup has run.
    /// </summary>
    private readonly HashSet<Task> running = [];
    private readonly HashSet<ClientConnection> open = [];
    private readonly Dictionary<string, int> perAddress = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards open, running and perAddress, which must change together. Nothing is awaited while it
    /// is held.
    /// </summary>
    private readonly Lock sync = new();
    private readonly LogThrottle acceptWarnings = new(TimeSpan.FromSeconds(1));
    private readonly LogThrottle refusals = new(TimeSpan.FromSeconds(1));
    private readonly LogThrottle overdueLines = new(TimeSpan.FromSeconds(1));
    private readonly FramePace pace;
    /// <summary>
    /// Null until Start, so a server that was never started can still be disposed.
    /// </summary>
    private Task? acceptLoop;
    private Task? watchLoop;
    private long nextId;

    public SocketServer(int port, GameZone zone, CodecLimits limits, ServerLimits bounds, TimeProvider time, ILogger logger)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        this.zone = zone;
        this.limits = limits;
        this.bounds = bounds;
        this.logger = logger;
        pace = new FramePace(bounds, time);
    }

    /// <summary>
    /// When constructed with port 0, the system picks the port in Start, so read this only
    /// afterwards.
    /// </summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public IPAddress Address => ((IPEndPoint)listener.LocalEndpoint).Address;

    /// <summary>Sockets open now.</summary>
    public int OpenCount
    {
        get { lock (sync) return open.Count; }
    }

    public void Start()
    {
        // The listener must be started first: AcceptAsync runs at once up to its first await, and
        // accepting on a stopped listener throws.
        listener.Start();
        acceptLoop = AcceptAsync();
        watchLoop = WatchAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        // Once the accept loop has ended, no further connection can be admitted, so the pass over
        // the open set below misses none.
        if (acceptLoop != null)
            await acceptLoop.ConfigureAwait(false);
        if (watchLoop != null)
            await watchLoop.ConfigureAwait(false);
        zone.Sessions.EndAll(DisconnectReason.UNKNOWN);
        Task[] left;
        lock (sync)
        {
            foreach (var connection in open)
                connection.Close();
            // A copy, because finishing tasks remove themselves from the set. The wait is outside
            // the lock, since ServeAsync needs that lock to finish.
            left = [.. running];
        }
        await Task.WhenAll(left).ConfigureAwait(false);
        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        var backOff = TimeSpan.Zero;
        while (!stopping.IsCancellationRequested)
        {
            TcpClient tcp;
            try
            {
                tcp = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
                backOff = TimeSpan.Zero;
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                // Out of descriptors, most likely: wait a little longer each time instead of spinning on the error.
                if (acceptWarnings.ShouldLog(out var suppressed))
                    logger.AcceptFailed(e.Message, suppressed);
                // Waits run 10, 20, 40 and so on to 640 ms, then stay at 1 s; one successful
                // accept resets them to zero.
                backOff = backOff == TimeSpan.Zero ? TimeSpan.FromMilliseconds(10) : TimeSpan.FromTicks(Math.Min(backOff.Ticks * 2, longestBackOff.Ticks));
                try
                {
                    await Task.Delay(backOff, stopping.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                continue;
            }
            try
            {
                Admit(tcp);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The peer was gone before it was taken in: nothing to serve.
                logger.ConnectionEnded(0, "closed before it was taken in", e.Message);
                // No connection object owns the socket yet, so it is disposed here. The 0 logged
                // above is no connection's id, as ids start at 1.
                tcp.Dispose();
            }
        }
    }

    private void Admit(TcpClient tcp)
    {
        // Sockets without an IP endpoint are counted together under "?".
        var address = (tcp.Client.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "?";
        lock (sync)
        {
            // Stays valid until the count is written back below, because the lock is held
            // throughout.
            var fromThere = perAddress.GetValueOrDefault(address);
            // Every local client shares the loopback address, and any process may pick another: there the bound is
            // the sockets in all and each session's own, never the address.
            var refused = open.Count >= bounds.MaxConnections && !MakeRoom() ? "the server is full"
                : fromThere >= bounds.MaxConnectionsPerAddress && !AddressBounds.IsLoopback(address) ? "too many from " + address
                : null;
            if (refused != null)
            {
                tcp.Dispose();
                // The one added is this refusal: with 7 held back before it, the line reports 8.
                if (refusals.ShouldLog(out var suppressed))
                    logger.ConnectionsRefused(refused, suppressed + 1);
                return;
            }
            var connection = new ClientConnection(Interlocked.Increment(ref nextId), tcp, limits, bounds.SendBudgetBytes, logger, pace);
            perAddress[address] = fromThere + 1;
            open.Add(connection);
            // Started on the pool, so none of the serving runs inside this lock.
            var task = Task.Run(() => ServeAsync(connection, address));
            running.Add(task);
            // Even if the task ends at once, its removal waits for the lock and so comes after the
            // Add above.
            _ = task.ContinueWith(t =>
            {
                lock (sync)
                    running.Remove(t);
            }, TaskScheduler.Default);
        }
    }

    // A full server closes the oldest socket that never logged in, so idle sockets cannot keep a player out.
    private bool MakeRoom()
    {
        // Call with the lock held. Ids only grow, so the lowest is the oldest. The closed socket
        // stays in the open set until its ServeAsync ends, so the count can briefly pass the
        // maximum; skipping closed ones makes the next call pick another.
        ClientConnection? oldest = null;
        foreach (var connection in open)
        {
            if (connection.Session is null && !connection.IsClosed && (oldest is null || connection.Id < oldest.Id))
                oldest = connection;
        }
        if (oldest is null)
            return false;
        logger.Overdue(oldest.Id, oldest.Remote, "closed to make room: it had not logged in", 0);
        oldest.Close();
        return true;
    }

    private async Task ServeAsync(ClientConnection connection, string address)
    {
        try
        {
            await connection.RunAsync(zone.HandleAsync, zone.RefuseOverPace).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A fault in one client's handling ends that client only.
            logger.ConnectionFailed(e, connection.Id);
            connection.Close();
        }
        finally
        {
            zone.ConnectionClosed(connection);
            lock (sync)
            {
                open.Remove(connection);
                // The last socket from an address removes its entry instead of leaving a zero, so
                // the dictionary holds only addresses with open sockets.
                if (perAddress.TryGetValue(address, out var count) && count > 1)
                    perAddress[address] = count - 1;
                else
                    perAddress.Remove(address);
            }
        }
    }

    /// <summary>Closes sockets that did not log in in time, sent half a frame and stopped, or fell silent.</summary>
    private async Task WatchAsync()
    {
        var shortest = Math.Min(bounds.LoginDeadlineSeconds, Math.Min(bounds.FrameDeadlineSeconds, bounds.IdleSeconds));
        // A quarter of the shortest deadline, within 10 ms and 1 s: the default 15 s gives 3.75,
        // cut to 1 s, while a 0.2 s deadline gives 50 ms. A socket can outlive its deadline by
        // about one period.
        var period = TimeSpan.FromSeconds(Math.Clamp(shortest / 4, 0.01, 1));
        using var timer = new PeriodicTimer(period);
        var overdue = new List<(ClientConnection Connection, string Why)>();
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                var now = Environment.TickCount64;
                lock (sync)
                {
                    foreach (var connection in open)
                    {
                        // A null answer means the connection is within its deadlines; otherwise
                        // the text is the reason logged.
                        if (connection.Overdue(now, bounds) is { } why)
                            overdue.Add((connection, why));
                    }
                }
                // Logging and closing happen after the lock is released, so they don't hold up
                // admissions or the cleanup of ended connections.
                foreach (var (connection, why) in overdue)
                {
                    if (overdueLines.ShouldLog(out var suppressed))
                        logger.Overdue(connection.Id, connection.Remote, why, suppressed);
                    connection.Close();
                }
                // The list is reused on each tick; without this, connections already closed would
                // be logged and closed again.
                overdue.Clear();
            }
        }
        catch (OperationCanceledException)
        {
            // The server is stopping.
        }
    }
}
