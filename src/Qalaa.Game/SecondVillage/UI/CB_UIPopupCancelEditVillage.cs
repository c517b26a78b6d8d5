namespace Qalaa.Game.SecondVillage.UI;

/// <summary>Asks before the second village's editor leaves with changes; yes puts the village back and leaves.</summary>
public class CB_UIPopupCancelEditVillage : UIPopupConfirm
{
    public override string TitleKey => "UIPopupCancelEditVillage_Title";

    public override string TextKey => "UIPopupCancelEditVillage_Content";

    public override void EventConfirm()
    {
        if (CB_EditVillageUI.Instance is { } editor && editor != null)
            editor.DoCancel();
        CloseNoAnimation(true, true, true);
    }
}
