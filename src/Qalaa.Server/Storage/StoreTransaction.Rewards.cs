namespace Qalaa.Server.Storage;

// The daily reward streaks.
public sealed partial class StoreTransaction
{
    /// <summary>The player's streak; a player who never claimed is owed the first day.</summary>
    public DailyStreakRecord GetDailyStreak(long playerId)
    {
        var statement = Statement("SELECT next_day, claimed_at, claims FROM reward_daily WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        if (!row.Read())
            return DailyStreakRecord.NEW;
        var at = DateTimeOffset.TryParseExact(row.Text(1), Services.ServerTime.FORMAT, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var claimed) ? claimed : (DateTimeOffset?)null;
        return new DailyStreakRecord(row.Int32(0), at, row.Int32(2));
    }

    /// <summary>
    /// Records a paid claim: the streak moves on to <paramref name="nextDay"/>. False when the streak changed since
    /// it was read as <paramref name="before"/>, so one claim cannot be paid twice.
    /// </summary>
    public bool RecordDailyClaim(long playerId, DailyStreakRecord before, int nextDay, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO reward_daily (player_id, next_day, claimed_at, claims) VALUES ($id, $next, $now, 1)
            ON CONFLICT(player_id) DO UPDATE SET next_day = $next, claimed_at = $now, claims = claims + 1
            WHERE claims = $claims;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$next", nextDay);
        command.Parameters.AddWithValue("$now", Services.ServerTime.Format(now));
        command.Parameters.AddWithValue("$claims", before.Claims);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>Replaces the stored village's state with one the server changed itself; false when the player has no village row yet.</summary>
    public bool ReplaceVillageState(long playerId, byte[] state)
    {
        var command = Command("UPDATE villages SET game_state = $state, revision = revision + 1 WHERE player_id = $id;");
        command.Parameters.AddWithValue("$state", state);
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteNonQuery() == 1;
    }
}
