using System.Text.Json.Nodes;

namespace Qalaa.Game.UI.Village;

/// <summary>Selling placed items. For now only the list the next save reports.</summary>
public static class UIPopupSell
{
    /// <summary>Items sold and not yet saved.</summary>
    public static readonly JsonArray soldItems = [];

    /// <summary>The items sold since the last call; the list starts again empty.</summary>
    public static JsonArray SaveSoldItems()
    {
        var sold = soldItems.DeepClone().AsArray();
        soldItems.Clear();
        return sold;
    }
}
