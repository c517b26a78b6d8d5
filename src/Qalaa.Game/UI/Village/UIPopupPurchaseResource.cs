using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Story;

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

    /// <summary>The troop, spell or second-village troop level row the carried-on action queues or researches.</summary>
    public SoldierLevelReference? selectedSoldie;
    public SpellLevelReference? selectedSpell;
    public CB_UnitLevelReference? cb_selectedUnit;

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

    /// <summary>Set once this opening is paid for: the offer closes a frame later, and a second tap must not pay again.</summary>
    private bool paid;

    /// <summary>The purposes whose opening names the map object concerned in element 1.</summary>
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
        switch (purchaseType)
        {
            case Type.UNIT:
                selectedSoldie = At(data, 5) as SoldierLevelReference;
                break;
            case Type.UPGRADE_ITEM:
                selectedSoldie = At(data, 5) as SoldierLevelReference;
                selectedSpell = At(data, 6) as SpellLevelReference;
                break;
            case Type.CREATE_SPELL:
                selectedSpell = At(data, 5) as SpellLevelReference;
                break;
            case Type.CB_UPGRADE_ITEM:
                cb_selectedUnit = At(data, 5) as CB_UnitLevelReference;
                break;
        }
        if (OBJECT_PURPOSES.Contains(purchaseType))
            currentObj = At(data, 1) as TileObject;
        resourceType = At(data, 2) is HUDUser.UseResource kind ? kind : HUDUser.UseResource.GOLD;
        if (PriceOverStorages())
            return;
        // "Buy the missing <quantity> <resource> for <price> <gems>?"
        UIVariables.AddVar("resourceName", HUDUser.GetResourceName(resourceType, true));
        UIVariables.AddVar("quantity", quantity.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("price", price.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("resourceType", HUDUser.GetResourceName(HUDUser.UseResource.GEM, price > 1));
        ShowOffer("NotEnough_Title_PurchaseResource", "NotEnough_Label_PurchaseResource");
    }

    /// <summary>
    /// A price the village's storages cannot hold even when full is not offered: the gold bought would not fit, so
    /// the offer says what is true (the price and what the storages hold) and leaves only its close button.
    /// </summary>
    private bool PriceOverStorages()
    {
        if (Global.isOnCB || purchaseType is Type.RESOURCE or Type.CB_RESOURCE || HUDUser.Instance is not { } player || player == null
            || player.CheckEnoughStorage(resourceType, quantity))
            return false;
        var cost = (long)player.GetResource(resourceType) + quantity;
        UIVariables.AddVar("resourceName", HUDUser.GetResourceName(resourceType, true));
        UIVariables.AddVar("cost", cost.ToString("N0", CultureInfo.InvariantCulture));
        UIVariables.AddVar("capacity", player.GetMaxResourceCapacity(resourceType).ToString("N0", CultureInfo.InvariantCulture));
        ShowOffer("NotEnough_Title_OverStorage", "NotEnough_Label_OverStorage");
        finishNowPanel?.SetActive(false);
        price = 0;
        return true;
    }

    public override void EventConfirm()
    {
        if (Global.isOnCB)
            CB_DoConfirm();
        else
            DoConfirm();
    }

    public void DoConfirm()
    {
        if (paid || Global.isAnimatingPopup || HUDUser.Instance is not { } player)
            return;
        if (!CanCarryOn())
        {
            RefuseUnfollowable();
            return;
        }
        var fits = purchaseType == Type.QUICK_TRAIN_ARMY
            ? player.CheckEnoughStorage(HUDUser.UseResource.WATER, missingWater) && player.CheckEnoughStorage(HUDUser.UseResource.DARK_WATER, missingOil)
            : player.CheckEnoughStorage(resourceType, quantity);
        var outcome = Decide(player.CanPurchase(HUDUser.UseResource.GEM, price), fits, price);
        if (outcome == Outcome.NOT_ENOUGH_GEMS && purchaseType == Type.FIND_A_MATCH && OnFightScreen())
        {
            ShowRedFlyText(Localization.Get("FlyText_NotEnoughGem"), 1f);
            UIPopup.Instance.CloseAll();
            return;
        }
        var full = purchaseType == Type.QUICK_TRAIN_ARMY && player.CheckEnoughStorage(HUDUser.UseResource.WATER, missingWater)
            ? HUDUser.UseResource.DARK_WATER
            : purchaseType == Type.QUICK_TRAIN_ARMY ? HUDUser.UseResource.WATER : resourceType;
        if (Refused(outcome, full))
            return;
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

    /// <summary>
    /// Whether the blocked action can follow the payment: its target is still there. The second village's purposes
    /// have no action to follow here, so they are never paid for in the home village.
    /// </summary>
    public bool CanCarryOn() => purchaseType switch
    {
        Type.UNIT => ArmyTrainingManager.IsAlive && selectedSoldie != null,
        Type.CREATE_SPELL => ArmyTrainingManager.IsAlive && selectedSpell != null,
        Type.QUICK_TRAIN_ARMY => ArmyTrainingManager.IsAlive,
        Type.UPGRADE_ITEM => UIPopupResearch.Instance is { } research && research != null && UIPopupResearch.laboratory is { } lab && lab != null
            && (selectedSoldie != null || selectedSpell != null),
        Type.FIND_A_MATCH => Campaign() != null,
        Type.RELOAD_XBOW => currentObj is XBow,
        Type.RELOAD_INFERNO_TOWER => currentObj is FireTower,
        Type.RELOAD_ARTILLERY => currentObj is EagleArtillery,
        Type.UPGRADE or Type.NEW_BUILDING or Type.REMOVE_OBSTACLE or Type.REARM => currentObj != null,
        Type.UPGRADE_WALLS => ObjectManager.Instance is { wallMover: { } mover } && mover != null,
        Type.CREATE_CLAN => Social.Clan.UIClanContent.Instance is { } form && form != null && form.GameObject.ActiveInHierarchy,
        Type.CB_UPGRADE_ITEM or Type.CB_RESOURCE => false,
        _ => true,
    };

    private void RefuseUnfollowable()
    {
        Log.Error($"UIPopupPurchaseResource: nothing to carry on for {purchaseType}; nothing is taken");
        ClosePopup();
    }

    private void CarryOn()
    {
        switch (purchaseType)
        {
            case Type.RESOURCE:
                UIPopup.Instance.CloseAll();
                UIManager.Instance?.HidePopup();
                GameData.Instance?.SaveChangesOnly(true, false);
                break;
            case Type.UPGRADE or Type.NEW_BUILDING or Type.REMOVE_OBSTACLE:
                StartCoroutine(CheckFreeBuilder(purchaseType));
                break;
            case Type.UPGRADE_WALLS:
                StartCoroutine(CheckUpgradeWalls());
                break;
            case Type.UNIT:
                if (TroopFits())
                    ArmyTrainingManager.Instance!.AddTrainingUnit(unitType, 1, SoldierReference.IsDarkUnit(unitType), selectedSoldie);
                else
                    ShowRedFlyText(Localization.Get("FlyText_QueueFull"), 0f);
                CloseIfOpen();
                break;
            case Type.CREATE_SPELL:
                if (SpellFits())
                    ArmyTrainingManager.Instance!.AddTrainingSpell(unitType, 1, SpellReference.IsDarkSpell(unitType), selectedSpell);
                else
                    ShowRedFlyText(Localization.Get("FlyText_QueueFull"), 0f);
                CloseIfOpen();
                break;
            case Type.UPGRADE_ITEM:
                UIPopupResearch.Instance!.DoUpgradeItem(selectedSoldie, selectedSpell);
                CloseIfOpen();
                break;
            case Type.FIND_A_MATCH:
                var next = OnFightScreen();
                Campaign()!.DoOpenAttackScreen(false, next, next, next ? price : 0);
                // The search covers the screen; the offer must not stay behind it with a live button.
                CloseNoAnimation(true, true, false);
                break;
            case Type.RELOAD_XBOW:
                ((XBow)currentObj!).Reload();
                ClosePopup();
                break;
            case Type.RELOAD_INFERNO_TOWER:
                ((FireTower)currentObj!).Reload();
                ClosePopup();
                break;
            case Type.RELOAD_ARTILLERY:
                ((EagleArtillery)currentObj!).Reload();
                ClosePopup();
                break;
            case Type.REARM:
                currentObj!.Rearm(false, false);
                ClosePopup();
                break;
            case Type.REARM_ALL:
                ObjectManager.Instance?.RearmAll();
                ClosePopup();
                break;
            case Type.QUICK_TRAIN_ARMY:
                ArmyTrainingManager.Instance!.QuickTrainArmy(armyIndex);
                CloseIfOpen();
                break;
            case Type.CREATE_CLAN:
                CloseIfOpen();
                Social.Clan.UIClanContent.Instance?.EventCreate();
                break;
        }
    }

    /// <summary>One more troop fits when the queue and the camps then hold no more than twice the camps' space.</summary>
    public bool TroopFits()
    {
        var screen = Director.Instance?.CurrentScreen;
        var space = selectedSoldie?.soldierRef?.housingSpace ?? SoldierReference.GetUnitHouseSpace(unitType);
        var queued = ArmyTrainingManager.Instance?.GetTotalTrainingTroopCapacity() ?? 0;
        return space + queued + (screen?.OcuppiedArmyCampSpace() ?? 0) <= 2 * (screen?.TotalArmyCampSpace() ?? 0);
    }

    /// <summary>One more spell fits when the queue and the ready spells then hold no more than twice the storage.</summary>
    public bool SpellFits()
    {
        var objects = ObjectManager.Instance;
        var ready = objects is { } o && o != null ? o.CountReadySpell() : 0;
        var storage = objects is { } m && m != null ? m.GetCurrentMaxSpellStorage() : 0;
        return SpellReference.GetHousingSpace(unitType) + (ArmyTrainingManager.Instance?.GetTotalTrainingSpellCapacity() ?? 0) + ready <= 2 * storage;
    }

    /// <summary>Tells the player why the purchase cannot go through and closes; false when it can.</summary>
    private bool Refused(Outcome outcome, HUDUser.UseResource fullStorage)
    {
        switch (outcome)
        {
            case Outcome.NOT_ENOUGH_GEMS:
                UIPopup.Instance.CloseAllNoAnimation();
                UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
                return true;
            case Outcome.NO_ROOM:
                UIVariables.AddVar("resourceType", HUDUser.GetResourceName(fullStorage, true));
                ShowRedFlyText(StringProcessor.GetProcessString("FlyText_UpgradeResourceStorage", true), 1f);
                ClosePopup();
                return true;
            case Outcome.NO_PRICE:
                ClosePopup();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Confirmation in the second village: its storages take the resource; only the actions it has are paid for.</summary>
    public void CB_DoConfirm()
    {
        if (paid || Global.isAnimatingPopup || HUDUser.Instance is not { } player)
            return;
        if (!CB_CanCarryOn())
        {
            RefuseUnfollowable();
            return;
        }
        if (Refused(Decide(player.CanPurchase(HUDUser.UseResource.GEM, price), player.CB_CheckEnoughStorage(resourceType, quantity), price), resourceType))
            return;
        paid = true;
        player.DeductResource(HUDUser.UseResource.GEM, price);
        player.CB_AddResource(resourceType, quantity, false);
        Record(player.GetGem());
        switch (purchaseType)
        {
            case Type.UPGRADE or Type.NEW_BUILDING:
                StartCoroutine(CheckFreeBuilder(purchaseType));
                break;
            case Type.REMOVE_OBSTACLE:
                StartCoroutine(CheckFreeBuilder(purchaseType));
                ClosePopup();
                break;
            case Type.UPGRADE_WALLS:
                StartCoroutine(CheckUpgradeWalls());
                break;
            case Type.CB_RESOURCE:
                UIPopup.Instance.CloseAll();
                UIManager.Instance?.HidePopup();
                GameData.Instance?.SaveChangesOnly(true, false);
                break;
            case Type.CB_UPGRADE_ITEM:
                SecondVillage.Army.CB_UIPopupResearch.Instance?.DoUpgradeItem(cb_selectedUnit);
                CloseIfOpen();
                break;
        }
    }

    /// <summary>What the second village buys the missing resource for: its builds, wall rows, removals, fill-ups and researches.</summary>
    public bool CB_CanCarryOn() => purchaseType switch
    {
        Type.UPGRADE or Type.NEW_BUILDING or Type.REMOVE_OBSTACLE => currentObj != null,
        Type.UPGRADE_WALLS => currentObj is SecondVillage.Map.CB_WallMover,
        Type.CB_RESOURCE => true,
        Type.CB_UPGRADE_ITEM => SecondVillage.Army.CB_UIPopupResearch.Instance is { } research && research != null && research.cb_starlab != null
            && cb_selectedUnit != null,
        _ => false,
    };

    private static bool OnFightScreen() => Director.Instance is { } director && director != null && director.IsFightScreen();

    private static UICampaign? Campaign()
    {
        if (OnFightScreen() && FightUIManager.Instance is { uiCampaign: { } fight } && fight != null)
            return fight;
        return UICampaign.Instance is { } home && home != null ? home : null;
    }

    private void CloseIfOpen()
    {
        if (UIPopup.listOpeningPopup.Contains(this))
            ClosePopup();
    }

    private static void ShowRedFlyText(string text, float stay) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, stay, 2f, false, 1f, 0f, 0.5f, 0f, true);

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
        if (currentObj is SecondVillage.Map.CB_WallMover row && row != null)
            row.CheckUpgradeWalls();
        else
            ObjectManager.Instance?.wallMover?.CheckUpgradeWalls();
    }

    private static object? At(object?[] data, int index) => index < data.Length ? data[index] : null;
}
