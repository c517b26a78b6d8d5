/*
 * Checks the daily reward from its rules up to whole claims over a socket. The first tests call
 * DailyRewards, DailyRewardTable and StorageCapacity directly with fixed times and small tables,
 * so no server is needed. The others log in, load, mostly save the starter village, then send a
 * claim and compare the answer with the village's figures and with what a later load tells. The
 * claim depends on the streak the server keeps, so the order of load, claim and clock change
 * matters in them.
 */
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Rewards;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The daily reward: owed by the server's clock and its own streak, paid once, into the storages the village has.</summary>
public class DailyRewardTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The game states its own storage sizes with a claim. Most tests state 0 and are still paid,
    /// and one states far too much, so between them they show that the stated figure decides
    /// nothing.
    /// </summary>
    private static DataObject Claim(TestClient client, bool watchedAd = false, int statedMax = 0) =>
        client.Request(client.Header(93).PutBool("watchedAd", watchedAd).PutInt("maxGold", statedMax).PutInt("maxWater", statedMax).PutInt("maxOil", statedMax));

    /// <summary>The first LOAD, and the starter village saved back, as the game's first save does.</summary>
    private static DataObject Start(TestClient client)
    {
        // What is returned is the load from before the save, so its figures are the ones to
        // compare a first claim against.
        var load = client.Load();
        Assert.Equal(0, client.Save(TestClient.StateText(load)).GetInt("errorCode"));
        return load;
    }

    /// <summary>
    /// The figures read from this array are gold at index 2, elixir at 3 and pearls at 5. Elixir
    /// goes by the name of water in the claim's answer.
    /// </summary>
    private static JsonArray HInfo(DataObject load) => (JsonArray)JsonNode.Parse(TestClient.StateText(load))!["HUD"]!["hInfo"]!;

    [Theory]
    // Never claimed: owed at once.
    [InlineData(null, 0, true, 0)]
    [InlineData(-23.0, 0, false, 1.0)]
    [InlineData(-24.0, 0, true, 0)]
    [InlineData(-30.0, 7, true, 0)]
    public void A_reward_is_owed_a_day_after_the_last(double? claimedHoursAgo, int day, bool due, double hoursLeft)
    {
        // After 23 hours one hour is left. At exactly 24 the reward is due, so the bound is
        // inclusive, and after 30 the time left is zero and not minus six hours.
        var streak = new DailyStreakRecord(day, claimedHoursAgo is { } h ? Noon.AddHours(h) : null, 1);
        Assert.Equal(due, DailyRewards.IsDue(streak, Noon, DailyRewards.INTERVAL));
        Assert.Equal(TimeSpan.FromHours(hoursLeft), DailyRewards.Left(streak, Noon, DailyRewards.INTERVAL));
    }

    /// <summary>
    /// Days are counted from 0 here, so 30 is the thirty-first day and the one that wraps.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 30)]
    // After day 31 the streak starts again at day 1.
    [InlineData(30, 0)]
    public void The_streak_steps_a_day_and_wraps_after_the_last(int day, int next) => Assert.Equal(next, DailyRewards.NextDay(day));

    /// <summary>
    /// The rows fit groups of three, with 1 to 3 giving 0, 4 giving 1 and 22 giving (22 - 1) / 3 =
    /// 7. League 40 would come to 13 by that sum but stays at 7, the highest kind expected here.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(22, 7)]
    [InlineData(40, 7)]
    public void A_league_number_reads_as_its_kind(int league, int kind) => Assert.Equal(kind, DailyRewardTable.LeagueKind(league));

    [Fact]
    public void The_storages_count_at_their_level_and_a_new_one_counts_nothing()
    {
        // The tables are tab-separated text with a header line, and buildings are matched by type
        // and level. Type 27, the hall, has a capacity of its own that counts for gold and elixir
        // alike.
        var tables = new Dictionary<string, string>
        {
            ["ResourceBuildings"] = "Name\tType\tLevel\tCapacity\nGold Storage\t16\t1\t1500\nGold Storage\t16\t2\t3000\nElixir Storage\t17\t1\t1500\nDark Storage\t18\t1\t10000\n",
            ["OtherBuildings"] = "Name\tType\tLevel\tCapacity\tOilCapacity\nTown Hall\t27\t2\t2500\t0\nTown Hall\t27\t3\t10000\t0\n",
        };
        // In this array the level stands at index 3, the upgrading flag at 4 and the start of the
        // work at 5. An upgrade has the flag and a start, while a first construction has a start
        // without the flag.
        static JsonObject Building(int type, int level, bool upgrading, string start) =>
            new() { ["ty"] = type, ["ti"] = new JsonArray(0, 0, 0, level, upgrading, start) };
        var state = new JsonObject
        {
            ["Objects"] = new JsonObject
            {
                ["bds"] = new JsonArray(
                    Building(27, 2, true, "2026/12/01 10:00:00"),
                    Building(16, 2, false, "null"),
                    Building(16, 1, true, "2026/12/01 10:00:00"),
                    // Still in its first construction.
                    Building(17, 1, false, "2026/12/01 10:00:00"),
                    Building(18, 1, false, "null")),
            },
        };
        // Gold adds the hall's 2500, the finished storage's 3000 and 1500 for the one being
        // upgraded, which still counts at its present level. Elixir gets the hall's 2500 alone, as
        // its storage is not built yet.
        Assert.Equal(new StorageCapacity.Amounts(2500 + 3000 + 1500, 2500, 10000), StorageCapacity.From(tables).Of(state));
    }

    [Fact]
    public async Task A_claim_pays_the_first_day_once_and_the_load_tells_when_the_next_is_owed()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        var first = Start(client);
        Assert.True(first.GetBool("showDailyAds"));
        Assert.Equal(0, (int)JsonNode.Parse(first.GetString("dailyAds")!)!["n"]!);
        Assert.Equal(0, first.GetLong("timeDailyAds"));
        var before = HInfo(first);

        // The starter village at league 0: day 1 pays 500 gold and 500 elixir, the advert said watched or not.
        var paid = Claim(client, watchedAd: true);
        // The server's log goes into the failure message, since the error code alone would not
        // tell why a claim was refused.
        Assert.True(paid.GetInt("errorCode") == 0, string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.Equal(((int)before[2]! + 500, (int)before[3]! + 500, (int)before[5]!), (paid.GetInt("gold"), paid.GetInt("water"), paid.GetInt("pearl")));
        Assert.Equal((long)DailyRewards.INTERVAL.TotalMilliseconds, paid.GetLong("timeDailyAds"));

        // The second claim comes at once, long before a day has passed. It must be refused with
        // code 1, and the load below must show the gold of the first payment unchanged.
        Assert.Equal(1, Claim(client).GetInt("errorCode"));
        Assert.Contains(log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Warning && l.Text.Contains("daily reward refused: day 2 is owed in", StringComparison.Ordinal));
        var after = client.Load();
        Assert.Equal(paid.GetInt("gold"), (int)HInfo(after)[2]!);
        Assert.False(after.GetBool("showDailyAds"));
        Assert.Equal(1, (int)JsonNode.Parse(after.GetString("dailyAds")!)!["n"]!);
        // This server runs on the real clock, so the time left is somewhat under the full interval
        // and can be held to a range only.
        Assert.InRange(after.GetLong("timeDailyAds"), 1, (long)DailyRewards.INTERVAL.TotalMilliseconds);
    }

    [Fact]
    public async Task A_claim_before_the_first_save_pays_on_the_starter_village_the_load_gave()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        var starter = HInfo(client.Load());
        var paid = Claim(client);
        Assert.Equal(((int)starter[2]! + 500, (int)starter[3]! + 500), (paid.GetInt("gold"), paid.GetInt("water")));
        // Paid once all the same: the streak is the server's, whatever the village rows hold.
        Assert.Equal(1, Claim(client).GetInt("errorCode"));
    }

    [Fact]
    public async Task Gold_and_elixir_stop_at_the_storages_the_server_knows_whatever_the_game_states()
    {
        // A raid's loot puts gold above the storages (the server credits it all), and elixir is bought to a hundred short of full.
        await using var fight = await BattleFixture.StartAsync();
        var client = fight.Attacker;
        var state = fight.AttackerVillage.State;
        // No table is served from the data folder: the built-in ones count.
        var capacity = StorageCapacity.From(new Dictionary<string, string>()).Of(state);
        // Gold is set 993 short of full, so the raid's 1000 lands 7 above capacity. Elixir is left
        // 100 short, less than the reward would add.
        fight.AttackerVillage.Hold((int)capacity.Gold - 993, (int)capacity.Water - 100, 0);
        var battle = fight.HandOut(BattleFixture.FIGHT);
        // Lost, so no league bonus comes beside the loot.
        Assert.Equal(0, client.Request(fight.Result(battle, fight.Record(1000, 0, 20, 2))).GetInt("errorCode"));
        Assert.Equal(capacity.Gold + 7, BattleFixture.Resources(client.Load())[0]);

        var paid = Claim(client, statedMax: 99_999_999);
        // Gold already above the storages gains nothing but is not cut back either, while elixir
        // takes the 100 that fit.
        Assert.Equal((capacity.Gold + 7, capacity.Water), (paid.GetInt("gold"), (long)paid.GetInt("water")));
    }

    [Fact]
    public async Task The_next_day_is_owed_a_day_later_by_the_server_clock_and_pays_that_day()
    {
        var clock = new ManualClock(Noon);
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-server-test-" + Guid.NewGuid().ToString("N"));
        // The server is started here directly on a folder this test makes, so the test must also
        // stop it and delete the folder.
        var server = await LocalServer.StartAsync(TestServer.Settings(dataDir), time: clock);
        try
        {
            using var client = TestClient.LogIn(server.SocketPort);
            Start(client);
            var day1 = Claim(client);
            clock.Now = Noon.AddHours(23);
            // A refused claim must leave the streak alone: the next one, exactly 24 hours after
            // the first payment, still pays day 2.
            Assert.Equal(1, Claim(client).GetInt("errorCode"));
            clock.Now = Noon.AddDays(1);
            var day2 = Claim(client);
            Assert.Equal(0, day2.GetInt("errorCode"));
            // Day 2 of league 0 pays 1,000 gold.
            Assert.Equal(day1.GetInt("gold") + 1000, day2.GetInt("gold"));
            Assert.Equal(2, (int)JsonNode.Parse(client.Load().GetString("dailyAds")!)!["n"]!);
        }
        finally
        {
            await server.StopAsync();
            // Pooled SQLite connections keep the database file open after the server stops, and on
            // Windows an open file cannot be deleted, so the pools are emptied before the folder
            // goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, true);
        }
    }
}
