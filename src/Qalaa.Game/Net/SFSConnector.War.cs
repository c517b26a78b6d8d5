using Qalaa.Game.Social.War;

namespace Qalaa.Game.Net;

/// <summary>The war service's requests: each builds its payload and queues it; the answer comes by method name.</summary>
public sealed partial class SFSConnector
{
    /// <summary>CLAN_WAR_MAP, or CLAN_WAR_LOG for a past war; "warId" goes only for a war other than the current one.</summary>
    public void GetWarMap(int warId, bool isPastWar, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        var payload = Header(isPastWar ? ServerCommand.CLAN_WAR_LOG : ServerCommand.CLAN_WAR_MAP)
            .PutString("clanId", AccountManager.clanId)
            .PutInt("size", KavelWarManager.Instance?.seaching_war_size ?? 0);
        if (isPastWar || warId != -1)
            payload.PutInt("warId", warId);
        SendExtension(payload, handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
    }

    public void GetKavelWarUsers(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_GET_USERS).PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    public void StartWarSearch(string userIds, bool isReduceSize, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_MATCH).PutString("userIds", userIds).PutBool("isReduceSize", isReduceSize),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    public void CancelWarSearch(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_CANCEL).PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_REMOVE: takes the clan's ended war off its war map.</summary>
    public void RemoveWar(string clanId, int warId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_REMOVE).PutString("clanId", clanId).PutInt("warId", warId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_LOAD_OPPONENT: the enemy war base to attack; both ids go as text.</summary>
    public void LoadWarOpponent(string clanWarId, string opponentId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_LOAD_OPPONENT).PutString("clanWarId", clanWarId).PutString("opponentId", opponentId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_HISTORY: the clan's past wars.</summary>
    public void GetKavelWarHistory(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_HISTORY).PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_INFO: a war clan's header for the team tabs.</summary>
    public void GetClanInfo(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_INFO).PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_INOUT_WAR: the player's own war opt-in.</summary>
    public void SetKavelWarPreference(bool inClanWar, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_INOUT_WAR).PutBool("inClanWar", inClanWar),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_LOAD_REPLAY: a war attack's stored replay.</summary>
    public void LoadWarReplayData(string replayId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_LOAD_REPLAY).PutString("replayId", replayId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);

    /// <summary>CLAN_WAR_LOAD_BATTLE_LOG: every attack of a war of the player's clan.</summary>
    public void LoadWarBattleLog(int warId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.CLAN_WAR_LOAD_BATTLE_LOG).PutInt("warId", warId),
            handler, theDataCallback, theErrorCallback, CLAN_WAR_SERVICE);
}
