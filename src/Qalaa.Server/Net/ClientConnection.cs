using System.Buffers;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>One client socket: a read loop that hands each frame to the server, and a queue of frames to write.</summary>
public sealed class ClientConnection
{
    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly CodecLimits limits;
    private readonly ILogger logger;
    private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource cancel = new();
    private int closed;
    private volatile bool draining;

    internal ClientConnection(long id, TcpClient tcp, CodecLimits limits, ILogger logger)
    {
        Id = id;
        this.tcp = tcp;
        this.limits = limits;
        this.logger = logger;
        tcp.NoDelay = true;
        stream = tcp.GetStream();
        Remote = tcp.Client.RemoteEndPoint?.ToString() ?? "?";
    }

    public long Id { get; }

    public string Remote { get; }

    /// <summary>The session this socket carries, once logged in or resumed.</summary>
    public Session? Session { get; internal set; }

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Queues a frame; dropped when the socket is closing.</summary>
    public void Send(DataObject envelope)
    {
        if (IsClosed)
            return;
        byte[] frame;
        try
        {
            frame = Frames.Build(envelope, limits);
        }
        catch (ProtocolException e)
        {
            logger.EncodeFailed(e, Id, Envelope.KindOf(envelope).ToString());
            return;
        }
        outgoing.Writer.TryWrite(frame);
    }

    /// <summary>Sends what is queued, then a disconnect notice with the reason, then closes.</summary>
    public void CloseAfterSending(string reason)
    {
        Send(Envelope.Create(MessageKind.Disconnect).PutString(Envelope.REASON, reason));
        draining = true;
        outgoing.Writer.TryComplete();
    }

    /// <summary>Closes at once, dropping what is still queued.</summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
            return;
        outgoing.Writer.TryComplete();
        cancel.Cancel();
        tcp.Dispose();
    }

    internal async Task RunAsync(Func<ClientConnection, DataObject, Task> handle)
    {
        var writer = WriteAsync();
        try
        {
            while (!IsClosed)
            {
                var frame = await Frames.ReadPooledAsync(stream, limits, cancel.Token).ConfigureAwait(false);
                if (frame == null)
                    break;
                DataObject envelope;
                try
                {
                    envelope = DataCodec.Decode(frame.Value.Buffer.AsSpan(0, frame.Value.Length), limits);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(frame.Value.Buffer);
                }
                // A link that is being closed reads on only to let the peer see the notice.
                if (!draining)
                    await handle(this, envelope).ConfigureAwait(false);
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
            await writer.ConfigureAwait(false);
        }
    }

    private async Task WriteAsync()
    {
        try
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync(cancel.Token).ConfigureAwait(false))
                await stream.WriteAsync(frame, cancel.Token).ConfigureAwait(false);
            // The queue was completed by CloseAfterSending: everything is written. Half-close so the notice
            // arrives before the end of the stream, and close for good once the peer hangs up or after a grace time.
            try
            {
                tcp.Client.Shutdown(SocketShutdown.Send);
            }
            catch (SocketException e)
            {
                logger.ConnectionEnded(Id, "shutdown failed", e.Message);
            }
            _ = Task.Delay(TimeSpan.FromSeconds(2)).ContinueWith(_ => Close(), TaskScheduler.Default);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            logger.ConnectionEnded(Id, "write ended", e.Message);
            Close();
        }
    }
}
