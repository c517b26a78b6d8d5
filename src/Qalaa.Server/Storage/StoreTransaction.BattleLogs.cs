namespace Qalaa.Server.Storage;

// The battles a player fought or was attacked in, as the inbox lists them, and the revenge each defence allows.
public sealed partial class StoreTransaction
{
    // A stored battle with both sides' names and clans as they are now; ReadBattleLogEntry reads its columns.
    private const string BATTLE_LOG_SELECT = """
        SELECT r.battle_id, r.attacker_id, r.defender_id, r.stored_at, r.stars, r.percent, r.gold, r.water, r.dark_water,
               r.trophies, r.battle_data, length(r.replay) > 0, r.revenge_used,
               COALESCE(va.name, ''), COALESCE(pa.clan_id, ''), COALESCE(vd.name, ''), COALESCE(pd.clan_id, '')
        FROM replays r
        LEFT JOIN villages va ON va.player_id = r.attacker_id LEFT JOIN players pa ON pa.id = r.attacker_id
        LEFT JOIN villages vd ON vd.player_id = r.defender_id LEFT JOIN players pd ON pd.id = r.defender_id
        """;

    /// <summary>
    /// The player's latest battles with a result, oldest first: the attacks it fought, or the defences against it.
    /// At most <paramref name="limit"/>.
    /// </summary>
    public List<BattleLogEntry> ListBattleLog(long playerId, bool attacks, int limit)
    {
        // The limit is written into the statement, not bound: SQLite plans an ORDER BY with the LIMIT's value, so a bound
        // one sends the statement to be prepared again at every run (the five tables' plan, 40 us against 6 us).
        var command = Command($"""
            {BATTLE_LOG_SELECT}
            WHERE {(attacks ? "r.attacker_id" : "r.defender_id")} = $player
            ORDER BY r.battle_id DESC LIMIT {limit.ToString(CultureInfo.InvariantCulture)};
            """);
        command.Parameters.AddWithValue("$player", playerId);
        var found = new List<BattleLogEntry>();
        using var row = command.ExecuteReader();
        while (row.Read())
            found.Add(ReadBattleLogEntry(row));
        found.Reverse();
        return found;
    }

    /// <summary>The latest defence of the player against this attacker whose revenge was not taken yet.</summary>
    public long? FindOpenRevenge(long defenderId, long attackerId)
    {
        var command = Command("""
            SELECT battle_id FROM replays
            WHERE defender_id = $defender AND attacker_id = $attacker AND revenge_used = 0
            ORDER BY battle_id DESC LIMIT 1;
            """);
        command.Parameters.AddWithValue("$defender", defenderId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        return command.ExecuteScalar() is long id ? id : null;
    }

    public void UseRevenge(long battleId)
    {
        var command = Command("UPDATE replays SET revenge_used = 1 WHERE battle_id = $id;");
        command.Parameters.AddWithValue("$id", battleId);
        command.ExecuteNonQuery();
    }

    private static BattleLogEntry ReadBattleLogEntry(Microsoft.Data.Sqlite.SqliteDataReader row) => new()
    {
        BattleId = row.GetInt64(0),
        AttackerId = row.GetInt64(1),
        DefenderId = row.GetInt64(2),
        StoredAt = DateTimeOffset.Parse(row.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        Stars = row.GetInt32(4),
        Percent = row.GetInt32(5),
        Gold = row.GetInt32(6),
        Water = row.GetInt32(7),
        DarkWater = row.GetInt32(8),
        Trophies = row.GetInt32(9),
        BattleData = (byte[])row[10],
        HasReplay = row.GetBoolean(11),
        RevengeUsed = row.GetBoolean(12),
        AttackerName = row.GetString(13),
        AttackerClanId = row.GetString(14),
        DefenderName = row.GetString(15),
        DefenderClanId = row.GetString(16),
    };
}
