/*
 * Records credited orders and tracks which of them a kept save has absorbed. AddReceipt writes an
 * order once, UntakenReceipts lists the player's orders that have no receipts_taken row, and
 * TakeReceipts adds those rows. A taken receipt stays in receipts, so HasReceipt and
 * CreditedProducts still find it.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Records a credited receipt; false when its order id was credited before, to anyone.</summary>
    public bool AddReceipt(string orderId, long playerId, string productId, int gems, DateTimeOffset now)
    {
        // A repeated order id inserts nothing and leaves the first row's player and gems as they
        // were, so the number of rows written tells a first credit (1) from a repeat (0).
        var command = Command("""
            INSERT INTO receipts (order_id, player_id, product_id, gems, credited_at) VALUES ($order, $id, $product, $gems, $now)
            ON CONFLICT(order_id) DO NOTHING;
            """);
        command.Parameters.AddWithValue("$order", orderId);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$product", productId);
        command.Parameters.AddWithValue("$gems", gems);
        command.Parameters.AddWithValue("$now", Stamp(now));
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>The player's receipts no kept save has taken yet, oldest first.</summary>
    public List<(string OrderId, string Product, int Gems)> UntakenReceipts(long playerId)
    {
        var statement = Statement("""
            SELECT order_id, product_id, gems FROM receipts
            WHERE player_id = $id AND NOT EXISTS (SELECT 1 FROM receipts_taken WHERE receipts_taken.order_id = receipts.order_id)
            ORDER BY credited_at, order_id;
            """);
        statement.Bind("$id", playerId);
        var found = new List<(string, string, int)>();
        using var row = statement.Query();
        while (row.Read())
            found.Add((row.Text(0), row.Text(1), row.Int32(2)));
        return found;
    }

    /// <summary>Marks receipts taken by the kept save of this revision, so no later save is credited them again.</summary>
    public void TakeReceipts(long playerId, IEnumerable<string> orderIds, long revision)
    {
        // Selecting from receipts lets through only this player's orders: an unknown id, or one
        // credited to someone else, inserts no row. OR IGNORE skips an order whose row would
        // conflict instead of throwing.
        var command = Command("""
            INSERT OR IGNORE INTO receipts_taken (order_id, revision)
            SELECT order_id, $revision FROM receipts WHERE order_id = $order AND player_id = $id;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$revision", revision);
        // One command serves the whole list, with only $order changing between runs; an empty list
        // writes nothing.
        var order = command.Parameters.Add("$order", Microsoft.Data.Sqlite.SqliteType.Text);
        foreach (var id in orderIds)
        {
            order.Value = id;
            command.ExecuteNonQuery();
        }
    }
}
