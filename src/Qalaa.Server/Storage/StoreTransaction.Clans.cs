namespace Qalaa.Server.Storage;

// The clans and their members. Every text a player wrote (names, descriptions, search words) goes in as a parameter.
public sealed partial class StoreTransaction
{
    // The first half of every clan id: this server's number, so ids read as two integers joined by "_".
    private const string CLAN_ID_PREFIX = "1_";

    /// <summary>Makes a clan and answers its id.</summary>
    public string CreateClan(ClanRecord draft, DateTimeOffset now)
    {
        var next = (long)Command("SELECT COALESCE(MAX(rowid), 0) + 1 FROM clans;").ExecuteScalar()!;
        var id = CLAN_ID_PREFIX + next.ToString(CultureInfo.InvariantCulture);
        var command = Command("""
            INSERT INTO clans (id, name, name_key, symbol, description, join_policy, required_trophies, created_at)
            VALUES ($id, $name, $nameKey, $symbol, $description, $policy, $trophies, $now);
            """);
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$name", draft.Name);
        command.Parameters.AddWithValue("$nameKey", NameFold.Key(draft.Name));
        command.Parameters.AddWithValue("$symbol", draft.Symbol);
        command.Parameters.AddWithValue("$description", draft.Description);
        command.Parameters.AddWithValue("$policy", draft.JoinPolicy);
        command.Parameters.AddWithValue("$trophies", draft.RequiredTrophies);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
        return id;
    }

    public ClanRecord? GetClan(string clanId)
    {
        var command = Command("SELECT id, name, symbol, description, join_policy, required_trophies FROM clans WHERE id = $id;");
        command.Parameters.AddWithValue("$id", clanId);
        using var row = command.ExecuteReader();
        return row.Read() ? ReadClan(row) : null;
    }

    /// <summary>Writes the clan's name, flag, description, policy and trophy limit.</summary>
    public void UpdateClan(ClanRecord clan)
    {
        var command = Command("""
            UPDATE clans SET name = $name, name_key = $nameKey, symbol = $symbol, description = $description, join_policy = $policy,
                required_trophies = $trophies WHERE id = $id;
            """);
        command.Parameters.AddWithValue("$id", clan.Id);
        command.Parameters.AddWithValue("$name", clan.Name);
        command.Parameters.AddWithValue("$nameKey", NameFold.Key(clan.Name));
        command.Parameters.AddWithValue("$symbol", clan.Symbol);
        command.Parameters.AddWithValue("$description", clan.Description);
        command.Parameters.AddWithValue("$policy", clan.JoinPolicy);
        command.Parameters.AddWithValue("$trophies", clan.RequiredTrophies);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Whether another clan has this name already, or one a reader could not tell from it (<see cref="NameFold"/>).
    /// A name with nothing to tell it by is taken.
    /// </summary>
    public bool ClanNameTaken(string name, string exceptClanId = "")
    {
        var key = NameFold.Key(name);
        if (key.Length == 0)
            return true;
        var command = Command("SELECT 1 FROM clans WHERE name_key = $key AND id <> $except LIMIT 1;");
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$except", exceptClanId);
        return command.ExecuteScalar() != null;
    }

    /// <summary>A clan nobody is left in goes.</summary>
    public void DeleteClan(string clanId)
    {
        var command = Command("DELETE FROM clans WHERE id = $id;");
        command.Parameters.AddWithValue("$id", clanId);
        command.ExecuteNonQuery();
        DropClanMemberRanks(clanId);
    }

    /// <summary>The members with what the clan screens show of them, the most trophies first.</summary>
    public List<ClanMemberRecord> ClanMembers(string clanId)
    {
        var command = Command($"""
            SELECT p.id, p.clan_role, COALESCE(v.name, s.name, ''), COALESCE(v.level, s.level, 1), COALESCE(v.trophies, s.trophies, 0),
                COALESCE(v.league, 0), COALESCE(s.troops_donated, 0), COALESCE(s.troops_received, 0), {CB_TROPHIES}
            FROM players p LEFT JOIN villages v ON v.player_id = p.id LEFT JOIN clan_member_stats s ON s.player_id = p.id
            WHERE p.clan_id = $clan ORDER BY COALESCE(v.trophies, s.trophies, 0) DESC, p.id;
            """);
        command.Parameters.AddWithValue("$clan", clanId);
        using var row = command.ExecuteReader();
        var members = new List<ClanMemberRecord>();
        while (row.Read())
        {
            members.Add(new ClanMemberRecord(row.GetInt64(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3), row.GetInt32(4),
                row.GetInt32(5), row.GetInt32(6), row.GetInt32(7), row.GetInt32(8)));
        }
        return members;
    }

    public int ClanMemberCount(string clanId)
    {
        var command = Command("SELECT COUNT(*) FROM players WHERE clan_id = $clan;");
        command.Parameters.AddWithValue("$clan", clanId);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Clans that take new members (open or by request) and have room: the lowest trophy limit first, then the fullest.</summary>
    public List<ClanRecord> OpenClans(int limit)
    {
        var command = Command("""
            SELECT c.id, c.name, c.symbol, c.description, c.join_policy, c.required_trophies FROM clans c
            WHERE c.join_policy <> 1 AND (SELECT COUNT(*) FROM players p WHERE p.clan_id = c.id) BETWEEN 1 AND $full - 1
            ORDER BY c.required_trophies, (SELECT COUNT(*) FROM players p WHERE p.clan_id = c.id) DESC, c.rowid LIMIT $limit;
            """);
        command.Parameters.AddWithValue("$full", ClanRecord.MAX_MEMBERS);
        command.Parameters.AddWithValue("$limit", limit);
        return ReadClans(command);
    }

    /// <summary>Clans whose name holds the words, or whose id is them; the pattern's own wildcards are taken literally.</summary>
    public List<ClanRecord> SearchClans(string words, int limit)
    {
        var command = Command("""
            SELECT id, name, symbol, description, join_policy, required_trophies FROM clans
            WHERE name LIKE $pattern ESCAPE '\' OR id = $words ORDER BY rowid LIMIT $limit;
            """);
        var escaped = words.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal)
            .Replace("_", "\\_", StringComparison.Ordinal);
        command.Parameters.AddWithValue("$pattern", "%" + escaped + "%");
        command.Parameters.AddWithValue("$words", words);
        command.Parameters.AddWithValue("$limit", limit);
        return ReadClans(command);
    }

    /// <summary>Puts the player into a clan with a role, or out of every clan with an empty id.</summary>
    public void SetClanMembership(long playerId, string clanId, int role)
    {
        var command = Command("UPDATE players SET clan_id = $clan, clan_role = $role WHERE id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$role", role);
        command.ExecuteNonQuery();
        DropClanMemberRankOutside(playerId, clanId);
    }

    public void BanFromClan(string clanId, long playerId)
    {
        var command = Command("INSERT OR IGNORE INTO clan_bans (clan_id, player_id) VALUES ($clan, $id);");
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }

    /// <summary>The clans the player was kicked out of.</summary>
    public List<string> BannedClans(long playerId)
    {
        var statement = Statement("SELECT clan_id FROM clan_bans WHERE player_id = $id ORDER BY clan_id;");
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        var clans = new List<string>();
        while (row.Read())
            clans.Add(row.Text(0));
        return clans;
    }

    public DateTimeOffset? LastKick(long playerId)
    {
        var command = Command("SELECT last_kick_at FROM clan_member_stats WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() is string stamp
            ? DateTimeOffset.Parse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)
            : null;
    }

    public void SetLastKick(long playerId, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO clan_member_stats (player_id, last_kick_at) VALUES ($id, $now)
            ON CONFLICT(player_id) DO UPDATE SET last_kick_at = excluded.last_kick_at;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$now", Stamp(now));
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// An authored member: it has no village (so no search or visit ever hands one out), and the clan lists show the
    /// name, level, trophies and donation counts written here.
    /// </summary>
    public void SetAuthoredMember(long playerId, string name, int level, int trophies, int donated, int received)
    {
        var command = Command("""
            INSERT INTO clan_member_stats (player_id, troops_donated, troops_received, name, level, trophies)
            VALUES ($id, $donated, $received, $name, $level, $trophies)
            ON CONFLICT(player_id) DO UPDATE SET troops_donated = excluded.troops_donated, troops_received = excluded.troops_received,
                name = excluded.name, level = excluded.level, trophies = excluded.trophies;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$level", level);
        command.Parameters.AddWithValue("$trophies", trophies);
        command.Parameters.AddWithValue("$donated", donated);
        command.Parameters.AddWithValue("$received", received);
        command.ExecuteNonQuery();
    }

    /// <summary>The keys of the authored clans seeded already.</summary>
    public HashSet<string> SeededClans()
    {
        using var row = Command("SELECT key FROM clan_seeded;").ExecuteReader();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (row.Read())
            keys.Add(row.GetString(0));
        return keys;
    }

    public void MarkClanSeeded(string key, string clanId)
    {
        var command = Command("INSERT INTO clan_seeded (key, clan_id) VALUES ($key, $clan);");
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$clan", clanId);
        command.ExecuteNonQuery();
    }

    private List<ClanRecord> ReadClans(Microsoft.Data.Sqlite.SqliteCommand command)
    {
        using var row = command.ExecuteReader();
        var clans = new List<ClanRecord>();
        while (row.Read())
            clans.Add(ReadClan(row));
        return clans;
    }

    private static ClanRecord ReadClan(Microsoft.Data.Sqlite.SqliteDataReader row) => new()
    {
        Id = row.GetString(0),
        Name = row.GetString(1),
        Symbol = row.GetInt32(2),
        Description = row.GetString(3),
        JoinPolicy = row.GetInt32(4),
        RequiredTrophies = row.GetInt32(5),
    };
}
