using Qalaa.Game.Core;
using Qalaa.Game.Data;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    public static string username = "";
    public static string email = "";

    private static int mChangeNameTime;
    private static int mAUTOTAP_CLICK_PEARL_FAIL_NUMB;
    private static int mAUTOTAP_CLICK_PEARL_SUCCESS_NUMB;
    private static long mOfflineDurationSeconds;

    public static DateTime? checkOnlinePointTime;
    public static DateTime? lastTimeRewardOnlineTest;
    public static bool justAddPearlForPassedTest;
    public static bool kickOnlineTooLong;
    public static DateTime? lastLoginTime;
    public static DateTime? lastKickTime;
    public static DateTime? lastNewsTime;
    public static DateTime? lastKickMemberTime;

    public static int changeNameTime
    {
        get => mChangeNameTime;
        set => mChangeNameTime = value;
    }

    public static int AUTOTAP_CLICK_PEARL_FAIL_NUMB
    {
        get => mAUTOTAP_CLICK_PEARL_FAIL_NUMB;
        set => mAUTOTAP_CLICK_PEARL_FAIL_NUMB = value;
    }

    public static int AUTOTAP_CLICK_PEARL_SUCCESS_NUMB
    {
        get => mAUTOTAP_CLICK_PEARL_SUCCESS_NUMB;
        set => mAUTOTAP_CLICK_PEARL_SUCCESS_NUMB = value;
    }

    public static long offlineDurationSeconds
    {
        get => mOfflineDurationSeconds;
        set => mOfflineDurationSeconds = value;
    }

    /// <summary>Sets the display name and marks the state for saving.</summary>
    public static void SetUsername(string aName)
    {
        username = Utils.ChatUnescape(aName);
        GameData.EnableSaveGame();
    }

    public static void SetEmail(string accountEmail) => email = accountEmail ?? "";

    public static void SetPaidUser(bool isPaid) => isPaidUser = isPaid;

    public static void SetLocale(string aLocale) => locale = aLocale ?? "";

    public static string GetLocale() => locale;

    public static bool IsLinkAccount() => isLinkAccount;

    public static void SetCheckOnlinePoint(DateTime? time) => checkOnlinePointTime = time;

    public static string GetOnlineCheckPoint() => Utils.TimeToString(checkOnlinePointTime);

    public static bool HasCheckOnlinePoint() => checkOnlinePointTime.HasValue;

    /// <summary>Looks up the device's public address; the look-up comes with the game-service sign-in.</summary>
    public static void GetIPAddress()
    {
    }

    public static void SetLastRewardOnlineTime(DateTime? time) => lastTimeRewardOnlineTest = time;

    public static string GetLastRewardOnlineTime() => Utils.TimeToString(lastTimeRewardOnlineTest);

    /// <summary>"null" or the empty text clear the time; any other text is converted and stored.</summary>
    public static void SetLastNewsTime(string time) =>
        lastNewsTime = string.IsNullOrEmpty(time) || time == "null" ? null : Utils.ConvertStringToTime(time);

    public static string GetLastNewsTime() => Utils.TimeToString(lastNewsTime);

    public static void SetLastLoginTime(DateTime loginTime) => lastLoginTime = loginTime;

    public static DateTime? GetLastLoginTime() => lastLoginTime;

    /// <summary>The last kick time as save text; the empty text, not "null", when there is none.</summary>
    public static string GetKickTime() => lastKickTime is null ? "" : Utils.TimeToString(lastKickTime);

    /// <summary>Stores the deducted shield time; the value is in milliseconds.</summary>
    public static void SetDeductShieldMilliseconds(long tempSec) => deductShieldMilliseconds = tempSec;

    public static int GetDeductShieldSeconds() => (int)(deductShieldMilliseconds / 1000);

    public static string GetPaymentTier() => totalIAP switch
    {
        <= 0 => "payment tier 0",
        <= 100 => "payment tier 1",
        <= 500 => "payment tier 2",
        <= 999 => "payment tier 3",
        <= 3000 => "payment tier 4",
        _ => "payment tier 5",
    };

    /// <summary>Whether a clan-war notice waits: the first notice of type 4 with a quantity above 0.</summary>
    public static bool HasWarNotice()
    {
        if (noticeData?["list"] is not System.Text.Json.Nodes.JsonArray list)
            return false;
        foreach (var entry in list)
        {
            if (Utils.JsonNumber(entry?["type"]) != 4)
                continue;
            return (Utils.JsonNumber(entry?["quantity"]) ?? 0) > 0;
        }
        return false;
    }
}
