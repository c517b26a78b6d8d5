using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>The information and upgrade popup of a placed object. For now the hit points it shows while the object recovers, and a titled panel.</summary>
public partial class UIPopupInfo : PlaceholderPopup
{
    /// <summary>What the popup shows of the selected object.</summary>
    public enum PopupType
    {
        INFO = 0,
        UPGRADE = 1,
    }

    /// <summary>The object the popup describes; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    /// <summary>What the last opening showed.</summary>
    public PopupType shownType;

    /// <summary>The last opening was for a second-village building.</summary>
    public bool shownForSecondVillage;

    /// <summary>Fills the popup for <see cref="selectedTile"/> and opens it.</summary>
    public void SetContent(PopupType type)
    {
        shownType = type;
        shownForSecondVillage = false;
        ShowUpgradePage(type == PopupType.UPGRADE);
        Open();
    }

    /// <summary>The same for the selected second-village building.</summary>
    public void CB_SetContent(PopupType type)
    {
        shownType = type;
        shownForSecondVillage = true;
        Open();
    }

    public float shownHitPoints;

    public void UpdateHealthProgress(float hitPoints) => shownHitPoints = hitPoints;

    /// <summary>Times the popup was asked to show the rows of the object's new level; the rows come with the popup.</summary>
    public int finishedBuildingRefreshes;

    public void UpdateAfterFinishBuilding() => finishedBuildingRefreshes++;
}
