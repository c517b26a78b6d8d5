using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// The second village's army: the troop kind of each camp, the troops' levels and the end times of a chain of camps
/// that train one after another on the server's clock. The state is process-wide; each second-village screen's
/// component holds that screen's camps.
/// </summary>
public partial class CB_UnitTrainingManager : Behaviour
{
    public const int NUMB_UNIT_INDEX = 64;
    public const int MAX_CAMP = 5;
    public const string TIME_FORMAT = "yyyy/MM/dd HH:mm:ss";

    public readonly record struct UnitData(int unitType, int quantity, bool isClanSpell);

    public static readonly UnitData[] fightUnits = new UnitData[MAX_CAMP];
    public static readonly List<CB_BuilderBarrack> listBarracks = [];
    public static readonly int[] unitLevel = new int[NUMB_UNIT_INDEX];
    public static int numArmyCamp;
    public static bool dataLoaded;
    public static readonly int[] unitCamp = new int[MAX_CAMP];
    public static readonly DateTime?[] endTrainTime = new DateTime?[MAX_CAMP];
    public static int currentTrainingCampIndex = -1;

    /// <summary>The record last loaded; none after a reset for a village without one.</summary>
    public static JsonObject? unitsData;

    /// <summary>Reset for a village without an army record: every level 1 and every camp empty.</summary>
    public static void ClearData()
    {
        unitsData = null;
        numArmyCamp = 0;
        dataLoaded = false;
        Array.Fill(unitLevel, 1);
        Array.Fill(unitCamp, -1);
        dataLoaded = true;
    }

    /// <summary>The "CB_Units" record a village without one starts from: every camp holds the first troop kind.</summary>
    public static JsonObject DefaultRecord(bool tutorial)
    {
        var levels = new JsonArray();
        for (var i = 0; i < NUMB_UNIT_INDEX; i++)
            levels.Add(1);
        return new JsonObject
        {
            ["unitCamp"] = tutorial ? new JsonArray(0, -1, -1, -1, -1) : new JsonArray(0, 0, 0, 0, 0),
            ["unitLevel"] = levels,
        };
    }

    public static void LoadData(JsonObject j) => LoadData(j, CurrentTime());

    /// <summary>Camps whose end time passed while the player was away come back full; the first still training is current.</summary>
    public static void LoadData(JsonObject j, DateTime now)
    {
        // The own record loaded again supersedes whatever was kept aside while another village was viewed.
        ownArmy = null;
        LoadRecord(j, now);
    }

    private static void LoadRecord(JsonObject j, DateTime now)
    {
        ClearData();
        unitsData = j;
        // A damaged record keeps what reads and loses the rest, rather than stopping the whole village's load.
        var levels = j["unitLevel"] as JsonArray ?? [];
        var camps = j["unitCamp"] as JsonArray ?? [];
        for (var i = 0; i < Math.Min(levels.Count, NUMB_UNIT_INDEX); i++)
        {
            var level = Number(levels[i], 1);
            unitLevel[i] = level > 100 ? 1 : level;
        }
        for (var i = 0; i < Math.Min(camps.Count, MAX_CAMP); i++)
        {
            var type = Number(camps[i], -1);
            unitCamp[i] = type > 1000 ? 0 : type;
        }
        currentTrainingCampIndex = -1;
        if (j["endTrainTime"] is not JsonArray ends)
            return;
        for (var i = 0; i < Math.Min(ends.Count, MAX_CAMP); i++)
        {
            var text = ends[i] is JsonValue v && v.TryGetValue<string>(out var t) ? t : "";
            if (text.Length > 0 && !DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                Log.Warning($"CB_Units: unreadable end time \"{text}\" of camp {i}");
            if (text.Length == 0 || !DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end) || end < now)
            {
                endTrainTime[i] = null;
                continue;
            }
            endTrainTime[i] = end;
            if (currentTrainingCampIndex < 0)
                currentTrainingCampIndex = i;
        }
    }

    private static int Number(JsonNode? node, int fallback) =>
        node is JsonValue v && v.TryGetValue<int>(out var n) ? n : fallback;

    public static JsonObject Save()
    {
        var used = Game.Battle.Units.SoldierManager.usedUnits;
        var usedArray = new JsonArray();
        for (var i = 0; i < NUMB_UNIT_INDEX; i++)
            usedArray.Add(i < used.Length ? used[i] : 0);
        return new JsonObject
        {
            ["unitCamp"] = new JsonArray(unitCamp.Select(v => (JsonNode?)v).ToArray()),
            ["unitLevel"] = new JsonArray(unitLevel.Select(v => (JsonNode?)v).ToArray()),
            ["endTrainTime"] = new JsonArray(endTrainTime.Select(t => (JsonNode?)(t?.ToString(TIME_FORMAT, CultureInfo.InvariantCulture) ?? "")).ToArray()),
            ["usedUnits"] = usedArray,
        };
    }

    public static int GetUnitLevel(int type) => type >= 0 && type < NUMB_UNIT_INDEX ? unitLevel[type] : 1;

    /// <summary>A researched level never falls back to 1 once the record is loaded.</summary>
    public static void SetUnitLevel(int type, int level)
    {
        if (type < 0 || type >= NUMB_UNIT_INDEX)
            return;
        if (dataLoaded && level == 1 && unitLevel[type] is >= 2 and <= 99)
            return;
        unitLevel[type] = level;
    }

    public static int GetUnitCamp(int index) => unitCamp[index];

    public static void SetUnitCamp(int index, int type) => unitCamp[index] = type;

    public static int GetNumberOfUnit() => MAX_CAMP;

    public static int ArmyCampNum() => numArmyCamp;

    public static int GetEmptyCampIndex()
    {
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            if (unitCamp[i] < 0)
                return i;
        return -1;
    }

    public static bool FullAllArmyCamp()
    {
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            if (endTrainTime[i] != null || unitCamp[i] < 0)
                return false;
        return true;
    }

    public static bool IsTraining()
    {
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            if (endTrainTime[i] != null)
                return true;
        return false;
    }

    /// <summary>How many troops of a kind fill one camp at the player's level of it; 0 without a level row.</summary>
    public static int UnitsPerCamp(int type) => CB_UnitLevelReference.Get(type, GetUnitLevel(type))?.unitsPerCamp ?? 0;

    /// <summary>Seconds between two troops of a kind walking out; at least 1, whatever the tables say.</summary>
    public static int TroopInterval(int type)
    {
        var perCamp = UnitsPerCamp(type);
        return perCamp < 1 ? TrainSeconds : Math.Max(1, TrainSeconds / perCamp);
    }

    /// <summary>Whether a troop walks out when a countdown has this many seconds left.</summary>
    public static bool TroopDueAt(int type, int secondsLeft)
    {
        var elapsed = TrainSeconds - secondsLeft;
        return elapsed >= 0 && elapsed % TroopInterval(type) == 0;
    }

    public static int GetUnitNum(int type)
    {
        var sum = 0;
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            if (unitCamp[i] == type)
                sum += UnitsPerCamp(type);
        return sum;
    }

    public static int GetTotalTrainingTime() => GetTotalTrainingTime(CurrentTime());

    public static int GetTotalTrainingTime(DateTime now)
    {
        if (currentTrainingCampIndex < 0)
            return 0;
        for (var i = Math.Min(numArmyCamp, MAX_CAMP) - 1; i >= 0; i--)
            if (endTrainTime[i] is { } end)
                return Seconds(end - now);
        return 0;
    }

    public static void AddBarrack(CB_BuilderBarrack barrack)
    {
        if (!listBarracks.Contains(barrack))
            listBarracks.Add(barrack);
    }

    public static void RemoveBarrack(CB_BuilderBarrack barrack) => listBarracks.Remove(barrack);

    public static void ResetStaticVars() => numArmyCamp = 0;

    public static void ResetAllStaticVars() => numArmyCamp = 0;

    internal static int TrainSeconds => GameConstants.TRAIN_CAMP_SECONDS;

    internal static int Seconds(TimeSpan span) => (int)span.TotalSeconds;

    internal static DateTime CurrentTime() => Net.SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
}
