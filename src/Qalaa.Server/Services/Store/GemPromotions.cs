namespace Qalaa.Server.Services.Store;

/// <summary>
/// Promotions limited to a number of purchases, from the served settings rows "IAP_PROMO_LIMIT_PACKAGES",
/// "_VALUES", "_TIMES" and "_PERCENTAGES": while a player has bought a pack fewer times on its promotion than
/// allowed, the pack gives the promotion's gems. A pack named twice takes its later entry, as the shop shows it.
/// </summary>
public sealed class GemPromotions
{
    public sealed record Promotion(string ProductId, int Gems, int Times);

    private readonly Dictionary<string, Promotion> promotions = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Promotion> All => promotions.Values;

    public static GemPromotions From(IReadOnlyDictionary<string, string> tables)
    {
        var result = new GemPromotions();
        if (!tables.TryGetValue(GemPacks.TABLE, out var text))
            return result;
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length > 1)
                rows[cells[0]] = cells[1];
        }
        var packages = List(rows, "IAP_PROMO_LIMIT_PACKAGES");
        var values = List(rows, "IAP_PROMO_LIMIT_VALUES");
        var times = List(rows, "IAP_PROMO_LIMIT_TIMES");
        // Lists of different lengths promise nothing the shop can show the same way: no promotion then.
        if (packages.Length == 0 || values.Length != packages.Length || times.Length != packages.Length)
            return result;
        for (var i = 0; i < packages.Length; i++)
        {
            if (packages[i].Length == 0 || !Int(values[i], out var gems) || !Int(times[i], out var count) || gems < 1 || count < 0)
                continue;
            result.promotions[packages[i]] = new Promotion(packages[i], gems, count);
        }
        return result;
    }

    public Promotion? Find(string productId) => promotions.GetValueOrDefault(productId);

    private static string[] List(Dictionary<string, string> rows, string name) =>
        rows.TryGetValue(name, out var text) && text.Trim().Length > 0 ? [.. text.Split(',').Select(v => v.Trim())] : [];

    private static bool Int(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
