using Microsoft.Data.Sqlite;

namespace Qalaa.Server.Storage;

/// <summary>A league season: when it began, when it ends and whether its end was settled.</summary>
public sealed record LeagueSeasonRecord(long Id, DateTimeOffset StartedAt, DateTimeOffset EndsAt, bool Closed);

/// <summary>What the boards show of one player.</summary>
public sealed record RankedPlayer
{
    public long Id { get; init; }
    public string UserId => Id.ToString(CultureInfo.InvariantCulture);
    public string Name { get; init; } = "";
    public int Level { get; init; }
    public int Trophies { get; init; }

    /// <summary>The second village's trophies; read only by the second village's boards.</summary>
    public int CbTrophies { get; init; }
    public int League { get; init; }
    public string ClanId { get; init; } = "";
    public string Locale { get; init; } = "";
}

/// <summary>A clan as the boards show it.</summary>
public sealed record RankedClan(string Id, string Name, int Symbol);

// Seasons, the boards' places kept from one season's end to the next, and the season rewards.
public sealed partial class StoreTransaction
{
    public LeagueSeasonRecord? LatestSeason()
    {
        var command = Command("SELECT id, started_at, ends_at, closed FROM league_seasons ORDER BY id DESC LIMIT 1;");
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        return new LeagueSeasonRecord(row.GetInt64(0), ParseStamp(row.GetString(1)), ParseStamp(row.GetString(2)), row.GetInt64(3) != 0);
    }

    public long StartSeason(DateTimeOffset start, DateTimeOffset end)
    {
        var command = Command("INSERT INTO league_seasons (started_at, ends_at) VALUES ($start, $end) RETURNING id;");
        command.Parameters.AddWithValue("$start", Stamp(start));
        command.Parameters.AddWithValue("$end", Stamp(end));
        return (long)command.ExecuteScalar()!;
    }

    public void CloseSeason(long id)
    {
        var command = Command("UPDATE league_seasons SET closed = 1 WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }

    /// <summary>Every player with a village, highest trophies first; ties by the older account.</summary>
    public List<RankedPlayer> RankedPlayers()
    {
        var command = Command("""
            SELECT p.id, v.name, v.level, v.trophies, v.league, p.clan_id, p.locale
            FROM villages v JOIN players p ON p.id = v.player_id
            ORDER BY v.trophies DESC, p.id ASC;
            """);
        return ReadRankedPlayers(command);
    }

    /// <summary>The players a board's query lists, in its order; an eighth column, when there is one, holds the second-village trophies.</summary>
    private static List<RankedPlayer> ReadRankedPlayers(SqliteCommand command)
    {
        using var row = command.ExecuteReader();
        var list = new List<RankedPlayer>();
        while (row.Read())
            list.Add(new RankedPlayer
            {
                Id = row.GetInt64(0),
                Name = row.GetString(1),
                Level = row.GetInt32(2),
                Trophies = row.GetInt32(3),
                League = row.GetInt32(4),
                ClanId = row.GetString(5),
                Locale = row.GetString(6),
                CbTrophies = row.FieldCount > 7 ? Math.Max(0, row.GetInt32(7)) : 0,
            });
        return list;
    }

    /// <summary>The trophies of clan members that have no village of their own (the seeded clans' members), by clan.</summary>
    public List<(string ClanId, int Trophies)> VillagelessClanMembers()
    {
        var command = Command("""
            SELECT p.clan_id, COALESCE(s.trophies, 0)
            FROM players p LEFT JOIN clan_member_stats s ON s.player_id = p.id
            WHERE p.clan_id <> '' AND NOT EXISTS (SELECT 1 FROM villages v WHERE v.player_id = p.id);
            """);
        using var row = command.ExecuteReader();
        var list = new List<(string, int)>();
        while (row.Read())
            list.Add((row.GetString(0), row.GetInt32(1)));
        return list;
    }

    public List<RankedClan> Clans()
    {
        var command = Command("SELECT id, name, symbol FROM clans ORDER BY id;");
        using var row = command.ExecuteReader();
        var list = new List<RankedClan>();
        while (row.Read())
            list.Add(new RankedClan(row.GetString(0), row.GetString(1), row.GetInt32(2)));
        return list;
    }

    /// <summary>The places a board gave at the last season's end, by entry.</summary>
    public Dictionary<string, int> BoardRanks(string board)
    {
        var command = Command("SELECT entry, rank FROM league_ranks WHERE board = $board;");
        command.Parameters.AddWithValue("$board", board);
        using var row = command.ExecuteReader();
        var ranks = new Dictionary<string, int>(StringComparer.Ordinal);
        while (row.Read())
            ranks[row.GetString(0)] = row.GetInt32(1);
        return ranks;
    }

    /// <summary>Replaces a board's kept places.</summary>
    public void PutBoardRanks(string board, IEnumerable<(string Entry, int Rank)> ranks)
    {
        var clear = Command("DELETE FROM league_ranks WHERE board = $board;");
        clear.Parameters.AddWithValue("$board", board);
        clear.ExecuteNonQuery();
        var insert = Command("INSERT INTO league_ranks (board, entry, rank) VALUES ($board, $entry, $rank);");
        var entry = insert.Parameters.Add("$entry", Microsoft.Data.Sqlite.SqliteType.Text);
        var rank = insert.Parameters.Add("$rank", Microsoft.Data.Sqlite.SqliteType.Integer);
        insert.Parameters.AddWithValue("$board", board);
        foreach (var (e, r) in ranks)
        {
            entry.Value = e;
            rank.Value = r;
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>Records a season reward once per player and season; false when it was recorded before.</summary>
    public bool RecordLeagueReward(long seasonId, long playerId, string kind, int league, int gems, DateTimeOffset now)
    {
        var command = Command("""
            INSERT INTO league_rewards (season_id, player_id, kind, league, gems, credited_at) VALUES ($season, $player, $kind, $league, $gems, $now)
            ON CONFLICT DO NOTHING;
            """);
        command.Parameters.AddWithValue("$season", seasonId);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$league", league);
        command.Parameters.AddWithValue("$gems", gems);
        command.Parameters.AddWithValue("$now", Stamp(now));
        return command.ExecuteNonQuery() == 1;
    }

    public List<(long Season, string Kind, int League, int Gems)> LeagueRewards(long playerId)
    {
        var command = Command("SELECT season_id, kind, league, gems FROM league_rewards WHERE player_id = $player ORDER BY season_id, kind;");
        command.Parameters.AddWithValue("$player", playerId);
        using var row = command.ExecuteReader();
        var list = new List<(long, string, int, int)>();
        while (row.Read())
            list.Add((row.GetInt64(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3)));
        return list;
    }

    /// <summary>Keeps a league change for the player's next load: 1 for a promotion, -1 for a demotion.</summary>
    public void PutLeagueChange(long playerId, int promote)
    {
        var command = Command("""
            INSERT INTO league_changes (player_id, promote) VALUES ($id, $promote)
            ON CONFLICT(player_id) DO UPDATE SET promote = excluded.promote;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$promote", promote);
        command.ExecuteNonQuery();
    }

    /// <summary>The league change not shown yet (0 for none), forgotten once read so the game shows it once.</summary>
    public int TakeLeagueChange(long playerId)
    {
        // Read first: a player with no change waiting writes nothing.
        var waiting = Statement("SELECT 1 FROM league_changes WHERE player_id = $id;");
        waiting.Bind("$id", playerId);
        using (var row = waiting.Query())
            if (!row.Read())
                return 0;
        var read = Command("DELETE FROM league_changes WHERE player_id = $id RETURNING promote;");
        read.Parameters.AddWithValue("$id", playerId);
        return read.ExecuteScalar() is long promote ? (int)promote : 0;
    }

    /// <summary>Attacks the player won and defences it held, counting battles stored from the time on.</summary>
    public (int AttacksWon, int DefensesWon) BattleWins(long playerId, DateTimeOffset? since = null)
    {
        var command = Command("""
            SELECT
                (SELECT COUNT(*) FROM replays WHERE attacker_id = $id AND stars > 0 AND stored_at >= $since),
                (SELECT COUNT(*) FROM replays WHERE defender_id = $id AND stars = 0 AND stored_at >= $since);
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$since", since is { } from ? Stamp(from) : "");
        using var row = command.ExecuteReader();
        row.Read();
        return (row.GetInt32(0), row.GetInt32(1));
    }

    private static DateTimeOffset ParseStamp(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
}
