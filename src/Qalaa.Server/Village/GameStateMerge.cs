namespace Qalaa.Server.Village;

/// <summary>
/// Applies an incremental save to the stored state: every section it carries replaces the stored one,
/// except an object section in change form ("rbs", "cbs", "abs"), which edits the stored "bds" records.
/// </summary>
public static class GameStateMerge
{
    private static readonly string[] objectSections = ["Objects", "CB_Objects"];
    private static readonly string[] changeKeys = ["rbs", "cbs", "abs"];
    private static readonly string[] carriedKeys = ["wallReferences", "ver", "fuid", "strength"];

    public static void ApplyChanges(JsonObject stored, JsonObject changes)
    {
        foreach (var (key, value) in changes.ToList())
        {
            changes.Remove(key);
            if (objectSections.Contains(key) && value is JsonObject section && IsChangeForm(section))
                stored[key] = ApplyObjectChanges(stored[key] as JsonObject, section);
            else
                stored[key] = value;
        }
    }

    public static bool IsChangeForm(JsonObject section) =>
        !section.ContainsKey("bds") && changeKeys.Any(section.ContainsKey);

    private static JsonObject ApplyObjectChanges(JsonObject? stored, JsonObject changes)
    {
        stored ??= new JsonObject();
        if (stored["bds"] is not JsonArray records)
        {
            records = [];
            stored["bds"] = records;
        }
        // Every record is looked up by ("uId", "ty") in a table made once, so a save of many changes stays linear.
        var kept = new List<JsonNode?>(records.Count);
        var index = new Dictionary<(string?, string?), List<int>>();
        foreach (var record in records)
        {
            if (record is JsonObject candidate)
                At(index, Key(candidate)).Add(kept.Count);
            kept.Add(record);
        }
        records.Clear();
        foreach (var removed in Records(changes, "rbs"))
        {
            var at = FirstKept(index, kept, Key(removed));
            if (at >= 0)
                kept[at] = null;
        }
        // A changed record that is missing, or an added one already there (a save sent twice), lands once.
        foreach (var record in Records(changes, "cbs").Concat(Records(changes, "abs")))
        {
            var key = Key(record);
            var copy = record.DeepClone();
            var at = FirstKept(index, kept, key);
            if (at >= 0)
            {
                kept[at] = copy;
            }
            else
            {
                At(index, key).Add(kept.Count);
                kept.Add(copy);
            }
        }
        foreach (var record in kept)
        {
            if (record != null)
                records.Add(record);
        }
        foreach (var key in carriedKeys)
        {
            if (changes.TryGetPropertyValue(key, out var value))
                stored[key] = value?.DeepClone();
        }
        return stored;
    }

    private static IEnumerable<JsonObject> Records(JsonObject changes, string key) =>
        changes[key] is JsonArray array ? array.OfType<JsonObject>() : [];

    // Records are the same object when both "uId" and "ty" agree.
    private static (string?, string?) Key(JsonObject record) => (Text(record["uId"]), record["ty"]?.ToJsonString());

    private static List<int> At(Dictionary<(string?, string?), List<int>> index, (string?, string?) key)
    {
        if (!index.TryGetValue(key, out var places))
            index[key] = places = new List<int>(1);
        return places;
    }

    private static int FirstKept(Dictionary<(string?, string?), List<int>> index, List<JsonNode?> kept, (string?, string?) key)
    {
        if (!index.TryGetValue(key, out var places))
            return -1;
        foreach (var at in places)
        {
            if (kept[at] != null)
                return at;
        }
        return -1;
    }

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) ? text : node?.ToJsonString();

    /// <summary>The most records any object section of the state holds.</summary>
    public static int LargestSection(JsonObject state) =>
        objectSections.Max(key => state[key] is JsonObject section && section["bds"] is JsonArray records ? records.Count : 0);
}
