namespace Qalaa.Server.Storage;

/// <summary>How far each village's training queues stood ahead of the server's clock at its last kept save.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>Keeps the queues' lead, in milliseconds, as the save just kept left it.</summary>
    public void PutTrainingLead(long playerId, (long Troops, long Spells) lead)
    {
        var statement = Statement("""
            INSERT INTO training_leads (player_id, troops_ms, spells_ms) VALUES ($id, $troops, $spells)
            ON CONFLICT (player_id) DO UPDATE SET troops_ms = excluded.troops_ms, spells_ms = excluded.spells_ms;
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$troops", lead.Troops);
        statement.Bind("$spells", lead.Spells);
        statement.Execute();
    }

    /// <summary>
    /// The queues' lead kept at the village's last kept save; none where none was kept. It stands through the writes the
    /// server makes in between (a fight's result), which move no queue ahead of its clock.
    /// </summary>
    public (long Troops, long Spells) GetTrainingLead(long playerId)
    {
        var command = Command("SELECT troops_ms, spells_ms FROM training_leads WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }
}
