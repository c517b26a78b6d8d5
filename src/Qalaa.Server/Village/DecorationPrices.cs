namespace Qalaa.Server.Village;

/// <summary>
/// The gem price of each decoration kind, read from the game's own decoration table (embedded as
/// "Decorations.txt"), so that the server can check what a sold decoration gave back.
/// </summary>
public static class DecorationPrices
{
    /// <summary>Decoration kinds are numbered from here in the saved state; the table counts from 0.</summary>
    public const int FIRST_KIND = 1000;

    private static readonly Lazy<Dictionary<int, int>> gemCosts = new(Read);

    /// <summary>The gems the kind costs to buy, or none when the kind is no decoration or is not sold for gems.</summary>
    public static int? GemCost(int kind) => gemCosts.Value.TryGetValue(kind, out var cost) && cost > 0 ? cost : null;

    private static Dictionary<int, int> Read()
    {
        using var stream = typeof(DecorationPrices).Assembly.GetManifestResourceStream("Datafiles/Decorations.txt")
            ?? throw new InvalidOperationException("the embedded Decorations.txt is missing");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var header = (reader.ReadLine() ?? "").Split('\t');
        var typeColumn = Array.IndexOf(header, "Type");
        var gemColumn = Array.IndexOf(header, "BuildCostGem");
        if (typeColumn < 0 || gemColumn < 0)
            throw new InvalidOperationException("Decorations.txt lacks its Type or BuildCostGem column");
        var costs = new Dictionary<int, int>();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            if (cells.Length > Math.Max(typeColumn, gemColumn)
                && int.TryParse(cells[typeColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                && int.TryParse(cells[gemColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out var gems))
                costs[FIRST_KIND + type] = gems;
        }
        return costs;
    }
}
