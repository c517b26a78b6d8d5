using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>
/// A war base's strength, as the server counts it from the village it holds: every defence, trap, hero altar, the
/// town hall and the clan castle adds the build cost of its level (of the level it is upgrading to), dark elixir
/// weighed a hundredfold; every other kind adds nothing. The costs come from the game's own tables.
/// </summary>
public static class WarStrength
{
    /// <summary>The kinds that count, by their number in the saved state.</summary>
    public static readonly int[] Kinds = [0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 22, 23, 27, 28, 31, 32, 33, 35, 36];

    // A record's "ti": x, y, list, level, upgrading, start time.
    private const int TI_LEVEL = 3, TI_UPGRADING = 4;

    private static readonly Lazy<Dictionary<(int Type, int Level), long>> costs = new(Read);

    public static bool Counts(int type) => Array.IndexOf(Kinds, type) >= 0;

    /// <summary>What one building of that kind and level adds; nothing for a kind or level the tables do not hold.</summary>
    public static long Of(int type, int level) => Counts(type) ? costs.Value.GetValueOrDefault((type, level)) : 0;

    /// <summary>The strength of a stored village; a state that cannot be read counts nothing.</summary>
    public static int Of(byte[] state)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(state);
        }
        catch (JsonException)
        {
            return 0;
        }
        if (root?["Objects"]?["bds"] is not JsonArray records)
            return 0;
        long total = 0;
        foreach (var record in records.OfType<JsonObject>())
        {
            if (StateNumber.Cut(record["ty"]) is not { } type || !Counts(type) || record["ti"] is not JsonArray { Count: > TI_LEVEL } ti
                || StateNumber.Cut(ti[TI_LEVEL]) is not { } level)
                continue;
            var upgrading = ti.Count > TI_UPGRADING && ti[TI_UPGRADING] is JsonValue flag
                && (flag.TryGetValue<bool>(out var on) ? on : StateNumber.Cut(flag) is > 0);
            // A building being upgraded counts at the level it is becoming, when that level exists.
            total += upgrading && costs.Value.ContainsKey((type, level + 1)) ? Of(type, level + 1) : Of(type, level);
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    private static Dictionary<(int, int), long> Read()
    {
        var table = new Dictionary<(int, int), long>();
        Add(table, "DefensiveBuildingLevel.txt", "UnitType", "BuildCostGold", "BuildCostElixir", "BuildCostDarkElixir");
        Add(table, "OtherBuildings.txt", "Type", "BuildCostGold", null, null);
        Add(table, "ArmyBuildings.txt", "Type", null, "BuildCostElixir", "BuildCostDarkElixir");
        return table;
    }

    /// <summary>Each row of a table for a counted kind: its gold cost, else its elixir cost, and dark elixir a hundredfold over both.</summary>
    private static void Add(Dictionary<(int, int), long> table, string file, string typeColumn, string? gold, string? elixir, string? dark)
    {
        using var stream = typeof(WarStrength).Assembly.GetManifestResourceStream("Datafiles/" + file)
            ?? throw new InvalidOperationException("the table " + file + " is not built in");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var lines = reader.ReadToEnd().TrimStart('\uFEFF').Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].TrimEnd('\r').Split('\t');
        int Column(string? name) => name == null ? -1
            : Array.IndexOf(header, name) is var i and >= 0 ? i : throw new InvalidOperationException(file + " has no column " + name);
        var (type, level, g, e, d) = (Column(typeColumn), Column("Level"), Column(gold), Column(elixir), Column(dark));
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            long Cell(int at) => at >= 0 && at < cells.Length && long.TryParse(cells[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            var kind = (int)Cell(type);
            if (!Counts(kind) || cells.Length <= Math.Max(type, level))
                continue;
            var value = Cell(g) >= 1 ? Cell(g) : Cell(e);
            if (Cell(d) > 0)
                value = Cell(d) * 100;
            table[(kind, (int)Cell(level))] = value;
        }
    }
}
