/*
 * Adapts the shared shop tab to decorations through overrides, with purchases passed on to the
 * inherited code.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's decorations tab; the village sells no decorations, so it opens with no cards.</summary>
public sealed class CB_UIShopDecorations : CB_ShopBuildingTab
{
    /// <summary>
    /// Static, so the value outlives a single tab object; the ShowNewBuilding override lets
    /// inherited code reach it.
    /// </summary>
    public static int showNewBuilding;

    protected override CB_BuildingType[] Kinds => CB_BuildingsReference.shopDecorations;
    public override CB_CategoryType Category => CB_CategoryType.DECORATIONS;
    protected override string BuyMessage => nameof(PurchaseDecoration);
    protected override string TitleKey => "Shop_Decorations";
    /// <summary>
    /// The army, defence and resource tabs keep the inherited value; this one is fixed at false.
    /// </summary>
    protected override bool RecordsSeenAlways => false;

    protected override int ShowNewBuilding
    {
        get => showNewBuilding;
        set => showNewBuilding = value;
    }

    public void PurchaseDecoration(UIButtonMessage button) => Purchase(button);

    protected override void Forget()
    {
        if (Front() is { } shop && shop.uiShopDecorations == this)
            shop.uiShopDecorations = null;
    }
}
