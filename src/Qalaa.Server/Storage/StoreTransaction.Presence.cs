namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    public PresenceRecord GetPresence(long playerId)
    {
        var statement = Statement("SELECT passed, failed, last_passed_at FROM presence_checks WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var reader = statement.Query();
        if (!reader.Read())
            return new PresenceRecord(0, 0, null);
        var last = reader.IsNull(2) ? null : (DateTimeOffset?)DateTimeOffset.Parse(reader.Text(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        return new PresenceRecord(reader.Int32(0), reader.Int32(1), last);
    }

    /// <summary>Whether a pass at <paramref name="now"/> would count: the last one is at least <paramref name="minGap"/> before it.</summary>
    public bool PresencePassAllowed(long playerId, DateTimeOffset now, TimeSpan minGap) =>
        GetPresence(playerId).LastPassedAt is not { } previous || now - previous >= minGap;

    /// <summary>Counts a passed check at <paramref name="now"/>; false, counting nothing, when the last pass is closer than <paramref name="minGap"/>.</summary>
    public bool RecordPresencePass(long playerId, DateTimeOffset now, TimeSpan minGap)
    {
        if (!PresencePassAllowed(playerId, now, minGap))
            return false;
        var command = Command("""
            INSERT INTO presence_checks (player_id, passed, last_passed_at) VALUES ($id, 1, $now)
            ON CONFLICT(player_id) DO UPDATE SET passed = passed + 1, last_passed_at = excluded.last_passed_at;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
        return true;
    }

    /// <summary>A failed check: the failures grow and the passes start again from none, as the game's own count does.</summary>
    public void RecordPresenceFail(long playerId)
    {
        var command = Command("""
            INSERT INTO presence_checks (player_id, failed) VALUES ($id, 1)
            ON CONFLICT(player_id) DO UPDATE SET failed = failed + 1, passed = 0;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }
}
