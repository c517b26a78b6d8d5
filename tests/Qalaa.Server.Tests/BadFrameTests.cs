/*
 * Sends broken or misplaced frames over bare sockets and checks that the server drops that
 * connection alone. The bytes are built by hand or cut from good frames, since the normal client
 * would not send them. Where other players matter, a bystander logs in first and must still be
 * answered after the bad connection has ended. The end of the stream is the sign of a close, and a
 * reset counts as one too.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Tests;

public class BadFrameTests
{
    /// <summary>
    /// Each name is shown with its case, and "truncated frame" is also compared in the test below,
    /// so the two must be changed together.
    /// </summary>
    public static TheoryData<string, byte[]> BadFrames()
    {
        // Puts the true length before the payload as four little-endian bytes, so that the fault
        // lies in the payload and not in the framing.
        static byte[] Framed(byte[] payload)
        {
            var frame = new byte[4 + payload.Length];
            BinaryPrimitives.WriteInt32LittleEndian(frame, payload.Length);
            payload.CopyTo(frame, 4);
            return frame;
        }
        // One object wrapped 40 times gives 41 levels; it is encoded with a limit of 64, or the
        // encoder could refuse it before it was sent.
        var deep = new DataObject().PutInt("x", 1);
        for (var i = 0; i < 40; i++)
            deep = new DataObject().PutObject("o", deep);
        // Only the length is sent, stating 64 MiB, so the server must refuse on that number
        // without waiting for a payload.
        var oversized = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(oversized, 64 * 1024 * 1024);
        return new()
        {
            { "truncated frame", Frames.Build(Envelope.Create(MessageKind.Login).PutString(Envelope.USER, "x"))[..9] },
            { "oversized frame", oversized },
            { "unknown type tag", Framed([9, 1, 1, (byte)'k', 77]) },
            { "nested too deep", Framed(DataCodec.Encode(deep, new CodecLimits { MaxDepth = 64 })) },
            { "lying text length", Framed([9, 1, 1, (byte)'k', 6, 0xFF, 0x7F, (byte)'a']) },
            { "lying element count", Framed([9, 0xFF, 0xFF, 0xFF, 0x07, 1, (byte)'k', 0]) },
            { "not a login", Frames.Build(Envelope.Create(MessageKind.Extension).PutString(Envelope.COMMAND, "user_service")) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFrames))]
    public async Task A_bad_frame_closes_its_connection_only_and_the_server_serves_on(string name, byte[] bytes)
    {
        await using var server = await TestServer.StartAsync();
        using var bystander = TestClient.LogIn(server.Port);

        using var attacker = new TcpClient();
        await attacker.ConnectAsync("127.0.0.1", server.Port);
        var stream = attacker.GetStream();
        await stream.WriteAsync(bytes);
        // Ending the sending half tells the server that the rest will not come; the receiving half
        // stays open to see the close.
        if (name == "truncated frame")
            attacker.Client.Shutdown(SocketShutdown.Send);

        var buffer = new byte[256];
        // A server that keeps the connection open fails the test: the cancelled read throws
        // something other than IOException.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        int read;
        try
        {
            read = await stream.ReadAsync(buffer, timeout.Token);
        }
        catch (IOException)
        {
            read = 0;
        }
        // Zero bytes means closed without an answer; any reply would give a positive count.
        Assert.Equal(0, read);

        Assert.Equal(0, bystander.Request(bystander.Header(17)).GetInt("errorCode"));
        // The bystander shows that old connections live on, this login that new ones are still
        // accepted.
        using var newcomer = TestClient.LogIn(server.Port);
        Assert.NotNull(newcomer.LoginData);
    }

    [Fact]
    public async Task A_logged_in_client_that_sends_garbage_is_closed_while_the_others_play_on()
    {
        await using var server = await TestServer.StartAsync();
        using var bystander = TestClient.LogIn(server.Port);

        using var raw = new TcpClient();
        await raw.ConnectAsync("127.0.0.1", server.Port);
        var stream = raw.GetStream();
        await stream.WriteAsync(Frames.Build(Envelope.Create(MessageKind.Login)
            .PutString(Envelope.USER, "").PutString(Envelope.PASSWORD, "loopback-dev1").PutString(Envelope.ZONE, "Vorna")));
        // The login must be accepted first, so that the garbage meets a logged-in session and not
        // the login check.
        var first = await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default);
        Assert.Equal(MessageKind.LoginOk, Envelope.KindOf(DataCodec.Decode(first)));

        // The length 3 matches the three bytes after it, so the frame arrives whole and fails only
        // when its payload is decoded.
        await stream.WriteAsync(new byte[] { 3, 0, 0, 0, 9, 1, 200 });
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            while (await Frames.ReadAsync(stream, CodecLimits.DEFAULT, timeout.Token) != null)
            {
                // Room joins and the zone message sent before the bad frame.
            }
        }
        catch (IOException)
        {
            // A reset is as good as an orderly close.
        }

        Assert.Equal(0, bystander.Request(bystander.Header(17)).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_resume_with_an_unknown_key_is_refused_and_closed()
    {
        await using var server = await TestServer.StartAsync();
        using var raw = new TcpClient();
        await raw.ConnectAsync("127.0.0.1", server.Port);
        var stream = raw.GetStream();
        await stream.WriteAsync(Frames.Build(Envelope.Create(MessageKind.Resume).PutString(Envelope.RESUME_KEY, "guessed")));

        var kinds = new List<MessageKind>();
        // The loop ends only when the stream does, so reaching the next line proves the close.
        while (await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default) is { } payload)
            kinds.Add(Envelope.KindOf(DataCodec.Decode(payload)));
        // The refusal must come before the disconnect, with nothing else sent to a client that has
        // no session.
        Assert.Equal([MessageKind.ResumeError, MessageKind.Disconnect], kinds);
    }
}
