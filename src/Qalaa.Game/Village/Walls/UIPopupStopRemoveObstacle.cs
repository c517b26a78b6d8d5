using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Walls;

/// <summary>The "Stop Clearing" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupStopRemoveObstacle : UIPopupConfirm
{
}
