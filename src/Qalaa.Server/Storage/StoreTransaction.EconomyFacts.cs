namespace Qalaa.Server.Storage;

/// <summary>The economy facts kept beside each village, valid for the village revision they were taken from.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>Keeps the economy of the village as a save just stored it (its text's UTF-8 bytes), at the revision that save gave it.</summary>
    public void PutEconomyFacts(long playerId, byte[] facts, long revision)
    {
        var command = Command("""
            INSERT INTO save_economy_facts (player_id, revision, facts) VALUES ($id, $revision, $facts)
            ON CONFLICT (player_id) DO UPDATE SET revision = excluded.revision, facts = excluded.facts;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$revision", revision);
        command.Parameters.AddWithValue("$facts", facts);
        command.ExecuteNonQuery();
    }

    /// <summary>The kept facts move on to the next revision: a save stored a state whose economy is the one before.</summary>
    public void CarryEconomyFacts(long playerId, long revision, long next)
    {
        var command = Command("UPDATE save_economy_facts SET revision = $next WHERE player_id = $id AND revision = $revision;");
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
