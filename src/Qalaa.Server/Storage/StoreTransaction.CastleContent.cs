namespace Qalaa.Server.Storage;

/// <summary>The clan castle's troops as the server holds them, kept beside the village so a save need not read the stored state.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>The kept content as text; null when none was kept yet for the player.</summary>
    public string? GetCastleContent(long playerId)
    {
        var statement = Statement("SELECT units FROM clan_castle_content WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        return row.Read() ? row.Text(0) : null;
    }

    public void PutCastleContent(long playerId, string units)
    {
        var command = Command("""
            INSERT INTO clan_castle_content (player_id, units) VALUES ($id, $units)
            ON CONFLICT (player_id) DO UPDATE SET units = excluded.units;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$units", units);
        command.ExecuteNonQuery();
    }
}
