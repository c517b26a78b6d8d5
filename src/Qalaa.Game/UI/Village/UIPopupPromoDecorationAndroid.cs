/*
 * Init builds the notice and opens it at once, with OK bound to ClosePopup. ClosePopup runs the
 * base close first, then asks UIManager for the decoration shop; HandleClosePopupCallback does the
 * final cleanup.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>The thank-you of the promotional decoration; closing it opens the decorations tab with its hint arrow.</summary>
public class UIPopupPromoDecorationAndroid : ShopNoticePopup
{
    public UIButtonMessage? btnOK;
    public Label? text;

    public override void Init()
    {
        Place();
        btnOK = Bind(BTN_OK, nameof(ClosePopup));
        text = SetText(TEXT, StringProcessor.GetProcessString("PromotionDecorationAndroid_Success_Text", true));
        Open();
    }

    public override void Open() => base.Open();

    public override void ClosePopup()
    {
        base.ClosePopup();
        OpenShopTutorial();
    }

    public void OpenShopTutorial() => UIManager.Instance?.OpenShopDecorationNotFromMain(true);

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        // The host's field is cleared before the object is destroyed, so it does not keep a dead
        // popup.
        if (UIPopup.Instance is { } host)
            host.popupPromoDecorationAndroid = null;
        Destroy(GameObject);
    }
}
