namespace Qalaa.Server.Storage;

/// <summary>The economy facts kept beside each village, valid for the village revision they were taken from.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>
    /// Keeps the economy of the village as a save just stored it (its text's UTF-8 bytes), at the revision that save
    /// gave it, with the sections its second village is judged by (a small JSON object; none where the save kept none).
    /// </summary>
    public void PutEconomyFacts(long playerId, byte[] facts, long revision, byte[]? secondVillage = null)
    {
        var statement = Statement("""
            INSERT INTO save_economy_facts (player_id, revision, facts, second_village) VALUES ($id, $revision, $facts, $second)
            ON CONFLICT (player_id) DO UPDATE SET revision = excluded.revision, facts = excluded.facts, second_village = excluded.second_village;
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$revision", revision);
        statement.Bind("$facts", facts);
        statement.BindBlobOrNull("$second", secondVillage);
        statement.Execute();
    }

    /// <summary>
    /// The kept economy moves on to the next revision: a save stored a state whose economy is the one before. Its
    /// second village may not be, so the next save reads that from the state.
    /// </summary>
    public void CarryEconomyFacts(long playerId, long revision, long next)
    {
        var command = Command("UPDATE save_economy_facts SET revision = $next, second_village = NULL WHERE player_id = $id AND revision = $revision;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$revision", revision);
        command.Parameters.AddWithValue("$next", next);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The economy facts kept for the given revision of the village, as their text's UTF-8 bytes (kept as bytes, or as
    /// the text an older server kept); null when none are.
    /// </summary>
    public byte[]? GetEconomyFacts(long playerId, long revision)
    {
        var command = Command("SELECT facts FROM save_economy_facts WHERE player_id = $id AND revision = $revision;");
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$revision", revision);
        return command.ExecuteScalar() switch
        {
            byte[] bytes => bytes,
            string text => Encoding.UTF8.GetBytes(text),
            _ => null,
        };
    }
}
