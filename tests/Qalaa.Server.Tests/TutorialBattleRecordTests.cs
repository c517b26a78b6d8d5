/*
 * Checks what the server stores and pays for the tutorial's battle record. Player logs in and
 * plants a village with known second-village balances, Send posts a record, and Second reads the
 * balances back from the database. A test therefore compares the stored state before and after a
 * request, not just the answer's error code. Each test gets its own server through
 * InitializeAsync.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The tutorial's sample battle on the server: held to the tutorial's rules, recorded once, its reward paid by the server once.</summary>
public sealed class TutorialBattleRecordTests : IAsyncLifetime
{
    private const string CB = "cb_service";

    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// recordUser replaces the sender's id in both places where the record names its player, so the
    /// record agrees with itself but not with the account that sends it.
    /// </summary>
    private static string Record(string userId, int stars, int percent, int opponentPercent, string? recordUser = null) => new JsonObject
    {
        [recordUser ?? userId] = new JsonObject { ["star"] = stars, ["percentDamage"] = percent, ["gold"] = 999999, ["trophies"] = 999 },
        ["opponentId"] = "___",
        ["serverTime"] = "2026/03/01 09:00:00",
        ["userId"] = recordUser ?? userId,
        ["___"] = new JsonObject { ["star"] = stars - 1, ["percentDamage"] = opponentPercent },
    }.ToJsonString();

    private TestClient Player()
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        // Written straight to the store after the LOAD, so the balances start at exactly 300 gold,
        // 200 water and 0 trophies whatever a new village holds.
        Store(tx =>
        {
            tx.PutGameState(id, Encoding.UTF8.GetBytes($$"""
                {"HUD":{"hInfo":[1,0,0,0,0,100,1],"cb_hInfo":[300,200,1],"cb_trophies":0},"Objects":{"bds":[]},
                 "CB_Objects":{"bds":[{"ty":201,"uId":"","ti":[44,39,2,"null"]}]},"UserId":"{{client.UserId}}"}
                """));
            // Run hands back a result, so work that only writes returns a value nobody reads.
            return 0;
        });
        return client;
    }

    /// <summary>
    /// Opens the running server's own database file, found by building settings over the same data
    /// folder, and closes it again after the one transaction.
    /// </summary>
    private T Store<T>(Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }

    private static DataObject Send(TestClient client, string record) =>
        client.Request(client.Header(CB_SaveTutorialHandler.CB_SAVE_TUTORIAL).PutString("battleLogs", record)
            .PutString("units", """{"unitLevel":[2]}""").PutString("unitsOpponent", """{"unitLevel":[2,2]}"""), CB);

    /// <summary>
    /// Reads the stored village and not a LOAD answer, so it shows what was really saved.
    /// </summary>
    private (int Gold, int Water, int Trophies) Second(TestClient client) => Store(tx =>
    {
        var hud = JsonNode.Parse(tx.GetVillage(long.Parse(client.UserId, CultureInfo.InvariantCulture))!.GameState)!["HUD"]!;
        return ((int)hud["cb_hInfo"]![0]!, (int)hud["cb_hInfo"]![1]!, (int)hud["cb_trophies"]!);
    });

    [Fact]
    public void A_won_sample_battle_is_recorded_and_pays_the_server_s_own_reward_once()
    {
        var client = Player();
        Assert.Equal(0, Send(client, Record(client.UserId, 3, 100, 72)).GetInt("errorCode"));
        // The planted 300, 200 and 0 plus the victory's 5000, 5000 and 50. The record's own 999999
        // gold and 999 trophies count for nothing.
        Assert.Equal((5300, 5200, 50), Second(client));
        // After a restart the battle is fought again and sent again: answered, but nothing is paid twice.
        Assert.Equal(0, Send(client, Record(client.UserId, 2, 80, 31)).GetInt("errorCode"));
        Assert.Equal((5300, 5200, 50), Second(client));
        var kept = Store(tx => tx.GetCBTutorialBattleLog(long.Parse(client.UserId, CultureInfo.InvariantCulture)));
        // 72 is the first record's opponent percent; 31 here would mean that the second one had
        // replaced it.
        Assert.Equal(72, (int)JsonNode.Parse(kept!)!["___"]!["percentDamage"]!);
    }

    [Fact]
    public void A_drawn_sample_battle_is_recorded_without_a_reward()
    {
        var client = Player();
        Assert.Equal(0, Send(client, Record(client.UserId, 0, 0, 0)).GetInt("errorCode"));
        Assert.Equal((300, 200, 0), Second(client));
        // The balances alone cannot tell a draw from a refused record, so the stored log is
        // checked too.
        Assert.NotNull(Store(tx => tx.GetCBTutorialBattleLog(long.Parse(client.UserId, CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// The last two cases go past 100 percent and past three stars.
    /// </summary>
    [Theory]
    // The opponent's percent must come from the range the tutorial draws it from.
    [InlineData(3, 100, 40)]
    [InlineData(2, 80, 60)]
    [InlineData(1, 40, 40)]
    [InlineData(3, 120, 60)]
    [InlineData(4, 100, 60)]
    public void A_record_outside_the_tutorial_s_rules_is_refused_and_pays_nothing(int stars, int percent, int opponentPercent)
    {
        var client = Player();
        Assert.NotEqual(0, Send(client, Record(client.UserId, stars, percent, opponentPercent)).GetInt("errorCode"));
        Assert.Equal((300, 200, 0), Second(client));
        // A refused record must leave no log behind, as well as no reward.
        Assert.Null(Store(tx => tx.GetCBTutorialBattleLog(long.Parse(client.UserId, CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_record_naming_another_player_is_refused()
    {
        var client = Player();
        Assert.NotEqual(0, Send(client, Record(client.UserId, 3, 100, 60, recordUser: "1")).GetInt("errorCode"));
        // Text that is not JSON must still be answered with an error code, on the same connection
        // that was just refused.
        Assert.NotEqual(0, Send(client, "not json").GetInt("errorCode"));
        Assert.Equal((300, 200, 0), Second(client));
    }
}
