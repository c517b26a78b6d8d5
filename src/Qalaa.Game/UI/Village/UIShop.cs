using Qalaa.Engine;
using Qalaa.Game.Data;

namespace Qalaa.Game.UI.Village;

/// <summary>The shop. For now the purchase step only names the kind it was asked for; placing it comes with the village map.</summary>
public sealed class UIShop : Behaviour
{
    /// <summary>The item name of the last purchase asked for, sort prefix included.</summary>
    public static string? lastPurchaseItem;

    /// <summary>Starts placing a new object of the kind named by the item object after its sort prefix ("01_").</summary>
    public static void PurchaseItem(GameObject item, GameObject parent, BuildingReference.ListType listType) => lastPurchaseItem = item.Name;
}
