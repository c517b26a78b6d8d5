using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's pictures on the shared shop panels: its buildings on the tab buttons and its currencies in the bar.</summary>
public static class CB_ShopArt
{
    /// <summary>A building of each tab's list on its button and a pearl on the treasure button.</summary>
    public static void DrawCategoryIcons(GameObject front, string buttonsPath)
    {
        SetButtonIcon(front, buttonsPath + ShopFront.BTN_ARMY, CB_BuildingType.BUILDER_BARRACK);
        SetButtonIcon(front, buttonsPath + ShopFront.BTN_DEFENSES, CB_BuildingType.CANNON);
        SetButtonIcon(front, buttonsPath + ShopFront.BTN_RESOURCES, CB_BuildingType.WATER_WELL);
        SetButtonIcon(front, buttonsPath + ShopFront.BTN_DECORATION, CB_BuildingType.BRAZIER);
        if (front.Find(buttonsPath + ShopFront.BTN_TREASURE + "/Icon")?.GetComponent<SpriteWidget>() is { } pearl)
        {
            pearl.atlas = ShopArt.Atlas;
            pearl.spriteName = UIShop.ICON_PEARL;
            pearl.width = 110;
            pearl.height = 110;
        }
    }

    /// <summary>The second village's coin and water, and the pearl, on a bottom bar's icons.</summary>
    public static void SetBarIcons(GameObject bar)
    {
        SetIcon(bar, "GoldPanel", InfoPopupArt.Atlas, InfoPopupArt.CB_ICON_COIN);
        SetIcon(bar, "LiquidPanel", InfoPopupArt.Atlas, InfoPopupArt.CB_ICON_WATER);
        SetIcon(bar, "GemPanel", ShopArt.Atlas, UIShop.ICON_PEARL);
    }

    private static void SetIcon(GameObject bar, string panel, Atlas atlas, string spriteName)
    {
        if (bar.Find(panel + "/Icon")?.GetComponent<SpriteWidget>() is not { } icon)
            return;
        icon.atlas = atlas;
        icon.spriteName = spriteName;
        icon.color = Color.White;
    }

    private static void SetButtonIcon(GameObject front, string path, CB_BuildingType type)
    {
        if (front.Find(path + "/Icon")?.GetComponent<SpriteWidget>() is { } icon && CB_BuildingsReference.Get((int)type) is { } row)
            CB_BuildingIcons.Show(icon, row, 1, 170f, 120f);
    }
}
