using System.Text.Json.Nodes;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The chat panel's side of join requests and friendly challenges: the rows' buttons and one row per request or challenge.</summary>
public sealed partial class UIClanChat
{
    public bool friendlyBattleInProgress;

    public void AcceptJoinRequest(UIButtonMessage button) => SettleJoinRequest(button, true);

    public void RejectJoinRequest(UIButtonMessage button) => SettleJoinRequest(button, false);

    private void SettleJoinRequest(UIButtonMessage button, bool accept)
    {
        if (button.inputParams is not [DragRowChatExtend row, ..] || row.rowData is not { } message)
            return;
        SFSConnector.Self?.AcceptJoinClanRequest(Text(message, "userId"), accept, this, nameof(JoinRequestSettled), nameof(JoinRequestSettleError));
    }

    public void JoinRequestSettled(object? answer)
    {
    }

    public void JoinRequestSettleError(int error) => ClanWidgets.RedNotice(ServerError.ToString(error));

    public void CancelFriendlyBattle(UIButtonMessage button)
    {
        if (Global.isEditMode)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_CloseEditVillageNotice"));
            return;
        }
        if (DragRowChatExtend.AwayFromVillage())
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ReturnToVillageFirst"));
            return;
        }
        SFSConnector.Self?.CancelFriendlyChallenge(this, nameof(CancelFriendlyBattleSuccess), nameof(CancelFriendlyBattleCallbackError));
    }

    // The server withdraws the row with a post of its own.
    public void CancelFriendlyBattleSuccess(object? answer)
    {
    }

    public void CancelFriendlyBattleCallbackError(int error) => ClanWidgets.RedNotice(ServerError.ToString(error));

    /// <summary>
    /// A join request or a challenge that already has a row changes that row instead of adding one; a withdrawn
    /// challenge without a row adds nothing. True when the message is dealt with.
    /// </summary>
    private bool AddSocialRow(DraggablePanelExtend list, JsonObject message)
    {
        var type = Int(message, "type");
        if (type == ClanMessage.Type.ASK_TO_JOIN_CLAN)
        {
            if (list.FindRow(ClanMessage.Type.ASK_TO_JOIN_CLAN, Text(message, "userId")) is not DragRowChatExtend request)
                return false;
            request.UpdateSocialRow(message);
            return true;
        }
        if (type != ClanMessage.Type.FRIENDLY_CHALLENGE)
            return false;
        var replayId = Long(message, "replayId");
        var attacker = Text(message, "attacker");
        if (IsYou(Text(message, "userId")))
        {
            if (friendlyBattleInProgress && replayId != 0)
                friendlyBattleInProgress = false;
            else if (!friendlyBattleInProgress && replayId == 0 && attacker.Length > 0)
                friendlyBattleInProgress = true;
        }
        var createdAt = Long(message, "createdAt");
        var fought = replayId > 0 || attacker.Length > 0;
        var row = list.listRowScripts.FirstOrDefault(r => r.IsThisRow(message) && r.rowData is { } held
            && (fought ? Long(held, "createdAt") == createdAt : Long(held, "replayId") < 1 && Text(held, "attacker").Length == 0));
        var removed = message["removeFriendlyBattle"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;
        if (row == null)
            return removed;
        if (removed)
            list.RemoveRow(row);
        else if (Long(row.rowData!, "createdAt") == createdAt)
            row.UpdateFriendlyBattleRowData(message);
        else
        {
            list.RemoveRow(row);
            list.AddNewRow(true, message);
        }
        list.RemoveCutOffMessages();
        return true;
    }
}
