using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>A laboratory's research as a state holds it: the laboratory's level and its "sd" [kind, level, start, end].</summary>
public sealed record LabResearch(int LabLevel, int Type, int Level, DateTimeOffset? Start, DateTimeOffset? End)
{
    public const int LABORATORY = 25;

    /// <summary>
    /// Every laboratory record of the state's village that holds an "sd", of a state a fight's result holds as nodes
    /// (whether a level the army raised was being researched).
    /// </summary>
    public static List<LabResearch> In(JsonObject? state)
    {
        var found = new List<LabResearch>();
        if (state?["Objects"]?["bds"] is not JsonArray records)
            return found;
        foreach (var record in records.OfType<JsonObject>())
        {
            if (StateNumber.Int(record["ty"]) != LABORATORY || record["sd"] is not JsonArray sd)
                continue;
            var level = record["ti"] is JsonArray ti && ti.Count > 3 ? StateNumber.Int(ti[3]) : 0;
            found.Add(new LabResearch(level, sd.Count > 0 ? StateNumber.Int(sd[0]) : -1, sd.Count > 1 ? StateNumber.Int(sd[1]) : -1,
                sd.Count > 2 ? Time(sd[2]) : null, sd.Count > 3 ? Time(sd[3]) : null));
        }
        return found;
    }

    private static DateTimeOffset? Time(JsonNode? node) => Time(node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null);

    /// <summary>Every laboratory record of the state's village that holds an "sd", the state read as a document.</summary>
    public static List<LabResearch> In(JsonElement state)
    {
        var found = new List<LabResearch>();
        var records = StateElement.Get(StateElement.Get(state, "Objects"u8), "bds"u8);
        if (!StateElement.IsArray(records))
            return found;
        foreach (var record in records.EnumerateArray())
        {
            if (!StateElement.IsObject(record) || StateNumber.Int(StateElement.Get(record, "ty"u8)) != LABORATORY)
                continue;
            var sd = StateElement.Get(record, "sd"u8);
            if (!StateElement.IsArray(sd))
                continue;
            var ti = StateElement.Get(record, "ti"u8);
            var level = StateElement.Count(ti) > 3 ? StateNumber.Int(ti[3]) : 0;
            var count = sd.GetArrayLength();
            found.Add(new LabResearch(level, count > 0 ? StateNumber.Int(sd[0]) : -1, count > 1 ? StateNumber.Int(sd[1]) : -1,
                count > 2 ? Time(sd[2]) : null, count > 3 ? Time(sd[3]) : null));
        }
        return found;
    }

    private static DateTimeOffset? Time(JsonElement element) => element.ValueKind == JsonValueKind.String ? Time(element.GetString()) : null;

    public bool Runs => Start.HasValue && End.HasValue;

    internal static DateTimeOffset? Time(string? text)
    {
        return text != null && DateTime.TryParseExact(text, "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : null;
    }
}
