using Qalaa.Game.Platform;

namespace Qalaa.Game.Data;

/// <summary>
/// The save holder: the dirty mark, the repeating save check, the full, incremental and callback
/// saves, and the load that hands each section of a "gameState" to its owner. Its state is
/// process-wide and outlives every screen; the component is the scene object saves answer to.
/// </summary>
public partial class GameData : Behaviour
{
    public const string CALLBACK = nameof(SaveCallBack);
    public const string ERROR_CALLBACK = nameof(HandleErrorParse);

    private static readonly EngineLocal<GameData> instance = new();

    /// <summary>The village object of the running engine; one an engine before it left behind is none.</summary>
    public static GameData? Instance => instance.Value;

    /// <summary>The last "gameState" accepted by a load; the second village's saves write into it.</summary>
    public static JsonObject? user;

    /// <summary>The dirty mark. It starts set and the save path never clears it.</summary>
    public static bool shouldSave = true;

    /// <summary>When set, the next full save carries "Achievement" and becomes the cached copy.</summary>
    public static bool shouldCacheData;

    public static JsonObject? pauseData;
    public static JsonObject? resumeData;

    /// <summary>Server time of the last save that carried the history flag.</summary>
    public static DateTime? lastSavedHistory;

    /// <summary>Set by every gem change; the next save carries the history flag.</summary>
    public static bool forceSaveHistory;

    /// <summary>The game state of another player's village being viewed.</summary>
    public static JsonObject? viewOtherData;

    public static JsonObject? buildingsData;
    public static JsonObject? CB_buildingsData;
    public static JsonObject? unitsData;
    public static JsonObject? CB_unitsData;

    private static string mGA_ERROR = "";

    public static string GA_ERROR
    {
        get => mGA_ERROR;
        set => mGA_ERROR = value ?? "";
    }

    public static void EnableSaveGame() => shouldSave = true;

    public static void DisableSaveGame() => shouldSave = false;

    /// <summary>Starts the save check every <see cref="GameConstants.SAVE_INTERVAL"/> seconds, unless it runs already.</summary>
    public void RepeatSave()
    {
        if (IsInvoking(nameof(CheckShouldSave)))
            return;
        InvokeRepeating(nameof(CheckShouldSave), GameConstants.SAVE_INTERVAL, GameConstants.SAVE_INTERVAL);
    }

    public void StopRepeatSave() => CancelInvoke(nameof(CheckShouldSave));

    /// <summary>Saves when the village is shown, not edited, not viewed from elsewhere and not fought over.</summary>
    public void CheckShouldSave()
    {
        if (!shouldSave)
            return;
        if (!Global.isOnGameScreen && !Global.isOnCB_GameScreen)
            return;
        if (Global.isViewingOther || Global.isOnCB_ViewOtherScreen || Global.isOnFightScreen || Global.isOnCB_FightScreen)
            return;
        if (Global.isEditMode)
            return;
        if (GameConstants.ENABLE_SAVE_CHANGES_ONLY)
            SaveChangesOnly(true, false);
        else
            Save(true, false);
    }

    /// <summary>The incremental save (saveType 6); shouldCache is not used by it.</summary>
    public void SaveChangesOnly(bool clearNotification, bool shouldCache)
    {
        if (!CanSave(true))
            return;
        if (clearNotification)
            NotificationManager.ClearNotification();
        SFSConnector.SaveChanges(this, CALLBACK, ERROR_CALLBACK);
    }

    /// <summary>The full save (saveType 0).</summary>
    public void Save(bool clearNotification, bool shouldCache)
    {
        if (!CanSave(true))
            return;
        if (clearNotification)
            NotificationManager.ClearNotification();
        ApplyShouldCache(shouldCache);
        SFSConnector.Save(this, CALLBACK, ERROR_CALLBACK);
    }

    /// <summary>A full save whose answer goes to the handler's named methods.</summary>
    public void SaveWithCallback(Behaviour handler, string callback, string errorCallback, bool shouldCache)
    {
        if (Global.isOnCB_ViewOtherScreen || !CanSave(false))
            return;
        ApplyShouldCache(shouldCache);
        SFSConnector.Save(handler, callback, errorCallback);
    }

    public void SaveCallBack()
    {
    }

    /// <summary>Shows the server's error as red fly text; nothing is retried.</summary>
    public void HandleErrorParse(int error) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);

    public void LoadedData()
    {
    }

    /// <summary>Whether a SAVE request carries the history flag; the time is recorded whenever it does.</summary>
    public static bool ShouldSaveHistory()
    {
        // No save goes out before the server clock runs; should one ask, it is flagged and measures nothing.
        if (ServerNow() is not { } now)
            return true;
        // With no flagged save yet in this run there is no time to measure from: this one is flagged.
        if (!forceSaveHistory && lastSavedHistory is { } last && (now - last).TotalMinutes <= GameConstants.SAVE_HISTORY_MINUTES)
            return false;
        lastSavedHistory = now;
        forceSaveHistory = false;
        return true;
    }

    /// <summary>The server clock; none before the first server time has arrived.</summary>
    internal static DateTime? ServerNow() => SFSConnector.TryGetCurrentServerTime();

    private static bool CanSave(bool testPurchaseWait)
    {
        if (Global.isViewingOther || !Global.isScreenLoaded)
            return false;
        if (Director.Instance is not { } director || (!director.IsGameScreen() && !director.IsCBGameScreen()))
            return false;
        return !testPurchaseWait || !SFSConnector.isWaitingPurchaseCallback;
    }

    // Every write to the flag clears it; callers then use the cached copy only when one exists.
    private static void ApplyShouldCache(bool shouldCache)
    {
        if (shouldCache)
            shouldCacheData = false;
    }

    protected override void Awake()
    {
        instance.Value = this;
    }

    protected override void OnDestroy() => instance.Forget(this);
}
