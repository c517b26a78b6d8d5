using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The "Remove Member" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupKickOutClanMember : UIPopupConfirm
{
    public override Layout QuestionLayout => Layout.CLAN_MESSAGE;
}
