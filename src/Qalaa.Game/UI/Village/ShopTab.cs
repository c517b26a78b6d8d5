namespace Qalaa.Game.UI.Village;

/// <summary>
/// The base of both villages' shop tabs: a scrolled table of cards, one a kind of the tab's list, built once on the
/// tab's template and refreshed on every opening; a card's info button flips it to its description and back. Each
/// village names its kinds' texts and pictures and fills the cards from its own rows.
/// </summary>
public abstract class ShopTab<TKind> : Behaviour where TKind : struct, Enum
{
    public const string GRID_PATH = "Anchor/Container/Panel";
    public const string CLOSE_BUTTON = "UICamera/Anchor/Panel/TopPanel/BtnClose/Btn";
    public const string BACK_BUTTON = "UICamera/Anchor/Panel/TopPanel/BtnBack/Btn";
    public const string TITLE_LABEL = "UICamera/Anchor/Panel/TopPanel/TitleLabel";
    public const string FRONT_FACE = "Display/FrontDisplay";
    public const string BACK_FACE = "Display/BackDisplay";
    private const int SHORT_LIST = 7;

    public GameObject? shopPopup;
    public Transform? thisTransform;
    public Grid? table;
    public Transform? tableTransform;
    public int numItem;
    public TKind[] listBuildingIndexs = [];
    /// <summary>The list's scroller; it moves the table as the tab's scroll camera would.</summary>
    public GameObject? dragCamera;
    public UIScrollView? draggableCamera;
    public GameObject? resourceItem;
    public TKind index;
    public UIButtonMessage? btn;
    public ShopItemScript? shopItemScript;
    public float flipDuration = 0.2f;
    public bool isRotating;

    /// <summary>The start of the kind's text keys: its name is this and "_NAME", its description this and "_DESCRIPTION".</summary>
    protected abstract string TextKey(TKind type);

    /// <summary>The kind's picture on its card.</summary>
    protected abstract void DrawIcon(SpriteWidget icon, TKind type);

    /// <summary>The resource bar of the tab's panel, from the village's own amounts.</summary>
    protected abstract void ShowResources(Transform panel);

    /// <summary>Sets the tab up on its spawned template; the tabs set their list first.</summary>
    public virtual void Init(GameObject template)
    {
        shopPopup = GameObject;
        thisTransform = Transform;
        shopPopup.SetActive(true);
        dragCamera = GameObject.Find("Anchor");
        draggableCamera = dragCamera?.GetComponent<UIScrollView>();
        Dress();
        Bind(CLOSE_BUTTON, nameof(HidePopup));
        Bind(BACK_BUTTON, nameof(BackToPrevPopup));
        ResetAnchor();
        table = GameObject.Find(GRID_PATH)?.GetComponent<Grid>();
        tableTransform = table?.Transform;
        if (table != null)
        {
            table.arrangement = Grid.Arrangement.Horizontal;
            table.maxPerLine = Global.isTablet ? Columns() : 0;
            table.sorting = Grid.Sorting.Alphabetic;
        }
        if (tableTransform != null && tableTransform.ChildCount == 0)
            for (var p = 0; p < numItem; p++)
                InitItem(KindAt(p), p);
        table?.Reposition();
        shopPopup.SetActive(false);
    }

    /// <summary>What the tab's template wears beyond its cards, before they are made.</summary>
    protected virtual void Dress()
    {
    }

    /// <summary>The kind of the card at a position.</summary>
    protected virtual TKind KindAt(int position) => listBuildingIndexs[position];

    /// <summary>The anchors follow the screen; the kit keeps them aimed by itself.</summary>
    public virtual void ResetAnchor()
    {
    }

    /// <summary>Builds one card at a table position, named by its sort key and kind.</summary>
    public virtual void InitItem(TKind type, int position)
    {
        index = type;
        if (tableTransform == null || MyPoolManager.SpawnBaseOnDevice("ShopItem") is not { } spawned)
            return;
        resourceItem = spawned.GameObject;
        resourceItem.SetParent(tableTransform.GameObject, false);
        resourceItem.Name = CardName(type, position, Columns(), Global.isTablet);
        UIFrameworkArt.Apply(resourceItem);
        PrepareCard(resourceItem);
        shopItemScript = resourceItem.GetComponent<ShopItemScript>() ?? resourceItem.AddComponent<ShopItemScript>();
        shopItemScript.Bind();
        if (shopItemScript.dragCamera != null)
            shopItemScript.dragCamera.scrollView = draggableCamera;
        if (shopItemScript.btnInfoDragCamera != null)
            shopItemScript.btnInfoDragCamera.scrollView = draggableCamera;
        if (shopItemScript.itemName != null)
            StringProcessor.SetLabelText(shopItemScript.itemName, Localization.Get(TextKey(type) + "_NAME"));
        if (shopItemScript.itemDes != null)
        {
            StringProcessor.SetLabelText(shopItemScript.itemDes, Localization.Get(TextKey(type) + "_DESCRIPTION"));
            shopItemScript.itemDes.fontSize = Localization.GetLanguageCode() == 1 ? 40 : 50;
        }
        shopItemScript.backDisplay?.SetActive(false);
        foreach (var info in new[] { shopItemScript.btnInfo, shopItemScript.btnInfoArab })
        {
            if (info == null)
                continue;
            info.target = GameObject;
            info.functionName = nameof(ShowItemDes);
            info.inputParams = [resourceItem];
        }
        if (shopItemScript.buildingIcon != null)
            DrawIcon(shopItemScript.buildingIcon, type);
        btn = shopItemScript.btnItem;
    }

    /// <summary>What a new card needs before its script binds.</summary>
    protected virtual void PrepareCard(GameObject card)
    {
    }

    /// <summary>
    /// A card's name: its two-digit sort key, "_", then the kind, so that the table's name order lays the cards out. On
    /// a phone the key is the position; on a tablet's two rows an even position p gives p / 2 and an odd one p + the
    /// column count, so that the list reads down each column, left to right.
    /// </summary>
    public static string CardName(TKind type, int position, int columns, bool isTablet) =>
        (isTablet ? Utils.CalcItemPos(position, columns) : Utils.GetSortCharacters(position)) + "_" + type;

    /// <summary>The table's columns: one row of every card on a phone, two rows on a tablet (three columns for a short list).</summary>
    public int Columns() => Columns(numItem, Global.isTablet);

    public static int Columns(int cards, bool isTablet) => !isTablet ? cards : cards < SHORT_LIST ? 3 : (cards + 1) / 2;

    /// <summary>Shows the tab from the start of its list with every card refreshed, and makes it the shop's current panel.</summary>
    public virtual void Open()
    {
        Global.openingPopup = true;
        if (shopPopup == null)
            return;
        shopPopup.SetActive(true);
        UIShop.ResetCameraPos(dragCamera);
        ResetAnchor();
        UpdateOnOpen();
        Arrange();
        UIManager.Instance?.NavigateToPopup(shopPopup);
    }

    /// <summary>Lays the cards out on opening.</summary>
    protected virtual void Arrange() => table?.Reposition();

    /// <summary>Refreshes the tab on opening; the base fills the tab's resource bar.</summary>
    public virtual void UpdateOnOpen()
    {
        if (thisTransform != null)
            ShowResources(thisTransform);
    }

    public virtual void Destroy()
    {
    }

    /// <summary>The close button: the shop goes away.</summary>
    public virtual void HidePopup()
    {
        Global.openingPopup = false;
        UIManager.Instance?.HidePopup();
    }

    /// <summary>The back button: back to the shop's front; the tab stays for the next opening.</summary>
    public virtual void BackToPrevPopup() => UIManager.Instance?.BackToPrevPopup();

    public virtual bool IsShopShield() => false;

    /// <summary>The tab's cards in table order.</summary>
    public IEnumerable<GameObject> Cards() =>
        tableTransform?.GameObject.Children.OrderBy(c => c.Name, StringComparer.Ordinal).ToList() ?? [];

    /// <summary>The cards and the tab's panel go back to the pool; false when the tab has no panel.</summary>
    protected bool DespawnTab()
    {
        if (shopPopup == null)
            return false;
        if (tableTransform != null)
            foreach (var card in tableTransform.GameObject.Children.ToList())
                MyPoolManager.Despawn(card.Transform, 0f);
        MyPoolManager.Despawn(Transform, 0f);
        shopPopup = null;
        return true;
    }

    /// <summary>The info button: the card turns to its description; a card already turning is left to finish.</summary>
    public virtual void ShowItemDes(UIButtonMessage button)
    {
        if (!isRotating && button.inputParams is [GameObject card, ..])
            Flip(card, toDescription: true);
    }

    /// <summary>Turns a card back to its front.</summary>
    public virtual void ShowItemFront(GameObject card) => Flip(card, toDescription: false);

    private void Flip(GameObject card, bool toDescription)
    {
        isRotating = true;
        ShopCards.Flip(card, flipDuration, toDescription, FinishRotationCallback);
    }

    public void ShowItemDesCallback(GameObject card) => ShopCards.ShowFace(card, true);

    public void ShowItemFrontCallback(GameObject card) => ShopCards.ShowFace(card, false);

    public void FinishRotationCallback() => isRotating = false;

    private void Bind(string path, string message)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = message;
    }
}
