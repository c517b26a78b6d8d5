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

    /// <summary>The products and gems of the player's receipts credited from a time on (every one when none is given).</summary>
    public List<(string Product, int Gems)> ReceiptsSince(long playerId, DateTimeOffset? since)
    {
        var command = Command("SELECT product_id, gems FROM receipts WHERE player_id = $id AND credited_at >= $since;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$since", since is { } at ? Stamp(at) : "");
        var found = new List<(string, int)>();
        using var row = command.ExecuteReader();
        while (row.Read())
            found.Add((row.GetString(0), row.GetInt32(1)));
        return found;
    }
}
