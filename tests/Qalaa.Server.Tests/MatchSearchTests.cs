/*
 * Checks how an attacker is matched with a village to raid: which one is picked, what the search
 * costs and how much of the opponent is shown. The server tests share one path: Attacker saves a
 * village with known gold and gems, Search sends the request, and StoredInfo or Stored reads back
 * what the server kept. The plain tests call the picking, answering and pricing code directly with
 * made-up candidates. Tests that plant or inspect villages go through a second store on the
 * running server's database, so their changes must be committed before the next search is sent.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

public class MatchSearchTests
{
    // A hall-3 village with 500 gold and 40 gems; a search from hall 3 costs 75 gold.
    // The attacker's starter village, with its gold, elixir and gems spent down to these.
    private const string OWN = """{"HUD":{"hInfo":[1,0,500,600,0,40,3]}}""";

    /// <summary>
    /// The save is asserted here because every gold and gem figure checked later counts from the
    /// 500 gold and 40 gems it stores.
    /// </summary>
    private static TestClient Attacker(TestServer server)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(0, client.Save(client.OnStarter(OWN)).GetInt("errorCode"));
        return client;
    }

    /// <summary>
    /// previous is a comma-separated list of opponent ids, empty for a first search. deductValue
    /// and usingGem are the client's own claims about payment, which the tests vary to show what
    /// the server heeds.
    /// </summary>
    private static DataObject Search(TestClient client, string previous, int deductValue = 0, bool usingGem = false) =>
        client.Request(client.Header(ServerCommand.LOAD_OPPONENT).PutString("clanId", "").PutInt("trophies", 5000)
            .PutString("previousOpponentId", previous).PutBool("usingGem", usingGem).PutInt("deductValue", deductValue));

    /// <summary>
    /// Index 2 of hInfo is the gold and index 5 the gems. The fresh load makes this the stored
    /// village, after any charge for a search.
    /// </summary>
    private static JsonArray StoredInfo(TestClient client) => JsonNode.Parse(TestClient.StateText(client.Load()))!["HUD"]!["hInfo"]!.AsArray();

    [Fact]
    public async Task A_first_search_hands_out_the_nearest_village_in_range_without_its_owners_record_and_records_the_battle()
    {
        await using var server = await TestServer.StartAsync();
        using var client = Attacker(server);

        var answer = Search(client, "");

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal("Desert Hawk", answer.GetString("opponentName"));
        Assert.NotEqual(client.UserId, answer.GetString("opponentId"));
        var village = JsonNode.Parse(TestClient.StateText(answer))!.AsObject();
        Assert.Equal(["HUD", "Objects"], village.Select(p => p.Key).Order());
        // Only these two HUD entries may reach the attacker, so a new HUD field that leaks into
        // the answer fails here.
        Assert.Equal(["hInfo", "trophies"], village["HUD"]!.AsObject().Select(p => p.Key).Order());
        Assert.Equal(1500, village["HUD"]!["hInfo"]![2]!.GetValue<int>());
        Assert.Equal(4, answer.GetIntArray("battleTrophies")!.Length);
        // The battle is looked up by the id in the answer, which proves that the id handed to the
        // client names a stored row.
        var battle = Stored(server, tx => tx.GetBattle(long.Parse(answer.GetString("battleId")!, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.NotNull(battle);
        Assert.Equal(long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture), battle.AttackerId);
        // The battle keeps what a raid may take of the 1500 gold and 1400 water shown, not all of it.
        Assert.Equal((150, 140, 0), (battle.DefenderGold, battle.DefenderWater, battle.DefenderDarkWater));
        // The first search was paid with the save before it.
        Assert.Equal(500, StoredInfo(client)[2]!.GetValue<int>());
    }

    [Fact]
    public async Task Next_searches_skip_the_opponents_met_and_pay_the_servers_price_whatever_the_request_says()
    {
        await using var server = await TestServer.StartAsync();
        using var client = Attacker(server);
        // Each opponent found joins the list sent with the next search, so a repeat would fail at
        // once. The first search is free, which leaves four paid ones.
        var met = new List<string> { Search(client, "").GetString("opponentId")! };

        var names = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // A forged client asks to be charged nothing.
            var next = Search(client, string.Join(",", met), deductValue: 0);
            Assert.Equal(0, next.GetInt("errorCode"));
            Assert.DoesNotContain(next.GetString("opponentId"), met);
            met.Add(next.GetString("opponentId")!);
            names.Add(next.GetString("opponentName")!);
        }

        // In hall range first (halls 3 and 5), then the nearest in trophies of any hall.
        Assert.Equal(["Palm Oasis", "البوابة الحديدية", "قلعة الرمال", "صخرة النسر"], names);
        // Four searches at 75 take 300 of the 500 gold. The 200 left would still pay for another,
        // so the refusal that follows comes from having met all the villages, not from lack of
        // gold.
        Assert.Equal(500 - 4 * 75, StoredInfo(client)[2]!.GetValue<int>());
        Assert.Equal(ErrorCode.ATTACK_NOT_AVAILABLE, Search(client, string.Join(",", met)).GetInt("errorCode"));
    }

    [Theory]
    // Gold short and no gems bought: refused. Gold short, gems bought: all the gold and the server's price of the
    // 35 gold missing (1 gem), whatever price the request states.
    [InlineData(false, 10, 108, 40, 40)]
    [InlineData(true, 10, 0, 0, 39)]
    [InlineData(true, 0, 0, 0, 39)]
    [InlineData(true, 41, 0, 0, 39)]
    public async Task A_next_search_short_of_gold_is_paid_with_bought_gems_or_refused(bool usingGem, int gemPrice, int error, int goldAfter, int gemsAfter)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // The replaced text must match the start of hInfo in OWN exactly. If it no longer did, the
        // village would keep its 500 gold and the search would never be short.
        client.Save(client.OnStarter(OWN.Replace("[1,0,500,", "[1,0,40,", StringComparison.Ordinal)));
        var first = Search(client, "").GetString("opponentId")!;

        // The price is 75 and the village holds 40, so 35 is missing. With usingGem the gold drops
        // to 0 and one gem goes, 40 to 39, even where the request states 0 or 41; without it
        // nothing is taken.
        var answer = Search(client, first, gemPrice, usingGem);

        Assert.Equal(error, answer.GetInt("errorCode"));
        var info = StoredInfo(client);
        Assert.Equal((goldAfter, gemsAfter), (info[2]!.GetValue<int>(), info[5]!.GetValue<int>()));
    }

    [Fact]
    public async Task The_authored_opponents_are_seeded_once_and_nobody_logs_in_as_one()
    {
        await using var server = await TestServer.StartAsync();
        // The second start runs the seeding again on the same database. Comparing sorted keys
        // afterwards catches both a missing village and a doubled one.
        await server.RestartAsync();
        var seeded = Stored(server, tx => tx.SeededVillages());
        Assert.Equal(OpponentVillages.All().Select(v => v.Key).Order(), seeded.Order());
        using var visitor = Attacker(server);
        var opponentId = Search(visitor, "").GetString("opponentId")!;

        using var impostor = TestClient.LogIn(server.Port, opponentId);
        Assert.Equal(142, impostor.Load().GetInt("errorCode"));
        // The limit of 100 is well above the number of villages here, so the count is complete:
        // the seeded ones plus the visitor's own. The failed login as an opponent must not have
        // added another.
        Assert.Equal(seeded.Count, Stored(server, tx => tx.FindOpponentCandidates(0, 0, new HashSet<long>(), 100)).Count - 1);
    }

    /// <summary>
    /// In the first row hall 1 wins although hall 3 is an exact match, because it is nearer and
    /// already in range. In the second, halls 1 and 3 are too low for hall 10 and are passed over.
    /// The third shows the fallback to the nearest village.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 3, 10 }, 1)]
    [InlineData(10, new[] { 1, 3, 10 }, 10)]
    [InlineData(6, new[] { 1, 10 }, 1)]
    public void The_match_takes_the_first_village_in_hall_range_else_the_nearest(int attackerHall, int[] hallsNearestFirst, int expectedHall)
    {
        // List order stands for nearness, as Pick expects. Ids start at 10 and stay clear of the
        // attacker's 99, so no candidate is dropped as being the attacker.
        var candidates = hallsNearestFirst.Select((hall, i) => new OpponentCandidate(i + 10, "", "v" + i, 0, 1, Village(hall))).ToList();

        var picked = OpponentMatch.Pick(99, attackerHall, candidates, new HashSet<long>());

        Assert.Equal(expectedHall, picked!.Value.View.TownHallLevel);
    }

    [Fact]
    public void The_match_never_takes_the_attacker_a_previous_opponent_or_a_broken_village()
    {
        // Each candidate is ruled out for a different reason: the first has the attacker's id, the
        // second is in the previous set, and the third holds bytes that are not JSON. The result
        // must be null, not an exception.
        var candidates = new[]
        {
            new OpponentCandidate(1, "", "self", 0, 1, Village(3)),
            new OpponentCandidate(2, "", "met", 0, 1, Village(3)),
            new OpponentCandidate(3, "", "broken", 0, 1, "not json"u8.ToArray()),
        };

        Assert.Null(OpponentMatch.Pick(1, 3, candidates, new HashSet<long> { 2 }));
        // The list comes from the client, so bad entries are skipped one by one: the word, the
        // empty item and the negative number go, while 2 and 7 survive.
        Assert.Equal([2L, 7L], OpponentMatch.ParsePrevious("2, x,7,,-4").Order());
    }

    [Fact]
    public void The_opponent_handed_out_brings_its_castle_troops_but_nothing_else_of_its_record()
    {
        // UserId and Settings are there to be left out, and clanUnits to be kept. The answer is
        // built directly from this state, with no server running.
        var state = Encoding.UTF8.GetBytes("""
            {"Objects":{"bds":[]},"HUD":{"hInfo":[1,0,100,200,0,0,3]},"UserId":"7","Settings":{"a":1},
             "clanUnits":{"cap":30,"occupied":18,"units":[{"type":6,"level":4,"num":3}]}}
            """);
        var candidate = new OpponentCandidate(7, "", "Castle", 0, 3, state);

        var answer = LoadOpponentHandler.Answer(candidate, new OpponentView(3, 100, 200, 0, 0), 0, 1);

        var village = JsonNode.Parse(TestClient.StateText(answer))!.AsObject();
        Assert.Equal(["HUD", "Objects", "clanUnits"], village.Select(p => p.Key).Order(StringComparer.Ordinal));
        Assert.Equal(3, village["clanUnits"]!["units"]![0]!["num"]!.GetValue<int>());
    }

    /// <summary>
    /// Prices are indexed by hall from zero, so in 5,6,7 hall 1 pays 6, and hall 12, past the end,
    /// pays the last price, 7. One unreadable number discards the whole row: hall 3 then pays the
    /// built-in 75, not the 7 at its index.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 75)]
    [InlineData("MATCH_COST\t5,6,7", 1, 6)]
    [InlineData("MATCH_COST\t5,6,7", 12, 7)]
    [InlineData("MATCH_COST\t5,x,7", 3, 75)]
    public void The_match_cost_comes_from_the_settings_row_and_a_high_hall_pays_the_last_price(string? row, int hall, int cost)
    {
        var tables = row is null ? new Dictionary<string, string>() : new Dictionary<string, string> { [MatchCost.TABLE] = "NAME\tVALUE\n" + row + "\n" };

        Assert.Equal(cost, MatchCost.From(tables).For(hall));
    }

    // A second connection to the server's database, as the other store tests read it.
    [Fact]
    public async Task A_search_reaches_past_more_shielded_villages_than_it_takes_candidates_to_an_open_one()
    {
        await using var server = await TestServer.StartAsync();
        using var attacker = Attacker(server);
        var attackerTrophies = Stored(server, tx => tx.GetVillage(long.Parse(attacker.UserId, System.Globalization.CultureInfo.InvariantCulture))!.Trophies);
        // Every village a search meets first is shielded; the one open to attack lies furthest in trophies.
        var shield = ServerTime.Format(DateTimeOffset.UtcNow.AddHours(3));
        var open = Stored(server, tx =>
        {
            foreach (var village in tx.FindOpponentCandidates(0, 0, new HashSet<long>(), 1000))
                tx.SetShieldEnd(village.PlayerId, shield);
            long last = 0;
            // Seventy villages are made at the attacker's trophies plus 0 to 69, the first 69 of
            // them shielded. A search that took a limited batch of the nearest and only then
            // dropped the shielded ones could come back empty.
            for (var i = 0; i < 70; i++)
            {
                last = tx.CreatePlayer("en", DateTimeOffset.UtcNow);
                tx.SaveVillage(last, Village(1), new SaveFacts(), DateTimeOffset.UtcNow);
                tx.PutBattleOutcome(last, Village(1), attackerTrophies + i, i < 69 ? shield : null);
            }
            // The last village ends with no shield and 500 trophies away, beyond the other 69, so
            // it can be reached only by passing them all.
            tx.SetShieldEnd(last, "null");
            tx.PutBattleOutcome(last, Village(1), attackerTrophies + 500, null);
            return last;
        });

        var answer = Search(attacker, "");

        Assert.Equal((0, open.ToString(System.Globalization.CultureInfo.InvariantCulture)), (answer.GetInt("errorCode"), answer.GetString("opponentId")));
    }

    [Fact]
    public async Task Villages_come_nearest_in_trophies_first_on_both_sides_the_lower_id_first_between_two_as_near()
    {
        await using var server = await TestServer.StartAsync();
        // Far above the authored opponents, so these are the nearest; ties on one side and across the two sides.
        const int AT = 100_000;
        // With ids rising in creation order, the expected result by position in this array is 0,
        // 9, 10, 5, 6, 7, 1, 2, 3, 4, 8. Distances 2 and 5 occur on both sides, so a search that
        // listed one side before the other would fail.
        int[] offsets = [0, 5, -5, 5, -5, 2, -2, -2, 7, 0, -1];
        var (made, found) = Stored(server, tx =>
        {
            var made = new List<(long Id, int Distance)>();
            foreach (var offset in offsets)
            {
                var id = tx.CreatePlayer("en", DateTimeOffset.UtcNow);
                tx.SaveVillage(id, Village(3), new SaveFacts(), DateTimeOffset.UtcNow);
                tx.PutBattleOutcome(id, Village(3), AT + offset, null);
                made.Add((id, Math.Abs(offset)));
            }
            // The limit equals the number of villages made, so an authored opponent in the result
            // would push one of these out and break the comparison.
            return (made, tx.FindOpponentIds(0, AT, new HashSet<long>(), offsets.Length));
        });

        Assert.Equal(made.OrderBy(v => v.Distance).ThenBy(v => v.Id).Select(v => v.Id), found);
    }

    private static T Stored<T>(TestServer server, Func<StoreTransaction, T> read)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(read);
    }

    /// <summary>
    /// The hall level is written in two places, the building entry and index 6 of hInfo, so the two
    /// always agree.
    /// </summary>
    private static byte[] Village(int hall) => Encoding.UTF8.GetBytes(
        """{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,HALL,false,"null"]}]},"HUD":{"hInfo":[1,0,100,200,0,0,HALL]}}""".Replace("HALL",
            hall.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
}
