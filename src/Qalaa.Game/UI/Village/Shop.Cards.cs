using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Village;

/// <summary>Filling a card from its table row.</summary>
public abstract partial class Shop
{
    public const string LOCK_KEY = "ShopItem_TownHall_Level_Require";
    public const string NONE_KEY = "TextNone";
    public const string PROMO_PRICE_KEY = "PromotionDecorationAndroid_Price_Text";

    /// <summary>Fills a card: its layout by language, lock, build time, counts or "new" marker, grey look and price.</summary>
    public virtual void ChangeItemInfo(GameObject card, BuildingReference row, bool isInit, int showNewBuilding)
    {
        var script = card.GetComponent<ShopItemScript>();
        if (script == null)
            return;
        ShopCards.Open(card, script, Localization.Get(row.type + "_NAME"), row.listType != BuildingReference.ListType.DECORATIONS);
        UIShop.SetCurrencyIconShop(row, card);
        if (IsLocked(row))
            ShopCards.ShowLock(card, script, LOCK_KEY, row.townHallRequire, isInit);
        else
            ShopCards.ShowBuildTime(script, row.buildTime, NONE_KEY);
        var allowed = TownHallLevelReference.GetNumbBuildingsAtCrtTownLevel(row.type);
        // "New" promises room for more: a kind the player already built up to the hall's number shows its count, which
        // says why its card is grey.
        var newCount = Math.Min(TownHallLevelReference.GetShowingNewNumbBuiling(row.type), allowed - BuiltCount(row.type));
        if (showNewBuilding >= 1 && newCount >= 1)
        {
            script.build?.SetActive(false);
            script.newBuilding?.SetActive(true);
            if (script.newBuildingNum != null)
                script.newBuildingNum.text = newCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            script.build?.SetActive(true);
            if (script.buildNumber != null)
                script.buildNumber.text = Utils.GetCorrectString(BuiltCount(row.type), allowed);
            script.newBuilding?.SetActive(false);
        }
        if (!row.PassTownHallRequireToBuild())
            GrayScale.SetGrayScale(card, true);
        else if (!IsLocked(row))
            GrayScale.SetNormal(card, true);
        script.backDisplay?.SetActive(false);
        if (script.priceLabel != null)
        {
            UIShop.SetPriceLabel(script.priceLabel, row, false);
            if (row.type == TileObject.Type.RAMADAN_CROSSSWORDS)
                StringProcessor.SetLabelText(script.priceLabel, Localization.Get(PROMO_PRICE_KEY));
        }
    }

    /// <summary>Locked below the row's town-hall level, or while a story chapter holds the shop to another kind.</summary>
    public static bool IsLocked(BuildingReference row) =>
        (HUDUser.Instance?.GetTownHallLevel() ?? 1) < row.townHallRequire
        || (ChapterManager.shopFilter is { } filter && filter != row.type);

    private int BuiltCount(TileObject.Type type) => objectManager != null ? objectManager.GetNumbObject(type) : 0;
}
