namespace Qalaa.Game.Social.Clan;

/// <summary>
/// What a membership event that arrives live changes in the rest of the chat: a departed member's open rows go,
/// a settled join request shows who settled it, and a new own role shows or hides the join requests' buttons.
/// </summary>
public sealed partial class DragRowChatExtend
{
    /// <summary>
    /// The live effect of an event row, drawn or not. It runs once the list has placed the row, since it may take
    /// other rows out of that same list.
    /// </summary>
    private void ApplyLiveEvent(JsonObject message)
    {
        var userId = UIClanChat.Text(message, "userId");
        var eventType = UIClanChat.Int(message, "eventType");
        var own = UIClanChat.IsYou(userId);
        switch (eventType)
        {
            case ClanMessage.EventType.LEAVE_CLAN when !own:
            case ClanMessage.EventType.KICKED_MEMBER_OUT_OF_CLAN:
                UIClanChat.AfterRowPlaced(() => ActionWhenPlayerLeaveClan(userId));
                return;
            case ClanMessage.EventType.REMOVE_CLAN_REQUEST:
                UIClanChat.AfterRowPlaced(() => RemoveJoinClanRequests(userId));
                return;
            case ClanMessage.EventType.ACCEPTED_TO_CLAN:
                UpdateHandledJoinClanRequests(true, message);
                return;
            case ClanMessage.EventType.REJECTED_TO_CLAN:
                UpdateHandledJoinClanRequests(false, message);
                return;
        }
        if (!own || OwnRoleAfter(eventType) is not { } role)
            return;
        AccountManager.clanRole = role;
        if (eventType is ClanMessage.EventType.DEMOTED_TO_CLAN_MEMBER or ClanMessage.EventType.DEMOTED_TO_CLAN_ELDER)
            UIPopup.Instance.GetOpeningPopup(PopupType.SEND_MAIL_CONFIRM)?.CloseNoAnimation(false, true, false);
        UpdatePendingJoinClanRequests();
    }

    /// <summary>The player's own role once an event about the player has come; none for events that change no role.</summary>
    public static int? OwnRoleAfter(int eventType) => eventType switch
    {
        ClanMessage.EventType.PROMOTED_TO_CLAN_ELDER or ClanMessage.EventType.DEMOTED_TO_CLAN_ELDER => AccountManager.CLAN_ROLE_ELDER,
        ClanMessage.EventType.PROMOTED_TO_CLAN_LEADER => AccountManager.CLAN_ROLE_OWNER,
        ClanMessage.EventType.DEMOTED_TO_CLAN_MEMBER => AccountManager.CLAN_ROLE_MEMBER,
        ClanMessage.EventType.PROMOTED_TO_CLAN_COLEADER => AccountManager.CLAN_ROLE_COLEADER,
        _ => null,
    };

    /// <summary>A member left or was kicked: the donation popup on its request closes, its request and its open challenge leave the chat.</summary>
    public void ActionWhenPlayerLeaveClan(string userId)
    {
        if (UIPopupDonateTroops.Instance is { } popup && popup != null && UIClanChat.Text(popup.rowData, "userId") == userId)
            popup.CloseNoAnimation(true, true, false);
        if (draggablePanelExtend is not { } list || list == null)
            return;
        if (list.FindRow(ClanMessage.Type.ASK_FOR_DONATE, userId) is DragRowChatExtend request)
        {
            list.RemoveRow(request);
            UIClanChat.Instance?.RemoveRequestTroops(request);
        }
        if (list.FindRequestChallengeRow(ClanMessage.Type.FRIENDLY_CHALLENGE, userId) is { } challenge)
            list.RemoveRow(challenge);
    }

    /// <summary>A join request settled by someone else: the request row shows who settled it, and its buttons go.</summary>
    public void UpdateHandledJoinClanRequests(bool isAccepted, JsonObject message)
    {
        if (draggablePanelExtend?.FindRow(ClanMessage.Type.ASK_TO_JOIN_CLAN, UIClanChat.Text(message, "userId")) is not DragRowChatExtend row)
            return;
        row.ShowSettled(isAccepted, Utils.ChatUnescape(UIClanChat.Text(message, "resolverName")));
    }

    /// <summary>The shown request's label names who settled it; its buttons hide.</summary>
    public void ShowSettled(bool isAccepted, string resolver)
    {
        if (child == null || clanChatDataScript?.GameObject.Find("SocialParts/AskToJoin/BottomWidgets") is not { } bottom)
            return;
        bottom.Find("Buttons")?.SetActive(false);
        if (bottom.Find("Label")?.GetComponent<Engine.UI.Label>() is not { } label)
            return;
        label.GameObject.SetActive(true);
        label.text = Localization.Get(isAccepted ? "ChatPanel_AcceptedBy" : "ChatPanel_RejectedBy").Replace("~name~", resolver, StringComparison.Ordinal);
    }

    /// <summary>The player's role changed: the pending requests shown get or lose their buttons.</summary>
    public void UpdatePendingJoinClanRequests()
    {
        if (draggablePanelExtend is not { } list || list == null || UIClanChat.Instance is not { } chat || chat == null)
            return;
        foreach (var row in list.FindInCacheRows(ClanMessage.Type.ASK_TO_JOIN_CLAN).OfType<DragRowChatExtend>())
            if (row.rowData is { } request && UIClanChat.Int(request, "status") == PENDING)
                row.UpdateRowData(0, chat.GameObject, false);
    }

    /// <summary>A withdrawn join request leaves the chat.</summary>
    public void RemoveJoinClanRequests(string memberId)
    {
        if (draggablePanelExtend?.FindRow(ClanMessage.Type.ASK_TO_JOIN_CLAN, memberId) is { } row)
            draggablePanelExtend.RemoveRow(row);
    }
}
