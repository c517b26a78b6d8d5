/*
 * Tests the second village's player and clan rankings, what survives a season's end, and the
 * counts shown on a profile. The first test works on a GameStore and LeagueSeasons directly; the
 * others start a server, write to its database file from the side and read the answers through
 * logged-in clients. State supplies the village JSON and Sql puts players into clans. Order
 * matters in the season tests: the season is asked for once before its end and once after it, and
 * only then are the last winners read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol;
using Qalaa.Server.Services.Leagues;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The second village's boards and the profile's counts, answered from what the server stores.</summary>
public sealed class SecondVillageBoardTests
{
    private static readonly DateTimeOffset start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Moving the time on by exactly this much is enough to end the season in the first test.
    /// </summary>
    private static readonly TimeSpan length = TimeSpan.FromHours(1);

    /// <summary>
    /// The list travels as UTF-8 JSON text in a byte field, so it is decoded before it can be
    /// indexed.
    /// </summary>
    private static JsonArray Array(DataObject answer, string key) => JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes(key)!))!.AsArray();

    /// <summary>
    /// The level is the third entry of each ti, so barrack and hall land where the profile's
    /// cb_blevel is read from, and the trophies sit under HUD.
    /// </summary>
    private static string State(int cbTrophies, int barrack = 0, int hall = 1) =>
        "{\"HUD\":{\"hInfo\":[1000,1000,0,3,100,0],\"cb_trophies\":" + cbTrophies.ToString(CultureInfo.InvariantCulture) + "}," +
        "\"CB_Objects\":{\"bds\":[{\"ty\":201,\"ti\":[40,40," + hall.ToString(CultureInfo.InvariantCulture) + ",\"null\",false]}," +
        "{\"ty\":100,\"ti\":[44,40," + barrack.ToString(CultureInfo.InvariantCulture) + ",\"null\",false]}]}," +
        "\"CB_Units\":{\"unitLevel\":[3,2,1,0]}}";

    /// <summary>
    /// Runs beside the store on a connection of its own. With pooling off, disposing it closes the
    /// file at once, leaving no hold on the database.
    /// </summary>
    private static void Sql(string path, string text)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = text;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void The_second_village_ranks_by_its_own_trophies_and_a_season_end_keeps_its_three_best_clans()
    {
        var path = Path.Combine(Path.GetTempPath(), "qalaa-cb-boards-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // Declared inside the try, so it is disposed before the finally block deletes its
            // file.
            using var store = new GameStore(path);
            var seasons = new LeagueSeasons(LeagueTable.BuiltIn, length, [10, 20], [5, 3, 1]);
            // The facts carry only the main village's trophies; the second village's count is
            // reachable solely through the saved state's JSON.
            long Player(string name, int trophies, int cbTrophies) => store.Run(tx =>
            {
                var id = tx.CreatePlayer("en", start);
                tx.SaveVillage(id, Encoding.UTF8.GetBytes(State(cbTrophies)), new SaveFacts { Name = name, Trophies = trophies, Level = 5 }, start);
                return id;
            });
            // The two counts run in opposite order, so a board sorted by the main village's
            // trophies would put home before boat and fail.
            var home = Player("home", 3000, 10);
            var boat = Player("boat", 100, 900);
            // This state cannot be parsed: the player must still be listed, with 0 second-village
            // trophies despite 5000 in the main village.
            var broken = store.Run(tx =>
            {
                var id = tx.CreatePlayer("en", start);
                tx.SaveVillage(id, Encoding.UTF8.GetBytes("not json"), new SaveFacts { Name = "broken", Trophies = 5000 }, start);
                return id;
            });
            Sql(path, $"""
                INSERT INTO clans (id, name, symbol, created_at) VALUES ('A', 'Alpha', 1, ''), ('B', 'Beta', 2, ''), ('C', 'Empty', 3, '');
                UPDATE players SET clan_id = 'A' WHERE id = {home}; UPDATE players SET clan_id = 'B' WHERE id = {boat};
                """);
            // The season is asked for at its start, so that the call one length later finds a
            // season to end.
            store.Run(tx => seasons.Current(tx, start));

            var ranked = store.Run(tx => tx.SecondVillagePlayers());
            var clans = store.Run(tx => ClanBoard.Rank(tx, ranked, secondVillage: true));
            // Before any season's end there are no last winners.
            Assert.Equal("[]", store.Run(tx => tx.SecondVillageTop3()));
            // This call ends the season; it fills the top three and the board ranks read below.
            store.Run(tx => seasons.Current(tx, start + length));

            Assert.Equal([(boat, 900), (home, 10), (broken, 0)], ranked.Select(p => (p.Id, p.CbTrophies)));
            // A clan's only member counts for half here: 900 gives 450 and 10 gives 5. The
            // memberless clan still gets a row, with 0 points.
            Assert.Equal([("B", 450, 1), ("A", 5, 2), ("C", 0, 3)], clans.Select(e => (e.Clan.Id, e.Points, e.Rank)));
            var top3 = JsonNode.Parse(store.Run(tx => tx.SecondVillageTop3()))!.AsArray();
            // The clan without members is no winner.
            Assert.Equal([("Beta", 450), ("Alpha", 5)], top3.Select(c => ((string)c!["name"]!, (int)c["cbTrophies"]!)));
            // Board ranks are keyed by text, the player's id for one board and the clan's id for
            // the other.
            Assert.Equal(1, store.Run(tx => tx.BoardRanks(LeagueSeasons.CB_PLAYERS_BOARD))[boat.ToString(CultureInfo.InvariantCulture)]);
            Assert.Equal(2, store.Run(tx => tx.BoardRanks(LeagueSeasons.CB_CLANS_BOARD))["A"]);
        }
        finally
        {
            // Pooled connections can keep the file open, and Windows refuses to delete an open
            // file.
            SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }

    [Fact]
    public async Task The_second_villages_lists_carry_its_trophies_and_the_profile_its_levels_wins_and_the_donations()
    {
        await using var server = await TestServer.StartAsync();
        using var owner = TestClient.LogIn(server.Port);
        owner.Load();
        var ownerId = long.Parse(owner.UserId, CultureInfo.InvariantCulture);
        var path = TestServer.Settings(server.DataDir).DatabasePath;
        // A second store on the running server's database replaces the owner's state, and is
        // closed again before the visitor asks.
        using (var store = new GameStore(path))
            store.Run(tx =>
            {
                tx.PutGameState(ownerId, Encoding.UTF8.GetBytes(State(cbTrophies: 1234, barrack: 4, hall: 3)));
                // Two units given to a clan mate, one received.
                tx.CountDonation(ownerId, 1);
                tx.CountDonation(ownerId, 1);
                // The giver comes first and the receiver second, which yields the 2 donated and 1
                // received expected of the profile.
                tx.CountDonation(1, ownerId);
                return 0;
            });
        Sql(path, $"INSERT INTO clans (id, name, symbol, created_at) VALUES ('K', 'Kin', 4, ''); UPDATE players SET clan_id = 'K' WHERE id = {owner.UserId};");
        using var visitor = TestClient.LogIn(server.Port);
        visitor.Load();

        var players = Array(visitor.Request(visitor.Header(CB_ListPlayersHandler.CB_LIST_PLAYERS).PutString("locale", ""), "cb_service"), "players");
        var clanAnswer = visitor.Request(visitor.Header(CB_ListClanHandler.CB_LIST_CLAN).PutString("clanId", ""), "cb_service");
        var profile = visitor.Request(visitor.Header(18).PutString("profileId", owner.UserId));

        Assert.Equal((owner.UserId, 1234, 1), ((string)players[0]!["userId"]!, (int)players[0]!["trophies"]!, (int)players[0]!["rank"]!));
        // Other players may be listed too, so the rest are only held to not exceeding the leader.
        Assert.All(players.Skip(1), p => Assert.True((int)p!["trophies"]! <= 1234));
        var kin = Array(clanAnswer, "clans").Single(c => (string)c!["clanId"]! == "K")!;
        Assert.Equal((1234 / 2, 1), ((int)kin["cbTrophies"]!, (int)kin["rank"]!));
        Assert.Equal("[]", clanAnswer.GetString("prevTop3"));
        // The time left must be positive and at most fourteen days, 1,209,600 s.
        Assert.InRange(clanAnswer.GetInt("remainingSeconds"), 1, 14 * 24 * 3600);
        Assert.Equal((2, 1), (profile.GetInt("troopsDonated"), profile.GetInt("troopsReceived")));
        // The levels come as barrack, then hall, although the state lists the hall's record first.
        Assert.Equal(("[4,3]", "[3,2,1,0]", 1234), (profile.GetString("cb_blevel"), profile.GetString("cb_ulevel"), profile.GetInt("cbTrophies")));
        Assert.Equal(0, profile.GetInt("cbBattleWin"));
    }
    [Fact]
    public async Task The_last_tournament_s_clan_ranking_keeps_the_places_it_ended_with()
    {
        // The server takes its time from this clock, so the test can pass a tournament's end
        // without waiting.
        var time = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(time: time);
        var path = TestServer.Settings(server.DataDir).DatabasePath;
        // Logging in creates the player; the state is then overwritten in the database, which sets
        // the trophies without playing for them.
        long Player(int cbTrophies)
        {
            using var client = TestClient.LogIn(server.Port);
            client.Load();
            var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
            using var store = new GameStore(path);
            store.Run(tx =>
            {
                tx.PutGameState(id, Encoding.UTF8.GetBytes(State(cbTrophies)));
                return 0;
            });
            return id;
        }
        DataObject Ask(int command)
        {
            using var visitor = TestClient.LogIn(server.Port);
            visitor.Load();
            return visitor.Request(visitor.Header(command).PutString("clanId", ""), "cb_service");
        }
        var first = Player(800);
        var second = Player(100);
        Sql(path, $"""
            INSERT INTO clans (id, name, symbol, created_at) VALUES ('K', 'Kin', 4, ''), ('L', 'Lamp', 5, ''), ('G', 'Gone', 6, '');
            UPDATE players SET clan_id = 'K' WHERE id = {first}; UPDATE players SET clan_id = 'L' WHERE id = {second};
            """);
        // Command 2015 answers with the last ended tournament, so it is empty now, while 2011
        // gives the running one.
        var before = Ask(2015);
        Assert.Empty(Array(before, "clans"));
        Assert.Equal("[]", before.GetString("prevTop3"));
        Ask(2011);

        // Fifteen days outlast the fourteen a tournament can have left.
        time.Now += TimeSpan.FromDays(15);
        // Asked before the changes below, so the places are taken while K's member has 800
        // trophies and L's has 100.
        Ask(2011);
        // After the end the second clan overtakes the first, and one clan is gone: the last ranking stands as it ended.
        Sql(path, $"UPDATE players SET clan_id = NULL WHERE clan_id = 'G'; DELETE FROM clans WHERE id = 'G';");
        using (var store = new GameStore(path))
            store.Run(tx =>
            {
                tx.PutGameState(second, Encoding.UTF8.GetBytes(State(5000)));
                return 0;
            });
        var last = Ask(2015);
        var rows = Array(last, "clans");
        Assert.DoesNotContain(rows, r => (string)r!["clanId"]! == "G");
        Assert.Equal(rows.Select(r => (int)r!["rank"]!).Order(), rows.Select(r => (int)r!["rank"]!));
        // Names in this list are percent-encoded and need unescaping, unlike those compared in
        // prevTop3 below. Further clans may follow, hence the first two only.
        Assert.Equal([("K", 1, "Kin", 1), ("L", 2, "Lamp", 1)], rows.Take(2).Select(r => ((string)r!["clanId"]!, (int)r["rank"]!, Uri.UnescapeDataString((string)r["name"]!), (int)r["membersCount"]!)));
        var top3 = JsonNode.Parse(last.GetString("prevTop3")!)!.AsArray();
        // Half of 800 and of 100, the trophies at the end, not the 5000 written since.
        Assert.Equal([("Kin", 400), ("Lamp", 50)], top3.Take(2).Select(c => ((string)c!["name"]!, (int)c["cbTrophies"]!)));
        // The running board does follow the change: L now has 2500 against K's 400.
        Assert.Equal("L", (string)Array(Ask(2011), "clans")[0]!["clanId"]!);
    }
}
