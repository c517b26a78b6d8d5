using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The server opens the story's two campaign levels by what it knows itself: its stored town hall and the fort's stars it recorded.</summary>
public sealed class CampaignStoryOpeningTests
{
    private static string Campaigns(params string[] levels) =>
        new JsonObject { ["campaignData"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) }.ToJsonString();

    private static string[] Entries(JsonNode? record) => [.. record!["campaignData"]!.AsArray().Select(e => (string)e!)];

    // The stored village's town hall set as an upgrade the server took would leave it.
    private static void StoreTownHall(TestServer server, TestClient client, int level)
    {
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        store.Run(tx =>
        {
            var state = JsonNode.Parse(tx.GetVillage(id)!.GameState)!.AsObject();
            var objects = state["Objects"] as JsonObject ?? Server.Village.StarterVillage.Objects();
            foreach (var building in objects["bds"]!.AsArray())
                if ((int)building!["ty"]! == 27)
                    building["ti"]![3] = level;
            state["Objects"] = objects.DeepClone();
            return tx.SaveVillage(id, Encoding.UTF8.GetBytes(state.ToJsonString()), new SaveFacts(), DateTimeOffset.UtcNow);
        });
    }

    private const string FIRST = "1,500,500,0,True,0";
    private const string SECOND = "2,1000,1000,0,True,0";
    private const string FORT_WON = "11,0,0,200,True,3";
    private const string LAIR = "20,24000,24000,500,True,0";

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task The_lair_opens_only_at_town_hall_four_once_the_fort_is_won_and_an_early_opening_is_refused(int saveType)
    {
        var log = new ListLogger();
        // The starter village's town hall 3 with the fights' swordsmen, raised to 4 later as the game raises it.
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems, logging: log);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client).BuyGems().Train(CampaignFights.SWORDSMEN);
        // A whole save carries the village with its campaign record, a save of changes only the record.
        string Save(params string[] levels)
        {
            village.State["Campaigns"] = JsonNode.Parse(Campaigns(levels));
            return saveType == 0 ? village.State.ToJsonString() : $$"""{"Campaigns":{{Campaigns(levels)}},"UserId":"{{client.UserId}}"}""";
        }
        string[] Stored() => Entries(JsonNode.Parse(TestClient.StateText(client.Load()))!["Campaigns"]);

        // Town hall 3, the fort not fought: the lair stays shut, the fort opens.
        Assert.Equal(0, client.Save(Save(FIRST, SECOND, "11,6000,6000,200,True,0", LAIR), saveType).GetInt("errorCode"));
        Assert.Equal([FIRST, SECOND, "11,6000,6000,200,True,0"], Stored());
        Assert.Contains(log.Lines, l => l.Text.Contains("campaign level 20 opened at town hall 3, before town hall 4", StringComparison.Ordinal));

        // The fort won at town hall 3: the lair still waits for the hall.
        Assert.Equal(0, new CampaignFights(client).Send(Campaigns(FIRST, SECOND, FORT_WON), 11).GetInt("errorCode"));
        Assert.Equal(0, client.Save(Save(FIRST, SECOND, FORT_WON, LAIR), saveType).GetInt("errorCode"));
        Assert.Equal([FIRST, SECOND, FORT_WON], Stored());

        village.Reload().RaiseHall(4);
        Assert.Equal(0, client.Save(Save(FIRST, SECOND, FORT_WON, LAIR), saveType).GetInt("errorCode"));
        Assert.Equal([FIRST, SECOND, FORT_WON, LAIR], Stored());
    }

    [Fact]
    public async Task The_fort_does_not_open_below_town_hall_three()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        StoreTownHall(server, client, 2);

        Assert.Equal(0, client.Save($$"""{"Campaigns":{{Campaigns(FIRST, SECOND, "11,6000,6000,200,True,0")}},"UserId":"{{client.UserId}}"}""", 6).GetInt("errorCode"));

        Assert.Equal([FIRST, SECOND], Entries(JsonNode.Parse(TestClient.StateText(client.Load()))!["Campaigns"]));
        Assert.Contains(log.Lines, l => l.Text.Contains("campaign level 11 opened at town hall 2, before town hall 3", StringComparison.Ordinal));
    }
}
