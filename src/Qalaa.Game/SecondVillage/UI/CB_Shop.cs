using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The base of the second village's shop tabs: a scrolled table of cards, one a kind of the tab's list, built once on
/// the tab's template and refreshed on every opening; a card's info button flips it to its description and back.
/// </summary>
public abstract partial class CB_Shop : Behaviour
{
    public const string GRID_PATH = "Anchor/Container/Panel";
    public const string CLOSE_BUTTON = "UICamera/Anchor/Panel/TopPanel/BtnClose/Btn";
    public const string BACK_BUTTON = "UICamera/Anchor/Panel/TopPanel/BtnBack/Btn";
    public const string TITLE_LABEL = "UICamera/Anchor/Panel/TopPanel/TitleLabel";
    public const string FRONT_FACE = "Display/FrontDisplay";
    public const string BACK_FACE = "Display/BackDisplay";
    private const int SHORT_LIST = 7;
    private const int CARD_AREA_DEPTH = 1;

    public Grid? table;
    public Transform? tableTransform;
    public GameObject? resourceItem;
    /// <summary>The list's scroller; it moves the table as the tab's scroll camera would.</summary>
    public GameObject? dragCamera;
    public CB_BuildingsReference? buildingInfo;
    public UIButtonMessage? btn;
    public UIScrollView? draggableCamera;
    public GameObject? shopPopup;
    public int numItem;
    public CB_BuildingType[] listBuildingIndexs = [];
    public Transform? thisTransform;
    public CB_BuildingType index;
    public float flipDuration = 0.2f;
    public bool isRotating;
    public ShopItemScript? shopItemScript;
    public CB_BuilderHallLevelReference? builderHallLevelRef;
    public int numInfo;
    public bool displayNewBuilding;
    public CB_ObjectManager? objectManager;

    /// <summary>Sets the tab up on its spawned template; the tabs set their list first.</summary>
    public virtual void Init(GameObject template)
    {
        thisTransform = Transform;
        shopPopup = GameObject;
        shopPopup.SetActive(true);
        dragCamera = GameObject.Find("Anchor");
        draggableCamera = dragCamera?.GetComponent<UIScrollView>();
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
                InitItem(listBuildingIndexs[p], p);
        table?.Reposition();
        shopPopup.SetActive(false);
        objectManager = CB_ObjectManager.Instance;
    }

    /// <summary>The anchors follow the screen; the kit keeps them aimed by itself.</summary>
    public virtual void ResetAnchor()
    {
    }

    /// <summary>Builds one card at a table position, named by its sort key and kind.</summary>
    public virtual void InitItem(CB_BuildingType type, int position)
    {
        index = type;
        if (tableTransform == null || MyPoolManager.SpawnBaseOnDevice("ShopItem") is not { } spawned)
            return;
        resourceItem = spawned.GameObject;
        resourceItem.SetParent(tableTransform.GameObject, false);
        resourceItem.Name = CardName(type, position, Columns(), Global.isTablet);
        UIFrameworkArt.Apply(resourceItem);
        // A touch ranks by the widget of its own object; an empty one (no sprite, nothing drawn) under the faces lets the info button, drawn
        // above the card, take its taps instead of the card.
        if (resourceItem.GetComponent<Widget>() == null)
        {
            var area = resourceItem.AddComponent<SpriteWidget>();
            area.depth = CARD_AREA_DEPTH;
        }
        shopItemScript = resourceItem.GetComponent<ShopItemScript>() ?? resourceItem.AddComponent<ShopItemScript>();
        shopItemScript.Bind();
        if (shopItemScript.dragCamera != null)
            shopItemScript.dragCamera.scrollView = draggableCamera;
        if (shopItemScript.btnInfoDragCamera != null)
            shopItemScript.btnInfoDragCamera.scrollView = draggableCamera;
        if (shopItemScript.itemName != null)
            StringProcessor.SetLabelText(shopItemScript.itemName, Localization.Get(NameKey(type)));
        if (shopItemScript.itemDes != null)
        {
            StringProcessor.SetLabelText(shopItemScript.itemDes, Localization.Get("CB_" + type + "_DESCRIPTION"));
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
        if (shopItemScript.buildingIcon != null && CB_BuildingsReference.Get((int)type) is { } row)
            CB_BuildingIcons.Show(shopItemScript.buildingIcon, row, 1, 140f, 100f);
        btn = shopItemScript.btnItem;
    }

    public static string NameKey(CB_BuildingType type) => "CB_" + type + "_NAME";

    /// <summary>
    /// A card's name: its two-digit sort key, "_", then the kind, so that the table's name order lays the cards out. On
    /// a phone the key is the position; on a tablet's two rows an even position p gives p / 2 and an odd one p + the
    /// column count, so that the list reads down each column, left to right.
    /// </summary>
    public static string CardName(CB_BuildingType type, int position, int columns, bool isTablet) =>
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
        table?.Reposition();
        UIManager.Instance?.NavigateToPopup(shopPopup);
    }

    /// <summary>Refreshes the tab on opening; the base fills the tab's resource bar.</summary>
    public virtual void UpdateOnOpen()
    {
        if (thisTransform != null)
            CB_UIShop.DisplayUserInfo(thisTransform);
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

    /// <summary>The back button: back to the shop's front.</summary>
    public virtual void BackToPrevPopup() => UIManager.Instance?.BackToPrevPopup();

    public virtual bool IsShopShield() => false;

    /// <summary>The tab's cards in table order.</summary>
    public IEnumerable<GameObject> Cards() =>
        tableTransform?.GameObject.Children.OrderBy(c => c.Name, StringComparer.Ordinal).ToList() ?? [];

    private void Bind(string path, string message)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = message;
    }
}
