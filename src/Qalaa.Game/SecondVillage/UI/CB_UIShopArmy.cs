/*
 * Fills in the shared shop tab for the army buildings through overrides, and hands a pressed
 * button's purchase on to the inherited code.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's army tab: the builder barrack, the star lab and the army camps.</summary>
public sealed class CB_UIShopArmy : CB_ShopBuildingTab
{
    public static int showNewBuilding;

    protected override CB_BuildingType[] Kinds => CB_BuildingsReference.shopArmyBuildings;
    public override CB_CategoryType Category => CB_CategoryType.ARMY;
    protected override string BuyMessage => nameof(PurchaseArmy);
    protected override string TitleKey => "Shop_Army";

    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public void PurchaseArmy(UIButtonMessage button) => Purchase(button);

    protected override void Forget()
    {
        // The slot is cleared only while it still holds this tab, so another tab that has taken it
        // stays registered.
        if (Front() is { } shop && shop.uiShopArmy == this)
            shop.uiShopArmy = null;
    }
}
