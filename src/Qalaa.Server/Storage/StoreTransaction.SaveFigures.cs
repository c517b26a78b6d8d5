namespace Qalaa.Server.Storage;

// Small figures of the village row a save reads, without its state.
public sealed partial class StoreTransaction
{
    /// <summary>The stored trophies and league of the player; null when it has no village row.</summary>
    public (int Trophies, int League)? GetTrophiesAndLeague(long playerId)
    {
        var command = Command("SELECT trophies, league FROM villages WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt32(1)) : null;
    }
}
