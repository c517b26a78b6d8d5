namespace Qalaa.Server.Storage;

// The members' places in their clans kept at the last season's end.
public sealed partial class StoreTransaction
{
    /// <summary>Replaces every clan's kept member places.</summary>
    public void PutClanMemberRanks(IEnumerable<(string ClanId, ClanMemberPlace Place)> places)
    {
        Command("DELETE FROM clan_member_ranks;").ExecuteNonQuery();
        var insert = Command("INSERT INTO clan_member_ranks (player_id, clan_id, rank, cb_rank) VALUES ($player, $clan, $rank, $cbRank);");
        var player = insert.Parameters.Add("$player", Microsoft.Data.Sqlite.SqliteType.Integer);
        var clan = insert.Parameters.Add("$clan", Microsoft.Data.Sqlite.SqliteType.Text);
        var rank = insert.Parameters.Add("$rank", Microsoft.Data.Sqlite.SqliteType.Integer);
        var cbRank = insert.Parameters.Add("$cbRank", Microsoft.Data.Sqlite.SqliteType.Integer);
        foreach (var (clanId, place) in places)
        {
            player.Value = place.PlayerId;
            clan.Value = clanId;
            rank.Value = place.Rank;
            cbRank.Value = place.CbRank;
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>The places the clan's members held in it at the last season's end, by player; none for those who joined since.</summary>
    public Dictionary<long, ClanMemberPlace> ClanMemberRanks(string clanId)
    {
        var command = Command("SELECT player_id, rank, cb_rank FROM clan_member_ranks WHERE clan_id = $clan;");
        command.Parameters.AddWithValue("$clan", clanId);
        using var row = command.ExecuteReader();
        var places = new Dictionary<long, ClanMemberPlace>();
        while (row.Read())
            places[row.GetInt64(0)] = new ClanMemberPlace(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2));
        return places;
    }

    /// <summary>A player who leaves a clan, or moves to another, loses the place it kept in it.</summary>
    private void DropClanMemberRankOutside(long playerId, string clanId)
    {
        var command = Command("DELETE FROM clan_member_ranks WHERE player_id = $id AND clan_id <> $clan;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$clan", clanId);
        command.ExecuteNonQuery();
    }

    private void DropClanMemberRanks(string clanId)
    {
        var command = Command("DELETE FROM clan_member_ranks WHERE clan_id = $clan;");
        command.Parameters.AddWithValue("$clan", clanId);
        command.ExecuteNonQuery();
    }
}
