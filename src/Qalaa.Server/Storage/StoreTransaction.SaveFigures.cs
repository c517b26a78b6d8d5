namespace Qalaa.Server.Storage;

// Small figures of the village row a save reads, without its state.
public sealed partial class StoreTransaction
{
    /// <summary>The stored trophies and league of the player; null when it has no village row.</summary>
    public (int Trophies, int League)? GetTrophiesAndLeague(long playerId)
    {
        var statement = Statement("SELECT trophies, league FROM villages WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        return row.Read() ? (row.Int32(0), row.Int32(1)) : null;
    }
}
