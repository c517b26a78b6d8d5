/*
 * Turns the army's counts, levels, hero hit points and arrows into a JSON section and back. Save
 * also schedules the army-ready notice. LoadData and ClearData both run Init between lowering and
 * raising dataLoaded, then LoadData writes the saved entries over the initial state.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Army;

/// <summary>The "Units" section of the saved state, and the notice that the army will be ready.</summary>
public sealed partial class UnitTrainingManager
{
    /// <summary>The section as it stands; schedules the army-ready notice when the camps will be full.</summary>
    public static JsonObject Save()
    {
        var section = new JsonObject
        {
            ["units"] = IntArray(GetOriginalUnitArr()),
            ["unitLevel"] = IntArray(GetOriginalUnitLevelArr()),
            ["heroesHP"] = IntArray(GetOriginalHeroArr()),
            ["xBowArrow"] = IntArray(xBowArrow),
        };
        ScheduleArmyReadyNotice();
        return section;
    }

    /// <summary>Reads a "Units" section; a malformed one throws to the loader, keeping what was read so far.</summary>
    public static void LoadData(JsonObject j)
    {
        unitsData = j;
        dataLoaded = false;
        Init();
        dataLoaded = true;
        // All three arrays are checked before the first entry is stored. An array shorter than its
        // table leaves the remaining slots as Init set them.
        var units = RequiredArray(j, "units");
        var levels = RequiredArray(j, "unitLevel");
        var hitPoints = RequiredArray(j, "heroesHP");
        for (var i = 0; i < units.Count; i++)
            gameUnits[i] = ReadEntry(units, i, "units");
        for (var i = 0; i < levels.Count; i++)
            unitLevel[i] = ReadEntry(levels, i, "unitLevel");
        // Heroes always fill HERO_SLOTS: missing entries become 0 and surplus ones are ignored,
        // which is why RequiredArray sets no upper limit for "heroesHP".
        for (var i = 0; i < HERO_SLOTS; i++)
            heroes[i] = i < hitPoints.Count ? ReadEntry(hitPoints, i, "heroesHP") : 0;
        // This array is optional; a section without it gives two zeros.
        xBowArrow = j["xBowArrow"] is JsonArray arrows ? [.. Enumerable.Range(0, arrows.Count).Select(i => ReadEntry(arrows, i, "xBowArrow"))] : [0, 0];
    }

    /// <summary>A player without a saved army.</summary>
    public static void ClearData()
    {
        unitsData = null;
        usedClanUnits.Clear();
        usedClanSpells.Clear();
        clanUnits.Clear();
        dataLoaded = false;
        Init();
        xBowArrow = [0, 0];
        dataLoaded = true;
    }

    private static void ScheduleArmyReadyNotice()
    {
        if (!Global.isOnGameScreen || Director.Instance is not { } director || director == null || director.CurrentScreen is not { } screen || screen == null)
            return;
        // No notice while the camps would still have room: 150 occupied and 40 in training of 200
        // stops here, 50 in training goes on.
        if (screen.OcuppiedArmyCampSpace() + GetTotalTrainingUnits() < screen.TotalArmyCampSpace())
            return;
        var seconds = GetHighestTrainingTime();
        if (seconds >= fullArmyNotiTimeSeconds)
            NotificationManager.AddNotification(NotificationManager.Type.TROOPS_READY, seconds, "");
    }

    private static JsonArray RequiredArray(JsonObject j, string key)
    {
        if (j[key] is not JsonArray array)
            throw new InvalidDataException($"the \"Units\" section has no \"{key}\" array");
        if (key != "heroesHP" && array.Count > NUMB_UNIT_INDEX)
            throw new InvalidDataException($"the \"Units\" array \"{key}\" has {array.Count} entries, more than {NUMB_UNIT_INDEX}");
        return array;
    }

    private static int ReadEntry(JsonArray array, int i, string key)
    {
        // Accepts both 12 and "12", as the quotes are trimmed. Null, objects and fractions such as
        // 1.5 fail to parse and throw with the entry's index.
        var text = array[i] is JsonValue value ? value.ToJsonString().Trim('"') : "";
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new InvalidDataException($"entry {i} of the \"Units\" array \"{key}\" is not an integer: {array[i]?.ToJsonString() ?? "null"}");
    }

    private static JsonArray IntArray(IEnumerable<int> values) => [.. values.Select(v => (JsonNode)v)];
}
