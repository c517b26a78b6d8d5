using Qalaa.Protocol.Saves;

namespace Qalaa.Server.Services.Story;

/// <summary>
/// Checks a campaign fight's new campaign record against the stored one: only the level fought may gain stars or
/// lose loot, never more loot than it held, and a win opens only the level after it.
/// </summary>
public static class CampaignCheck
{
    internal readonly record struct Level(int Gold, int Water, int DarkWater, bool Unlocked, int Stars);

    /// <summary>What is wrong with the record; none when it holds.</summary>
    public static string? Fault(JsonObject? stored, JsonObject sent, int campType, CampaignRules rules)
    {
        if (Levels(stored) is not { } before)
            before = [];
        if (Levels(sent) is not { } after)
            return "a campaign record that does not read";
        Level Baseline(int type) => BaselineOf(before, type, rules);
        var fought = rules.Has(campType) && Baseline(campType).Unlocked ? campType : (int?)null;
        var next = fought is { } f ? NextLevel(f) : null;
        foreach (var (type, level) in after)
        {
            if (!rules.Has(type))
                return $"campaign level {type} does not exist";
            var baseline = Baseline(type);
            if (type == fought)
            {
                if (level.Stars is < 0 or > 3 || level.Stars < baseline.Stars)
                    return $"campaign level {type}: {level.Stars} stars after {baseline.Stars}";
                if (level.Gold < 0 || level.Water < 0 || level.DarkWater < 0
                    || level.Gold > baseline.Gold || level.Water > baseline.Water || level.DarkWater > baseline.DarkWater)
                    return $"campaign level {type}: more loot left than it held";
                continue;
            }
            if (type == next && !baseline.Unlocked && level.Unlocked)
            {
                if (after.GetValueOrDefault(fought!.Value).Stars < 1)
                    return $"campaign level {type} opened without a star on level {fought}";
                if (level != baseline with { Unlocked = true })
                    return $"campaign level {type} opened with stars or loot of its own";
                continue;
            }
            if (level != baseline)
                return fought is null ? $"campaign level {type} changed by a fight on no open level ({campType.ToString(CultureInfo.InvariantCulture)})"
                    : $"campaign level {type} changed by a fight on level {fought}";
        }
        return null;
    }

    /// <summary>
    /// The record a fight on <paramref name="campType"/> leaves: the stored one, with only the fought level's entry
    /// and the next level's (which the fight may open) taken from the sent one, so a level the sent record leaves out
    /// keeps what the server holds of it.
    /// </summary>
    public static JsonObject Merged(JsonObject? stored, JsonObject sent, int campType)
    {
        var taken = new HashSet<int> { campType };
        if (NextLevel(campType) is { } next)
            taken.Add(next);
        var fromSent = new Dictionary<int, JsonNode>();
        if (sent["campaignData"] is JsonArray sentEntries)
            foreach (var entry in sentEntries)
                if (entry is not null && TypeOf(entry) is { } type && taken.Contains(type))
                    fromSent.TryAdd(type, entry);
        var merged = new JsonArray();
        if (stored?["campaignData"] is JsonArray storedEntries)
            foreach (var entry in storedEntries)
            {
                var type = entry is null ? null : TypeOf(entry);
                merged.Add(type is { } t && fromSent.Remove(t, out var replaced) ? replaced.DeepClone() : entry?.DeepClone());
            }
        foreach (var entry in fromSent.OrderBy(e => e.Key))
            merged.Add(entry.Value.DeepClone());
        return new JsonObject { ["campaignData"] = merged };
    }

    private static int? TypeOf(JsonNode entry) =>
        entry is JsonValue value && value.TryGetValue<string>(out var text)
            && int.TryParse(text.Split(',')[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) ? type : null;

    /// <summary>
    /// The loot the fight took: what the level fought held before less what the record leaves it. Only for a record
    /// that passed <see cref="Fault"/>, where no level holds more than before.
    /// </summary>
    public static (int Gold, int Water, int DarkWater) Looted(JsonObject? stored, JsonObject sent, int campType, CampaignRules rules)
    {
        if (!rules.Has(campType) || Levels(sent) is not { } after || !after.TryGetValue(campType, out var left))
            return (0, 0, 0);
        var held = BaselineOf(Levels(stored) ?? [], campType, rules);
        return (Math.Max(0, held.Gold - left.Gold), Math.Max(0, held.Water - left.Water), Math.Max(0, held.DarkWater - left.DarkWater));
    }

    /// <summary>The best stars of a level: as the record has it, else as it stands when never fought.</summary>
    public static int StarsOf(JsonObject? record, int type, CampaignRules rules) =>
        rules.Has(type) ? BaselineOf(Levels(record) ?? [], type, rules).Stars : 0;

    internal static Level BaselineOf(Dictionary<int, Level> before, int type, CampaignRules rules) => before.TryGetValue(type, out var level) ? level
        : new Level(rules.FullLoot(type).Gold, rules.FullLoot(type).Water, rules.FullLoot(type).DarkWater, type is 1 or 2, 0);

    public static int? NextLevel(int type) => type switch
    {
        11 or 20 => null,
        10 => 12,
        19 => 21,
        _ => type + 1,
    };

    /// <summary>The levels of a "Campaigns" record by type; none when an entry does not read. The first entry of a type counts.</summary>
    internal static Dictionary<int, Level>? Levels(JsonObject? record)
    {
        var levels = new Dictionary<int, Level>();
        if (record?["campaignData"] is not JsonArray entries)
            return record is null || record.Count == 0 ? levels : null;
        foreach (var entry in entries)
        {
            if (entry is not JsonValue value || !value.TryGetValue<string>(out var text) || CampaignEntry.Parse(text) is not { } read)
                return null;
            levels.TryAdd(read.Type, new Level(read.Gold, read.Water, read.DarkWater, read.Unlocked, read.Stars));
        }
        return levels;
    }
}
