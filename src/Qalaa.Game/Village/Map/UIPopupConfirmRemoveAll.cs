using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>Asks before every placed object goes back to the editor's list.</summary>
public class UIPopupConfirmRemoveAll : UIPopupConfirm
{
    public override string TitleKey => "UIPopupConfirmRemoveAll_Title";

    public override string TextKey => "UIPopupConfirmRemoveAll_Content";

    public override void EventConfirm()
    {
        if (EditVillageUI.Instance is { } editor && editor != null)
            editor.DoRemoveAll();
        ClosePopup();
    }
}
