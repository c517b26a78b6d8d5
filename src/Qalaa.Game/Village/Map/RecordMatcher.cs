namespace Qalaa.Game.Village.Map;

/// <summary>
/// The records of the last load or save, matched for the change form: a fresh record takes the first record left
/// with the same "uId" and "ty" (compared as their text). The keys are read once into a table: searching the list
/// for each record read the ids' text again and again, some n²/2 times for records out of their loaded order (as in a
/// first start's first save, 96 records).
/// </summary>
public sealed class RecordMatcher
{
    private readonly List<JsonObject> records;
    private readonly bool[] taken;
    // The first record left of each key, and after each record the next one of its key (-1: none).
    private readonly Dictionary<(string Id, string Kind), int> firstOfKey;
    private readonly int[] nextOfKey;

    public RecordMatcher(List<JsonObject> records)
    {
        this.records = records;
        taken = new bool[records.Count];
        nextOfKey = new int[records.Count];
        firstOfKey = new Dictionary<(string, string), int>(records.Count);
        // Built from the end, so each key's chain runs in the records' order.
        for (var i = records.Count - 1; i >= 0; i--)
        {
            var key = Key(records[i]);
            nextOfKey[i] = firstOfKey.TryGetValue(key, out var next) ? next : -1;
            firstOfKey[key] = i;
        }
    }

    /// <summary>The first record left with the record's key, taken; none when no record left has it.</summary>
    public JsonObject? Take(JsonObject record)
    {
        var key = Key(record);
        if (!firstOfKey.TryGetValue(key, out var index))
            return null;
        if (nextOfKey[index] < 0)
            firstOfKey.Remove(key);
        else
            firstOfKey[key] = nextOfKey[index];
        taken[index] = true;
        return records[index];
    }

    /// <summary>The records no fresh record took, in their order.</summary>
    public IEnumerable<JsonObject> Left()
    {
        for (var i = 0; i < records.Count; i++)
            if (!taken[i])
                yield return records[i];
    }

    private static (string, string) Key(JsonObject record) => (Text(record["uId"]), Text(record["ty"]));

    /// <summary>A value's text, "null" for none: the form records are compared in.</summary>
    public static string Text(JsonNode? node) => node?.ToJsonString() ?? "null";
}
