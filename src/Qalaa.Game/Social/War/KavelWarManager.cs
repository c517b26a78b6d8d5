using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The client's mirror of the clan's war as the server last told it: the phase, the enemy clan, both sides' bases,
/// every attack, and the war log derived from the attacks. The war map fills it; the war events keep it up to date.
/// </summary>
public partial class KavelWarManager : Behaviour
{
    public enum WarStatus
    {
        WAR_NOT_STARTED = -1,
        SUBMITED = 0,
        MATCHED = 1,
        CANCEL = 2,
        PREPARING = 3,
        BATTLE_DAY = 4,
        WAR_ENDED = 5,
    }

    public static KavelWarManager? Instance { get; set; }

    public string matched_clan_id = "";
    public string matched_clan_name = "";
    public int matched_clan_symbol;
    public DateTime? matched_server_time;
    public int seaching_war_size;
    public JsonArray? enemyData;
    public JsonArray? homeData;

    /// <summary>None until the first war map says; a reader never takes that for a running search.</summary>
    public WarStatus warStatus = WarStatus.WAR_NOT_STARTED;

    public int warId;
    public DataObject warLogs = new();
    public DataArray? battleLogs;
    public List<string> homeUserId = [];
    public List<string> enemyUserId = [];
    public int totalPrepareTime;
    public int totalBattleDayTime;
    public string requestWarTroopMsg = "";
    private int mWarSize;
    public int maxAttackNumber = 2;
    public bool isViewingOldWar;
    public DataObject? warResultLogs;

    public int warSize
    {
        get => mWarSize;
        set => mWarSize = value;
    }

    /// <summary>The status a server number names; an unknown number reads as no war.</summary>
    public static WarStatus StatusOf(int value) =>
        Enum.IsDefined(typeof(WarStatus), value) ? (WarStatus)value : WarStatus.WAR_NOT_STARTED;

    /// <summary>The scene's manager, made on first use.</summary>
    public static KavelWarManager Ensure()
    {
        if (Instance == null)
        {
            var holder = new GameObject(nameof(KavelWarManager));
            DontDestroyOnLoad(holder);
            Instance = holder.AddComponent<KavelWarManager>();
        }
        return Instance;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void SetHomeData(JsonArray? data) => homeData = data;

    public void SetEnemyData(JsonArray? data) => enemyData = data;

    public JsonArray? GetHomeData() => homeData;

    public JsonArray? GetEnemyData() => enemyData;

    public JsonObject? GetEnemyTownHallData(string userId) =>
        enemyData?.OfType<JsonObject>().FirstOrDefault(n => UserIdOf(n) == userId);

    /// <summary>The next or previous base of the side, wrapping; the side's first when the id is not on it.</summary>
    public JsonObject? GetNextPrevVillage(string userId, bool isEnemy, bool isNext)
    {
        var side = isEnemy ? enemyData : homeData;
        if (side == null || side.Count == 0)
            return null;
        var n = side.Count;
        for (var i = 0; i < n; i++)
        {
            if (side[i] is JsonObject node && UserIdOf(node) == userId)
                return side[isNext ? (i + 1) % n : (i - 1 + n) % n] as JsonObject;
        }
        return side[0] as JsonObject;
    }

    public bool IsUserInWar(string userId, bool isEnemy) => (isEnemy ? enemyUserId : homeUserId).Contains(userId);

    /// <summary>The 1-based place of the id on the side; 1 when it is not there.</summary>
    public int GetIndexInMap(string userId, bool isEnemy)
    {
        var side = isEnemy ? enemyData : homeData;
        if (side == null)
            return 1;
        for (var i = 0; i < side.Count; i++)
        {
            if (side[i] is JsonObject node && UserIdOf(node) == userId)
                return i + 1;
        }
        return 1;
    }

    public void UpdateDonateMessage(string userId, string text)
    {
        if (homeData == null)
            return;
        foreach (var node in homeData.OfType<JsonObject>().Where(n => UserIdOf(n) == userId))
            node["donateMsg"] = text;
        if (UIPopupKavelSelectFriendly.Instance is { isActive: true } panel && panel != null && panel.IsCurrentUser(userId))
            panel.UpdateDonateMessage(text);
    }

    public JsonObject? UpdateHomeNodeDataAfterDonate(string receiverId, JsonObject troops)
    {
        if (homeData?.OfType<JsonObject>().FirstOrDefault(n => UserIdOf(n) == receiverId) is not { } node)
            return null;
        node["troops"] = troops;
        // The panel and the donation window showing that base draw its troops again.
        if (UIPopupKavelSelectFriendly.Instance is { isActive: true } panel && panel != null && panel.IsCurrentUser(receiverId))
            panel.UpdatePopupInfo(node);
        if (UIKavelWarDonate.Instance is { } window && window != null && window.IsCurrentUser(receiverId))
            window.UpdateDataCallBack(node);
        return node;
    }

    /// <summary>The end of the war: matched time and both phases; none while the matched time is not known.</summary>
    public DateTime? GetWarEndDateTime() =>
        matched_server_time?.AddSeconds(totalPrepareTime + totalBattleDayTime);

    public bool IsBattleDayCoundownEnded() =>
        warStatus == WarStatus.BATTLE_DAY && GetWarEndDateTime() is { } end && (end - SFSConnector.GetCurrentServerTime()).TotalSeconds <= 0;

    /// <summary>A player's name as the war shows it: one who never chose a name is the clan's chief all the same.</summary>
    public static string UserIdOf(JsonObject node) => node["userId"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    private static string CurrentPlayer => AccountManager.userId;
}
