using System.Text.Json.Nodes;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The "Sell" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupSell : UIPopupConfirm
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
