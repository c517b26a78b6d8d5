using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The "Surrender" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupSurrender : UIPopupConfirm
{
}
