using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The "Share Replay" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupShareReplay : UIPopupConfirm
{
    public override Layout QuestionLayout => Layout.REQUEST_TROOPS;
}
