namespace Qalaa.Server.Storage;

// The battles members shared in their clan's chat.
public sealed partial class StoreTransaction
{
    /// <summary>One stored battle as the inbox lists it, with both sides' names and clans as they are now; none when not stored.</summary>
    public BattleLogEntry? BattleLogEntryOf(long battleId)
    {
        var command = Command($"""
            {BATTLE_LOG_SELECT}
            WHERE r.battle_id = $battle;
            """);
        command.Parameters.AddWithValue("$battle", battleId);
        using var row = command.ExecuteReader();
        return row.Read() ? ReadBattleLogEntry(row) : null;
    }

    /// <summary>When the player last shared a replay; none when never.</summary>
    public DateTimeOffset? LastReplayShare(long playerId)
    {
        var command = Command("SELECT MAX(shared_at) FROM clan_replay_shares WHERE player_id = $player;");
        command.Parameters.AddWithValue("$player", playerId);
        return command.ExecuteScalar() is string at ? DateTimeOffset.Parse(at, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) : null;
    }

    public void AddReplayShare(long battleId, string clanId, long playerId, DateTimeOffset at)
    {
        var command = Command("""
            INSERT INTO clan_replay_shares (battle_id, clan_id, player_id, shared_at) VALUES ($battle, $clan, $player, $at)
            ON CONFLICT (battle_id, clan_id) DO UPDATE SET player_id = excluded.player_id, shared_at = excluded.shared_at;
            """);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$at", Stamp(at));
        command.ExecuteNonQuery();
    }

    /// <summary>Whether the battle was shared in the clan's chat.</summary>
    public bool IsReplaySharedIn(long battleId, string clanId)
    {
        if (clanId.Length == 0)
            return false;
        var command = Command("SELECT 1 FROM clan_replay_shares WHERE battle_id = $battle AND clan_id = $clan;");
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$clan", clanId);
        return command.ExecuteScalar() != null;
    }
}
