using System.Buffers;
using System.Net.Sockets;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>One client socket: a read loop that hands each frame to the server, and a queue of frames to write.</summary>
public sealed class ClientConnection : FrameSender.IOwner
{
    // Bytes values this big and bigger are read where they lie in the request's frame, valid until it is answered.
    private const int VIEWED_BYTES = 4096;

    private readonly TcpClient tcp;
    private readonly Socket socket;
    private readonly NetworkStream stream;
    private readonly CodecLimits limits;
    private readonly int sendBudget;
    private readonly FrameSender sender;
    private readonly ILogger logger;
    private readonly FramePace pace;
    private FramePace.Allowance? ownAllowance;
    private (long Player, FramePace.Allowance Allowance)? playerAllowance;
    private readonly byte[] header = new byte[Frames.HEADER_BYTES];
    private readonly CancellationTokenSource cancel = new();
    private readonly long openedAt = Environment.TickCount64;
    private long lastFrameAt = Environment.TickCount64;
    private long frameStartedAt;
    private int closed;
    private volatile bool draining;

    internal ClientConnection(long id, TcpClient tcp, CodecLimits limits, int sendBudget, ILogger logger, FramePace pace)
    {
        this.pace = pace;
        Id = id;
        this.tcp = tcp;
        this.limits = limits;
        this.sendBudget = sendBudget;
        this.logger = logger;
        tcp.NoDelay = true;
        socket = tcp.Client;
        stream = tcp.GetStream();
        Remote = socket.RemoteEndPoint?.ToString() ?? "?";
        Address = HostOf(Remote);
        sender = new FrameSender(socket, sendBudget, cancel.Token, this);
    }

    public long Id { get; }

    public string Remote { get; }

    /// <summary>The peer's address without the port.</summary>
    public string Address { get; }

    /// <summary>The session this socket carries, once logged in or resumed.</summary>
    public Session? Session { get; internal set; }

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Wrong PINs given on this socket; its requests are handled one at a time.</summary>
    internal int PinFailures { get; set; }

    /// <summary>Set by a handler when this socket's session must end once its answer is queued.</summary>
    internal bool EndAfterAnswer { get; set; }

    /// <summary>Queues a frame; dropped when the socket is closing.</summary>
    public void Send(DataObject envelope) => TrySend(envelope);

    /// <summary>Queues a frame; false when it cannot be encoded (too big, or a text over its limit) and nothing was queued.</summary>
    public bool TrySend(DataObject envelope)
    {
        if (IsClosed)
            return true;
        if (Encode(envelope) is not { } frame)
            return false;
        sender.Queue(frame.Buffer, frame.Length);
        return true;
    }

    /// <summary>The envelope as a frame in a buffer of the shared pool, or none when it cannot be encoded (logged).</summary>
    internal (byte[] Buffer, int Length)? Encode(DataObject envelope)
    {
        try
        {
            return Frames.BuildPooled(envelope, limits);
        }
        catch (ProtocolException e)
        {
            logger.EncodeFailed(Id, Envelope.KindOf(envelope).ToString(), e.Message);
            return null;
        }
    }

    /// <summary>Queues a frame encoded once for many sockets (a room's line), copied into a buffer of this socket's own.</summary>
    internal void SendEncoded(ReadOnlySpan<byte> frame)
    {
        if (IsClosed)
            return;
        var buffer = ArrayPool<byte>.Shared.Rent(frame.Length);
        frame.CopyTo(buffer);
        sender.Queue(buffer, frame.Length);
    }

    /// <summary>Sends what is queued, then a disconnect notice with the reason, then closes.</summary>
    public void CloseAfterSending(string reason)
    {
        Send(Envelope.Create(MessageKind.Disconnect).PutString(Envelope.REASON, reason));
        draining = true;
        sender.Complete();
    }

    /// <summary>Closes at once, dropping what is still queued.</summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
            return;
        sender.Complete();
        cancel.Cancel();
        tcp.Dispose();
    }

    /// <summary>Why this socket overstayed at this moment of <see cref="Environment.TickCount64"/>, or null while it is within its times.</summary>
    internal string? Overdue(long now, ServerLimits bounds)
    {
        var started = Interlocked.Read(ref frameStartedAt);
        if (started != 0 && now - started > bounds.FrameDeadlineSeconds * 1000)
            return "a frame did not arrive in time";
        if (Session == null)
            return now - openedAt > bounds.LoginDeadlineSeconds * 1000 ? "no login in time" : null;
        return now - Interlocked.Read(ref lastFrameAt) > bounds.IdleSeconds * 1000 ? "silent for too long" : null;
    }

    /// <param name="handle">Handles a frame within its player's pace.</param>
    /// <param name="refuse">Answers a frame past its player's requests, unhandled.</param>
    internal async Task RunAsync(Func<ClientConnection, DataObject, Task> handle, Action<ClientConnection, DataObject> refuse)
    {
        Action headerRead = () => Interlocked.Exchange(ref frameStartedAt, Environment.TickCount64);
        try
        {
            while (!IsClosed)
            {
                var frame = await Frames.ReadPooledAsync(stream, header, limits, headerRead, cancel.Token).ConfigureAwait(false);
                if (frame == null)
                    break;
                Interlocked.Exchange(ref frameStartedAt, 0);
                Interlocked.Exchange(ref lastFrameAt, Environment.TickCount64);
                var allowance = AllowanceNow();
                var refused = !pace.TakeRequest(allowance);
                // A request's big bytes (a village's state) stay in its frame, not copied into arrays of their own
                // (the large object heap's, at 200 KB), so the frame goes back to the pool once the request is answered.
                try
                {
                    var envelope = DataCodec.Decode(frame.Value.Buffer, frame.Value.Length, VIEWED_BYTES, limits);
                    // A link that is being closed reads on only to let the peer see the notice.
                    if (!draining && !refused)
                        await handle(this, envelope).ConfigureAwait(false);
                    else if (!draining)
                        Refuse(envelope, refuse);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(frame.Value.Buffer);
                }
                if (pace.Wait(allowance, frame.Value.Length, refused) is { Ticks: > 0 } wait)
                {
                    if (!refused && pace.WaitLines.ShouldLog(out var suppressed))
                        logger.Paced(Id, Session?.PlayerId ?? 0, wait.TotalSeconds, suppressed);
                    // Its next frame waits in the socket, and the sender with it; the wait is the server's, not silence.
                    await Task.Delay(wait, cancel.Token).ConfigureAwait(false);
                    Interlocked.Exchange(ref lastFrameAt, Environment.TickCount64);
                }
            }
        }
        catch (ProtocolException e)
        {
            logger.BadFrame(Id, Remote, e.Message);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            logger.ConnectionEnded(Id, "read ended", e.Message);
        }
        finally
        {
            Close();
            await sender.Flight.ConfigureAwait(false);
        }
    }

    private void Refuse(DataObject envelope, Action<ClientConnection, DataObject> refuse)
    {
        if (pace.RefusalLines.ShouldLog(out var held))
            logger.RequestsPaced(Id, Session?.PlayerId ?? 0, Envelope.KindOf(envelope).ToString(), pace.RequestsPerSecond, held);
        refuse(this, envelope);
    }

    // The socket's own until it logs in, then its player's.
    private FramePace.Allowance AllowanceNow()
    {
        if (Session is not { } session)
            return ownAllowance ??= pace.NewAllowance();
        if (playerAllowance is not { } known || known.Player != session.PlayerId)
        {
            playerAllowance = known = (session.PlayerId, pace.Of(session.PlayerId));
            if (pace.RequestsOn)
                session.Allowance = known.Allowance;
        }
        return known.Allowance;
    }

    void FrameSender.IOwner.BudgetExceeded()
    {
        logger.SendBudgetExceeded(Id, Remote, sendBudget);
        Close();
    }

    void FrameSender.IOwner.WriteFailed(Exception error)
    {
        // The socket was closed under the write, or the peer went away: the normal end of a connection.
        logger.ConnectionEnded(Id, "write ended", error.Message);
        Close();
    }

    void FrameSender.IOwner.Drained()
    {
        if (IsClosed)
            return;
        // Completed by CloseAfterSending: everything is written. Half-close so the notice arrives before the end
        // of the stream, and close for good once the peer hangs up or after a grace time.
        try
        {
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            logger.ConnectionEnded(Id, "write ended", e.Message);
            Close();
            return;
        }
        _ = Task.Delay(TimeSpan.FromSeconds(2)).ContinueWith(_ => Close(), TaskScheduler.Default);
    }

    private static string HostOf(string endpoint)
    {
        var colon = endpoint.LastIndexOf(':');
        return colon > 0 ? endpoint[..colon] : endpoint;
    }
}
