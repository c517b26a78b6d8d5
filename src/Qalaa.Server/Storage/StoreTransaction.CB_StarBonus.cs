namespace Qalaa.Server.Storage;

// The second village's star bonus: the window of each player and what its crescents paid in each round.
public sealed partial class StoreTransaction
{
    /// <summary>The stored window: crescents, whether it is open, and when the next opens (unix seconds); none before the first.</summary>
    public (int Stars, bool InEvent, long NextWindowAt)? GetCBStarBonus(long playerId)
    {
        var statement = Statement("SELECT stars, in_event, next_window_at FROM cb_star_bonus WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var reader = statement.Query();
        return reader.Read() ? (reader.Int32(0), reader.Int32(1) != 0, reader.Int64(2)) : null;
    }

    public void PutCBStarBonus(long playerId, int stars, bool inEvent, long nextWindowAt)
    {
        var command = Command("""
            INSERT INTO cb_star_bonus (player_id, stars, in_event, next_window_at) VALUES ($id, $stars, $event, $next)
            ON CONFLICT(player_id) DO UPDATE SET stars = excluded.stars, in_event = excluded.in_event, next_window_at = excluded.next_window_at;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$stars", stars);
        command.Parameters.AddWithValue("$event", inEvent ? 1 : 0);
        command.Parameters.AddWithValue("$next", nextWindowAt);
        command.ExecuteNonQuery();
    }

    public void PutCBStarBonusPaid(long battleId, long playerId, int gold, int water)
    {
        var command = Command("""
            INSERT INTO cb_star_bonus_paid (battle_id, player_id, gold, water) VALUES ($battle, $id, $gold, $water)
            ON CONFLICT(battle_id, player_id) DO NOTHING;
            """);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$gold", gold);
        command.Parameters.AddWithValue("$water", water);
        command.ExecuteNonQuery();
    }

    /// <summary>The gold and water the star bonus paid the player in that match; none when it paid nothing.</summary>
    public (int Gold, int Water)? GetCBStarBonusPaid(long battleId, long playerId)
    {
        var command = Command("SELECT gold, water FROM cb_star_bonus_paid WHERE battle_id = $battle AND player_id = $id;");
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$id", playerId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : null;
    }
}
