/*
 * Runs a MessagingClient against a loopback listener, with the test playing the server. A socket
 * test begins with ConnectAsync, and the client's events reach the test while it calls
 * ProcessEvents, either through Pump or in its own loop. Garbage is measured as the growth of the
 * calling thread's allocated bytes, so those tests warm the path up first and keep awaits out of
 * the measured stretch. The last two tests need no connection and check Frames.BuildPooled
 * directly.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using Qalaa.Protocol.Client;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Tests;

/// <summary>The client against a bare loopback socket: what it writes, and what raising an answer costs the calling thread.</summary>
public sealed class MessagingClientTests : IDisposable
{
    private static readonly TimeSpan WAIT = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Port 0 lets the system pick a free port, which ConnectAsync reads back from LocalEndpoint
    /// once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly MessagingClient client = new();
    private readonly List<ExtensionResponseEventArgs> answers = [];
    /// <summary>
    /// Stays null in the tests that never connect, so Dispose has to allow for that.
    /// </summary>
    private TcpClient? accepted;

    public MessagingClientTests()
    {
        listener.Start();
        client.ExtensionResponse += (_, e) => answers.Add(e);
    }

    public void Dispose()
    {
        client.Dispose();
        accepted?.Dispose();
        listener.Stop();
    }

    private async Task<NetworkStream> ConnectAsync()
    {
        var connected = false;
        client.Connection += (_, e) => connected = e.Success;
        client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        accepted = await listener.AcceptTcpClientAsync().WaitAsync(WAIT);
        // An accepted socket does not yet mean the client has reported its success: that comes
        // through ProcessEvents. A failed connect leaves the flag false and ends in Pump's
        // timeout.
        Pump(() => connected);
        return accepted.GetStream();
    }

    /// <summary>
    /// Tests the condition before processing, so one that already holds handles no events. The
    /// deadline turns an event that never comes into a failed test instead of a hang.
    /// </summary>
    private void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow + WAIT;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the client did not get there in time");
            client.ProcessEvents();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The payload is 50 + (i * 397 % 6000) bytes: 2,035 for 5, 6,005 for 15, but 402 for 16. Sizes
    /// thus rise and fall, and the bytes start at i, so remains of another request in a reused
    /// buffer would show. The same i gives an equal object, which lets a test rebuild what it
    /// expects.
    /// </summary>
    private static DataObject Request(int i) => new DataObject()
        .PutInt("n", i)
        .PutBytes("payload", [.. Enumerable.Range(0, 50 + i * 397 % 6000).Select(b => (byte)(b + i))])
        .PutObject("inner", new DataObject().PutString("text", new string('x', i)).PutArray("list", new DataArray().AddInt(i).AddNull()));

    [Fact]
    public async Task Requests_sent_back_to_back_from_reused_buffers_arrive_whole_and_in_order()
    {
        var stream = await ConnectAsync();
        const int COUNT = 40;
        // Everything is sent before the first read, so a buffer reused before it was written out
        // would spoil an earlier frame.
        for (var i = 0; i < COUNT; i++)
            Assert.True(client.SendExtensionRequest("user_service", Request(i)));

        for (var i = 0; i < COUNT; i++)
        {
            var frame = await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default).AsTask().WaitAsync(WAIT);
            var envelope = DataCodec.Decode(frame!);
            Assert.Equal(MessageKind.Extension, Envelope.KindOf(envelope));
            Assert.Equal("user_service", envelope.GetString(Envelope.COMMAND));
            DataAssert.Same(Request(i), envelope.GetObject(Envelope.PARAMS)!);
        }
    }

    [Fact]
    public async Task A_request_takes_the_buffer_the_writer_handed_back_and_makes_no_garbage()
    {
        var stream = await ConnectAsync();
        var request = Request(5);
        // SkipFrame reads synchronously, out of WaitAsync's reach, so the stream needs its own
        // time limit.
        stream.ReadTimeout = (int)WAIT.TotalMilliseconds;
        // Read as they come, not awaited, so that the sends stay on one thread as the game's do. A frame read means
        // the writer has handed back the buffer of the one before: a small request after the first brings its back.
        Assert.True(client.SendExtensionRequest("user_service", request));
        SkipFrame(stream);
        Assert.True(client.SendExtensionRequest("user_service", new DataObject().PutInt("n", 0)));
        SkipFrame(stream);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sent = client.SendExtensionRequest("user_service", request);
        // Read before the assertions, so that nothing they allocate is counted.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sent);
        Assert.Equal(0, made);
        var frame = await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default).AsTask().WaitAsync(WAIT);
        DataAssert.Same(request, DataCodec.Decode(frame!).GetObject(Envelope.PARAMS)!);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4096)]
    public async Task Frame_room_made_ahead_lets_a_first_request_of_a_new_size_make_no_buffer(bool ahead, int least)
    {
        var stream = await ConnectAsync();
        // A small request of the same shape first, so that the measured one is not the first run of the sending code.
        Assert.True(client.SendExtensionRequest("user_service", Request(0)));
        SkipFrame(stream);
        if (ahead)
            client.MakeFrameRoom(8 * 1024);
        // Built before the first reading, so its own arrays are not counted. Its payload of 2,035
        // bytes, with the names and envelope around it, takes the frame past 2,048 bytes.
        var request = Request(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(client.SendExtensionRequest("user_service", request));
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without the room, the frame's buffer of 4 KB is made by that request.
        Assert.True(ahead ? made == 0 : made >= least, $"{made} bytes");
        var frame = await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default).AsTask().WaitAsync(WAIT);
        DataAssert.Same(request, DataCodec.Decode(frame!).GetObject(Envelope.PARAMS)!);
    }

    [Fact]
    public async Task An_answer_is_raised_on_the_calling_thread_without_garbage_once_warm()
    {
        var stream = await ConnectAsync();
        await stream.WriteAsync(Frames.Build(Answer(1)));
        // This first answer also gives the answers list its initial capacity, so adding the second
        // does not have to grow it.
        Pump(() => answers.Count == 1);

        await stream.WriteAsync(Frames.Build(Answer(2)));
        var until = DateTime.UtcNow + WAIT;
        long raised;
        while (true)
        {
            // Each call is measured alone and overwrites the last figure, so what remains is the
            // cost of the call that raised the answer, without the waiting between calls.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var count = client.ProcessEvents();
            raised = GC.GetAllocatedBytesForCurrentThread() - before;
            if (count > 0)
                break;
            Assert.True(DateTime.UtcNow < until, "the second answer did not come");
            Thread.Sleep(1);
        }

        Assert.Equal([1, 2], answers.Select(a => a.Parameters.GetInt("n")));
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Reads the little-endian length, then exactly that many bytes, as TCP may deliver a frame in
    /// pieces. It allocates the payload array on the calling thread, so keep it outside a measured
    /// stretch.
    /// </summary>
    private static void SkipFrame(NetworkStream stream)
    {
        Span<byte> header = stackalloc byte[4];
        stream.ReadExactly(header);
        stream.ReadExactly(new byte[System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(header)]);
    }

    private static DataObject Answer(int n) => Envelope.Create(MessageKind.ExtensionResponse).PutString(Envelope.COMMAND, "user_service")
        .PutObject(Envelope.PARAMS, new DataObject().PutInt("commandId", 62).PutInt("n", n));

    [Fact]
    public void A_pooled_frame_is_the_built_frame_and_building_one_again_makes_no_garbage()
    {
        var obj = Request(7);
        var expected = Frames.Build(obj);
        var (buffer, length) = Frames.BuildPooled(obj);
        // A rented buffer may be longer than the frame, so only the first length bytes count.
        Assert.Equal(expected, buffer.AsSpan(0, length).ToArray());
        ArrayPool<byte>.Shared.Return(buffer);

        // The shared pool hands this thread back the buffer just returned, which is why the return
        // must come first.
        var before = GC.GetAllocatedBytesForCurrentThread();
        (buffer, length) = Frames.BuildPooled(obj);
        ArrayPool<byte>.Shared.Return(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected.Length, length);
    }

    [Fact]
    public void A_frame_built_into_a_given_pool_is_the_built_frame_in_a_buffer_of_that_pool()
    {
        var obj = Request(7);
        var expected = Frames.Build(obj);
        var pool = ArrayPool<byte>.Create();
        // Puts one known buffer into the private pool, so getting the same instance back proves
        // where the frame was built. This holds only while BuildPooled rents from the same size
        // class as the finished frame's length.
        var kept = pool.Rent(expected.Length);
        pool.Return(kept);

        var (buffer, length) = Frames.BuildPooled(obj, pool);

        Assert.Same(kept, buffer);
        Assert.Equal(expected, buffer.AsSpan(0, length).ToArray());
    }
}
