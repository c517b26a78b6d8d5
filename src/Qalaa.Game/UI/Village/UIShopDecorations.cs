/*
 * Runs the shop's decoration tab on top of ShopBuildingTab, supplying the kinds, keys and list
 * type the base class asks for. Opening goes through the two-argument Open, which shows the popup,
 * refreshes the cards and lays out the table before it may hang a pooled hint arrow on a card.
 * That arrow is held in one field until a matching purchase or closing the popup gives it back to
 * the pool.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>The decoration tab.</summary>
public sealed class UIShopDecorations : ShopBuildingTab
{
    /// <summary>The cards of this tab may show the "new" marker during the current refresh.</summary>
    public static int showNewBuilding;

    protected override TileObject.Type[] Kinds => BuildingReference.shopDecorations;
    public override BuildingReference.ListType ListType => BuildingReference.ListType.DECORATIONS;
    protected override string TitleKey => "Shop_Decorations";
    protected override string BuyMessage => "PurchaseDecoration";
    protected override string? OpenHook => null;

    /// <summary>
    /// Backed by a static field, so the value is shared by all instances and outlives any one tab.
    /// </summary>
    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    private const string HINT_ARROW = "Prefabs/TileObjects/Misc/Tutorial/HintArrow";

    /// <summary>Opened by the main screen's own path rather than from the shop front.</summary>
    public bool openFromMainScreen = true;
    public GameObject? backBtn;
    public GameObject? HintArrow;

    protected override bool RecordsSeenAlways => false;

    public override void Init(GameObject template)
    {
        base.Init(template);
        backBtn = GameObject.Find(BACK_BUTTON);
    }

    /// <summary>Decorations have no information side.</summary>
    public override void ChangeItemInfo(GameObject card, BuildingReference row, bool isInit, int showNewBuilding)
    {
        // Set before the base call, so the base code already sees the row as a decoration.
        row.listType = BuildingReference.ListType.DECORATIONS;
        base.ChangeItemInfo(card, row, isInit, showNewBuilding);
    }

    /// <summary>From the shop front: with its back button.</summary>
    public override void Open() => Open(false, false);

    /// <summary>Opens the tab; from the main screen without a back button, and with the hint arrow when asked.</summary>
    public void Open(bool fromMainScreen, bool shouldShowHintArrow)
    {
        Global.openingPopup = true;
        openFromMainScreen = fromMainScreen;
        // Open(false, false) shows the button, while Open(true, ...) hides it.
        backBtn?.SetActive(!fromMainScreen);
        if (fromMainScreen)
            UI.Framework.UIManager.Instance?.DisableUI();
        if (shopPopup == null)
            return;
        shopPopup.SetActive(true);
        UIShop.DisplayUserInfo(Transform);
        UI.Framework.UIManager.Instance?.NavigateToPopup(shopPopup);
        UpdateOnOpen();
        UIShop.ResetCameraPos(dragCamera);
        ResetAnchor();
        table?.Reposition();
        // Comes after the refresh and the layout, because the arrow is attached to one of the
        // cards.
        if (shouldShowHintArrow)
            ShowHintArrow();
    }

    /// <summary>A hint arrow over the first decoration card; a failure only goes to the log.</summary>
    public void ShowHintArrow()
    {
        try
        {
            // Card names carry sort characters, which are stripped before comparing with the
            // kind's name. With no match the throw lands in the catch below and no arrow is
            // spawned.
            var first = Cards().FirstOrDefault(c => Utils.RemoveSortCharacters(c.Name) == Kinds[0].ToString())
                ?? throw new InvalidOperationException("no card for " + Kinds[0]);
            var arrow = App.MyPoolManager.SpawnPrefab(App.MyPoolManager.COMIC_POOL, "HintArrow", HINT_ARROW, 1, 1, Vector3.Zero)
                ?? throw new InvalidOperationException("no template " + HINT_ARROW);
            // Stored before the set-up below, so DestroyHintArrow can still return the arrow if a
            // later step throws.
            HintArrow = arrow.GameObject;
            HintArrow.Name = "HintArrow";
            // Parented first, so the position, angles and scale below are relative to the card:
            // 100 units up, three times the size.
            HintArrow.SetParent(first, false);
            HintArrow.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
            HintArrow.Transform.LocalEulerAngles = Vector3.Zero;
            HintArrow.Transform.LocalScale = new Vector3(3f);
        }
        catch (Exception exception)
        {
            Log.Info("ShowHintArrow uiShopDecorations exception: " + exception.Message);
        }
    }

    public void DestroyHintArrow()
    {
        if (HintArrow == null)
            return;
        App.MyPoolManager.DespawnComic(HintArrow.Transform, 0f);
        // Cleared so that a second call, such as HidePopup after a purchase, does not despawn the
        // same arrow again.
        HintArrow = null;
    }

    public void PurchaseDecoration(UIButtonMessage card)
    {
        if (card.GameObject.Name.Contains(nameof(TileObject.Type.RAMADAN_CROSSSWORDS), StringComparison.Ordinal))
            DestroyHintArrow();
        Purchase(card);
    }

    public override void HidePopup()
    {
        DestroyHintArrow();
        base.HidePopup();
    }

    protected override void Forget()
    {
        // Clears the shop's reference only while it still points to this tab, so a newer tab stays
        // registered.
        if (UI.Framework.UIManager.Instance?.uiShop is { } shop && shop.uiShopDecorations == this)
            shop.uiShopDecorations = null;
    }
}
