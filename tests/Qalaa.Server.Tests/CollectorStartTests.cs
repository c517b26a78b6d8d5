using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// A collector's saved start is held to what the collector held and made on the server's clock: a modified client that
/// writes a start long past, to claim a full collector at every save, is refused each time, while the game's collects
/// from the start it wrote pass.
/// </summary>
public sealed class CollectorStartTests
{
    private const int GOLD = 2;

    [Fact]
    public async Task A_start_written_long_ago_claims_no_full_mine_at_any_save()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(time: clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client).Load(clock.Now);
        var mine = village.State["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().First(b => b["ty"]!.GetValue<int>() == BuildingKinds.GOLD_MINE);
        var capacity = BuildingLevels.BuiltIn.Get(BuildingKinds.GOLD_MINE, mine["ti"]![3]!.GetValue<int>())!.Capacity;
        var gold = village.Figure(GOLD);

        for (var save = 1; save <= 3; save++)
        {
            clock.Now += TimeSpan.FromMinutes(1);
            // The mine emptied into the storage, its start written a month back so that the next save finds it full again.
            var claimed = village.State.DeepClone().AsObject();
            claimed["HUD"]!["hInfo"]![GOLD] = gold + capacity;
            Sd(claimed)[0] = clock.Now.AddDays(-30).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
            Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(claimed.ToJsonString()).GetInt("errorCode"));

            // Nor does the start alone pass, to be claimed at a later save.
            var backDated = village.State.DeepClone().AsObject();
            Sd(backDated)[0] = Sd(claimed)[0]!.GetValue<string>();
            Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(backDated.ToJsonString()).GetInt("errorCode"));
        }

        clock.Now += TimeSpan.FromHours(2);
        village.Collect(clock.Now);
        Assert.InRange(village.Figure(GOLD) - gold, 1, capacity);

        JsonArray Sd(JsonObject state) => state["Objects"]!["bds"]!.AsArray().OfType<JsonObject>()
            .Single(b => b["uId"]!.GetValue<string>() == mine["uId"]!.GetValue<string>())["sd"]!.AsArray();
    }
}
