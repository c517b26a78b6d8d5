/*
 * Tests what the server makes of a save's reports on removed obstacles and on the loot cart. The
 * removal theory calls SaveReports.Judge directly with a fixed village and clock. The two other
 * tests go through a running server: State builds a village's JSON, Save sends it, and the
 * answer's error code and the log lines show the verdict. Both stop the server before opening its
 * database with a GameStore, to read or change what was kept.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public class ObstacleAndLootCartTests
{
    private static readonly DateTimeOffset NOW = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A start of "null" means no removal was running when the village was stored, and Judge then
    /// counts from the time of the save. The two rocks began 40 and 20 seconds before NOW, on
    /// either side of the 30 seconds their kind takes.
    /// </summary>
    private static readonly Dictionary<string, (int Type, string Start)> stored = new()
    {
        ["bush"] = (2001, "null"),
        ["rock"] = (2013, "2026/06/01 11:59:20"),
        ["rock2"] = (2013, "2026/06/01 11:59:40"),
        ["box"] = (2016, "2026/06/01 11:00:00"),
        ["grave"] = (2014, "null"),
    };

    /// <summary>
    /// The refusal texts are compared whole, and some rows fix which check answers first: "bush"
    /// reported as 2017 is refused for a kind no builder removes, not for differing from the stored
    /// 2001. For "rock", 11:59:20 plus 30 s is 11:59:50, which is past at NOW; for "rock2",
    /// 11:59:40 plus 30 s is 12:00:10, which is not. With no save time at all, the bush's removal
    /// passes.
    /// </summary>
    public static TheoryData<string, int, int, DateTimeOffset?, string?> RemovalCases => new()
    {
        // uId, kind, gems, when the stored save was written, why it is refused (none: counted)
        { "bush", 2001, 3, NOW.AddMinutes(-1), null },
        { "bush", 2001, 0, null, null },
        { "bush", 2001, 4, NOW.AddMinutes(-1), "4 gems, at most 3" },
        { "bush", 2001, -1, NOW.AddMinutes(-1), "-1 gems, at most 3" },
        { "box", 2016, 25, NOW.AddMinutes(-1), null },
        { "box", 2016, 26, NOW.AddMinutes(-1), "26 gems, at most 25" },
        { "ghost", 2001, 1, NOW.AddMinutes(-1), "no such obstacle in the stored village" },
        { "bush", 2002, 1, NOW.AddMinutes(-1), "the stored obstacle is of kind 2001, not 2002" },
        { "grave", 2014, 0, NOW.AddMinutes(-1), "kind 2014 is not removed with a builder" },
        { "bush", 2017, 0, NOW.AddMinutes(-1), "kind 2017 is not removed with a builder" },
        // A bush takes 10 s: begun after a save 3 s ago it cannot be done; the large rock takes 30 s from its stored start.
        { "bush", 2001, 1, NOW.AddSeconds(-3), "a removal of 10 s begun at 2026/06/01 11:59:57 cannot be over at 2026/06/01 12:00:00" },
        { "rock", 2013, 1, NOW.AddHours(-1), null },
        { "rock2", 2013, 1, NOW.AddHours(-1), "a removal of 30 s begun at 2026/06/01 11:59:40 cannot be over at 2026/06/01 12:00:00" },
    };

    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void A_removal_counts_only_by_the_servers_own_table_village_and_clock(string uId, int kind, int gems, DateTimeOffset? savedAt, string? refusal)
    {
        var reason = SaveReports.Judge(new SaveReports.Removal(uId, kind, gems), stored, savedAt, NOW);
        if (refusal is null)
            Assert.Null(reason);
        else
            Assert.Equal(refusal, reason);
    }

    // The removals a save reports were paid as they began: the gold and elixir the save holds less.
    private static string State(string userId, (int Gold, int Elixir) paid, params (string UId, int Type)[] obstacles)
    {
        // The starter village the player was handed, with the obstacles that grew on it.
        var state = JsonNode.Parse(Village.StarterVillage.For(userId))!.AsObject();
        var bds = state["Objects"]!["bds"]!.AsArray();
        // The obstacles share one cell and have no removal running. Their removal is shown later
        // by a state built without them.
        foreach (var (id, type) in obstacles)
            bds.Add(new JsonObject { ["ty"] = type, ["uId"] = id, ["ti"] = new JsonArray(30, 30, 7, 0, false, "null"), ["d"] = false });
        var info = state["HUD"]!["hInfo"]!.AsArray();
        info[2] = info[2]!.GetValue<int>() - paid.Gold;
        info[3] = info[3]!.GetValue<int>() - paid.Elixir;
        return state.ToJsonString();
    }

    private static DataObject Save(TestClient client, string state, string? removed = null, bool completed = false, string? remain = null)
    {
        var request = client.Header(81).PutInt("saveType", 0).PutBool("isFirstPlay", true).PutBytes("gameState", Encoding.UTF8.GetBytes(state));
        if (removed is not null)
            request.PutBytes("removedObstacles", Encoding.UTF8.GetBytes(removed));
        if (completed)
            request.PutBool("completedLootCart", true);
        if (remain is not null)
            request.PutString("remainLootCart", remain);
        return client.Request(request);
    }

    [Fact]
    public async Task Reported_removals_are_kept_once_and_false_ones_are_logged_while_the_save_is_stored()
    {
        var logs = new ListLogger();
        // This clock moves only when the test sets it, so the first two saves fall at the same
        // server time however slowly the test runs.
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(logging: logs, time: clock);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // Puts both obstacles into the stored village; without this save the later reports would
        // name obstacles the server does not know.
        Assert.Equal(0, Save(client, State(client.UserId, (0, 0), ("bush-1", 2001), ("rock-1", 2008))).GetInt("errorCode"));
        // Only the first report is true: rock-1 with 3 gems. The second claims 9 gems where a bush
        // gives at most 3, and the third names an obstacle that was never there.
        var removed = """[{"uId":"rock-1","gem":3,"ty":2008},{"uId":"bush-1","gem":9,"ty":2001},{"uId":"nobody","gem":1,"ty":2001}]""";
        // Shown over at once, the removals of 10 s had no builder's time on the server's clock: the save is refused.
        Assert.NotEqual(0, Save(client, State(client.UserId, (500, 150)), removed).GetInt("errorCode"));
        Assert.Contains(logs.Lines, l => l.Text.Contains("bush-1 of kind 2001, begun and ended since the last save", StringComparison.Ordinal));
        // Their 10 s on: the save is stored, its false reports logged.
        clock.Now += TimeSpan.FromSeconds(Village.ObstacleTable.Rows[2008].RemovalSeconds);
        Assert.Equal(0, Save(client, State(client.UserId, (500, 150)), removed).GetInt("errorCode"));
        Assert.Contains(logs.Lines, l => l.Text.Contains("bush-1: 9 gems, at most 3", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, l => l.Text.Contains("nobody: no such obstacle", StringComparison.Ordinal));
        Assert.Equal(client.UserId, JsonNode.Parse(TestClient.StateText(client.Load()))!["UserId"]!.GetValue<string>());

        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        await server.Server.StopAsync();
        using var store = new GameStore(server.Server.Settings.DatabasePath);
        // The sum is rock-1's 3 gems alone; the 9 and the 1 of the false reports add nothing, and
        // neither does the refused first attempt.
        Assert.Equal(3L, store.Run(tx => tx.RemovalGems(id)));
        // An obstacle already recorded returns false and leaves the sum alone, so after rock-2 it
        // is 3 + 2 = 5 and not 7.
        Assert.False(store.Run(tx => tx.RecordRemovedObstacle(id, "rock-1", 2008, 2, NOW)));
        Assert.True(store.Run(tx => tx.RecordRemovedObstacle(id, "rock-2", 2008, 2, NOW)));
        Assert.Equal(5L, store.Run(tx => tx.RemovalGems(id)));
    }

    [Fact]
    public async Task Granted_loot_is_sent_until_the_cart_is_made_and_a_cart_never_fills_up_again()
    {
        var logs = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: logs);
        string userId, pin;
        using (var client = TestClient.LogIn(server.Port))
        {
            Assert.Null(client.Load().GetString("lootCart"));
            // A claim with no grant behind it is only logged; the save itself still succeeds.
            Assert.Equal(0, Save(client, State(client.UserId, (0, 0)), completed: true).GetInt("errorCode"));
            Assert.Contains(logs.Lines, l => l.Text.Contains("a loot cart reported made that was not granted", StringComparison.Ordinal));
            (userId, pin) = (client.UserId, client.Pin);
        }
        var id = long.Parse(userId, CultureInfo.InvariantCulture);
        // The grant is written straight into the database while the server is stopped, and the
        // store is closed before the restart opens the file again.
        await server.Server.StopAsync();
        using (var store = new GameStore(server.Server.Settings.DatabasePath))
        {
            store.Run(tx =>
            {
                tx.GrantLootCart(id, 1000, 500, 0, NOW);
                return 0;
            });
        }
        await server.RestartAsync();

        using var again = TestClient.LogIn(server.Port, userId);
        again.Pin = pin;
        var loot = JsonNode.Parse(again.Load().GetString("lootCart")!)!;
        Assert.Equal((1000, 500, 0), (loot["gold"]!.GetValue<long>(), loot["water"]!.GetValue<long>(), loot["oil"]!.GetValue<long>()));
        Assert.NotNull(again.Load().GetString("lootCart"));

        Assert.Equal(0, Save(again, State(userId, (0, 0)), completed: true, remain: """{"gold":1000,"water":500,"oil":0}""").GetInt("errorCode"));
        Assert.Null(again.Load().GetString("lootCart"));
        Assert.Equal(0, Save(again, State(userId, (0, 0)), remain: """{"gold":700,"water":0,"oil":0}""").GetInt("errorCode"));
        // More than the cart held is cut back to what it held.
        Assert.Equal(0, Save(again, State(userId, (0, 0)), remain: """{"gold":900,"water":0,"oil":5}""").GetInt("errorCode"));

        await server.Server.StopAsync();
        using var check = new GameStore(server.Server.Settings.DatabasePath);
        var cart = check.Run(tx => tx.GetLootCart(id))!;
        // After 700 gold was left, the report of 900 gold and 5 oil is capped for each resource at
        // the last remainder: gold stays 700 and oil 0, though the cart once held 1000 gold.
        Assert.Equal((true, 700L, 0L, 0L), (cart.Completed, cart.RemainGold, cart.RemainWater, cart.RemainOil));
    }
}
