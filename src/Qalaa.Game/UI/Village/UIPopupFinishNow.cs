namespace Qalaa.Game.UI.Village;

/// <summary>
/// The offer to finish a running construction, upgrade or research at once for gems. It opens with the price the
/// button showed, follows the time left while it is open, and its confirm takes the price it shows.
/// </summary>
public class UIPopupFinishNow : UIPopupNotEnough
{
    /// <summary>What is being finished.</summary>
    public enum Type
    {
        BUILDING = 0,
        UPGRADE_UNIT = 1,
        CB_BUILDING = 2,
        CB_UPGRADE_UNIT = 3,
    }

    public Type eventType;

    /// <summary>True once the player paid for the finish; the story reads it.</summary>
    public static bool isEventConfirm { get; private set; }

    private bool confirmed;

    public override void Open()
    {
        base.Open();
        var data = popupData ?? [];
        currentObj = data.Length > 0 ? data[0] as TileObject : null;
        price = data.Length > 1 && data[1] is int asked ? asked : 0;
        eventType = data.Length > 2 && data[2] is Type type ? type : data.Length > 2 && data[2] is int number ? (Type)number : Type.BUILDING;
        resourceType = HUDUser.UseResource.GEM;
        ShowPrice();
        isEventConfirm = false;
        confirmed = false;
    }

    private void ShowPrice()
    {
        UIVariables.AddVar("name", NameOf(currentObj, eventType));
        UIVariables.AddVar("price", price.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(HUDUser.UseResource.GEM, price > 1));
        ShowOffer("NotEnough_Title_FinishNow", eventType == Type.CB_UPGRADE_UNIT ? "CB_NotEnough_Label_FinishResearchNow"
            : currentObj is { isUpgrading: true } ? "NotEnough_Label_FinishNow" : "NotEnough_Label_FinishNewBuildingNow");
    }

    /// <summary>While the offer is open its price follows the time left, late in the frame, as the button's did.</summary>
    protected override void LateUpdate()
    {
        if (confirmed || !UIPopup.listOpeningPopup.Contains(this) || PriceNow() is not { } now || now == price)
            return;
        price = now;
        ShowPrice();
    }

    /// <summary>What finishing costs at this moment; none for what the offer cannot price.</summary>
    private int? PriceNow() => eventType switch
    {
        Type.BUILDING or Type.CB_BUILDING when currentObj is { } obj && obj != null => FinishNowPrice.Of(obj),
        Type.UPGRADE_UNIT when currentObj is Army.Laboratory lab && lab != null => lab.GetFinishNowPrice(),
        Type.CB_UPGRADE_UNIT when currentObj is SecondVillage.Buildings.CB_StarLab starLab && starLab != null => starLab.GetFinishNowPrice(),
        _ => null,
    };

    /// <summary>
    /// Takes the gems the offer shows and finishes the work. A finish that fails gives the gems back, so that a
    /// failure never costs the player; a second tap while closing does nothing.
    /// </summary>
    public override void EventConfirm()
    {
        if (confirmed || HUDUser.Instance is not { } player)
            return;
        if (eventType == Type.UPGRADE_UNIT && currentObj is Army.Laboratory lab)
        {
            FinishResearch(player, lab);
            return;
        }
        if (eventType == Type.CB_UPGRADE_UNIT && currentObj is SecondVillage.Buildings.CB_StarLab starLab)
        {
            CB_FinishResearch(player, starLab);
            return;
        }
        if (currentObj is not { } obj || eventType is not (Type.BUILDING or Type.CB_BUILDING))
        {
            // Research finishes come with the laboratories; nothing is taken for them here.
            Log.Error($"UIPopupFinishNow: nothing to finish for {eventType}");
            ClosePopup();
            return;
        }
        if (!player.CanPurchase(HUDUser.UseResource.GEM, price))
        {
            CloseNoAnimation(false, true, false);
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        confirmed = true;
        isEventConfirm = true;
        var levelBefore = obj.level;
        if (price >= 1)
            player.DeductResource(HUDUser.UseResource.GEM, price);
        try
        {
            obj.FinishBuilding(false, false, false);
        }
        catch (Exception e)
        {
            Log.Error("UIPopupFinishNow: the finish failed and the gems go back: " + e.Message);
            if (price >= 1)
                player.AddResource(HUDUser.UseResource.GEM, price, false);
            ClosePopup();
            return;
        }
        Record(obj, levelBefore, player.GetGem());
        if (eventType == Type.CB_BUILDING)
            SecondVillage.Battle.CB_VersusFinishes.OnBuildingFinished();
        ClosePopup();
    }

    /// <summary>Takes the research's shown price and ends it; the research must really end for the gems to stay taken.</summary>
    private void FinishResearch(HUDUser player, Army.Laboratory lab) =>
        FinishPaidResearch(player, player.CanPurchase(HUDUser.UseResource.GEM, price), paid => player.DeductResource(HUDUser.UseResource.GEM, paid),
            lab.GetCurrentUpgrateInfo, lab.FinishUpgrade, () => lab.IsResearching, "gems");

    /// <summary>The Star Lab's research: paid its shown price in pearls, ended and saved; the pearls go back when it did not end.</summary>
    private void CB_FinishResearch(HUDUser player, SecondVillage.Buildings.CB_StarLab lab) =>
        FinishPaidResearch(player, player.CB_CanPurchase(HUDUser.UseResource.GEM, price), paid => player.CB_DeductResource(HUDUser.UseResource.GEM, paid),
            lab.GetCurrentUpgrateInfo, lab.FinishUpgrade, () => lab.startTime.HasValue, "pearls");

    /// <summary>
    /// Either laboratory's finish: the shop when the price cannot be paid; else paid, ended, tracked and saved, and the
    /// payment given back when the research did not end.
    /// </summary>
    private void FinishPaidResearch(HUDUser player, bool canPay, Action<int> pay, Func<string> info, Action finish, Func<bool> stillRunning,
        string currency)
    {
        if (!canPay)
        {
            CloseNoAnimation(false, true, false);
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        confirmed = true;
        isEventConfirm = true;
        var research = info();
        if (price >= 1)
            pay(price);
        finish();
        if (stillRunning())
        {
            Log.Error("UIPopupFinishNow: the research did not finish and the " + currency + " go back");
            if (price >= 1)
                player.AddResource(HUDUser.UseResource.GEM, price, false);
        }
        else
        {
            GemTracking.AddGemUsed(GemTracking.UPGRATE_UNITS, price, player.GetGem(), research);
            GameData.Instance?.Save(true, false);
        }
        ClosePopup();
    }

    private void Record(TileObject obj, int levelBefore, int rest)
    {
        try
        {
            var kind = eventType == Type.CB_BUILDING ? ((SecondVillage.Buildings.CB_BuildingType)obj.objectType).ToString() : obj.type.ToString();
            GemTracking.AddGemUsed(GemTracking.FINISH_BUILDING, price, rest, "building: " + kind + " | level:" + levelBefore.ToString(CultureInfo.InvariantCulture));
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
    }

    /// <summary>The localised name of what is finished.</summary>
    public static string NameOf(TileObject? obj, Type type) => obj is null ? "" : type switch
    {
        Type.CB_BUILDING => Localization.Get("CB_" + ((SecondVillage.Buildings.CB_BuildingType)obj.objectType).ToString().ToUpperInvariant() + "_NAME"),
        Type.UPGRADE_UNIT when obj is Army.Laboratory lab => lab.GetCurrentUpgradingUnitName(),
        Type.CB_UPGRADE_UNIT when obj is SecondVillage.Buildings.CB_StarLab starLab => starLab.GetCurrentUpgradingUnitName(),
        _ => Localization.Get(UIPopupInfo.NameKey(obj.type)),
    };
}
