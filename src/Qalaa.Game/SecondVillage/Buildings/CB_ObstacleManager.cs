using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// New obstacles growing on the second village: one a period from a start kept in the saved state, while fewer than
/// the cap stand. Its times are its own, apart from the main village's, and it never stands in for that manager.
/// </summary>
public class CB_ObstacleManager : ObstacleManager
{
    private const string COUNT_DOWN_TIMER = nameof(CountDown);
    private const float CHECK_SECONDS = 5f;

    /// <summary>The start of the running period; none while nothing grows.</summary>
    public static new DateTime? startRespawnTime;

    public static new DateTime? bopRespawnTime;

    private static CB_ObstacleManager? instance;

    /// <summary>The manager of the second village's screen while it exists.</summary>
    public static new CB_ObstacleManager? Instance => instance is { } live && live != null ? live : null;

    /// <summary>Draws the kind of a new obstacle; tests replace it.</summary>
    public static Func<CB_BuildingsLevelReference?> drawKind = CB_BuildingsLevelReference.GetRandomObstacleTree;

    /// <summary>Takes the saved start; an empty or missing text counts as "null".</summary>
    public static void LoadData(string? respawn) =>
        startRespawnTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(respawn) ? "null" : respawn);

    public static new string Save() => Utils.TimeToString(startRespawnTime);

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Catches up on what grew while the player was away, or starts a period when there is room.</summary>
    public override void Init()
    {
        instance = this;
        objectManager = CB_ObjectManager.Instance;
        if (startRespawnTime.HasValue)
            AddObstacles();
        else if (CountObstacles() < maxObstacle)
            startRespawnTime = SFSConnector.GetCurrentServerTime();
        StartCountDown();
    }

    public new void StartCountDown()
    {
        if (IsInvoking(COUNT_DOWN_TIMER) || (!startRespawnTime.HasValue && !bopRespawnTime.HasValue))
            return;
        InvokeRepeating(COUNT_DOWN_TIMER, CHECK_SECONDS, CHECK_SECONDS);
    }

    /// <summary>The 5-second check; nothing grows while the layout editor is open.</summary>
    public override void CountDown()
    {
        if (startRespawnTime.HasValue && Periods(startRespawnTime, SFSConnector.GetCurrentServerTime(), RespawnSeconds()) > 0 && !Global.isEditMode)
            AddObstacles();
    }

    /// <summary>One obstacle a period due, each moving the start on by a period; without a free place the start stays.</summary>
    public override void AddObstacles()
    {
        // More attempts than the cap leaves room for could never place anything.
        var periods = Math.Min(Periods(startRespawnTime, SFSConnector.GetCurrentServerTime(), RespawnSeconds()), maxObstacle + 1);
        var added = 0;
        for (var i = 0; i < periods; i++)
        {
            if (CountObstacles() >= maxObstacle)
            {
                CancelInvoke(COUNT_DOWN_TIMER);
                startRespawnTime = null;
                break;
            }
            if (drawKind() is not { } row || Grow(row) is null)
                continue;
            startRespawnTime = startRespawnTime?.AddSeconds(RespawnSeconds());
            added++;
        }
        if (added < 1)
            return;
        // Marked too, for a growth at set-up, before the screen may save.
        GameData.EnableSaveGame();
        GameData.Instance?.SaveChangesOnly(true, false);
    }

    /// <summary>A removal ended: a respawn that was not counting starts from that moment; a running one keeps its start.</summary>
    public static new void SetRespawnObstacleTime(DateTime finishRemovedTime)
    {
        startRespawnTime ??= finishRemovedTime;
        Instance?.StartCountDown();
    }

    /// <summary>Whole periods from the start to now; none without a start or for a start ahead.</summary>
    public static int Periods(DateTime? start, DateTime now, int periodSeconds)
    {
        if (start is not { } from || periodSeconds <= 0)
            return 0;
        var seconds = (long)(now - from).TotalSeconds;
        return seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue, seconds / periodSeconds);
    }

    private static int RespawnSeconds()
    {
        var seconds = GameConstants.CB_OBSTACLE_RESPAWN_SECONDS;
        if (seconds > 0)
            return seconds;
        Log.Error("CB_ObstacleManager: CB_OBSTACLE_RESPAWN_SECONDS " + seconds + " is not positive; 28800 is used");
        return 28800;
    }

    private TileObject? Grow(CB_BuildingsLevelReference row)
    {
        var side = Math.Max(1, row.buildingRef?.xtile ?? CB_BuildingsReference.Get(row.type)?.xtile ?? 1);
        if (objectManager is not CB_ObjectManager manager || manager == null || manager.floor?.FindRandomEmptyPlace(side) is not { } place)
            return null;
        // A fresh id of its own: ids made from the clock and the tile can meet for obstacles grown in one call.
        var record = new JsonObject
        {
            ["ty"] = row.type,
            ["uId"] = Convert.ToBase64String(Guid.NewGuid().ToByteArray()),
            ["ti"] = new JsonArray(place.xPos, place.yPos, 1, "null"),
        };
        return manager.Add(record, TileObject.State.PLACED, GameObject, false, 0);
    }
}
