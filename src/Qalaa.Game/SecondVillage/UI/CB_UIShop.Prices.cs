using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Story;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>How the second village's cards and information popup show a price and its currency.</summary>
public sealed partial class CB_UIShop
{
    public const string CARD_PRICE_ICON = "Display/FrontDisplay/PriceTag/IconWrapper/IconGold";

    /// <summary>The sprite the last card's price icon was given.</summary>
    public static SpriteWidget? priceSprite;

    /// <summary>A card's price icon by its row's currency: a pearl, the second village's water or its coin.</summary>
    public static void SetCurrencyIconShop(CB_BuildingsReference item, GameObject card)
    {
        if (card.Find(CARD_PRICE_ICON)?.GetComponent<SpriteWidget>() is not { } sprite)
            return;
        priceSprite = sprite;
        sprite.color = Color.White;
        switch (item.costType)
        {
            case HUDUser.UseResource.GEM:
                sprite.atlas = ShopArt.Atlas;
                sprite.spriteName = UIShop.ICON_PEARL;
                break;
            case HUDUser.UseResource.WATER when sprite.spriteName != InfoPopupArt.CB_ICON_WATER:
                sprite.atlas = InfoPopupArt.Atlas;
                sprite.spriteName = InfoPopupArt.CB_ICON_WATER;
                break;
            case HUDUser.UseResource.GOLD when sprite.spriteName != InfoPopupArt.CB_ICON_COIN:
                sprite.atlas = InfoPopupArt.Atlas;
                sprite.spriteName = InfoPopupArt.CB_ICON_COIN;
                break;
        }
    }

    /// <summary>Shows the holder's icon of the row's currency, hiding the others; the dark water icon is left alone.</summary>
    public static void SetCurrencyIcon(CB_BuildingsLevelReference item, GameObject holder)
    {
        var shown = item.costType switch
        {
            HUDUser.UseResource.GOLD => "IconGold",
            HUDUser.UseResource.WATER => "IconWater",
            HUDUser.UseResource.GEM => "IconGem",
            _ => null,
        };
        if (shown is null)
            return;
        foreach (var name in new[] { "IconGold", "IconGem", "IconWater" })
            ShopFront.FindDeep(holder, name)?.SetActive(name == shown);
    }

    /// <summary>A level row's cost with group separators, white when the second village holds it and red when not.</summary>
    public static void SetPriceLabel(Label priceLabel, CB_BuildingsLevelReference buildingLevelRef, CB_BuildingsReference? buildingRef, bool isPopupInfo) =>
        WritePrice(priceLabel, buildingLevelRef.costType, Cost(buildingLevelRef), buildingRef, isPopupInfo);

    /// <summary>The same from a kind's row, as its shop card shows it.</summary>
    public static void SetPriceLabel(Label priceLabel, CB_BuildingsReference buildingRef, bool isPopupInfo) =>
        WritePrice(priceLabel, buildingRef.costType, Cost(buildingRef.costType, buildingRef.buildCostGold, buildingRef.buildCostElixir, buildingRef.buildCostGem),
            buildingRef, isPopupInfo);

    private static void WritePrice(Label label, HUDUser.UseResource costType, int? cost, CB_BuildingsReference? kind, bool isPopupInfo)
    {
        if (cost is not { } price)
            return;
        label.text = price.ToString("N0", CultureInfo.InvariantCulture);
        var white = (HUDUser.Instance is { } user && user != null && user.CB_CanPurchase(costType, price))
            || (costType == HUDUser.UseResource.GEM && ChapterManager.IsRunning)
            // A card that may not be built any more is grey already; a red price on it would say the wrong thing.
            || (!isPopupInfo && kind is not null && kind.IsMaximumBuildings());
        label.color = white ? Color.White : Color.Red;
    }

    public static int Cost(CB_BuildingsLevelReference row) =>
        Cost(row.costType, row.buildCostGold, row.buildCostElixir, row.buildCostGem) ?? 0;

    /// <summary>The cost in the row's currency; none for a currency the second village has no price in.</summary>
    private static int? Cost(HUDUser.UseResource costType, int gold, int water, int gem) => costType switch
    {
        HUDUser.UseResource.GOLD => gold,
        HUDUser.UseResource.WATER => water,
        HUDUser.UseResource.GEM => gem,
        _ => null,
    };
}
