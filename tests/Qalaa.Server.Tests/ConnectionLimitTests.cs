/*
 * Holds a running server to its limits on sockets: how many may be open, how long one may stay
 * without logging in, finishing a frame or speaking, and how many unread bytes may pile up for it.
 * The limit tests start a server of their own with the limits in question set low, then open
 * TestClient games and bare TcpClient sockets on loopback. A close is seen from the socket's end
 * through ClosedWithin, or from the server's by polling OpenConnections, which follows a connect
 * or a close with some delay. The last test reads the server's log instead.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Tests;

public class ConnectionLimitTests
{
    [Fact]
    public async Task Sockets_past_the_cap_are_closed_at_once_and_a_freed_place_is_taken_again()
    {
        // The per-address bound is far below: on loopback it bounds nothing, or two local games would shut each other out.
        await using var server = await TestServer.StartAsync(s =>
        {
            s.Limits.MaxConnections = 3;
            s.Limits.MaxConnectionsPerAddress = 1;
        });
        var held = new List<TestClient>();
        for (var i = 0; i < 3; i++)
            held.Add(TestClient.LogIn(server.Port));

        // A refused socket still connects at the TCP level, so the refusal shows as the end of its
        // stream and not as an error from ConnectAsync.
        using (var extra = new TcpClient())
        {
            await extra.ConnectAsync("127.0.0.1", server.Port);
            Assert.True(await ClosedWithin(extra, TimeSpan.FromSeconds(5)));
        }

        held[0].Dispose();
        // Dispose returns before the server has counted the close. Without this wait, of up to 250
        // turns of 20 ms or 5 seconds, the next login could arrive while three sockets still count
        // and be turned away.
        for (var i = 0; i < 250 && server.Server.OpenConnections >= 3; i++)
            await Task.Delay(20);
        using var next = TestClient.LogIn(server.Port);
        Assert.NotNull(next.LoginData);
        // The first client was disposed above already, so TestClient has to stand a second
        // Dispose.
        foreach (var client in held)
            client.Dispose();
    }

    [Fact]
    public async Task A_full_server_closes_its_oldest_socket_that_never_logged_in_to_let_a_player_in()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.MaxConnections = 2);
        using var player = TestClient.LogIn(server.Port);
        using var idle = new TcpClient();
        await idle.ConnectAsync("127.0.0.1", server.Port);
        // The idle socket must hold the second of the two places before the newcomer comes, or the
        // newcomer would find one free and nothing would have to be closed.
        for (var i = 0; i < 250 && server.Server.OpenConnections < 2; i++)
            await Task.Delay(20);

        using var newcomer = TestClient.LogIn(server.Port);

        Assert.NotNull(newcomer.LoginData);
        Assert.True(await ClosedWithin(idle, TimeSpan.FromSeconds(5)));
        // The logged-in player still gets its answer, so the place was taken from the idle socket
        // and not from the player.
        Assert.Equal(0, player.Request(player.Header(17)).GetInt("errorCode"));
    }

    // (what the socket does, which deadline is short)
    [Theory]
    [InlineData("connects and says nothing")]
    [InlineData("sends half a frame")]
    [InlineData("logs in and falls silent")]
    public async Task Sockets_that_overstay_their_deadline_are_closed(string behaviour)
    {
        await using var server = await TestServer.StartAsync(s =>
        {
            // At 30 seconds the login deadline cannot be what closes the other two sockets within
            // the 5 seconds allowed below, so their close has to come from one of the short
            // limits.
            s.Limits.LoginDeadlineSeconds = behaviour == "connects and says nothing" ? 0.3 : 30;
            s.Limits.FrameDeadlineSeconds = 0.3;
            s.Limits.IdleSeconds = 0.3;
        });
        using var raw = new TcpClient();
        // From before the connect: the server's deadline runs from its accept, which a loaded machine may
        // reach well before the connect returns here.
        var clock = Stopwatch.StartNew();
        await raw.ConnectAsync("127.0.0.1", server.Port);
        var stream = raw.GetStream();
        if (behaviour == "sends half a frame")
            await stream.WriteAsync(new byte[] { 200, 0, 0, 0, 9, 1 });
        if (behaviour == "logs in and falls silent")
        {
            await stream.WriteAsync(Frames.Build(Envelope.Create(MessageKind.Login).PutString(Envelope.USER, "")
                .PutString(Envelope.PASSWORD, ServerSettings.DEFAULT_ZONE_PASSWORD).PutString(Envelope.ZONE, ServerSettings.ZONE_NAME)));
        }
        Assert.True(await ClosedWithin(raw, TimeSpan.FromSeconds(5)));
        // The lower bound tells a deadline from a refusal at the door. It stands at 0.2 and not at
        // the 0.3 seconds set, which leaves room for coarse timers.
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(0.2), $"closed after {clock.Elapsed}");
    }

    [Fact]
    public async Task A_logged_in_client_that_pings_stays_past_the_idle_time()
    {
        // Pings well inside the idle time, for longer than it, so that a loaded machine's slow turn (seconds, with
        // the thread pool starved) does not count.
        await using var server = await TestServer.StartAsync(s => s.Limits.IdleSeconds = 8);
        using var client = TestClient.LogIn(server.Port);
        // Thirty turns with 300 ms of waiting last at least 9 seconds, past the 8 allowed for
        // idling. Fewer turns or a longer idle time would let the test pass without proving
        // anything.
        for (var i = 0; i < 30; i++)
        {
            Assert.Equal(0, client.Request(client.Header(17)).GetInt("errorCode"));
            await Task.Delay(300);
        }
        client.Client.ProcessEvents();
        Assert.Empty(client.LostReasons);
    }

    [Fact]
    public async Task A_client_that_does_not_read_is_dropped_past_its_send_budget()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.SendBudgetBytes = 64 * 1024);
        using var owner = TestClient.LogIn(server.Port);
        // A small receive buffer makes unread answers back up on the server's side sooner, instead
        // of resting in this socket's own buffer where they would not count against the budget.
        using var raw = new TcpClient { ReceiveBufferSize = 4096 };
        await raw.ConnectAsync("127.0.0.1", server.Port);
        var stream = raw.GetStream();
        await stream.WriteAsync(Frames.Build(Envelope.Create(MessageKind.Login).PutString(Envelope.USER, "")
            .PutString(Envelope.PASSWORD, ServerSettings.DEFAULT_ZONE_PASSWORD).PutString(Envelope.ZONE, ServerSettings.ZONE_NAME)));
        // The login answer is the one frame read from this socket, because the LOAD request needs
        // its user id and token.
        var login = DataCodec.Decode((await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default))!).GetObject(Envelope.PARAMS)!;
        var load = Frames.Build(Envelope.Create(MessageKind.Extension).PutString(Envelope.COMMAND, "user_service").PutObject(Envelope.PARAMS,
            new DataObject().PutInt("commandId", 80).PutString("userId", login.GetString("userId")).PutString("token", login.GetString("token"))));

        // Each LOAD answer carries the whole village; none is read, so the server is left with the owner's socket only.
        for (var i = 0; i < 5000 && server.Server.OpenConnections > 1; i++)
        {
            try
            {
                // Writing to a socket the server has dropped throws, and that is the outcome hoped
                // for, so the catch ends the loop rather than the test.
                await stream.WriteAsync(load);
            }
            catch (IOException)
            {
                break;
            }
        }
        // The write may fail before the server has taken the socket off its count, so the count
        // gets up to 10 seconds more to fall.
        for (var i = 0; i < 500 && server.Server.OpenConnections > 1; i++)
            await Task.Delay(20);
        Assert.Equal(1, server.Server.OpenConnections);
        Assert.Equal(0, owner.Request(owner.Header(17)).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_normal_close_logs_nothing_at_error_level()
    {
        // The logger lives outside the server's block, so the lines written while the server shuts
        // down are checked too.
        var log = new ListLogger();
        await using (var server = await TestServer.StartAsync(logging: log))
        {
            for (var i = 0; i < 5; i++)
            {
                using var client = TestClient.LogIn(server.Port);
                client.Load();
                client.Client.Disconnect();
                client.PumpUntil(() => client.LostReasons.Count > 0);
            }
            using var kicked = TestClient.LogIn(server.Port);
            kicked.Load();
            // Logging in with the first client's user id and Pin, then loading, makes the server
            // drop the first client, a close that must not be logged as an error either.
            using var taker = TestClient.LogIn(server.Port, kicked.UserId);
            taker.Pin = kicked.Pin;
            taker.Load();
            kicked.PumpUntil(() => kicked.LostReasons.Count > 0);
            await Task.Delay(300);
        }
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }

    // Reads and throws away whatever comes until the server closes the socket.
    private static async Task<bool> ClosedWithin(TcpClient client, TimeSpan limit)
    {
        // The limit covers the whole wait and not one read, so a server that keeps sending cannot
        // stretch it.
        using var timeout = new CancellationTokenSource(limit);
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var read = await client.GetStream().ReadAsync(buffer, timeout.Token);
                if (read == 0)
                    return true;
            }
        }
        catch (IOException)
        {
            // A reset connection counts as closed just as an orderly end of zero bytes does.
            // Running out of time is what gives false.
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
