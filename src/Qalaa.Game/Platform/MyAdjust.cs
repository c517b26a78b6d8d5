namespace Qalaa.Game.Platform;

/// <summary>
/// Attribution and milestone events. Nothing leaves the machine: each event is a JSON line in the data folder's
/// analytics log, with the player's id and the event's token, and no attribution service ever answers here.
/// </summary>
public static class MyAdjust
{
    public const string AdjustLogPrefKey = "ADJUST_LOG_KEY";

    public const int TOWN_HALL_LEVELS = 15;

    /// <summary>The attribution service's last answer, sent once by the next save; none on the desktop.</summary>
    public static string? LastResponseData;

    /// <summary>The last attribution reported, until it has been logged.</summary>
    public static JsonObject attributionData = [];

    /// <summary>Where the events go: bounded, rotated, owner-only.</summary>
    public static readonly JsonLinesLog events = new("analytics.jsonl", 256 * 1024, 3);

    private static readonly string[] Markets = ["ar", "en"];

    /// <summary>Starts the events once per run, only in the markets that have them.</summary>
    public static void Init()
    {
        if (Global.isAdjustStarted)
            return;
        Global.isAdjustStarted = true;
        ServerConfig.Init();
        if (!Markets.Contains(Market()))
            return;
        Write("start", "", null);
    }

    public static void EventFinishTutorial() => Track("tutorial_finished", "tutorial", null);

    public static void EventLogin() => Track("login", "login", null);

    /// <summary>The town hall reached a level; a level without a token is still reported, with an empty one.</summary>
    public static void EventDiwanLevel(int level) => Track("town_hall_level", TownHallToken(level, Market()), null);

    /// <summary>A purchase and its revenue in US dollars; a product the table does not know goes with an empty token.</summary>
    public static void AddPackage(string productId, double revenue) => Track("purchase", PurchaseToken(productId, Market()), revenue);

    public static string TownHallToken(int level, string market) =>
        Markets.Contains(market) && level is >= 1 and <= TOWN_HALL_LEVELS ? "townhall_" + market + "_" + level.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The known purchases: every pack and offer, and the first pack's promotion code.</summary>
    public static string PurchaseToken(string productId, string market)
    {
        if (!Markets.Contains(market))
            return "";
        var known = InAppBillingAndroid.strGems.Contains(productId) || productId == InAppBillingAndroid.strGems[0] + PROMOTION_CODE_SUFFIX
            || Data.MadDealsReference.GetMadDealsReferenceByProductID(productId) != null;
        return known ? "purchase_" + market + "_" + productId : "";
    }

    public const string PROMOTION_CODE_SUFFIX = ".ASCP";

    /// <summary>
    /// The install's attribution as the service reports it: logged at once when the player is known, else kept in
    /// the preferences until the main UI next starts with a player.
    /// </summary>
    public static void attributionChangedDelegate(IReadOnlyDictionary<string, string?> attribution)
    {
        attributionData = [];
        foreach (var key in (string[])["trackerToken", "trackerName", "network", "campaign", "adgroup", "creative", "clickLabel"])
            attributionData[key] = attribution.GetValueOrDefault(key) ?? "";
        attributionData["platform"] = Global.platform;
        if (!string.IsNullOrEmpty(AccountManager.userId))
        {
            LogManager.Instance?.WriteLog((int)LogManager.Type.SEND_ADJUST_TO_SERVER, SFSConnector.TryGetCurrentServerTime(), "", null, attributionData);
            Write("attribution", "", null, attributionData);
            attributionData = [];
            return;
        }
        MyAndroidPlugins.SharedPreferencesSet(AdjustLogPrefKey, attributionData.ToJsonString());
    }

    private static void Track(string name, string token, double? revenue)
    {
        if (!Global.isAdjustStarted || !Markets.Contains(Market()))
            return;
        Write(name, token, revenue);
    }

    private static void Write(string name, string token, double? revenue, JsonObject? attribution = null)
    {
        var line = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["event"] = name,
            ["token"] = token,
            ["mw_user_id"] = PlayerId(),
            ["type_tracking"] = token,
        };
        if (revenue is { } amount)
        {
            // The amount comes of single-precision prices: its last digits are noise.
            line["revenue"] = Math.Round(amount, 4);
            line["currency"] = "USD";
        }
        if (attribution != null)
            line["attribution"] = attribution.DeepClone();
        events.Append(line.ToJsonString());
    }

    private static string Market() => ServerConfig.Instance?.GetMarket() ?? "";

    /// <summary>The player logged in, else the one the device keeps: the start's login line comes before the login.</summary>
    private static string PlayerId() => string.IsNullOrEmpty(AccountManager.userId) ? AccountManager.GetUserId() : AccountManager.userId;
}
