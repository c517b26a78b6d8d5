namespace Qalaa.Server.Services.Store;

/// <summary>
/// What each gem pack of the store gives, read from the served settings table ("Pile_Of_Gems" and the rest), so
/// the server, not the receipt, decides the gems credited.
/// </summary>
public sealed class GemPacks
{
    public const string TABLE = "Setting_android";

    /// <summary>Product id, settings row, dollar price and place in the sale list of each pack, smallest first, the starter pack last.</summary>
    public static readonly (string ProductId, string Row, float Price, int Sale)[] PACKS =
    [
        ("qalaa.gems.pile", "Pile_Of_Gems", 4.99f, 0),
        ("qalaa.gems.bag", "Bag_Of_Gems", 9.99f, 1),
        ("qalaa.gems.sack", "Sack_Of_Gems", 19.99f, 2),
        ("qalaa.gems.box", "Box_Of_Gems", 49.99f, 3),
        ("qalaa.gems.chest", "Chest_Of_Gems", 99.99f, 4),
        ("qalaa.gems.starter", "Starter_Gems", 0.99f, 6),
    ];

    public const string SALES_ROW = "GEM_SALES";

    private readonly Dictionary<string, (int English, int Arabic, float Price, int Sale)> packs = new(StringComparer.Ordinal);

    public static GemPacks From(IReadOnlyDictionary<string, string> tables)
    {
        var result = new GemPacks();
        if (!tables.TryGetValue(TABLE, out var text))
            return result;
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length > 0 && cells[0].Length > 0)
                rows[cells[0]] = cells;
        }
        var sales = rows.TryGetValue(SALES_ROW, out var saleCells) && saleCells.Length > 1
            ? saleCells[1].Split(',').Select(v => int.TryParse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray()
            : [];
        foreach (var (productId, row, price, sale) in PACKS)
        {
            if (!rows.TryGetValue(row, out var cells))
                continue;
            var english = Cell(cells, 2);
            var arabic = Cell(cells, 3);
            if (english > 0 || arabic > 0)
                result.packs[productId] = (english, arabic, price, sale < sales.Length ? sales[sale] : 0);
        }
        return result;
    }

    /// <summary>The gems the pack gives in the player's market ("ar" or any other), a sale's when one runs, and its price; null for no such pack.</summary>
    public (int Gems, float Price)? Find(string productId, string locale)
    {
        if (!packs.TryGetValue(productId, out var pack))
            return null;
        var gems = locale.StartsWith("ar", StringComparison.OrdinalIgnoreCase) ? pack.Arabic : pack.English;
        // A running sale gives the shown sale amount, as the shop promised.
        return gems > 0 ? (Math.Max(gems, pack.Sale), pack.Price) : null;
    }

    private static int Cell(string[] cells, int index) =>
        index < cells.Length && int.TryParse(cells[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
