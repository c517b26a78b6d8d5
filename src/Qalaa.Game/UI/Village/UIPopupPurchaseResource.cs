using System.Collections;
using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The offer to buy the missing amount of gold, water or dark water for gems; on a yes it pays and carries on
/// with the action that was short of it.
/// </summary>
public class UIPopupPurchaseResource : UIPopupNotEnough
{
    /// <summary>What the purchase was for; it tells what the confirmation carries on with.</summary>
    public enum Type
    {
        RESOURCE = 0,
        UPGRADE = 1,
        UNIT = 2,
        NEW_BUILDING = 3,
        UPGRADE_ITEM = 4,
        REMOVE_OBSTACLE = 5,
        FIND_A_MATCH = 6,
        CREATE_SPELL = 7,
        RELOAD_XBOW = 8,
        CREATE_CLAN = 9,
        REARM = 10,
        REARM_ALL = 11,
        UPGRADE_WALLS = 12,
        RELOAD_INFERNO_TOWER = 13,
        RELOAD_ARTILLERY = 14,
        QUICK_TRAIN_ARMY = 15,
        CB_UPGRADE_ITEM = 16,
        CB_RESOURCE = 17,
    }

    /// <summary>What a confirmation does before anything is paid.</summary>
    public enum Outcome
    {
        PAY,
        NOT_ENOUGH_GEMS,
        NO_ROOM,
        NO_PRICE,
    }

    public Type purchaseType;
    public int unitType = -1;
    public int quantity;
    public int missingWater;
    public int missingOil;
    public int armyIndex;

    /// <summary>The resource that is short, and by how much.</summary>
    public HUDUser.UseResource missingResource
    {
        get => resourceType;
        set => resourceType = value;
    }

    public int missingAmount
    {
        get => quantity;
        set => quantity = value;
    }

    /// <summary>The purposes whose opening names the map object concerned in element 1.</summary>
    /// <summary>Set once this opening is paid for: the offer closes a frame later, and a second tap must not pay again.</summary>
    private bool paid;

    private static readonly HashSet<Type> OBJECT_PURPOSES =
        [Type.UPGRADE, Type.NEW_BUILDING, Type.REMOVE_OBSTACLE, Type.RELOAD_XBOW, Type.REARM, Type.RELOAD_INFERNO_TOWER, Type.RELOAD_ARTILLERY];

    /// <summary>The price of a quick-train army's missing water and dark water; a negative amount is not missing.</summary>
    public static int QuickTrainPrice(int water, int oil) =>
        UIShop.CalcResourceToGem(HUDUser.UseResource.WATER, Math.Max(0, water)) + UIShop.CalcResourceToGem(HUDUser.UseResource.DARK_WATER, Math.Max(0, oil));

    /// <summary>The checks of a confirmation, in their order: gems, then room in the storages, then a price of at least 1.</summary>
    public static Outcome Decide(bool canPayGems, bool fitsStorage, int price) =>
        !canPayGems ? Outcome.NOT_ENOUGH_GEMS : !fitsStorage ? Outcome.NO_ROOM : price < 1 ? Outcome.NO_PRICE : Outcome.PAY;

    public override void Open()
    {
        base.Open();
        paid = false;
        var data = popupData ?? [];
        purchaseType = At(data, 0) switch { Type t => t, int n => (Type)n, _ => Type.RESOURCE };
        if (purchaseType == Type.QUICK_TRAIN_ARMY)
        {
            missingWater = Math.Max(0, At(data, 1) as int? ?? 0);
            missingOil = Math.Max(0, At(data, 2) as int? ?? 0);
            armyIndex = At(data, 3) as int? ?? 0;
            price = QuickTrainPrice(missingWater, missingOil);
            if (missingWater >= 1 && missingOil >= 1)
            {
                UIVariables.AddVar("qWater", missingWater.ToString("N0", CultureInfo.InvariantCulture));
                UIVariables.AddVar("qOil", missingOil.ToString("N0", CultureInfo.InvariantCulture));
                UIVariables.AddVar("tWater", HUDUser.GetResourceName(HUDUser.UseResource.WATER, false));
                UIVariables.AddVar("tOil", HUDUser.GetResourceName(HUDUser.UseResource.DARK_WATER, false));
                ShowOffer("NotEnough_Title_NeedMore", "NotEnough_ContentBuyMissing2");
            }
            else
            {
                var onlyOil = missingWater < 1;
                UIVariables.AddVar("quantity", (onlyOil ? missingOil : missingWater).ToString("N0", CultureInfo.InvariantCulture));
                UIVariables.AddVar("type", HUDUser.GetResourceName(onlyOil ? HUDUser.UseResource.DARK_WATER : HUDUser.UseResource.WATER, false));
                ShowOffer("NotEnough_Title_NeedMore", "NotEnough_ContentBuyMissing");
            }
            return;
        }
        price = At(data, 3) as int? ?? 0;
        quantity = At(data, 4) as int? ?? 0;
        if (purchaseType is Type.UNIT or Type.CREATE_SPELL)
            unitType = At(data, 1) as int? ?? -1;
        if (OBJECT_PURPOSES.Contains(purchaseType))
            currentObj = At(data, 1) as TileObject;
        resourceType = At(data, 2) is HUDUser.UseResource kind ? kind : HUDUser.UseResource.GOLD;
        // "Buy the missing <quantity> <resource> for <price> <gems>?"
        UIVariables.AddVar("resourceName", HUDUser.GetResourceName(resourceType, true));
        UIVariables.AddVar("quantity", quantity.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("price", price.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(HUDUser.UseResource.GEM, price > 1));
        ShowOffer("NotEnough_Title_PurchaseResource", "NotEnough_Label_PurchaseResource");
    }

    public override void EventConfirm()
    {
        if (paid || Global.isAnimatingPopup || HUDUser.Instance is not { } player)
            return;
        var fits = purchaseType == Type.QUICK_TRAIN_ARMY
            ? player.CheckEnoughStorage(HUDUser.UseResource.WATER, missingWater) && player.CheckEnoughStorage(HUDUser.UseResource.DARK_WATER, missingOil)
            : player.CheckEnoughStorage(resourceType, quantity);
        switch (Decide(player.CanPurchase(HUDUser.UseResource.GEM, price), fits, price))
        {
            case Outcome.NOT_ENOUGH_GEMS:
                CloseNoAnimation(false, true, false);
                UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
                return;
            case Outcome.NO_ROOM:
                var full = purchaseType == Type.QUICK_TRAIN_ARMY && player.CheckEnoughStorage(HUDUser.UseResource.WATER, missingWater)
                    ? HUDUser.UseResource.DARK_WATER
                    : purchaseType == Type.QUICK_TRAIN_ARMY ? HUDUser.UseResource.WATER : resourceType;
                UIVariables.AddVar("resourceType", HUDUser.GetResourceName(full, true));
                HUDRoot.Instance?.AddFlyText(Vector3.Zero, StringProcessor.GetProcessString("FlyText_UpgradeResourceStorage", true), Color.Red,
                    1f, 2f, false, 1f, 0f, 0.5f, 0f, true);
                ClosePopup();
                return;
            case Outcome.NO_PRICE:
                ClosePopup();
                return;
        }
        paid = true;
        player.DeductResource(HUDUser.UseResource.GEM, price);
        if (purchaseType == Type.QUICK_TRAIN_ARMY)
        {
            player.AddResource(HUDUser.UseResource.WATER, missingWater, false);
            player.AddResource(HUDUser.UseResource.DARK_WATER, missingOil, false);
        }
        else
            player.AddResource(resourceType, quantity, false);
        Record(player.GetGem());
        CarryOn();
    }

    /// <summary>The text the gem record keeps about this purchase.</summary>
    public string GemRecordInfo() => purchaseType == Type.QUICK_TRAIN_ARMY
        ? "resourceType: WATER, DARK_WATER " + resourceType + " | quantity:" + missingWater.ToString(CultureInfo.InvariantCulture) + ","
          + missingOil.ToString(CultureInfo.InvariantCulture) + " | purchaseType:" + purchaseType
        : "resourceType: " + resourceType + " | quantity:" + quantity.ToString(CultureInfo.InvariantCulture) + " | purchaseType:" + purchaseType;

    private void Record(int gemsAfter)
    {
        try
        {
            GemTracking.AddGemUsed(GemTracking.BUY_RESOURCES, price, gemsAfter, GemRecordInfo());
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
    }

    private void CarryOn()
    {
        switch (purchaseType)
        {
            case Type.RESOURCE:
                UIManager.Instance?.HidePopup();
                GameData.Instance?.SaveChangesOnly(true, false);
                break;
            case Type.UPGRADE or Type.NEW_BUILDING or Type.REMOVE_OBSTACLE:
                StartCoroutine(CheckFreeBuilder(purchaseType));
                break;
            case Type.UPGRADE_WALLS:
                StartCoroutine(CheckUpgradeWalls());
                break;
            case Type.REARM:
                currentObj?.Rearm(false, false);
                ClosePopup();
                break;
            case Type.REARM_ALL:
                ObjectManager.Instance?.RearmAll();
                ClosePopup();
                break;
            default:
                // The actions of the army, the laboratory, the search, the clans and the reloads carry on from their
                // own screens; the resource is bought and the player taps again.
                ClosePopup();
                break;
        }
    }

    /// <summary>Closes the offer next frame and hands the purpose back to the building, unless it is already at work.</summary>
    public IEnumerator CheckFreeBuilder(Type purpose)
    {
        yield return null;
        CloseNoAnimation(true, true, false);
        if (currentObj is { } obj && !obj.IsInConstruction)
            obj.CheckFreeBuilder(purpose);
    }

    /// <summary>Closes the offer next frame and runs the wall row's upgrade check again, which now finds the resources.</summary>
    public IEnumerator CheckUpgradeWalls()
    {
        yield return null;
        CloseNoAnimation(true, true, false);
        ObjectManager.Instance?.wallMover?.CheckUpgradeWalls();
    }

    private static object? At(object?[] data, int index) => index < data.Length ? data[index] : null;
}
