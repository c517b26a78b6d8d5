/*
 * Asks a running server for its boards and profiles through a test client and checks the answers
 * against rows in the server's own database. Each test starts a server of its own, logs a client
 * in and loads it before asking for anything. Leagues, clans and saved states are not played for:
 * they are written straight into the database file while the server runs, through a second
 * GameStore or plain SQL, and then seen through a request. A league must be written after the
 * season has started, because the start places the players by their trophies.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The league, player and clan boards and the profile, answered from what the server stores.</summary>
public sealed class LeagueBoardTests
{
    /// <summary>
    /// Lists travel as JSON text in a byte field. A missing key throws here, so the test fails
    /// before any assertion on the list.
    /// </summary>
    private static JsonArray Array(DataObject answer, string key) => JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes(key)!))!.AsArray();

    private static T Store<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        // A second store on the file the running server uses, closed again after one transaction.
        // The work should therefore return finished values, such as a list, and not a query still
        // to be run.
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }

    /// <summary>
    /// The client holds its id as text, the store keys players by number.
    /// </summary>
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_player_alone_sees_the_seeded_players_ranked_with_their_leagues_and_its_own_league_group()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();

        var top = Array(client.Request(client.Header(35).PutString("locale", "")), "players");

        // Only one client has logged in, so three or more entries mean the seeded players are
        // there. It also keeps the checks below from passing on an empty list.
        Assert.True(top.Count >= 3);
        int[] trophies = [.. top.Select(p => (int)p!["trophies"]!)];
        Assert.Equal(trophies.OrderDescending(), trophies);
        // Ranks run 1, 2, 3 without gaps, and players with equal trophies do not share one.
        Assert.Equal(Enumerable.Range(1, top.Count), top.Select(p => (int)p!["rank"]!));
        Assert.Contains(top, p => (int)p!["leagueLevel"]! >= 1);
        Assert.All(top, p => Assert.Equal(0, (int)p!["rankChanged"]!));

        // The server, not the client, says which league the player is in; a player without enough trophies has none.
        var alone = client.Request(client.Header(44));
        Assert.Equal(0, alone.GetInt("currentLeague"));
        Assert.Empty(Array(alone, "players"));
        // A running season has at least a second left and at most fourteen days, 1,209,600
        // seconds.
        Assert.InRange(alone.GetInt("remainingSeconds"), 1, 14 * 24 * 3600);
    }

    [Fact]
    public async Task A_player_in_a_league_gets_the_players_of_that_league_only()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // The first board asked for starts the season; then the store places the player in silver III.
        client.Request(client.Header(35).PutString("locale", ""));
        var seeded = Store(server, tx =>
        {
            // Written before the season began, this 4 would be replaced by the league the player's
            // trophies earn.
            tx.SetLeague(Id(client), 4);
            return tx.RankedPlayers().Where(p => p.Id != Id(client)).ToList();
        });

        var answer = client.Request(client.Header(44));
        var players = Array(answer, "players");

        Assert.Equal(4, answer.GetInt("currentLeague"));
        Assert.Contains(players, p => (string)p!["userId"]! == client.UserId);
        var others = players.Select(p => (string)p!["userId"]!).Where(id => id != client.UserId).ToHashSet();
        // The answer may hold fewer players than the league has, so the expected set is cut to the
        // number received: with three others in the answer, they must be the first three of league
        // 4 in the store's ranking.
        Assert.Equal(seeded.Where(p => p.League == 4).Select(p => p.UserId).Take(others.Count).ToHashSet(), others);
    }

    /// <summary>
    /// Text that is no number, a negative number and a well-formed id nobody holds get the same
    /// error 33, so callers need only one case for a missing player.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("-4")]
    [InlineData("999999")]
    public async Task The_profile_of_a_player_who_does_not_exist_is_refused_as_not_found(string profileId)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(33, client.Request(client.Header(18).PutString("profileId", profileId)).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_profile_carries_the_stored_league_clan_levels_and_achievements_and_nothing_private()
    {
        await using var server = await TestServer.StartAsync();
        using var owner = TestClient.LogIn(server.Port);
        owner.Load();
        // Chosen so each expected value can be traced: the fourth number in ti, 4 for type 20 and
        // 2 for type 26, must come back in the first and fifth places of blevel.
        const string STATE = """{"Objects":{"bds":[{"ty":20,"ti":[0,0,0,4,false,"null"]},{"ty":26,"ti":[0,0,0,2,false,"null"]}]},"Units":{"unitLevel":[2,3]},"HUD":{"hInfo":[3,10,500,600,0,450,2]},"UserId":"@ID"}""";
        owner.Request(owner.Header(35).PutString("locale", ""));
        Store(server, tx =>
        {
            tx.PutGameState(Id(owner), Encoding.UTF8.GetBytes(STATE.Replace("@ID", owner.UserId, StringComparison.Ordinal)));
            tx.SetLeague(Id(owner), 7);
            return 0;
        });
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle for reuse.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={TestServer.Settings(server.DataDir).DatabasePath};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = $"INSERT INTO clans (id, name, symbol, created_at) VALUES ('K1', 'Sand & Sun', 4, ''); UPDATE players SET clan_id = 'K1', clan_role = 1 WHERE id = {owner.UserId};";
            command.ExecuteNonQuery();
        }
        using var visitor = TestClient.LogIn(server.Port);
        visitor.Load();

        var profile = visitor.Request(visitor.Header(18).PutString("profileId", owner.UserId));

        Assert.Equal(owner.UserId, profile.GetString("profileId"));
        Assert.Equal(7, profile.GetInt("leagueLevel"));
        // The stored name has spaces and an ampersand to show that clan names are sent
        // percent-encoded.
        Assert.Equal(("K1", "Sand%20%26%20Sun", 4, 1), (profile.GetString("clanId"), profile.GetString("clanName"), profile.GetInt("clanSymbol"), profile.GetInt("clanRole")));
        Assert.Equal("[4,0,0,0,2,0,0]", profile.GetString("blevel"));
        // The two stored levels come first and a unit without one reads 0; the length of the list
        // is left open.
        Assert.StartsWith("[2,3,0", profile.GetString("ulevel"), StringComparison.Ordinal);
        Assert.Equal("[]", profile.GetString("achievements"));
        foreach (var secret in new[] { "pinCode", "userPIN", "token", "email", "password", "deviceId", "pushId" })
            Assert.False(profile.ContainsKey(secret), secret);
        // Searches the whole encoded answer, in case the PIN travels under a key not named above.
        Assert.DoesNotContain(owner.Pin, Encoding.UTF8.GetString(DataCodec.Encode(profile)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_clan_board_ranks_the_clans_by_their_members_and_adds_the_senders_own()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={TestServer.Settings(server.DataDir).DatabasePath};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            // The sender joins B, and A gets the village with the most trophies. That is a seeded
            // one, since a newcomer has too few for any league.
            command.CommandText = $"""
                INSERT INTO clans (id, name, symbol, created_at) VALUES ('A', 'Alpha', 1, ''), ('B', 'Beta', 2, '');
                UPDATE players SET clan_id = 'B' WHERE id = {client.UserId};
                UPDATE players SET clan_id = 'A' WHERE id = (SELECT player_id FROM villages ORDER BY trophies DESC LIMIT 1);
                """;
            command.ExecuteNonQuery();
        }

        var answer = client.Request(client.Header(22).PutString("clanId", "B"), "clan_service");
        var clans = Array(answer, "clans");

        // The clan of the top village ranks above the sender's; the seeded clans rank among them by their members.
        var ids = clans.Select(c => (string)c!["clanId"]!).ToList();
        // Only the order of the two is fixed, as seeded clans may stand between them. IndexOf
        // gives -1 for a missing clan, so A must be present, and B, being further down, must be
        // too.
        Assert.True(ids.IndexOf("A") is >= 0 and var a && ids.IndexOf("B") > a, string.Join(",", ids));
        Assert.Equal(Enumerable.Range(1, clans.Count), clans.Select(c => (int)c!["rank"]!));
        Assert.Equal(["B"], Array(answer, "yourClans").Select(c => (string)c!["clanId"]!));
        Assert.Equal("5,3,1", answer.GetString("rewards"));
        // Fourteen days in minutes, 20,160, whereas the league's remaining time is given in
        // seconds.
        Assert.Equal(14 * 24 * 60, answer.GetInt("tournamentDuration"));
    }
}
