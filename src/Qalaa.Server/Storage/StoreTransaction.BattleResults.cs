namespace Qalaa.Server.Storage;

// What a fight reports while it runs and the result it ends with.
public sealed partial class StoreTransaction
{
    /// <summary>A battle whose result was taken.</summary>
    public const int BATTLE_STATE_SAVED = 1;

    /// <summary>A battle whose result was refused; no later result is taken for it.</summary>
    public const int BATTLE_STATE_REFUSED = 2;

    /// <summary>A battle left without a result and settled by the server from what it last heard of it.</summary>
    public const int BATTLE_STATE_SETTLED = 3;

    /// <summary>A battle left before its fight began: nothing was deployed, nothing moves.</summary>
    public const int BATTLE_STATE_UNFOUGHT = 4;

    /// <summary>The latest battle handed to the attacker against this defender that has no result yet.</summary>
    public long? FindOpenBattle(long attackerId, long defenderId)
    {
        var command = Command("""
            SELECT id FROM battles
            WHERE attacker_id = $attacker AND defender_id = $defender AND state = $open
            ORDER BY id DESC LIMIT 1;
            """);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.Parameters.AddWithValue("$defender", defenderId);
        command.Parameters.AddWithValue("$open", BattleRecord.STATE_HANDED_OUT);
        return command.ExecuteScalar() is long id ? id : null;
    }

    public void SetBattleStatus(long battleId, byte[] status)
    {
        var command = Command("UPDATE battles SET last_status = $status WHERE id = $id;");
        command.Parameters.AddWithValue("$id", battleId);
        command.Parameters.AddWithValue("$status", status);
        command.ExecuteNonQuery();
    }

    public byte[]? GetBattleStatus(long battleId)
    {
        var command = Command("SELECT last_status FROM battles WHERE id = $id;");
        command.Parameters.AddWithValue("$id", battleId);
        return command.ExecuteScalar() as byte[];
    }

    public void SetBattleState(long battleId, int state)
    {
        var statement = Statement("UPDATE battles SET state = $state WHERE id = $id;");
        statement.Bind("$id", battleId);
        statement.Bind("$state", state);
        statement.Execute();
    }

    /// <summary>Replaces a village's state, trophies and shield together, as a battle's result changes all three.</summary>
    public void PutBattleOutcome(long playerId, ReadOnlySpan<byte> state, int trophies, string? shieldActiveTime)
    {
        var statement = Statement("""
            UPDATE villages SET game_state = $state, trophies = $trophies,
                shield_active_time = COALESCE($shield, shield_active_time), revision = revision + 1
            WHERE player_id = $id;
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$state", state);
        statement.Bind("$trophies", trophies);
        statement.Bind("$shield", shieldActiveTime);
        statement.Execute();
    }

    /// <summary>Places the player in a league (its index, 0 for none).</summary>
    public void SetLeague(long playerId, int league)
    {
        var command = Command("UPDATE villages SET league = $league WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$league", league);
        command.ExecuteNonQuery();
    }

    /// <summary>The defenders the attacker took loot from since a time, by the battles the server took or settled.</summary>
    public HashSet<long> RaidedSince(long attackerId, DateTimeOffset since)
    {
        var command = Command("""
            SELECT DISTINCT defender_id FROM replays
            WHERE attacker_id = $attacker AND stored_at >= $since AND (gold > 0 OR water > 0 OR dark_water > 0);
            """);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.Parameters.AddWithValue("$since", Stamp(since));
        var found = new HashSet<long>();
        using var row = command.ExecuteReader();
        while (row.Read())
            found.Add(row.GetInt64(0));
        return found;
    }

    public void StoreReplay(ReplayRecord replay, DateTimeOffset now)
    {
        var statement = Statement("""
            INSERT INTO replays (battle_id, attacker_id, defender_id, stored_at, stars, percent, gold, water, dark_water, trophies, battle_data, replay,
                defender_village)
            VALUES ($battle, $attacker, $defender, $now, $stars, $percent, $gold, $water, $dark, $trophies, $data, $replay, $village);
            """);
        statement.Bind("$battle", replay.BattleId);
        statement.Bind("$attacker", replay.AttackerId);
        statement.Bind("$defender", replay.DefenderId);
        statement.Bind("$now", Stamp(now));
        statement.Bind("$stars", replay.Stars);
        statement.Bind("$percent", replay.Percent);
        statement.Bind("$gold", replay.Gold);
        statement.Bind("$water", replay.Water);
        statement.Bind("$dark", replay.DarkWater);
        statement.Bind("$trophies", replay.Trophies);
        statement.Bind("$data", replay.BattleData);
        statement.Bind("$replay", replay.Replay);
        statement.BindBlobOrNull("$village", replay.DefenderVillage);
        statement.Execute();
    }

    /// <summary>
    /// Keeps the recordings of the player's last <paramref name="keep"/> battles, as attacker or defender; older
    /// battles stay in the logs without one.
    /// </summary>
    public void PruneReplays(long playerId, int keep)
    {
        // The newest battle past the kept ones, found in the two indexes alone; a player with no more than that keeps all.
        var edge = Statement("""
            SELECT battle_id FROM (SELECT battle_id FROM replays WHERE attacker_id = $id UNION SELECT battle_id FROM replays WHERE defender_id = $id)
            ORDER BY battle_id DESC LIMIT 1 OFFSET $keep;
            """);
        edge.Bind("$id", playerId);
        edge.Bind("$keep", keep);
        long newestPruned;
        using (var row = edge.Query())
        {
            if (!row.Read() || row.IsNull(0))
                return;
            newestPruned = row.Int64(0);
        }
        var statement = Statement("""
            UPDATE replays SET replay = x'', defender_village = NULL
            WHERE (attacker_id = $id OR defender_id = $id) AND battle_id <= $edge AND (length(replay) > 0 OR defender_village IS NOT NULL);
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$edge", newestPruned);
        statement.Execute();
    }

    public ReplayRecord? GetReplay(long battleId)
    {
        var command = Command("""
            SELECT attacker_id, defender_id, stars, percent, gold, water, dark_water, trophies, battle_data, replay, defender_village
            FROM replays WHERE battle_id = $id;
            """);
        command.Parameters.AddWithValue("$id", battleId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        return new ReplayRecord
        {
            BattleId = battleId,
            AttackerId = row.GetInt64(0),
            DefenderId = row.GetInt64(1),
            Stars = row.GetInt32(2),
            Percent = row.GetInt32(3),
            Gold = row.GetInt32(4),
            Water = row.GetInt32(5),
            DarkWater = row.GetInt32(6),
            Trophies = row.GetInt32(7),
            BattleData = (byte[])row[8],
            Replay = (byte[])row[9],
            DefenderVillage = row.IsDBNull(10) ? null : PackedBytes.Unpack((byte[])row[10]),
        };
    }
}
