/*
 * Follows versus attacks from hand-out to decision, keyed by battle id and attacker id so that
 * both players of a match can hold a row under one id. CreateVersusMatch gives the id and
 * AddVersusBattle adds an attack in state 0; loading moves it to 1, ending to 2, and cancelling
 * before the load to 3. The decision is a flag of its own, set together with the trophies, and
 * leaves the state as it is. Apart from the cancelling, the updates go by key and not by present
 * state, so the caller keeps the order.
 */
namespace Qalaa.Server.Storage;

// The second village's versus matches: one id per match, one row per attack in it.
public sealed partial class StoreTransaction
{
    public long CreateVersusMatch(DateTimeOffset now)
    {
        // RETURNING hands back the new row's id from the insert itself, so no second query is
        // needed.
        var command = Command("INSERT INTO cb_versus_matches (created_at) VALUES ($now) RETURNING id;");
        command.Parameters.AddWithValue("$now", Stamp(now));
        return (long)command.ExecuteScalar()!;
    }

    public void AddVersusBattle(long battleId, long attackerId, long defenderId, DateTimeOffset now)
    {
        // State 0 is handed out but not loaded, and the empty army reads back as an empty array.
        // Stars, percent, trophies and decided are left to the column defaults.
        var command = Command("""
            INSERT INTO cb_versus_battles (battle_id, attacker_id, defender_id, state, army, created_at)
            VALUES ($battle, $attacker, $defender, 0, '', $now);
            """);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.Parameters.AddWithValue("$defender", defenderId);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Null when this attacker has no row in the match, even if the other player has one under the
    /// same battle id.
    /// </summary>
    public VersusBattleRecord? GetVersusBattle(long battleId, long attackerId)
    {
        var command = Command("""
            SELECT defender_id, state, army, stars, percent, trophies, decided, created_at FROM cb_versus_battles
            WHERE battle_id = $battle AND attacker_id = $attacker;
            """);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        // The army is one comma-separated text: "3,0,12" becomes [3, 0, 12]. The empty text is
        // handled before the split, which would give one empty piece that int.Parse rejects.
        var army = row.GetString(2);
        return new VersusBattleRecord
        {
            BattleId = battleId,
            AttackerId = attackerId,
            DefenderId = row.GetInt64(0),
            State = row.GetInt32(1),
            Army = army.Length == 0 ? [] : army.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray(),
            Stars = row.GetInt32(3),
            Percent = row.GetInt32(4),
            Trophies = row.GetInt32(5),
            Decided = row.GetInt32(6) != 0,
            HandedOutAt = DateTimeOffset.Parse(row.GetString(7), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        };
    }

    /// <summary>
    /// State 1 puts the attack out of reach of CancelUnloadedVersus, and the army is written in the
    /// form GetVersusBattle splits.
    /// </summary>
    public void MarkVersusLoaded(long battleId, long attackerId, int[] army)
    {
        var command = Command("UPDATE cb_versus_battles SET state = 1, army = $army WHERE battle_id = $battle AND attacker_id = $attacker;");
        command.Parameters.AddWithValue("$army", string.Join(",", army.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Replaces the figures of the fight so far and leaves the state alone; EndVersusBattle writes
    /// the final ones over them.
    /// </summary>
    public void PutVersusProgress(long battleId, long attackerId, int stars, int percent)
    {
        var command = Command("UPDATE cb_versus_battles SET stars = $stars, percent = $percent WHERE battle_id = $battle AND attacker_id = $attacker;");
        command.Parameters.AddWithValue("$stars", stars);
        command.Parameters.AddWithValue("$percent", percent);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Ending does not decide: the attack stays undecided until DecideVersusBattle. The end time
    /// set here is what DecidedVersusBattles sorts by.
    /// </summary>
    public void EndVersusBattle(long battleId, long attackerId, int stars, int percent, byte[] replay, DateTimeOffset now)
    {
        var command = Command("""
            UPDATE cb_versus_battles SET state = 2, stars = $stars, percent = $percent, replay = $replay, ended_at = $now
            WHERE battle_id = $battle AND attacker_id = $attacker;
            """);
        command.Parameters.AddWithValue("$stars", stars);
        command.Parameters.AddWithValue("$percent", percent);
        command.Parameters.AddWithValue("$replay", replay);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// One update sets the flag and the trophies, so a decided row has its trophies too. From then
    /// on RunningVersusAttackOn passes the attack over and DecidedVersusBattles lists it.
    /// </summary>
    public void DecideVersusBattle(long battleId, long attackerId, int trophies)
    {
        var command = Command("UPDATE cb_versus_battles SET decided = 1, trophies = $trophies WHERE battle_id = $battle AND attacker_id = $attacker;");
        command.Parameters.AddWithValue("$trophies", trophies);
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.ExecuteNonQuery();
    }

    /// <summary>Matches the player was handed but did not load yet end as not fought.</summary>
    public int CancelUnloadedVersus(long attackerId)
    {
        // The test on state 0 spares attacks that are loaded or ended. The result is the number
        // cancelled, 0 when none was waiting.
        var command = Command("UPDATE cb_versus_battles SET state = 3 WHERE attacker_id = $attacker AND state = 0;");
        command.Parameters.AddWithValue("$attacker", attackerId);
        return command.ExecuteNonQuery();
    }

    public byte[]? GetVersusReplay(long battleId, long attackerId)
    {
        // A missing row gives null and an empty replay column gives DBNull; neither is a byte[],
        // so both come back as null.
        var command = Command("SELECT replay FROM cb_versus_battles WHERE battle_id = $battle AND attacker_id = $attacker;");
        command.Parameters.AddWithValue("$battle", battleId);
        command.Parameters.AddWithValue("$attacker", attackerId);
        return command.ExecuteScalar() as byte[];
    }

    /// <summary>The players the server seeded, who never play and so never attack back.</summary>
    public List<long> SeededPlayerIds()
    {
        var ids = new List<long>();
        using var row = Command("SELECT player_id FROM seeded_villages ORDER BY player_id;").ExecuteReader();
        while (row.Read())
            ids.Add(row.GetInt64(0));
        return ids;
    }
}
