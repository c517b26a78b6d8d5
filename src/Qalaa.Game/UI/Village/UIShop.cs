using Qalaa.Game.Village.Buildings;
using static Qalaa.Game.UI.Village.ShopFront;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The shop front: six category buttons over the resource bar, the "New" badges of the four
/// building lists and the treasure button's sale tag. It makes each tab on its first opening.
/// </summary>
public sealed partial class UIShop : Behaviour
{
    /// <summary>The front's panel; none until the shop is first opened.</summary>
    public GameObject? shopPopup;
    public Transform? thisTransform;
    public UIButtonMessage? btnArmy, btnDefense, btnShield;

    public UIShopArmy? uiShopArmy;
    public UIShopDefenses? uiShopDefenses;
    public UIShopShield? uiShopShield;
    /// <summary>The treasure (gem) page, its own panel.</summary>
    public UIShopTreasure? uiShopTreasure;
    public UIShopResources? uiShopResources;
    public UIShopDecorations? uiShopDecorations;
    public UIShopBuilder? uiShopBuilder;

    public GameObject? newArmyBuilding, newDefenseBuilding, newResourceBuilding, newDecorationBuilding;
    public int newBuildingsNum;

    /// <summary>The shop shows the dark resource; a dark-elixir storage in the village turns it on.</summary>
    public static bool showingDarkWaterResource;

    /// <summary>Buildings the town-hall level unlocked that the player has not seen in the shop yet.</summary>
    public static int totalNewBuildingsNum;

    /// <summary>The item name of the last purchase asked for, sort prefix included.</summary>
    public static string? lastPurchaseItem;

    /// <summary>Binds the front on its panel object.</summary>
    public void Init(GameObject panel)
    {
        panel.SetActive(true);
        shopPopup = panel;
        thisTransform = panel.Transform;
        (btnArmy, btnDefense, btnShield) = ShopFront.Bind(panel, GameObject, "HidePopup", GameObject, nameof(OpenChosenShop),
            [BTN_ARMY, BTN_DEFENSES, BTN_SHIELD, BTN_TREASURE, BTN_RESOURCES, BTN_DECORATION]);
        newArmyBuilding = HiddenBadge(panel, BTN_ARMY);
        newDefenseBuilding = HiddenBadge(panel, BTN_DEFENSES);
        newResourceBuilding = HiddenBadge(panel, BTN_RESOURCES);
        newDecorationBuilding = HiddenBadge(panel, BTN_DECORATION);
        btnShield?.GameObject.SetActive(true);
        Place(btnArmy, 165f, 150f);
        Place(btnDefense, 495f, 150f);
        Place(btnShield, 825f, 150f);
        ShopArt.DrawCategoryIcons(panel, BUTTONS);
        ShopArt.DrawBarIcons(panel);
    }

    /// <summary>Shows the front over the main UI with fresh badges.</summary>
    public void Open()
    {
        if (!ShopFront.Show(shopPopup) || shopPopup == null)
            return;
        DisplayUserInfo(shopPopup.Transform);
        UIManager.Instance?.DisableUI();
        var townHallLevel = HUDUser.Instance?.GetTownHallLevel() ?? 1;
        newBuildingsNum = 0;
        ShowBadge(newResourceBuilding, BuildingReference.ListType.RESOURCES, townHallLevel);
        ShowBadge(newDecorationBuilding, BuildingReference.ListType.DECORATIONS, townHallLevel);
        ShowBadge(newArmyBuilding, BuildingReference.ListType.ARMY, townHallLevel);
        ShowBadge(newDefenseBuilding, BuildingReference.ListType.DEFENSES, townHallLevel);
        DisplayGemSaleTag(Global.isGemOnSale);
    }

    /// <summary>The category buttons: the button's name chooses the tab, made on its first opening.</summary>
    public void OpenChosenShop(UIButtonMessage button)
    {
        Popup.HideUnnecessaryObjectsWhenOpenPopup();
        switch (button.GameObject.Name)
        {
            case BTN_TREASURE:
                uiShopTreasure ??= MakeTab<UIShopTreasure>("UIShopTreasure", static (tab, panel) => tab.Init(panel));
                uiShopTreasure?.Open(false);
                break;
            case BTN_SHIELD:
                uiShopShield ??= MakeTab<UIShopShield>("UIShopShield", static (tab, panel) => tab.Init(panel));
                uiShopShield?.Open(false);
                break;
            case BTN_RESOURCES:
                uiShopResources = OpenTab(uiShopResources, "UIShopResources", newResourceBuilding);
                break;
            case BTN_ARMY:
                uiShopArmy = OpenTab(uiShopArmy, "UIShopArmy", newArmyBuilding);
                break;
            case BTN_DEFENSES:
                uiShopDefenses = OpenTab(uiShopDefenses, "UIShopDefenses", newDefenseBuilding);
                break;
            case BTN_DECORATION:
                uiShopDecorations = OpenTab(uiShopDecorations, "UIShopDecorations", newDecorationBuilding);
                break;
        }
    }

    /// <summary>The decorations tab, as its category button opens it.</summary>
    public void OpenDecorationTab()
    {
        Popup.HideUnnecessaryObjectsWhenOpenPopup();
        uiShopDecorations = OpenTab(uiShopDecorations, "UIShopDecorations", newDecorationBuilding);
    }

    /// <summary>Fills the resource bar of any shop panel from the player record.</summary>
    public static void DisplayUserInfo(Transform panel)
    {
        // Over the second village a shop panel shows that village's gold and water.
        if (Global.isOnCB)
        {
            SecondVillage.UI.CB_UIShop.DisplayUserInfo(panel);
            return;
        }
        if (panel.GameObject.Find(BOTTOM_PANEL) is not { } bar)
            return;
        var darkPanel = bar.Find("DarkWaterPanel");
        darkPanel?.SetActive(showingDarkWaterResource);
        if (showingDarkWaterResource)
        {
            var at = bar.Transform.LocalPosition;
            bar.Transform.LocalPosition = at with { X = 100f };
        }
        if (HUDUser.Instance is not { } user)
            return;
        SetAmount(bar, "GoldPanel", user.GetGold());
        SetAmount(bar, "LiquidPanel", user.GetWater());
        SetAmount(bar, "GemPanel", user.GetGem());
        if (showingDarkWaterResource)
            SetAmount(bar, "DarkWaterPanel", user.GetDarkWater());
    }

    public void DisplayGemSaleTag(bool isOnSale) =>
        shopPopup?.Find(BUTTONS + BTN_TREASURE + "/SaleIcon")?.SetActive(isOnSale);

    /// <summary>Scrolls a shop list back to its start.</summary>
    public static void ResetCameraPos(GameObject? dragCamera)
    {
        if (dragCamera == null)
            return;
        if (dragCamera.GetComponent<SpringPosition>() is { } spring)
            spring.Enabled = false;
        if (dragCamera.GetComponent<UIScrollView>() is { } scroll)
        {
            scroll.ResetPosition();
            return;
        }
        var at = dragCamera.Transform.LocalPosition;
        dragCamera.Transform.LocalPosition = at with { X = 0f };
    }

    /// <summary>Lets the front and every tab go with the screen.</summary>
    public void Destroy()
    {
        lastPurchaseItem = null;
        if (shopPopup != null)
            App.MyPoolManager.Despawn(shopPopup.Transform, 0f);
        shopPopup = null;
        uiShopArmy?.Destroy();
        uiShopDefenses?.Destroy();
        uiShopResources?.Destroy();
        uiShopDecorations?.Destroy();
        uiShopBuilder?.Destroy();
        uiShopArmy = null;
        uiShopDefenses = null;
        uiShopResources = null;
        uiShopDecorations = null;
        uiShopBuilder = null;
    }

    private T? OpenTab<T>(T? tab, string templateName, GameObject? badge) where T : Shop, new()
    {
        if (tab == null)
            tab = MakeTab<T>(templateName, static (made, panel) => made.Init(panel));
        if (tab == null)
            return null;
        tab.Open();
        badge?.SetActive(false);
        return tab;
    }

    private static T? MakeTab<T>(string templateName, Action<T, GameObject> init) where T : Behaviour, new()
    {
        if (ShopFront.Spawn(templateName, nameof(UIShop)) is not { } panel)
            return null;
        var tab = panel.GetComponent<T>() ?? panel.AddComponent<T>();
        init(tab, panel);
        return tab;
    }

    private void ShowBadge(GameObject? badge, BuildingReference.ListType listType, int townHallLevel)
    {
        var count = TownHallLevelReference.GetNewBuildingsNum(listType, townHallLevel) - NumBuildingViewed(listType);
        if (badge == null)
            return;
        if (count >= 1)
            newBuildingsNum += count;
        ShopFront.ShowBadge(badge, count);
    }

    /// <summary>The village's town hall, which keeps how much of each list the player has seen; none outside a village.</summary>
    public static TownHall? CurrentTownHall() => Qalaa.Game.Village.Map.ObjectManager.Instance?.townHall;

    /// <summary>How many of a list's new buildings the player has seen; 0 without a town hall.</summary>
    public static int NumBuildingViewed(BuildingReference.ListType listType) => CurrentTownHall() is not { } hall ? 0 : listType switch
    {
        BuildingReference.ListType.RESOURCES => hall.NumBuildingViewedResources,
        BuildingReference.ListType.DECORATIONS => hall.NumBuildingViewedDecoration,
        BuildingReference.ListType.ARMY => hall.NumBuildingViewedArmy,
        BuildingReference.ListType.DEFENSES => hall.NumBuildingViewedDefenses,
        _ => 0,
    };
}
