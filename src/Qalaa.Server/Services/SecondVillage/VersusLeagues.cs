namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The second village's leagues, read from the same "CB_LeagueData" table the game gets: each league's trophy range
/// (an end of 0 has no upper bound), the gold and water of its first and third crescent, and the gems a minute of
/// star-bonus wait costs.
/// </summary>
public static class VersusLeagues
{
    public const string TABLE_NAME = "CB_LeagueData";

    /// <summary>The server's own tables of the second village, which the game gets only from the server.</summary>
    public static readonly string[] TABLES = [TABLE_NAME];

    public sealed record League(int Level, int TrophyStart, int TrophyEnd, int OneBonus, int ThreeBonus, float PearlsPerMin);

    private static readonly Lazy<IReadOnlyList<League>> table = new(Read);

    public static IReadOnlyList<League> All => table.Value;

    /// <summary>The first league whose range holds the trophies; the first league for a count below every range.</summary>
    public static League? ByTrophies(int trophies) =>
        All.FirstOrDefault(l => l.TrophyStart <= trophies && (l.TrophyEnd >= trophies || l.TrophyEnd == 0)) ?? All.FirstOrDefault();

    public static IReadOnlyList<League> Parse(string text)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var leagues = new List<League>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            if (cells.Length >= 7 && Int(cells[0]) is { } level && Int(cells[1]) is { } start && Int(cells[2]) is { } end
                && Int(cells[3]) is { } one && Int(cells[4]) is { } three
                && float.TryParse(cells[6], NumberStyles.Float, CultureInfo.InvariantCulture, out var perMinute))
                leagues.Add(new League(level, start, end, one, three, perMinute));
        }
        return leagues;
    }

    private static int? Int(string cell) => int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static IReadOnlyList<League> Read()
    {
        const string resource = "Datafiles/" + TABLE_NAME + ".txt";
        using var stream = typeof(VersusLeagues).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the embedded {resource} is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd());
    }
}
