using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>Asks before a changed layout is saved over the village's active one.</summary>
public class UIPopupSaveActiveVillage : UIPopupConfirm
{
    public override string TitleKey => "UIPopupSaveActiveVillage_Title";

    public override string TextKey => "UIPopupSaveActiveVillage_Content";

    public override void EventConfirm()
    {
        if (EditVillageUI.Instance is { } editor && editor != null)
            editor.DoSaveLayout();
        CloseNoAnimation(true, true, true);
    }
}
