using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

// The battles handed out, the villages a match search looks at, and the authored opponents seeded.
public sealed partial class StoreTransaction
{
    /// <summary>Records an opponent handed to an attacker with the trophies it offers; answers the battle's id.</summary>
    public long CreateBattle(long attackerId, long defenderId, DateTimeOffset now, int gold, int water, int darkWater,
        IReadOnlyList<int>? trophyOffer = null, bool revenge = false, string? castle = null)
    {
        var command = Command("""
            INSERT INTO battles (attacker_id, defender_id, handed_out_at, defender_gold, defender_water, defender_dark_water, state, trophy_offer, revenge)
            VALUES ($attacker, $defender, $now, $gold, $water, $dark, $state, $offer, $revenge) RETURNING id;
            """);
        command.Parameters.AddWithValue("$offer", string.Join(',', (trophyOffer ?? []).Select(t => t.ToString(CultureInfo.InvariantCulture))));
        command.Parameters.AddWithValue("$revenge", revenge ? 1 : 0);
        command.Parameters.AddWithValue("$attacker", attackerId);
        command.Parameters.AddWithValue("$defender", defenderId);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.Parameters.AddWithValue("$gold", gold);
        command.Parameters.AddWithValue("$water", water);
        command.Parameters.AddWithValue("$dark", darkWater);
        command.Parameters.AddWithValue("$state", BattleRecord.STATE_HANDED_OUT);
        var id = (long)command.ExecuteScalar()!;
        if (castle is not null)
        {
            var kept = Statement("INSERT INTO battle_castles (battle_id, castle) VALUES ($id, $castle);");
            kept.Bind("$id", id);
            kept.Bind("$castle", castle);
            kept.Execute();
        }
        return id;
    }

    // The castle kept at the hand-out comes from a table of its own, for the battles that have one.
    private const string BATTLE_COLUMNS = "id, attacker_id, defender_id, handed_out_at, defender_gold, defender_water, defender_dark_water, state, trophy_offer, revenge, castle";
    private const string BATTLES = "battles LEFT JOIN battle_castles ON battle_id = id";

    public BattleRecord? GetBattle(long battleId)
    {
        var statement = Statement($"SELECT {BATTLE_COLUMNS} FROM {BATTLES} WHERE id = $id;");
        statement.Bind("$id", battleId);
        using var row = statement.Query();
        return row.Read() ? ReadBattle(row) : null;
    }

    /// <summary>The attacker's battles handed out that have no result yet, oldest first.</summary>
    public List<BattleRecord> ListOpenBattles(long attackerId)
    {
        var statement = Statement($"SELECT {BATTLE_COLUMNS} FROM {BATTLES} WHERE attacker_id = $attacker AND state = $open ORDER BY id;");
        statement.Bind("$attacker", attackerId);
        statement.Bind("$open", BattleRecord.STATE_HANDED_OUT);
        var found = new List<BattleRecord>();
        using var row = statement.Query();
        while (row.Read())
            found.Add(ReadBattle(row));
        return found;
    }

    private static BattleRecord ReadBattle(RawStatement.Rows row) => new()
    {
        Id = row.Int64(0),
        AttackerId = row.Int64(1),
        DefenderId = row.Int64(2),
        HandedOutAt = DateTimeOffset.Parse(row.Text(3), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        DefenderGold = row.Int32(4),
        DefenderWater = row.Int32(5),
        DefenderDarkWater = row.Int32(6),
        State = row.Int32(7),
        TrophyOffer = ParseOffer(row.Text(8)),
        Revenge = row.Int32(9) != 0,
        Castle = row.IsNull(10) ? null : row.Text(10),
    };

    private static int[] ParseOffer(string text)
    {
        var pieces = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var offer = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out offer[i]))
                return [];
        }
        return offer;
    }

    /// <summary>
    /// The stored villages other than the player's own, nearest in trophies first, at most <paramref name="limit"/>:
    /// none shielded at <paramref name="now"/> (when given), none to skip and none <paramref name="passOver"/> turns
    /// away, so villages further off come in their place. The order is found on the ids alone and only the villages
    /// taken are read whole. The ids to skip are compared as numbers, so no text from the request reaches the statement.
    /// </summary>
    public List<OpponentCandidate> FindOpponentCandidates(long playerId, int trophies, IReadOnlyCollection<long> skip, int limit,
        DateTimeOffset? now = null, Func<long, bool>? passOver = null) =>
        ReadOpponentCandidates(FindOpponentIds(playerId, trophies, skip, limit, now, passOver));

    /// <summary>
    /// The ids of <see cref="FindOpponentCandidates"/>, in its order, without reading a village: the villages at or above
    /// the trophies and those below are read from the trophies' index outward, each side nearest first, and merged.
    /// </summary>
    public List<long> FindOpponentIds(long playerId, int trophies, IReadOnlyCollection<long> skip, int limit,
        DateTimeOffset? now = null, Func<long, bool>? passOver = null)
    {
        const string OPEN = "player_id <> $self AND NOT (shield_active_time GLOB '[0-9][0-9][0-9][0-9]/*' AND shield_active_time > $now)";
        var up = Nearest($"SELECT player_id, trophies FROM villages WHERE trophies >= $trophies AND {OPEN} ORDER BY trophies, player_id;",
            playerId, trophies, now);
        var down = Nearest($"SELECT player_id, trophies FROM villages WHERE trophies < $trophies AND {OPEN} ORDER BY trophies DESC, player_id DESC;",
            playerId, trophies, now);
        var ids = new List<long>();
        using var above = Side(up, trophies, reverseTies: false).GetEnumerator();
        using var below = Side(down, trophies, reverseTies: true).GetEnumerator();
        var (hasAbove, hasBelow) = (above.MoveNext(), below.MoveNext());
        while (ids.Count < limit && (hasAbove || hasBelow))
        {
            // Nearest in trophies first, the lower id first between two as near.
            var takeAbove = hasAbove && (!hasBelow || (above.Current.Distance, above.Current.Id).CompareTo((below.Current.Distance, below.Current.Id)) < 0);
            var id = takeAbove ? above.Current.Id : below.Current.Id;
            if (takeAbove)
                hasAbove = above.MoveNext();
            else
                hasBelow = below.MoveNext();
            if (!skip.Contains(id) && passOver?.Invoke(id) != true)
                ids.Add(id);
        }
        return ids;
    }

    private Microsoft.Data.Sqlite.SqliteCommand Nearest(string sql, long playerId, int trophies, DateTimeOffset? now)
    {
        var command = Command(sql);
        command.Parameters.AddWithValue("$self", playerId);
        command.Parameters.AddWithValue("$trophies", trophies);
        command.Parameters.AddWithValue("$now", now is { } at ? Services.ServerTime.Format(at) : "");
        return command;
    }

    /// <summary>
    /// One side's villages with their distance in trophies, nearest first. The side below comes from the index backwards,
    /// its ids falling within a trophy count: each such run is turned, so the lower id comes first as on the side above.
    /// </summary>
    private static IEnumerable<(long Id, int Distance)> Side(Microsoft.Data.Sqlite.SqliteCommand command, int trophies, bool reverseTies)
    {
        using var row = command.ExecuteReader();
        var run = new List<long>();
        var runTrophies = 0;
        while (row.Read())
        {
            var (id, at) = (row.GetInt64(0), row.GetInt32(1));
            if (!reverseTies)
            {
                yield return (id, at - trophies);
                continue;
            }
            if (run.Count > 0 && at != runTrophies)
            {
                for (var i = run.Count - 1; i >= 0; i--)
                    yield return (run[i], trophies - runTrophies);
                run.Clear();
            }
            run.Add(id);
            runTrophies = at;
        }
        for (var i = run.Count - 1; i >= 0; i--)
            yield return (run[i], trophies - runTrophies);
    }

    /// <summary>The stored villages of these ids with their revisions, in the order of the ids; those with no village row left out.</summary>
    public List<OpponentCandidate> ReadOpponentCandidates(IReadOnlyList<long> ids)
    {
        var found = new Dictionary<long, OpponentCandidate>();
        foreach (var chunk in ids.Chunk(100))
        {
            using var row = CandidatesStatement(chunk).Query();
            while (row.Read())
                found[row.Int64(0)] = new OpponentCandidate(row.Int64(0), row.Text(1), row.Text(2), row.Int32(3), row.Int32(4), row.Bytes(5),
                    row.Text(6), row.Int64(7));
        }
        return [.. ids.Where(found.ContainsKey).Select(id => found[id])];
    }

    /// <summary>
    /// As <see cref="ReadOpponentCandidates(IReadOnlyList{long})"/>, each state read into a rented buffer and handed to
    /// <paramref name="read"/> there, in place of the candidate's own state (left empty): a search weighs several
    /// villages by a few figures of each and reads the one it picks again. A candidate <paramref name="known"/> has a
    /// reading for (its id and revision) is not read: its state's pages are left where they are.
    /// </summary>
    public List<(OpponentCandidate Candidate, T Read)> ReadOpponentCandidates<T>(IReadOnlyList<long> ids, Func<ReadOnlyMemory<byte>, T> read,
        Func<OpponentCandidate, T?>? known = null) where T : class?
    {
        var found = new Dictionary<long, (OpponentCandidate, T)>();
        foreach (var chunk in ids.Chunk(100))
        {
            using var row = CandidatesStatement(chunk).Query();
            while (row.Read())
            {
                var candidate = new OpponentCandidate(row.Int64(0), row.Text(1), row.Text(2), row.Int32(3), row.Int32(4), [],
                    row.Text(6), row.Int64(7));
                found[candidate.PlayerId] = (candidate, known?.Invoke(candidate) ?? ReadPooled(row, 5, read));
            }
        }
        return [.. ids.Where(found.ContainsKey).Select(id => found[id])];
    }

    // The rows of a search's candidates: player, clan, name, trophies, level, state, shield, revision.
    private RawStatement CandidatesStatement(long[] chunk)
    {
        var statement = Statement($"""
            SELECT v.player_id, p.clan_id, v.name, v.trophies, v.level, v.game_state, v.shield_active_time, v.revision
            FROM villages v JOIN players p ON p.id = v.player_id
            WHERE v.player_id IN ({string.Join(",", chunk.Select((_, i) => "$id" + i.ToString(CultureInfo.InvariantCulture)))});
            """);
        for (var i = 0; i < chunk.Length; i++)
            statement.Bind("$id" + i.ToString(CultureInfo.InvariantCulture), chunk[i]);
        return statement;
    }

    /// <summary>Replaces the stored state alone (a charge the server makes), keeping the save's stamp and facts.</summary>
    public void PutGameState(long playerId, byte[] state)
    {
        var command = Command("UPDATE villages SET game_state = $state, revision = revision + 1 WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$state", state);
        command.ExecuteNonQuery();
    }

    /// <summary>The authored village names already seeded as opponents.</summary>
    public HashSet<string> SeededVillages()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        using var row = Command("SELECT name FROM seeded_villages;").ExecuteReader();
        while (row.Read())
            names.Add(row.GetString(0));
        return names;
    }

    public void MarkSeeded(string name, long playerId)
    {
        var command = Command("INSERT INTO seeded_villages (name, player_id) VALUES ($name, $id);");
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }
}
