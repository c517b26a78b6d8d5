using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Net;

/// <summary>A battle's replay shared into the clan's chat.</summary>
public sealed partial class SFSConnector
{
    /// <summary>
    /// SHARE_REPLAY with the message in chat form and the share record's keys; an absent number goes as 0. The server
    /// rebuilds the row from its own record of the battle, so these keys only say which battle and what the sharer wrote.
    /// </summary>
    public void ShareReplay(string message, JsonObject shareReplayData, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(ShareReplayRequest(message, shareReplayData), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public Protocol.DataObject ShareReplayRequest(string message, JsonObject shareReplayData)
    {
        static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
        static int Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;
        var payload = Header(ServerCommand.SHARE_REPLAY).PutString("message", ClanMessage.PreCreate(message, true))
            .PutString("replayId", Text(shareReplayData["replayId"]))
            .PutBool("isAttack", shareReplayData["isAttack"] is JsonValue attack && attack.TryGetValue<bool>(out var isAttack) && isAttack)
            .PutString("battleData", shareReplayData["battleData"]?.ToJsonString() ?? "{}")
            .PutString("opponentName", Text(shareReplayData["opponentName"]))
            .PutString("opponentClanName", Text(shareReplayData["opponentClanName"]))
            .PutInt("opponentClanSymbol", Number(shareReplayData["opponentClanSymbol"]))
            .PutInt("percentDamage", Number(shareReplayData["percentDamage"]))
            .PutInt("numStars", Number(shareReplayData["numStars"]))
            .PutInt("gainedTrophy", Number(shareReplayData["gainedTrophy"]));
        if (HUDUser.Instance != null)
            payload.PutInt("cL", League);
        return payload;
    }
}
