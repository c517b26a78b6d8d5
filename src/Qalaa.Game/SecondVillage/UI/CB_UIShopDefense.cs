/*
 * Gives the shared shop tab its defence buildings, texts and counter through overrides, and leaves
 * the purchase itself to the inherited code.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's defences tab: its eight defences, walls among them.</summary>
public sealed class CB_UIShopDefense : CB_ShopBuildingTab
{
    public static int showNewBuilding;

    protected override CB_BuildingType[] Kinds => CB_BuildingsReference.shopDefenseBuildings;
    public override CB_CategoryType Category => CB_CategoryType.DEFENSES;
    /// <summary>
    /// The handler is named as text, so nameof keeps this string in step when PurchaseDefense is
    /// renamed.
    /// </summary>
    protected override string BuyMessage => nameof(PurchaseDefense);
    protected override string TitleKey => "Shop_Defenses";

    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public void PurchaseDefense(UIButtonMessage button) => Purchase(button);

    protected override void Forget()
    {
        if (Front() is { } shop && shop.uiShopDefenses == this)
            shop.uiShopDefenses = null;
    }
}
