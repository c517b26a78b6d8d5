using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using static Qalaa.Game.UI.Village.ShopFront;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The second village's shop front, on the main village's shop panel: the army, defences, treasure, resources and
/// decorations buttons, the "New" badges of the building tabs, the resource bar and the treasure button's sale mark.
/// Each building tab is made from its pooled template the first time its button is pressed.
/// </summary>
public sealed partial class CB_UIShop : Behaviour
{
    /// <summary>Buildings the hall's level unlocked that the player has not seen in the shop yet, over all tabs.</summary>
    public static int totalNewBuildingsNum;

    public Transform? thisTransform;
    /// <summary>The shop's panel; none before the first opening.</summary>
    public GameObject? shopPopup;
    public UIButtonMessage? btnArmy, btnDefense, btnShield;
    public UIShopTreasure? uiShopTreasure;
    public CB_UIShopResources? uiShopResources;
    public CB_UIShopArmy? uiShopArmy;
    public CB_UIShopDefense? uiShopDefenses;
    public CB_UIShopDecorations? uiShopDecorations;
    public GameObject? newResourceBuilding, newDecorationBuilding, newArmyBuilding, newDefenseBuilding;
    public int newBuildingsNum;

    /// <summary>The shop over the second village: made on the first opening, then only shown with fresh badges.</summary>
    public void CB_OpenShop()
    {
        var ui = UIManager.Instance;
        if (ui == null || !Global.isScreenLoaded || Global.isOnCB_ViewOtherScreen || Global.openingPopup || Global.isEditMode)
            return;
        UIPopup.Instance.CloseAll();
        if (shopPopup == null && MyPoolManager.SpawnBaseOnDevice("UIShop") is { } spawned)
        {
            var panel = spawned.GameObject;
            panel.SetParent(ui.uiPanel ?? ui.GameObject, false);
            UIFrameworkArt.Apply(panel);
            foreach (var localize in panel.GetComponentsInChildren<UILocalize>(true))
                localize.SetText(localize.key);
            Init(panel);
        }
        if (shopPopup == null)
            return;
        ui.SetPopup(shopPopup);
        Open();
    }

    /// <summary>Binds the front on its panel: the close button closes the open panel, the tab buttons open their tab.</summary>
    public void Init(GameObject panel)
    {
        panel.SetActive(true);
        shopPopup = panel;
        thisTransform = panel.Transform;
        (btnArmy, btnDefense, btnShield) = ShopFront.Bind(panel, UIManager.Instance?.GameObject ?? GameObject, nameof(UIManager.HidePopup), GameObject,
            nameof(CB_OpenChosenShop), [BTN_ARMY, BTN_DEFENSES, BTN_TREASURE, BTN_RESOURCES, BTN_DECORATION]);
        newResourceBuilding = HiddenBadge(panel, BTN_RESOURCES);
        newDecorationBuilding = HiddenBadge(panel, BTN_DECORATION);
        newArmyBuilding = HiddenBadge(panel, BTN_ARMY);
        newDefenseBuilding = HiddenBadge(panel, BTN_DEFENSES);
        btnShield?.GameObject.SetActive(false);
        // Without the shield button the army and defences buttons share the top row.
        Place(btnArmy, 328f, 150f);
        Place(btnDefense, 661f, 150f);
        CB_ShopArt.DrawCategoryIcons(panel, BUTTONS);
    }

    /// <summary>Shows the front over the second village's UI with fresh badges, resources and sale mark.</summary>
    public void Open()
    {
        if (!ShopFront.Show(shopPopup) || shopPopup == null)
            return;
        // The phone panel carries a resource bar too; left empty it would read 0 of everything.
        DisplayUserInfo(shopPopup.Transform);
        UIManager.Instance?.DisableUI();
        var hallLevel = HallLevel();
        ShowBadge(newResourceBuilding, CB_CategoryType.RESOURCES, hallLevel);
        ShowBadge(newDecorationBuilding, CB_CategoryType.DECORATIONS, hallLevel);
        ShowBadge(newArmyBuilding, CB_CategoryType.ARMY, hallLevel);
        ShowBadge(newDefenseBuilding, CB_CategoryType.DEFENSES, hallLevel);
        shopPopup.Find(BUTTONS + BTN_TREASURE + "/SaleIcon")?.SetActive(Global.isGemOnSale);
    }

    /// <summary>A tab button: the button's name chooses the tab, which is made on its first opening.</summary>
    public void CB_OpenChosenShop(UIButtonMessage button) => CB_OpenChosenShop(button.GameObject);

    public void CB_OpenChosenShop(GameObject button)
    {
        Popup.HideUnnecessaryObjectsWhenOpenPopup();
        switch (button.Name)
        {
            case BTN_TREASURE:
                uiShopTreasure ??= MakeTreasure();
                uiShopTreasure?.Open(false);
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

    /// <summary>The second village's gold and water and the pearls in a shop panel's bottom bar.</summary>
    public static void DisplayUserInfo(Transform popup)
    {
        if (popup.GameObject.Find(BOTTOM_PANEL) is not { } bar)
            return;
        CB_ShopArt.SetBarIcons(bar);
        bar.Find("DarkWaterPanel")?.SetActive(false);
        var at = bar.Transform.LocalPosition;
        bar.Transform.LocalPosition = at with { X = 0f };
        if (HUDUser.Instance is not { } user || user == null)
            return;
        SetAmount(bar, "GoldPanel", user.CB_GetGold());
        SetAmount(bar, "LiquidPanel", user.CB_GetWater());
        SetAmount(bar, "GemPanel", user.GetGem());
    }

    /// <summary>The hall's level, which every count of the shop is read at.</summary>
    public static int HallLevel() =>
        CB_ObjectManager.Instance is { builderHall: { } hall } manager && manager != null ? hall.level : CB_BuilderHallLevelReference.CurrentHallLevel();

    /// <summary>How many of a category's new buildings the player has seen, as the hall keeps it; 0 without a hall.</summary>
    public static int NumBuildingViewed(CB_CategoryType category) =>
        CB_ObjectManager.Instance is not { builderHall: { } hall } ? 0 : category switch
        {
            CB_CategoryType.RESOURCES => hall.NumBuildingViewedResources,
            CB_CategoryType.DECORATIONS => hall.NumBuildingViewedDecoration,
            CB_CategoryType.ARMY => hall.NumBuildingViewedArmy,
            CB_CategoryType.DEFENSES => hall.NumBuildingViewedDefenses,
            _ => 0,
        };

    /// <summary>A category's unseen new buildings: those its hall level added less those seen; 0 or less shows no badge.</summary>
    public static int NewCount(CB_CategoryType category, int hallLevel) =>
        CB_BuilderHallLevelReference.GetNewBuildingsNum(category, hallLevel) - NumBuildingViewed(category);

    private void ShowBadge(GameObject? badge, CB_CategoryType category, int hallLevel)
    {
        newBuildingsNum = NewCount(category, hallLevel);
        if (badge != null)
            ShopFront.ShowBadge(badge, newBuildingsNum);
    }

    private T? OpenTab<T>(T? tab, string templateName, GameObject? badge) where T : CB_Shop, new()
    {
        if (tab == null)
            tab = MakeTab<T>(templateName);
        if (tab == null)
            return null;
        tab.Open();
        badge?.SetActive(false);
        return tab;
    }

    /// <summary>A building tab from the main village's pooled template, its main-village component swapped for ours.</summary>
    private static T? MakeTab<T>(string templateName) where T : CB_Shop, new()
    {
        if (Spawn(templateName) is not { } panel)
            return null;
        foreach (var main in panel.GetComponents<Shop>())
            EngineObject.DestroyImmediate(main);
        // A copy the main village's tab gave back to the pool may still hold its own cards.
        if (panel.Find(CB_Shop.GRID_PATH) is { } table && panel.GetComponent<T>() == null)
            foreach (var card in table.Children.ToList())
                MyPoolManager.Despawn(card.Transform, 0f);
        var tab = panel.GetComponent<T>() ?? panel.AddComponent<T>();
        if (tab.shopPopup == null)
            tab.Init(panel);
        return tab;
    }

    private static UIShopTreasure? MakeTreasure()
    {
        if (Spawn("UIShopTreasure") is not { } panel)
            return null;
        var treasure = panel.GetComponent<UIShopTreasure>() ?? panel.AddComponent<UIShopTreasure>();
        if (treasure.shopPopup == null)
            treasure.Init(panel);
        return treasure;
    }

    private static GameObject? Spawn(string templateName) => ShopFront.Spawn(templateName, nameof(CB_UIShop));
}
