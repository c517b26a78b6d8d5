using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.UI.Village;

/// <summary>Confirms leaving the game: on the loaded home village it saves first, then it quits in every case.</summary>
public sealed class UIPopupExitConfirm : UIPopupConfirm
{
    public override void Open()
    {
        base.Open();
        SetTitle("UIPopupConfirm_Title_ConfirmExit");
        SetText(StringProcessor.GetProcessString("UIPopupConfirm_Content_ConfirmExit", false));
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
