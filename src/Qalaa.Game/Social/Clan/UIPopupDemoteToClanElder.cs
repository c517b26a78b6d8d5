using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The "Demote to Elder" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupDemoteToClanElder : UIPopupConfirm
{
}
