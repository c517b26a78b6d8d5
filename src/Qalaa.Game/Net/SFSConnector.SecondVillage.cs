using Qalaa.Engine;

namespace Qalaa.Game.Net;

// The second village's own requests on its service.
public sealed partial class SFSConnector
{
    /// <summary>CB_LOAD_BATTLE_LOG (2009): the second village's versus battles, answered to the receiver's callbacks.</summary>
    public static void CB_LoadBattleLog(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_LOAD_BATTLE_LOG, ""), handler, theDataCallback, theErrorCallback, CB);
}
