using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// The gem sales a save reports ("soldItems"): the client credits itself a tenth of a gem decoration's
/// price when it sells one, so each sale must name a gem decoration of the stored village, once, for
/// exactly that tenth. A save whose sales do not add up is refused.
/// </summary>
public static class SoldItemsCheck
{
    public const int MAX_RECORDS = 200;
    public const int SELL_DIVISOR = 10;

    /// <summary>Null when every sale checks out against the stored state; otherwise why not, for the log.</summary>
    public static string? Check(byte[]? soldItems, byte[]? storedState)
    {
        if (soldItems is null || soldItems.Length == 0)
            return null;
        JsonArray records;
        try
        {
            if (JsonNode.Parse(soldItems) is not JsonArray parsed)
                return "the sold items are not a list";
            records = parsed;
        }
        catch (JsonException e)
        {
            return "unreadable sold items: " + e.Message;
        }
        if (records.Count == 0)
            return null;
        if (records.Count > MAX_RECORDS)
            return $"{records.Count} sold items in one save";
        if (StoredKinds(storedState) is not { } kinds)
            return "the stored village does not read, so no sale can be checked";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in records)
        {
            if (node is not JsonObject record || Text(record["uId"]) is not { Length: > 0 } id || StateNumber.Whole(record["gem"]) is not { } gem)
                return "a sold item lacks its id or its gems";
            var shown = LogText.Clean(id);
            if (!seen.Add(id))
                return $"the decoration {shown} is sold twice";
            if (!kinds.TryGetValue(id, out var kind))
                return $"the sold decoration {shown} is not in the stored village";
            if (DecorationPrices.GemCost(kind) is not { } cost)
                return $"the sold object {shown} of kind {kind} was not bought with gems";
            if (gem != cost / SELL_DIVISOR)
                return $"the decoration {shown} sold for {gem} gems, not {cost / SELL_DIVISOR}";
        }
        return null;
    }

    /// <summary>The gems the sales of a save gave, once <see cref="Check"/> bore them out; 0 for none or an unreadable list.</summary>
    public static long Gems(byte[]? soldItems)
    {
        if (soldItems is not { Length: > 2 })
            return 0;
        try
        {
            return JsonNode.Parse(soldItems) is JsonArray records
                ? records.Take(MAX_RECORDS).Sum(node => node is JsonObject record && StateNumber.Whole(record["gem"]) is { } gem ? Math.Max(gem, 0) : 0L)
                : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    // Every placed object of the stored state by its id, with its kind; the last of a repeated id counts.
    private static Dictionary<string, int>? StoredKinds(byte[]? storedState)
    {
        if (Village.PlacedObjects.Read(storedState) is not { } placed)
            return null;
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, kind) in placed)
            kinds[id] = kind;
        return kinds;
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
