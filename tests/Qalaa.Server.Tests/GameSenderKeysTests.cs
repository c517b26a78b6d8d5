using System.Text;
using System.Text.Json.Nodes;
using Xunit.Sdk;

namespace Qalaa.Server.Tests;

/// <summary>The recording of the game's senders that every request of these tests is held to, and the hold itself.</summary>
public class GameSenderKeysTests
{
    [Theory]
    [InlineData(81, "gameState")]
    [InlineData(81, "battleData")]
    [InlineData(62, "battleData")]
    [InlineData(204, "battleData")]
    [InlineData(2003, "battleData")]
    [InlineData(70, "transaction")]
    [InlineData(14, "releasedTroops")]
    [InlineData(46, "units")]
    [InlineData(24, "clanId")]
    // Put by the line on every request, whatever its sender.
    [InlineData(23, "token")]
    [InlineData(81, "isReconnect")]
    public void The_recording_holds_a_key_the_game_sends(int command, string key) =>
        Assert.Contains(key, GameSenderKeys.ByCommand[command]);

    [Theory]
    [InlineData(204, "battleTime")]
    [InlineData(62, "battleTime")]
    [InlineData(81, "campType")]
    [InlineData(2003, "lootTrophy")]
    [InlineData(2014, "storageReplay")]
    public void The_fights_record_is_recorded_as_its_writer_writes_it(int command, string field) =>
        Assert.Contains(field, GameSenderKeys.RecordKeys[(command, "battleData")]);

    public static TheoryData<int, string, string> Unsent => new()
    {
        // A fight's length under another name than the fights write: a war result, a running fight, a versus result.
        { 204, "battleData", """{"numStars":1,"duration":40}""" },
        { 62, "battleData", """{"duration":40}""" },
        { 2003, "battleData", """{"numStars":1,"duration":40}""" },
        // A key of no sender of the command; a command of no sender.
        { 81, "battleTimes", "" },
        { 9999, "x", "" },
    };

    [Theory]
    [MemberData(nameof(Unsent))]
    public void A_request_with_a_key_no_game_sender_writes_fails_its_test_naming_the_key(int command, string key, string record)
    {
        using var client = new TestClient();
        var request = client.Header(command);
        if (record.Length > 0)
            request.PutBytes(key, Encoding.UTF8.GetBytes(record));
        else
            request.PutInt(key, 1);
        var failure = Assert.Throws<FailException>(() => WireKeyCheck.Check(request));
        Assert.Contains(nameof(A_request_with_a_key_no_game_sender_writes_fails_its_test_naming_the_key), failure.Message, StringComparison.Ordinal);
        Assert.Contains(command == 9999 ? "command 9999" : record.Length > 0 ? "\"duration\"" : $"\"{key}\"", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_as_the_games_fight_writes_it_passes()
    {
        using var client = new TestClient();
        var record = JsonNode.Parse(GameFightRecord.Result("1", 1, 55, 40f, (0, 2)))!.ToJsonString();
        WireKeyCheck.Check(client.Header(204).PutString("opponentId", "1").PutBytes("battleData", Encoding.UTF8.GetBytes(record)));
    }
}
