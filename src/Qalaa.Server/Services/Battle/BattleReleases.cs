namespace Qalaa.Server.Services.Battle;

/// <summary>
/// What a running fight reported released (each release report added up, by unit type), kept in the open battle's
/// status record under "released" beside the fight's last status. The reports come as troops go in, the status only
/// every few seconds, so a fight killed between two statuses is still settled with every troop it sent.
/// </summary>
public static class BattleReleases
{
    public const string KEY = "released";

    public static JsonObject? ParseStatus(byte[]? bytes) => bytes is null ? null : FightRecord.Object(bytes);

    /// <summary>The counts a status record holds, by unit type; none for a record without them.</summary>
    public static Dictionary<int, int> Read(JsonObject? status)
    {
        var counts = new Dictionary<int, int>();
        if (status?[KEY] is not JsonObject released)
            return counts;
        foreach (var (key, value) in released)
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var type) && value is JsonValue n
                && n.TryGetValue<int>(out var count) && count > 0)
                counts[type] = count;
        return counts;
    }

    public static void Write(JsonObject status, IReadOnlyDictionary<int, int> counts)
    {
        var released = new JsonObject();
        foreach (var (type, count) in counts.OrderBy(p => p.Key))
            released[type.ToString(CultureInfo.InvariantCulture)] = count;
        status[KEY] = released;
    }

    /// <summary>
    /// The troops a settlement spends: by unit type the larger of the status's deployed count and the reported
    /// releases; none when neither names any.
    /// </summary>
    public static JsonArray? Deployed(JsonArray? fromStatus, IReadOnlyDictionary<int, int> released)
    {
        if (released.Count == 0)
            return fromStatus;
        var length = Math.Max(fromStatus?.Count ?? 0, released.Keys.Max() + 1);
        var deployed = new JsonArray();
        for (var type = 0; type < length; type++)
        {
            var seen = fromStatus is not null && type < fromStatus.Count && fromStatus[type] is JsonValue v && v.TryGetValue<double>(out var n) ? (int)n : 0;
            // As numbers read from a request are: the settlement reads every count as a double.
            deployed.Add((double)Math.Max(seen, released.GetValueOrDefault(type)));
        }
        return deployed;
    }
}
