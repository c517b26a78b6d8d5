using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// What a save takes from the server's records beside its collectors is credited to that save alone: saved again, the
/// same report or none may not add it a second time.
/// </summary>
public sealed class SaveCreditOnceTests
{
    private const int GOLD = 2;

    [Fact]
    public async Task An_obstacles_gems_are_credited_to_the_save_that_reports_its_removal_alone()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(time: clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var state = village.State;
        var info = state["HUD"]!["hInfo"]!;
        var held = village.Figure(GrownVillage.GEMS);
        // The first bush of the starter village cleared with a builder, its price paid, finding the most gems a bush gives.
        var bds = state["Objects"]!["bds"]!.AsArray();
        var bush = bds.OfType<JsonObject>().First(b => b["ty"]!.GetValue<int>() >= ObstacleTable.FIRST_TYPE && ObstacleTable.IsRemovable(b["ty"]!.GetValue<int>()));
        var kind = bush["ty"]!.GetValue<int>();
        var row = ObstacleTable.Rows[kind];
        bds.Remove(bush);
        info[GOLD] = village.Figure(GOLD) - row.CostGold;
        info[3] = village.Figure(3) - row.CostElixir;
        var gems = ObstacleTable.MaxGems(kind);
        clock.Now += TimeSpan.FromSeconds(row.RemovalSeconds + 1);
        var removed = new JsonArray(new JsonObject { ["uId"] = bush["uId"]!.GetValue<string>(), ["ty"] = kind, ["gem"] = gems });
        Func<DataObject, DataObject> report = save => save.PutBytes("removedObstacles", Encoding.UTF8.GetBytes(removed.ToJsonString()));
        info[GrownVillage.GEMS] = held + gems;
        DataObject Save(bool reported) => client.Request((reported ? report : (s => s))(client.Header(81).PutInt("saveType", 0).PutBool("isFirstPlay", true)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString())).PutString("username", client.Name)));
        Assert.Equal(0, Save(reported: true).GetInt("errorCode"));

        // The gems found once more, with the same report and with none.
        info[GrownVillage.GEMS] = held + 2 * gems;
        foreach (var reported in new[] { true, false })
        {
            clock.Now += TimeSpan.FromSeconds(20);
            Assert.Equal(ErrorCode.GAME_STATE_ERROR, Save(reported).GetInt("errorCode"));
        }
    }
}
