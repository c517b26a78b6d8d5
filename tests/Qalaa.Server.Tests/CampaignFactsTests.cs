using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// The campaign record a save keeps is the one the server keeps beside the village for its stored revision; a state the
/// server changed since (so its kept record belongs to an older revision) is read for its record instead.
/// </summary>
public sealed class CampaignFactsTests
{
    private static readonly string[] won = ["1,0,0,0,True,3", "2,10,10,0,True,1"];
    private static readonly string[] wonMore = ["1,0,0,0,True,3", "2,0,0,0,True,2"];
    private static readonly string[] refilled = ["1,500,500,0,True,3", "2,1000,1000,0,True,3"];

    private static string Record(string[] levels) => new JsonObject { ["campaignData"] = new JsonArray([.. levels.Select(l => (JsonNode)l)]) }.ToJsonString();

    // The starter village, its resources and gems spent, with the campaign record as the game writes it.
    private static string State(TestClient client, string[] levels) =>
        client.OnStarter($$"""{"HUD":{"hInfo":[1,0,0,0,0,0,2]},"Campaigns":{{Record(levels)}}}""");

    private static string[] StoredRecord(TestClient client) =>
        [.. JsonNode.Parse(TestClient.StateText(client.Load()))!["Campaigns"]!["campaignData"]!.AsArray().Select(e => (string)e!)];

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task A_save_keeps_the_record_kept_beside_the_village_and_reads_a_state_the_server_replaced(int firstSaveType)
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        Assert.Equal(0, client.Save(client.OnStarter("""{"HUD":{"hInfo":[1,0,0,0,0,0,2]}}""")).GetInt("errorCode"));
        // The record the fights left, as the server writes it: outside a save, so nothing is kept beside it yet.
        Run(server, tx => tx.PutGameState(id, Encoding.UTF8.GetBytes(State(client, won))));
        Assert.Null(Run(server, tx => tx.GetCampaignFacts(id)));

        // A save that agrees with it is taken, and its record is kept for the revision it wrote.
        Assert.Equal(0, client.Save(State(client, won), firstSaveType).GetInt("errorCode"));
        Assert.Equal(Record(won), Run(server, tx => tx.GetCampaignFacts(id))!.Record);

        // A whole save that refills the fought levels keeps the server's record, from what is kept beside the village.
        Assert.Equal(0, client.Save(State(client, refilled)).GetInt("errorCode"));
        Assert.Equal(won, StoredRecord(client));
        Assert.Equal(Record(won), Run(server, tx => tx.GetCampaignFacts(id))!.Record);

        // Another fight changes the stored state alone: the record kept beside it is of an older revision and goes unused,
        // so a save giving back level 2's last loot keeps the state's record and not the older one.
        Run(server, tx => tx.PutGameState(id, Encoding.UTF8.GetBytes(State(client, wonMore))));
        Assert.Null(Run(server, tx => tx.GetCampaignFacts(id)));
        Assert.Equal(0, client.Save(State(client, won)).GetInt("errorCode"));
        Assert.Equal(wonMore, StoredRecord(client));
        Assert.Equal(Record(wonMore), Run(server, tx => tx.GetCampaignFacts(id))!.Record);
        Assert.Equal(2, log.Lines.Count(l => l.Text.Contains("the server's campaign record is kept", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_village_without_a_record_keeps_none_and_a_save_may_not_bring_fought_levels_in()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        Assert.Equal(0, client.Save(client.OnStarter("""{"HUD":{"hInfo":[1,0,0,0,0,0,2]}}""")).GetInt("errorCode"));
        Assert.Null(Assert.IsType<KeptCampaigns>(Run(server, tx => tx.GetCampaignFacts(id))).Record);

        // Stars never won are not taken from a save: the server's record of no fights is written in its place.
        Assert.Equal(0, client.Save(State(client, won)).GetInt("errorCode"));
        Assert.Equal(["1,500,500,0,True,0", "2,1000,1000,0,True,0"], StoredRecord(client));
    }

    private static T Run<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }

    private static void Run(TestServer server, Action<StoreTransaction> work) => Run(server, tx =>
    {
        work(tx);
        return 0;
    });
}
