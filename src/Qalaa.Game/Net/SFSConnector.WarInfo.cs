using Qalaa.Engine;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_INFO: a war clan's header for the team tabs.</summary>
    public void GetClanInfo(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.CLAN_WAR_INFO, userId, "").PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
