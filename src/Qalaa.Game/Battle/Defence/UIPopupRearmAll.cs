using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The "Rearm All" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupRearmAll : UIPopupConfirm
{
}
