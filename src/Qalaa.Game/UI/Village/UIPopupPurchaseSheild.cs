namespace Qalaa.Game.UI.Village;

/// <summary>The "Buy Shield" offer on the shared not-enough host. For now it shows its title and closes; its offer comes with its subsystem.</summary>
public class UIPopupPurchaseSheild : UIPopupNotEnough
{
}
