using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>
/// One spell kind in the spell tab, drawn on the troop cell: picture, level and price, grey when it
/// cannot be brewed now. A tap queues one and pays for it, a hold two per repeat; every refusal says why.
/// </summary>
public sealed class AvailableSpellPrefab : PurchaseCell
{
    public const string NAME = "AvailableSpellPrefab";
    public const string TEMPLATE = ContentTrainTroop.AVAILABLE_TEMPLATE;

    /// <summary>The purchase-resource popup's purpose for a missing spell price.</summary>
    public const int PURCHASE_CREATE_SPELL = 7;

    public SpellLevelReference? spellLevelRef;
    public ContentCreateSpell? contentCreateSpell;

    /// <summary>The spell room: storage C, queued Q and ready R, in places.</summary>
    public static (int Capacity, int Queued, int Ready) Space() =>
        (ObjectManager.Instance is { } objects && objects != null ? objects.GetCurrentMaxSpellStorage() : 0,
            ContentTrainTroop.Manager()?.GetTotalTrainingSpellCapacity() ?? 0,
            UnitTrainingManager.CurrentNumSpell());

    public void Init(int unitType, bool isDarkUnit, TileObject? highestLevelBarrack, TileObject? highestLevelBarrackNotUpgrading, ContentCreateSpell? tab)
    {
        contentCreateSpell = tab;
        Setup(unitType, isDarkUnit, highestLevelBarrack, highestLevelBarrackNotUpgrading);
    }

    protected override void ReadLevel(int level) => spellLevelRef = SpellLevelReference.Get(unitType, level);

    /// <summary>Room for more: ready and queued spells with them stay within twice the storage.</summary>
    public override bool Fits(int quantity)
    {
        var (capacity, queued, ready) = Space();
        return 2 * capacity >= queued + quantity * SpellReference.GetHousingSpace(unitType) + ready;
    }

    protected override void Buy(int quantity) => PurchaseUnit(quantity);

    /// <summary>Queues and pays, or says why not; false only when an open purchase offer was closed instead of a new one.</summary>
    public bool PurchaseUnit(int quantity)
    {
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        if (spellLevelRef == null || spellLevelRef.level != level)
            spellLevelRef = SpellLevelReference.Get(unitType, level);
        if (!UnlockedAt(highestLevelBarrack))
        {
            UIVariables.AddVar("level", (SpellReference.Get(unitType)?.spellFactoryReq ?? 1).ToString(CultureInfo.InvariantCulture));
            UIPopupArmyTraining.Notice(StringProcessor.GetProcessString(isDarkUnit ? "FlyText_DarkSpellFactoryRequired" : "FlyText_SpellFactoryRequired", true), true);
            return true;
        }
        if (!UnlockedAt(highestLevelBarrackNotUpgrading))
        {
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_AllBarrackUpgrading"), true);
            return true;
        }
        if (!Fits(quantity))
        {
            if (quantity > 1)
                return PurchaseUnit(1);
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_QueueFull"), true);
            return true;
        }
        costType = Currency();
        var price = Price();
        pricePurchase = quantity * price;
        var player = HUDUser.Instance;
        var holding = costType == R.DARK_WATER ? player?.GetDarkWater() ?? 0 : player?.GetWater() ?? 0;
        numResourceToBuy = pricePurchase - holding;
        if (player != null && player.CanPurchase(costType, pricePurchase))
        {
            DoPurchaseUnit(quantity);
            return true;
        }
        if (quantity > 1 && player != null && player.CanPurchase(costType, price))
        {
            DoPurchaseUnit(1);
            return true;
        }
        numResourceToBuy = price - holding;
        var replaced = UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_RESOURCE);
        if (replaced)
            UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [PURCHASE_CREATE_SPELL, unitType, costType, UI.Village.UIShop.CalcResourceToGem(costType, numResourceToBuy), numResourceToBuy, spellLevelRef!]);
        return !replaced;
    }

    public void DoPurchaseUnit(int quantity)
    {
        if (ContentTrainTroop.Manager() is not { } manager)
            return;
        for (var i = 0; i < quantity; i++)
            manager.AddTrainingSpell(unitType, 1, isDarkUnit, spellLevelRef);
        if (UIPopup.Instance.IsPopupOpen(PopupType.PURCHASE_RESOURCE))
            UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.ClosePopup();
    }

    public override void EventShowUnitInfo()
    {
        if (spellLevelRef != null)
            UIPopup.SetContent(PopupType.SPELL_INFO, null, [spellLevelRef]);
    }

    protected override bool UnlockedAt(TileObject? factory) => factory != null && SpellReference.Unlocked(unitType, factory.level);

    protected override int Price() => spellLevelRef is { } row ? isDarkUnit ? row.buildCostDarkElixir : row.buildCostElixir : 0;
}
