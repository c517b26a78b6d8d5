using System.Text.Json;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.Buildings;

// The building's record: read when the object manager makes the building, written back on every save.
public partial class CB_BaseBuilding
{
    public const int GRID_FIRST_X = 21, GRID_LAST_X = 64, GRID_FIRST_Y = 22, GRID_LAST_Y = 65, GRID_FALLBACK = 44;

    /// <summary>The kind's own data as last read; written back unchanged until the kind keeps data of its own.</summary>
    public JsonArray? savedSpecialData;

    protected override void Awake()
    {
        base.Awake();
        objectManager = CB_ObjectManager.Instance;
    }

    /// <summary>
    /// Sets the building up from its record: its kind, place, level, build time and id, and its kind's rows. A
    /// record without a place (-1) is put on the nearest free place; one on a taken place is moved later by the
    /// object manager.
    /// </summary>
    public override void Init(JsonObject record, Floor? aFloor, State aState, GameObject? handler, bool newBuilding, int aIndex)
    {
        state = aState;
        index = objectIndex = aIndex;
        jsonData = record;
        floor = aFloor;
        eventHandler = handler;
        isNewBuilding = newBuilding;
        objectType = ReadInt(record["ty"], "ty");
        var ti = record["ti"] as JsonArray ?? throw new InvalidDataException("the record has no \"ti\" array");
        dataArr = ti;
        level = ReadInt(At(ti, TI_LEVEL), "ti[2]");
        startBuildTime = At(ti, TI_TIME) is JsonValue time && time.TryGetValue<string>(out var text) && text != "null"
            ? Utils.ConvertStringToTime(text)
            : null;
        isUpgrading = At(ti, TI_UPGRADING) is JsonValue upgrading && upgrading.GetValueKind() == JsonValueKind.True;
        if (!newBuilding)
            uId = record["uId"] is JsonValue id && id.TryGetValue<string>(out var uid) ? uid : "";
        savedSpecialData = HasSpecialData(record) ? record["sd"]!.DeepClone() as JsonArray : null;
        cb_buildingRef = CB_BuildingsReference.Get(objectType);
        cb_buildingLevelRef = CB_BuildingsLevelReference.Get(objectType, level);
        cb_nextLevelRef = cb_buildingRef is { } kind && level >= kind.maxLevel ? null : CB_BuildingsLevelReference.Get(objectType, level + 1);
        if (cb_buildingRef is { } row)
        {
            prefabName = row.prefabName;
            objName = row.displayName;
            hasBase = row.hasBase;
            numTilesOneSideOccupied = Math.Max(row.xtile, 1);
            buildTimeSeconds = row.buildTime;
        }
        else
        {
            numTilesOneSideOccupied = Math.Max(numTilesOneSideOccupied, 1);
        }
        objectManager = CB_ObjectManager.Instance;
        xPos = ReadInt(At(ti, TI_X), "ti[0]");
        yPos = ReadInt(At(ti, TI_Y), "ti[1]");
        Place();
        SnapToWorld(true);
        if (string.IsNullOrEmpty(uId))
            uId = GenerateUID();
        // A broken building stays where it is, and another player's village is only looked at.
        canMove = level >= 1 && !Global.isOnCB_ViewOtherScreen;
        CommonInit();
        if (level >= 1)
            AddMoonLight();
    }

    /// <summary>
    /// A record without a place (-1) on a loaded screen takes the nearest free one; on the second village's own screen a
    /// place off its grid (x outside 21..64, y outside 22..65) becomes 44, so one read before the screen loaded lands
    /// there too. A place that is taken goes to the manager's list of objects to move.
    /// </summary>
    private void Place()
    {
        if ((xPos == -1 || yPos == -1) && Global.isScreenLoaded && floor is not null)
        {
            SetStartTile(IsWall()
                ? floor.CB_FindNearestEmptyPlaceForWalls(CB_ObjectManager.WALL_NUMBER_IN_A_ROW, null)
                : floor.FindNearestEmptyPlace(numTilesOneSideOccupied));
            return;
        }
        var (x, y) = (xPos, yPos);
        if (Global.isOnCB_GameScreen)
        {
            if (x is < GRID_FIRST_X or > GRID_LAST_X)
                x = GRID_FALLBACK;
            if (y is < GRID_FIRST_Y or > GRID_LAST_Y)
                y = GRID_FALLBACK;
        }
        if (!SetStartTile(new Tile(x, y)))
            objectManager?.invalidTileObjects.Add(this);
    }

    /// <summary>The building's record; "sd" only when the kind has data of its own.</summary>
    public override JsonObject Save()
    {
        var tile = GetValidTileToSave();
        var record = new JsonObject
        {
            ["ty"] = objectType,
            ["uId"] = uId,
            ["ti"] = new JsonArray(tile.xPos, tile.yPos, level, Utils.TimeToString(startBuildTime), isUpgrading),
        };
        if (SubSave() is { } specialData)
            record["sd"] = specialData;
        return record;
    }

    public override JsonArray? SubSave() => savedSpecialData?.DeepClone().AsArray();

    /// <summary>Every second-village building of a kind is saved; the wall-row mover is not one.</summary>
    public override bool IsSaveToCBGameState() => objectType != (int)CB_BuildingType.NULL;

    public override bool IsWall() => objectType == (int)CB_BuildingType.WALLS;

    public override bool IsObstacle() => objectType >= (int)CB_BuildingType.OBSTACLE_TEST;

    private static JsonNode? At(JsonArray array, int position) => position < array.Count ? array[position] : null;

    private static int ReadInt(JsonNode? node, string what) =>
        Utils.JsonNumber(node) is { } number
            ? (int)Math.Truncate(number)
            : throw new InvalidDataException($"{what} is not a number: {node?.ToJsonString() ?? "missing"}");
}
