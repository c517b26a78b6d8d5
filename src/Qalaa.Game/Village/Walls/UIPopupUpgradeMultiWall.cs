using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Walls;

/// <summary>The "Upgrade Walls" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupUpgradeMultiWall : UIPopupConfirm
{
}
