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

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly MessagingClient client = new();
    private readonly List<ExtensionResponseEventArgs> answers = [];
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
        Pump(() => connected);
        return accepted.GetStream();
    }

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

    private static DataObject Request(int i) => new DataObject()
        .PutInt("n", i)
        .PutBytes("payload", [.. Enumerable.Range(0, 50 + i * 397 % 6000).Select(b => (byte)(b + i))])
        .PutObject("inner", new DataObject().PutString("text", new string('x', i)).PutArray("list", new DataArray().AddInt(i).AddNull()));

    [Fact]
    public async Task Requests_sent_back_to_back_from_reused_buffers_arrive_whole_and_in_order()
    {
        var stream = await ConnectAsync();
        const int COUNT = 40;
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
    public async Task An_answer_is_raised_on_the_calling_thread_without_garbage_once_warm()
    {
        var stream = await ConnectAsync();
        await stream.WriteAsync(Frames.Build(Answer(1)));
        Pump(() => answers.Count == 1);

        await stream.WriteAsync(Frames.Build(Answer(2)));
        var until = DateTime.UtcNow + WAIT;
        long raised;
        while (true)
        {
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

    private static DataObject Answer(int n) => Envelope.Create(MessageKind.ExtensionResponse).PutString(Envelope.COMMAND, "user_service")
        .PutObject(Envelope.PARAMS, new DataObject().PutInt("commandId", 62).PutInt("n", n));

    [Fact]
    public void A_pooled_frame_is_the_built_frame_and_building_one_again_makes_no_garbage()
    {
        var obj = Request(7);
        var expected = Frames.Build(obj);
        var (buffer, length) = Frames.BuildPooled(obj);
        Assert.Equal(expected, buffer.AsSpan(0, length).ToArray());
        ArrayPool<byte>.Shared.Return(buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        (buffer, length) = Frames.BuildPooled(obj);
        ArrayPool<byte>.Shared.Return(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected.Length, length);
    }
}
