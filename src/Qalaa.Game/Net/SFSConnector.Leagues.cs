using Qalaa.Engine;

namespace Qalaa.Game.Net;

// The ranking of clans on the clan service.
public sealed partial class SFSConnector
{
    public void ListClans(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(GetExtensionRequestSendObject(ServerCommand.LIST_CLANS, userId, "").PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
}
