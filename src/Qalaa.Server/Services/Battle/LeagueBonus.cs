namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The win bonus of the leagues, from the served table "LeagueData" (the built-in copy when it is not served): a won
/// battle that is not a revenge earns its league's bonus, scaled by the destruction, the same share the result
/// screen shows. A player in no league earns the lowest league's bonus, as the result screen shows it.
/// </summary>
public sealed class LeagueBonus
{
    public const string TABLE = "LeagueData";

    public readonly record struct Amounts(int Gold, int Water, int Oil)
    {
        public bool IsNone => Gold == 0 && Water == 0 && Oil == 0;
    }

    private readonly Dictionary<(int Type, int Level), Amounts> rows;
    private readonly int maxType;

    private LeagueBonus(Dictionary<(int, int), Amounts> rows)
    {
        this.rows = rows;
        maxType = rows.Count == 0 ? 0 : rows.Keys.Max(k => k.Item1);
    }

    private static readonly Lazy<LeagueBonus> builtIn = new(() => Parse(ReadBuiltIn()) ?? new LeagueBonus([]));

    /// <summary>The table built into the server.</summary>
    public static LeagueBonus BuiltIn => builtIn.Value;

    public static LeagueBonus From(IReadOnlyDictionary<string, string> tables) =>
        tables.TryGetValue(TABLE, out var text) && Parse(text) is { } served ? served : BuiltIn;

    /// <summary>Percent of the bonus a win earns at this destruction: 1.6 per percent up to half, then 30 more, all from 70.</summary>
    public static int Factor(int percent) => percent switch
    {
        <= 0 => 0,
        <= 50 => percent * 16 / 10,
        <= 69 => percent + 30,
        _ => 100,
    };

    /// <summary>The full bonus of a league index (0 for none: the lowest league), the top league for an index above it.</summary>
    public Amounts Row(int league)
    {
        var index = Math.Min(league, maxType * 3 + 1);
        var (type, level) = index < 1 ? (0, 1) : ((index - 1) / 3, (index - 1) % 3 + 1);
        return rows.GetValueOrDefault((type, level));
    }

    /// <summary>What a battle earns: nothing unless it was won and was no revenge.</summary>
    public Amounts Earned(int league, int stars, int percent, bool revenge)
    {
        if (stars < 1 || revenge)
            return default;
        var row = Row(league);
        var factor = Factor(Math.Clamp(percent, 0, 100));
        return new Amounts((int)((long)row.Gold * factor / 100), (int)((long)row.Water * factor / 100), (int)((long)row.Oil * factor / 100));
    }

    private static LeagueBonus? Parse(string text)
    {
        var lines = text.TrimStart('\uFEFF').Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2)
            return null;
        var header = lines[0].TrimEnd('\r').Split('\t');
        int[] columns = [.. new[] { "Type", "Level", "GoldBonus", "WaterBonus", "OilBonus" }.Select(name => Array.IndexOf(header, name))];
        if (columns.Any(c => c < 0))
            return null;
        var rows = new Dictionary<(int, int), Amounts>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length <= columns.Max())
                continue;
            var values = columns.Select(c => int.TryParse(cells[c].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : (int?)null).ToArray();
            if (values.Any(v => v is null or < 0))
                return null;
            rows[(values[0]!.Value, values[1]!.Value)] = new Amounts(values[2]!.Value, values[3]!.Value, values[4]!.Value);
        }
        return rows.Count == 0 ? null : new LeagueBonus(rows);
    }

    private static string ReadBuiltIn()
    {
        using var stream = typeof(LeagueBonus).Assembly.GetManifestResourceStream("Datafiles/LeagueData.txt")
            ?? throw new InvalidOperationException("the table LeagueData is not built in");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
