using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The "Change Name" offer on the shared not-enough host. For now it shows its title and closes; its offer comes with its subsystem.</summary>
public class UIPopupChangeName : UIPopupNotEnough
{
}
