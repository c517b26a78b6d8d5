using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The "Save Layout" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class CB_UIPopupSaveActiveVillage : UIPopupConfirm
{
}
