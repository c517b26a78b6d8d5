using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Village;

/// <summary>How the cards and the information popup show a price and its currency.</summary>
public sealed partial class UIShop
{
    public const string ICON_COIN = "Icon_Coin";
    public const string ICON_WATER = "Icon_Water";
    public const string ICON_PEARL = "Icon_Pearl";
    public const string ICON_OIL = "Icon_Oil";

    /// <summary>The card's price icon by the row's currency; the promotional decoration has none.</summary>
    public static void SetCurrencyIconShop(BuildingReference item, GameObject card)
    {
        if (card.Find("Display/FrontDisplay/PriceTag/IconWrapper/IconGold") is not { } icon)
            return;
        if (item.type == TileObject.Type.RAMADAN_CROSSSWORDS)
        {
            icon.SetActive(false);
            return;
        }
        icon.SetActive(true);
        if (icon.GetComponent<SpriteWidget>() is not { } sprite)
            return;
        sprite.atlas = ShopArt.Atlas;
        sprite.color = Color.White;
        sprite.spriteName = item.costType switch
        {
            HUDUser.UseResource.GOLD => ICON_COIN,
            HUDUser.UseResource.WATER => ICON_WATER,
            HUDUser.UseResource.GEM => ICON_PEARL,
            HUDUser.UseResource.DARK_WATER => ICON_OIL,
            _ => sprite.spriteName,
        };
    }

    /// <summary>Shows the one of the holder's four currency icons that the row costs; an unknown currency changes nothing.</summary>
    public static void SetCurrencyIcon(BuildingReference item, GameObject holder) => ShowCurrencyIcon(item.costType, holder);

    /// <summary>Shows the holder's icon of the currency, hiding the other three; an unknown currency changes nothing.</summary>
    public static void ShowCurrencyIcon(HUDUser.UseResource costType, GameObject holder)
    {
        var shown = costType switch
        {
            HUDUser.UseResource.GOLD => "IconGold",
            HUDUser.UseResource.GEM => "IconGem",
            HUDUser.UseResource.WATER => "IconWater",
            HUDUser.UseResource.DARK_WATER => "IconDarkWater",
            _ => null,
        };
        if (shown is null)
            return;
        foreach (var name in new[] { "IconGold", "IconGem", "IconWater", "IconDarkWater" })
            ShopFront.FindDeep(holder, name)?.SetActive(name == shown);
    }

    /// <summary>The row's cost in its currency: white when the player can pay it, red when not, with the exceptions below.</summary>
    public static void SetPriceLabel(Label label, BuildingReference item, bool isPopupInfo)
    {
        label.text = Cost(item).ToString("N0", CultureInfo.InvariantCulture);
        var white = CanPurchase(item)
            || (item.costType == HUDUser.UseResource.GEM && ChapterManager.IsRunning)
            // A card that may not be built any more is grey already; a red price on it would say the wrong thing.
            || (!isPopupInfo && !item.PassTownHallRequireToBuild());
        label.color = white ? Color.White : Color.Red;
    }

    /// <summary>Whether the player holds the row's cost in its currency; false for any other currency.</summary>
    public static bool CanPurchase(BuildingReference item) =>
        item.costType is HUDUser.UseResource.GOLD or HUDUser.UseResource.WATER or HUDUser.UseResource.GEM or HUDUser.UseResource.DARK_WATER
        && HUDUser.Instance is { } user && user.CanPurchase(item.costType, Cost(item));

    public static int Cost(BuildingReference item) => item.costType switch
    {
        HUDUser.UseResource.GOLD => item.buildCostGold,
        HUDUser.UseResource.WATER => item.buildCostElixir,
        HUDUser.UseResource.GEM => item.buildCostGem,
        HUDUser.UseResource.DARK_WATER => item.buildCostDarkElixir,
        _ => 0,
    };
}
