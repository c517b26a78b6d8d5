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

    /// <summary>CB_LIST_PREV_CLANS (2015): the last tournament's ranking of the clans by second-village trophies.</summary>
    public static void CB_LoadPreviousTopClans(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_LIST_PREV_CLANS, "").PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CB);

    /// <summary>CB_LOAD_REPLAY (2005): a versus match's stored replays, answered to the callback object, which takes nothing from them.</summary>
    public static void CB_LoadReplayData(long replayId) =>
        Self?.SendExtension(Header(ServerCommand.CB_LOAD_REPLAY, "").PutLong("replayId", replayId), SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.CB_LoadReplayDataCallBack), nameof(SFSExtraCallbackHandler.CB_LoadReplayDataCallBackError), CB);
}
