using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Army;

/// <summary>The "Train" section: both queues, the quick-train lists, the boosts and the server time they were true at.</summary>
public sealed partial class ArmyTrainingManager
{
    public static readonly string[] QUICK_TRAIN_KEYS = ["qtlist0", "qtlist1", "qtlist2", "qtlist3"];

    public JsonObject BuildSection()
    {
        var section = new JsonObject();
        var lists = QuickTrainLists();
        for (var i = 0; i < QUICK_TRAIN_KEYS.Length; i++)
            section[QUICK_TRAIN_KEYS[i]] = new JsonArray([.. lists[i].Select(line => (JsonNode)line.Save())]);
        section["list"] = new JsonArray([.. trainingTroopList.Select(e => (JsonNode)e.Save())]);
        section["splist"] = new JsonArray([.. trainingSpellList.Select(e => (JsonNode)e.Save())]);
        section["st"] = Utils.TimeToString(SFSConnector.TryGetCurrentServerTime());
        section["ebo"] = boostTimeTroopLeftMilli;
        section["sebo"] = boostTimeSpellLeftMilli;
        return section;
    }

    /// <summary>Restores the queues and spends on them the time since the section was written, faster while a boost ran.</summary>
    public void ProcessDataFromServer(JsonObject data)
    {
        var saved = Utils.ConvertStringToTime(data["st"] is JsonValue st && st.TryGetValue<string>(out var text) ? text : null);
        var troopAbsence = Absence(saved);
        var spellAbsence = Absence(saved);
        boostTimeTroopLeftMilli = ReadInt(data["ebo"]);
        boostTimeSpellLeftMilli = data.ContainsKey("sebo") ? ReadInt(data["sebo"]) : 0;
        (troopAbsence, boostTimeTroopLeftMilli) = SplitAtBoostEnd(troopAbsence, boostTimeTroopLeftMilli);
        (spellAbsence, boostTimeSpellLeftMilli) = SplitAtBoostEnd(spellAbsence, boostTimeSpellLeftMilli);
        RestoreQueue(data["list"] as JsonArray, trainingTroopList, TT.TROOP, troopAbsence);
        RestoreQueue(data["splist"] as JsonArray, trainingSpellList, TT.SPELL, spellAbsence);
        CheckAdjacentTroopTypeInQueue();
        CheckAdjacentSpellTypeInQueue();
        var lists = QuickTrainLists();
        for (var i = 0; i < QUICK_TRAIN_KEYS.Length; i++)
            if (data[QUICK_TRAIN_KEYS[i]] is JsonArray lines)
                lists[i].AddRange(lines.OfType<JsonObject>().Select(QuickTrainTroopData.Load));
    }

    /// <summary>
    /// Milliseconds since the save time by the server clock. A missing or unreadable time, or one later
    /// than the server clock, counts as no time away rather than as a gift or a loss.
    /// </summary>
    private static long Absence(DateTime? saved)
    {
        if (saved is not { } time || time == DateTime.MinValue || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return 0;
        var passed = (long)(now - time).TotalMilliseconds;
        if (passed < 0)
            Log.Warning($"ArmyTrainingManager: the training was saved {-passed} ms ahead of the server clock; no time is credited");
        return Math.Max(0, passed);
    }

    /// <summary>A boost multiplies the absence up to its end; the rest of the absence runs at the plain rate.</summary>
    public static (long Absence, int Boost) SplitAtBoostEnd(long absence, int boost)
    {
        if (boost <= 0)
            return (absence, boost);
        var factor = GameConstants.TRAIN_TROOP_BOOST_MULTI;
        return absence <= boost
            ? (absence * factor, (int)(boost - absence))
            : (absence + (long)boost * (factor - 1), 0);
    }

    private void RestoreQueue(JsonArray? saved, List<TrainingTroopData> queue, TT trainingType, long absence)
    {
        if (saved == null)
            return;
        foreach (var node in saved.OfType<JsonObject>())
        {
            var entry = new TrainingTroopData((Q)ReadInt(node["ty"]), ReadInt(node["uty"]), ReadInt(node["quty"]), ReadInt(node["ttti"]), trainingType);
            if (entry.quantity < 1)
                continue;
            queue.Add(entry);
            absence = entry.DeductTrainingTimeWhenInit(absence, true);
        }
    }

    private List<QuickTrainTroopData>[] QuickTrainLists() => [quickTrainPrevArmy, quickTrainArmy1, quickTrainArmy2, quickTrainArmy3];

    private static int ReadInt(JsonNode? node) => Utils.JsonNumber(node) is { } number ? (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue) : 0;
}
