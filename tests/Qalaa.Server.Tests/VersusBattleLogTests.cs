/*
 * Plays versus rounds through real clients and checks what the server pushes, lists and replays
 * from them. The usual path is Player, which seats a client and collects its pushes, then Fight or
 * Paired, which search and load the opponent's village, then Result, which sends the attack.
 * RoundPush, Log and Replay read back what the server made of it. The match info returned by the
 * search must be handed on, because its battle id and opponent id tie the later requests together.
 * xUnit builds a new instance for each test, so each has its own server and clock.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// What the server tells the players of a versus match from what it stored: the attack on a player's village as it
/// starts, the round's outcome to each player, the battle log; and the async mode it holds.
/// </summary>
public sealed class VersusBattleLogTests : IAsyncLifetime
{
    private const string CB = "cb_service";
    /// <summary>
    /// The event id of the push that carries a decided round; 16 is the match found and 19 the
    /// attack on the player's own village.
    /// </summary>
    private const int ROUND_RESULT = 18;

    private readonly ManualClock clock = VersusPlayers.Clock();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs, so the tests may use
    /// it without a null check.
    /// </summary>
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(time: clock);

    public async Task DisposeAsync() => await server.DisposeAsync();

    private (TestClient Client, List<DataObject> Pushes) Player() => VersusPlayers.Seat(server);

    /// <summary>
    /// Searches, waits for the match push and loads the opponent's village, and returns the push's
    /// info for the later Result call. It blocks until a match comes, so for a pair of players the
    /// other one must already be searching.
    /// </summary>
    private static DataObject Fight(TestClient client, List<DataObject> pushes)
    {
        client.Request(client.Header(2002), CB);
        client.PumpUntil(() => pushes.Any(p => p.GetInt("eventId") == 16));
        var found = pushes.First(p => p.GetInt("eventId") == 16).GetObject("info")!;
        // The status is copied from the push into the request under a key that differs by one
        // letter: opponentSatus is read, opponentStatus is sent. GetInt needs the spelling the
        // push uses.
        var loaded = client.Request(client.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", found.GetString("opponentId"))
            .PutString("clanId", "").PutLong("battleId", found.GetLong("battleId")).PutInt("opponentStatus", found.GetInt("opponentSatus")), CB);
        Assert.Equal(0, loaded.GetInt("errorCode"));
        return found;
    }

    /// <summary>
    /// Sends the attack's result after moving the server's clock on by one fight, so the call
    /// itself changes the time for both players. The win flag follows from the stars, and a test
    /// that doesn't care about the replay gets a single byte.
    /// </summary>
    private DataObject Result(TestClient client, DataObject found, int stars, int percent, int[] units, byte[]? replay = null)
    {
        VersusPlayers.Fought(clock);
        var battle = new JsonObject
        {
            ["gainedTrophy"] = 0,
            ["percentDamage"] = percent,
            ["numStars"] = stars,
            ["units"] = new JsonArray([.. units.Select(n => (JsonNode?)n)]),
            ["unitLevel"] = new JsonArray([.. Enumerable.Range(0, 64).Select(_ => (JsonNode?)3)]),
        };
        var opponent = found.GetString("opponentId");
        return client.Request(client.Header(2003).PutBytes("objects", "{}"u8.ToArray()).PutBytes("units", "{}"u8.ToArray())
            .PutString("opponentId", opponent).PutBool("isWin", stars > 0).PutInt("battleIndex", -1).PutLong("battleId", found.GetLong("battleId"))
            .PutBytes("battleData", Encoding.UTF8.GetBytes(battle.ToJsonString())).PutBytes("battleReplayByte", replay ?? [1]).PutInt("saveType", 7), CB);
    }

    /// <summary>
    /// The battle id of the match is also the id its replays are asked by.
    /// </summary>
    private static DataObject Replay(TestClient client, long matchId) => client.Request(client.Header(2005).PutLong("replayId", matchId), CB);

    private static JsonArray Log(TestClient client) =>
        JsonNode.Parse(client.Request(client.Header(2009), CB).GetBytes("battleLog")!)!.AsArray();

    /// <summary>
    /// Waits for the outcome, then takes it with Single, so a second outcome among the pushes heard
    /// by then fails the test.
    /// </summary>
    private static DataObject RoundPush(TestClient client, List<DataObject> pushes)
    {
        client.PumpUntil(() => pushes.Any(p => p.GetInt("eventId") == ROUND_RESULT));
        return pushes.Single(p => p.GetInt("eventId") == ROUND_RESULT).GetObject("info")!;
    }

    /// <summary>
    /// A seeded village sends no result, so the player's own one decides the round at once. The log
    /// is checked empty beforehand, so the single entry at the end must be this round's.
    /// </summary>
    [Fact]
    public void A_round_against_a_seeded_village_is_pushed_and_then_listed_with_the_trophies_the_server_moved()
    {
        var (player, pushes) = Player();
        var found = Fight(player, pushes);
        Assert.Empty(Log(player));

        Assert.Equal(0, Result(player, found, 1, 55, [4, 0, 0, 0, 0]).GetInt("errorCode"));

        var pushed = RoundPush(player, pushes);
        var opponent = found.GetString("opponentId")!;
        Assert.Equal((player.UserId, opponent), (pushed.GetString("userId"), pushed.GetString("opponentId")));
        var mine = pushed.GetObject(player.UserId)!;
        // The seated player starts at 100 trophies; the win adds 25, which gives 125.
        Assert.Equal((1, 55, 25, 125), (mine.GetInt("star"), mine.GetInt("percentDamage"), mine.GetInt("trophies"), mine.GetInt("currentTrophies")));
        var units = JsonNode.Parse(mine.GetString("units")!)!;
        Assert.Equal([4, 0, 0, 0, 0], units["usedUnits"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.Equal(3, units["unitLevel"]![0]!.GetValue<int>());
        // The push holds an entry for each side under its user id, and the seeded side, which
        // never attacked, stands at no star but still has a name.
        Assert.Equal(0, pushed.GetObject(opponent)!.GetInt("star"));
        Assert.False(string.IsNullOrEmpty(pushed.GetObject(opponent)!.GetString("name")));
        Assert.True(DateTime.TryParseExact(pushed.GetString("serverTime"), "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));

        var entry = Assert.Single(Log(player))!;
        Assert.Equal(25, entry[player.UserId]!["trophies"]!.GetValue<int>());
        // The log entry carries the same time text as the push, so both tell of one recorded
        // round.
        Assert.Equal(pushed.GetString("serverTime"), entry["serverTime"]!.GetValue<string>());
    }

    /// <summary>Two players who searched at once, matched with each other, each with the other's village loaded.</summary>
    private ((TestClient Client, List<DataObject> Pushes, DataObject Found) First, (TestClient Client, List<DataObject> Pushes, DataObject Found) Second) Paired()
    {
        var (first, firstPushes) = Player();
        var (second, secondPushes) = Player();
        // The first player must be searching before the second one's Fight waits for a match; a
        // player alone would be given a seeded village instead.
        first.Request(first.Header(2002), CB);
        var toSecond = Fight(second, secondPushes);
        first.PumpUntil(() => firstPushes.Any(p => p.GetInt("eventId") == 16));
        var toFirst = firstPushes.First(p => p.GetInt("eventId") == 16).GetObject("info")!;
        // Fight has loaded the village for the second player only, so the first player's side is
        // loaded here by hand.
        Assert.Equal(0, first.Request(first.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", toFirst.GetString("opponentId"))
            .PutString("clanId", "").PutLong("battleId", toFirst.GetLong("battleId")).PutInt("opponentStatus", 1), CB).GetInt("errorCode"));
        return ((first, firstPushes, toFirst), (second, secondPushes, toSecond));
    }

    /// <summary>
    /// The round stays silent after the first result: no log entry and no outcome push. The second
    /// result decides it, and each player then gets one push and one log entry.
    /// </summary>
    [Fact]
    public void Both_players_of_a_round_hear_its_outcome_once_both_attacks_are_in_each_with_the_other_s_attack()
    {
        var ((first, firstPushes, toFirst), (second, secondPushes, toSecond)) = Paired();

        Result(first, toFirst, 2, 70, [6, 0, 0, 0, 0]);
        Assert.Empty(Log(first));
        Assert.DoesNotContain(firstPushes, p => p.GetInt("eventId") == ROUND_RESULT);
        Result(second, toSecond, 2, 65, [5, 0, 0, 0, 0]);

        var won = RoundPush(first, firstPushes);
        var lost = RoundPush(second, secondPushes);
        // Both have two stars, so the destruction decides: 70 beats 65. From 100 trophies each,
        // the winner gains 25 and ends at 125, the loser drops 12 and ends at 88.
        Assert.Equal((25, 125), (won.GetObject(first.UserId)!.GetInt("trophies"), won.GetObject(first.UserId)!.GetInt("currentTrophies")));
        Assert.Equal((-12, 88), (lost.GetObject(second.UserId)!.GetInt("trophies"), lost.GetObject(second.UserId)!.GetInt("currentTrophies")));
        // The first player's push must hold the second one's attack, told apart by its 65 percent
        // and its five troops, where the first sent 70 and six.
        Assert.Equal((2, 65), (won.GetObject(second.UserId)!.GetInt("star"), won.GetObject(second.UserId)!.GetInt("percentDamage")));
        Assert.Equal(5, JsonNode.Parse(won.GetObject(second.UserId)!.GetString("units")!)!["usedUnits"]![0]!.GetValue<int>());
        Assert.Single(Log(first));
        Assert.Single(Log(second));
    }

    /// <summary>
    /// The two attacks carry different replay bytes, 7 7 and 9, so a swapped side shows. What is
    /// the player's own and what is the opponent's depends on who asks.
    /// </summary>
    [Fact]
    public void A_match_s_replays_are_seen_by_its_two_players_only_each_attack_once_it_has_ended()
    {
        var ((first, _, toFirst), (second, _, toSecond)) = Paired();
        var match = toFirst.GetLong("battleId");
        Assert.Equal(match, toSecond.GetLong("battleId"));

        // A match still running is no error for its own player: the answer is 0 and simply lacks
        // both replay keys.
        var running = Replay(first, match);
        Assert.Equal(0, running.GetInt("errorCode"));
        Assert.False(running.ContainsKey("userReplay") || running.ContainsKey("opponentReplay"));
        Result(first, toFirst, 2, 70, [6, 0, 0, 0, 0], [7, 7]);
        var half = Replay(first, match);
        Assert.Equal([7, 7], half.GetBytes("userReplay"));
        Assert.False(half.ContainsKey("opponentReplay"));
        // The second player can already see the first one's replay while their own attack is still
        // to come.
        Assert.Equal([7, 7], Replay(second, match).GetBytes("opponentReplay"));
        Result(second, toSecond, 2, 65, [5, 0, 0, 0, 0], [9]);
        var both = Replay(first, match);
        Assert.Equal([7, 7], both.GetBytes("userReplay"));
        Assert.Equal([9], both.GetBytes("opponentReplay"));
        Assert.Equal(match, both.GetLong("replayId"));
        var theirs = Replay(second, match);
        Assert.Equal([9], theirs.GetBytes("userReplay"));
        Assert.Equal([7, 7], theirs.GetBytes("opponentReplay"));

        var (stranger, _) = Player();
        // The stranger gets the same code 1 for the real match as for ids that name none, so the
        // answer does not tell whether a match exists.
        foreach (var asked in new[] { match, match + 1000, 0, -1 })
            Assert.Equal(1, Replay(stranger, asked).GetInt("errorCode"));
        Assert.Equal(1, Replay(first, match + 1000).GetInt("errorCode"));
    }

    /// <summary>
    /// Each row gives the value asked, whether it is refused (1) and the mode held afterwards. Both
    /// 2 and -1 must be refused, so neither counts as on.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(-1, 1, 0)]
    public void The_async_mode_is_held_on_or_off_and_nothing_else(int asked, int refused, int held)
    {
        var (player, _) = Player();

        var answer = player.Request(player.Header(2001).PutInt("cbAsynchMode", asked), CB);

        Assert.Equal(refused == 1, answer.GetInt("errorCode") != 0);
        // Opens a second store on the server's own database file, to check what was written and
        // not only what was answered.
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        var id = long.Parse(player.UserId, CultureInfo.InvariantCulture);
        Assert.Equal(held == 1, store.Run(tx => tx.VersusAsyncPlayers()).Contains(id));
        var state = store.Run(tx => JsonNode.Parse(tx.GetVillage(id)!.GameState)!);
        // The seated state has no such key, so after a refusal it must still be absent. An
        // accepted 0 must be stored as 0 and not left out.
        Assert.Equal(refused == 1 ? null : held, state["HUD"]?["cb_asynchMode"]?.GetValue<int>());
    }

    [Fact]
    public void Loading_the_village_of_a_player_in_the_same_match_tells_that_player_who_attacks_and_the_revenge_loads_back()
    {
        var (first, firstPushes) = Player();
        var (second, secondPushes) = Player();
        // The first player searches but doesn't load, so the only village loaded so far is their
        // own, by the second player. That load is what sets off event 19.
        first.Request(first.Header(2002), CB);
        var toSecond = Fight(second, secondPushes);

        first.PumpUntil(() => firstPushes.Any(p => p.GetInt("eventId") == 19));
        var attacked = firstPushes.Single(p => p.GetInt("eventId") == 19).GetObject("info")!;
        Assert.Equal((second.UserId, toSecond.GetLong("battleId")), (attacked.GetString("opponentId"), attacked.GetLong("battleId")));
        Assert.Equal(480_000, attacked.GetLong("t"));

        // The battle id comes from the attack push here, not from the match push, which shows that
        // event 19 alone is enough to load the attacker's village.
        var revenge = first.Request(first.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", second.UserId)
            .PutString("clanId", "").PutLong("battleId", attacked.GetLong("battleId")).PutInt("opponentStatus", 1), CB);
        Assert.Equal(0, revenge.GetInt("errorCode"));
        // The notice works both ways: the revenge load tells the second player in turn, naming the
        // first as the attacker.
        second.PumpUntil(() => secondPushes.Any(p => p.GetInt("eventId") == 19));
        Assert.Equal(first.UserId, secondPushes.Single(p => p.GetInt("eventId") == 19).GetObject("info")!.GetString("opponentId"));
    }
}
