using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Story;

namespace Qalaa.Server.Tests;

/// <summary>The campaign record a campaign fight sends, against the stored one and the server's table.</summary>
public sealed class CampaignCheckTests
{
    private static JsonObject Record(params string[] levels) => new() { ["campaignData"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) };

    // The built-in table: level 1 holds 500 gold and 500 water, level 2 1000 of each, level 3 2000.
    public static TheoryData<string[], string[], int, bool> Cases => new()
    {
        // A first win on level 1: stars, loot taken, nothing else changes.
        { [], ["1,100,200,0,True,2", "2,1000,1000,0,True,0"], 1, true },
        // Stars on a level that was not fought.
        { [], ["1,500,500,0,True,0", "2,1000,1000,0,True,3"], 1, false },
        // More loot left than the level held.
        { [], ["1,900,500,0,True,1"], 1, false },
        { [], ["1,-5,500,0,True,1"], 1, false },
        // A level that is not open cannot be fought.
        { [], ["5,0,0,0,True,3"], 5, false },
        // No level named: nothing may change.
        { ["1,100,100,0,True,1"], ["1,100,100,0,True,1"], 0, true },
        { ["1,100,100,0,True,1"], ["1,100,100,0,True,3"], 0, false },
        // Best stars are kept; a later fight may not lower them.
        { ["1,100,100,0,True,3", "2,1000,1000,0,True,0"], ["1,0,0,0,True,2", "2,1000,1000,0,True,0"], 1, false },
        // A star on level 2 opens level 3 with its full loot and no stars of its own.
        { ["1,0,0,0,True,3", "2,1000,1000,0,True,0"], ["1,0,0,0,True,3", "2,10,10,0,True,1", "3,2000,2000,0,True,0"], 2, true },
        { ["1,0,0,0,True,3", "2,1000,1000,0,True,0"], ["1,0,0,0,True,3", "2,10,10,0,True,0", "3,2000,2000,0,True,0"], 2, false },
        { ["1,0,0,0,True,3", "2,1000,1000,0,True,0"], ["1,0,0,0,True,3", "2,10,10,0,True,1", "3,2000,2000,0,True,2"], 2, false },
        // Opening a level further on is not the win's to give.
        { ["1,0,0,0,True,3", "2,1000,1000,0,True,0"], ["1,0,0,0,True,3", "2,10,10,0,True,1", "4,3500,3500,0,True,0"], 2, false },
        { [], ["1,100,100,0,True,1", "99,0,0,0,True,3"], 1, false },
        { [], ["1,a,100,0,True,1"], 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_level_fought_changes_and_a_win_opens_only_the_next(string[] stored, string[] sent, int fought, bool accepted)
    {
        var fault = CampaignCheck.Fault(Record(stored), Record(sent), fought, CampaignRules.BuiltIn);

        Assert.Equal(accepted, fault is null);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(10, 12)]
    [InlineData(19, 21)]
    [InlineData(11, null)]
    [InlineData(20, null)]
    public void The_level_a_win_opens_passes_over_the_story_levels(int won, int? opened)
    {
        Assert.Equal(opened, CampaignCheck.NextLevel(won));
    }

    [Theory]
    // A level the sent record leaves out keeps the stored entry, so its loot cannot be fought again.
    [InlineData(1, """{"campaignData":["1,0,0,0,True,3"]}""", "1,0,0,0,True,3|2,0,0,0,True,3")]
    // Only the fought level and the one it opens come from the sent record.
    [InlineData(2, """{"campaignData":["1,500,500,0,True,0","2,0,0,0,True,3","3,900,900,0,True,0"]}""", "1,0,0,0,True,3|2,0,0,0,True,3|3,900,900,0,True,0")]
    public void A_result_changes_only_the_fought_levels_entry_of_the_stored_record(int campType, string sent, string merged)
    {
        var stored = JsonNode.Parse("""{"campaignData":["1,0,0,0,True,3","2,0,0,0,True,3"]}""")!.AsObject();

        var record = CampaignCheck.Merged(stored, JsonNode.Parse(sent)!.AsObject(), campType);

        Assert.Equal(merged, string.Join('|', record["campaignData"]!.AsArray().Select(e => (string)e!)));
    }

    [Fact]
    public async Task A_campaign_result_with_stars_for_a_level_not_fought_is_refused_and_logged()
    {
        await using var server = await TestServer.StartAsync(logging: new ListLogger());
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(0, client.Save(client.OnStarter($$"""{"HUD":{"hInfo":[1,0,0,0,0,0,2]},"Units":{{CampaignFights.Army()}}}""")).GetInt("errorCode"));
        // Each fight sent one troop and razed the level for three stars.
        var fights = new CampaignFights(client);
        DataObject Result(string campaigns) => fights.Send(campaigns, 1);

        Assert.Equal(108, Result("""{"campaignData":["1,500,500,0,True,0","2,1000,1000,0,True,3"]}""").GetInt("errorCode"));
        Assert.Equal(0, Result("""{"campaignData":["1,0,0,0,True,3","2,1000,1000,0,True,0"]}""").GetInt("errorCode"));

        var state = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        Assert.Equal("1,0,0,0,True,3", (string)state["Campaigns"]!["campaignData"]![0]!);
        // The loot the level lost, 500 gold and 500 water, is the player's.
        Assert.Equal((500, 500), ((int)state["HUD"]!["hInfo"]![2]!, (int)state["HUD"]!["hInfo"]![3]!));
        // Level 1 is now empty: a second fight cannot leave more in it than it held, and another takes nothing.
        Assert.Equal(108, Result("""{"campaignData":["1,500,0,0,True,3","2,1000,1000,0,True,0"]}""").GetInt("errorCode"));
        Assert.Equal(0, Result("""{"campaignData":["1,0,0,0,True,3","2,1000,1000,0,True,0"]}""").GetInt("errorCode"));
        var again = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        Assert.Equal((500, 500), ((int)again["HUD"]!["hInfo"]![2]!, (int)again["HUD"]!["hInfo"]![3]!));
    }
}
