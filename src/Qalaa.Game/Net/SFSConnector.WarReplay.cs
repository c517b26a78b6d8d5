using Qalaa.Engine;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_LOAD_REPLAY: a war attack's stored replay.</summary>
    public void LoadWarReplayData(string replayId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.CLAN_WAR_LOAD_REPLAY, userId, "").PutString("replayId", replayId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_LOAD_BATTLE_LOG: every attack of a war of the player's clan.</summary>
    public void LoadWarBattleLog(int warId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.CLAN_WAR_LOAD_BATTLE_LOG, userId, "").PutInt("warId", warId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
