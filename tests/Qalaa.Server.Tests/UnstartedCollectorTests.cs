using System.Text.Json.Nodes;
using Qalaa.Server.Services;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// A collector saved with no start of production held nothing at that save: the game starts it filling when it loads.
/// Claiming its capacity is refused at every save; what it made since the game started it is collected.
/// </summary>
public sealed class UnstartedCollectorTests
{
    private const int GOLD = 2, ELIXIR = 3;

    [Fact]
    public async Task A_collector_with_no_start_gives_nothing_until_started_and_then_what_it_made()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(time: clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var bds = village.State["Objects"]!["bds"]!.AsArray().OfType<JsonObject>();
        var unstarted = bds.Where(b => BuildingKinds.IsCollector(b["ty"]!.GetValue<int>()) && b["sd"] is null).ToList();
        Assert.Contains(unstarted, b => b["ty"]!.GetValue<int>() == BuildingKinds.GOLD_MINE);
        Assert.Contains(unstarted, b => b["ty"]!.GetValue<int>() == BuildingKinds.ELIXIR_COLLECTOR);
        var mine = unstarted.First(b => b["ty"]!.GetValue<int>() == BuildingKinds.GOLD_MINE);
        var capacity = BuildingLevels.BuiltIn.Get(BuildingKinds.GOLD_MINE, mine["ti"]![3]!.GetValue<int>())!.Capacity;
        var gold = village.Figure(GOLD);

        // A modified client that never writes the start claims the mine's capacity, save after save.
        for (var save = 1; save <= 3; save++)
        {
            clock.Now += TimeSpan.FromMinutes(1);
            var claimed = village.State.DeepClone().AsObject();
            claimed["HUD"]!["hInfo"]![GOLD] = gold + capacity;
            Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(claimed.ToJsonString()).GetInt("errorCode"));
        }

        // The game starts the collectors at its load and, hours on, collects what they made.
        village.Load(clock.Now);
        clock.Now += TimeSpan.FromHours(3);
        village.Collect(clock.Now);
        Assert.True(village.Figure(GOLD) > gold, "the honest collect brought no gold");
        Assert.True(village.Figure(ELIXIR) > 0);
    }
}
