/*
 * Handles the answers to clan invitations in the mail tab. BuildRow passes each invitation row to
 * WireInvitation, which records it in clanInviteRows and gives its buttons their parameters; a tap
 * then sends a request, and the connector answers through the Success or Error method named in the
 * call. Accept and reject share isProcessInviteRequest, which is set before sending and cleared by
 * each of the four callbacks. On success both the drawn rows and the stored inboxMessages are
 * updated, because the rows hold copies of the records.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The invitation rows of the mail: accept joins the inviting clan and ends every other unanswered invitation,
/// reject ends that clan's. One invitation request is in flight at a time.
/// </summary>
public sealed partial class UIMailInbox
{
    public readonly List<(GameObject Row, JsonObject Record)> clanInviteRows = [];
    public bool isProcessInviteRequest;

    private void WireInvitation(GameObject row, JsonObject record)
    {
        // A missing or non-boolean isFinished counts as unanswered, so such a row still offers
        // both buttons.
        var finished = record["isFinished"] is JsonValue done && done.TryGetValue<bool>(out var yes) && yes;
        var accept = row.Find("Child/InviteMessage/BtnAccept");
        var reject = row.Find("Child/InviteMessage/BtnReject");
        accept?.SetActive(!finished);
        reject?.SetActive(!finished);
        // ClearTable destroys rows without touching this list, so entries whose row compares equal
        // to null are dropped before the new one is added.
        clanInviteRows.RemoveAll(r => r.Row == null);
        clanInviteRows.Add((row, record));
        if (finished)
            return;
        if (accept?.GetComponent<UIButtonMessage>() is { } yesButton)
        {
            yesButton.SetTarget(GameObject, nameof(AcceptClanInvitation));
            // The order is fixed by the handler's pattern: the clan first, then the inviter.
            yesButton.inputParams = [Text(record["clanId"]), Text(record["userId"])];
        }
        if (reject?.GetComponent<UIButtonMessage>() is { } noButton)
        {
            noButton.SetTarget(GameObject, nameof(RejectClanInvitation));
            noButton.inputParams = [Text(record["clanId"])];
        }
    }

    public void AcceptClanInvitation(UIButtonMessage button)
    {
        if (isProcessInviteRequest || button.inputParams is not [string clanId, string inviterId, ..])
            return;
        isProcessInviteRequest = true;
        SFSConnector.Self?.AcceptClanInvitation(inviterId, clanId, this, nameof(AcceptClanInvitationSuccess), nameof(AcceptClanInvitationError));
    }

    public void AcceptClanInvitationSuccess(DataObject answer)
    {
        // The rows go before Joined runs and the inbox closes. An answer without a clanId still
        // removes the unanswered rows, but the mail list then loses only invitations with no
        // clanId text.
        RemoveAllPendingClanInvitations(answer.GetString("clanId") ?? "");
        isProcessInviteRequest = false;
        ClanInvitations.Joined(answer);
        if (UIInbox.Instance is { } inbox)
        {
            inbox.HideTopbox();
            inbox.ClosePopup();
        }
    }

    public void RejectClanInvitation(UIButtonMessage button)
    {
        if (isProcessInviteRequest || button.inputParams is not [string clanId, ..])
            return;
        isProcessInviteRequest = true;
        SFSConnector.Self?.RejectClanInvitation(clanId, this, nameof(RejectClanInvitationSuccess), nameof(RejectClanInvitationError));
    }

    public void RejectClanInvitationSuccess(DataObject answer)
    {
        RemovePendingClanInvitation(answer.GetString("clanId") ?? "");
        isProcessInviteRequest = false;
        // Unlike after an accept, the inbox stays open, so the player can go on with the other
        // mails.
        UIInbox.Instance?.HideTopbox();
    }

    public void AcceptClanInvitationError(int error) => InvitationError(error);

    public void RejectClanInvitationError(int error) => InvitationError(error);

    private void InvitationError(int error)
    {
        Log.Warning("mail: the invitation answer failed with error " + error);
        isProcessInviteRequest = false;
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
    }

    /// <summary>Every unanswered invitation row goes, of any clan; the clan's invitations leave the mail list.</summary>
    public void RemoveAllPendingClanInvitations(string clanId)
    {
        var removed = false;
        // Walks a copy, because the body removes entries from clanInviteRows and changing a list
        // while enumerating it throws.
        foreach (var (row, record) in clanInviteRows.ToList())
        {
            if (record["isFinished"] is JsonValue done && done.TryGetValue<bool>(out var yes) && yes)
                continue;
            if (row != null)
                DestroyImmediate(row);
            clanInviteRows.Remove((row!, record));
            removed = true;
        }
        // Matches by kind and clan, since the records in clanInviteRows are clones and not the
        // objects stored here. Without this the next PopulateData would draw the invitation again.
        inboxMessages.RemoveAll(m => Int(m["type"]) == CLAN_JOIN_INVITE && Text(m["clanId"]) == clanId);
        if (removed)
            tableContent?.Reposition();
    }

    /// <summary>The first row of the clan goes; the clan's invitations leave the mail list.</summary>
    public void RemovePendingClanInvitation(string clanId)
    {
        var index = clanInviteRows.FindIndex(r => Text(r.Record["clanId"]) == clanId);
        if (index >= 0)
        {
            if (clanInviteRows[index].Row is { } row && row != null)
                DestroyImmediate(row);
            clanInviteRows.RemoveAt(index);
            tableContent?.Reposition();
        }
        inboxMessages.RemoveAll(m => Int(m["type"]) == CLAN_JOIN_INVITE && Text(m["clanId"]) == clanId);
    }
}
