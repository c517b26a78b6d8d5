/*
 * Stores a player's shield cooldowns and guard as one row that each write replaces whole, and
 * reads a missing row as ShieldRecord.NONE. The cooldowns share a single column as a JSON array of
 * time stamps. The end of protection lives apart on the village row, so PutShields and
 * SetShieldEnd do not touch each other's data.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    public ShieldRecord GetShields(long playerId)
    {
        var statement = Statement("SELECT cooldowns, guard_ms, guard_start FROM shields WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var reader = statement.Query();
        if (!reader.Read())
            return ShieldRecord.NONE;
        // A null entry stays null instead of being dropped, so each cooldown keeps its index; a
        // column holding JSON null gives an empty list.
        var cooldowns = (JsonSerializer.Deserialize<string?[]>(reader.Text(0)) ?? [])
            .Select(text => text is null ? (DateTimeOffset?)null : DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind))
            .ToList();
        var start = reader.IsNull(2) ? null : (DateTimeOffset?)DateTimeOffset.Parse(reader.Text(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        return new ShieldRecord(cooldowns, reader.Int64(1), start);
    }

    public void PutShields(long playerId, ShieldRecord shields)
    {
        var command = Command("""
            INSERT INTO shields (player_id, cooldowns, guard_ms, guard_start) VALUES ($id, $cooldowns, $guard, $start)
            ON CONFLICT(player_id) DO UPDATE SET cooldowns = excluded.cooldowns, guard_ms = excluded.guard_ms, guard_start = excluded.guard_start;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$cooldowns", JsonSerializer.Serialize(shields.Cooldowns.Select(c => c is { } time ? Stamp(time) : null)));
        command.Parameters.AddWithValue("$guard", shields.GuardMilliseconds);
        // An unset parameter must be DBNull to be stored as NULL, which GetShields reads back as
        // no guard start.
        command.Parameters.AddWithValue("$start", shields.GuardStart is { } start ? Stamp(start) : DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>Sets the end of the village's protection, as the LOAD answer and the shield answers tell it ("null" for none).</summary>
    public void SetShieldEnd(long playerId, string shieldActiveTime)
    {
        // A player with no village row is left without one, as this only updates.
        var command = Command("UPDATE villages SET shield_active_time = $shield WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$shield", shieldActiveTime);
        command.ExecuteNonQuery();
    }
}
