namespace Qalaa.Game.Village.Walls;

/// <summary>
/// Grows the village's plants back: one plant per whole respawn period since the period's start, up to
/// 40 obstacles, and a box of pearls every few weeks. Both times are process-wide and saved in the game
/// state; the manager lives on the village screen and checks them every 5 seconds.
/// </summary>
public class ObstacleManager : Behaviour
{
    public const string COUNT_DOWN = nameof(CountDown);
    public const float COUNT_DOWN_SECONDS = 5f;

    /// <summary>The most obstacles the respawn fills the village up to.</summary>
    public int maxObstacle = 40;

    public ObjectManager? objectManager;

    /// <summary>Start of the running respawn period; none while the respawn is stopped.</summary>
    public static DateTime? startRespawnTime;

    /// <summary>When the next box of pearls is due; none while a box waits or none could be placed.</summary>
    public static DateTime? bopRespawnTime;

    private static ObstacleManager? instance;

    /// <summary>The draws of the respawn: an int in [min, max); tests replace it.</summary>
    public static Func<int, int, int> random = (min, maxExclusive) => Random.Shared.Next(min, maxExclusive);

    /// <summary>The live manager of the village screen, or none.</summary>
    public static ObstacleManager? Instance => instance is { } live && live != null ? live : null;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>The village screen's set-up: catches up on the time away, or starts a period when there is room.</summary>
    public virtual void Init()
    {
        instance = this;
        objectManager = ObjectManager.Instance;
        if (startRespawnTime.HasValue)
            AddObstacles();
        else if (CountObstacles() < maxObstacle)
            startRespawnTime = SFSConnector.GetCurrentServerTime();
        StartCountDown();
    }

    /// <summary>Obstacles on the map: graves do not count, the loot cart does.</summary>
    public int CountObstacles()
    {
        if (objectManager is not { } manager || manager == null)
            return 0;
        return manager.tileObjects.Count(o => o != null && o.IsObstacle());
    }

    public void StartCountDown()
    {
        if (IsInvoking(COUNT_DOWN) || (!startRespawnTime.HasValue && !bopRespawnTime.HasValue))
            return;
        InvokeRepeating(COUNT_DOWN, COUNT_DOWN_SECONDS, COUNT_DOWN_SECONDS);
    }

    public void StopCountDown(bool isClearTime)
    {
        if (isClearTime)
            startRespawnTime = null;
        CancelInvoke(COUNT_DOWN);
    }

    /// <summary>The 5-second check: plants due (not in edit mode), then the box once the screen has loaded.</summary>
    public virtual void CountDown()
    {
        if (startRespawnTime.HasValue && PeriodsDue() >= 1 && !Global.isEditMode)
            AddObstacles();
        if (GameConstants.ENABLE_BOX_OF_PEARLS && bopRespawnTime is { } due && SFSConnector.GetCurrentServerTime() > due && Global.isScreenLoaded)
        {
            // A box that found no place is due again later instead of never: only a removed box would draw a new time.
            if (SpawnBoxOfPearls())
                bopRespawnTime = null;
            else
                RandomSpawnBOPTime();
            GameData.Instance?.SaveChangesOnly(true, false);
        }
    }

    /// <summary>Places one plant per period due; a round without a free place leaves the start where it is.</summary>
    public virtual void AddObstacles()
    {
        // More rounds than the village has room for could never place anything.
        var periods = Math.Min(PeriodsDue(), maxObstacle + 1);
        if (periods < 1)
            return;
        var added = 0;
        for (var i = 0; i < periods; i++)
        {
            if (CountObstacles() >= maxObstacle)
            {
                StopCountDown(true);
                break;
            }
            // With no free place the start stays, and the next check tries again rather than this one looping on.
            var row = SpawnTrees();
            if (row is null || Place(row.type, row.numTileOneSide) is null)
                break;
            startRespawnTime = startRespawnTime?.AddSeconds(RespawnSeconds());
            added++;
        }
        if (added > 0)
            GameData.Instance?.SaveChangesOnly(true, false);
    }

    /// <summary>The weighted choice of the next plant; what the weights leave uncovered goes to the first row.</summary>
    public static ObstacleReference? SpawnTrees()
    {
        var trees = ObstacleReference.spawnTrees;
        if (trees.Count == 0)
            return null;
        var r = random(0, 1000);
        var sum = 0;
        foreach (var row in trees)
        {
            var weight = row.respawnWeight * 1000f;
            if (r <= sum + weight)
                return row;
            sum += (int)weight;
        }
        return trees[0];
    }

    /// <summary>Places a box of pearls on a random free place; false when there is none.</summary>
    public bool SpawnBoxOfPearls()
    {
        var row = ObstacleReference.Get((int)TileObject.Type.BOX_OF_PEARLS, 1);
        return Place(TileObject.Type.BOX_OF_PEARLS, row?.numTileOneSide ?? 2) is not null;
    }

    /// <summary>The next box comes 5 to 30 whole days from now.</summary>
    public static void RandomSpawnBOPTime()
    {
        var min = GameConstants.BOX_PEARLS_RESPAWN_DAY_MIN;
        var max = Math.Max(min, GameConstants.BOX_PEARLS_RESPAWN_DAY_MAX);
        if (SFSConnector.TryGetCurrentServerTime() is not { } now)
        {
            Log.Warning("ObstacleManager: no server time yet, the next box of pearls is not scheduled");
            return;
        }
        bopRespawnTime = now.AddDays(random(min, max + 1));
    }

    /// <summary>A removal finished: a stopped respawn starts its period then; a running one is not restarted.</summary>
    public static void SetRespawnObstacleTime(DateTime finishRemovedTime)
    {
        startRespawnTime ??= finishRemovedTime;
        Instance?.StartCountDown();
    }

    /// <summary>The live manager's form: starts a period only while the village has room.</summary>
    public void SetRespawnObstacleTime(DateTime finishRemovedTime, bool isReload)
    {
        if (!startRespawnTime.HasValue && CountObstacles() <= maxObstacle)
            startRespawnTime = finishRemovedTime;
        if (!isReload)
            StartCountDown();
    }

    /// <summary>Takes the saved times; a state that never held "BOPRespawn" gets a first box scheduled.</summary>
    public static void LoadData(string time, string boxOfPearlTime, bool alreadySpawnFirstBOP)
    {
        startRespawnTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(time) ? "null" : time);
        if (alreadySpawnFirstBOP)
            bopRespawnTime = Utils.ConvertStringToTime(string.IsNullOrEmpty(boxOfPearlTime) ? "null" : boxOfPearlTime);
        else
            RandomSpawnBOPTime();
    }

    public static string Save() => Utils.TimeToString(startRespawnTime);

    public static string SaveBOPTime() => Utils.TimeToString(bopRespawnTime);

    /// <summary>Whole periods since the start; none for a start in the future.</summary>
    public static int PeriodsDue()
    {
        if (startRespawnTime is not { } start)
            return 0;
        var elapsed = (long)(SFSConnector.GetCurrentServerTime() - start).TotalSeconds;
        return elapsed <= 0 ? 0 : (int)Math.Min(int.MaxValue, elapsed / RespawnSeconds());
    }

    /// <summary>The period length; a value of 0 or below from the settings falls back to 8 hours rather than divide by it.</summary>
    private static int RespawnSeconds()
    {
        var seconds = GameConstants.OBSTACLE_RESPAWN_SECONDS;
        if (seconds > 0)
            return seconds;
        Log.Error("ObstacleManager: OBSTACLE_RESPAWN_SECONDS " + seconds + " is not positive; 28800 is used");
        return 28800;
    }

    private TileObject? Place(TileObject.Type kind, int side)
    {
        if (objectManager is not { } manager || manager == null || manager.floor?.FindRandomEmptyPlace(Math.Max(1, side)) is not { } place)
            return null;
        var record = new JsonObject
        {
            ["ty"] = (int)kind,
            ["ti"] = new JsonArray(place.xPos, place.yPos, (int)BuildingReference.ListType.OBSTACLES, 0, false, "null"),
        };
        return manager.Add(record, TileObject.State.PLACED, manager.GameObject, false, 0);
    }
}
