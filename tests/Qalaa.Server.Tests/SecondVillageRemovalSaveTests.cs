using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>Both villages report their removals under one key: each save's report is judged by its own village.</summary>
public sealed class SecondVillageRemovalSaveTests
{
    // The removals a save reports were paid as they began: the gold and elixir the save holds less.
    private static string State(string userId, (int Gold, int Elixir) paid, params (string UId, int Type)[] obstacles)
    {
        // The starter village the player was handed, with the obstacles that grew on it.
        var state = JsonNode.Parse(Qalaa.Server.Village.StarterVillage.For(userId))!.AsObject();
        var bds = state["Objects"]!["bds"]!.AsArray();
        foreach (var (id, type) in obstacles)
            bds.Add(new JsonObject { ["ty"] = type, ["uId"] = id, ["ti"] = new JsonArray(30, 30, 7, 0, false, "null"), ["d"] = false });
        var info = state["HUD"]!["hInfo"]!.AsArray();
        info[2] = info[2]!.GetValue<int>() - paid.Gold;
        info[3] = info[3]!.GetValue<int>() - paid.Elixir;
        return state.ToJsonString();
    }

    private static int Save(TestClient client, string state, bool mainVillage, string removed) =>
        client.Request(client.Header(81).PutInt("saveType", 0).PutBool("isFirstPlay", mainVillage)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state)).PutBytes("removedObstacles", Encoding.UTF8.GetBytes(removed))).GetInt("errorCode");

    [Fact]
    public async Task A_main_village_removal_is_no_second_village_one_and_a_second_village_report_is_held_to_its_gems()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(logging: new ListLogger(), time: clock);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(0, Save(client, State(client.UserId, (0, 0), ("bush-1", 2001)), true, "[]"));
        // The bush's removal takes its builder 10 s.
        clock.Now += TimeSpan.FromSeconds(Village.ObstacleTable.Rows[2001].RemovalSeconds);

        Assert.Equal(0, Save(client, State(client.UserId, (0, 150)), true, """[{"uId":"bush-1","gem":2,"ty":2001}]"""));
        Assert.NotEqual(0, Save(client, State(client.UserId, (0, 150)), false, """[{"uId":"bush-1","gem":9,"ty":0}]"""));
    }
}
