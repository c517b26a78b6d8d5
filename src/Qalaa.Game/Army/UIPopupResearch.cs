using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The laboratory's research popup, also the hero upgrade. For now a titled panel.</summary>
public class UIPopupResearch : PlaceholderPopup
{
    /// <summary>The laboratory researching, or none when the popup was asked for from another object.</summary>
    public static Laboratory? laboratory;

    /// <summary>The hero altar whose hero the upgrade is for.</summary>
    public static TileObject? building;

    /// <summary>The popup shows the hero upgrade rather than the research.</summary>
    public bool showingUpgradeUnit;

    public override void Open()
    {
        showingUpgradeUnit = false;
        base.Open();
    }

    /// <summary>Opens on the hero upgrade of <see cref="building"/>.</summary>
    public void OpenUpgradeUnit()
    {
        base.Open();
        showingUpgradeUnit = true;
    }
}
