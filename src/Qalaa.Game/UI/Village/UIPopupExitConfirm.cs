using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

/// <summary>The question the back key asks on the village with nothing open: on the loaded home village it saves first, then it quits.</summary>
public class UIPopupExitConfirm : UIPopupConfirm
{
    public override string TitleKey => "UIPopupConfirm_Title_ConfirmExit";

    public override string TextKey => "UIPopupConfirm_Content_ConfirmExit";

    public override void Open()
    {
        base.Open();
        ShowNormalBox();
    }

    public override void EventConfirm()
    {
        if (GameData.Instance is { } gameData && Director.Instance is { } director && director.IsGameScreen() && Global.isScreenLoaded)
        {
            gameData.Save(false, false);
            NotificationManager.SetupNotifications();
        }
        PurchaseManager.Save();
        Application.Quit();
    }
}
