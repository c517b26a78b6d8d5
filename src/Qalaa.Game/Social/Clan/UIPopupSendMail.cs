using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The "Send Mail" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupSendMail : UIPopupConfirm
{
    public override Layout QuestionLayout => Layout.SEND_MESSAGE;
}
