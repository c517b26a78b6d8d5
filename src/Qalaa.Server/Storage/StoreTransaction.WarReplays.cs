namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Stores a war attack's replay: the base it was fought on, its event log and the army it used; the id names it in the war's records.</summary>
    public long AddWarReplay(long warId, byte[] building, byte[] events, byte[] army)
    {
        var command = Command("""
            INSERT INTO war_replays (war_id, building, events, army) VALUES ($war, $building, $events, $army);
            SELECT last_insert_rowid();
            """);
        command.Parameters.AddWithValue("$war", warId);
        command.Parameters.AddWithValue("$building", building);
        command.Parameters.AddWithValue("$events", events);
        command.Parameters.AddWithValue("$army", army);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>A stored war replay with the war it belongs to; none when there is no such id.</summary>
    public (long WarId, byte[] Building, byte[] Events, byte[] Army)? GetWarReplay(long id)
    {
        var command = Command("SELECT war_id, building, events, army FROM war_replays WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetInt64(0), (byte[])row.GetValue(1), (byte[])row.GetValue(2), (byte[])row.GetValue(3)) : null;
    }
}
