using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Story;

namespace Qalaa.Server.Tests;

/// <summary>A plain save's campaign record against the server's: only the story may open its two levels outside a fight.</summary>
public sealed class CampaignRecordKeepTests
{
    private static JsonObject Record(params string[] levels) => new() { ["campaignData"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) };

    private static string[] Entries(JsonNode? record) => [.. record!["campaignData"]!.AsArray().Select(e => (string)e!)];

    private static readonly string[] won = ["1,0,0,0,True,3", "2,10,10,0,True,1", "3,2000,2000,0,True,0"];

    // The built-in table: level 1 holds 500 gold and water, level 2 1000, level 3 2000, level 11 6000 and 200 dark water.
    public static TheoryData<string[], string[], string[]?> Cases => new()
    {
        // The server's own record, in any order or with a level the record need not name, stands.
        { won, won, null },
        { won, ["3,2000,2000,0,True,0", "1,0,0,0,True,3", "2,10,10,0,True,1"], null },
        { [], ["1,500,500,0,True,0", "2,1000,1000,0,True,0"], null },
        // Loot given back, stars raised, a level opened or closed: the server's record is kept.
        { won, ["1,500,500,0,True,3", "2,10,10,0,True,1", "3,2000,2000,0,True,0"], won },
        { won, ["1,0,0,0,True,3", "2,10,10,0,True,3", "3,2000,2000,0,True,0"], won },
        { won, [.. won, "4,3500,3500,0,True,0"], won },
        { won, ["1,0,0,0,True,3", "2,10,10,0,True,1"], won },
        { [], ["1,500,500,0,True,0", "2,1000,1000,0,True,0", "99,0,0,0,True,3"], ["1,500,500,0,True,0", "2,1000,1000,0,True,0"] },
        { won, ["1,a,0,0,True,3"], won },
        // The story opens level 11 or 20 as it stands: the save is taken as it is.
        { won, [.. won, "11,6000,6000,200,True,0"], null },
        { [.. won, "11,0,0,0,True,1"], [.. won, "11,0,0,0,True,1", "20,24000,24000,500,True,0"], null },
        // ...but not with stars or loot of its own, and not with anything else changed.
        { won, [.. won, "11,0,0,0,True,3"], [.. won, "11,6000,6000,200,True,0"] },
        { won, ["1,500,500,0,True,3", "2,10,10,0,True,1", "3,2000,2000,0,True,0", "11,6000,6000,200,True,0"], [.. won, "11,6000,6000,200,True,0"] },
        // A story level already fought keeps what the fight left it.
        { [.. won, "11,40,40,0,True,2"], [.. won, "11,6000,6000,200,True,3"], [.. won, "11,40,40,0,True,2"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_plain_save_keeps_the_servers_record_but_for_the_story_levels(string[] stored, string[] sent, string[]? kept)
    {
        var record = CampaignRecordKeep.Kept(Record(stored), Record(sent), CampaignRules.BuiltIn, () => 10, out var why);

        Assert.Equal(kept, record is null ? null : Entries(record));
        Assert.Equal(kept is not null, why is not null);
    }

    private const string FORT = "11,6000,6000,200,True,0";
    private const string LAIR = "20,24000,24000,500,True,0";

    // The fort opens from town hall 3; the lair from town hall 4 once the server recorded a star on the fort.
    public static TheoryData<int, string[], string[], string[]?, string?> Openings => new()
    {
        { 3, won, [.. won, FORT], null, null },
        { 2, won, [.. won, FORT], won, "campaign level 11 opened at town hall 2, before town hall 3" },
        { 4, [.. won, "11,0,0,0,True,1"], [.. won, "11,0,0,0,True,1", LAIR], null, null },
        { 3, [.. won, "11,0,0,0,True,1"], [.. won, "11,0,0,0,True,1", LAIR], [.. won, "11,0,0,0,True,1"], "campaign level 20 opened at town hall 3, before town hall 4" },
        // The fort open but not won, or won only by the record the save sends: the lair stays shut.
        { 4, [.. won, FORT], [.. won, FORT, LAIR], [.. won, FORT], "campaign level 20 opened before level 11 was won" },
        { 4, won, [.. won, "11,0,0,0,True,3", LAIR], [.. won, FORT], "campaign level 20 opened before level 11 was won" },
        // A story level the record already holds open stays open whatever the hall.
        { 1, [.. won, FORT], [.. won, FORT], null, null },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_story_level_opens_only_once_the_server_knows_the_story_reached_it(int hall, string[] stored, string[] sent, string[]? kept, string? reason)
    {
        var record = CampaignRecordKeep.Kept(Record(stored), Record(sent), CampaignRules.BuiltIn, () => hall, out var why);

        Assert.Equal(kept, record is null ? null : Entries(record));
        Assert.Equal(reason, why);
    }

    [Fact]
    public void A_save_without_the_record_or_with_one_that_is_no_object_keeps_the_servers()
    {
        Assert.Null(CampaignRecordKeep.Kept(null, null, CampaignRules.BuiltIn, () => 10, out _));
        Assert.Equal(won, Entries(CampaignRecordKeep.Kept(Record(won), null, CampaignRules.BuiltIn, () => 10, out _)));
        Assert.Equal(won, Entries(CampaignRecordKeep.Kept(Record(won), JsonValue.Create(5), CampaignRules.BuiltIn, () => 10, out _)));
    }

    [Fact]
    public void The_stored_record_is_read_out_of_a_whole_state()
    {
        var state = Encoding.UTF8.GetBytes("""{"Objects":{"bds":[{"ty":1,"ti":[30,30,0,1]}]},"Campaigns":{"campaignData":["1,0,0,0,True,3"]},"HUD":{}}""");

        Assert.Equal(["1,0,0,0,True,3"], Entries(CampaignRecordKeep.Section(state)));
        Assert.Null(CampaignRecordKeep.Section("""{"HUD":{}}"""u8));
        Assert.Null(CampaignRecordKeep.Section([]));
    }

    private static string Campaigns(params string[] levels) => Record(levels).ToJsonString();

    private static (int Gold, int Water) Resources(JsonNode state) => ((int)state["HUD"]!["hInfo"]![2]!, (int)state["HUD"]!["hInfo"]![3]!);

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task A_save_that_refills_a_level_fought_keeps_the_servers_record_and_the_loot_is_not_taken_twice(int saveType)
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var fights = new CampaignFights(client);
        Assert.Equal(0, client.Save(client.OnStarter($$"""{"HUD":{"hInfo":[1,0,0,0,0,0,2]},"Units":{{CampaignFights.Army()}}}""")).GetInt("errorCode"));
        Assert.Equal(0, fights.Send(Campaigns("1,0,0,0,True,3", "2,1000,1000,0,True,0"), 1).GetInt("errorCode"));
        var afterFight = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        Assert.Equal((500, 500), Resources(afterFight));

        // The save hands level 1 its loot back and level 2 stars it never won.
        var refilled = Campaigns("1,500,500,0,True,3", "2,1000,1000,0,True,3", "3,2000,2000,0,True,0");
        Assert.Equal(0, client.Save(client.OnStarter($$"""{"HUD":{"hInfo":[1,0,500,500,0,0,2]},"Campaigns":{{refilled}},"Units":{{CampaignFights.Army(fights.Left)}}}"""), saveType).GetInt("errorCode"));

        var state = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        Assert.Equal(["1,0,0,0,True,3", "2,1000,1000,0,True,0"], Entries(state["Campaigns"]));
        Assert.Contains(log.Lines, l => l.Text.Contains("the server's campaign record is kept", StringComparison.Ordinal));
        // A second fight on the emptied level, as the refilled record would have it, is refused and pays nothing.
        Assert.Equal(108, fights.Send(Campaigns("1,0,0,0,True,3", "2,1000,1000,0,True,3"), 1).GetInt("errorCode"));
        Assert.Equal(0, fights.Send(Campaigns("1,0,0,0,True,3", "2,1000,1000,0,True,0"), 1).GetInt("errorCode"));
        Assert.Equal((500, 500), Resources(JsonNode.Parse(TestClient.StateText(client.Load()))!));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task A_save_that_opens_the_story_level_is_taken_and_its_fight_moves_the_record(int saveType)
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var opened = Campaigns("1,500,500,0,True,0", "2,1000,1000,0,True,0", "11,6000,6000,200,True,0");
        Assert.Equal(0, client.Save(client.OnStarter($$"""{"HUD":{"hInfo":[1,0,0,0,0,0,2]},"Campaigns":{{opened}},"Units":{{CampaignFights.Army()}}}"""), saveType).GetInt("errorCode"));

        var state = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        Assert.Equal(["1,500,500,0,True,0", "2,1000,1000,0,True,0", "11,6000,6000,200,True,0"], Entries(state["Campaigns"]));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("campaign record", StringComparison.Ordinal));

        Assert.Equal(0, new CampaignFights(client).Send(Campaigns("1,500,500,0,True,0", "2,1000,1000,0,True,0", "11,0,0,200,True,3"), 11).GetInt("errorCode"));
        var fought = JsonNode.Parse(TestClient.StateText(client.Load()))!;
        Assert.Equal("11,0,0,200,True,3", Entries(fought["Campaigns"])[2]);
        Assert.Equal((6000, 6000), Resources(fought));
    }
}
