namespace Qalaa.Server.Services.Store;

/// <summary>
/// The special offers of resources, read from the served "MadDealsData" table: what each product gives. They run
/// for a player from some hours after the account was made (so a new player first learns the game) for a number of
/// days, as the server's settings say, and each product may be bought once.
/// </summary>
public sealed class MadDealOffers
{
    public const string TABLE = "MadDealsData";

    /// <summary>What one offer gives, its kind and its buy tier.</summary>
    public sealed record Deal(string ProductId, int Type, int Tier, int Gold, int Water, int Oil, float Price);

    private readonly Dictionary<string, Deal> deals = new(StringComparer.Ordinal);

    public int StartHours { get; private init; }

    public int Days { get; private init; }

    public IReadOnlyCollection<Deal> All => deals.Values;

    public static MadDealOffers From(IReadOnlyDictionary<string, string> tables, int startHours, int days)
    {
        var result = new MadDealOffers { StartHours = Math.Max(0, startHours), Days = Math.Max(0, days) };
        if (!tables.TryGetValue(TABLE, out var text))
            return result;
        foreach (var line in text.Split('\n'))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            // The header and any row that does not read as an offer are passed over.
            if (cells.Length < 11 || !Int(cells[0], out var type))
                continue;
            var tier = cells.Length > 11 && Int(cells[11], out var buyTime) ? buyTime : 1;
            Int(cells[1], out var gold);
            Int(cells[2], out var water);
            Int(cells[3], out var oil);
            var price = float.TryParse(cells[4].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : 0f;
            if (gold < 0 || water < 0 || oil < 0 || gold + (long)water + oil == 0)
                continue;
            // A product id may stand in several store columns; each names the same offer.
            foreach (var column in new[] { 7, 8, 9 })
            {
                var productId = cells[column].Trim();
                if (productId.Length > 0)
                    result.deals.TryAdd(productId, new Deal(productId, type, tier, gold, water, oil, price));
            }
        }
        return result;
    }

    public Deal? Find(string productId) => deals.GetValueOrDefault(productId);

    /// <summary>Whether the offers still run for an account made at <paramref name="createdAt"/>.</summary>
    public bool OnOffer(DateTimeOffset createdAt, DateTimeOffset now)
    {
        var from = createdAt.AddHours(StartHours);
        return deals.Count > 0 && now >= from && now < from.AddDays(Days);
    }

    private static bool Int(string cell, out int value) =>
        int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
