using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The treasure shop: the gem packs, bought through the store after the player confirms, and the gem-priced
/// fills of the storages of the village shown. The list is built anew on every opening from the packs and the storages as they are.
/// </summary>
public sealed partial class UIShopTreasure : Behaviour
{
    public const string CARDS_PATH = "Anchor/Container/Panel";
    public const string CARD_TEMPLATE = "CardTemplate";

    /// <summary>The shop screen's one instance; none while the screen does not exist.</summary>
    public static UIShopTreasure? Instance;

    /// <summary>The gem packs on sale, in the order shown.</summary>
    public static List<TreasureItem> LIST_ITEMS = [];
    /// <summary>The page was opened from the main screen rather than from another page.</summary>
    public static bool openFromMainScreen;

    public GameObject? shopPopup;

    /// <summary>The entries of the list shown, in order, and the cards of its gem packs.</summary>
    public List<TreasureItem> listItems = [];
    public List<GameObject> listItemCards = [];

    public void Init(GameObject panel)
    {
        shopPopup = panel;
        Instance = this;
        UIFrameworkArt.Apply(panel);
        foreach (var sprite in panel.GetComponentsInChildren<SpriteWidget>(true))
            if (sprite.spriteName is MainUIArt.ICON_GEM or MainUIArt.BADGE)
                sprite.atlas = MainUIArt.Atlas;
        BindPageButtons();
        InitMadDealInfo();
    }

    public void Open(bool fromMainScreen)
    {
        openFromMainScreen = fromMainScreen;
        Instance = this;
        if (shopPopup == null)
            return;
        // The front goes behind: closing or going back then takes the tab, not the front alone.
        if (UIManager.Instance is { } manager)
            manager.NavigateToPopup(shopPopup);
        else
            shopPopup.SetActive(true);
        UpdateOnOpen();
        if (shopPopup.Find("BtnClose")?.GetComponent<UIButtonMessage>() is { } close)
            close.target = shopPopup;
    }

    /// <summary>Builds the list and a card for each entry, named so that the table's name order is the list's.</summary>
    public void UpdateOnOpen()
    {
        if (shopPopup?.Find(CARDS_PATH) is not { } table || shopPopup.Find(CARD_TEMPLATE) is not { } template)
            return;
        ClearTable(table);
        listItemCards.Clear();
        listItems = Global.isOnCB
            ? CB_InitTreasureItemList(LIST_ITEMS, AccountManager.totalIAP > 0, HUDUser.Instance)
            : InitTreasureItemList(LIST_ITEMS, AccountManager.totalIAP > 0, HUDUser.Instance, UIManager.Instance?.hasDarkWater ?? false);
        for (var position = 0; position < listItems.Count; position++)
            AddItem(table, template, listItems[position], position);
        if (isPurchasingGem)
            GrayScaleAllTreasureItems(false);
        table.GetComponent<Grid>()?.Reposition();
        OpenMainTreasureShopPanel();
        UIShop.DisplayUserInfo(shopPopup.Transform);
    }

    /// <summary>
    /// The packs (without the starter pack once the player has bought anything) with the special offers among them,
    /// then for gold, water and, with dark-water storage, dark water: a tenth, a half and the rest of the storage,
    /// each while the storage lacks it.
    /// </summary>
    public static List<TreasureItem> InitTreasureItemList(IReadOnlyList<TreasureItem> packs, bool hasBoughtBefore, HUDUser? player, bool hasDarkWater)
    {
        var list = Packs(packs, hasBoughtBefore);
        if (player is null)
            return list;
        InsertDeals(list, player, MadDealsReference.listMadDeals);
        list.AddRange(FillItems(TreasureItem.Type.GOLD, player.GetGold(), player.GetMaxGoldCapacity()));
        list.AddRange(FillItems(TreasureItem.Type.ELIXIR, player.GetWater(), player.GetMaxWaterCapacity()));
        if (hasDarkWater)
            list.AddRange(FillItems(TreasureItem.Type.DARK_ELIXIR, player.GetDarkWater(), player.GetMaxDarkWaterCapacity()));
        return list;
    }

    /// <summary>The second village's list: the packs, then a tenth, a half and the rest of its own gold and elixir; no offers, no dark elixir.</summary>
    public static List<TreasureItem> CB_InitTreasureItemList(IReadOnlyList<TreasureItem> packs, bool hasBoughtBefore, HUDUser? player)
    {
        var list = Packs(packs, hasBoughtBefore);
        if (player is null)
            return list;
        list.AddRange(FillItems(TreasureItem.Type.GOLD, player.CB_GetGold(), player.CB_GetMaxGoldCapacity()));
        list.AddRange(FillItems(TreasureItem.Type.ELIXIR, player.CB_GetWater(), player.CB_GetMaxWaterCapacity()));
        return list;
    }

    private static List<TreasureItem> Packs(IReadOnlyList<TreasureItem> packs, bool hasBoughtBefore)
    {
        var list = new List<TreasureItem>(packs);
        if (hasBoughtBefore && list.FindIndex(p => IsStarterIAPPackage(p.productID)) is >= 0 and var starter)
            list.RemoveAt(starter);
        return list;
    }

    public static IEnumerable<TreasureItem> FillItems(TreasureItem.Type type, int current, int capacity)
    {
        var (resource, icon) = type switch
        {
            TreasureItem.Type.GOLD => (HUDUser.UseResource.GOLD, "Store_Icon_Gold0"),
            TreasureItem.Type.ELIXIR => (HUDUser.UseResource.WATER, "Store_Water0"),
            _ => (HUDUser.UseResource.DARK_WATER, "Store_Oil0"),
        };
        if (current < capacity * 0.9)
            yield return Fill(type, resource, "ShopTreasure_Fill_Storages10", (int)(capacity * 0.1), icon + "1");
        if (current < capacity * 0.5)
            yield return Fill(type, resource, "ShopTreasure_Fill_Storages50", (int)(capacity * 0.5), icon + "2");
        if (current < capacity)
            yield return Fill(type, resource, "ShopTreasure_Fill_Storages", capacity - current, icon + "3");
    }

    private static TreasureItem Fill(TreasureItem.Type type, HUDUser.UseResource resource, string name, int amount, string icon) =>
        TreasureItem.Fill(type, name, amount, icon, UIShop.CalcResourceToGem(resource, amount));

    public static bool IsStarterIAPPackage(string productId) => productId == InAppBillingAndroid.strGems[^1];

    /// <summary>The pack of a product id among the packs on sale, or none.</summary>
    public static TreasureItem? GetTreasureItem(string productId) =>
        LIST_ITEMS.FirstOrDefault(i => i.type == TreasureItem.Type.GEM && i.productID == productId);

    private static void ClearTable(GameObject table)
    {
        foreach (var card in table.Children.ToList())
            DestroyImmediate(card);
    }

    /// <summary>The close button: the shop goes away, and the front's sale tag follows the packs.</summary>
    public void HidePopup()
    {
        Global.openingPopup = false;
        Global.isGemOnSale = listItems.Any(i => i.type == TreasureItem.Type.GEM && i.isOnSale);
        UIManager.Instance?.HidePopup();
    }

    /// <summary>Greys the gem cards while a store purchase waits, and gives them their colours back after.</summary>
    public void GrayScaleAllTreasureItems(bool setNormal)
    {
        foreach (var card in listItemCards)
        {
            if (setNormal)
                GrayScale.SetNormal(card, true);
            else
                GrayScale.SetGrayScale(card, true);
        }
    }
}
