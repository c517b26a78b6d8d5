using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Map;

/// <summary>The "Remove All" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupConfirmRemoveAll : UIPopupConfirm
{
}
