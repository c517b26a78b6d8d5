/*
 * Sends the tutorial's battle record to a running server and reads it back through the versus
 * battle log. Record builds the JSON a device would send, Send posts it with both sides' unit
 * levels, and Log fetches the list. xUnit creates the class anew for each case, so each runs
 * against its own server and data folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The tutorial's sample battle listed by the versus battle log, with the server's rewards for its result.</summary>
public sealed class TutorialBattleLogEntryTests : IAsyncLifetime
{
    private const string CB = "cb_service";

    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// The gold, water and trophies are absurdly high on purpose: had the server copied the
    /// device's figures, they would show up in the entry.
    /// </summary>
    private static string Record(string userId, int stars, int percent, int opponentPercent) => new JsonObject
    {
        [userId] = new JsonObject
        {
            ["star"] = stars, ["percentDamage"] = percent, ["gold"] = 999999, ["water"] = 999999, ["trophies"] = 999,
            ["currentTrophies"] = 999, ["name"] = "", ["units"] = new JsonObject { ["unitLevel"] = new JsonArray(2) },
        },
        ["opponentId"] = "___",
        ["serverTime"] = "2026/03/01 09:00:00",
        ["userId"] = userId,
        ["___"] = new JsonObject { ["star"] = stars - 1, ["percentDamage"] = opponentPercent, ["name"] = "Rival" },
    }.ToJsonString();

    /// <summary>
    /// The log arrives as bytes holding a JSON array in UTF-8, so it is decoded before parsing.
    /// </summary>
    private static JsonArray Log(TestClient client) =>
        JsonNode.Parse(Encoding.UTF8.GetString(client.Request(client.Header(2009), CB).GetBytes("battleLog")!))!.AsArray();

    private static DataObject Send(TestClient client, string record) =>
        client.Request(client.Header(CB_SaveTutorialHandler.CB_SAVE_TUTORIAL).PutString("battleLogs", record)
            .PutString("units", """{"unitLevel":[2]}""").PutString("unitsOpponent", """{"unitLevel":[2,2]}"""), CB);

    [Theory]
    // A victory shows the server's reward whatever the device wrote; a draw (equal percents) shows none.
    [InlineData(3, 100, 72, 5000, 50)]
    [InlineData(0, 0, 0, 0, 0)]
    public void The_recorded_sample_battle_is_the_log_s_entry_with_the_server_s_rewards(int stars, int percent, int opponentPercent, int gold, int trophies)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        // The log must start empty, or the single entry found later would not prove that this
        // record made it.
        Assert.Empty(Log(client));

        Assert.Equal(0, Send(client, Record(client.UserId, stars, percent, opponentPercent)).GetInt("errorCode"));

        var entry = Assert.Single(Log(client))!;
        Assert.Equal((client.UserId, "___"), ((string)entry["userId"]!, (string)entry["opponentId"]!));
        var own = entry[client.UserId]!;
        // One expected figure serves gold and water, and another both trophy members: 5000 and 50
        // for the victory, 0 for the draw.
        Assert.Equal((stars, percent, gold, gold, trophies, trophies),
            ((int)own["star"]!, (int)own["percentDamage"]!, (int)own["gold"]!, (int)own["water"]!, (int)own["trophies"]!, (int)own["currentTrophies"]!));
        // The opponent's part, unlike the rewards, comes back as it was sent.
        Assert.Equal((opponentPercent, "Rival"), ((int)entry["___"]!["percentDamage"]!, (string)entry["___"]!["name"]!));
    }
}
