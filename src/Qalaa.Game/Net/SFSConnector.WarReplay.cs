using Qalaa.Engine;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_LOAD_REPLAY: a war attack's stored replay.</summary>
    public void LoadWarReplayData(string replayId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.CLAN_WAR_LOAD_REPLAY, userId, "").PutString("replayId", replayId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
