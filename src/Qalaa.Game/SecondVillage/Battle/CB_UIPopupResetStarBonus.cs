using Qalaa.Game.UI.Village;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The "Reset Star Bonus" offer on the shared not-enough host. For now it shows its title and closes; its offer comes with its subsystem.</summary>
public class CB_UIPopupResetStarBonus : UIPopupNotEnough
{
}
