namespace Qalaa.Game.SecondVillage.UI;

/// <summary>Asks before the layout that is the second village itself is saved; yes saves it.</summary>
public class CB_UIPopupSaveActiveVillage : UIPopupConfirm
{
    public override string TitleKey => "UIPopupSaveActiveVillage_Title";

    public override string TextKey => "UIPopupSaveActiveVillage_Content";

    public override void EventConfirm()
    {
        if (CB_EditVillageUI.Instance is { } editor && editor != null)
            editor.DoSaveLayout();
        CloseNoAnimation(true, true, true);
    }
}
