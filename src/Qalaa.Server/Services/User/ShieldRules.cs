namespace Qalaa.Server.Services.User;

/// <summary>
/// The shields on sale, by kind number (one day, two days, one week, the two-hour guard): gem price, the cool-down
/// before the kind may be bought again and the protection it gives, from the served settings or the game's defaults.
/// </summary>
public sealed record ShieldRules(int[] Prices, int[] CooldownSeconds, int[] DurationSeconds)
{
    public const string TABLE = "Setting_android";
    public const int GUARD = 3;
    public static readonly ShieldRules DEFAULT = new([100, 150, 250, 10], [432000, 864000, 3024000, 82800], [86400, 172800, 604800, 7200]);

    public int Kinds => Prices.Length;

    public static ShieldRules From(IReadOnlyDictionary<string, string> tables)
    {
        if (!tables.TryGetValue(TABLE, out var text))
            return DEFAULT;
        var rows = text.Split('\n').Select(line => line.TrimEnd('\r').Split('\t')).Where(cells => cells.Length >= 2)
            .GroupBy(cells => cells[0]).ToDictionary(g => g.Key, g => g.Last()[1], StringComparer.Ordinal);
        return new ShieldRules(
            List(rows, "PURCHASE_SHIELD_PRICES", DEFAULT.Prices),
            List(rows, "PURCHASE_SHIELD_COOLDOWN_SECONDS", DEFAULT.CooldownSeconds),
            List(rows, "PURCHASE_SHIELD_DURATION_SECONDS", DEFAULT.DurationSeconds));
    }

    // A row must give every kind a number of at least 0, else the defaults stand.
    private static int[] List(Dictionary<string, string> rows, string name, int[] fallback)
    {
        if (!rows.TryGetValue(name, out var text))
            return fallback;
        var values = text.Split(',').Select(v => int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1).ToArray();
        return values.Length == fallback.Length && values.All(v => v >= 0) ? values : fallback;
    }
}
