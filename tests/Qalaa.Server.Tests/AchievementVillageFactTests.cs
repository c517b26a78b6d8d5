using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Achievements;

namespace Qalaa.Server.Tests;

/// <summary>What the achievement claims take of a save's one reading, and a save changed by them only where it must be.</summary>
public class AchievementVillageFactTests
{
    [Theory]
    // The highest level of each kind counts; the town hall the player record states does not.
    [InlineData("""{"Objects":{"bds":[{"ty":16,"ti":[1,1,3,4]},{"ty":16,"ti":[5,5,3,7]},{"ty":20,"ti":[9,9,3,2]}]}}""", 7, 0, 0, 2, false, false)]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[1,1,4,5]},{"ty":28,"ti":[1,1,3,3]}]},"HUD":{"hInfo":[1,0,0,0,0,9,8]}}""", 0, 5, 3, 0, true, false)]
    // A record without a kind or a level is passed over; a short player record holds no gems.
    [InlineData("""{"Objects":{"bds":[{"ti":[1,1,3,9]},{"ty":27},"x"]},"HUD":{"hInfo":[1,0,0]}}""", 0, 0, 0, 0, false, false)]
    // A claim twice, or what is not a claim, in the list: the list is to be mended.
    [InlineData("""{"FAchiev":[{"type":2,"lvl":1},{"type":2,"lvl":1}]}""", 0, 0, 0, 0, false, true)]
    [InlineData("""{"FAchiev":[{"type":2,"lvl":1},7]}""", 0, 0, 0, 0, false, true)]
    [InlineData("""{"FAchiev":[{"type":2,"lvl":1},{"type":2,"lvl":2}]}""", 0, 0, 0, 0, false, false)]
    public void The_facts_are_those_the_claims_read_from_the_state(string state, int goldStorage, int townHall, int clanCastle, int barrack,
        bool hasGems, bool repeats) =>
        Assert.Equal(new AchievementVillageFacts(goldStorage, townHall, clanCastle, barrack, hasGems, repeats),
            DocumentReading.Of(JsonNode.Parse(state), AchievementVillageFacts.Of));

    private static DataObject Save(TestClient client, long stamp, string state) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state))
            .PutBytes("finishedAchievements", "[]"u8.ToArray()));

    [Fact]
    public async Task A_save_is_stored_as_sent_unless_its_claims_repeat_and_then_each_claim_is_kept_once()
    {
        // The starter village the LOAD hands, with a claim the game made before.
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        var village = client.Village();
        village["FAchiev"] = JsonNode.Parse("""[{"type":2,"lvl":1}]""");
        var once = village.ToJsonString();
        Assert.Equal(0, Save(client, 1_790_000_000_000, once).GetInt("errorCode"));
        var id = long.Parse(client.UserId, System.Globalization.CultureInfo.InvariantCulture);
        using (var store = new Storage.GameStore(TestServer.Settings(server.DataDir).DatabasePath))
            Assert.Equal(once, Encoding.UTF8.GetString(store.Run(tx => tx.GetVillage(id)!.GameState)));

        var twice = once.Replace("""[{"type":2,"lvl":1}]""", """[{"type":2,"lvl":1},{"type":0,"lvl":1},{"type":2,"lvl":1}]""", StringComparison.Ordinal);
        Assert.Equal(0, Save(client, 1_790_000_000_001, twice).GetInt("errorCode"));
        var kept = JsonNode.Parse(TestClient.StateText(client.Load()))!["FAchiev"]!.AsArray();
        Assert.Equal([(2, 1), (0, 1)], kept.Select(c => ((int)c!["type"]!, (int)c["lvl"]!)));
    }
}
