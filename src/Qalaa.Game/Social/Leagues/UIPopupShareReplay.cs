using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The "Share Replay" question on the shared confirm host: the player writes a few words, and the battle of the
/// inbox row goes to the clan's chat with them. The share's wait starts at once, before the answer.
/// </summary>
public class UIPopupShareReplay : UIPopupConfirm
{
    public override Layout QuestionLayout => Layout.REQUEST_TROOPS;

    protected override void FillText()
    {
        if (lblText != null)
            lblText.ProcessString("");
    }

    public override void Open()
    {
        // The inbox's list has a camera of its own, drawn over every popup: it steps aside while the question stands.
        ShowInboxList(false);
        base.Open();
        if (inputMsg != null)
        {
            inputMsg.label ??= inputMsg.GameObject.Find("Label")?.GetComponent<Engine.UI.Label>();
            inputMsg.defaultText = "";
            inputMsg.value = "";
        }
    }

    public override void HandleClosePopupCallback()
    {
        ShowInboxList(true);
        base.HandleClosePopupCallback();
    }

    private static void ShowInboxList(bool show)
    {
        if (UIInbox.Instance is { draggableCamera: { } list } inbox && inbox != null)
            list.GameObject.SetActive(show);
    }

    public override void EventConfirm()
    {
        if (objectData is not [JsonObject share, ..])
        {
            ClosePopup();
            return;
        }
        if (UIInbox.Instance is { } inbox && inbox != null)
            inbox.isSendingRequest = true;
        var message = Utils.RemoveEmoji((inputMsg?.value ?? "").Trim());
        SFSConnector.Self?.ShareReplay(message, share, SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.ShareReplayCallback), nameof(SFSExtraCallbackHandler.ShareReplayError));
        ClanCastle.shareReplayLastTime = SFSConnector.GetCurrentServerTime();
        GameData.Instance?.Save(true, false);
        ClosePopup();
    }
}
