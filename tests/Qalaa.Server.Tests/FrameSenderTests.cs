/*
 * Exercises FrameSender over a real loopback TCP connection, checking the order and wholeness of
 * frames, the budget on waiting bytes and the completion notice. Each test gets a connected pair
 * from PairAsync, gives the server end to a sender with an Owner that counts its callbacks, and
 * queues buffers built by Frame. ReadAll takes the frames off the peer end and verifies their
 * contents, so Frame and ReadAll must agree on one layout. Both socket buffers are requested small
 * so that unread data soon makes writes wait.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Qalaa.Server.Net;

namespace Qalaa.Server.Tests;

public sealed class FrameSenderTests
{
    // Many handlers answer on one socket at once; a peer that reads slowly makes writes wait, so frames also queue
    // behind them and go out in gather writes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Frames_queued_from_many_threads_arrive_whole_and_each_thread_in_its_order(bool slowPeer)
    {
        const int threads = 8, frames = 400;
        var (server, peer) = await PairAsync();
        using var _ = server;
        using var __ = peer;
        var owner = new Owner();
        var sender = new FrameSender(server, int.MaxValue, CancellationToken.None, owner);

        var reading = Task.Run(() => ReadAll(peer, threads * frames, slowPeer));
        await Task.WhenAll(Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                // Payloads run from 16 to 915 bytes, so frame boundaries keep shifting: turn 1
                // gives 53, turn 25 gives 16 + 925 % 900 = 41.
                var buffer = Frame(t, i, 16 + (i * 37 % 900), out var length);
                sender.Queue(buffer, length);
            }
        })));
        // The time limit turns a lost frame into a failure, since the reader would otherwise block
        // in Receive for good.
        var got = await reading.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Null(owner.Failure);
        // Order is only checked within a thread, as frames of different threads may interleave
        // freely.
        for (var t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, frames), got.Where(f => f.Thread == t).Select(f => f.Index));
    }

    [Fact]
    public async Task A_peer_that_does_not_read_trips_the_budget_once_its_buffers_are_full()
    {
        var (server, peer) = await PairAsync();
        using var _ = server;
        using var __ = peer;
        var owner = new Owner();
        var sender = new FrameSender(server, 256 * 1024, CancellationToken.None, owner);

        // The kernel's buffers take some frames at once; the rest wait, and count against the budget until written.
        for (var i = 0; i < 100_000 && owner.BudgetExceeded == 0; i++)
        {
            // Each frame is 4004 bytes, so the loop's cap allows about 400 MB, far beyond the 256
            // KiB budget; it only ends a run in which the budget never trips.
            var buffer = Frame(0, i, 4000, out var length);
            sender.Queue(buffer, length);
        }

        Assert.Equal(1, owner.BudgetExceeded);
        Assert.Null(owner.Failure);
    }

    [Fact]
    public async Task A_completed_sender_tells_its_owner_once_every_frame_before_is_written_and_takes_no_more()
    {
        var (server, peer) = await PairAsync();
        using var _ = server;
        using var __ = peer;
        var owner = new Owner();
        var sender = new FrameSender(server, int.MaxValue, CancellationToken.None, owner);
        // 300 frames of 8004 bytes make about 2.4 MB, meant to outgrow the socket buffers so that
        // frames still wait when Complete is called.
        const int frames = 300;

        for (var i = 0; i < frames; i++)
        {
            var buffer = Frame(0, i, 8000, out var length);
            sender.Queue(buffer, length);
        }
        sender.Complete();
        var late = Frame(0, frames, 10, out var lateLength);
        sender.Queue(late, lateLength);
        // The peer has not read yet: what waits in the server's queue is not written.
        Assert.Equal(0, owner.Drained);

        var got = await Task.Run(() => ReadAll(peer, frames, slow: false)).WaitAsync(TimeSpan.FromMinutes(1));
        // The peer holding the last byte does not prove that the sender has finished its own side,
        // so its flight is awaited before Drained is read.
        await sender.Flight.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal(Enumerable.Range(0, frames), got.Select(f => f.Index));
        Assert.Equal(1, owner.Drained);
        // Closing the sending side lets Receive return 0 once nothing is left; had the late frame
        // been written, its 14 bytes would show up here first.
        server.Shutdown(SocketShutdown.Send);
        Assert.Equal(0, peer.Receive(new byte[16]));
    }

    // A frame of the given payload size saying which thread queued it and in which turn, in a buffer of the pool.
    private static byte[] Frame(int thread, int index, int payload, out int length)
    {
        // The length prefix does not count its own 4 bytes, and the payload must be at least 8 to
        // hold thread and index. A payload of 10 gives length 14 with two filler bytes. The rented
        // array may be longer, hence the separate length.
        length = 4 + payload;
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        BinaryPrimitives.WriteInt32LittleEndian(buffer, payload);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(4), thread);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(8), index);
        buffer.AsSpan(12, payload - 8).Fill((byte)index);
        return buffer;
    }

    private static List<(int Thread, int Index)> ReadAll(Socket peer, int count, bool slow)
    {
        var got = new List<(int, int)>();
        var header = new byte[4];
        for (var n = 0; n < count; n++)
        {
            ReadExactly(peer, header);
            var payload = new byte[BinaryPrimitives.ReadInt32LittleEndian(header)];
            ReadExactly(peer, payload);
            var index = BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4));
            // The filler repeats the index's low byte (index 300 gives 44), so bytes mixed in from
            // another frame are likely to show. Offsets are 4 lower than in Frame because the
            // prefix is already stripped.
            Assert.All(payload[8..], b => Assert.Equal((byte)index, b));
            got.Add((BinaryPrimitives.ReadInt32LittleEndian(payload), index));
            if (slow && n % 64 == 0)
                Thread.Sleep(1);
        }
        return got;
    }

    private static void ReadExactly(Socket socket, byte[] into)
    {
        // TCP may deliver a frame in pieces, so this loops until the array is full; a 0 means the
        // connection closed, and without the assertion the loop would spin forever.
        for (var at = 0; at < into.Length;)
        {
            var n = socket.Receive(into, at, into.Length - at, SocketFlags.None);
            Assert.NotEqual(0, n);
            at += n;
        }
    }

    private static async Task<(Socket Server, Socket Peer)> PairAsync()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The size is set before connecting so that it is in place when the connection is set up.
        var peer = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 8192 };
        var accepting = listener.AcceptSocketAsync();
        await peer.ConnectAsync(listener.LocalEndpoint);
        var server = await accepting;
        server.SendBufferSize = 8192;
        return (server, peer);
    }

    private sealed class Owner : FrameSender.IOwner
    {
        private int budgetExceeded, drained;

        public int BudgetExceeded => Volatile.Read(ref budgetExceeded);

        public int Drained => Volatile.Read(ref drained);

        public Exception? Failure { get; private set; }

        /// <summary>
        /// Explicit implementation lets the callback share its name with the counter property; the
        /// increment is atomic because callbacks may come from other threads than the test's.
        /// </summary>
        void FrameSender.IOwner.BudgetExceeded() => Interlocked.Increment(ref budgetExceeded);

        void FrameSender.IOwner.WriteFailed(Exception error) => Failure = error;

        void FrameSender.IOwner.Drained() => Interlocked.Increment(ref drained);
    }
}
