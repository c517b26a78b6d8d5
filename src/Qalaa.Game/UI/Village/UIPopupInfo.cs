using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The information popup of a placed object. For now only the hit points it shows while the object recovers.</summary>
public class UIPopupInfo : Popup
{
    public float shownHitPoints;

    public void UpdateHealthProgress(float hitPoints) => shownHitPoints = hitPoints;

    /// <summary>Times the popup was asked to show the rows of the object's new level; the rows come with the popup.</summary>
    public int finishedBuildingRefreshes;

    public void UpdateAfterFinishBuilding() => finishedBuildingRefreshes++;
}
