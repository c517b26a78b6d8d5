namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The gold a match search costs by town-hall level, from the served settings row "MATCH_COST" (the built-in
/// prices when it is missing or unreadable). A hall above the table pays the last price.
/// </summary>
public sealed class MatchCost
{
    public const string TABLE = "Setting_android";
    public const string ROW = "MATCH_COST";
    public static readonly int[] DEFAULT = [0, 10, 50, 75, 110, 170, 250, 380, 580, 750, 900, 1000];

    private readonly int[] prices;

    public MatchCost(int[] prices) => this.prices = prices.Length > 0 ? prices : DEFAULT;

    public static MatchCost From(IReadOnlyDictionary<string, string> tables)
    {
        if (!tables.TryGetValue(TABLE, out var text))
            return new MatchCost(DEFAULT);
        foreach (var line in text.Split('\n'))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length < 2 || cells[0] != ROW)
                continue;
            var pieces = cells[1].Split(',');
            var read = new int[pieces.Length];
            for (var i = 0; i < pieces.Length; i++)
            {
                if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out read[i]) || read[i] < 0)
                    return new MatchCost(DEFAULT);
            }
            return new MatchCost(read);
        }
        return new MatchCost(DEFAULT);
    }

    public int For(int townHallLevel) => prices[Math.Clamp(townHallLevel, 0, prices.Length - 1)];
}
