/*
 * Stores clan wars from the search for an opponent to the last payment: search rows, the war with
 * both clans' details, its bases, its attacks and the hand-outs through which a base is attacked.
 * CreateWar gives the id that participants, battles and hand-outs carry. A hand-out can collect
 * status updates while it is open, and SetWarHandoutState moves it on. The announced and paid
 * columns record what a war has already had, and UnfinishedWars finds those with something still
 * due. Rows are read by column position, so each SELECT and its reader must change together.
 */
using Microsoft.Data.Sqlite;
using Qalaa.Server.Services.War;

namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>
    /// ReadWars takes these by position, so a column added, dropped or moved here needs the same
    /// change there. The removed1 and removed2 flags are not among them; IsWarRemoved queries those
    /// itself.
    /// </summary>
    private const string WAR_COLUMNS = "id, clan1, name1, symbol1, clan2, name2, symbol2, size, matched_at, prep_seconds, battle_seconds, announced, paid";

    /// <summary>
    /// The record's own id, announced and paid values are not written: the table gives the id, and
    /// the other two start at their column defaults.
    /// </summary>
    public long CreateWar(WarRecord war)
    {
        // The INSERT yields no rows, so the scalar comes from the SELECT after it.
        // last_insert_rowid belongs to the connection, so an insert on another connection cannot
        // change it.
        var command = Command("""
            INSERT INTO war_wars (clan1, name1, symbol1, clan2, name2, symbol2, size, matched_at, prep_seconds, battle_seconds)
            VALUES ($c1, $n1, $s1, $c2, $n2, $s2, $size, $at, $prep, $battle);
            SELECT last_insert_rowid();
            """);
        command.Parameters.AddWithValue("$c1", war.Clan1);
        command.Parameters.AddWithValue("$n1", war.Name1);
        command.Parameters.AddWithValue("$s1", war.Symbol1);
        command.Parameters.AddWithValue("$c2", war.Clan2);
        command.Parameters.AddWithValue("$n2", war.Name2);
        command.Parameters.AddWithValue("$s2", war.Symbol2);
        command.Parameters.AddWithValue("$size", war.Size);
        command.Parameters.AddWithValue("$at", Stamp(war.MatchedAt));
        command.Parameters.AddWithValue("$prep", war.PrepSeconds);
        command.Parameters.AddWithValue("$battle", war.BattleSeconds);
        return (long)command.ExecuteScalar()!;
    }

    public WarRecord? GetWar(long warId)
    {
        var command = Command($"SELECT {WAR_COLUMNS} FROM war_wars WHERE id = $id;");
        command.Parameters.AddWithValue("$id", warId);
        return ReadWars(command).FirstOrDefault();
    }

    /// <summary>The clan's latest war, on either side.</summary>
    public WarRecord? LatestWar(string clanId)
    {
        // The highest id counts as the latest war; matched_at plays no part. The one $clan
        // parameter serves both sides of the test.
        var command = Command($"SELECT {WAR_COLUMNS} FROM war_wars WHERE clan1 = $clan OR clan2 = $clan ORDER BY id DESC LIMIT 1;");
        command.Parameters.AddWithValue("$clan", clanId);
        return ReadWars(command).FirstOrDefault();
    }

    /// <summary>The clan's wars, newest first.</summary>
    public List<WarRecord> ClanWars(string clanId, int limit)
    {
        // Wars taken off the clan's map are still returned, because the removed flags are not
        // tested here.
        var command = Command($"SELECT {WAR_COLUMNS} FROM war_wars WHERE clan1 = $clan OR clan2 = $clan ORDER BY id DESC LIMIT $limit;");
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$limit", limit);
        return ReadWars(command);
    }

    /// <summary>Wars whose last announcement or payment is still to come.</summary>
    public List<WarRecord> UnfinishedWars()
    {
        // Either condition is enough to keep a war listed: announced 3 with paid 0 still comes
        // back, and so does announced 2 with paid 1. Announced 3 with paid 1 drops out.
        var command = Command($"SELECT {WAR_COLUMNS} FROM war_wars WHERE announced < 3 OR paid = 0;");
        return ReadWars(command);
    }

    /// <summary>
    /// Stores the value as given, not as a step added to the old one; 3 meets the announcement half
    /// of UnfinishedWars.
    /// </summary>
    public void SetWarAnnounced(long warId, int announced)
    {
        var command = Command("UPDATE war_wars SET announced = $a WHERE id = $id;");
        command.Parameters.AddWithValue("$a", announced);
        command.Parameters.AddWithValue("$id", warId);
        command.ExecuteNonQuery();
    }

    /// <summary>Marks the war's bonus paid; false when it already was, so it is paid once.</summary>
    public bool MarkWarPaid(long warId)
    {
        // The test on paid is part of the update, so only the call that turns 0 into 1 changes a
        // row. A second call, or an unknown id, changes none and gives false, so the bonus should
        // be handed out only on true.
        var command = Command("UPDATE war_wars SET paid = 1 WHERE id = $id AND paid = 0;");
        command.Parameters.AddWithValue("$id", warId);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>Takes the war off one of its clans' war maps; the other clan's map and both war logs keep it.</summary>
    public void MarkWarRemoved(long warId, string clanId)
    {
        // Each CASE sets the flag on the side the clan holds and otherwise writes the old value
        // back. When clan B is clan2, removed2 becomes 1 and removed1 keeps its value; a clan on
        // neither side changes nothing.
        var command = Command("""
            UPDATE war_wars SET removed1 = CASE WHEN clan1 = $clan THEN 1 ELSE removed1 END,
                                removed2 = CASE WHEN clan2 = $clan THEN 1 ELSE removed2 END
            WHERE id = $id;
            """);
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$id", warId);
        command.ExecuteNonQuery();
    }

    /// <summary>Whether the clan's leader took the war off the clan's war map.</summary>
    public bool IsWarRemoved(long warId, string clanId)
    {
        // The flag must belong to the side the clan is on, so a removal by the other clan does not
        // count. An unknown war gives no row and a null scalar, which becomes 0 and so false.
        var command = Command("SELECT (clan1 = $clan AND removed1 = 1) OR (clan2 = $clan AND removed2 = 1) FROM war_wars WHERE id = $id;");
        command.Parameters.AddWithValue("$clan", clanId);
        command.Parameters.AddWithValue("$id", warId);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>
    /// Expects a command that selects WAR_COLUMNS with its parameters already bound, and keeps the
    /// order of the query. No rows give an empty list.
    /// </summary>
    private static List<WarRecord> ReadWars(SqliteCommand command)
    {
        using var row = command.ExecuteReader();
        var wars = new List<WarRecord>();
        while (row.Read())
            wars.Add(new WarRecord(row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetInt32(3), row.GetString(4), row.GetString(5),
                row.GetInt32(6), row.GetInt32(7), ParseStamp(row.GetString(8)), row.GetInt32(9), row.GetInt32(10), row.GetInt32(11), row.GetInt32(12) != 0));
        return wars;
    }

    /// <summary>
    /// A clan has at most one search, since PutWarSearch writes by clan id, so the first row is the
    /// only one.
    /// </summary>
    public WarSearch? GetWarSearch(string clanId)
    {
        var command = Command("SELECT clan_id, size, user_ids, reduce, scan_at FROM war_searches WHERE clan_id = $clan;");
        command.Parameters.AddWithValue("$clan", clanId);
        return ReadSearches(command).FirstOrDefault();
    }

    /// <summary>
    /// The earliest scan time comes first, and the clan id settles equal times, so the order is
    /// repeatable.
    /// </summary>
    public List<WarSearch> WarSearches()
    {
        var command = Command("SELECT clan_id, size, user_ids, reduce, scan_at FROM war_searches ORDER BY scan_at, clan_id;");
        return ReadSearches(command);
    }

    /// <summary>
    /// A clan that already has a search gets it replaced whole, with the new size, user ids, reduce
    /// flag and scan time.
    /// </summary>
    public void PutWarSearch(WarSearch search)
    {
        var command = Command("""
            INSERT INTO war_searches (clan_id, size, user_ids, reduce, scan_at) VALUES ($clan, $size, $ids, $reduce, $scan)
            ON CONFLICT(clan_id) DO UPDATE SET size = excluded.size, user_ids = excluded.user_ids, reduce = excluded.reduce, scan_at = excluded.scan_at;
            """);
        command.Parameters.AddWithValue("$clan", search.ClanId);
        command.Parameters.AddWithValue("$size", search.Size);
        command.Parameters.AddWithValue("$ids", search.UserIds);
        command.Parameters.AddWithValue("$reduce", search.Reduce ? 1 : 0);
        command.Parameters.AddWithValue("$scan", Stamp(search.ScanAt));
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// True when there was a search to delete, which lets a caller tell a removed search from one
    /// that was already gone.
    /// </summary>
    public bool DeleteWarSearch(string clanId)
    {
        var command = Command("DELETE FROM war_searches WHERE clan_id = $clan;");
        command.Parameters.AddWithValue("$clan", clanId);
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>
    /// GetWarSearch and WarSearches both select the five columns in the order read here, so a
    /// change to one means a change to all three.
    /// </summary>
    private static List<WarSearch> ReadSearches(SqliteCommand command)
    {
        using var row = command.ExecuteReader();
        var searches = new List<WarSearch>();
        while (row.Read())
            searches.Add(new WarSearch(row.GetString(0), row.GetInt32(1), row.GetString(2), row.GetInt32(3) != 0, ParseStamp(row.GetString(4))));
        return searches;
    }

    /// <summary>
    /// Adds one base to one side of the war; its ord is the place WarParticipants sorts by within
    /// that side. There is no conflict clause, so this does not update a participant already
    /// stored.
    /// </summary>
    public void AddWarParticipant(WarParticipant p)
    {
        var command = Command("""
            INSERT INTO war_participants (war_id, clan_id, user_id, ord, name, level, diwan_level, clan_cap, donate_msg, troops, gold, water, oil, base, seeded)
            VALUES ($war, $clan, $user, $ord, $name, $level, $diwan, $cap, $msg, $troops, $gold, $water, $oil, $base, $seeded);
            """);
        command.Parameters.AddWithValue("$war", p.WarId);
        command.Parameters.AddWithValue("$clan", p.ClanId);
        command.Parameters.AddWithValue("$user", p.UserId);
        command.Parameters.AddWithValue("$ord", p.Order);
        command.Parameters.AddWithValue("$name", p.Name);
        command.Parameters.AddWithValue("$level", p.Level);
        command.Parameters.AddWithValue("$diwan", p.DiwanLevel);
        command.Parameters.AddWithValue("$cap", p.ClanCap);
        command.Parameters.AddWithValue("$msg", p.DonateMsg);
        command.Parameters.AddWithValue("$troops", p.Troops);
        command.Parameters.AddWithValue("$gold", p.Gold);
        command.Parameters.AddWithValue("$water", p.Water);
        command.Parameters.AddWithValue("$oil", p.Oil);
        command.Parameters.AddWithValue("$base", p.Base);
        command.Parameters.AddWithValue("$seeded", p.Seeded ? 1 : 0);
        command.ExecuteNonQuery();
    }

    /// <summary>The war's bases of both sides, each side in map order.</summary>
    public List<WarParticipant> WarParticipants(long warId)
    {
        // Sorting by clan id first keeps each side's bases together. The side that comes first is
        // the one whose clan id sorts lower, which need not be the war's clan1.
        var command = Command("""
            SELECT war_id, clan_id, user_id, ord, name, level, diwan_level, clan_cap, donate_msg, troops, gold, water, oil, base, seeded
            FROM war_participants WHERE war_id = $war ORDER BY clan_id, ord;
            """);
        command.Parameters.AddWithValue("$war", warId);
        using var row = command.ExecuteReader();
        var bases = new List<WarParticipant>();
        // The numbers are places in the SELECT above. The base column has to hold a blob, because
        // the cast to byte[] fails on NULL or text.
        while (row.Read())
            bases.Add(new WarParticipant(row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetInt32(3), row.GetString(4), row.GetInt32(5),
                row.GetInt32(6), row.GetInt32(7), row.GetString(8), row.GetString(9), row.GetInt32(10), row.GetInt32(11), row.GetInt32(12),
                (byte[])row.GetValue(13), row.GetInt32(14) != 0));
        return bases;
    }

    /// <summary>
    /// The record's own id is not written; the result is the id the table gave, which is also what
    /// WarBattles sorts by.
    /// </summary>
    public long AddWarBattle(WarBattle b)
    {
        var command = Command("""
            INSERT INTO war_battles (war_id, clan_id, attacker, attacker_name, defender, defender_name, star, percent, replay_id, duration,
                attack_strength, defender_strength, bonus, fight_time)
            VALUES ($war, $clan, $a, $an, $d, $dn, $star, $percent, $replay, $duration, $as, $ds, $bonus, $time);
            SELECT last_insert_rowid();
            """);
        command.Parameters.AddWithValue("$war", b.WarId);
        command.Parameters.AddWithValue("$clan", b.ClanId);
        command.Parameters.AddWithValue("$a", b.Attacker);
        command.Parameters.AddWithValue("$an", b.AttackerName);
        command.Parameters.AddWithValue("$d", b.Defender);
        command.Parameters.AddWithValue("$dn", b.DefenderName);
        command.Parameters.AddWithValue("$star", b.Star);
        command.Parameters.AddWithValue("$percent", b.Percent);
        command.Parameters.AddWithValue("$replay", b.ReplayId);
        command.Parameters.AddWithValue("$duration", b.Duration);
        command.Parameters.AddWithValue("$as", b.AttackStrength);
        command.Parameters.AddWithValue("$ds", b.DefenderStrength);
        command.Parameters.AddWithValue("$bonus", b.Bonus);
        command.Parameters.AddWithValue("$time", b.FightTime);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The war's attacks in the order they were made.</summary>
    public List<WarBattle> WarBattles(long warId)
    {
        // Order comes from the id, that is, from when each attack was recorded; fight_time is text
        // that is only carried along. The column order must match the constructor call below.
        var command = Command("""
            SELECT id, war_id, clan_id, attacker, attacker_name, defender, defender_name, star, percent, replay_id, duration,
                attack_strength, defender_strength, bonus, fight_time
            FROM war_battles WHERE war_id = $war ORDER BY id;
            """);
        command.Parameters.AddWithValue("$war", warId);
        using var row = command.ExecuteReader();
        var battles = new List<WarBattle>();
        while (row.Read())
            battles.Add(new WarBattle(row.GetInt64(0), row.GetInt64(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetString(5),
                row.GetString(6), row.GetInt32(7), row.GetInt32(8), row.GetInt64(9), row.GetDouble(10), row.GetInt32(11), row.GetInt32(12),
                row.GetString(13), row.GetString(14)));
        return battles;
    }

    /// <summary>
    /// These values are stored in the hand-out rows, so renumbering one would change what existing
    /// rows mean. Only an open hand-out is listed by ListOpenWarHandouts and accepts a status; the
    /// other values end both.
    /// </summary>
    public const int WAR_HANDOUT_OPEN = 0;
    public const int WAR_HANDOUT_SAVED = 1;

    /// <summary>A war attack left without a result and settled from its last status.</summary>
    public const int WAR_HANDOUT_SETTLED = 2;

    /// <summary>A war attack left before its fight began: nothing was deployed, nothing counts.</summary>
    public const int WAR_HANDOUT_UNFOUGHT = 3;

    /// <summary>Hands a war base out to attack; its id is the attack's time id.</summary>
    public long AddWarHandout(long warId, string attacker, string defender, DateTimeOffset now, string? castle = null)
    {
        // The state is not given here and comes from the column's default.
        var command = Command("""
            INSERT INTO war_handouts (war_id, attacker, defender, handed_at) VALUES ($war, $a, $d, $now);
            SELECT last_insert_rowid();
            """);
        command.Parameters.AddWithValue("$war", warId);
        command.Parameters.AddWithValue("$a", attacker);
        command.Parameters.AddWithValue("$d", defender);
        command.Parameters.AddWithValue("$now", Stamp(now));
        // Taken from the first insert, before the castle is stored, because the castle row needs
        // it as its key.
        var id = (long)command.ExecuteScalar()!;
        // Without a castle no row is written, and the readers' LEFT JOIN then gives NULL, which
        // they return as null. An empty text is not null and does get a row.
        if (castle is not null)
        {
            var kept = Command("INSERT INTO war_handout_castles (handout_id, castle) VALUES ($id, $castle);");
            kept.Parameters.AddWithValue("$id", id);
            kept.Parameters.AddWithValue("$castle", castle);
            kept.ExecuteNonQuery();
        }
        return id;
    }

    /// <summary>The handed-out attack: its war, attacker, defender and state, and the attacker's castle then; none when there is no such id.</summary>
    public (long WarId, string Attacker, string Defender, int State, DateTimeOffset HandedAt, string? Castle)? GetWarHandout(long id)
    {
        // An inner join would drop a hand-out that has no castle and make it look like an unknown
        // id. The state is not tested, so closed hand-outs are found as well.
        var command = Command("SELECT war_id, attacker, defender, state, handed_at, castle FROM war_handouts LEFT JOIN war_handout_castles ON handout_id = id WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        using var row = command.ExecuteReader();
        return row.Read()
            ? (row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetInt32(3),
                DateTimeOffset.Parse(row.GetString(4), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind),
                row.IsDBNull(5) ? null : row.GetString(5))
            : null;
    }

    /// <summary>The attacker's war attacks handed out that have no result yet, oldest first.</summary>
    public List<WarHandout> ListOpenWarHandouts(string attacker)
    {
        // The last status is NULL until SetWarHandoutStatus has stored one, and the castle is NULL
        // when none was kept, so both are checked before they are read.
        var statement = Statement("""
            SELECT id, war_id, attacker, defender, handed_at, last_status, castle FROM war_handouts LEFT JOIN war_handout_castles ON handout_id = id
            WHERE attacker = $a AND state = $open ORDER BY id;
            """);
        statement.Bind("$a", attacker);
        statement.Bind("$open", WAR_HANDOUT_OPEN);
        using var row = statement.Query();
        var open = new List<WarHandout>();
        while (row.Read())
            open.Add(new WarHandout(row.Int64(0), row.Int64(1), row.Text(2), row.Text(3),
                DateTimeOffset.Parse(row.Text(4), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind),
                row.IsNull(5) ? null : row.Bytes(5), row.IsNull(6) ? null : row.Text(6)));
        return open;
    }

    /// <summary>Keeps the running war attack's last status beside its handout while it has no result.</summary>
    public void SetWarHandoutStatus(long id, byte[] status)
    {
        // The test on the open state keeps a late status from altering a hand-out that already has
        // its result; such a call changes no row and raises no error. Each status replaces the one
        // before, so only the latest is there to settle from.
        var command = Command("UPDATE war_handouts SET last_status = $status WHERE id = $id AND state = $open;");
        command.Parameters.AddWithValue("$status", status);
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$open", WAR_HANDOUT_OPEN);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Applies whatever the present state is, so the caller decides whether the move is allowed.
    /// The last status stays in the row after the hand-out is closed.
    /// </summary>
    public void SetWarHandoutState(long id, int state)
    {
        var command = Command("UPDATE war_handouts SET state = $s WHERE id = $id;");
        command.Parameters.AddWithValue("$s", state);
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }
}
