namespace Qalaa.Game.Story;

/// <summary>The story's question on the shared confirm host; either answer goes to the interpreter, which goes on.</summary>
public class UIPopupStoryConfirm : UIPopupConfirm
{
    public override string TextKey => "Tutorial_confirm_message";

    public override void Open()
    {
        base.Open();
        if (btnCancel != null)
            btnCancel.functionName = nameof(EventCancel);
        SetButtonKeys("Tutorial_confirm_okay", "Tutorial_confirm_cancel");
        ShowNormalBox();
        UIPopup.Instance.DisableDim2Close = true;
    }

    public override void EventConfirm() => Answer("OnStoryConfirmYes");

    public void EventCancel() => Answer("OnStoryConfirmNo");

    private void Answer(string message)
    {
        UIPopup.Instance.DisableDim2Close = false;
        ClosePopup();
        if (ChapterManager.Instance is { } story && story != null)
            story.GameObject.SendMessage(message, null, false);
    }

    /// <summary>The shared host gets its usual buttons back for the next question of another kind.</summary>
    public override void ClosePopup()
    {
        SetButtonKeys("BtnConfirm", "BtnCancel");
        if (btnCancel != null)
            btnCancel.functionName = nameof(PreClosePopup);
        base.ClosePopup();
    }

    private void SetButtonKeys(string confirm, string cancel)
    {
        btnConfirm?.GameObject.Find("Label")?.GetComponent<UILocalize>()?.SetText(confirm);
        btnCancel?.GameObject.Find("Label")?.GetComponent<UILocalize>()?.SetText(cancel);
    }
}
