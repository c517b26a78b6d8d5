using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol.Client;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>The TCP listener of the game socket, bound to the loopback address only.</summary>
public sealed class SocketServer : IAsyncDisposable
{
    private readonly TcpListener listener;
    private readonly GameZone zone;
    private readonly CodecLimits limits;
    private readonly ILogger logger;
    private readonly CancellationTokenSource stopping = new();
    private readonly HashSet<Task> running = [];
    private readonly HashSet<ClientConnection> open = [];
    private readonly Lock sync = new();
    private Task? acceptLoop;
    private long nextId;

    public SocketServer(int port, GameZone zone, CodecLimits limits, ILogger logger)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        this.zone = zone;
        this.limits = limits;
        this.logger = logger;
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Start()
    {
        listener.Start();
        acceptLoop = AcceptAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        if (acceptLoop != null)
            await acceptLoop.ConfigureAwait(false);
        zone.Sessions.EndAll(DisconnectReason.UNKNOWN);
        Task[] left;
        lock (sync)
        {
            foreach (var connection in open)
                connection.Close();
            left = [.. running];
        }
        await Task.WhenAll(left).ConfigureAwait(false);
        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient tcp;
            try
            {
                tcp = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                logger.AcceptFailed(e.Message);
                continue;
            }
            var connection = new ClientConnection(Interlocked.Increment(ref nextId), tcp, limits, logger);
            lock (sync)
            {
                open.Add(connection);
                var task = Task.Run(() => ServeAsync(connection));
                running.Add(task);
                _ = task.ContinueWith(t =>
                {
                    lock (sync)
                        running.Remove(t);
                }, TaskScheduler.Default);
            }
        }
    }

    private async Task ServeAsync(ClientConnection connection)
    {
        try
        {
            await connection.RunAsync(zone.HandleAsync).ConfigureAwait(false);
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
                open.Remove(connection);
        }
    }
}
