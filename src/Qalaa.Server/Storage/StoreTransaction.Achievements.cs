namespace Qalaa.Server.Storage;

// The server's own copy of a player's achievement progress: per kind, the progress it saw and the last level granted.
public sealed partial class StoreTransaction
{
    public Dictionary<int, (long Quantity, int ClaimedLevel)> GetAchievementProgress(long playerId)
    {
        var statement = Statement("SELECT kind, quantity, claimed_level FROM achievement_progress WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        var progress = new Dictionary<int, (long, int)>();
        using var row = statement.Query();
        while (row.Read())
            progress[row.Int32(0)] = (row.Int64(1), row.Int32(2));
        return progress;
    }

    /// <summary>Progress that mirrors a value (a level, a trophy count): it only ever rises.</summary>
    public void RaiseAchievement(long playerId, int kind, long value)
    {
        if (value <= 0)
            return;
        var command = Command("""
            INSERT INTO achievement_progress (player_id, kind, quantity) VALUES ($id, $kind, $value)
            ON CONFLICT (player_id, kind) DO UPDATE SET quantity = MAX(quantity, excluded.quantity);
            """);
        BindAchievement(command, playerId, kind, value);
        command.ExecuteNonQuery();
    }

    /// <summary>Progress that counts events: it grows by the amount.</summary>
    public void AddAchievement(long playerId, int kind, long amount)
    {
        if (amount <= 0)
            return;
        var statement = Statement("""
            INSERT INTO achievement_progress (player_id, kind, quantity) VALUES ($id, $kind, $value)
            ON CONFLICT (player_id, kind) DO UPDATE SET quantity = MIN(quantity + excluded.quantity, 9223372036854775807);
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$kind", kind);
        statement.Bind("$value", amount);
        statement.Execute();
    }

    /// <summary>Records a granted level; false when that level was already granted or is not the next one.</summary>
    public bool GrantAchievementLevel(long playerId, int kind, int level)
    {
        var command = Command("""
            INSERT INTO achievement_progress (player_id, kind, quantity, claimed_level) VALUES ($id, $kind, $value, $level)
            ON CONFLICT (player_id, kind) DO UPDATE SET claimed_level = excluded.claimed_level
                WHERE claimed_level = excluded.claimed_level - 1;
            """);
        BindAchievement(command, playerId, kind, 0);
        command.Parameters.AddWithValue("$level", level);
        if (level != 1)
        {
            // A first row can only start at level 1.
            var exists = Command("SELECT 1 FROM achievement_progress WHERE player_id = $id AND kind = $kind;");
            BindAchievement(exists, playerId, kind, 0);
            if (exists.ExecuteScalar() is null)
                return false;
        }
        return command.ExecuteNonQuery() == 1;
    }

    private static void BindAchievement(Microsoft.Data.Sqlite.SqliteCommand command, long playerId, int kind, long value)
    {
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$value", value);
    }
}
