using Qalaa.Engine;

namespace Qalaa.Game.Net;

// The second village's own requests on its service.
public sealed partial class SFSConnector
{
    /// <summary>CB_LOAD_BATTLE_LOG (2009): the second village's versus battles, answered to the receiver's callbacks.</summary>
    public static void CB_LoadBattleLog(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_LOAD_BATTLE_LOG, ""), handler, theDataCallback, theErrorCallback, CB);

    /// <summary>CB_LIST_CLAN (2011): the clans ranked by second-village trophies, with the tournament box's figures.</summary>
    public static void CB_LoadTopClans(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_LIST_CLAN, "").PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CB);

    /// <summary>CB_LIST_PLAYERS (2004): the players ranked by second-village trophies, of every locale or the player's own.</summary>
    public static void CB_LoadTopPlayers(bool isGlobal, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_LIST_PLAYERS, "").PutString("locale", isGlobal ? "" : Account.AccountManager.locale),
            handler, theDataCallback, theErrorCallback, CB);
}
