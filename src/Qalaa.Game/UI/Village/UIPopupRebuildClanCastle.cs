using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>The offer to rebuild the ruined clan castle. For now a titled panel.</summary>
public class UIPopupRebuildClanCastle : PlaceholderPopup
{
    /// <summary>The ruined castle; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    /// <summary>Shows the rebuild price and opens.</summary>
    public void SetContent() => Open();
}
