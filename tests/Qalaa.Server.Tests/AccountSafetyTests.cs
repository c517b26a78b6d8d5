/*
 * Checks who may enter a player's account, how wrong PINs and refused logins are limited, and how
 * a dropped session is resumed. Most tests start their own server with limits set low and drive it
 * with clients over loopback; two call AccountGuard directly, because only there can a remote
 * address be named. A login that names an existing user id succeeds on its own, so it is the PIN
 * sent with the LOAD after it that proves the player. The timing tests depend on the order of
 * tries, since each wrong PIN counts against the player and moves the next wait.
 */
using Qalaa.Server.Services;
using System.Net.Sockets;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Tests;

public class AccountSafetyTests
{
    /// <summary>
    /// The empty guess is a client that sends no PIN, the other a wrong PIN with text in it; both
    /// must be refused alike.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("aaaaaaaaaaaa")]
    public async Task Nobody_but_the_creating_session_can_claim_a_new_player(string guessedPin)
    {
        await using var server = await TestServer.StartAsync();
        using var owner = TestClient.LogIn(server.Port);
        var issued = owner.LoginData!.GetString("pinCode");
        Assert.False(string.IsNullOrEmpty(issued));

        // Ids are sequential: the next one in line is easy to name.
        using var thief = TestClient.LogIn(server.Port, owner.UserId);
        thief.Pin = guessedPin;
        var stolen = thief.Load();
        Assert.Equal(142, stolen.GetInt("errorCode"));
        // A refusal must not hand out the very PIN that was missing.
        Assert.Null(stolen.GetString("pinCode"));

        // The creating session gets the same PIN on its first LOAD, and only there.
        owner.Pin = "";
        Assert.Equal(issued, owner.Load().GetString("pinCode"));
        Assert.Null(owner.Load().GetString("pinCode"));
        // A later session did not make the player, so it needs the issued PIN; that it works shows
        // the refused guess changed nothing.
        using var again = TestClient.LogIn(server.Port, owner.UserId);
        again.Pin = issued!;
        Assert.Equal(0, again.Load().GetInt("errorCode"));
    }

    // How the second login goes on, and whether the live session is kicked.
    [Theory]
    [InlineData("login only", false)]
    [InlineData("wrong PIN", false)]
    [InlineData("right PIN", true)]
    public async Task A_live_player_is_kicked_only_by_a_login_that_proves_the_pin(string second, bool kicked)
    {
        await using var server = await TestServer.StartAsync();
        using var live = TestClient.LogIn(server.Port);
        live.Load();
        // The live player must be in its rooms before the second login, or there would be no full
        // session to kick.
        live.PumpUntil(() => live.JoinedRooms.Count > 0);

        using var other = TestClient.LogIn(server.Port, live.UserId);
        if (second != "login only")
        {
            other.Pin = second == "right PIN" ? live.Pin : "wrong";
            Assert.Equal(kicked ? 0 : 142, other.Load().GetInt("errorCode"));
        }
        // That no kick comes cannot be waited for, so a fixed pause gives a wrong one time to
        // arrive before the events are read.
        await Task.Delay(200);
        live.Client.ProcessEvents();

        // Comparing the whole list also catches a second loss or one with another reason.
        Assert.Equal(kicked ? [DisconnectReason.KICK] : [], live.LostReasons);
        // An unproved login sees none of the player's rooms.
        other.Client.ProcessEvents();
        Assert.Equal(kicked, other.JoinedRooms.Count > 0);
        // A session that was not kicked must still be served, not merely still be connected.
        if (!kicked)
            Assert.Equal(0, live.Request(live.Header(17)).GetInt("errorCode"));
    }

    [Fact]
    public async Task Wrong_pins_slow_every_later_try_but_never_keep_the_right_pin_out()
    {
        // Six wrong tries are made on one connection, so its own limit of 10 stays out of reach
        // and only the waits are measured.
        await using var server = await WithPinLimits(beforeLockout: 5, perConnection: 10);
        using var owner = TestClient.LogIn(server.Port);
        using var guesser = TestClient.LogIn(server.Port, owner.UserId);
        guesser.Pin = "wrong";
        for (var i = 0; i < 5; i++)
            Assert.Equal(142, guesser.Load().GetInt("errorCode"));
        // Past the free tries each try waits, one second and then two.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Equal(142, guesser.Load().GetInt("errorCode"));
        // The bound is a little under the full second to leave room for timer error.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.9), $"the sixth try took {clock.Elapsed}");

        // The owner's game, starting again with the right PIN, gets in after the wait and not after the old 300 s.
        using var back = TestClient.LogIn(server.Port, owner.UserId);
        back.Pin = owner.Pin;
        clock.Restart();
        Assert.Equal(0, back.Load().GetInt("errorCode"));
        // Five tries were free and the sixth waited one second, so this seventh waits two, though
        // its PIN is right and its connection new: the count belongs to the player.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.8, 8.9);
    }

    [Fact]
    public async Task Guessers_waiting_out_their_wrong_pins_never_hold_up_a_proved_players_saves()
    {
        await using var server = await WithPinLimits(beforeLockout: 1, perConnection: 5);
        using var owner = TestClient.LogIn(server.Port);
        // This LOAD proves the owner before any wrong PIN is counted, and its village is what the
        // SAVE below sends back.
        var village = TestClient.StateText(owner.Load());
        // With one free try, the first wrong PIN is answered at once and the second after a
        // second, which brings the next wait to two.
        using (var first = TestClient.LogIn(server.Port, owner.UserId))
        {
            first.Pin = "wrong";
            Assert.Equal(142, first.Load().GetInt("errorCode"));
            Assert.Equal(142, first.Load().GetInt("errorCode"));
        }
        // More guessers than the server handles requests at once, each try now waiting two seconds.
        var guessers = Enumerable.Range(0, server.Server.Settings.Limits.HandledAtOnce + 8).Select(_ => TestClient.LogIn(server.Port, owner.UserId)).ToList();
        try
        {
            // The tries are sent without reading their answers, so that they all wait at the same
            // time; the answers are collected after the SAVE.
            var tries = guessers.Select(g => g.Send(g.Header(80).PutString("pinCode", "wrong").PutBool("isYourself", true).PutString("opponentId", "")
                .PutInt("layoutFlags", 63))).ToList();
            // Time for the tries to reach the server: of their two seconds about 1.7 are left, so
            // a SAVE held up behind them would miss the 0.9 second bound.
            await Task.Delay(300);

            var clock = System.Diagnostics.Stopwatch.StartNew();
            Assert.Equal(0, owner.Save(village).GetInt("errorCode"));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(0.9), $"the owner's SAVE took {clock.Elapsed}");
            for (var i = 0; i < guessers.Count; i++)
                Assert.Equal(142, guessers[i].AnswerTo(tries[i]).GetInt("errorCode"));
        }
        finally
        {
            guessers.ForEach(g => g.Dispose());
        }
    }

    [Fact]
    public async Task A_connection_that_keeps_guessing_pins_is_closed_and_its_session_cannot_be_resumed()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.PinFailuresPerConnection = 2);
        using var owner = TestClient.LogIn(server.Port);
        using var guesser = TestClient.LogIn(server.Port, owner.UserId);
        // The client is allowed to reconnect, so that no resumes below means more than a client
        // that never tried.
        guesser.Client.ReconnectSeconds = 2;
        guesser.Pin = "wrong";
        Assert.Equal(142, guesser.Load().GetInt("errorCode"));
        Assert.Equal(142, guesser.Load().GetInt("errorCode"));

        guesser.PumpUntil(() => guesser.LostReasons.Count > 0);
        Assert.Equal(0, guesser.Resumes);
        // The failures that close a connection are counted on that connection, so the player's own
        // one stays open.
        Assert.True(owner.Client.IsConnected);
    }

    // (how the logins go wrong, limit that is set low)
    [Theory]
    [InlineData("wrong password")]
    [InlineData("unknown player")]
    [InlineData("too many new players")]
    public async Task Refused_logins_close_their_socket_and_never_lock_a_local_game_out(string failure)
    {
        await using var server = await TestServer.StartAsync(s =>
        {
            s.Limits.LoginFailuresPerAddressPerMinute = 2;
            // In the new player case the first login below uses up the share of 1; in the others
            // 100 keeps this limit out of the way.
            s.Limits.NewPlayersPerAddressPerHour = failure == "too many new players" ? 1 : 100;
        });
        using var player = TestClient.LogIn(server.Port);
        // Three attempts, one more than the two login failures allowed, so the last is made past
        // the limit.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            using var refused = failure switch
            {
                "wrong password" => TestClient.LogIn(server.Port, "", "guess" + attempt),
                "unknown player" => TestClient.LogIn(server.Port, "987654"),
                _ => TestClient.LogIn(server.Port),
            };
            Assert.Null(refused.LoginData);
            refused.PumpUntil(() => refused.LostReasons.Count > 0);
        }

        // Every local client shares the loopback address: refusals there turn nobody away, and a known player gets in.
        using var returning = TestClient.LogIn(server.Port, player.UserId);
        // Assert.False also fails on null, so a refused login, which leaves LoginData null, does
        // not pass here.
        Assert.False(returning.LoginData?.GetBool("isNewUser"));
    }

    private const string DEVICE = "0123456789abcdef0123456789abcdef";

    [Theory]
    // (address and device key of the second new player, turned away after the limit, counted with the first's share)
    [InlineData("203.0.113.5", DEVICE, true, false)]
    [InlineData("127.0.0.1", DEVICE, false, true)]
    [InlineData("127.8.9.10", DEVICE, false, true)]
    [InlineData("::1", DEVICE, false, true)]
    [InlineData("127.0.0.1", "fedcba9876543210fedcba9876543210", false, false)]
    [InlineData("::1", "another-device-1", false, false)]
    // A key the game never sends counts as none, and none is the share of every keyless local login.
    [InlineData("127.0.0.1", null, false, false)]
    [InlineData("127.0.0.1", "../../etc", false, false)]
    [InlineData("127.0.0.1", "short", false, false)]
    public void Only_a_remote_address_is_turned_away_and_on_loopback_each_device_makes_its_own_new_players(string address, string? device,
        bool turnedAway, bool sharesTheFirst)
    {
        // The limits are small enough that two failures reach the first and a single new player
        // uses up the second.
        var guard = new AccountGuard(new ServerLimits { LoginFailuresPerAddressPerMinute = 2, NewPlayersPerAddressPerHour = 1, HashWorkers = 1 });
        guard.LoginFailed(address);
        guard.LoginFailed(address);
        Assert.Equal(turnedAway, guard.IsTurnedAway(address));

        Assert.True(guard.TryNewPlayer("127.0.0.1", DEVICE));
        // The remote row is turned away for its failures and still gets a new player: the two
        // counts are separate, and a remote address does not draw on the share of a loopback
        // device with the same key.
        Assert.Equal(!sharesTheFirst, guard.TryNewPlayer(address, device));
    }

    [Fact]
    public void All_of_loopback_makes_only_its_larger_share_of_new_players_whatever_keys_it_names()
    {
        var guard = new AccountGuard(new ServerLimits { NewPlayersPerAddressPerHour = 2, NewPlayersOnLoopbackPerHour = 5, HashWorkers = 1 });

        // Each key is used once, below its own share of 2, so only the limit for all of loopback
        // can stop the count: 5 of 8 get through.
        var made = Enumerable.Range(0, 8).Count(i => guard.TryNewPlayer("127.0.0.1", $"forged-device-{i}"));

        Assert.Equal(5, made);
        // A remote address has its own count, which the spent loopback share leaves alone.
        Assert.True(guard.TryNewPlayer("203.0.113.5", DEVICE));
    }

    [Fact]
    public async Task Two_local_games_on_their_own_devices_each_make_a_new_player_when_one_device_has_made_its_share()
    {
        // The same share per device as in the guard's test, here carried by a whole login with its
        // device key.
        await using var server = await TestServer.StartAsync(s => s.Limits.NewPlayersPerAddressPerHour = 1);
        using var first = TestClient.LogIn(server.Port, deviceKey: DEVICE);
        Assert.True(first.LoginData?.GetBool("isNewUser"));

        using var again = TestClient.LogIn(server.Port, deviceKey: DEVICE);
        Assert.Null(again.LoginData);
        using var other = TestClient.LogIn(server.Port, deviceKey: "fedcba9876543210fedcba9876543210");
        Assert.True(other.LoginData?.GetBool("isNewUser"));
    }

    [Fact]
    public async Task Each_resume_changes_the_resume_key_and_the_token()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Client.ReconnectSeconds = 5;
        client.Load();
        var oldToken = client.Token;
        // The server's own session object is read, as the test needs its resume key and must cut
        // its connection from the server's side.
        var session = server.Server.Zone.Sessions.Find(long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture))!;
        var oldKey = session.ResumeKey;

        for (var resumes = 1; resumes <= 2; resumes++)
        {
            // The connection is read anew in each round, because a resume gives the same session
            // another one.
            session.Connection!.Close();
            client.PumpUntil(() => client.Resumes == resumes);
            Assert.NotEqual(oldKey, session.ResumeKey);
        }

        // The client still holds the login token: it is good until an answer has carried the new one.
        var answer = client.Request(client.Header(17));
        Assert.Equal(0, answer.GetInt("errorCode"));
        var newToken = answer.GetString("token");
        Assert.False(string.IsNullOrEmpty(newToken));
        Assert.NotEqual(oldToken, newToken);
        // The answer above carried the new token, so the old one, which the client's header still
        // holds, is now refused.
        Assert.Equal(99, client.Request(client.Header(17)).GetInt("errorCode"));
        Assert.Equal(0, client.Request(client.Header(17).PutString("token", newToken)).GetInt("errorCode"));
        // The key from before the first resume must fail even while its session is alive.
        Assert.Equal(MessageKind.ResumeError, await ResumeWith(server.Port, oldKey));
    }

    /// <summary>
    /// Speaks the protocol over a bare socket, so that any key can be presented, and returns the
    /// kind of the first message that comes back.
    /// </summary>
    private static async Task<MessageKind> ResumeWith(int port, string key)
    {
        using var raw = new TcpClient();
        await raw.ConnectAsync("127.0.0.1", port);
        var stream = raw.GetStream();
        await stream.WriteAsync(Frames.Build(Envelope.Create(MessageKind.Resume).PutString(Envelope.RESUME_KEY, key)));
        var payload = await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default);
        return Envelope.KindOf(DataCodec.Decode(payload!));
    }

    /// <summary>
    /// The first limit is the number of wrong PINs before waits begin, the second the number that
    /// closes a connection; a test of the waits must keep the second above the tries it makes.
    /// </summary>
    private static Task<TestServer> WithPinLimits(int beforeLockout, int perConnection) => TestServer.StartAsync(s =>
    {
        s.Limits.PinFailuresBeforeLockout = beforeLockout;
        s.Limits.PinFailuresPerConnection = perConnection;
    });
}
