/*
 * Open reads the resource kind and the price from popupData and picks one of two texts by whether
 * the player can pay. EventConfirm checks the gems again at the tap, takes them, records the
 * spending and only then has UIShopShield carry out the purchase. The shield itself is not in
 * popupData: both steps rely on UIShopShield.Instance.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>The gem offer for a shield or the guard; short of gems, it leads to the treasure shop instead.</summary>
public class UIPopupPurchaseSheild : UIPopupNotEnough
{
    public override void Open()
    {
        base.Open();
        var data = popupData ?? [];
        // A missing or wrongly typed element falls back: with no data at all the offer is in GEM
        // at price 0.
        resourceType = data.Length > 0 && data[0] is HUDUser.UseResource kind ? kind : HUDUser.UseResource.GEM;
        price = data.Length > 1 && data[1] is int cost ? cost : 0;
        if (HUDUser.Instance is { } player && player.CanPurchase(resourceType, price))
        {
            var name = UIShopShield.Instance?.shieldInfo is { } shield ? Localization.Get(shield.type.ToString().ToUpperInvariant() + "_NAME") : "";
            UIVariables.AddVar("name", name);
            ShowOffer("NotEnough_Title_PurchaseShield", "NotEnough_Label_PurchaseShield");
            return;
        }
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resourceType, false));
        UIVariables.AddVar("quantity", price.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resourceType, price > 1));
        ShowOffer("NotEnough_Title_PurchaseResource", "NotEnough_Label_PurchaseResource");
    }

    public override void EventConfirm()
    {
        // A missing player takes this branch too, so nothing is deducted and the treasure shop is
        // asked for.
        if (HUDUser.Instance is not { } player || !player.CanPurchase(HUDUser.UseResource.GEM, price))
        {
            CloseNoAnimation(false, true, false);
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        // Deducted before the record, so GetGem there gives the balance left: 500 gems at price
        // 100 record 400.
        player.DeductResource(HUDUser.UseResource.GEM, price);
        try
        {
            GemTracking.AddGemUsed(GemTracking.BUY_SHIELDS, price, player.GetGem(), "");
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The gems are taken: a failed record must not stop the shield.
            Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception.Message);
        }
        UIShopShield.Instance?.DoPurchaseShield();
        ClosePopup();
        UIManager.Instance?.HidePopup();
    }
}
