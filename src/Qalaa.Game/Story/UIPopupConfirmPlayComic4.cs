using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Story;

/// <summary>The "Play the Story" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupConfirmPlayComic4 : UIPopupConfirm
{
}
