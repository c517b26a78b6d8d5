/*
 * Holds the source and target cards of a copy while the player decides. Init binds the controls
 * and takes both cards from the data array; confirming hands them to the open layouts popup, which
 * does the copying. Either button closes the dialog, and closing destroys it.
 */
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>Asks before a copy overwrites a slot that holds a layout; cancel leaves copy mode on.</summary>
public class UIPopupReplaceLayout : Popup
{
    public LayoutScreenShotScrip? fromLayout;
    public LayoutScreenShotScrip? toLayout;
    public UIButtonMessage? btnCancel;
    public UIButtonMessage? btnConfirm;
    public UILocalize? lblTitle;
    public StringProcessor? lblText;

    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        btnCancel = BindMessage("BtnCancel", nameof(ClosePopup));
        btnConfirm = BindMessage("BtnConfirm", nameof(EventConfirm));
        lblTitle = GameObject.Find("Title")?.GetComponent<UILocalize>();
        lblTitle?.SetText("UIPopupConfirmCopyLayout_Title");
        if (GameObject.Find("Text") is { } text)
        {
            lblText = text.GetComponent<StringProcessor>() ?? text.AddComponent<StringProcessor>();
            lblText.ProcessString("UIPopupConfirmCopyLayout_Content");
        }
        // The order is source first, then target. A missing entry or one of another type becomes
        // null, and confirming then copies nothing.
        fromLayout = data.Length > 0 ? data[0] as LayoutScreenShotScrip : null;
        toLayout = data.Length > 1 ? data[1] as LayoutScreenShotScrip : null;
    }

    public override bool ShouldShowDim() => false;

    public void EventConfirm()
    {
        if (UIPopupEditVillage.Instance is { } popup && popup != null && fromLayout != null && toLayout != null)
            popup.DoCopyLayout(fromLayout, toLayout);
        // Closes even when the layouts popup is gone or a card is missing.
        ClosePopup();
    }

    /// <summary>Made again from its template for the next copy.</summary>
    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        // The shared reference is dropped only if it still names this dialog, so a newer one is
        // kept.
        if (UIPopup.Instance.popupReplaceLayout == this)
            UIPopup.Instance.popupReplaceLayout = null;
        GameObject.Destroy(GameObject);
    }
}
