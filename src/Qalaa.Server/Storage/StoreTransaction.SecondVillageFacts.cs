namespace Qalaa.Server.Storage;

/// <summary>The second village's sections kept beside each village, valid for the village revision they were taken from.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>Keeps the sections a whole save's second village is judged by (a small JSON object), at the revision that save gave the village.</summary>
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

    /// <summary>
    /// When the village was last written and the second village's sections kept for its revision (none where none are
    /// kept for it); null when the player has no village row.
    /// </summary>
    public (DateTimeOffset? SavedAt, byte[]? Sections)? GetSecondVillageFacts(long playerId)
    {
        var command = Command("""
            SELECT v.saved_at, s.sections FROM villages v
            LEFT JOIN save_second_village_facts s ON s.player_id = v.player_id AND s.revision = v.revision
            WHERE v.player_id = $id;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        var savedAt = DateTimeOffset.TryParse(row.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time : (DateTimeOffset?)null;
        return (savedAt, row.IsDBNull(1) ? null : (byte[])row[1]);
    }
}
