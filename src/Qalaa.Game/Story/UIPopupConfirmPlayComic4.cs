namespace Qalaa.Game.Story;

/// <summary>
/// A question of the comic reader's that no chapter asks: it names the construction's cancel, and either answer
/// only closes it.
/// </summary>
public class UIPopupConfirmPlayComic4 : UIPopupConfirm
{
    public const string KEY = "UIPopupConfirm_Title_CancelNewBuilding";

    public override string TitleKey => KEY;

    public override string TextKey => KEY;

    public override void Open()
    {
        base.Open();
        if (btnCancel != null)
            btnCancel.functionName = nameof(EventCancel);
    }

    public override void EventConfirm() => ClosePopup();

    public void EventCancel() => ClosePopup();

    /// <summary>The shared host's cancel button closes as usual again for the next question.</summary>
    public override void ClosePopup()
    {
        if (btnCancel != null)
            btnCancel.functionName = nameof(PreClosePopup);
        base.ClosePopup();
    }
}
