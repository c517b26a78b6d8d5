namespace Qalaa.Game.UI.Village;

/// <summary>
/// The one-time notice of the special offers: either button answers it for good (while the offers run), one
/// opening the treasure shop, the other only closing.
/// </summary>
public class UIPopupMadDealNotice : ShopNoticePopup
{
    public const string BTN_OPEN_SHOP = "Camera/BtnOpenShop";
    public const string BTN_CLOSE = "Camera/BtnClose";

    /// <summary>The notice shown last.</summary>
    public static UIPopupMadDealNotice? Instance;

    public Label? title;

    public override void Init()
    {
        Instance = this;
        Place();
        Bind(BTN_OPEN_SHOP, nameof(OpenShop));
        Bind(BTN_CLOSE, nameof(ClosePopupAction));
        title = GameObject.Find("Camera/BackgroundTop/Title")?.GetComponent<Label>();
        SetText(TEXT, StringProcessor.GetProcessString("MadDealNotice_Text", true));
        Open();
    }

    public void OpenShop()
    {
        Answered();
        CloseNoAnimation(true, true, false);
        UIManager.Instance?.OpenShopTreasure();
    }

    public void ClosePopupAction()
    {
        Answered();
        ClosePopup();
    }

    public override void ClosePopup() => base.ClosePopup();

    private static void Answered()
    {
        if (HUDUser.Instance != null)
            HUDUser.Instance.showedMadDeal = true;
    }
}
