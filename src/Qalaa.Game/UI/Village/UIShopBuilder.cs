/*
 * Sells the next builder's hut from a single card. Init builds the card and routes its button
 * here, and it must run before Open, which refreshes the card from the next hut's row and then
 * navigates to the panel. A press first turns the card to its front, and a press on the front goes
 * on to UIShop.PurchaseItem. HidePopup gives the tab up after use, so UIShop no longer refers to
 * it.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>The one-card tab the main screen opens to sell the next builder's hut.</summary>
public sealed class UIShopBuilder : Shop
{
    public const int maxBuilders = UIShopResources.maxBuilders;

    public int currentBuildersNum;
    public TileObject.Type itemType = TileObject.Type.BUILDERS_HUT;
    public List<GameObject> listItems = [];

    protected override string TitleKey => "ShopBuilder_Title";

    /// <summary>Sets the tab up on its panel: one builder's hut card, laid out as wide as the army list.</summary>
    public override void Init(GameObject panel)
    {
        shopPopup = panel;
        thisTransform = panel.Transform;
        panel.SetActive(true);
        SetTitle();
        ShopArt.DrawBarIcons(panel);
        dragCamera = panel.Find("Anchor");
        draggableCamera = dragCamera?.GetComponent<UIScrollView>();
        if (panel.Find(CLOSE_BUTTON)?.GetComponent<UIButtonMessage>() is { } close)
        {
            close.target = GameObject;
            close.functionName = "HidePopup";
        }
        panel.Find("UICamera/Anchor/Panel/TopPanel/BtnBack")?.SetActive(false);
        table = panel.Find(GRID_PATH)?.GetComponent<Grid>();
        tableTransform = table?.Transform;
        numItem = BuildingReference.shopArmyBuildings.Length;
        // Only an empty grid gets a card, so a second Init on the same panel adds no duplicate.
        if (tableTransform != null && tableTransform.ChildCount == 0)
        {
            InitItem(itemType, 0);
            if (resourceItem != null)
            {
                listItems.Add(resourceItem);
                if (btn != null)
                {
                    // Presses must reach this tab's PurchaseBuilderHut, which takes the hut's own
                    // route to the purchase.
                    btn.target = GameObject;
                    btn.functionName = "PurchaseBuilderHut";
                }
            }
        }
        table?.Reposition();
        panel.SetActive(false);
        objectManager = Qalaa.Game.Village.Map.ObjectManager.Instance;
    }

    /// <summary>Refreshes the card with the next hut's row, never with the "new" marker.</summary>
    public override void UpdateOnOpen()
    {
        shopPopup?.SetActive(true);
        currentBuildersNum = UIShopResources.NextHutNumber();
        // When no row is found for the number, the card keeps its previous content.
        if (UIShopResources.HutRow(currentBuildersNum) is { } row)
            foreach (var card in listItems)
                ChangeItemInfo(card, row, false, 0);
        base.UpdateOnOpen();
        // The panel is active only during the refresh and ends hidden; Open then passes it to
        // NavigateToPopup.
        shopPopup?.SetActive(false);
    }

    public override void Open()
    {
        UpdateOnOpen();
        UI.Framework.UIManager.Instance?.DisableUI();
        if (shopPopup != null)
            UI.Framework.UIManager.Instance?.NavigateToPopup(shopPopup);
    }

    public void PurchaseBuilderHut(UIButtonMessage card)
    {
        // A card whose front is hidden or missing is only turned; buying takes a press while the
        // front shows.
        if (card.GameObject.Find(FRONT_FACE) is not { ActiveSelf: true })
        {
            ShowItemFront(card.GameObject);
            return;
        }
        // The kind is parsed from the card's name. RESOURCES is just the first list searched, as
        // RowOf falls back to the other tables.
        UIShop.PurchaseItem(card.GameObject, GameObject, BuildingReference.ListType.RESOURCES);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        // Cleared only if the shop still points at this tab, so a newer one is not dropped.
        if (UI.Framework.UIManager.Instance?.uiShop is { } shop && shop.uiShopBuilder == this)
            shop.uiShopBuilder = null;
        App.MyPoolManager.Despawn(Transform, 0f);
    }

    public override void Destroy()
    {
        if (shopPopup != null)
            App.MyPoolManager.Despawn(shopPopup.Transform, 0f);
        // With the reference gone, a second call despawns nothing.
        shopPopup = null;
    }
}
