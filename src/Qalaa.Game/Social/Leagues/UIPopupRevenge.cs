namespace Qalaa.Game.Social.Leagues;

/// <summary>The question before a revenge while the player's shield is up: confirming sends the inbox's revenge request.</summary>
public class UIPopupRevenge : UIPopupConfirm
{
    public string opponentId = "";

    public override string TitleKey => "UIPopupConfirm_Title_ShieldActive";

    public override string TextKey => "UIPopupConfirm_Revenge";

    public override void Open()
    {
        opponentId = objectData is [string id, ..] ? id : "";
        base.Open();
    }

    public override void EventConfirm()
    {
        if (UIInbox.Instance is { } inbox && inbox != null)
            inbox.LoadUserForRevenge(opponentId);
        else
            Log.Warning("UIPopupRevenge: the inbox closed before the revenge was confirmed; nothing is sent");
        base.ClosePopup();
    }
}
