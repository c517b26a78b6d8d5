namespace Qalaa.Server.Storage;

// The versus rounds decided whose result the player has not seen.
public sealed partial class StoreTransaction
{
    public void AddUnseenVersus(long playerId, long battleId)
    {
        var command = Command("INSERT INTO cb_versus_unseen (player_id, battle_id) VALUES ($player, $battle) ON CONFLICT DO NOTHING;");
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$battle", battleId);
        command.ExecuteNonQuery();
    }

    public bool HasUnseenVersus(long playerId)
    {
        var statement = Statement("SELECT EXISTS (SELECT 1 FROM cb_versus_unseen WHERE player_id = $player);");
        statement.Bind("$player", playerId);
        using var row = statement.Query();
        return row.Read() && row.Int64(0) != 0;
    }

    /// <summary>Clears the player's unseen results; writes only where there are some, so a save with none stays a read here.</summary>
    public int ClearUnseenVersus(long playerId)
    {
        if (!HasUnseenVersus(playerId))
            return 0;
        var command = Command("DELETE FROM cb_versus_unseen WHERE player_id = $player;");
        command.Parameters.AddWithValue("$player", playerId);
        return command.ExecuteNonQuery();
    }
}
