using static Qalaa.Server.Village.BuildingKinds;

namespace Qalaa.Server.Services.Story;

/// <summary>
/// The campaign levels' built-in goblin villages, as the game fights them: which levels have one, and which of the
/// three resources each village keeps somewhere a raid can take it from.
/// </summary>
public sealed class CampaignVillages
{
    public readonly record struct Holds(bool Gold, bool Water, bool DarkWater);

    private readonly Dictionary<int, Holds> levels;

    private CampaignVillages(Dictionary<int, Holds> levels) => this.levels = levels;

    private static readonly Lazy<CampaignVillages> builtIn = new(ReadBuiltIn);

    public static CampaignVillages BuiltIn => builtIn.Value;

    /// <summary>What the level's village holds; none when the level has no village to fight.</summary>
    public Holds? Of(int type) => levels.TryGetValue(type, out var holds) ? holds : null;

    /// <summary>One level's village file: its "map" with the "Objects" records "bds" the fight screen builds. None when it does not read.</summary>
    public static Holds? Read(string text)
    {
        try
        {
            if (JsonNode.Parse(text)?["map"]?["Objects"]?["bds"] is not JsonArray records)
                return null;
            var kinds = new HashSet<int>();
            foreach (var record in records)
                if (record?["ty"] is JsonValue kind && kind.TryGetValue<int>(out var type))
                    kinds.Add(type);
            var hall = kinds.Contains(TOWN_HALL);
            return new Holds(hall || kinds.Contains(GOLD_STORAGE) || kinds.Contains(GOLD_MINE),
                hall || kinds.Contains(ELIXIR_STORAGE) || kinds.Contains(ELIXIR_COLLECTOR),
                kinds.Contains(DARK_STORAGE) || kinds.Contains(DARK_DRILL));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static CampaignVillages From(IEnumerable<(int Type, string Text)> files)
    {
        var levels = new Dictionary<int, Holds>();
        foreach (var (type, text) in files)
            if (Read(text) is { } holds)
                levels[type] = holds;
        return new CampaignVillages(levels);
    }

    private const string PREFIX = "Campaign/Level_";

    private static CampaignVillages ReadBuiltIn()
    {
        var assembly = typeof(CampaignVillages).Assembly;
        var files = new List<(int, string)>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(PREFIX, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)
                || !int.TryParse(name.AsSpan(PREFIX.Length, name.Length - PREFIX.Length - ".json".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var type))
                continue;
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            files.Add((type, reader.ReadToEnd()));
        }
        return From(files);
    }
}
