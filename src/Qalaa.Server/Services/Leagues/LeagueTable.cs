namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// The leagues' trophy thresholds from the served table "LeagueData" (the built-in copy when it is not served). A league
/// index counts kind and tier from 1: kind (index - 1) / 3, tier (index - 1) % 3 + 1; the top kind has one tier.
/// </summary>
public sealed class LeagueTable
{
    public const string TABLE = "LeagueData";

    private readonly SortedDictionary<int, int> starts = [];

    private LeagueTable(Dictionary<(int Type, int Level), int> rows)
    {
        MaxType = rows.Count == 0 ? 0 : rows.Keys.Max(k => k.Type);
        foreach (var ((type, level), start) in rows)
        {
            if (type == MaxType && level != 1)
                continue;
            starts[type * 3 + level] = start;
        }
    }

    private static readonly Lazy<LeagueTable> builtIn = new(() => Parse(ReadBuiltIn()) ?? new LeagueTable([]));

    public static LeagueTable BuiltIn => builtIn.Value;

    public static LeagueTable From(IReadOnlyDictionary<string, string> tables) =>
        tables.TryGetValue(TABLE, out var text) && Parse(text) is { } served ? served : BuiltIn;

    public int MaxType { get; }

    public int MaxLeague => MaxType * 3 + 1;

    /// <summary>The trophies a league starts at; null for an index the table does not hold.</summary>
    public int? Start(int league) => starts.TryGetValue(league, out var start) ? start : null;

    /// <summary>The highest league whose threshold the trophies reach; 0 below the lowest.</summary>
    public int LeagueFor(int trophies)
    {
        var found = 0;
        foreach (var (league, start) in starts)
        {
            if (trophies >= start)
                found = league;
        }
        return found;
    }

    public static int TypeOf(int league) => (league - 1) / 3;

    private static LeagueTable? Parse(string text)
    {
        var lines = text.TrimStart('\uFEFF').Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2)
            return null;
        var header = lines[0].TrimEnd('\r').Split('\t');
        int[] columns = [.. new[] { "Type", "Level", "TrophyStart" }.Select(name => Array.IndexOf(header, name))];
        if (columns.Any(c => c < 0))
            return null;
        var rows = new Dictionary<(int, int), int>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length <= columns.Max())
                continue;
            var values = columns.Select(c => int.TryParse(cells[c].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : (int?)null).ToArray();
            if (values.Any(v => v is null or < 0) || values[1] is < 1 or > 3)
                return null;
            rows[(values[0]!.Value, values[1]!.Value)] = values[2]!.Value;
        }
        return rows.Count == 0 ? null : new LeagueTable(rows);
    }

    private static string ReadBuiltIn()
    {
        using var stream = typeof(LeagueTable).Assembly.GetManifestResourceStream("Datafiles/LeagueData.txt")
            ?? throw new InvalidOperationException("the table LeagueData is not built in");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
