namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Records a credited receipt; false when its order id was credited before, to anyone.</summary>
    public bool AddReceipt(string orderId, long playerId, string productId, int gems, DateTimeOffset now)
    {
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
}
