using Qalaa.Engine;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_HISTORY: the clan's past wars.</summary>
    public void GetKavelWarHistory(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.CLAN_WAR_HISTORY, userId, "").PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
