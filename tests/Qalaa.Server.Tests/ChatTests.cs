/*
 * Sends handwritten messages through a real server and checks what another player receives: honest
 * lines are relayed, crafted ones dropped, sender fields rewritten, and both the sending rate and
 * the logging of refusals bounded. Most tests log in a speaker and a listener, wait until both sit
 * in a room, send to the speaker's first room and pump the listener. A dropped line brings no
 * reply, so its absence is shown by a good line sent after it or by a short wait before counting.
 */
using System.Text.Json.Nodes;

namespace Qalaa.Server.Tests;

public class ChatTests
{
    [Fact]
    public async Task Chat_lines_reach_the_other_members_and_other_message_types_from_clients_do_not()
    {
        await using var server = await TestServer.StartAsync();
        using var speaker = TestClient.LogIn(server.Port);
        using var listener = TestClient.LogIn(server.Port);
        // Rooms are joined through events that arrive while pumping. Both players must be seated
        // before anything is sent, or there is no room to send to and no listener to receive.
        speaker.PumpUntil(() => speaker.JoinedRooms.Count > 0);
        listener.PumpUntil(() => listener.JoinedRooms.Count > 0);
        var room = speaker.JoinedRooms[0];

        // The type 8 message goes first, so if it were relayed it would reach the listener ahead
        // of the chat line and Assert.Single below would fail.
        speaker.Client.SendPublicMessage("{\"type\":8,\"name\":\"Forged\",\"clanGroupId\":\"freeclan\"}", room);
        speaker.Client.SendPublicMessage("{\"type\":0,\"text\":\"salam\",\"clanGroupId\":\"freeclan\"}", room);
        listener.PumpUntil(() => listener.PublicMessages.Count > 0);
        // Pumping stops at the first line received. The pause and one more round of events give a
        // second line, or a copy to the speaker, time to show up.
        await Task.Delay(100);
        listener.Client.ProcessEvents();
        speaker.Client.ProcessEvents();

        var line = Assert.Single(listener.PublicMessages);
        Assert.Contains("salam", line.Message, StringComparison.Ordinal);
        Assert.Equal(speaker.UserId, line.Sender);
        Assert.Equal(room.Id, line.Room.Id);
        Assert.Empty(speaker.PublicMessages);
    }

    // Lines a modified client may craft: each is dropped, the socket that sent it stays, and the honest line after it goes out.
    [Theory]
    [InlineData("{\"type\":0,\"text\":\"hi\",\"text\":\"forged\"}")]
    [InlineData("{\"type\":0,\"text\":\"hi\",\"type\":8}")]
    [InlineData("{\"type\":0,\"text\":\"hi\"} {}")]
    [InlineData("{\"type\":\"0\",\"text\":\"hi\"}")]
    [InlineData("{\"type\":0,\"text\":[\"hi\"]}")]
    public async Task A_malformed_chat_line_is_dropped_and_its_sender_stays(string crafted)
    {
        await using var server = await TestServer.StartAsync();
        using var speaker = TestClient.LogIn(server.Port);
        using var listener = TestClient.LogIn(server.Port);
        speaker.PumpUntil(() => speaker.JoinedRooms.Count > 0);
        listener.PumpUntil(() => listener.JoinedRooms.Count > 0);

        // The cases are a repeated text key, a repeated type key, a second object after the first,
        // a type given as a string and a text given as an array.
        speaker.Client.SendPublicMessage(crafted, speaker.JoinedRooms[0]);
        speaker.Client.SendPublicMessage("{\"type\":0,\"text\":\"after\"}", speaker.JoinedRooms[0]);
        listener.PumpUntil(() => listener.PublicMessages.Count > 0);

        Assert.Equal("after", JsonNode.Parse(Assert.Single(listener.PublicMessages).Message)!["text"]!.GetValue<string>());
        // An answered request and an empty list of lost connections show that the bad line cost
        // the sender only that line.
        Assert.Equal(0, speaker.Request(speaker.Header(17)).GetInt("errorCode"));
        Assert.Empty(speaker.LostReasons);
    }

    [Fact]
    public async Task A_client_may_join_the_global_room_but_not_a_clan_room_it_does_not_belong_to()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        Qalaa.Protocol.Client.FailureEventArgs? refused = null;
        // The handler is attached before joining so that the refusal cannot arrive unheard.
        client.Client.RoomJoinError += (_, e) => refused = e;
        // The clan's room is obtained on the server first, so the join names a room that exists
        // and the refusal is not about a missing one.
        server.Server.Zone.Rooms.Clan("12_34");

        client.Client.JoinRoom("clan12_34");
        client.PumpUntil(() => refused != null);
        Assert.Equal(10, refused!.ErrorCode);
    }

    [Fact]
    public async Task The_server_writes_who_a_chat_line_is_from_whatever_the_client_claims()
    {
        await using var server = await TestServer.StartAsync();
        using var speaker = TestClient.LogIn(server.Port);
        speaker.Save(speaker.OnStarter("{}"));
        using var listener = TestClient.LogIn(server.Port);
        speaker.PumpUntil(() => speaker.JoinedRooms.Count > 0);
        listener.PumpUntil(() => listener.JoinedRooms.Count > 0);

        // Each claimed field checked below differs from the truth, so a value passed through
        // unchanged would fail its assertion. Only the text is expected to come out as it was
        // sent.
        speaker.Client.SendPublicMessage("""
            {"type":0,"clanGroupId":"clan","roomName":"x","senderId":"1","senderName":"Admin","clanId":"77","clanRole":0,"text":"hieom","clanName":"Rulers","clanSymbol":9}
            """, speaker.JoinedRooms[0]);
        listener.PumpUntil(() => listener.PublicMessages.Count > 0);

        var line = JsonNode.Parse(Assert.Single(listener.PublicMessages).Message)!;
        Assert.Equal(speaker.UserId, line["senderId"]!.GetValue<string>());
        Assert.Equal(speaker.Name, line["senderName"]!.GetValue<string>());
        // The speaker is in no clan, which the server writes as an empty clan id and name, role 2
        // and the "freeclan" group, in place of the claimed "77", "Rulers", 0 and "clan".
        Assert.Equal("", line["clanId"]!.GetValue<string>());
        Assert.Equal(2, line["clanRole"]!.GetValue<int>());
        Assert.Equal("freeclan", line["clanGroupId"]!.GetValue<string>());
        Assert.Equal("", line["clanName"]!.GetValue<string>());
        Assert.Equal("hieom", line["text"]!.GetValue<string>());
    }

    [Fact]
    public async Task Chat_past_the_sender_rate_is_dropped()
    {
        await using var server = await TestServer.StartAsync(s =>
        {
            // With a burst of 3 and nothing regained per minute, exactly three of the ten lines
            // pass however slowly the test runs. A rate above zero could let a fourth through.
            s.Limits.ChatBurst = 3;
            s.Limits.ChatLinesPerMinute = 0;
        });
        using var speaker = TestClient.LogIn(server.Port);
        using var listener = TestClient.LogIn(server.Port);
        speaker.PumpUntil(() => speaker.JoinedRooms.Count > 0);
        listener.PumpUntil(() => listener.JoinedRooms.Count > 0);

        for (var i = 0; i < 10; i++)
            speaker.Client.SendPublicMessage($$"""{"type":0,"text":"line{{i}}"}""", speaker.JoinedRooms[0]);
        listener.PumpUntil(() => listener.PublicMessages.Count >= 3);
        // Pumping ends at the third line, so this wait is what would reveal a fourth.
        await Task.Delay(300);
        listener.Client.ProcessEvents();
        Assert.Equal(3, listener.PublicMessages.Count);
    }

    [Fact]
    public async Task Dropped_lines_past_the_minutes_share_go_unlogged()
    {
        var log = new ListLogger();
        // The large burst keeps the rate limit out of the way: the 100 messages are refused for
        // not being chat lines, not for coming too fast.
        await using var server = await TestServer.StartAsync(s => s.Limits.ChatBurst = 1000, log);
        using var speaker = TestClient.LogIn(server.Port);
        speaker.PumpUntil(() => speaker.JoinedRooms.Count > 0);
        static int Dropped(ListLogger log) => log.Lines.Count(l => l.Text.Contains("room message", StringComparison.Ordinal));

        for (var i = 0; i < 100; i++)
            speaker.Client.SendPublicMessage("not a line", speaker.JoinedRooms[0]);
        // The wait ends only once the log holds more than the minute's share, so the share must
        // stay below the 100 messages sent. The pause after it lets any surplus entry appear
        // before the exact count.
        speaker.PumpUntil(() => Dropped(log) > ServerLog.REFUSAL_LINES_PER_MINUTE);
        await Task.Delay(300);

        // The minute's share of lines and one saying the rest are held back.
        Assert.Equal(ServerLog.REFUSAL_LINES_PER_MINUTE + 1, Dropped(log));
    }
}
