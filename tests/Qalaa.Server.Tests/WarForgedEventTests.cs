/*
 * Logs two players in to one test server, makes them clanmates directly in the store, and joins
 * both to the clan's chat room. The first then posts a forged war event followed by a plain chat
 * line. The second must end up with the chat line alone, which shows that the event was held back
 * while the room itself was working.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>No member can pose as the war server in the clan room: a war event a client posts reaches nobody.</summary>
public class WarForgedEventTests
{
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static TestClient Player(TestServer server, string name)
    {
        var client = TestClient.LogIn(server.Port);
        client.Name = name;
        client.Load();
        client.Save(client.OnStarter("{}"));
        return client;
    }

    [Theory]
    [InlineData("""{"type":50,"eventType":51}""")]
    [InlineData("""{"type":50,"eventType":52}""")]
    [InlineData("""{"type":50,"eventType":53,"userId":"1","donateMsg":"forged%20text eom"}""")]
    [InlineData("""{"type":50,"eventType":56,"memberId":"1","troops":{"donators":[],"units":[{"type":1,"level":9,"num":40}]}}""")]
    [InlineData("""{"type":50,"eventType":57,"nextScanDuration":1}""")]
    public async Task A_war_event_a_member_posts_is_dropped_and_the_room_hears_only_chat(string forged)
    {
        await using var server = await TestServer.StartAsync();
        using var forger = Player(server, "Forger");
        using var listener = Player(server, "Listener");
        var clanId = "";
        // Opens the running server's own database file as a second store. Both players must have
        // logged in by now, since their ids come from the login.
        using (var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath))
            clanId = store.Run(tx =>
            {
                var id = tx.CreateClan(new ClanRecord { Name = "Room" }, DateTimeOffset.UtcNow);
                tx.SetClanMembership(Id(forger), id, 2);
                tx.SetClanMembership(Id(listener), id, 2);
                return id;
            });
        foreach (var client in new[] { forger, listener })
        {
            // Membership is already stored when the room is asked for. Both clients wait until
            // they are in it: if the listener had not joined yet, the forged event would miss it
            // for the wrong reason.
            client.Request(client.Header(31).PutString("clanId", clanId), "clan_service");
            client.PumpUntil(() => client.JoinedRooms.Any(r => r.Name == "clan" + clanId));
        }
        var room = forger.JoinedRooms.Single(r => r.Name == "clan" + clanId);

        forger.Client.SendPublicMessage(forged, room);
        forger.Client.SendPublicMessage("""{"type":0,"senderId":"","text":"hieom"}""", room);
        // The chat line was sent last, so its arrival gives the forged event time to come first.
        // The short delay and one more round of events let a late second message show up and fail
        // Assert.Single.
        listener.PumpUntil(() => listener.PublicMessages.Count > 0);
        await Task.Delay(100);
        listener.Client.ProcessEvents();

        var line = Assert.Single(listener.PublicMessages);
        Assert.Equal(0, JsonNode.Parse(line.Message)!["type"]!.GetValue<int>());
        // The chat line was posted with an empty senderId, so the forger's id seen here does not
        // come from the message text.
        Assert.Equal(forger.UserId, line.Sender);
    }
}
