namespace Qalaa.Game.UI.Village;

/// <summary>
/// The base of every shop tab of the village: a scrolled grid of cards built once from a list of kinds, each
/// card filled from its table row on every opening and flipped to its description and back.
/// </summary>
public abstract partial class Shop : ShopTab<TileObject.Type>
{
    public BuildingReference? buildingInfo;
    public int displayNewBuilding;
    public ObjectManager? objectManager;

    /// <summary>Sets the tab up from its spawned template; subclasses set the list of kinds first.</summary>
    public override void Init(GameObject template)
    {
        base.Init(template);
        objectManager = ObjectManager.Instance;
    }

    /// <summary>The title and the resource bar's icons.</summary>
    protected override void Dress()
    {
        SetTitle();
        ShopArt.DrawBarIcons(GameObject);
    }

    /// <summary>The shield tab's cards stand for the shields by their place, not for kinds.</summary>
    protected override TileObject.Type KindAt(int position) => IsShopShield() ? (TileObject.Type)position : listBuildingIndexs[position];

    protected override string TextKey(TileObject.Type type) => type.ToString();

    protected override void DrawIcon(SpriteWidget icon, TileObject.Type type) => ShopArt.SetBuildingIcon(icon, type, 140f, 100f);

    protected override void ShowResources(Transform panel) => UIShop.DisplayUserInfo(panel);

    /// <summary>While a story chapter holds the shop to the builder's hut or the gold storage, its card is brought into view.</summary>
    protected override void Arrange()
    {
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

    /// <summary>The localisation key of the tab's title.</summary>
    protected virtual string TitleKey => "Shop_Title";

    /// <summary>The title of this tab on the shared tab template.</summary>
    protected void SetTitle()
    {
        if (GameObject.Find(TITLE_LABEL)?.GetComponent<UILocalize>() is { } title)
            title.SetText(TitleKey);
    }
}
