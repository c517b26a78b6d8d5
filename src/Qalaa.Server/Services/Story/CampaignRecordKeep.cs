using Qalaa.Protocol.Saves;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Story;

/// <summary>
/// The campaign record is the server's: loot, stars and opened levels move only with a campaign fight it judged.
/// A plain save keeps the stored record, but for the two story levels, which the chapters and the attack screen
/// open outside a fight (with the stars and loot they already had), and only once the story has reached them: the
/// raiders' fort from town hall 3, their lair from town hall 4 with the fort won.
/// </summary>
public static class CampaignRecordKeep
{
    public const string SECTION = "Campaigns";

    private static readonly byte[] sectionName = System.Text.Encoding.UTF8.GetBytes(SECTION);

    public const int FORT = 11;
    public const int LAIR = 20;
    public const int FORT_TOWN_HALL = 3;
    public const int LAIR_TOWN_HALL = 4;

    private static readonly int[] storyLevels = [FORT, LAIR];

    /// <summary>
    /// The record to store in place of the one a plain save sent (none: the section was not sent), and why; none
    /// when the sent record may stand as it is. The town hall is the stored village's, asked for only when a story
    /// level is being opened.
    /// </summary>
    public static JsonObject? Kept(JsonObject? stored, JsonNode? sent, CampaignRules rules, Func<int> storedTownHall, out string? why)
    {
        why = null;
        string? early = null;
        var held = CampaignCheck.Levels(stored) ?? [];
        var kept = rules.Types.ToDictionary(type => type, type => CampaignCheck.BaselineOf(held, type, rules));
        var sentLevels = sent switch
        {
            null => [],
            JsonObject record => CampaignCheck.Levels(record),
            _ => null,
        };
        foreach (var type in storyLevels)
        {
            if (kept.TryGetValue(type, out var level) && !level.Unlocked && sentLevels?.GetValueOrDefault(type) is { Unlocked: true })
            {
                if (NotYet(type, held, rules, storedTownHall) is { } reason)
                    early ??= reason;
                else
                    kept[type] = level with { Unlocked = true };
            }
        }
        if (sentLevels is null)
            why = "a campaign record that does not read";
        else if (sentLevels.Keys.Where(type => !rules.Has(type)).Select(type => (int?)type).FirstOrDefault() is { } unknown)
            why = $"campaign level {unknown.ToString(CultureInfo.InvariantCulture)} does not exist";
        else if (early is not null)
            why = early;
        else
        {
            foreach (var (type, level) in kept)
            {
                var claimed = CampaignCheck.BaselineOf(sentLevels, type, rules);
                if (claimed != level)
                {
                    why = $"campaign level {type.ToString(CultureInfo.InvariantCulture)} sent as {Text(type, claimed)}, the server's {Text(type, level)}";
                    break;
                }
            }
        }
        return why is null ? null : Record(kept);
    }

    /// <summary>Why the story has not reached a story level yet, by the server's own facts; none when it has.</summary>
    private static string? NotYet(int type, Dictionary<int, CampaignCheck.Level> held, CampaignRules rules, Func<int> storedTownHall)
    {
        var hall = storedTownHall();
        var needed = type == FORT ? FORT_TOWN_HALL : LAIR_TOWN_HALL;
        if (hall < needed)
            return $"campaign level {Number(type)} opened at town hall {Number(hall)}, before town hall {Number(needed)}";
        if (type == LAIR && CampaignCheck.BaselineOf(held, FORT, rules).Stars < 1)
            return $"campaign level {Number(type)} opened before level {Number(FORT)} was won";
        return null;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The "Campaigns" object of a stored state, read forward without making a document of the rest; none when it has none.</summary>
    public static JsonObject? Section(ReadOnlySpan<byte> state)
    {
        if (state.IsEmpty)
            return null;
        try
        {
            var reader = new Utf8JsonReader(state);
            return StateReading.EnterObject(ref reader) && StateReading.NextMember(ref reader, sectionName) ? JsonNode.Parse(ref reader) as JsonObject : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The record kept beside a stored village as text, as an object; none for no text, or one that is not an object.</summary>
    public static JsonObject? Parse(string? record)
    {
        if (record is null)
            return null;
        try
        {
            return JsonNode.Parse(record) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The record as the game writes it: the open levels in level order.
    private static JsonObject Record(Dictionary<int, CampaignCheck.Level> levels)
    {
        var entries = new JsonArray();
        foreach (var (type, level) in levels.OrderBy(pair => pair.Key))
        {
            if (level.Unlocked)
                entries.Add(Text(type, level));
        }
        return new JsonObject { ["campaignData"] = entries };
    }

    private static string Text(int type, CampaignCheck.Level level) =>
        new CampaignEntry(type, level.Gold, level.Water, level.DarkWater, level.Unlocked, level.Stars).Format();
}
