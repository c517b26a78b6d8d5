using System.Numerics;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;
using Color = Qalaa.Engine.Color;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIPopupSetting
{
    /// <summary>The rename popup in place of the settings; the dim stays.</summary>
    public void OpenChangeNamePanel()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.CHANGE_NAME, null, null);
    }

    /// <summary>Loading a village by e-mail for the game-service account needs that account signed in.</summary>
    public void OpenLinkAccountByEmailPopup()
    {
        if (!MyGooglePlay.IsConnectedToGooglePlay())
        {
            HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get("Settings_LoginToGooglePlayText"), Color.Red, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.LOAD_VILLAGE_BY_EMAIL, null, [true]);
    }

    public void OpenLinkDeviceByEmail() => UIPopup.SetContent(PopupType.LINK_DEVICE_BY_EMAIL, null, null);

    /// <summary>The next start logs in without a PIN, which the server refuses: a developer's way to that path.</summary>
    public void ClearPIN()
    {
        if (IsDeveloperBuild())
            AccountManager.ClearPIN();
    }

    /// <summary>A developer's fresh start: this device forgets its village and the game starts again.</summary>
    public void ResetGame()
    {
        if (IsDeveloperBuild())
            AccountManager.ResetGame(true);
    }

    /// <summary>Only a developer's run, never a production build, offers the developer controls.</summary>
    public static bool IsDeveloperBuild() => Global.isCheat && !Global.isProd;
}
