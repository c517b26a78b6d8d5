namespace Qalaa.Game.SecondVillage.UI;

/// <summary>Asks before every placed building of the second village's edited layout goes back to the list.</summary>
public class CB_UIPopupConfirmRemoveAll : UIPopupConfirm
{
    public override string TitleKey => "UIPopupConfirmRemoveAll_Title";

    public override string TextKey => "UIPopupConfirmRemoveAll_Content";

    public override void EventConfirm()
    {
        if (CB_EditVillageUI.Instance is { } editor && editor != null)
            editor.DoRemoveAll();
        ClosePopup();
    }
}
