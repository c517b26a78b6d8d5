/*
 * Signs the player in to the game service and acts on the server's answer about that account. An
 * authentication result, or the event that the service has connected, leads to one handler, which
 * waits for a loaded village screen and a server connection before it asks the server anything.
 * During a story chapter it sends the load request, otherwise the account check, and each has its
 * own pair of callbacks. The flag shouldAuthenticateGameService carries an unfinished sign-in over
 * to a later call of LoginGameService. The answers either open a popup or record the linked id.
 */
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The game-service sign-in as a village starts, and what the server says of the signed-in account: link it to
/// this village, or offer the village it already plays. Also the daily-active report and the name check.
/// </summary>
public partial class UIManager
{
    /// <summary>
    /// Values of "accStatus" in the account check. The load request answers in "gameServiceStatus"
    /// with the values below, so the 2 in each belongs to a different field.
    /// </summary>
    public const int ACCOUNT_FREE = 4, ACCOUNT_OF_ANOTHER = 2;
    public const int LOADED_BY_ANOTHER = 2, NOW_LINKED = 0;
    public const int REPLACEMENT_NAME_MIN = 100000;

    /// <summary>The word the server puts after a number when it names a player who chose no name.</summary>
    public const string REPLACEMENT_WORD = "\u0641\u0632\u0639\u0629";

    public void LoginGameService()
    {
        // Runs only when a sign-in is pending and the service is already connected; a connection
        // made later arrives through OnGooglePlayConnected instead.
        if (AccountManager.shouldAuthenticateGameService && MyGooglePlay.IsConnectedToGooglePlay())
            MyGooglePlay.AuthenticateLocalUser(ProcessGameCenterAuthentication);
        // A reminder due during the tutorials is dropped, not postponed.
        if (GoogleAchievement.shouldShowReminder && (!ChapterManager.IsTutorialCompleted() || CB_Tutorial.IsRunning))
            GoogleAchievement.shouldShowReminder = false;
        if (GoogleAchievement.shouldShowReminder)
        {
            // Cleared before the checks below, so one request for a reminder gives at most one
            // popup.
            GoogleAchievement.shouldShowReminder = false;
            // A device without a game service has nothing to remind the player of.
            if (MyGooglePlay.canSignIn && !MyGooglePlay.IsConnectedToGooglePlay())
            {
                Prefs.SetInt(GoogleAchievement.GoogleSignInReminderKey, Prefs.GetInt(GoogleAchievement.GoogleSignInReminderKey, 0) + 1);
                Prefs.Save();
                UIPopup.SetContent(PopupType.SIGN_IN_REMINDER, null, null);
            }
        }
        UIAchievements.UpdateGoogleAchievements();
        if (shouldOpenWarMapImmediately)
        {
            // Cleared even when the player is in no clan, so the request to open the map does not
            // linger.
            shouldOpenWarMapImmediately = false;
            if (AccountManager.IsInClan())
                OpenClanWar();
        }
    }

    public void ProcessGameCenterAuthentication(bool success)
    {
        if (!success)
        {
            AccountManager.currentLoginGooglePlayId = "";
            Log.Info("++++++++++Failed to authenticate");
            return;
        }
        // Covers both villages; the connection is tested here because the requests below use it
        // without a null check.
        var ready = Global.isScreenLoaded && (Global.isOnGameScreen || Global.isOnCB_GameScreen) && SFSConnector.Self != null;
        if (!ready)
        {
            // Asked again when the next village starts.
            AccountManager.shouldAuthenticateGameService = true;
            return;
        }
        // When the village is already signed in with this account nothing is sent, and only the
        // pending flag is cleared.
        if (!AccountManager.IsLoginSameGooglPlay())
        {
            var id = MyGooglePlay.GetGooglePlayID();
            var email = MyGooglePlay.GetGooglePlayEmail();
            if (ChapterManager.IsRunning)
                SFSConnector.Self!.LoadUsingGameCenter(this, id, email, nameof(LoadUsingGameCenterSuccess), nameof(LoadUsingGameCenterError));
            else
                SFSConnector.Self!.CheckGameServiceId(this, id, email, nameof(CheckGameServiceIdSuccess), nameof(CheckGameServiceIdError));
        }
        // Cleared as soon as the request is out, without waiting for the answer, so a failed
        // request is not repeated from here.
        AccountManager.shouldAuthenticateGameService = false;
    }

    /// <summary>
    /// Added and removed in pairs, so a disabled UI is not called and enabling it again does not
    /// run the handler twice.
    /// </summary>
    protected override void OnEnable() => MyGooglePlay.PlayerConnected += OnGooglePlayConnected;

    protected override void OnDisable() => MyGooglePlay.PlayerConnected -= OnGooglePlayConnected;

    public void OnGooglePlayConnected()
    {
        Log.Info("~~~~~~~~~~~~~~ UIManage : On Google Play Connected, log in to Google Play");
        ProcessGameCenterAuthentication(true);
    }

    public void CheckGameServiceIdSuccess(DataObject objData)
    {
        // An answer that arrives during one of these tutorials is dropped, so no account popup
        // interrupts it.
        if (KavelWarTutorial.isRunning || KavelWarInOutTutorial.isRunning || CB_Tutorial.IsRunning)
            return;
        switch (objData.GetInt("accStatus"))
        {
            // Offers the link only when the village has no game-service login and the same offer
            // is not already on screen; otherwise this status does nothing.
            case ACCOUNT_FREE when !AccountManager.IsLoginUsingGooglePlay() && !GoogleAchievement.isAddGameServiceToAccountPopupShowing:
                MakeRoomForAccountPopup();
                UIPopup.SetContent(PopupType.ADD_GAME_SERVICE_TO_VILLAGE, null, [MyGooglePlay.GetGooglePlayID()]);
                break;
            // The server may name the village being played now; the alert is only for a different
            // one.
            case ACCOUNT_OF_ANOTHER when (objData.GetString("userId") ?? "") != AccountManager.userId:
                MakeRoomForAccountPopup();
                UIPopup.SetContent(PopupType.GAME_SERVICE_ALERT, null, OtherVillage(objData));
                break;
        }
    }

    public void CheckGameServiceIdError(int error) => Log.Error("CheckGameServiceIdError " + error);

    public void LoadUsingGameCenterSuccess(DataObject objData)
    {
        var userId = objData.GetString("userId") ?? "";
        var status = objData.GetInt("gameServiceStatus");
        Log.Info("###Load Using Google Play Success:  " + userId + " gameServiceStatus " + status + " townHallLevel" + objData.GetInt("townHallLevel")
            + " " + objData.GetString("name") + " userLevel " + objData.GetInt("level"));
        if (status == LOADED_BY_ANOTHER && userId != AccountManager.userId)
        {
            MakeRoomForAccountPopup();
            // The alert is held back between the end of the first war tutorial and the end of the
            // second.
            if (!(KavelWarTutorial.isCompleted && !KavelWarInOutTutorial.isCompleted))
                UIPopup.SetContent(PopupType.GAME_SERVICE_ALERT, null, OtherVillage(objData));
        }
        else if (status == NOW_LINKED)
            AccountManager.googleId = MyGooglePlay.GetGooglePlayID();
    }

    public void LoadUsingGameCenterError(int error)
    {
    }

    /// <summary>The six values of the game-service alert: the other village, and its PIN to switch with.</summary>
    private static object[] OtherVillage(DataObject answer) =>
    [
        answer.GetString("userId") ?? "", answer.GetInt("townHallLevel"), answer.GetString("name") ?? "",
        answer.GetInt("level"), false, answer.GetString("pinCode") ?? "",
    ];

    // A presence check or the name popup must stay: the account popup opens over them.
    private static void MakeRoomForAccountPopup()
    {
        var host = UIPopup.Instance;
        // The close call takes every popup at once, so a single one of these three being open
        // leaves all popups as they are.
        if (!host.IsPopupOpen(PopupType.HUMAN_CONFIRM) && !host.IsPopupOpen(PopupType.PLAY_LONG_TIME) && !host.IsPopupOpen(PopupType.FIRST_START_SCREEN))
            host.CloseAllNoAnimation();
    }

    public void RequestPermissions(string confirm)
    {
        // The alert reports the text of the pressed button, so it is compared with the localized
        // labels that mean yes. Any other text leaves the handler attached.
        if (confirm != Localization.Get("TextYes") && confirm != Localization.Get("Settings_BtnOk") && confirm != Localization.Get("TextUpdateNow"))
            return;
        // Detached after the first yes, or a later alert with the same button label would ask for
        // the permissions again.
        CustomAlertManager.alertButtonClickedEvent -= RequestPermissions;
        MyAndroidPlugins.SharedPreferencesSet(PERMISSION_REQUIRE_KEY, "true");
        MyGooglePlay.RequestPermissions("android.permission.GET_ACCOUNTS", "android.permission.READ_PHONE_STATE");
    }

    /// <summary>
    /// Init starts this by name on a timer, so it has to stay callable without arguments; without a
    /// connection nothing is sent.
    /// </summary>
    public void SendDAUToServer() => SFSConnector.Self?.SendDAU();

    public void CheckPlayerName()
    {
        // A name given by the server counts as no name, so such a player is asked to choose one,
        // but only on the own village after the tutorial.
        var noName = string.IsNullOrEmpty(AccountManager.username) || IsReplacementName();
        if (noName && ChapterManager.IsTutorialCompleted() && Global.isOnGameScreen && !Global.isViewingOther)
            UIPopup.SetContent(PopupType.FIRST_START_SCREEN, null, null);
    }

    public static bool IsReplacementName() => IsReplacementName(AccountManager.username);

    /// <summary>A number of at least 100000, a space, and the server's word: the name the server gave.</summary>
    public static bool IsReplacementName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        var parts = name.Split(' ');
        // NumberStyles.None takes digits only, so "+100000" and "100,000" fail, as does a number
        // too large for a long. With the right word after it, 100000 passes and 99999 does not.
        // Parts after the second are not looked at.
        return parts.Length >= 2 && long.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            && number >= REPLACEMENT_NAME_MIN && Utils.GetUnicodeString(parts[1]) == Utils.GetUnicodeString(REPLACEMENT_WORD);
    }

    public static string RemoveSpecialCharacters(string str) => Utils.RemoveSpecialCharacters(str);

    public void EventShowKamcord()
    {
    }
}
