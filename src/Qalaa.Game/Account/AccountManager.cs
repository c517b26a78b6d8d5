using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>Who the player is on this device. Only the fields the data code reads are here for now.</summary>
public sealed partial class AccountManager : Behaviour
{
    /// <summary>The account's scene object, kept with the connection.</summary>
    public static AccountManager? Self { get; private set; }

    /// <summary>The PIN that proves the account on LOAD.</summary>
    public static string userPIN = "";

    /// <summary>The device's address as the server saw it at login.</summary>
    public static string userIPAddress = "";

    public static string locale = "";
    public static string email = "";

    /// <summary>The clan's admission policy.</summary>
    public static int clanType = 1;

    /// <summary>Seconds until the player may come back, and the real-time clock when that was told.</summary>
    public static float remainingTimeToComeback;
    public static float remainingTimeToComebackCheckPoint;

    /// <summary>The operator's view-a-user mode: the player to view and the lookup host to use.</summary>
    public static int insaneId;
    public static string webAdminLoadServerIP = "";

    private static DateTime? lastLoginTime;

    protected override void Awake() => Self = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Self, this))
            Self = null;
    }

    /// <summary>The stored PIN; empty when none is stored.</summary>
    public static string GetPIN() => userPIN;

    public static string GetClanId() => clanId;

    public static void SetLocale(string aLocale) => locale = aLocale ?? "";

    public static void SetEmail(string anEmail) => email = anEmail ?? "";

    public static void SetLastLoginTime(DateTime time) => lastLoginTime = time;

    public static DateTime? GetLastLoginTime() => lastLoginTime;

    /// <summary>The player is in no clan any more.</summary>
    public static void ResetClan()
    {
        clanId = "";
        clanRole = -1;
    }

    /// <summary>A new player: the server's id and starting village. Stores only the id for now.</summary>
    public void HandleNewGame(string newUserId, JsonObject gameState) => userId = newUserId;

    /// <summary>The start-up LOAD was refused with this code.</summary>
    public void LoadErrorCallback(int errorCode) => Log.Warning("LOAD refused with code " + errorCode);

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
