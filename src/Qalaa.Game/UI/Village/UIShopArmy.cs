namespace Qalaa.Game.UI.Village;

/// <summary>The army tab: camps, barracks, the laboratory, spell factories and hero altars.</summary>
public sealed class UIShopArmy : ShopBuildingTab
{
    /// <summary>The cards of this tab may show the "new" marker during the current refresh.</summary>
    public static int showNewBuilding;

    protected override TileObject.Type[] Kinds => BuildingReference.shopArmyBuildings;
    public override BuildingReference.ListType ListType => BuildingReference.ListType.ARMY;
    protected override string TitleKey => "Shop_Army";
    protected override string BuyMessage => "PurchaseArmy";
    protected override string? OpenHook => "OnOpenShopArmy";

    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public void PurchaseArmy(UIButtonMessage card) => Purchase(card);

    protected override void Forget()
    {
        if (UI.Framework.UIManager.Instance?.uiShop is { } shop && shop.uiShopArmy == this)
            shop.uiShopArmy = null;
    }
}
