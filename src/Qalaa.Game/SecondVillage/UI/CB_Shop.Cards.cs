using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>Filling a card from its kind's row.</summary>
public abstract partial class CB_Shop
{
    public const string LOCK_KEY = "CB_ShopItem_BuilderHall_Level_Require";
    public const string NONE_KEY = "TextNone";

    /// <summary>
    /// Fills a card: its layout by language, the price icon, the build time and how many are placed of how many the
    /// hall allows (or the count of new ones), or the hall level the kind needs; a full or locked card is grey.
    /// </summary>
    public virtual void ChangeItemInfo(GameObject card, CB_BuildingsReference row, bool isInit, int showNewBuilding)
    {
        if (card.GetComponent<ShopItemScript>() is not { } script)
            return;
        shopItemScript = script;
        numInfo = row.type;
        index = (CB_BuildingType)row.type;
        ShopCards.Open(card, script, Localization.Get(NameKey(index)), row.listType != (int)CB_CategoryType.DECORATIONS);
        CB_UIShop.SetCurrencyIconShop(row, card);
        if (row.PassBuilderHallRequire())
        {
            ShopCards.ShowBuildTime(script, row.buildTime, NONE_KEY);
            var newCount = CB_BuilderHallLevelReference.GetShowingNewNumbBuiling(row.type);
            displayNewBuilding = showNewBuilding >= 1 && newCount >= 1;
            builderHallLevelRef = CB_BuilderHallLevelReference.Get(row.type);
            script.build?.SetActive(!displayNewBuilding);
            script.newBuilding?.SetActive(displayNewBuilding);
            if (displayNewBuilding && script.newBuildingNum != null)
                script.newBuildingNum.text = newCount.ToString(CultureInfo.InvariantCulture);
            else if (script.buildNumber != null)
                script.buildNumber.text = CountText(row.type);
            if (row.IsMaximumBuildings())
                GrayScale.SetGrayScale(card, true);
            else
                GrayScale.SetNormal(card, true);
        }
        else
        {
            // The lock's text stands where the counts would: a locked kind has none to show.
            script.build?.SetActive(false);
            script.newBuilding?.SetActive(false);
            ShopCards.ShowLock(card, script, LOCK_KEY, row.townHallRequire, isInit);
        }
        script.backDisplay?.SetActive(false);
        if (script.priceLabel != null)
            CB_UIShop.SetPriceLabel(script.priceLabel, row, false);
    }

    /// <summary>Placed over allowed at the hall's level, read from the right in Arabic; none placed without a map.</summary>
    public string CountText(int type) =>
        CB_UIShop.CountText(objectManager != null ? objectManager.GetNumbObject(type) : 0, CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel(type));
}
