namespace Qalaa.Game.UI.Village;

/// <summary>
/// The offer of the treasure shop when gems are missing, on the shared not-enough host: only the go-to-shop
/// button shows, and a shop or campaign panel open underneath is closed first.
/// </summary>
public class UIPopupOpenShopTreasure : UIPopupNotEnough
{
    public override string TitleKey => "NotEnough_Title_OpenShopTreasure";

    public override string TextKey => "NotEnough_Text_OpenShopTreasure";

    public override void Open()
    {
        base.Open();
        openShopTreasure?.SetActive(true);
        finishNowPanel?.SetActive(false);
        if (Global.openingShopOrCampaign && UIManager.Instance != null)
            UIManager.Instance.CloseShopOrCampaign();
    }

    public override void EventShop() => OpenShopTreasure();

    /// <summary>Every popup goes; the treasure shop opens unless the village is being edited.</summary>
    public override void OpenShopTreasure()
    {
        UIPopup.Instance.CloseAll();
        if (!Global.isEditMode && UIManager.Instance != null)
            UIManager.Instance.OpenShopTreasureNotFromMain();
    }
}
