using Qalaa.Server.Services.Rewards;

namespace Qalaa.Server.Army;

/// <summary>
/// What training one troop or brewing one spell of a kind costs at its level, in elixir and dark elixir, by the tables
/// the server serves (the built-in ones where none is served).
/// </summary>
public sealed class TrainingPrices
{
    public readonly record struct Price(int Elixir, int Dark);

    private static readonly Lazy<TrainingPrices> builtIn = new(() => From(new Dictionary<string, string>()));

    private readonly Dictionary<(int, int), Price> prices = [];

    public static TrainingPrices BuiltIn => builtIn.Value;

    public static TrainingPrices From(IReadOnlyDictionary<string, string> tables)
    {
        var built = new TrainingPrices();
        built.Read(tables, "UnitLevels", "TrainingCostElixir", "TrainingCostDarkElixir");
        built.Read(tables, "SpellLevels", "BuildCostElixir", "BuildCostDarkElixir");
        return built;
    }

    /// <summary>The price of one of the kind at the level; none when the tables do not train it.</summary>
    public Price? Get(int type, int level) => prices.TryGetValue((type, level), out var price) ? price : null;

    private void Read(IReadOnlyDictionary<string, string> tables, string name, string elixir, string dark)
    {
        if (ServedTable.Text(tables, name) is not { } text)
            return;
        var lines = text.TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        int Column(string column) => Array.IndexOf(header, column);
        var (type, level, elixirAt, darkAt) = (Column("Type"), Column("Level"), Column(elixir), Column(dark));
        foreach (var line in lines.Skip(1))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            int Cell(int at) => at >= 0 && at < cells.Length && double.TryParse(cells[at].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? (int)n : 0;
            if (cells.Length > 1 && cells[1].Trim().Length > 0)
                prices.TryAdd((Cell(type), Cell(level)), new Price(Cell(elixirAt), Cell(darkAt)));
        }
    }
}
