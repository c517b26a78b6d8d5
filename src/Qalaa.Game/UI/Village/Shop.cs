namespace Qalaa.Game.UI.Village;

/// <summary>
/// The base of every shop tab: a scrolled grid of cards built once from a list of kinds, each
/// card filled from its table row on every opening and flipped to its description and back.
/// </summary>
public abstract partial class Shop : Behaviour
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
    public TileObject.Type[] listBuildingIndexs = [];
    /// <summary>The list's scroller; it moves the grid as the scroll camera of the list would.</summary>
    public GameObject? dragCamera;
    public UIScrollView? draggableCamera;
    public GameObject? resourceItem;
    public TileObject.Type index;
    public BuildingReference? buildingInfo;
    public UIButtonMessage? btn;
    public ShopItemScript? shopItemScript;
    public float flipDuration = 0.2f;
    public bool isRotating;
    public int displayNewBuilding;
    public ObjectManager? objectManager;

    /// <summary>Sets the tab up from its spawned template; subclasses set the list of kinds first.</summary>
    public virtual void Init(GameObject template)
    {
        shopPopup = GameObject;
        thisTransform = Transform;
        shopPopup.SetActive(true);
        dragCamera = GameObject.Find("Anchor");
        draggableCamera = dragCamera?.GetComponent<UIScrollView>();
        SetTitle();
        ShopArt.DrawBarIcons(GameObject);
        Bind(CLOSE_BUTTON, "HidePopup");
        Bind(BACK_BUTTON, "BackToPrevPopup");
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
                InitItem(IsShopShield() ? (TileObject.Type)p : listBuildingIndexs[p], p);
        table?.Reposition();
        shopPopup.SetActive(false);
        objectManager = ObjectManager.Instance;
    }

    /// <summary>The anchors follow the screen; the kit keeps them aimed by itself.</summary>
    public virtual void ResetAnchor()
    {
    }

    /// <summary>Builds one card at a grid position.</summary>
    public virtual void InitItem(TileObject.Type type, int position)
    {
        if (tableTransform == null || MyPoolManager.SpawnBaseOnDevice("ShopItem") is not { } spawned)
            return;
        resourceItem = spawned.GameObject;
        resourceItem.SetParent(tableTransform.GameObject, false);
        resourceItem.Name = CardName(type, position, Columns(), Global.isTablet);
        UIFrameworkArt.Apply(resourceItem);
        shopItemScript = resourceItem.GetComponent<ShopItemScript>() ?? resourceItem.AddComponent<ShopItemScript>();
        shopItemScript.Bind();
        if (shopItemScript.dragCamera != null)
            shopItemScript.dragCamera.scrollView = draggableCamera;
        if (shopItemScript.btnInfoDragCamera != null)
            shopItemScript.btnInfoDragCamera.scrollView = draggableCamera;
        var arab = Localization.GetLanguageCode() == 1;
        if (shopItemScript.itemName != null)
            StringProcessor.SetLabelText(shopItemScript.itemName, Localization.Get(type + "_NAME"));
        if (shopItemScript.itemDes != null)
        {
            StringProcessor.SetLabelText(shopItemScript.itemDes, Localization.Get(type + "_DESCRIPTION"));
            shopItemScript.itemDes.fontSize = arab ? 40 : 50;
        }
        shopItemScript.backDisplay?.SetActive(false);
        foreach (var info in new[] { shopItemScript.btnInfo, shopItemScript.btnInfoArab })
        {
            if (info == null)
                continue;
            info.target = GameObject;
            info.functionName = "ShowItemDes";
            info.inputParams = [resourceItem];
        }
        if (shopItemScript.buildingIcon != null)
            ShopArt.SetBuildingIcon(shopItemScript.buildingIcon, type, 140f, 100f);
        btn = shopItemScript.btnItem;
    }

    /// <summary>The card's name: its sort key, "_", then the kind, so that the grid's name order is the list's order.</summary>
    public static string CardName(TileObject.Type type, int position, int columns, bool isTablet) =>
        (isTablet ? Utils.CalcItemPos(position, columns) : Utils.GetSortCharacters(position)) + "_" + type;

    /// <summary>The grid's columns: one row of every card on a phone, two rows on a tablet (three columns for a short list).</summary>
    public int Columns() => !Global.isTablet ? numItem : numItem < SHORT_LIST ? 3 : (int)Math.Ceiling(numItem * 0.5);

    /// <summary>Shows the tab: back to the start of its list, every card refreshed, and the shop's panel record moved on to it.</summary>
    public virtual void Open()
    {
        Global.openingPopup = true;
        if (shopPopup == null)
            return;
        shopPopup.SetActive(true);
        UIShop.ResetCameraPos(dragCamera);
        ResetAnchor();
        UpdateOnOpen();
        if (Story.ChapterManager.IsRunning && Story.ChapterManager.shopFilter is { } filter)
        {
            if (filter is TileObject.Type.BUILDERS_HUT or TileObject.Type.GOLD_STORAGE)
            {
                table?.Reposition();
                ScrollToItem(filter);
            }
        }
        else
        {
            table?.Reposition();
        }
        UIManager.Instance?.NavigateToPopup(shopPopup);
    }

    /// <summary>Refreshes the tab's content on opening; the base refreshes the resource bar.</summary>
    public virtual void UpdateOnOpen()
    {
        if (thisTransform != null)
            UIShop.DisplayUserInfo(thisTransform);
    }

    /// <summary>Brings a kind's card into view; a tablet shows every card already.</summary>
    public void ScrollToItem(TileObject.Type type)
    {
        if (Global.isTablet || tableTransform == null || dragCamera == null)
            return;
        var card = tableTransform.GameObject.Children.FirstOrDefault(c => c.Name.Contains(type.ToString(), StringComparison.Ordinal));
        if (card == null)
            return;
        var width = card.Find(FRONT_FACE + "/Background")?.GetComponent<SpriteWidget>()?.width ?? 0;
        var at = dragCamera.Transform.LocalPosition;
        dragCamera.Transform.LocalPosition = at with { X = card.Transform.LocalPosition.X - width / 2 };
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

    /// <summary>The back button: back to the shop front; the tab stays for the next opening.</summary>
    public virtual void BackToPrevPopup() => UIManager.Instance?.BackToPrevPopup();

    public virtual bool IsShopShield() => false;

    /// <summary>The localisation key of the tab's title.</summary>
    protected virtual string TitleKey => "Shop_Title";

    /// <summary>The title of this tab on the shared tab template.</summary>
    protected void SetTitle()
    {
        if (GameObject.Find(TITLE_LABEL)?.GetComponent<UILocalize>() is { } title)
            title.SetText(TitleKey);
    }

    private void Bind(string path, string message)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = message;
    }
}
