namespace Qalaa.Game.UI.Village;

/// <summary>The resource tab: collectors, storages and the next builder's hut.</summary>
public sealed class UIShopResources : ShopBuildingTab
{
    /// <summary>The cards of this tab may show the "new" marker during the current refresh.</summary>
    public static int showNewBuilding;

    protected override TileObject.Type[] Kinds => BuildingReference.shopResourceBuildings;
    public override BuildingReference.ListType ListType => BuildingReference.ListType.RESOURCES;
    protected override string TitleKey => "Shop_Resources";
    protected override string BuyMessage => "PurchaseResource";
    protected override string? OpenHook => "OnOpenShopResources";

    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public const int maxBuilders = 5;

    /// <summary>The number of the hut the builder's hut card sells.</summary>
    public int currentBuildersNum;

    /// <summary>The builder's hut card shows the next hut's price and data, up to the fifth.</summary>
    protected override BuildingReference? RowOf(Engine.GameObject card)
    {
        if (!card.Name.Contains(nameof(TileObject.Type.BUILDERS_HUT), StringComparison.Ordinal))
            return base.RowOf(card);
        currentBuildersNum = NextHutNumber();
        return HutRow(currentBuildersNum);
    }

    /// <summary>The row of the nth hut; a table that prices only the first hut prices every hut so.</summary>
    public static BuildingReference? HutRow(int number) =>
        UIShop.RowOf(TileObject.Type.BUILDERS_HUT, BuildingReference.ListType.RESOURCES, number).Row
        ?? UIShop.RowOf(TileObject.Type.BUILDERS_HUT, BuildingReference.ListType.RESOURCES, 1).Row;

    /// <summary>The hut a purchase would add: one past the builders there are, never past the fifth.</summary>
    public static int NextHutNumber() => Math.Min(maxBuilders, (App.Director.Instance?.CurrentScreen?.MaxBuilder() ?? 0) + 1);

    public void PurchaseResource(UIButtonMessage card) => Purchase(card);

    protected override void Forget()
    {
        if (UI.Framework.UIManager.Instance?.uiShop is { } shop && shop.uiShopResources == this)
            shop.uiShopResources = null;
    }
}
