using System.Text.RegularExpressions;

namespace Qalaa.Server.Services.Clans;

/// <summary>
/// What a clan's creation or edit may set: a clean name of letters, marks, digits, underscores and blanks, one of the
/// trophy steps, a flag of the picker and a join policy; the price of a new clan from the game's settings.
/// </summary>
public static partial class ClanForm
{
    public const int DEFAULT_COST = 40000;
    public const int FLAGS = 30;
    public const int POLICIES = 3;
    public const int TROPHY_STEP = 200;
    public const int TROPHY_STEPS = 16;

    private const string COST_ROW = "CREATE_CLAN_COST";

    private static readonly Lazy<int> cost = new(ReadCost);

    /// <summary>The gold a new clan costs.</summary>
    public static int Cost => cost.Value;

    [GeneratedRegex(@"^[\w ]+$")]
    private static partial Regex NamePattern();

    /// <summary>The trimmed name when the clan may take it, else null.</summary>
    public static string? Name(string? given)
    {
        var name = ClanText.Name(given);
        return name != null && NamePattern().IsMatch(name) ? name : null;
    }

    public static bool IsTrophyStep(int trophies) => trophies >= 0 && trophies % TROPHY_STEP == 0 && trophies / TROPHY_STEP < TROPHY_STEPS;

    public static bool IsFlag(int symbol) => symbol is >= 0 and < FLAGS;

    public static bool IsPolicy(int policy) => policy is >= 0 and < POLICIES;

    private static int ReadCost()
    {
        using var stream = typeof(ClanForm).Assembly.GetManifestResourceStream("Datafiles/Setting_android.txt");
        if (stream is null)
            return DEFAULT_COST;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            if (cells.Length >= 2 && cells[0] == COST_ROW && int.TryParse(cells[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
                return value;
        }
        return DEFAULT_COST;
    }
}
