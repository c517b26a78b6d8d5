using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Net;

/// <summary>The clan service's requests: each builds its payload and queues it; the answer comes by method name.</summary>
public sealed partial class SFSConnector
{
    /// <summary>The player's current league, sent as "cL".</summary>
    private static int League => HUDUser.Instance?.currentLeague ?? 0;

    public void CreateClan(string clanName, string clanDescription, int requiredTrophies, int symbol, int joinPolicy, Behaviour? handler,
        string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.CREATE_CLAN).PutString("name", clanName).PutString("description", clanDescription)
            .PutInt("requiredTrophies", requiredTrophies).PutInt("symbol", symbol).PutInt("joinPolicy", joinPolicy),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public void LoadClan(string clanId, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.LOAD_CLAN).PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>JOIN_CLAN; "message" goes only when one is given, escaped and marked, and an empty one unmarked.</summary>
    public void JoinClan(string clanId, string? message, Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        var payload = Header(ServerCommand.JOIN_CLAN).PutString("clanId", clanId).PutInt("cL", League);
        if (message != null)
            payload.PutString("message", ClanMessage.PreCreate(message, true));
        SendExtension(payload, handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
    }

    /// <summary>LEAVE_CLAN of the player's own clan; nothing at all without one.</summary>
    public void LeaveClan(Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        if (string.IsNullOrEmpty(AccountManager.clanId))
            return;
        SendExtension(Header(ServerCommand.LEAVE_CLAN).PutString("clanId", AccountManager.clanId).PutInt("cL", League),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
    }

    public void EditClan(string newClanName, string clanDescription, int requiredTrophies, int symbol, int joinPolicy, Behaviour? handler,
        string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.EDIT_CLAN).PutString("clanId", AccountManager.clanId).PutString("name", newClanName)
            .PutInt("requiredTrophies", requiredTrophies).PutInt("symbol", symbol).PutInt("joinPolicy", joinPolicy)
            .PutString("description", clanDescription), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>SEARCH_CLANS, without the characters outside the basic plane.</summary>
    public void SearchClan(string searchInput, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.SEARCH_CLANS).PutString("searchInput", WithoutSurrogates(searchInput)),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public void ChangeClanRole(string clanId, string memberId, int newRole, int league, Behaviour? handler, string? theDataCallback,
        string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.CHANGE_CLAN_ROLE).PutString("clanId", clanId).PutInt("newRole", newRole).PutInt("cL", league)
            .PutString("memberId", memberId), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>KICK_CLAN_MEMBER; the message goes marked but not escaped.</summary>
    public void KickOutClanMember(string clanId, string memberId, string message, int league, Behaviour? handler, string? theDataCallback,
        string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.KICK_CLAN_MEMBER).PutString("clanId", clanId).PutString("memberId", memberId)
            .PutString("message", ClanMessage.PreCreate(message, false)).PutInt("cL", league), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>LOGIN_CLAN behind the waiting requests, telling the server which rooms the client holds.</summary>
    public void LoginClan(string clanId, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(LoginClanPayload(clanId), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>
    /// LOGIN_CLAN ahead of every waiting request, telling the server that no room is held, so it joins them all again.
    /// The connection's own flags stay: a room joined just now is still held, and the chat must keep posting to it.
    /// </summary>
    public void LoginClanImmediate(string clanId, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(LoginClanPayload(clanId).PutBool("hasJoined", false).PutBool("hasJoinedClan", false),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE, true);

    public void LoadClanMessages(string clanId, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.LOAD_CLAN_MESSAGES).PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public void ListPublicClans(Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.LIST_PUBLIC_CLANS), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    private Qalaa.Protocol.DataObject LoginClanPayload(string clanId) => Header(ServerCommand.LOGIN_CLAN)
        .PutInt("languageType", Localization.GetLanguageCode())
        .PutString("clanId", clanId)
        .PutBool("hasJoined", joinedRoom)
        .PutBool("hasJoinedClan", joinedClan);

    private static string WithoutSurrogates(string text) => new([.. text.Where(c => !char.IsSurrogate(c))]);

    /// <summary>LIST_CLANS: the ranking of clans.</summary>
    public void ListClans(string clanId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        SendExtension(Header(ServerCommand.LIST_CLANS).PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
}
