namespace Qalaa.Game.Social.Clan;

/// <summary>The "Leave Clan" question: LEAVE_CLAN goes and the question closes at once, without waiting for the answer.</summary>
public class UIPopupLeaveClan : UIPopupConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_LeaveClan";

    public override string TextKey => "UIPopupConfirm_LeaveClan";

    public override void Open()
    {
        UIPopup.Instance.CloseAllNoAnimation();
        base.Open();
        ShowNormalBox();
    }

    public override void EventConfirm()
    {
        if (Global.isAnimatingPopup)
            return;
        SFSConnector.Self?.LeaveClan(SFSExtraCallbackHandler.Instance, nameof(SFSExtraCallbackHandler.LeaveClanSucceeded),
            nameof(SFSExtraCallbackHandler.LeaveClanFailed));
        Global.stopShowObjectInfoAfterHideDim = true;
        CloseNoAnimation(true, true, true);
    }
}
