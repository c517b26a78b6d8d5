using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>The information popup of a placed object. For now only the hit points it shows while the object recovers.</summary>
public class UIPopupInfo : Popup
{
    public float shownHitPoints;

    public void UpdateHealthProgress(float hitPoints) => shownHitPoints = hitPoints;
}
