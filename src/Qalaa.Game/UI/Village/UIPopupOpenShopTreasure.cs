namespace Qalaa.Game.UI.Village;

/// <summary>The "Not Enough Gems" offer on the shared not-enough host. For now it shows its title and closes; its offer comes with its subsystem.</summary>
public class UIPopupOpenShopTreasure : UIPopupNotEnough
{
}
