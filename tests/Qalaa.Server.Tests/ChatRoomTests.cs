/*
 * Runs a real server with logged-in clients and checks which room a chat line reaches, what the
 * server adds to it and what command 34 returns as the clan's history. Member prepares each
 * player: it logs in and saves, has its clan written straight into the players table, then logs in
 * again and waits for two rooms. The tests pick a room with ClanRoom or GlobalRoom, send a Line
 * and pump until its effect is seen, because a sent line brings its sender no answer. History then
 * reads back what was kept.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol.Client;

namespace Qalaa.Server.Tests;

/// <summary>Two players of one clan chatting through the real server: both rooms, the kept history, its bounds.</summary>
public sealed class ChatRoomTests
{
    private const string CLAN = "7_3";

    [Fact]
    public async Task Two_members_exchange_lines_in_both_rooms_and_the_clan_history_keeps_the_clan_lines_in_order()
    {
        await using var server = await TestServer.StartAsync();
        using var a = Member(server, CLAN, "Amal");
        using var b = Member(server, CLAN, "Badr");

        // The text holds a percent sequence and is expected back exactly as sent, from the relay
        // and from the history, so neither may decode it.
        a.Client.SendPublicMessage(Line("salam%20eom"), ClanRoom(a));
        // Waiting here puts the first clan line through the server before the other player writes.
        // Two sockets have no order between them, and the history check below depends on one.
        b.PumpUntil(() => b.PublicMessages.Count == 1);
        b.Client.SendPublicMessage(Line("ahlan"), GlobalRoom(b));
        a.PumpUntil(() => a.PublicMessages.Count == 1);

        var inClan = JsonNode.Parse(b.PublicMessages[0].Message)!;
        Assert.Equal(ClanRoom(b).Id, b.PublicMessages[0].Room.Id);
        // The client sent only type and text, so the group, sender id, sender name and clan id
        // checked here were added by the server.
        Assert.Equal("clan", (string?)inClan["clanGroupId"]);
        Assert.Equal(a.UserId, (string?)inClan["senderId"]);
        Assert.Equal("Amal", (string?)inClan["senderName"]);
        Assert.Equal(CLAN, (string?)inClan["clanId"]);
        Assert.Equal("salam%20eom", (string?)inClan["text"]);
        var inGlobal = JsonNode.Parse(a.PublicMessages[0].Message)!;
        Assert.Equal(GlobalRoom(a).Id, a.PublicMessages[0].Room.Id);
        Assert.Equal("freeclan", (string?)inGlobal["clanGroupId"]);
        Assert.Equal(b.UserId, (string?)inGlobal["senderId"]);

        b.Client.SendPublicMessage(Line("second"), ClanRoom(b));
        // Both lines counted here come from the other player: "ahlan" in the global room and
        // "second" in the clan room. The player's own first line is not among them, as a sender
        // gets no copy.
        a.PumpUntil(() => a.PublicMessages.Count == 2);
        var list = History(a, CLAN);
        Assert.Equal(["salam%20eom", "second"], list.Select(m => (string?)m!["text"]));
        Assert.Equal([a.UserId, b.UserId], list.Select(m => (string?)m!["senderId"]));
    }

    [Fact]
    public async Task The_history_outlives_a_restart_keeps_each_rooms_newest_lines_and_holds_the_text_as_data()
    {
        await using var server = await TestServer.StartAsync(s => s.Limits.ChatHistoryLines = 3);
        // Five lines against a limit of three: "one" and "two" fall out. The texts with SQL,
        // escaped quotes and a percent sign stand last so that they are the ones kept and compared
        // after the restart.
        var texts = new[] { "one", "two", "'); DROP TABLE chat_messages;--", "\\\"quoted\\\"", "%25five" };
        string userId, pin;
        using (var a = Member(server, CLAN, "Amal"))
        {
            userId = a.UserId;
            pin = a.Pin;
            using var other = Member(server, "9_9", "Dana");
            foreach (var text in texts)
                a.Client.SendPublicMessage(Line(text), ClanRoom(a));
            // These two lines are newer than the five above but belong to other rooms. If the
            // limit counted all rooms together, the newest three would be "%25five", "elsewhere"
            // and "global", and the clan would lose two of its lines.
            other.Client.SendPublicMessage(Line("elsewhere"), ClanRoom(other));
            a.Client.SendPublicMessage(Line("global"), GlobalRoom(a));
            // The history is asked for again on each round, since the senders receive nothing that
            // would show their lines were stored.
            a.PumpUntil(() => History(a, CLAN).Count == 3 && History(other, "9_9").Count == 1);
        }

        await server.RestartAsync();
        using var back = TestClient.LogIn(server.Port, userId);
        // The pin saved from the first session is set before the load, as Member does it, so that
        // the player returns under the same id and pin.
        back.Pin = pin;
        back.Load();
        var list = History(back, CLAN);
        Assert.Equal(texts[2..], list.Select(m => (string?)m!["text"]));
        // A member of one clan who asks for another clan's history gets an error code. Request is
        // called directly because History asserts success.
        Assert.NotEqual(0, back.Request(back.Header(34).PutString("clanId", "9_9"), "clan_service").GetInt("errorCode"));
    }

    [Theory]
    [InlineData("""{"type":0,"text":""}""")]
    [InlineData("""{"type":0}""")]
    [InlineData("""{"type":3,"text":"hi"}""")]
    public async Task Lines_without_a_text_or_of_another_kind_are_neither_relayed_nor_kept(string message)
    {
        await using var server = await TestServer.StartAsync();
        using var a = Member(server, CLAN, "Amal");
        using var b = Member(server, CLAN, "Badr");

        a.Client.SendPublicMessage(message, ClanRoom(a));
        // A text of 1,201 characters is expected to be dropped like the crafted message before it.
        a.Client.SendPublicMessage(Line(new string('x', 1201)), ClanRoom(a));
        // A good line sent last on the same socket marks the end: once it arrives, the two before
        // it have been handled, and it must be the only one received and the only one kept.
        a.Client.SendPublicMessage(Line("after"), ClanRoom(a));
        b.PumpUntil(() => b.PublicMessages.Count > 0);

        Assert.Equal("after", (string?)JsonNode.Parse(Assert.Single(b.PublicMessages).Message)!["text"]);
        Assert.Single(History(a, CLAN));
    }

    /// <summary>A player put into the clan in the store, logged in again so that the server seats it in the clan's room.</summary>
    private static TestClient Member(TestServer server, string clanId, string name)
    {
        // Both values must outlive the first client, which is disposed before the clan is written
        // and the player logs in again.
        string userId, pin;
        using (var first = TestClient.LogIn(server.Port))
        {
            first.Name = name;
            first.Save(first.OnStarter("{}"));
            userId = first.UserId;
            pin = first.Pin;
        }
        using (var db = new SqliteConnection("Data Source=" + server.Server.Settings.DatabasePath))
        {
            db.Open();
            using var command = db.CreateCommand();
            // The update changes only a row that already exists, so the login and save above have
            // to come first.
            command.CommandText = "UPDATE players SET clan_id = $clan, clan_role = 2 WHERE id = $id;";
            command.Parameters.AddWithValue("$clan", clanId);
            command.Parameters.AddWithValue("$id", long.Parse(userId, System.Globalization.CultureInfo.InvariantCulture));
            command.ExecuteNonQuery();
        }
        var client = TestClient.LogIn(server.Port, userId);
        client.Pin = pin;
        client.Name = name;
        client.Load();
        // ClanRoom and GlobalRoom use Single, which throws while its room is missing, so a member
        // is handed out only once both rooms have been joined.
        client.PumpUntil(() => client.JoinedRooms.Count == 2);
        return client;
    }

    /// <summary>
    /// Whatever joined room is not in the "freeclan" group counts as the clan's. This holds only
    /// for a client with exactly one such room.
    /// </summary>
    private static Room ClanRoom(TestClient client) => client.JoinedRooms.Single(r => r.GroupId != "freeclan");

    private static Room GlobalRoom(TestClient client) => client.JoinedRooms.Single(r => r.GroupId == "freeclan");

    /// <summary>
    /// JsonObject escapes the text, so quotes and backslashes in it stay part of the value and
    /// cannot break the message.
    /// </summary>
    private static string Line(string text) => new JsonObject { ["type"] = 0, ["text"] = text }.ToJsonString();

    /// <summary>
    /// Works only for a clan whose history the client may read, since any error code fails the test
    /// here. The answer carries the lines as UTF-8 JSON bytes under "messages", with the oldest
    /// line first in "list".
    /// </summary>
    private static List<JsonNode?> History(TestClient client, string clanId)
    {
        var answer = client.Request(client.Header(34).PutString("clanId", clanId), "clan_service");
        Assert.Equal(0, answer.GetInt("errorCode"));
        return [.. JsonNode.Parse(Encoding.UTF8.GetString(answer.GetBytes("messages")!))!["list"]!.AsArray()];
    }
}
