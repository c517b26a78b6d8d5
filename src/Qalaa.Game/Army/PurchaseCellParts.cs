/*
 * Looks up a buy cell's widgets by fixed child paths and returns them as one tuple, which
 * PurchaseCell spreads over its fields.
 */
namespace Qalaa.Game.Army;

/// <summary>The parts of a buy button's template, which the train tabs' cells and the army editor's share.</summary>
internal static class PurchaseCellParts
{
    /// <summary>
    /// The result is positional: its order must match the deconstruction in PurchaseCell, where two
    /// swapped labels or sprites would still compile. A path or component that is not found leaves
    /// null in its slot.
    /// </summary>
    public static (UIButtonMessage? Purchase, SpriteWidget? Background, SpriteWidget? UnitSprite, GameObject? UnitLevelView,
        Label? UnitLevelLabel, GameObject? PriceView, SpriteWidget? CostSprite, Label? CostLabel, UIButtonMessage? Info,
        SpriteWidget[] AllSprites) Find(GameObject cell) =>
        (cell.Find("BtnPurchase")?.GetComponent<UIButtonMessage>(),
        cell.Find("BtnPurchase")?.GetComponent<SpriteWidget>(),
        cell.Find("BtnPurchase/UnitSprite")?.GetComponent<SpriteWidget>(),
        cell.Find("BtnPurchase/UnitLevelView"),
        cell.Find("BtnPurchase/UnitLevelView/Label")?.GetComponent<Label>(),
        cell.Find("BtnPurchase/PriceView"),
        cell.Find("BtnPurchase/PriceView/Icon")?.GetComponent<SpriteWidget>(),
        cell.Find("BtnPurchase/PriceView/Label")?.GetComponent<Label>(),
        cell.Find("BtnInfo")?.GetComponent<UIButtonMessage>(),
        cell.GetComponentsInChildren<SpriteWidget>(true).ToArray());
}
