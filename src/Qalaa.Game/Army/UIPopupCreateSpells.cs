using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The spell factory's popup. For now a titled panel.</summary>
public class UIPopupCreateSpells : PlaceholderPopup
{
    /// <summary>The spell factory; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    /// <summary>Fills the popup and opens it, at once when <paramref name="ignoreAnim"/>.</summary>
    public void SetContent(bool ignoreAnim)
    {
        if (ignoreAnim)
            OpenNoAnimation();
        else
            Open();
    }
}
