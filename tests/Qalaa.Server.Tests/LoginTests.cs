/*
 * Checks logins and the life of a connection: new and returning players, refusals, kicks, closing,
 * and resuming after a broken link. Each test starts its own server and uses a client whose events
 * are queued until it is pumped, so a test has to pump until what it expects has arrived. A failed
 * login leaves the login data null and carries its error code as JSON inside the failure's
 * message.
 */
using System.Text.Json.Nodes;
using Qalaa.Protocol.Client;

namespace Qalaa.Server.Tests;

public class LoginTests
{
    [Fact]
    public async Task A_new_player_gets_an_id_a_token_its_starter_village_and_its_rooms()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);

        var data = client.LoginData!;
        Assert.Equal(0, data.GetInt("errorCode"));
        Assert.True(data.GetBool("isNewUser"));
        Assert.False(string.IsNullOrEmpty(data.GetString("token")));
        Assert.False(string.IsNullOrEmpty(data.GetString("ServerTime")));
        Assert.Equal("127.0.0.1", data.GetString("clientIp"));
        var state = JsonNode.Parse(TestClient.StateText(data))!;
        Assert.Equal(client.UserId, state["UserId"]!.GetValue<string>());
        Assert.Contains(state["Objects"]!["bds"]!.AsArray(), b => b!["ty"]!.GetValue<int>() == 27);
        Assert.NotNull(state["CB_Objects"]!["bds"]);

        // The message may arrive after the login's answer, so the client is pumped until it is
        // there. The room is checked after that.
        client.PumpUntil(() => client.AdminMessages.Count > 0);
        var room = Assert.Single(client.JoinedRooms);
        Assert.Equal("freeclan", room.GroupId);
        Assert.Equal("{\"adminEventId\":1}", client.AdminMessages[0]);
    }

    [Fact]
    public async Task Two_new_players_get_different_ids_and_tokens()
    {
        await using var server = await TestServer.StartAsync();
        using var a = TestClient.LogIn(server.Port);
        using var b = TestClient.LogIn(server.Port);
        Assert.NotEqual(a.UserId, b.UserId);
        Assert.NotEqual(a.Token, b.Token);
    }

    /// <summary>
    /// The first row has a wrong zone password and asks for a new player. The other two have the
    /// right password but an id that belongs to nobody or is no number, and these must be refused
    /// rather than given a new village.
    /// </summary>
    [Theory]
    [InlineData("", "wrong-password")]
    [InlineData("999999", "loopback-dev1")]
    [InlineData("not-a-number", "loopback-dev1")]
    public async Task A_wrong_zone_password_or_an_unknown_player_is_refused(string userId, string password)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port, userId, password);
        Assert.Null(client.LoginData);
        Assert.NotNull(client.LoginFailure);
        Assert.True(JsonNode.Parse(client.LoginFailure!.ErrorMessage)!["errorCode"]!.GetValue<int>() > 0);
    }

    [Fact]
    public async Task A_new_player_whose_login_meets_a_store_error_gets_a_login_error_and_one_log_line()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        // Renames the players table through a second connection while the server runs, so that the
        // next login meets a real SQL error. The server has already started, so its own set-up is
        // not disturbed.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + server.Server.Settings.DatabasePath))
        {
            db.Open();
            using var breakIt = db.CreateCommand();
            breakIt.CommandText = "ALTER TABLE players RENAME TO players_gone;";
            breakIt.ExecuteNonQuery();
        }
        using var client = TestClient.LogIn(server.Port);

        Assert.Null(client.LoginData);
        Assert.Equal(Qalaa.Server.Services.ErrorCode.DB_SQL, JsonNode.Parse(client.LoginFailure!.ErrorMessage)!["errorCode"]!.GetValue<int>());
        var line = Assert.Single(log.Lines, l => l.Text.Contains("login failed on the store", StringComparison.Ordinal));
        // The line is logged without an exception attached: a store error is reported in one line,
        // with no stack trace.
        Assert.Null(line.Error);
    }

    [Fact]
    public async Task A_second_login_of_the_same_player_kicks_the_first_once_it_proves_the_pin()
    {
        await using var server = await TestServer.StartAsync();
        using var first = TestClient.LogIn(server.Port);
        first.Load();

        using var second = TestClient.LogIn(server.Port, first.UserId);
        Assert.False(second.LoginData!.GetBool("isNewUser"));
        // The second login alone must not disturb the first, since anyone who knows the id could
        // get that far. The kick comes when the second client loads with the right pin.
        Assert.True(first.Client.IsConnected);
        second.Pin = first.Pin;
        Assert.Equal(0, second.Load().GetInt("errorCode"));
        first.PumpUntil(() => first.LostReasons.Count > 0);

        Assert.Equal([DisconnectReason.KICK], first.LostReasons);
        Assert.False(first.Client.IsConnected);
    }

    [Fact]
    public async Task Events_wait_for_the_pump_and_run_on_the_pumping_thread()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new TestClient();
        var threads = new List<int>();
        // Notes the thread the event runs on, to be compared with the thread that pumps.
        client.Client.Connection += (_, _) => threads.Add(Environment.CurrentManagedThreadId);
        client.Client.Connect("127.0.0.1", server.Port);

        // Gives the connection time to be made in the background. Connected is still null
        // afterwards, because the event waits in the queue until it is pumped.
        await Task.Delay(300);
        Assert.Null(client.Connected);
        client.PumpUntil(() => client.Connected != null);
        // No await may come between the pump and this line: the test could go on with another
        // thread after it, and the ids would no longer match. The list also shows that the event
        // ran once.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public async Task A_connection_the_client_closes_itself_is_lost_with_reason_manual()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Client.Disconnect();
        client.PumpUntil(() => client.LostReasons.Count > 0);
        Assert.Equal([DisconnectReason.MANUAL], client.LostReasons);
        Assert.False(client.Client.IsConnected);
    }

    [Fact]
    public async Task A_refused_connection_is_reported_as_failed()
    {
        await using var server = await TestServer.StartAsync();
        // Read before the server stops, so that the client then tries a port where nobody listens
        // any more.
        var port = server.Port;
        await server.Server.StopAsync();
        using var client = new TestClient();
        client.Client.Connect("127.0.0.1", port);
        // Waits for any result, as null means that there is none yet; the line below then tells
        // failure from success.
        client.PumpUntil(() => client.Connected != null);
        Assert.False(client.Connected);
    }

    [Fact]
    public async Task A_broken_link_is_retried_and_resumes_the_same_session()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        // Set before the link breaks, so that the client has time to try again instead of
        // reporting the connection as lost.
        client.Client.ReconnectSeconds = 5;
        client.Load();

        var session = server.Server.Zone.Sessions.Find(long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture))!;
        // Closes the connection from the server's side and leaves the session in place, which
        // looks to the client like a broken link and not like a logout or a kick.
        session.Connection!.Close();
        client.PumpUntil(() => client.Resumes > 0);

        Assert.Equal(1, client.Retries);
        Assert.Empty(client.LostReasons);
        // The resumed session must also work: a request sent over the new link is answered without
        // logging in again.
        Assert.Equal(0, client.Request(client.Header(17)).GetInt("errorCode"));
    }
}
