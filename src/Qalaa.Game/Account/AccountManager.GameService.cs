/*
 * Proves the account through the game service once the PIN is refused. LoginGameService goes
 * straight to the look-up when already connected; otherwise an alert's button starts the
 * connection, whose result leads to the same look-up. The answer either loads the player's data
 * with the game-service id or offers the other account found. Each alert or connection handler is
 * removed before it is added and again when it runs, so it acts once per request.
 */
using Qalaa.Game.Platform;
using Qalaa.Protocol;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>
    /// A refused PIN: the player proves the account with the game service. Where there is no game service to
    /// sign in with (the desktop), the refusal is told at once with a way on, instead of a splash that waits forever.
    /// </summary>
    public void LoginGameService()
    {
        if (MyGooglePlay.IsConnectedToGooglePlay())
        {
            ProcessGameCenterAuthentication(true);
            return;
        }
        if (!MyGooglePlay.canSignIn)
        {
            ShowPinRefused();
            return;
        }
        // Removing first keeps one subscription when this method runs again before the alert is
        // answered; two would start the connection twice.
        CustomAlertManager.alertButtonClickedEvent -= ConnectToGooglePlay;
        CustomAlertManager.alertButtonClickedEvent += ConnectToGooglePlay;
        MyAndroidPlugins.ShowAlert(Localization.Get("TextHello"), Localization.Get("Settings_LoginToGameCenterText"), Localization.Get("BtnOkay"));
    }

    public void ConnectToGooglePlay(string confirm)
    {
        // Removed before the button is checked, so another button also ends the wait and a later
        // alert does not land here.
        CustomAlertManager.alertButtonClickedEvent -= ConnectToGooglePlay;
        if (confirm != Localization.Get("BtnOkay"))
            return;
        // Subscribed before the connection starts, so a result raised during that call is still
        // received.
        MyGooglePlay.ConnectionResultReceived -= ActionConnectionResultReceived;
        MyGooglePlay.ConnectionResultReceived += ActionConnectionResultReceived;
        MyGooglePlay.ConnectToGooglePlay();
    }

    public void ActionConnectionResultReceived(bool result)
    {
        MyGooglePlay.ConnectionResultReceived -= ActionConnectionResultReceived;
        ProcessGameCenterAuthentication(result);
    }

    /// <summary>A failed connection leaves the splash as it is.</summary>
    public void ProcessGameCenterAuthentication(bool success)
    {
        if (!success)
            return;
        SFSConnector.Self?.LoadUsingGameCenter(this, MyGooglePlay.GetGooglePlayID(), MyGooglePlay.GetGooglePlayEmail(),
            nameof(LoadUsingGameCenterSuccess), nameof(LoadUsingGameCenterError));
    }

    public void LoadUsingGameCenterSuccess(DataObject objData)
    {
        switch ((GameServiceStatus)objData.GetInt("gameServiceStatus"))
        {
            case GameServiceStatus.ADD_NEW or GameServiceStatus.ALREADY_ADDED:
                // Set before the load, which passes it along with the id and PIN held in memory.
                googleId = MyGooglePlay.GetGooglePlayID();
                SFSConnector.LoadUserData(userId, userPIN, true, "", this, LOAD_DATA_CALLBACK, LOAD_ERROR_CALLBACK, true, googleId);
                break;
            case GameServiceStatus.ANOTHER_ACCOUNT:
                var message = StringProcessor.GetProcessString("UIPopupGameServiceAlert_Content", ["level", "username"],
                    [objData.GetInt("townHallLevel").ToString(System.Globalization.CultureInfo.InvariantCulture), objData.GetString("name") ?? ""]);
                var other = objData.GetString("userId") ?? "";
                // The account found is the one already held, so there is nothing to switch to and
                // no alert is shown.
                if (other == userId)
                    return;
                // The alert hands its handler only the button's text, so the id waits in this
                // field until LoadAnotherAccount reads it.
                gameServiceUserId = other;
                CustomAlertManager.alertButtonClickedEvent -= LoadAnotherAccount;
                CustomAlertManager.alertButtonClickedEvent += LoadAnotherAccount;
                MyAndroidPlugins.ShowAlert(Localization.Get("platformAccount_" + Global.platform), message, Localization.Get("BtnOkay"));
                break;
        }
    }

    public void LoadUsingGameCenterError(int error) => Log.Info("AccountManager: the game-service look-up failed (" + error + ")");

    public void LoadAnotherAccount(string confirm)
    {
        CustomAlertManager.alertButtonClickedEvent -= LoadAnotherAccount;
        // Only the okay button switches accounts; any other leaves the held identity as it is.
        if (confirm == Localization.Get("BtnOkay"))
            LoadAccountFromEmail(gameServiceUserId, "");
    }

    public static bool IsLoginSameGameCenter() => IsLoginUsingGameCenter() && currentLoginGameCenterId == gameCenterId;
}
