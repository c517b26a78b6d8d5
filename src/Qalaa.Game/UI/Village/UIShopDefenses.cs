namespace Qalaa.Game.UI.Village;

/// <summary>The defence tab: towers, walls and traps.</summary>
public sealed class UIShopDefenses : ShopBuildingTab
{
    /// <summary>The cards of this tab may show the "new" marker during the current refresh.</summary>
    public static int showNewBuilding;

    protected override TileObject.Type[] Kinds => BuildingReference.shopDefenseBuildings;
    public override BuildingReference.ListType ListType => BuildingReference.ListType.DEFENSES;
    protected override string TitleKey => "Shop_Defenses";
    protected override string BuyMessage => "PurchaseDefense";
    protected override string? OpenHook => "OnOpenShopDefenses";

    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public void PurchaseDefense(UIButtonMessage card) => Purchase(card);

    protected override void Forget()
    {
        if (UI.Framework.UIManager.Instance?.uiShop is { } shop && shop.uiShopDefenses == this)
            shop.uiShopDefenses = null;
    }
}
