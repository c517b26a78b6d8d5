namespace Qalaa.Server.Storage;

// What the clan window reads beside the clan itself.
public sealed partial class StoreTransaction
{
    /// <summary>The clan's members that have no village of their own (the authored ones): nobody can visit them.</summary>
    public HashSet<long> ClanMembersWithoutVillage(string clanId)
    {
        var command = Command("""
            SELECT p.id FROM players p LEFT JOIN villages v ON v.player_id = p.id
            WHERE p.clan_id = $clan AND v.player_id IS NULL;
            """);
        command.Parameters.AddWithValue("$clan", clanId);
        using var row = command.ExecuteReader();
        var ids = new HashSet<long>();
        while (row.Read())
            ids.Add(row.GetInt64(0));
        return ids;
    }
}
