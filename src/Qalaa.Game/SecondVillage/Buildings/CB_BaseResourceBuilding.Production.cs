namespace Qalaa.Game.SecondVillage.Buildings;

public partial class CB_BaseResourceBuilding
{
    private const string PROCEDURE_TIMER = nameof(ProcedureResource);

    public HUDUser.UseResource resourceType;

    /// <summary>Seconds one unit takes at the level's rate.</summary>
    public float secondToIncreaseOne;

    /// <summary>Production start; none while production is paused for an upgrade.</summary>
    public new DateTime? startProcedureTime;

    /// <summary>Seconds per unit at a rate an hour; a rate of 0 or less never makes a unit.</summary>
    public static float SecondsPerUnit(float productionRatePerHour) =>
        productionRatePerHour > 0f ? 3600f / productionRatePerHour : float.PositiveInfinity;

    /// <summary>Whole units made from the start to now; no start, a start ahead or a rate of 0 make none.</summary>
    public static int Produced(DateTime? start, DateTime now, float secondsPerUnit)
    {
        if (start is not { } from || !(secondsPerUnit > 0f) || float.IsInfinity(secondsPerUnit))
            return 0;
        var seconds = (now - from).TotalSeconds;
        return seconds <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(seconds / secondsPerUnit));
    }

    /// <summary>How much of a stock fits into storages holding <paramref name="held"/> of <paramref name="capacity"/>.</summary>
    public static int Collectable(int stock, int held, int capacity) =>
        stock < 1 ? 0 : held + stock >= capacity ? Math.Max(0, capacity - held) : stock;

    /// <summary>The start after a collect: the stock left counts as made already.</summary>
    public static DateTime StartAfterCollect(DateTime now, int remaining, float secondsPerUnit) =>
        remaining <= 0 || float.IsInfinity(secondsPerUnit) ? now : now.AddSeconds(-(int)(secondsPerUnit * remaining));

    /// <summary>
    /// Production counts from a job's end: a build or upgrade that ended while the game was closed has produced since,
    /// one that ends now or is finished early starts from now.
    /// </summary>
    public static DateTime StartAfterJob(DateTime? jobStart, int jobSeconds, DateTime now) =>
        jobStart is { } start && start.AddSeconds(jobSeconds) <= now ? start.AddSeconds(jobSeconds) : now;

    private static DateTime ServerNow() => SFSConnector.GetCurrentServerTime();

    // Called before the job's start is cleared; the level row is the one the job built.
    private DateTime StartAfterOwnJob() => StartAfterJob(startBuildTime, cb_buildingLevelRef?.buildTime ?? 0, ServerNow());

    private int Capacity => cb_buildingLevelRef?.capacity ?? 0;

    public override bool IsResourceBuilding() => true;

    public override int CheckMaxCapacity(int value) => Math.Min(value, Capacity);

    public override bool PassCollectMarkPoint()
    {
        RefreshStock();
        return currentCapacity >= Math.Max(1, cb_buildingLevelRef?.collectableNumb ?? 1);
    }

    // The stock always follows the clock, whether or not the refresh timer has run since.
    private void RefreshStock()
    {
        if (cb_buildingLevelRef is not { } row || isUpgrading || IsInConstruction)
            return;
        secondToIncreaseOne = SecondsPerUnit(row.productionRatePerHour);
        currentCapacity = CheckMaxCapacity(Produced(startProcedureTime, ServerNow(), secondToIncreaseOne));
    }

    /// <summary>The production start is read before the base set-up, which may already resume production.</summary>
    public override void Init(JsonObject record, Village.Map.Floor? aFloor, State aState, Engine.GameObject? handler, bool newBuilding, int aIndex)
    {
        SubInit(newBuilding ? null : record["sd"] as JsonArray);
        base.Init(record, aFloor, aState, handler, newBuilding, aIndex);
    }

    public override void SubInit(JsonArray? specialData)
    {
        startProcedureTime = specialData is { Count: > 0 } data && data[0] is JsonValue value && value.TryGetValue<string>(out var text) && text != "null"
            ? Utils.ConvertStringToTime(text)
            : null;
    }

    public override JsonArray? SubSave() =>
        [AccountManager.isGhost ? "null" : Utils.TimeToString(startProcedureTime)];

    public override void EventFinishBuildingFirstBuild() => startProcedureTime = StartAfterOwnJob();

    /// <summary>Starts producing once no job runs; the stock is what the time since the start made, up to the capacity.</summary>
    public override void InitResourceBuilding(bool isReload)
    {
        if (!canProcedure || cb_buildingLevelRef is not { } row)
            return;
        if (!listResourceBuilding.Contains(this))
            listResourceBuilding.Add(this);
        startProcedureTime ??= ServerNow();
        secondToIncreaseOne = SecondsPerUnit(row.productionRatePerHour);
        currentCapacity = CheckMaxCapacity(Produced(startProcedureTime, ServerNow(), secondToIncreaseOne));
        ShowHideCollectMarkPoint(true);
        CancelInvoke(PROCEDURE_TIMER);
        if (!Global.isOnCB_ViewOtherScreen && !float.IsInfinity(secondToIncreaseOne) && currentCapacity < Capacity)
            InvokeRepeating(PROCEDURE_TIMER, secondToIncreaseOne, secondToIncreaseOne);
    }

    public void ProcedureResource()
    {
        if (!canProcedure)
            return;
        currentCapacity = Produced(startProcedureTime, ServerNow(), secondToIncreaseOne);
        UpdatePopupInfo();
        ShowHideCollectMarkPoint(true);
        if (currentCapacity >= Capacity)
        {
            currentCapacity = Capacity;
            CancelInvoke(PROCEDURE_TIMER);
        }
    }

    /// <summary>Empties the stock into the storages, only as far as they have room; the rest stays.</summary>
    public override void CollectResource()
    {
        if (HUDUser.Instance is not { } player || Global.isOnCB_ViewOtherScreen)
            return;
        RefreshStock();
        if (currentCapacity < 1)
            return;
        if (player.CB_StoragesAreFull(resourceType, 0))
        {
            UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resourceType, false));
            var text = StringProcessor.GetProcessString("FlyText_UpgradeResourceStorage", true);
            HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, text, Qalaa.Engine.Color.Red, 0.2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            ChangeButtonsInfo();
            btnMark?.FadeOut();
            SetState(State.SELECTING);
            return;
        }
        var add = Collectable(currentCapacity, player.CB_GetResource(resourceType), player.CB_GetMaxResourceCapacity(resourceType));
        player.CB_AddResource(resourceType, add, false);
        ShowCollected(add);
        if (Capacity > 0)
            buildingPrefab?.EmitResource(Math.Max(10, currentCapacity * 500 / Capacity));
        currentCapacity -= add;
        startProcedureTime = StartAfterCollect(ServerNow(), currentCapacity, secondToIncreaseOne);
        Qalaa.Game.Presentation.AudioManager.Instance.PlayCollectSound(resourceType == HUDUser.UseResource.GOLD ? Type.GOLD_MINE : Type.ELIXIR_COLLECTOR);
        UpdatePopupInfo();
        // The storages may be full now: every producer of the resource shows it.
        CheckCollectResourceButton(resourceType);
        if (!IsInvoking(PROCEDURE_TIMER) && canProcedure && !float.IsInfinity(secondToIncreaseOne))
            InvokeRepeating(PROCEDURE_TIMER, secondToIncreaseOne, secondToIncreaseOne);
        GameData.EnableSaveGame();
    }

    private void ShowCollected(int value)
    {
        var colour = resourceType == HUDUser.UseResource.GOLD ? new Qalaa.Engine.Color(1f, 0.92f, 0.016f) : new Qalaa.Engine.Color(120f / 255f, 210f / 255f, 1f);
        if (HUDRoot.Instance is { } hud && floor != null)
            hud.AddFlyTextFollowObject(floor.TileToWorld(GetTopTile()) + new System.Numerics.Vector3(0f, 0f, 45f), value.ToString("N0"), colour, 0f, 1f, 1f, 0f, 0.5f, 0.8f, 40f);
    }

    /// <summary>An upgrade collects what fits first; the stock above the room is lost, and production pauses.</summary>
    public override void UpgradeBuildingCallback()
    {
        CollectResource();
        CancelInvoke(PROCEDURE_TIMER);
        startProcedureTime = null;
        currentCapacity = 0;
        ShowHideCollectMarkPoint(false);
    }

    public override void FinishBuildingCallback() => startProcedureTime = StartAfterOwnJob();
}
