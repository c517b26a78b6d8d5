using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The "Join Clan" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupSendJoinClan : UIPopupConfirm
{
    public override Layout QuestionLayout => Layout.CLAN_MESSAGE;
}
