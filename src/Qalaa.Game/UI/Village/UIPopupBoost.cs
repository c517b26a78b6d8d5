namespace Qalaa.Game.UI.Village;

/// <summary>The "Boost" offer on the shared not-enough host. For now it shows its title and closes; its offer comes with its subsystem.</summary>
public class UIPopupBoost : UIPopupNotEnough
{
}
