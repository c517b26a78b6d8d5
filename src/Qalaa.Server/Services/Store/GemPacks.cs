using System.Globalization;

namespace Qalaa.Server.Services.Store;

/// <summary>
/// What each gem pack of the store gives, read from the served settings table ("Pile_Of_Gems" and the rest), so
/// the server, not the receipt, decides the gems credited.
/// </summary>
public sealed class GemPacks
{
    public const string TABLE = "Setting_android";

    /// <summary>Product id, settings row and dollar price of each pack, smallest first, the starter pack last.</summary>
    public static readonly (string ProductId, string Row, float Price)[] PACKS =
    [
        ("qalaa.gems.pile", "Pile_Of_Gems", 4.99f),
        ("qalaa.gems.bag", "Bag_Of_Gems", 9.99f),
        ("qalaa.gems.sack", "Sack_Of_Gems", 19.99f),
        ("qalaa.gems.box", "Box_Of_Gems", 49.99f),
        ("qalaa.gems.chest", "Chest_Of_Gems", 99.99f),
        ("qalaa.gems.starter", "Starter_Gems", 0.99f),
    ];

    private readonly Dictionary<string, (int English, int Arabic, float Price)> packs = new(StringComparer.Ordinal);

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
        foreach (var (productId, row, price) in PACKS)
        {
            if (!rows.TryGetValue(row, out var cells))
                continue;
            var english = Cell(cells, 2);
            var arabic = Cell(cells, 3);
            if (english > 0 || arabic > 0)
                result.packs[productId] = (english, arabic, price);
        }
        return result;
    }

    /// <summary>The gems the pack gives in the player's market ("ar" or any other), and its price; null for no such pack.</summary>
    public (int Gems, float Price)? Find(string productId, string locale)
    {
        if (!packs.TryGetValue(productId, out var pack))
            return null;
        var gems = locale.StartsWith("ar", StringComparison.OrdinalIgnoreCase) ? pack.Arabic : pack.English;
        return gems > 0 ? (gems, pack.Price) : null;
    }

    private static int Cell(string[] cells, int index) =>
        index < cells.Length && int.TryParse(cells[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
