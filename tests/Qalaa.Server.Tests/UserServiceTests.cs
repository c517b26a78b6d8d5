/*
 * Sends single commands to a running test server through a logged-in client and checks the error
 * codes and keys of the answers. Each test starts its own server and disposes it at the end, so
 * accounts and saves don't carry over between tests. A test about two accounts logs both in on
 * that one server: the owner saves or leaves an id behind, and the other client then asks for it.
 */
using System.Text;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Tests;

public class UserServiceTests
{
    private const string SAVED = """{"HUD":{"hInfo":[1,0,500,600,0,450,2]},"UserId":"@ID"}""";

    /// <summary>
    /// A row with a null key checks only the error code and the echoed command id. A named key must
    /// also be present in the answer, whatever its value.
    /// </summary>
    [Theory]
    [InlineData(4, "battleLog")]
    [InlineData(8, "achievements")]
    [InlineData(15, null)]
    [InlineData(17, null)]
    [InlineData(35, "players")]
    [InlineData(44, "players")]
    [InlineData(50, "inbox")]
    [InlineData(52, "rewardMessage")]
    [InlineData(60, "notices")]
    [InlineData(61, "notices")]
    [InlineData(64, "news")]
    [InlineData(71, null)]
    [InlineData(93, "timeDailyAds")]
    [InlineData(250, "shieldActiveTime")]
    [InlineData(251, "villageGuard")]
    public async Task Commands_answer_well_formed_never_with_an_unknown_command(int commandId, string? key)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var answer = client.Request(client.Header(commandId));
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(commandId, answer.GetInt("commandId"));
        if (key != null)
            Assert.True(answer.ContainsKey(key), key);
    }

    /// <summary>
    /// The first ping sends no flag and must answer false; only then does the true of the second
    /// ping show that the server confirms what was sent.
    /// </summary>
    [Fact]
    public async Task The_presence_kick_is_confirmed_in_the_ping_answer()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.False(client.Request(client.Header(17)).GetBool("kickOnlineTooLong"));
        Assert.True(client.Request(client.Header(17).PutBool("kickOnlineTooLong", true)).GetBool("kickOnlineTooLong"));
    }

    [Fact]
    public async Task A_session_that_has_not_proved_the_pin_counts_no_presence_failure()
    {
        await using var server = await TestServer.StartAsync();
        string userId;
        // The owner's session is closed before the stranger logs in with the same id, so only the
        // id is carried over.
        using (var owner = TestClient.LogIn(server.Port))
        {
            owner.Load();
            userId = owner.UserId;
        }
        using var stranger = TestClient.LogIn(server.Port, userId);

        var answer = stranger.Request(stranger.Header(17).PutBool("kickOnlineTooLong", true));

        // Both values are compared as one pair: the ping must be refused with 99 and must also
        // leave the kick unconfirmed.
        Assert.Equal((99, false), (answer.GetInt("errorCode"), answer.GetBool("kickOnlineTooLong")));
    }

    [Fact]
    public async Task Another_players_village_and_profile_come_without_anything_that_proves_the_account()
    {
        await using var server = await TestServer.StartAsync();
        using var owner = TestClient.LogIn(server.Port);
        owner.Load();
        // The owner's starter village (its training queue, settings and all) with a social name and its resources spent.
        const string FULL = """{"Settings":{"sound":1},"HUD":{"hInfo":[1,0,500,600,0,450,2],"facebookUsername":"fb-77","platform":"android"}}""";
        // The save has to succeed first, or the visitor's answer would say nothing about hiding
        // the social name and the settings in it.
        Assert.Equal(0, owner.Save(owner.OnStarter(FULL)).GetInt("errorCode"));
        using var visitor = TestClient.LogIn(server.Port);
        visitor.Load();

        var village = visitor.Request(visitor.Header(83).PutString("accountId", owner.UserId));
        Assert.Equal(0, village.GetInt("errorCode"));
        // The village as a visitor sees it: both villages' objects and the owner's level and hall, no settings, queues, social id or gems.
        var seen = System.Text.Json.Nodes.JsonNode.Parse(TestClient.StateText(village))!.AsObject();
        // The full key set is compared after sorting, so a new key in the visitor's view fails
        // here until it is listed.
        Assert.Equal(["CB_Objects", "HUD", "Objects", "UserId", "ver"], seen.Select(p => p.Key).Order());
        // Unlike the line above, these keys are compared in the order the server sends them.
        Assert.Equal(["hInfo", "cb_hInfo", "trophies"], seen["HUD"]!.AsObject().Select(p => p.Key));
        // The owner saved 450 at index 5, so the 0 shows that the figure was blanked for the
        // visitor.
        Assert.Equal(0, (int)seen["HUD"]!["hInfo"]![5]!);
        var profile = visitor.Request(visitor.Header(18).PutString("profileId", owner.UserId));
        Assert.Equal(owner.UserId, profile.GetString("userId"));
        foreach (var answer in new[] { village, profile })
        {
            foreach (var secret in new[] { "pinCode", "userPIN", "code", "email", "password", "googleEmail" })
                Assert.False(answer.ContainsKey(secret), secret);
            // The key names above catch known fields only. Searching the whole encoded answer also
            // finds the PIN under another key or inside a longer text.
            Assert.DoesNotContain(owner.Pin, Encoding.UTF8.GetString(DataCodec.Encode(answer)), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// An empty id, one that is no number and a number no player has must give the same code, 33.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("999999")]
    public async Task A_village_that_does_not_exist_is_refused_as_not_found(string accountId)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(33, client.Request(client.Header(83).PutString("accountId", accountId)).GetInt("errorCode"));
    }
}
