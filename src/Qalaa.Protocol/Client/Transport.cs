using System.Buffers;
using System.Net.Sockets;
using System.Threading.Channels;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Client;

/// <summary>One open socket of a client link, with the task that writes queued frames to it.</summary>
internal sealed class Transport : IDisposable
{
    private readonly TcpClient tcp;
    private readonly CancellationTokenSource cancel = new();
    private Task? writer;

    private Transport(TcpClient tcp)
    {
        this.tcp = tcp;
        Stream = tcp.GetStream();
    }

    public NetworkStream Stream { get; }

    public CancellationToken Token => cancel.Token;

    public static async Task<Transport> OpenAsync(string host, int port, TimeSpan timeout, CancellationToken outer)
    {
        var tcp = new TcpClient { NoDelay = true };
        try
        {
            using var timed = CancellationTokenSource.CreateLinkedTokenSource(outer);
            timed.CancelAfter(timeout);
            await tcp.ConnectAsync(host, port, timed.Token).ConfigureAwait(false);
            return new Transport(tcp);
        }
        catch
        {
            tcp.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes frames from the queue until the socket fails or closes; a failed write closes the socket. Each frame's
    /// buffer goes back to the pool it was rented from once written.
    /// </summary>
    public void StartWriting(ChannelReader<(byte[] Buffer, int Length)> outgoing, ArrayPool<byte> buffers)
    {
        writer = Task.Run(async () =>
        {
            try
            {
                while (await outgoing.WaitToReadAsync(Token).ConfigureAwait(false))
                {
                    while (outgoing.TryRead(out var frame))
                    {
                        await Stream.WriteAsync(frame.Buffer.AsMemory(0, frame.Length), Token).ConfigureAwait(false);
                        buffers.Return(frame.Buffer);
                    }
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The reader sees the closed socket and reports the loss.
                Dispose();
            }
        });
    }

    public async Task WriteDirectAsync(byte[] frame) => await Stream.WriteAsync(frame, Token).ConfigureAwait(false);

    public Task<byte[]?> ReadFrameAsync(CodecLimits limits) => Frames.ReadAsync(Stream, limits, Token).AsTask();

    public void Dispose()
    {
        if (!cancel.IsCancellationRequested)
            cancel.Cancel();
        tcp.Dispose();
    }
}
