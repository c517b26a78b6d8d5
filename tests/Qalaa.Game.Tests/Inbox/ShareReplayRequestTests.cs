/*
 * Checks the request built for a replay share, without sending it. The typed words are trimmed and
 * stripped of emoji before ShareReplayRequest puts them in chat form, and ShareObject chooses the
 * battle's values by whether it was an attack. The fields are initialised in written order, so the
 * engine exists before the connector's game object is made.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Tests.Inbox;

/// <summary>What a replay share sends: the typed words in chat form and the inbox row's share record, an absent number as 0.</summary>
public sealed class ShareReplayRequestTests : IDisposable
{
    private readonly GameEngine engine = new();
    private readonly SFSConnector connector = new GameObject("Connector").AddComponent<SFSConnector>();

    public void Dispose() => engine.Shutdown();

    /// <summary>
    /// Trimming comes before the emoji are removed, so the space between two emoji survives and is
    /// sent as " eom". Only a text with nothing left gets no ending.
    /// </summary>
    [Theory]
    [InlineData("  well fought  ", "well foughteom")]
    [InlineData("say \"hi\"", "say \\\"hi\\\"eom")]
    [InlineData("\U0001F600\U0001F600", "")]
    [InlineData("\U0001F600 \U0001F600", " eom")]
    public void The_words_go_trimmed_without_emoji_in_chat_form(string typed, string sent)
    {
        var request = connector.ShareReplayRequest(Utils.RemoveEmoji(typed.Trim()), new JsonObject { ["replayId"] = "12" });
        Assert.Equal(sent, request.GetString("message"));
        Assert.Equal("12", request.GetString("replayId"));
    }

    /// <summary>
    /// Both cases start from the same 18 trophies. An attack sends 18 and the opponent's name,
    /// Badr; a defence sends 0 and the attacker's name, Raider.
    /// </summary>
    [Theory]
    [InlineData(true, 18)]
    [InlineData(false, 0)]
    public void A_defence_share_sends_no_trophies_of_its_own(bool attackLog, int trophies)
    {
        var datas = new JsonObject
        {
            ["opponentName"] = "Badr", ["username"] = "Raider", ["percentDamage"] = 70, ["numStars"] = 2, ["gainedTrophy"] = 18, ["lootTrophy"] = -18,
        };
        var share = BattleLogRecord.ShareObject("9", datas, attackLog);
        var request = connector.ShareReplayRequest("", share);
        Assert.Equal(attackLog, request.GetBool("isAttack"));
        Assert.Equal(trophies, request.GetInt("gainedTrophy"));
        Assert.Equal(attackLog ? "Badr" : "Raider", request.GetString("opponentName"));
        Assert.Equal((70, 2), (request.GetInt("percentDamage"), request.GetInt("numStars")));
        Assert.False(request.ContainsKey("lootTrophy"));
        Assert.Equal("", request.GetString("message"));
    }
}
