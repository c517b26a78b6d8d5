using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Account;

/// <summary>The "Game Service" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupGameServiceAlert : UIPopupConfirm
{
}
