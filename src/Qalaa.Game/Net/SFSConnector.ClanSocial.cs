/*
 * Sends the clan's social requests, each as a payload built on Header and handed to SendExtension
 * for CLAN_SERVICE with the caller's handler and callback names. Requests made on behalf of the
 * player's own clan read its id from AccountManager, while answers to an invitation name the clan
 * the caller passes in. Only the friendly challenge also changes state here, through
 * selectedLayoutIndex.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Net;

/// <summary>The clan's social requests: join requests answered, clan mail, invitations and friendly challenges.</summary>
public sealed partial class SFSConnector
{
    /// <summary>
    /// The accept flag picks the command alone; both answers carry the same fields, so a field
    /// added here reaches the rejection too.
    /// </summary>
    public void AcceptJoinClanRequest(string memberId, bool accept, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(accept ? ServerCommand.ACCEPT_JOIN_CLAN_REQUEST : ServerCommand.REJECT_JOIN_CLAN_REQUEST)
            .PutString("clanId", AccountManager.clanId).PutString("memberId", memberId).PutInt("cL", League),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>SEND_CLAN_MESSAGE to the player's clan, the text escaped and marked.</summary>
    public void SendClanMessages(string message, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.SEND_CLAN_MESSAGE).PutString("message", ClanMessage.PreCreate(message, true))
            .PutString("clanId", AccountManager.clanId).PutInt("leagueLevel", League), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public void InviteJoinClan(string friendId, string username, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.INVITE_JOIN_CLAN).PutString("friendId", friendId).PutString("username", username)
            .PutString("clanId", AccountManager.clanId), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>
    /// The clan id comes from the caller, since the clan joined is the one named in the invitation,
    /// not the one in AccountManager.
    /// </summary>
    public void AcceptClanInvitation(string inviterId, string clanId, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.ACCEPT_INVITE_JOIN_CLAN).PutString("inviterId", inviterId).PutString("clanId", clanId),
            handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    public void RejectClanInvitation(string clanId, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.REJECT_INVITE_JOIN_CLAN).PutString("clanId", clanId), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);

    /// <summary>FRIENLY_CHALLENGE_REQUEST; the layout record goes only when no layout is held, and the index chosen is remembered.</summary>
    public void StartFriendlyChallenge(int layoutIndex, string message, byte[]? layout, Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        // Set before the request is sent, so the index stands even if the challenge is then
        // refused.
        selectedLayoutIndex = layoutIndex;
        var payload = Header(ServerCommand.FRIENLY_CHALLENGE_REQUEST).PutString("message", message).PutInt("layoutIndex", layoutIndex);
        // With a null layout the "layout" key is left out altogether and the index goes alone; an
        // empty array would still be sent.
        if (layout != null)
            payload.PutBytes("layout", layout);
        SendExtension(payload, handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
    }

    /// <summary>
    /// Carries no challenge or clan id, and selectedLayoutIndex keeps its last value.
    /// </summary>
    public void CancelFriendlyChallenge(Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(Header(ServerCommand.CANCEL_FRIENLY_CHALLENGE), handler, theDataCallback, theErrorCallback, CLAN_SERVICE);
}
