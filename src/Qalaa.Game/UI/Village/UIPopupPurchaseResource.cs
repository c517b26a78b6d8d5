using System.Globalization;
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The offer to buy the missing amount of a resource for gems. For now it buys the amount and leaves
/// the action that was short of it to the player's next tap.
/// </summary>
public class UIPopupPurchaseResource : UIPopupNotEnough
{
    public enum Type
    {
        UPGRADE = 1,
        NEW_BUILDING = 3,
        REMOVE_OBSTACLE = 5,
        REARM_ALL = 11,
        UPGRADE_WALLS = 12,
    }

    /// <summary>The resource that is short, and by how much.</summary>
    public HUDUser.UseResource missingResource;
    public int missingAmount;

    public override void Open()
    {
        base.Open();
        var data = popupData ?? [];
        missingResource = data.Length > 2 && data[2] is HUDUser.UseResource kind ? kind : HUDUser.UseResource.GOLD;
        missingAmount = data.Length > 4 && data[4] is int amount ? Math.Max(0, amount) : 0;
        price = UIShop.CalcResourceToGem(missingResource, missingAmount);
        resourceType = HUDUser.UseResource.GEM;
        UIVariables.AddVar("quantity", missingAmount.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceName", HUDUser.GetResourceName(missingResource, true));
        UIVariables.AddVar("price", price.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(HUDUser.UseResource.GEM, price > 1));
        ShowOffer("NotEnough_Title_PurchaseResource", "NotEnough_Label_PurchaseResource");
    }

    /// <summary>Takes the gems and adds the missing amount; without the gems, the gem shop.</summary>
    public override void EventConfirm()
    {
        if (HUDUser.Instance is not { } player || missingAmount < 1)
        {
            ClosePopup();
            return;
        }
        price = UIShop.CalcResourceToGem(missingResource, missingAmount);
        if (!player.CanPurchase(HUDUser.UseResource.GEM, price))
        {
            CloseNoAnimation(false, true, false);
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        player.DeductResource(HUDUser.UseResource.GEM, price);
        player.AddResource(missingResource, missingAmount, false);
        try
        {
            GemTracking.AddGemUsed(GemTracking.BUY_RESOURCES, price, player.GetGem(), missingResource + ":" + missingAmount.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            Log.Error("UIPopupPurchaseResource: the gem record failed: " + e.Message);
        }
        popupData = null;
        missingAmount = 0;
        ClosePopup();
    }
}
