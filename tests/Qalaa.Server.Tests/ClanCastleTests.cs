/*
 * Checks how the war treasury the server stores for a player answers to the collectedWarBonus
 * report in a save, and when a load asks about the rebuilt castle. A test loads the player,
 * usually puts a known record into the store with Seed, sends command 81 with a report, and reads
 * the result with Bonus from the next load. Positive amounts are taken out, down to zero at most,
 * while negative ones, which claim a reward put in, add nothing.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The server's clan castle: its treasury bounded against what saves report, and the rebuilt castle's report.</summary>
public sealed class ClanCastleTests
{
    // A village whose town hall is at level 2: a treasury of at most 20,000 gold and water and no dark water.

    private static DataObject SaveRequest(TestClient client, string collected, int castleLevel = 1) =>
        client.Header(81).PutInt("saveType", 0)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(client.OnStarter("{}")))
            .PutString("collectedWarBonus", collected).PutInt("clanCastleLevel", castleLevel);

    /// <summary>
    /// Reads the treasury as a load reports it. The keys must match the answer letter for letter,
    /// "OildBonus" included, because a missing node makes the cast to int throw.
    /// </summary>
    private static (int Gold, int Water, int Oil) Bonus(DataObject load)
    {
        var bonus = JsonNode.Parse(load.GetString("bonus")!)!;
        return ((int)bonus["GoldBonus"]!, (int)bonus["WaterBonus"]!, (int)bonus["OildBonus"]!);
    }

    /// <summary>
    /// Writes the record through a second GameStore on the running server's database, past any
    /// check a save goes through. Callers load the player first.
    /// </summary>
    private static void Seed(TestServer server, TestClient client, ClanCastleRecord castle)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        store.Run(tx =>
        {
            // The id is parsed with the invariant culture so that the machine's regional settings
            // play no part.
            tx.PutClanCastle(long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture), castle);
            return 0;
        });
    }

    /// <summary>
    /// Builds a report of what left the treasury since the last save. A negative amount means that
    /// something was put in.
    /// </summary>
    private static string Collected(int gold, int water = 0, int oil = 0) =>
        $$"""{"CollectedGoldBonus":{{gold}},"CollectedWaterBonus":{{water}},"CollectedOilBonus":{{oil}}}""";

    [Fact]
    public async Task A_new_player_has_an_empty_treasury_and_is_not_asked_about_the_castle()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        var load = client.Load();
        Assert.Equal((0, 0, 0), Bonus(load));
        // The castle question comes up only after a save has reported a castle level, as a later
        // test shows, and this player has not saved yet.
        Assert.False(load.GetBool("shouldUpdateClanCastleBuilt"));
    }

    [Theory]
    [InlineData(12000, 0, 0, 6000, 1000, 0)]
    // A report of more than the treasury holds takes only what it held.
    [InlineData(50000, 2000, 0, 0, 0, 0)]
    // A reward the save reports put in is the client's word: the treasury keeps what the server put there.
    [InlineData(-3000, 0, 0, 18000, 1000, 0)]
    [InlineData(-8000, -500, -300, 18000, 1000, 0)]
    public async Task A_save_takes_what_was_collected_out_of_the_servers_treasury_within_its_bounds(
        int gold, int water, int oil, int goldAfter, int waterAfter, int oilAfter)
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // Every case starts from 18,000 gold and 1,000 water. Collecting 12,000 gold leaves 6,000,
        // collecting 50,000 leaves 0, and a report of -3,000 leaves 18,000, not 21,000.
        Seed(server, client, new ClanCastleRecord { WarGold = 18000, WarWater = 1000, WarOil = 0 });

        Assert.Equal(0, client.Request(SaveRequest(client, Collected(gold, water, oil))).GetInt("errorCode"));

        Assert.Equal((goldAfter, waterAfter, oilAfter), Bonus(client.Load()));
        // Gold alone decides whether a log line is expected, because the cases with water or oil
        // out of bounds have gold out of bounds too. A case where only water or oil is out needs a
        // wider condition here.
        var clamped = gold > 18000 || gold < 0;
        Assert.Equal(clamped, log.Lines.Any(l => l.Text.Contains("treasury", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_reward_the_game_reports_put_in_fills_no_treasury_and_its_collect_brings_no_gold()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var state = village.State;
        // The state is turned into text at each call, so a change made to it between two saves
        // travels with the second.
        DataObject Save(string report) => client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString()))
            .PutString("username", client.Name).PutString("collectedWarBonus", report).PutInt("clanCastleLevel", 1));

        // An advert's star bonus of 5,000 gold claimed into the treasury, as the game's castle reports it, then collected.
        Assert.Equal(0, Save(GameReport(-5000)).GetInt("errorCode"));
        Assert.Equal((0, 0, 0), Bonus(client.Load()));
        Assert.Contains(log.Lines, l => l.Text.Contains("a reward of 5000 gold", StringComparison.Ordinal));
        // The village now claims the 5,000 that collecting would have brought. The treasury never
        // held it, so the save is refused with an error instead of being trimmed.
        state["HUD"]!["hInfo"]![2] = village.Figure(2) + 5000;
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, Save(GameReport(5000)).GetInt("errorCode"));
    }

    // The collected report as the game's castle writes it for a save, from what left its treasury since the last one.
    private static string GameReport(int gold)
    {
        // The collected amount is a static field shared by the whole test process. Setting it and
        // writing the report must happen under one lock, or a test running alongside could change
        // the amount in between.
        lock (GameStatics.Lock)
        {
            Qalaa.Game.Village.Buildings.ClanCastle.collectedWarGold = gold;
            return Qalaa.Game.Village.Buildings.ClanCastle.SaveCollectedWarBonus().ToJsonString();
        }
    }

    [Fact]
    public async Task A_save_sent_again_takes_its_collection_only_once()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Seed(server, client, new ClanCastleRecord { WarGold = 10000 });
        // One request object is sent twice. Taken once, 4,000 of 10,000 leaves 6,000; taken twice
        // it would leave 2,000.
        var request = SaveRequest(client, Collected(4000));

        client.Request(request);
        client.Request(request);

        Assert.Equal((6000, 0, 0), Bonus(client.Load()));
    }

    [Fact]
    public async Task A_castle_reported_built_is_no_longer_asked_about()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // Nothing is collected here, so the castle level is the part of the save that raises the
        // question in the next load.
        client.Request(SaveRequest(client, Collected(0), castleLevel: 1));
        Assert.True(client.Load().GetBool("shouldUpdateClanCastleBuilt"));

        // Command 15 settles the question. The load after it shows that the server remembers this
        // and does not ask again.
        Assert.Equal(0, client.Request(client.Header(15)).GetInt("errorCode"));

        Assert.False(client.Load().GetBool("shouldUpdateClanCastleBuilt"));
    }

    [Fact]
    public async Task An_unreadable_report_moves_nothing_and_is_logged()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Seed(server, client, new ClanCastleRecord { WarGold = 500 });

        // The report is JSON cut off in the middle. The 500 gold must stay untouched, and the log
        // must name the field that could not be read.
        client.Request(SaveRequest(client, "[1,2"));

        Assert.Equal((500, 0, 0), Bonus(client.Load()));
        Assert.Contains(log.Lines, l => l.Text.Contains("collectedWarBonus", StringComparison.Ordinal));
    }
}
