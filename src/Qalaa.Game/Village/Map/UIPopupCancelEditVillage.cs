using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>Asks before the editor leaves with unsaved changes; yes puts the village back and leaves.</summary>
public class UIPopupCancelEditVillage : UIPopupConfirm
{
    public override string TitleKey => "UIPopupCancelEditVillage_Title";

    public override string TextKey => "UIPopupCancelEditVillage_Content";

    public override void EventConfirm()
    {
        if (EditVillageUI.Instance is { } editor && editor != null)
            editor.DoCancel();
        CloseNoAnimation(true, true, true);
    }
}
