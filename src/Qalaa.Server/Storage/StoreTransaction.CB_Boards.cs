namespace Qalaa.Server.Storage;

// What the second village's boards and the profile read: the second-village trophies each stored state holds, the
// versus battles won, and the previous tournament's three best clans.
public sealed partial class StoreTransaction
{
    // Read where the state lies, so a ranking parses no state in the server; a state that is not JSON counts 0.
    private const string CB_TROPHIES = """
        CAST(COALESCE(CASE WHEN json_valid(CAST(v.game_state AS TEXT)) THEN json_extract(CAST(v.game_state AS TEXT), '$.HUD.cb_trophies') END, 0) AS INTEGER)
        """;

    /// <summary>Every player with a village, highest second-village trophies first; ties by the older account.</summary>
    public List<RankedPlayer> SecondVillagePlayers()
    {
        var command = Command($"""
            SELECT p.id, v.name, v.level, v.trophies, v.league, p.clan_id, p.locale, {CB_TROPHIES} AS cb
            FROM villages v JOIN players p ON p.id = v.player_id
            ORDER BY cb DESC, p.id ASC;
            """);
        return ReadRankedPlayers(command);
    }

    /// <summary>The versus battles the player won: decided rounds that gave it trophies, counting from the time on.</summary>
    public int VersusWins(long playerId, DateTimeOffset? since = null)
    {
        var command = Command("""
            SELECT COUNT(*) FROM cb_versus_battles
            WHERE attacker_id = $id AND decided = 1 AND trophies > 0 AND COALESCE(ended_at, '') >= $since;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$since", since is { } from ? Stamp(from) : "");
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The troops the player gave to and received from its clan mates, as counted per donation.</summary>
    public (int Donated, int Received) DonationCounts(long playerId)
    {
        var command = Command("SELECT troops_donated, troops_received FROM clan_member_stats WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt32(1)) : (0, 0);
    }

    /// <summary>Keeps a settled season's three best clans of the second village (JSON text).</summary>
    public void PutSecondVillageTop3(long seasonId, string top3)
    {
        var command = Command("UPDATE league_seasons SET cb_top3 = $top3 WHERE id = $id;");
        command.Parameters.AddWithValue("$top3", top3);
        command.Parameters.AddWithValue("$id", seasonId);
        command.ExecuteNonQuery();
    }

    /// <summary>The last settled season's three best clans of the second village; an empty list before any.</summary>
    public string SecondVillageTop3()
    {
        var command = Command("SELECT cb_top3 FROM league_seasons WHERE closed = 1 ORDER BY id DESC LIMIT 1;");
        return command.ExecuteScalar() as string ?? "[]";
    }
}
