/*
 * Parses an embedded tab-separated table once, when BuiltIn is initialised, into two dictionaries
 * keyed by kind and level, which then answer the lookups. Columns are found by header name, so
 * their order in the text is free. A missing resource or column throws out of the static
 * initialiser, while a data row that does not parse is skipped.
 */
namespace Qalaa.Server.Services.Achievements;

/// <summary>The game's achievement table (embedded "Achievements.txt"): per kind and level, the progress it asks for, its gems and its experience.</summary>
public sealed class AchievementTable
{
    public const int HOME_KINDS = 24;
    public const int LEVELS = 3;

    public static readonly AchievementTable BuiltIn = Read();

    private readonly Dictionary<(int Kind, int Level), (long Required, int Gems)> rows;

    private readonly Dictionary<(int Kind, int Level), int> experience;

    /// <summary>
    /// Keeps the dictionaries it is given without copying them; with no experience passed,
    /// Experience returns 0 for every level.
    /// </summary>
    public AchievementTable(Dictionary<(int Kind, int Level), (long Required, int Gems)> rows, Dictionary<(int Kind, int Level), int>? experience = null) =>
        (this.rows, this.experience) = (rows, experience ?? []);

    /// <summary>
    /// Null marks a level the table lacks, which Experience cannot tell from a level worth 0.
    /// </summary>
    public (long Required, int Gems)? Row(int kind, int level) => rows.TryGetValue((kind, level), out var row) ? row : null;

    /// <summary>The experience the game gives for the level; none for a level the table does not have.</summary>
    public int Experience(int kind, int level) => experience.GetValueOrDefault((kind, level));

    private static AchievementTable Read()
    {
        using var stream = typeof(AchievementTable).Assembly.GetManifestResourceStream("Datafiles/Achievements.txt")
            ?? throw new InvalidOperationException("the embedded Achievements.txt is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var header = (reader.ReadLine() ?? "").Split('\t');
        // The name must match a header cell exactly, case and spaces included.
        int Column(string name) => Array.IndexOf(header, name) is var i and >= 0 ? i
            : throw new InvalidOperationException("Achievements.txt lacks its " + name + " column");
        var (type, star, gems, required, exp) = (Column("Type"), Column("Star"), Column("GemReward"), Column("ReqQuantity"), Column("ExpReward"));
        var rows = new Dictionary<(int, int), (long, int)>();
        var experience = new Dictionary<(int, int), int>();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            // A row must reach the furthest column used: if that is index 7, it needs at least 8
            // cells. Experience is not among the values that must parse.
            if (cells.Length > new[] { type, star, gems, required, exp }.Max()
                && int.TryParse(cells[type].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)
                && int.TryParse(cells[star].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                && long.TryParse(cells[required].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var need)
                && int.TryParse(cells[gems].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var gem))
            {
                // The first row for a kind and level wins; a later repeat is ignored.
                rows.TryAdd((kind, level), (need, gem));
                // Unreadable experience is stored as 0, so the row keeps its requirement and gems.
                experience.TryAdd((kind, level), int.TryParse(cells[exp].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var xp) ? xp : 0);
            }
        }
        return new AchievementTable(rows, experience);
    }
}
