namespace Qalaa.Game.UI.Village;

/// <summary>The thank-you of a promotional gem purchase, with the gems it gave; made anew for each showing.</summary>
public class UIPopupPromoIAP : ShopNoticePopup
{
    public UIButtonMessage? btnOK;
    public Label? text;

    /// <summary>Element [1] of the list is the gems given.</summary>
    public override void Init(object[] data)
    {
        Place();
        btnOK = Bind(BTN_OK, nameof(ClosePopup));
        var quantity = data.Length > 1 && data[1] is int gems ? gems : 0;
        text = SetText(TEXT, StringProcessor.GetProcessString("PromotionIAP_Success_Text", ["quantity"],
            [quantity.ToString("N0", CultureInfo.InvariantCulture)]));
        Open();
    }

    public override void Open() => base.Open();

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        if (UIPopup.Instance is { } host)
            host.popupPromoIAP = null;
        Destroy(GameObject);
    }
}
