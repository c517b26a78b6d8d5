/*
 * Supplies the versus battle log with what the battle rows lack: the units used, a time text and
 * the trophies afterwards, one row per battle and attacker. PutVersusSide has to run before
 * PutVersusTrophiesAfter, which only updates a row that exists. DecidedVersusBattles picks battle
 * ids from the battle table, and GetVersusSide gives the details for one of them. The players'
 * async mode is kept in a separate table.
 */
namespace Qalaa.Server.Storage;

// What the versus battle log shows of each ended attack, beside its battle row.
public sealed partial class StoreTransaction
{
    public void PutVersusSide(long battleId, long attackerId, string units, string serverTime)
    {
        // Writing the same side again replaces the units and the time but leaves trophies_after
        // alone, so a figure already set survives.
        var command = Command("""
            INSERT INTO cb_versus_sides (battle_id, attacker_id, units, server_time) VALUES ($battle, $attacker, $units, $time)
            ON CONFLICT (battle_id, attacker_id) DO UPDATE SET units = excluded.units, server_time = excluded.server_time;
            """);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.Parameters.AddWithValue("$units", units);
        command.Parameters.AddWithValue("$time", serverTime);
        command.ExecuteNonQuery();
    }

    public void PutVersusTrophiesAfter(long battleId, long attackerId, int trophies)
    {
        var command = Command("UPDATE cb_versus_sides SET trophies_after = $trophies WHERE battle_id = $battle AND attacker_id = $attacker;");
        command.Parameters.AddWithValue("$trophies", trophies);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.ExecuteNonQuery();
    }

    /// <summary>The troops used (JSON text), the time written and the trophies after the round; null when the attack never ended.</summary>
    public (string Units, string ServerTime, int TrophiesAfter)? GetVersusSide(long battleId, long attackerId)
    {
        // Until PutVersusTrophiesAfter has run for this side, trophies_after holds the column's
        // default.
        var command = Command("SELECT units, server_time, trophies_after FROM cb_versus_sides WHERE battle_id = $battle AND attacker_id = $attacker;");
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetString(0), row.GetString(1), row.GetInt32(2)) : null;
    }

    /// <summary>The player's decided versus battles, newest first.</summary>
    public List<long> DecidedVersusBattles(long attackerId, int limit)
    {
        // Battles that ended at the same time are ordered by the higher id first, so the list does
        // not shift between calls. SQLite takes a negative limit as no limit.
        var command = Command("""
            SELECT battle_id FROM cb_versus_battles WHERE attacker_id = $attacker AND decided = 1
            ORDER BY ended_at DESC, battle_id DESC LIMIT $limit;
            """);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.Parameters.AddWithValue("$limit", limit);
        var ids = new List<long>();
        using var row = command.ExecuteReader();
        while (row.Read())
            ids.Add(row.GetInt64(0));
        return ids;
    }

    /// <summary>
    /// A new mode overwrites the player's old one, so switching off leaves a row with another
    /// value. VersusAsyncPlayers counts only mode 1 as on.
    /// </summary>
    public void PutVersusAsyncMode(long playerId, int mode)
    {
        var command = Command("""
            INSERT INTO cb_versus_async (player_id, mode) VALUES ($player, $mode)
            ON CONFLICT (player_id) DO UPDATE SET mode = excluded.mode;
            """);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$mode", mode);
        command.ExecuteNonQuery();
    }

    /// <summary>The players who switched the async mode on.</summary>
    public List<long> VersusAsyncPlayers()
    {
        var ids = new List<long>();
        using var row = Command("SELECT player_id FROM cb_versus_async WHERE mode = 1 ORDER BY player_id;").ExecuteReader();
        while (row.Read())
            ids.Add(row.GetInt64(0));
        return ids;
    }
}
