namespace Qalaa.Server.Services.Rewards;

/// <summary>
/// The daily rewards by day of the streak and league kind, from the table the server serves ("DailyRewardsData": a
/// day column, then one "gold,water,oil,pearl" column for each league kind).
/// </summary>
public sealed class DailyRewardTable
{
    public const string TABLE_NAME = "DailyRewardsData";
    public const int DAYS = 31;
    public const int LEAGUE_KINDS = 8;

    public readonly record struct Reward(int Gold, int Water, int Oil, int Pearl);

    private readonly Dictionary<(int Day, int League), Reward> rewards = [];

    /// <summary>The table as served, else the built-in one; without either nothing is paid on any day.</summary>
    public static DailyRewardTable From(IReadOnlyDictionary<string, string> tables)
    {
        var table = new DailyRewardTable();
        if (ServedTable.Text(tables, TABLE_NAME) is not { } text)
            return table;
        foreach (var line in text.Split('\n').Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length <= LEAGUE_KINDS || !int.TryParse(cells[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var day))
                continue;
            for (var league = 0; league < LEAGUE_KINDS; league++)
            {
                var parts = cells[league + 1].Split(',');
                if (parts.Length >= 4)
                    table.rewards[(day, league)] = new Reward(Amount(parts[0]), Amount(parts[1]), Amount(parts[2]), Amount(parts[3]));
            }
        }
        return table;
    }

    /// <summary>The reward of a day (1 to 31) for a league kind; none where the table has no cell.</summary>
    public Reward? Get(int day, int leagueKind) => rewards.TryGetValue((day, leagueKind), out var reward) ? reward : null;

    /// <summary>The league kind of a league number, as the game reads it: no league counts as the first kind.</summary>
    public static int LeagueKind(int league) => Math.Clamp((league - 1) / 3, 0, LEAGUE_KINDS - 1);

    private static int Amount(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? Math.Max(0, value) : 0;
}
