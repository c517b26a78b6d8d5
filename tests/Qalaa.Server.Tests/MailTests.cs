/*
 * Runs a real server per test and drives it over the client protocol, while mail is planted
 * straight into the server's database through a second store. The first test follows one reward
 * from planting to listing, refused and accepted claims, and a repeated claim, checking the
 * owner's reloaded gems as it goes. The second sends a claim with no record at all. The helpers
 * share no state: each one sends a fresh request or opens its own store, so what they return is
 * what the server answers at that moment.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Mail;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The inbox lists the player's own mail, and a reward pays the gems the server stored, once, to its owner only.</summary>
public class MailTests
{
    private static T Store<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static JsonArray Inbox(TestClient client)
    {
        var answer = client.Request(client.Header(Qalaa.Server.Services.ServerCommand.LOAD_INBOX));
        return JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes("inbox")!))!["inboxMessages"]!["list"]!.AsArray();
    }

    private static DataObject Accept(TestClient client, JsonObject record) =>
        client.Request(client.Header(Qalaa.Server.Services.ServerCommand.ACCEPT_TOURNAMENT_REWARD).PutString("rewardMessage", record.ToJsonString()));

    /// <summary>
    /// The gem count sits at index 5 of hInfo. It is read from a new load each time, so it shows
    /// what the server has stored and not what a reply claimed.
    /// </summary>
    private static int Gems(TestClient client) => (int)JsonNode.Parse(TestClient.StateText(client.Load()))!["HUD"]!["hInfo"]![5]!;

    [Fact]
    public async Task A_reward_pays_its_stored_gems_once_whatever_the_echo_says()
    {
        await using var server = await TestServer.StartAsync();
        using var owner = TestClient.LogIn(server.Port);
        using var other = TestClient.LogIn(server.Port);
        var gemsBefore = Gems(owner);
        other.Load();
        var now = DateTimeOffset.UtcNow;
        // Both mails get the same time, and the checks below expect the reward at index 0 and the
        // leader's mail at index 1, so keep this order of adding.
        Store(server, tx => MailStore.AddReward(tx, Id(owner), MailKinds.TOURNAMENT_REWARD, 50, "", now));
        Store(server, tx => tx.AddMail(Id(owner), MailKinds.CLAN_LEADER_INBOX, """{"text":"hello","username":"LEAD","userId":"9"}""", 0, now));
        var list = Inbox(owner);
        Assert.Equal(2, list.Count);
        var reward = list[0]!.AsObject();
        Assert.Equal((5, 50, 0), ((int)reward["type"]!, (int)reward["numRewardedGems"]!, (int)reward["state"]!));
        Assert.Equal("hello", (string)list[1]!["text"]!);
        Assert.Empty(Inbox(other));
        // Another player cannot take it; an inflated echo is paid what the server holds.
        Assert.NotEqual(0, Accept(other, reward).GetInt("errorCode"));
        // A deep copy keeps the listed record untouched: it still says 50 gems and state 0 when it
        // is sent again further down, so that refusal has to come from the state the server holds.
        var inflated = (JsonObject)reward.DeepClone();
        inflated["numRewardedGems"] = 5000;
        var answer = Accept(owner, inflated);
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal((50, 1), ((int)JsonNode.Parse(answer.GetString("rewardMessage")!)!["numRewardedGems"]!, (int)JsonNode.Parse(answer.GetString("rewardMessage")!)!["state"]!));
        Assert.Equal(gemsBefore + 50, Gems(owner));
        // A second acceptance pays nothing.
        Assert.NotEqual(0, Accept(owner, reward).GetInt("errorCode"));
        Assert.Equal(gemsBefore + 50, Gems(owner));
        // The paid mail stays in the inbox with state 1; accepting it does not remove it.
        Assert.Equal(1, (int)Inbox(owner)[0]!["state"]!);
    }

    [Fact]
    public async Task A_reward_acceptance_that_names_no_mail_is_refused_well_formed()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var answer = client.Request(client.Header(Qalaa.Server.Services.ServerCommand.ACCEPT_TOURNAMENT_REWARD));
        // The refusal still names the command it answers, so the client can match the two.
        Assert.Equal((1, Qalaa.Server.Services.ServerCommand.ACCEPT_TOURNAMENT_REWARD), (answer.GetInt("errorCode"), answer.GetInt("commandId")));
        Assert.Empty(Inbox(client));
    }
}
