/*
 * Keeps a copy of a game state as JSON bytes, along with the building levels of the village that
 * is not loaded. CacheUserData stores the copy, UpdateCacheData replaces parts of it after a
 * campaign battle, and ResetStatic drops it. Since the copy is kept as bytes, later changes to the
 * live state do not reach it. GenerateResumeData stands apart and builds its own text from the
 * current buildings and army.
 */
using System.Text;
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Data;

public partial class GameData
{
    private static readonly HashSet<int> armyBuildingTypes =
    [
        (int)TileObject.Type.BARRACK,
        (int)TileObject.Type.DARK_BARRACK,
        (int)TileObject.Type.BARBARIAN_KING_ALTAR,
        (int)TileObject.Type.ARCHER_QUEEN_ALTAR,
        (int)TileObject.Type.SPELL_FACTORY,
        (int)TileObject.Type.DARK_SPELL_FACTORY,
        (int)TileObject.Type.FATHER_OASIS,
    ];

    private static byte[]? mCacheUser;

    /// <summary>Highest level per building type of the village that is not loaded.</summary>
    public static readonly Dictionary<int, int> levelBuilding = [];

    /// <summary>The cached copy of a game state: a new object on every read, none when empty.</summary>
    public static JsonObject? cacheUser
    {
        // Changes to the returned object are lost unless it is assigned back to this property.
        get => mCacheUser is { Length: > 0 } bytes ? JsonNode.Parse(bytes) as JsonObject : null;
        set => mCacheUser = value == null ? null : Encoding.UTF8.GetBytes(value.ToJsonString());
    }

    /// <summary>
    /// Parses the whole copy just to answer, so avoid calling it in a tight loop.
    /// </summary>
    public static bool IsCachedUser() => cacheUser != null;

    public static void ResetStatic() => cacheUser = null;

    public static void CacheUserData(JsonObject data)
    {
        cacheUser = data;
        shouldCacheData = false;
    }

    /// <summary>Fills <see cref="levelBuilding"/> from the other village's objects: the army buildings, or the builder barrack.</summary>
    public static void AddBuildingData(JsonObject j, bool isCB)
    {
        // Cleared before the check, so data without a building list leaves no levels of an earlier
        // village behind.
        levelBuilding.Clear();
        if (j["bds"] is not JsonArray buildings)
            return;
        foreach (var building in buildings.OfType<JsonObject>())
        {
            if (Utils.JsonNumber(building["ty"]) is not { } typeNumber || building["ti"] is not JsonArray info)
                continue;
            var type = (int)typeNumber;
            var considered = isCB ? armyBuildingTypes.Contains(type) : type == (int)CB_BuildingType.BUILDER_BARRACK;
            // The level sits at a different place in "ti" for each village: with isCB, [10, 12, 0,
            // 5] gives level 5, otherwise index 2 is read.
            var levelIndex = isCB ? 3 : 2;
            if (!considered || levelIndex >= info.Count || Utils.JsonNumber(info[levelIndex]) is not { } levelNumber)
                continue;
            var level = (int)levelNumber;
            // Keeps the highest level: barracks of level 3, 5 and 4 leave 5.
            if (!levelBuilding.TryGetValue(type, out var known) || level > known)
                levelBuilding[type] = level;
        }
    }

    /// <summary>Brings the cached copy up to date after a campaign battle.</summary>
    public static void UpdateCacheData(JsonObject hudUser, JsonObject units, JsonObject usedClanUnit, JsonArray achievements, JsonObject campaigns)
    {
        if (cacheUser is not { } cached)
            return;
        // A JSON node can have only one parent, so the parts are cloned before they are attached
        // here.
        cached["HUD"] = hudUser.DeepClone();
        cached["Units"] = units.DeepClone();
        cached["Achievement"] = achievements.DeepClone();
        cached["Campaigns"] = campaigns.DeepClone();
        if (cached["clanUnits"] is JsonObject clanUnits)
            SpendClanUnits(clanUnits, usedClanUnit);
        // Writes the edited object back; without this the cache would keep its old bytes.
        cacheUser = cached;
    }

    /// <summary>Builds the resume data: the buildings' entries and the army.</summary>
    public static string GenerateResumeData()
    {
        // Starts from an empty object, so it has to come before the buildings add their entries.
        resumeData = [];
        ObjectManager.GenerateResumeBuildings();
        resumeData["Units"] = UnitTrainingManager.Save();
        return resumeData.ToJsonString();
    }

    // Troops the battle did not use stay in the castle; only the used numbers are taken off.
    private static void SpendClanUnits(JsonObject clanUnits, JsonObject usedClanUnit)
    {
        // Occupied space of 20 with 5 used leaves 15; a missing number counts as 0.
        clanUnits["occupied"] = (int)((Utils.JsonNumber(clanUnits["occupied"]) ?? 0) - (Utils.JsonNumber(usedClanUnit["occupied"]) ?? 0));
        if (usedClanUnit["units"] is not JsonArray used || used.Count == 0 || clanUnits["units"] is not JsonArray kept)
            return;
        var left = new JsonArray();
        foreach (var entry in kept.OfType<JsonObject>())
        {
            // Adds up all used entries of this troop: 10 kept, with 4 and 3 used, leaves 3. A
            // troop with none left is dropped from the list.
            var spent = used.OfType<JsonObject>().Where(u => SameTroop(u, entry)).Sum(u => Utils.JsonNumber(u["num"]) ?? 0);
            var num = (Utils.JsonNumber(entry["num"]) ?? 0) - spent;
            if (num <= 0)
                continue;
            // Cloned because the entry still belongs to the old array, and so that its other
            // fields are kept.
            var copy = entry.DeepClone().AsObject();
            copy["num"] = (int)num;
            left.Add(copy);
        }
        clanUnits["units"] = left;
    }

    /// <summary>
    /// The level has to match too, so using level 2 troops does not reduce those of level 3.
    /// </summary>
    private static bool SameTroop(JsonObject a, JsonObject b) =>
        Utils.JsonNumber(a["type"]) == Utils.JsonNumber(b["type"]) && Utils.JsonNumber(a["level"]) == Utils.JsonNumber(b["level"]);
}
