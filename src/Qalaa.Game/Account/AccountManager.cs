using Qalaa.Game.Core;

namespace Qalaa.Game.Account;

/// <summary>Who the player is on this device. Only the fields the data code reads are here for now.</summary>
public sealed class AccountManager
{
    /// <summary>True only when the program runs as a browser build; never on the desktop.</summary>
    public static bool isWebAdmin;

    /// <summary>The signed-in player's id; empty before sign-in.</summary>
    public static string userId = "";

    /// <summary>The ids of this player's village have been checked for duplicates.</summary>
    public static bool isFixedUID;

    public static string clanId = "";
    public static int clanRole;
    public static int currentClanCastleLevel;
    public static int changeNameTime { get; set; }
    public static int AUTOTAP_CLICK_PEARL_SUCCESS_NUMB { get; set; }
    public static int AUTOTAP_CLICK_PEARL_FAIL_NUMB { get; set; }

    private static DateTime? onlineCheckPoint;
    private static DateTime? lastRewardOnlineTime;

    /// <summary>The user id stored on the device; empty when none is stored.</summary>
    public static string GetUserId() => "";

    public static string GetOnlineCheckPoint() => Utils.TimeToString(onlineCheckPoint);

    public static void SetCheckOnlinePoint(DateTime? time) => onlineCheckPoint = time;

    public static string GetLastRewardOnlineTime() => Utils.TimeToString(lastRewardOnlineTime);

    public static void SetLastRewardOnlineTime(DateTime? time) => lastRewardOnlineTime = time;
}
