namespace Qalaa.Server.Army;

/// <summary>
/// What a research of each kind to each level takes by the game's own level tables (embedded as
/// "UnitLevels.txt" and "SpellLevels.txt"): its hours, the laboratory level it needs and its price.
/// </summary>
public static class ResearchTable
{
    public sealed record Row(int Type, int Level, int Hours, int LabLevel, int Elixir, int DarkElixir);

    private static readonly Lazy<Dictionary<(int Type, int Level), Row>> rows = new(Read);

    /// <summary>Troops of both barracks and every spell are researched; heroes are raised at their altars.</summary>
    public static bool IsResearchable(int type) => ArmyRules.IsTroop(type) || ArmyRules.IsSpell(type);

    public static Row? Get(int type, int level) => rows.Value.GetValueOrDefault((type, level));

    private static Dictionary<(int, int), Row> Read()
    {
        var table = new Dictionary<(int, int), Row>();
        foreach (var cells in Lines("Datafiles/UnitLevels.txt", ["Type", "Level", "UpgradeTimeHours", "LabLevelRequire", "UpgradeCostElixir", "UpgradeCostDarkElixir"]))
            table[(cells[0], cells[1])] = new Row(cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        foreach (var cells in Lines("Datafiles/SpellLevels.txt", ["Type", "Level", "UpgradeTimeHours", "LabLevelReq", "UpgradeCostElixir", "UpgradeCostDarkElixir"]))
            table[(cells[0], cells[1])] = new Row(cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        return table;
    }

    private static IEnumerable<int[]> Lines(string resource, string[] columns)
    {
        using var stream = typeof(ResearchTable).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the embedded {resource} is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var header = (reader.ReadLine() ?? "").TrimEnd('\r').Split('\t');
        var index = columns.Select(c => Array.IndexOf(header, c)).ToArray();
        if (index.Any(i => i < 0))
            throw new InvalidOperationException($"{resource} lacks one of the columns {string.Join(", ", columns)}");
        var found = new List<int[]>();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length <= index.Max())
                continue;
            found.Add([.. index.Select(i => int.TryParse(cells[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0)]);
        }
        return found;
    }
}
