using Qalaa.Engine;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_INOUT_WAR: the player's own war opt-in.</summary>
    public void SetKavelWarPreference(bool inClanWar, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.CLAN_WAR_INOUT_WAR, userId, "").PutBool("inClanWar", inClanWar),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
