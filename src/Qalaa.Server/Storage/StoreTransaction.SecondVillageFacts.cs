namespace Qalaa.Server.Storage;

/// <summary>The second village's sections kept beside each village, valid for the village revision they were taken from.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>
    /// Keeps the sections a whole save's second village is judged by (a small JSON object), at the revision that save
    /// gave the village; <see cref="GetStoredSaveFacts"/> reads them back for that revision.
    /// </summary>
    public void PutSecondVillageFacts(long playerId, byte[] sections, long revision)
    {
        var command = Command("""
            INSERT INTO save_second_village_facts (player_id, revision, sections) VALUES ($id, $revision, $sections)
            ON CONFLICT (player_id) DO UPDATE SET revision = excluded.revision, sections = excluded.sections;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$revision", revision);
        command.Parameters.AddWithValue("$sections", sections);
        command.ExecuteNonQuery();
    }
}
