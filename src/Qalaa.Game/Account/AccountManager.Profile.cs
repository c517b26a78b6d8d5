using System.Text.Json;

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

    /// <summary>
    /// Asks the address service for the device's address when the login gave no locale, or once per account for
    /// the one locale whose addresses are checked again; the answer is saved at once.
    /// </summary>
    public static void GetIPAddress()
    {
        var current = GetLocale();
        var recheck = string.Equals(current, "vn", StringComparison.OrdinalIgnoreCase) && HUDUser.Instance is { recheckedIP: false };
        if (!string.IsNullOrEmpty(current) && !recheck)
            return;
        var request = new RequestInfor { url = GameConstants.WEBSERVICE_FOR_IP_ADDRESS, method = HttpRequestMethod.Get, timeOut = 30f };
        WebBrowser.SendRequestAsyn(request, null, GetIPAddressCallback);
    }

    /// <summary>A failed look-up keeps the address the login answer gave.</summary>
    public static void GetIPAddressCallback(WebResponse? www)
    {
        if (www is not { responseCode: 200 })
        {
            Log.Info("WWW Error: " + (www == null ? "no answer" : "status " + www.responseCode));
            return;
        }
        string? address;
        try
        {
            address = JsonNode.Parse(www.text)?["ip"]?.GetValue<string>();
        }
        catch (Exception bad) when (bad is JsonException or InvalidOperationException or FormatException)
        {
            Log.Info("WWW Error: " + bad.Message);
            return;
        }
        if (string.IsNullOrEmpty(address))
            return;
        userIPAddress = address;
        if (HUDUser.Instance is { } player)
            player.recheckedIP = true;
        shouldSaveIP = true;
        GameData.Instance?.SaveChangesOnly(true, false);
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
