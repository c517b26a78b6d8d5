using Qalaa.Game.Platform;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The story and rating flags a new game starts without.</summary>
    private static readonly string[] firstStartFlags =
    [
        "IsFirstStart", "IsLevel01Played", "IsLevel02Played", "Comic01", "Comic04", "Comic06", "Comic09", "showcolonialfort",
        "showrevenge", "colonialfortwin", "showdialogue0608", "revengewin", "ShowComic04", "multiplaywin", "showrate",
    ];

    /// <summary>Wipes this device's identity and first-start state; the PIN stays. Restarts when asked.</summary>
    public static void ResetGame(bool shouldRestart)
    {
        var storage = AccountStorage.Current;
        if (storage is PreferencesStorage)
        {
            // Cleared in memory only: the one save below puts the whole reset on disk, where a write through
            // per key was twenty synced files in the login answer's frame.
            foreach (var key in new[] { ACCOUNT_KEY_NAME, CLAN_ID_KEY_NAME, LANGUAGE_KEY_NAME, CRT_LANGUAGE_KEY_NAME, PUSH_KEY_NAME })
                MyAndroidPlugins.SharedPreferencesSet(key, "");
            foreach (var flag in firstStartFlags)
                MyAndroidPlugins.SharedPreferencesSet(flag, "");
        }
        else
        {
            foreach (var file in new[] { accountFileName, languageFileName, clanFileName })
                storage.Remove("", file);
        }

        // Here the shared preferences are the engine's own, so wiping those must not take the PIN with them.
        var keptPin = storage is PreferencesStorage ? GetPIN() : null;
        // The version seen last is the story's key store's, which a phone's wipe leaves: lost, the next start
        // would take the kept asset packs for an old version's and fetch them all again.
        var lastVersion = Story.ChapterManager.LastVersion;
        Prefs.DeleteAll();
        if (keptPin != null)
            storage.Write(ACCOUNT_PIN_NAME, pinFileName, keptPin);
        if (lastVersion.Length > 0)
            MyAndroidPlugins.SharedPreferencesSet(Story.ChapterManager.LAST_VERSION_KEY, lastVersion);
        Prefs.Save();

        userId = "";
        username = "";
        email = "";
        SetClanInfo("", -1, false);
        clanName = "";
        clanSymbol = -1;
        KavelWarTutorial.isCompleted = false;
        KavelWarInOutTutorial.isCompleted = false;
        if (shouldRestart)
        {
            AudioManager.Instance.StopAll(true);
            SFSConnector.RestartGame(Localization.Get("TextYes"));
        }
        if (HUDUser.Instance is { } player)
            player.cb_AddedFirstResource = false;
    }

    /// <summary>Clears the state of one run before the game restarts; the identity is read from the device again.</summary>
    public static void Reset()
    {
        // A link code belongs to the run that asked for it.
        UIPopupLinkDevice_NEW.Reset();
        isDataLoaded = false;
        shouldSaveIP = false;
        googleId = "";
        gameCenterId = "";
        deductShieldMilliseconds = 0;
        shouldAuthenticateGameService = true;
        googleEmail = "";
        appleEmail = "";
        pushToken = "";
        kickOnlineTooLong = false;
        AUTOTAP_CLICK_PEARL_FAIL_NUMB = 0;
        AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 0;
        warAttackUsed = -1;
        offlineDurationSeconds = 0;
        checkOnlinePointTime = null;
        lastTimeRewardOnlineTest = null;
        justAddPearlForPassedTest = false;
        fromAnotherScreen = false;
        Self?.StopSendExtraLoadCommand();
        ResetOfferCounts();
        // What the player has bought belongs to the account; the next one's LOAD tells its own.
        totalIAP = 0f;
        isPaidUser = false;
        noticeData = null;
    }
}
