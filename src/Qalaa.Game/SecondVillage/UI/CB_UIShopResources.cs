/*
 * Supplies the shared shop tab with the resource buildings and their labels, and forwards a
 * purchase to the inherited code.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's resources tab: the well, the treasury, the jug and the chest.</summary>
public sealed class CB_UIShopResources : CB_ShopBuildingTab
{
    public static int showNewBuilding;

    protected override CB_BuildingType[] Kinds => CB_BuildingsReference.shopResourceBuildings;
    public override CB_CategoryType Category => CB_CategoryType.RESOURCES;
    protected override string BuyMessage => nameof(PurchaseResource);
    protected override string TitleKey => "Shop_Resources";

    protected override int ShowNewBuilding
    {
        // Reads and writes go to this class's own static field, so the other tabs' values are
        // untouched.
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public void PurchaseResource(UIButtonMessage button) => Purchase(button);

    protected override void Forget()
    {
        // With no front shop the pattern fails and nothing is cleared.
        if (Front() is { } shop && shop.uiShopResources == this)
            shop.uiShopResources = null;
    }
}
