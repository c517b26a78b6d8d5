using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The "Request Troops" question on the shared confirm host. For now it shows its title and closes; its action comes with its subsystem.</summary>
public class UIPopupRequestTroop : UIPopupConfirm
{
    /// <summary>The last troop-request message the player typed.</summary>
    public static string lastRequestMessage = "";

    public override Layout QuestionLayout => Layout.REQUEST_TROOPS;
}
