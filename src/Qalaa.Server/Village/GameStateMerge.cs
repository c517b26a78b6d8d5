using System.Text.Json.Nodes;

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
        foreach (var removed in Records(changes, "rbs"))
        {
            var at = IndexOf(records, removed);
            if (at >= 0)
                records.RemoveAt(at);
        }
        // A changed record that is missing, or an added one already there (a save sent twice), lands once.
        foreach (var record in Records(changes, "cbs").Concat(Records(changes, "abs")))
        {
            var copy = record.DeepClone();
            var at = IndexOf(records, record);
            if (at >= 0)
                records[at] = copy;
            else
                records.Add(copy);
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
    private static int IndexOf(JsonArray records, JsonObject record)
    {
        var uid = Text(record["uId"]);
        var type = record["ty"]?.ToJsonString();
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i] is JsonObject candidate && Text(candidate["uId"]) == uid && candidate["ty"]?.ToJsonString() == type)
                return i;
        }
        return -1;
    }

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) ? text : node?.ToJsonString();
}
