/*
 * Drives versus matchmaking and battles through real clients and checks the answers, the pushes
 * and the trophies left in the database. Player writes a prepared second village straight into the
 * store, a search brings the match push that Found reads, LoadOpponent opens the battle and Result
 * closes it. That order matters, since the server accepts a result only for a battle it has handed
 * out. The clock moves only when Result is told that the attack was fought. xUnit makes a new
 * instance for each test, so each gets its own server and clock.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Versus matchmaking on the server, and the checks a versus battle's progress and result pass.</summary>
public sealed class VersusServiceTests : IAsyncLifetime
{
    private const string CB = "cb_service";

    private readonly ManualClock clock = VersusPlayers.Clock();
    /// <summary>
    /// Filled by InitializeAsync before the test body runs; the helpers below read its port and
    /// data folder.
    /// </summary>
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(time: clock);

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>A second village with a hall and one army camp of six level-1 barbarians per camp given.</summary>
    private static string ReadyState(string userId, int camps = 1, int trophies = 100, string firstCamp = "0")
    {
        var records = new List<string> { """{"ty":201,"uId":"","ti":[44,39,1,"null"]}""" };
        // The camps stand five tiles apart from 30 on, so two camps get 30 and 35. With zero camps
        // only the hall is left, which is the army that isn't ready.
        for (var i = 0; i < camps; i++)
            records.Add($$"""{"ty":101,"uId":"","ti":[{{30 + 5 * i}},30,1,"null"]}""");
        // With two dollar signs only double braces insert a value and single ones are plain JSON.
        // The first camp's entry is put in as raw JSON text, so it must be valid there as it is.
        return $$"""
            {"HUD":{"hInfo":[1,0,0,0,0,100,1],"cb_trophies":{{trophies}}},"Objects":{"bds":[]},
             "CB_Objects":{"bds":[{{string.Join(",", records)}}]},
             "CB_Units":{"unitCamp":[{{firstCamp}},0,0,0,0],"unitLevel":[1,1,1,1]},"UserId":"{{userId}}"}
            """;
    }

    /// <summary>
    /// Logs a new player in and replaces the stored village with the given state. The state is
    /// passed as a function because it holds the user id, which is known only after the login.
    /// </summary>
    private (TestClient Client, List<DataObject> Pushes) Player(Func<string, string>? state = null)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        var pushes = new List<DataObject>();
        // Subscribed before the player can search, so the match push can't arrive unheard. The
        // list grows only as events are pumped.
        client.Client.ModeratorMessage += (_, e) => pushes.Add(e.Data);
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        var text = (state ?? (u => ReadyState(u)))(client.UserId);
        Store(tx =>
        {
            tx.PutGameState(id, Encoding.UTF8.GetBytes(text));
            // Store always hands back a result, so work that only writes returns a 0 nobody reads.
            return 0;
        });
        return (client, pushes);
    }

    /// <summary>
    /// Opens its own store on the server's database file for one piece of work and closes it again,
    /// so tests read and write what the server holds without a request.
    /// </summary>
    private T Store<T>(Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }

    /// <summary>
    /// Takes the very first push and insists that it is the match, event 16. Call it before
    /// anything else could push to this player, or the check fails on the wrong event.
    /// </summary>
    private static DataObject Found(TestClient client, List<DataObject> pushes)
    {
        client.PumpUntil(() => pushes.Count > 0);
        Assert.Equal(16, pushes[0].GetInt("eventId"));
        return pushes[0].GetObject("info")!;
    }

    /// <summary>
    /// Returns the answer unchecked, because some tests expect the load to be refused. The status
    /// is read as opponentSatus from the push and sent as opponentStatus.
    /// </summary>
    private static DataObject LoadOpponent(TestClient client, DataObject found) =>
        client.Request(client.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", found.GetString("opponentId"))
            .PutString("clanId", "").PutLong("battleId", found.GetLong("battleId")).PutInt("opponentStatus", found.GetInt("opponentSatus")), CB);

    /// <summary>
    /// Sends a result in which each part can be made false. The win flag follows from the stars
    /// unless isWin is given, and fought set to false leaves the clock where the load left it, as
    /// if no time had passed. The answer is returned unchecked, for tests of refusals.
    /// </summary>
    private DataObject Result(TestClient client, long battleId, string opponentId, int stars, int percent, int[] units, bool? isWin = null,
        bool fought = true)
    {
        if (fought)
            VersusPlayers.Fought(clock);
        var battle = new JsonObject
        {
            ["gainedTrophy"] = 0,
            ["percentDamage"] = percent,
            ["numStars"] = stars,
            ["opponentId"] = opponentId,
            ["units"] = new JsonArray([.. units.Select(n => (JsonNode?)n)]),
        };
        return client.Request(client.Header(2003).PutBytes("objects", "{}"u8.ToArray()).PutBytes("units", "{}"u8.ToArray())
            .PutString("opponentId", opponentId).PutBool("isWin", isWin ?? stars > 0).PutInt("battleIndex", -1).PutLong("battleId", battleId)
            .PutBytes("battleData", Encoding.UTF8.GetBytes(battle.ToJsonString())).PutBytes("battleReplayByte", [1, 2, 3]).PutInt("saveType", 7), CB);
    }

    /// <summary>
    /// Reads the count from the stored village and not from an answer, so it shows what the server
    /// really kept.
    /// </summary>
    private int StoredTrophies(TestClient client) => Store(tx =>
        JsonNode.Parse(tx.GetVillage(long.Parse(client.UserId, CultureInfo.InvariantCulture))!.GameState)!["HUD"]!["cb_trophies"]!.GetValue<int>());

    /// <summary>
    /// Neither player loads a village here; the test covers the pairing alone. Each push must name
    /// its receiver as userId and the other as opponentId, with one battle id shared by both.
    /// </summary>
    [Fact]
    public void Two_players_searching_at_once_are_matched_with_one_battle_id_each_against_the_other()
    {
        var (first, firstPushes) = Player();
        var (second, secondPushes) = Player();

        Assert.Equal(0, first.Request(first.Header(2002), CB).GetInt("errorCode"));
        Assert.Equal(0, second.Request(second.Header(2002), CB).GetInt("errorCode"));

        var toFirst = Found(first, firstPushes);
        var toSecond = Found(second, secondPushes);
        Assert.Equal(toFirst.GetLong("battleId"), toSecond.GetLong("battleId"));
        Assert.Equal((first.UserId, second.UserId), (toFirst.GetString("userId"), toFirst.GetString("opponentId")));
        Assert.Equal((second.UserId, first.UserId), (toSecond.GetString("userId"), toSecond.GetString("opponentId")));
        // Status 1 stands for another player; the seeded village in the next test comes with 2.
        Assert.Equal(1, toFirst.GetInt("opponentSatus"));
    }

    [Fact]
    public void A_player_alone_gets_a_seeded_second_village_after_the_wait_and_loads_it_once()
    {
        var (player, pushes) = Player();
        // With nobody else searching, Found has to sit out the server's wait before the seeded
        // match is pushed.
        player.Request(player.Header(2002), CB);

        var found = Found(player, pushes);
        Assert.Equal(2, found.GetInt("opponentSatus"));
        var seeded = Store(tx => tx.SeededPlayerIds());
        // The opponent must be one of the store's seeded players, so the status 2 is checked
        // against the data as well.
        Assert.Contains(long.Parse(found.GetString("opponentId")!, CultureInfo.InvariantCulture), seeded);

        var answer = LoadOpponent(player, found);
        Assert.Equal(0, answer.GetInt("errorCode"));
        var village = JsonNode.Parse(answer.GetBytes("gameState")!)!["CB_Objects"]!["bds"]!.AsArray();
        Assert.Contains(village, r => r!["ty"]!.GetValue<int>() == 201);
        Assert.Equal(found.GetLong("battleId"), answer.GetLong("battleId"));
        // The same load a second time is refused, so one match can't hand out its battle twice.
        Assert.NotEqual(0, LoadOpponent(player, found).GetInt("errorCode"));
    }

    [Fact]
    public void A_practice_fights_the_player_s_own_second_village_and_settles_nothing()
    {
        var (player, _) = Player();
        var (other, _) = Player();
        // Builds by hand what a search would push, with -1 as battle id and status, so
        // LoadOpponent can be used without any match.
        DataObject Practice(string accountId) => LoadOpponent(player, new DataObject()
            .PutString("opponentId", accountId).PutLong("battleId", -1).PutInt("opponentSatus", -1));
        // Taken before the practice and compared whole afterwards, so any change to the stored
        // village is noticed, not only one to the army.
        var before = Store(tx => tx.GetVillage(long.Parse(player.UserId, CultureInfo.InvariantCulture))!.GameState);

        var answer = Practice(player.UserId);
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(player.UserId, answer.GetString("opponentId"));
        Assert.Contains(JsonNode.Parse(answer.GetBytes("gameState")!)!["CB_Objects"]!["bds"]!.AsArray(), r => r!["ty"]!.GetValue<int>() == 201);
        // No army is taken and no battle is recorded, so a won result pays nothing.
        Assert.Equal(before, Store(tx => tx.GetVillage(long.Parse(player.UserId, CultureInfo.InvariantCulture))!.GameState));
        // The claim is the best there is, three crescents at 100 percent, and it must still be
        // refused and leave the 100 trophies alone.
        Assert.NotEqual(0, Result(player, -1, player.UserId, 3, 100, [1]).GetInt("errorCode"));
        Assert.Equal(100, StoredTrophies(player));
        // Another player's village is no practice.
        Assert.NotEqual(0, Practice(other.UserId).GetInt("errorCode"));
    }

    /// <summary>
    /// The refusal alone doesn't prove that no search was queued, so the test also waits for a
    /// match that must not come.
    /// </summary>
    [Fact]
    public void An_army_not_ready_does_not_search()
    {
        var (player, pushes) = Player(u => ReadyState(u, camps: 0));

        Assert.NotEqual(0, player.Request(player.Header(2002), CB).GetInt("errorCode"));
        // A lone player is matched once the server's wait is over, so the list is only telling
        // after that time and one second more. The sleep is real time; the manual clock is not
        // moved here.
        Thread.Sleep(LocalServer.VERSUS_WAIT + TimeSpan.FromSeconds(1));
        // Pushes reach the list only when events are processed, so without this call it would be
        // empty in any case.
        player.Client.ProcessEvents();
        Assert.Empty(pushes);
    }

    /// <summary>
    /// Each row is a claim set against one camp and a reported progress of 30 percent. The camp
    /// gives six barbarians, so seven are too many, and a final 10 percent is less than the 30
    /// already reported. The first column names the case; the code reads it only for the other
    /// opponent.
    /// </summary>
    [Theory]
    [InlineData("other opponent", 1, 60, "6,0,0,0,0", true)]
    [InlineData("more troops than held", 1, 60, "7,0,0,0,0", true)]
    [InlineData("a kind the camps never held", 1, 60, "0,2,0,0,0", true)]
    [InlineData("three crescents at 40 %", 3, 40, "6,0,0,0,0", true)]
    [InlineData("a win without a crescent", 0, 20, "6,0,0,0,0", true)]
    [InlineData("destruction without a troop", 0, 20, "0,0,0,0,0", false)]
    [InlineData("less than the progress reported", 0, 10, "3,0,0,0,0", false)]
    public void A_forged_result_is_refused_and_moves_no_trophy(string forgery, int stars, int percent, string units, bool isWinAsked)
    {
        var (player, pushes) = Player();
        player.Request(player.Header(2002), CB);
        var found = Found(player, pushes);
        Assert.Equal(0, LoadOpponent(player, found).GetInt("errorCode"));
        // Reported before the result, so the server has a figure that the final destruction may
        // not fall below.
        var progress = new JsonObject { ["percentDamage"] = 30, ["numStars"] = 0 };
        Assert.Equal(0, player.Request(player.Header(2014).PutBytes("battleData", Encoding.UTF8.GetBytes(progress.ToJsonString()))
            .PutLong("battleId", found.GetLong("battleId")).PutBool("isHQ", false), CB).GetInt("errorCode"));
        // The wrong opponent is the player's own id: a real account, but not the one this battle
        // was matched with.
        var opponent = forgery == "other opponent" ? player.UserId : found.GetString("opponentId")!;

        var answer = Result(player, found.GetLong("battleId"), opponent, stars, percent,
            [.. units.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))], isWinAsked);

        Assert.NotEqual(0, answer.GetInt("errorCode"));
        Assert.Equal(100, StoredTrophies(player));
    }

    // The troops' reach against the opponent's stored village: three crescents the moment the battle was loaded are no
    // attack's, from the whole camp or from one barbarian; the camp razing the village over a fight's time is.
    [Theory]
    [InlineData(6, false, 3, 100, false)]
    [InlineData(1, false, 1, 55, false)]
    [InlineData(6, true, 3, 100, true)]
    public void A_result_is_held_to_what_its_troops_could_bring_down_of_the_stored_village(int barbarians, bool fought, int stars, int percent, bool taken)
    {
        // The village is loaded and the result sent with nothing between them, so the clock
        // advance inside Result is the only time the attack can have had.
        var (player, pushes) = Player();
        player.Request(player.Header(2002), CB);
        var found = Found(player, pushes);
        Assert.Equal(0, LoadOpponent(player, found).GetInt("errorCode"));

        var answer = Result(player, found.GetLong("battleId"), found.GetString("opponentId")!, stars, percent, [barbarians, 0, 0, 0, 0], fought: fought);

        Assert.Equal(taken, answer.GetInt("errorCode") == 0);
        // Trophies must rise from 100 exactly when the result is taken, so a refusal that still
        // paid would fail as well.
        Assert.Equal(taken, StoredTrophies(player) > 100);
    }

    /// <summary>
    /// One crescent at 55 percent with four of the six barbarians passes the checks, and 100
    /// trophies become 125.
    /// </summary>
    [Fact]
    public void A_sound_result_is_taken_once_and_the_server_moves_the_trophies()
    {
        var (player, pushes) = Player();
        player.Request(player.Header(2002), CB);
        var found = Found(player, pushes);
        Assert.Equal(0, LoadOpponent(player, found).GetInt("errorCode"));

        var answer = Result(player, found.GetLong("battleId"), found.GetString("opponentId")!, 1, 55, [4, 0, 0, 0, 0]);

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(125, StoredTrophies(player));
        // The replay is stored under the battle id together with the player's id, since both sides
        // of a match share the battle id.
        Assert.NotNull(Store(tx => tx.GetVersusReplay(found.GetLong("battleId"), long.Parse(player.UserId, CultureInfo.InvariantCulture))));
        // The very same result again must be refused; paid twice, it would bring the count to 150.
        Assert.NotEqual(0, Result(player, found.GetLong("battleId"), found.GetString("opponentId")!, 1, 55, [4, 0, 0, 0, 0]).GetInt("errorCode"));
        Assert.Equal(125, StoredTrophies(player));
    }

    [Fact]
    public void The_round_of_two_players_is_decided_when_both_results_are_in()
    {
        var (first, firstPushes) = Player();
        var (second, secondPushes) = Player();
        first.Request(first.Header(2002), CB);
        second.Request(second.Header(2002), CB);
        var toFirst = Found(first, firstPushes);
        var toSecond = Found(second, secondPushes);
        Assert.Equal(0, LoadOpponent(first, toFirst).GetInt("errorCode"));
        Assert.Equal(0, LoadOpponent(second, toSecond).GetInt("errorCode"));
        var battleId = toFirst.GetLong("battleId");

        Assert.Equal(0, Result(first, battleId, second.UserId, 2, 70, [6, 0, 0, 0, 0]).GetInt("errorCode"));
        // After one result the round is still open, so neither count may move, not even that of
        // the player who has sent theirs.
        Assert.Equal((100, 100), (StoredTrophies(first), StoredTrophies(second)));
        Assert.Equal(0, Result(second, battleId, first.UserId, 2, 65, [6, 0, 0, 0, 0]).GetInt("errorCode"));

        // Two crescents each, so 70 percent against 65 decides: the first goes from 100 to 125,
        // the second loses 12 and stands at 88.
        Assert.Equal((125, 88), (StoredTrophies(first), StoredTrophies(second)));
        first.PumpUntil(() => firstPushes.Any(p => p.GetInt("eventId") == 20));
        // In event 20 the info is the new count itself, a number and not an object as in the match
        // push. Last reads the newest one heard.
        Assert.Equal(125, firstPushes.Last(p => p.GetInt("eventId") == 20).GetInt("info"));
    }
}
