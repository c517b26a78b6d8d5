namespace Qalaa.Server.Storage;

/// <summary>The loot cart and the obstacle removals of a player.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>Grants loot to the player's cart; a cart not yet reported made takes the new loot on top of its own.</summary>
    public void GrantLootCart(long id, long gold, long water, long oil, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO loot_carts (player_id, gold, water, oil, granted_at, completed)
            VALUES ($id, $gold, $water, $oil, $now, 0)
            ON CONFLICT (player_id) DO UPDATE SET
                gold = CASE WHEN completed = 0 THEN gold + $gold ELSE $gold END,
                water = CASE WHEN completed = 0 THEN water + $water ELSE $water END,
                oil = CASE WHEN completed = 0 THEN oil + $oil ELSE $oil END,
                granted_at = $now,
                completed = 0;
            """);
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$gold", Math.Max(0, gold));
        command.Parameters.AddWithValue("$water", Math.Max(0, water));
        command.Parameters.AddWithValue("$oil", Math.Max(0, oil));
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
    }

    public LootCartRecord? GetLootCart(long id)
    {
        var statement = Statement("SELECT gold, water, oil, completed, remain_gold, remain_water, remain_oil FROM loot_carts WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        if (!row.Read())
            return null;
        return new LootCartRecord(row.Int64(0), row.Int64(1), row.Int64(2), row.Int64(3) != 0, row.Int64(4), row.Int64(5), row.Int64(6));
    }

    /// <summary>The client made the cart: the grant is no longer sent, and all of it is in the cart.</summary>
    public void CompleteLootCart(long id)
    {
        var command = Command("""
            UPDATE loot_carts SET completed = 1, remain_gold = gold, remain_water = water, remain_oil = oil
            WHERE player_id = $id AND completed = 0;
            """);
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }

    public void SetLootCartRemain(long id, long gold, long water, long oil)
    {
        var command = Command("UPDATE loot_carts SET remain_gold = $gold, remain_water = $water, remain_oil = $oil WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$gold", gold);
        command.Parameters.AddWithValue("$water", water);
        command.Parameters.AddWithValue("$oil", oil);
        command.ExecuteNonQuery();
    }

    /// <summary>Records a removal; false when this obstacle was reported removed before.</summary>
    public bool RecordRemovedObstacle(long id, string uId, int type, int gem, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO removed_obstacles (player_id, uid, type, gem, removed_at) VALUES ($id, $uid, $type, $gem, $now)
            ON CONFLICT (player_id, uid) DO NOTHING;
            """);
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$uid", uId);
        command.Parameters.AddWithValue("$type", type);
        command.Parameters.AddWithValue("$gem", gem);
        command.Parameters.AddWithValue("$now", Stamp(now));
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>Whether this obstacle of the player was reported removed before.</summary>
    public bool HasRemovedObstacle(long id, string uId)
    {
        var command = Command("SELECT 1 FROM removed_obstacles WHERE player_id = $id AND uid = $uid;");
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$uid", uId);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The gems the player's reported removals gave in all.</summary>
    public long RemovalGems(long id)
    {
        var command = Command("SELECT COALESCE(SUM(gem), 0) FROM removed_obstacles WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", id);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>When the player's village was last written; none before the first save.</summary>
    public DateTimeOffset? VillageSavedAt(long id)
    {
        var statement = Statement("SELECT saved_at FROM villages WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        return row.Read() && !row.IsNull(0) && row.Text(0) is var text
            && DateTimeOffset.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var time)
            ? time : null;
    }
}
