namespace Qalaa.Server.Tests;

/// <summary>The recording of the game's senders that every request of these tests is held to reaches what the game sends.</summary>
public class GameSenderKeysTests
{
    [Theory]
    [InlineData(81, "gameState")]
    [InlineData(81, "battleData")]
    [InlineData(62, "battleData")]
    [InlineData(204, "battleData")]
    [InlineData(2003, "battleData")]
    [InlineData(70, "transaction")]
    [InlineData(46, "units")]
    [InlineData(24, "clanId")]
    // Put by the line on every request, whatever its sender.
    [InlineData(23, "token")]
    [InlineData(81, "isReconnect")]
    public void The_recording_holds_a_key_the_game_sends(int command, string key) =>
        Assert.Contains(key, GameSenderKeys.ByCommand[command]);
}
