/*
 * Answers what a player has bought from two tables: receipts, with a row per credited order, and
 * promotion_purchases, with a count per player and product. The receipt queries only read;
 * AddReceipt fills that table and leaves the counts alone. A promotional purchase therefore needs
 * its own call to CountPromotionPurchase.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>The products a player has had credited, each once, in the order first bought.</summary>
    public IReadOnlyList<string> CreditedProducts(long playerId)
    {
        // Ordering by the earliest credit keeps a product in its place when it is bought again,
        // and product_id settles ties: buying A, B, then A gives A, B.
        var statement = Statement("SELECT product_id FROM receipts WHERE player_id = $id GROUP BY product_id ORDER BY MIN(credited_at), product_id;");
        statement.Bind("$id", playerId);
        using var reader = statement.Query();
        var products = new List<string>();
        while (reader.Read())
            products.Add(reader.Text(0));
        return products;
    }

    public bool HasCredited(long playerId, string productId)
    {
        var command = Command("SELECT 1 FROM receipts WHERE player_id = $id AND product_id = $product LIMIT 1;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$product", productId);
        return command.ExecuteScalar() != null;
    }

    /// <summary>
    /// Looks the order up whoever holds it, so true can mean that another player was credited.
    /// </summary>
    public bool HasReceipt(string orderId)
    {
        var command = Command("SELECT 1 FROM receipts WHERE order_id = $order;");
        command.Parameters.AddWithValue("$order", orderId);
        return command.ExecuteScalar() != null;
    }

    /// <summary>How many promotional purchases of each pack the player made; packs never bought on a promotion are absent.</summary>
    public IReadOnlyDictionary<string, int> PromotionPurchases(long playerId)
    {
        var statement = Statement("SELECT product_id, count FROM promotion_purchases WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var reader = statement.Query();
        // Product ids that differ only in case are counted as separate packs.
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        while (reader.Read())
            counts[reader.Text(0)] = reader.Int32(1);
        return counts;
    }

    /// <summary>
    /// Call once per purchase: the first call stores 1 and each later one adds 1, with no order id
    /// to recognise a repeat.
    /// </summary>
    public void CountPromotionPurchase(long playerId, string productId)
    {
        var command = Command("""
            INSERT INTO promotion_purchases (player_id, product_id, count) VALUES ($id, $product, 1)
            ON CONFLICT(player_id, product_id) DO UPDATE SET count = count + 1;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$product", productId);
        command.ExecuteNonQuery();
    }
}
