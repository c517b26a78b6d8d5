/*
 * Sells one troop kind from its cell, putting units into the training queue. Setup and the
 * purchase flow lean on PurchaseCell, which this class supplies with the level row, price, room
 * and unlock tests. PurchaseUnit runs the checks in a fixed order: story cap, barrack level, free
 * barrack, room, then price. It falls back to a smaller quantity where it can, and ends in
 * DoPurchaseUnit, a notice or an offer to buy the missing resource.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>
/// One troop kind in the train tab: picture, level and price, grey when it cannot be trained now. A tap
/// queues one, a hold two per repeat; every refusal says why.
/// </summary>
public sealed class AvailableTroopPrefab : PurchaseCell
{
    public const float START_HOLD_TIME = HoldRepeat.START_HOLD_TIME;
    public const float ON_HOLD_INTERVAL = HoldRepeat.ON_HOLD_INTERVAL;
    /// <summary>
    /// The 20th unit is still allowed and the 21st is not; the tests write this as &gt; 19 or &gt;=
    /// 21.
    /// </summary>
    public const int STORY_CAP = 20;

    /// <summary>The purchase-resource popup's purpose for a missing unit price.</summary>
    public const int PURCHASE_UNIT = 2;

    /// <summary>
    /// Holds the row for the unit's current level. Price reads it, so PurchaseUnit refreshes it
    /// before any price is worked out.
    /// </summary>
    public SoldierLevelReference? soldierLevelRef;
    public ContentTrainTroop? contentTrainTroop;

    public void Init(int unitType, bool isDarkUnit, TileObject? highestLevelBarrack, TileObject? highestLevelBarrackNotUpgrading, ContentTrainTroop? tab)
    {
        contentTrainTroop = tab;
        Setup(unitType, isDarkUnit, highestLevelBarrack, highestLevelBarrackNotUpgrading);
    }

    protected override void ReadLevel(int level) => soldierLevelRef = SoldierLevelReference.Get(unitType, level);

    /// <summary>In a story chapter the tab takes no more than its cap.</summary>
    protected override bool HeldBack() => Story.ChapterManager.IsRunning && ContentTrainTroop.TotalUnit() > STORY_CAP - 1;

    /// <summary>Why the cell is grey, the first that holds: no barrack of its level, none free, no room; else open.</summary>
    public enum LockState
    {
        LOCKED = 0,
        BARRACKS_BUSY = 1,
        NO_ROOM = 2,
        OPEN = 3,
    }

    public LockState GetLockState()
    {
        // The order matters: a kind that no barrack unlocks would fail the next test too, and
        // would be reported as busy.
        if (!UnlockedAt(highestLevelBarrack))
            return LockState.LOCKED;
        if (!UnlockedAt(highestLevelBarrackNotUpgrading))
            return LockState.BARRACKS_BUSY;
        return CanBeTrained() ? LockState.OPEN : LockState.NO_ROOM;
    }

    protected override void Buy(int quantity) => PurchaseUnit(quantity);

    public void PurchaseUnit(int quantity)
    {
        if (Story.ChapterManager.IsRunning && quantity + ContentTrainTroop.TotalUnit() >= STORY_CAP + 1)
        {
            // With 19 units and a tap for 2, 21 reaches the limit and rest is 1, so one unit is
            // bought. At 20 units rest is 0 and nothing is queued. The smaller call stays under
            // the limit, so it does not come back here.
            var rest = STORY_CAP - ContentTrainTroop.TotalUnit();
            if (rest > 0 && rest < quantity)
                PurchaseUnit(rest);
            return;
        }
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        // A level gained since the cell was set up would otherwise leave the old row and its price
        // in use.
        if (soldierLevelRef == null || soldierLevelRef.level != level)
            soldierLevelRef = SoldierLevelReference.Get(unitType, level);
        var required = SoldierReference.Get(unitType)?.barracksRequireLevel ?? 1;
        if (!UnlockedAt(highestLevelBarrack))
        {
            UIVariables.AddVar("level", required.ToString(CultureInfo.InvariantCulture));
            UIPopupArmyTraining.Notice(StringProcessor.GetProcessString(isDarkUnit ? "FlyText_LevelDarkBarrackRequired" : "FlyText_LevelBarrackRequired", true), true);
            return;
        }
        if (!UnlockedAt(highestLevelBarrackNotUpgrading))
        {
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_AllBarrackUpgrading"), true);
            return;
        }
        if (!Fits(quantity))
        {
            // A larger order drops straight to one unit, not to the most that would fit, and the
            // single unit goes through all the checks again. Only a refused single unit shows the
            // notice.
            if (quantity > 1)
                PurchaseUnit(1);
            else
                UIPopupArmyTraining.Notice(Localization.Get("FlyText_QueueFull"), true);
            return;
        }
        costType = Currency();
        var unitPrice = Price();
        pricePurchase = quantity * unitPrice;
        var player = HUDUser.Instance;
        if (player != null && player.CanPurchase(costType, pricePurchase))
        {
            DoPurchaseUnit(quantity);
            return;
        }
        // Enough for one unit but not for the whole order: one is queued and no offer is shown.
        if (quantity > 1 && player != null && player.CanPurchase(costType, unitPrice))
        {
            DoPurchaseUnit(1);
            return;
        }
        // The shortage is for one unit, whatever the quantity asked. At a price of 50 with 30
        // held, the offer is for 20. Without a player the holding counts as 0.
        numResourceToBuy = unitPrice - (costType == R.DARK_WATER ? player?.GetDarkWater() ?? 0 : player?.GetWater() ?? 0);
        // An offer already open is left as it is, so a held button does not stack or replace it.
        if (UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_RESOURCE))
            return;
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [PURCHASE_UNIT, unitType, costType, UI.Village.UIShop.CalcResourceToGem(costType, numResourceToBuy), numResourceToBuy, soldierLevelRef!]);
    }

    /// <summary>
    /// Makes no checks of room, level or price itself; PurchaseUnit does them beforehand.
    /// </summary>
    public void DoPurchaseUnit(int quantity)
    {
        if (ContentTrainTroop.Manager() is not { } manager)
            return;
        for (var i = 0; i < quantity; i++)
            manager.AddTrainingUnit(unitType, 1, isDarkUnit, soldierLevelRef);
        // Counted after the loop, so that the units just ordered can complete the tutorial's 20.
        if (ContentTrainTroop.IsTutorialRunning() && ContentTrainTroop.TotalUnit() > STORY_CAP - 1)
            contentTrainTroop?.OnPurchasedFullUnitForTutorial();
        if (UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_RESOURCE))
            UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.ClosePopup();
    }

    public override void EventShowUnitInfo()
    {
        if (soldierLevelRef != null)
            UIManager.Instance?.OpenUnitInfoPopup(soldierLevelRef);
    }

    /// <summary>n more fit when the queue and the camps hold no more than twice the camps.</summary>
    public override bool Fits(int n)
    {
        // Camps of 100 allow 200 in total: with 120 occupied and 70 queued, two units of 5 places
        // fit exactly and three do not.
        var (capacity, occupied, queued) = ContentTrainTroop.Space();
        return queued + n * SoldierReference.GetUnitHouseSpace(unitType) + occupied <= 2 * capacity;
    }

    protected override bool UnlockedAt(TileObject? barrack) => barrack != null && SoldierReference.Unlocked(unitType, barrack.level);

    /// <summary>
    /// 0 while no level row is loaded.
    /// </summary>
    protected override int Price() => soldierLevelRef is { } row ? isDarkUnit ? row.trainingCostDarkElixir : row.trainingCostElixir : 0;

    protected override bool IsDragged() => contentTrainTroop?.troopScrollView is { isDragging: true };
}
