/*
 * Turns a saved record into a live object in two phases and turns it back into a record. Init
 * reads the record, picks the table row, takes a visual, chooses a tile and, through CommonInit,
 * starts loading the art. InitAfterLoadBuildingPrefab then reads the special data, applies the
 * state and resumes or shows any timed work, so it relies on fields that Init has filled. Save
 * writes the same "ti" order that Init reads by index, and the two must change together.
 * ResetAllVariables clears a pooled object before its next Init.
 */
using System.Collections;
using System.Text.Json;
using Qalaa.Game.Platform;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// How a placed object is made from its record ("ty", "uId", "ti", "sd", "d"), finishes its set-up
/// once its art is in, writes the record back, and is cleared for reuse from the pool.
/// </summary>
public partial class TileObject
{
    /// <summary>Places of the "ti" array.</summary>
    internal const int TI_X = 0, TI_Y = 1, TI_LIST = 2, TI_LEVEL = 3, TI_UPGRADING = 4, TI_START = 5;

    /// <summary>The kind of notification a construction's end is announced with.</summary>

    protected override void Awake()
    {
        // Each tile field gets its own instance, so changing one in place cannot move another
        // along with it.
        thisTransform = Transform;
        movingOffset = Vector3.Zero;
        startTile = new Tile();
        oldStartTile = new Tile();
        movingValidTile = new Tile();
        originalTile = new Tile();
        tmpTile = new Tile();
        rect = new TileRect();
        fitRect = new TileRect();
        touchTile = new Tile();
        objectManager = ObjectManager.Instance;
        mainCamera = ScreenCamera();
        maxScale = new Vector3(1.2f, 1.2f, 1f);
        minScale = Vector3.One;
        minPosition = Vector3.Zero;
        maxPosition = new Vector3(0f, 0f, 7f);
    }

    /// <summary>
    /// Sets the object up from its record. A fault stops the set-up where it happened; it is logged
    /// and passed on, so the manager does not count a half-read object as created.
    /// </summary>
    public virtual void Init(JsonObject record, Floor? aFloor, State aState, GameObject? handler, bool newBuilding, int aIndex)
    {
        try
        {
            InitFromRecord(record, aFloor, aState, handler, newBuilding, aIndex);
        }
        catch (ArgumentNullException exception)
        {
            LogInitFault("ArgumentNullException ", exception);
            throw;
        }
        catch (Exception exception)
        {
            // This branch takes every other exception type, including the InvalidDataException
            // raised by the checks in InitFromRecord. A bare throw keeps the stack trace of the
            // place that failed.
            LogInitFault("Second ArgumentNullException ", exception);
            throw;
        }
    }

    /// <summary>
    /// Reads in order of dependence: kind, list and level select the table row, the row gives the
    /// visual name and the size, and the size is needed to look for a free place. A throw leaves
    /// the fields set so far as they are.
    /// </summary>
    private void InitFromRecord(JsonObject record, Floor? aFloor, State aState, GameObject? handler, bool newBuilding, int aIndex)
    {
        mCurrentCapacity = mMaxLootableCapacity = mLootableCapacity = mInitCapacity = 0;
        isHitByEarthQuake = false;
        state = aState;
        index = objectIndex = aIndex;
        jsonData = record;

        var ti = record["ti"] as JsonArray ?? throw new InvalidDataException("the record has no \"ti\" array");
        dataArr = ti;
        type = (Type)ReadInt(record["ty"], "ty");
        // ReadInt drops the fraction, so a stored 2.9 is read as level 2; anything that is not a
        // number throws.
        level = ReadInt(ti[TI_LEVEL], "ti[3]");

        // New buildings and campaign maps skip the recorded id and keep the current one, which
        // ResetAllVariables leaves empty. An id that is absent or not text also becomes empty, and
        // a fresh one is generated further down.
        if (!newBuilding && !FightScreen.isCampaign)
            uId = record["uId"] is JsonValue id && id.TryGetValue<string>(out var text) ? text : "";

        listType = (BuildingReference.ListType)ReadInt(ti[TI_LIST], "ti[2]");
        // Everything below takes its name, size and build time from this row, so a combination of
        // kind, list and level without a row ends the set-up.
        reference = BuildingReference.Get(type, listType, level)
            ?? throw new InvalidDataException($"no table row for kind {type} at level {level} in list {listType}");
        prefabName = reference.prefabName;
        objName = reference.displayName;
        hasBase = reference.hasBase;
        numTilesOneSideOccupied = reference.numTileOneSide;
        buildTimeSeconds = reference.buildTime;
        isNewBuilding = newBuilding;

        // The recorded flag counts on the home screen whatever else is set; on other screens it
        // counts only when neither scouting nor war is on. ResumeConstruction tests the same
        // condition, so the flag and the timer agree.
        isUpgrading = (Global.isOnGameScreen || (!ViewOtherScreen.isScout && !FightScreen.isWar)) && ReadBool(ti[TI_UPGRADING]);

        // A visual taken earlier by PreloadBuildingPrefab is kept. CommonInit then finds it bound
        // already and only repositions it and loads the art for the prefab name just read.
        if (child == null)
        {
            child = VisualPool.Spawn(prefabName) ?? throw new InvalidDataException($"no visual {prefabName}");
            child.Name = prefabName;
        }

        // The destroyed mark is ignored in fights and while scouting, where the object starts out
        // whole. A record without "d" also counts as not destroyed.
        isDestroyed = !Global.isOnFightScreen && !ViewOtherScreen.isScout && record["d"] is JsonValue d && ReadBool(d);
        floor = aFloor;
        eventHandler = handler;
        nextLevelReference = GetNextLevel();

        // The recorded values are kept apart because the range check below may overwrite xPos and
        // yPos, while the test for -1 must see what the record held.
        var recordedX = ReadInt(ti[TI_X], "ti[0]");
        var recordedY = ReadInt(ti[TI_Y], "ti[1]");
        xPos = recordedX;
        yPos = recordedY;
        // Each axis is corrected by itself: with x out of range and y at a valid 20, the object is
        // tried at (44, 20). On other screens the recorded values go through unchanged.
        if (Global.isOnGameScreen || Global.isViewingOther)
        {
            if (xPos is < Floor.START_TILE_X_INDEX or > Floor.END_TILE_X_INDEX)
                xPos = 44;
            if (yPos is < Floor.START_TILE_Y_INDEX or > Floor.END_TILE_Y_INDEX)
                yPos = 44;
        }

        // A -1 on either axis asks for the nearest free place, but only once the screen has loaded
        // and a floor is given. Otherwise the tile is tried as it stands, and an object whose tile
        // is refused joins invalidTileObjects.
        if ((recordedX == -1 || recordedY == -1) && Global.isScreenLoaded && floor is not null)
            SetStartTile(floor.FindNearestEmptyPlace(numTilesOneSideOccupied));
        else if (!SetStartTile(new Tile(xPos, yPos)))
            objectManager?.invalidTileObjects.Add(this);

        SnapToWorld(true);
        if (string.IsNullOrEmpty(uId))
            uId = GenerateUID();
        CommonInit(child);
        testName = GameObject.Name + Random.Shared.Next(0, 1000).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Binds the visual and starts loading the art of the object's level.</summary>
    public virtual void CommonInit(GameObject? aChild)
    {
        // The first call parents the visual and links it to this object; later calls only put it
        // back at its offset. Both paths then load the art, so the method can be called again for
        // a bound object.
        if (buildingPrefab == null)
        {
            if (aChild == null)
                throw new InvalidOperationException($"{GameObject.Name} has no visual to bind");
            aChild.Layer = Layers.Default;
            aChild.SetParent(GameObject, false);
            aChild.Transform.LocalPosition = spriteOffset;
            GameObject.Name = GetType().Name;
            buildingPrefab = aChild.GetComponent<BuildingPrefab>()
                ?? throw new InvalidOperationException($"the visual {aChild.Name} has no building visual component");
            buildingPrefab.BuildingObject = this;
        }
        else
        {
            buildingPrefab.Transform.LocalPosition = spriteOffset;
        }
        buildingPrefab.Init(prefabName);
        // Flags use art level 1 whatever their own level is.
        var artLevel = IsFlag() ? 1 : ArtLevel(type, level);
        buildingPrefab.SetLevel(artLevel, false, type, true);
        StopAnimateSelecting();
    }

    /// <summary>The second phase of the set-up, once the object's art has loaded for the first time.</summary>
    public virtual void InitAfterLoadBuildingPrefab()
    {
        if (IsObstacle())
            offsetWhenHaveProgressBar = offsetWhenHaveProgressBarObstacle;
        // The screen is looked up once, so all the fight checks in this method give the same
        // answer.
        var onFight = IsFightScreen();
        PrepareAfterInit();
        if (!onFight)
            SetInfoBarType();
        // The cast holds because HasSpecialData returns true only for a non-null record whose "sd"
        // is an array. Kinds get null when there is no usable data.
        SubInit(HasSpecialData(jsonData) ? (JsonArray)jsonData!["sd"]! : null);
        // Init only stored the state in its field; this call passes it through SetState, after the
        // kind has read its special data.
        SetState(state);

        // One of three routes is taken: a new purchase shows its confirm buttons and resumes no
        // timer, obstacles and graves resume a removal, and all others resume construction.
        if (isNewBuilding)
            ShowNewPurchase();
        else if (IsObstacle() || IsGrave())
            ResumeRemoval();
        else
            ResumeConstruction();

        AfterInitForBuilding();
        AfterInitForDefensiveBuilding();
        if (type == Type.TOWN_HALL)
            BaseStorage.townHall = this as TownHall;
        else if (type == Type.DARK_ELIXIR_STORAGE)
            UIShop.showingDarkWaterResource = true;
        if (!onFight)
            HideCharacterOnBuilding(isDestroyed);
        // Outside fights a destroyed object starts to recover at once. A hidden tesla in a viewed
        // village does so only when the owner is in the same clan.
        if (isDestroyed && !onFight && (type != Type.HIDDEN_TESLA || !Global.isViewingOther || ViewOtherScreen.IsSameClan()))
            RecoverBuilding();
        if (IsBomb() && CanRearm() && ShowsSpentTrap())
            ShowInactiveTraps(false);
        if (!isNewBuilding)
            ShowStatus();
        PlayBuildingAnimation(false);
    }

    /// <summary>When the object has no visual yet, takes the named one and binds it.</summary>
    public virtual void PreloadBuildingPrefab(string aPrefabName)
    {
        // Calling this on a bound object does nothing. On success child is set too, which keeps
        // InitFromRecord from spawning a second visual.
        if (buildingPrefab != null)
            return;
        var visual = VisualPool.Spawn(aPrefabName);
        if (visual == null)
            return;
        visual.Name = aPrefabName;
        visual.Layer = Layers.Default;
        visual.SetParent(GameObject, false);
        visual.Transform.LocalPosition = spriteOffset;
        buildingPrefab = visual.GetComponent<BuildingPrefab>();
        if (buildingPrefab == null)
            return;
        buildingPrefab.Init(aPrefabName);
        buildingPrefab.BuildingObject = this;
        child = visual;
        prefabName = aPrefabName;
    }

    /// <summary>The object's record; every save counts on the manager.</summary>
    public virtual JsonObject Save()
    {
        // A notification is added only for a running timer with time left, at home, and not for
        // obstacles. The text key comes from the kind: TOWN_HALL gives "TOWN_HALL_NAME".
        if (startBuildTime is not null && !IsObstacle() && Global.isOnGameScreen && GetBuildTimeLeftInt() is var left && left > 0)
            NotificationManager.AddNotification(NotificationManager.Type.BUILDING_UPGRADED, left,
                UI.Framework.Localization.Get(type.ToString().ToUpperInvariant() + "_NAME"));
        var tile = GetValidTileToSave().Clone();
        // The "ti" entries must stand in the order of the TI_ constants. A level 3 object at (10,
        // 12) that is not upgrading gives 10, 12, the list number, 3, false and the start time.
        var record = new JsonObject
        {
            ["ty"] = (int)type,
            ["uId"] = uId,
            ["ti"] = new JsonArray(tile.xPos, tile.yPos, (int)listType, level, isUpgrading, Utils.TimeToString(startBuildTime)),
        };
        // Without special data the key is left out, which HasSpecialData reads as none on the next
        // load.
        if (SubSave() is { } specialData)
            record["sd"] = specialData;
        record["d"] = isDestroyed;
        ObjectManager.saveCount++;
        return record;
    }

    /// <summary>
    /// A save in the middle of a move writes movingValidTile; in any other state it writes
    /// startTile. The live tile is returned, so Save clones it.
    /// </summary>
    public virtual Tile GetValidTileToSave() => state == State.MOVING ? movingValidTile : startTile;

    public virtual void GenerateResumeData()
    {
    }

    /// <summary>Moves an object whose recorded place was taken to the nearest free place of its size.</summary>
    public void PickRandomPosition()
    {
        if (floor is null)
            return;
        // The start tile must be set before snapping, because the object is snapped to the place
        // it now holds.
        SetStartTile(floor.FindNearestEmptyPlace(numTilesOneSideOccupied));
        SnapToWorld(true);
        SetState(State.PLACED);
    }

    /// <summary>A bare one-tile marker at (39, 68), for the second village's tutorial to walk to.</summary>
    public void InitForShip()
    {
        // No record, table row or visual is involved here, and the tile is assigned directly
        // instead of going through SetStartTile.
        floor = Floor.Instance;
        numTilesOneSideOccupied = 1;
        startTile = new Tile(39, 68);
        SetState(State.PLACED);
        SnapToWorld(true);
    }

    /// <summary>Clears a pooled object before it is handed out again; what <see cref="Init"/> sets is left alone.</summary>
    public virtual void ResetAllVariables()
    {
        // An empty id makes the next Init generate a new one unless the record supplies it. The
        // child and buildingPrefab fields are not touched here, and Init takes a new visual only
        // when child is null.
        uId = "";
        markedFrameId = -1;
        rect.Clear();
        fitRect.Clear();
        oldState = State.PLACED;
        isButtonTouchCancelled = isNew = shouldRecalculatePath = forcedRecalculatePath = isInValidTile = false;
        isShowingResourceEffect = isShowingBuildingDamageEffect = isTouchingTile = hadBuilder = false;
        changedBuildingOnRecover = isHolding = isCampaignAsset = isPopupInfoOpen = isOpenPopupInfo = false;
        isPlayingAnimation = hasMoved = isInConstruction = isAnimateActive = isAnimateSelecting = false;
        isAnimateScaleForEditMode = isKill = isAlreadyCalculateHealthbarThisFrame = isValidPosition = false;
        shouldUpdate = shouldSave = canProcedure = isVisible = true;
        startBuildTime = null;
        startProcedureTime = null;
        buildFinishTimeSeconds = -1;
        mLevel = 1;
        mCurrentCapacity = mMaxLootableCapacity = mLootableCapacity = mInitCapacity = 0;
        objectIndex = -1;
        strength = currentDamage = totalResourceToEmitPartical = totalDamageToEmitPartical = lastAttackCircleTime = 0f;
        recoverHealthSpeed = 0.015f;
        healthBarFadeTime = 5f;
        recoverTimeSecond = 5f;
        processString = "";
        cancelConfirmBtns = null;
        // The manager and camera are fetched again, since a pooled object may be reused under a
        // different screen.
        objectManager = ObjectManager.Instance;
        mainCamera = ScreenCamera();
        movingValidTile = new Tile();
        oldStartTile = new Tile();
    }

    /// <summary>"sd" counts only when present, not the text "null", and not made of "null" values only.</summary>
    public static bool HasSpecialData(JsonObject? record)
    {
        if (record is null || !record.TryGetPropertyValue("sd", out var sd) || sd is null)
            return false;
        // The JSON text "null" serializes with its quotes, so the first comparison misses it and
        // the second test is needed.
        if (sd.ToJsonString() == "null" || sd is JsonValue value && value.TryGetValue<string>(out var text) && text == "null")
            return false;
        return sd is JsonArray array && !IsAllNull(array);
    }

    /// <summary>
    /// An empty array counts as all null, so an "sd" of [] is treated as no data. [null, "null"] is
    /// also none, while [null, 0] counts as data.
    /// </summary>
    public static bool IsAllNull(JsonArray? array)
    {
        if (array is null)
            return true;
        foreach (var node in array)
            if (node is not null && !(node is JsonValue v && v.TryGetValue<string>(out var s) && s == "null"))
                return false;
        return true;
    }

    protected void ShowNewPurchase()
    {
        if (CurrentScreen()?.gameCamera is { } camera && camera != null)
        {
            var centre = GetCenterTilePos();
            camera.ImpulseTo(centre.X, centre.Z, camera.z);
        }
        ShowCancelConfirmButtons();
        buildingPrefab?.ResetZdepth();
        if (IsResourceBuilding())
            SetResourceImage(5);
        else if (IsStorage())
            SetLevelResource(5);
        if (state == State.MOVING || (state == State.SELECTING && objectManager?.tempTileObject is not null))
            ShowSelectionHighLight(isInValidTile);
    }

    private void ResumeRemoval()
    {
        // The parsed time is stored first, so a later Save writes it back. With a start time the
        // removal timer goes on; without one the object goes straight to FinishBuilding.
        startBuildTime = Utils.ConvertStringToTime(StartText());
        if (startBuildTime is { } started)
            StartBuildTime(true, started);
        else
            FinishBuilding(true, false, false);
    }

    private void ResumeConstruction()
    {
        // At home and in ordinary views the recorded start time drives the timer. A scouted
        // village is shown as finished, and in war the timer call gets no start time.
        if (Global.isOnGameScreen || (!ViewOtherScreen.isScout && !FightScreen.isWar))
        {
            StartBuildTime(true, Utils.ConvertStringToTime(StartText()));
            EventStartBuild();
        }
        else if (ViewOtherScreen.isScout)
        {
            FinishBuilding(true, false, false);
        }
        else
        {
            StartBuildTime(true, null);
        }
    }

    /// <summary>A bomb that can be rearmed shows its spent look at home, in a clan mate's village, and upgrading in a fight.</summary>
    private bool ShowsSpentTrap()
    {
        if (Global.isOnGameScreen)
            return true;
        if (Global.isViewingOther && ViewOtherScreen.IsSameClan())
            return true;
        return IsFightScreen() && isUpgrading;
    }

    /// <summary>
    /// Gives null when "ti" has five entries or fewer, or when the start is not text. The five
    /// entries before it are required, as InitFromRecord indexes them without a check.
    /// </summary>
    private string? StartText() =>
        dataArr is { Count: > TI_START } ti && ti[TI_START] is JsonValue start && start.TryGetValue<string>(out var text) ? text : null;

    private void LogInitFault(string prefix, Exception exception)
    {
        Log.Error(prefix + exception);
        var now = SFSConnector.TryGetCurrentServerTime();
        // Line breaks are replaced so that a whole stack trace fits on one log line: "a\r\nb"
        // becomes "a ;b".
        LogManager.Instance?.WriteLog(0, now, exception.ToString().Replace("\n", ";", StringComparison.Ordinal).Replace("\r", " ", StringComparison.Ordinal), null, null);
    }

    private static bool IsFightScreen() => Director.Instance is { } director && director != null && director.IsFightScreen();

    private static Camera? ScreenCamera() => CurrentScreen()?.screenCamera;

    /// <summary>A JSON number truncated to an integer, as saved records hold them.</summary>
    private static int ReadInt(JsonNode? node, string what) =>
        Utils.JsonNumber(node) is { } number
            ? (int)Math.Truncate(number)
            : throw new InvalidDataException($"{what} is not a number: {node?.ToJsonString() ?? "missing"}");

    /// <summary>
    /// Only a JSON true counts. A missing value, the number 1 or the text "true" gives false
    /// without an error, unlike ReadInt, which throws.
    /// </summary>
    private static bool ReadBool(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() is JsonValueKind.True;
}
