using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>Who the player is on this device. Only the fields the data code reads are here for now.</summary>
public sealed partial class AccountManager
{
    /// <summary>True only when the program runs as a browser build; never on the desktop.</summary>
    public static bool isWebAdmin;

    /// <summary>True once the LOAD answer has filled the save holder.</summary>
    public static bool isDataLoaded;

    /// <summary>The signed-in player's id; empty before sign-in.</summary>
    public static string userId = "";

    public static string clanId = "";
    public static int clanRole;

    /// <summary>The player belongs to a clan.</summary>
    public static bool HasJoinedClan() => !string.IsNullOrEmpty(clanId);
    public static int currentClanCastleLevel;

    /// <summary>The village's object ids were already put right; chooses the object manager's full save.</summary>
    public static bool isFixedUID;
    public static int changeNameTime { get; set; }
    public static int AUTOTAP_CLICK_PEARL_SUCCESS_NUMB { get; set; }
    public static int AUTOTAP_CLICK_PEARL_FAIL_NUMB { get; set; }

    private const string SAVED_LANGUAGE_KEY = "crtLanguage";

    private static DateTime? onlineCheckPoint;
    private static DateTime? lastRewardOnlineTime;
    private static DateTime? lastNewsTime;

    /// <summary>The language stored for the account on the device (the phone's shared preferences); empty when none.</summary>
    public static string SavedLanguage
    {
        get => MyAndroidPlugins.SharedPreferencesGetString(SAVED_LANGUAGE_KEY).Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal);
        set => MyAndroidPlugins.SharedPreferencesSet(SAVED_LANGUAGE_KEY, value ?? "");
    }

    /// <summary>The user id stored on the device; empty when none is stored.</summary>
    public static string GetUserId() => "";

    public static string GetOnlineCheckPoint() => Utils.TimeToString(onlineCheckPoint);

    public static void SetCheckOnlinePoint(DateTime? time) => onlineCheckPoint = time;

    public static string GetLastRewardOnlineTime() => Utils.TimeToString(lastRewardOnlineTime);

    public static void SetLastRewardOnlineTime(DateTime? time) => lastRewardOnlineTime = time;

    public static string GetLastNewsTime() => Utils.TimeToString(lastNewsTime);

    /// <summary>"null" or the empty text clear the time; any other text is converted and stored.</summary>
    public static void SetLastNewsTime(string time) =>
        lastNewsTime = string.IsNullOrEmpty(time) || time == "null" ? null : Utils.ConvertStringToTime(time);

    private const string SELECTED_LANGUAGE_KEY = "language";

    /// <summary>Whether the player chose a language on this device; loading a language at start-up is no choice.</summary>
    public static bool IsSelectedLanguage() => Prefs.GetString(SELECTED_LANGUAGE_KEY) == bool.TrueString;

    /// <summary>Stores whether a language was chosen, as the text of the flag.</summary>
    public static void SaveSelectedLanguage(bool selected) => Prefs.SetString(SELECTED_LANGUAGE_KEY, selected.ToString());

    /// <summary>Erases the account and every device preference, and restarts from the splash screen when asked.</summary>
    public static void ResetGame(bool shouldRestart)
    {
        Prefs.DeleteAll();
        Prefs.Save();
        userId = "";
        clanId = "";
        clanRole = 0;
        if (shouldRestart)
            SFSConnector.RestartGame("OK");
    }
}
