namespace Qalaa.Server.Storage;

/// <summary>The research facts kept beside each village, valid for the village revision they were taken from.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>
    /// The research facts of the stored village. <c>HasVillage</c> is false when the player has no village row yet;
    /// the facts are null when none were kept for the stored revision (a write that did not go through a save).
    /// </summary>
    public (bool HasVillage, ResearchFacts? Facts) GetResearchFacts(long playerId)
    {
        var command = Command("""
            SELECT v.revision, r.revision, r.facts FROM villages v
            LEFT JOIN save_research_facts r ON r.player_id = v.player_id
            WHERE v.player_id = $id;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return (false, null);
        var current = !row.IsDBNull(1) && row.GetInt64(1) == row.GetInt64(0);
        return (true, current ? ResearchFacts.Parse(row.GetString(2)) : null);
    }

    /// <summary>The stored trophies and granted shield end of the player, without its state; null when it has no village row.</summary>
    public (int Trophies, string ShieldActiveTime)? GetTrophiesAndShield(long playerId)
    {
        var command = Command("SELECT trophies, shield_active_time FROM villages WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetString(1)) : null;
    }

    /// <summary>What of a village row a write may change: its revision, trophies, shield and league; null when it has none.</summary>
    public (long Revision, int Trophies, string ShieldActiveTime, int League)? GetVillageMark(long playerId)
    {
        var statement = Statement("SELECT revision, trophies, shield_active_time, league FROM villages WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        return row.Read() ? (row.Int64(0), row.Int32(1), row.Text(2), row.Int32(3)) : null;
    }

    /// <summary>The stored name of the player; null when it has no village row.</summary>
    public string? GetVillageName(long playerId)
    {
        var command = Command("SELECT name FROM villages WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() as string;
    }

    /// <summary>The stored name and league of the player, without its state; null when it has no village row.</summary>
    public (string Name, int League)? GetVillageBadge(long playerId)
    {
        var command = Command("SELECT name, league FROM villages WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? (row.GetString(0), row.GetInt32(1)) : null;
    }

    /// <summary>
    /// In one read of the village row, what a whole save is judged against: its name, trophies, granted shield end,
    /// revision and when it was saved, and the research facts and campaign record kept for that revision (null when
    /// none are); with <paramref name="withKept"/>, also the economy and second village's sections kept for it (the
    /// economy's text as <paramref name="economyMade"/> where it is that text). Null when it has no row.
    /// </summary>
    public StoredSaveFacts? GetStoredSaveFacts(long playerId, bool withKept = false, byte[]? economyMade = null)
    {
        var statement = Statement(withKept ? """
            SELECT v.name, v.trophies, v.shield_active_time, v.revision, r.revision, r.facts, c.revision, c.record, v.saved_at, e.facts, e.second_village
            FROM villages v
            LEFT JOIN save_research_facts r ON r.player_id = v.player_id
            LEFT JOIN save_campaign_facts c ON c.player_id = v.player_id
            LEFT JOIN save_economy_facts e ON e.player_id = v.player_id AND e.revision = v.revision
            WHERE v.player_id = $id;
            """ : """
            SELECT v.name, v.trophies, v.shield_active_time, v.revision, r.revision, r.facts, c.revision, c.record, v.saved_at FROM villages v
            LEFT JOIN save_research_facts r ON r.player_id = v.player_id
            LEFT JOIN save_campaign_facts c ON c.player_id = v.player_id
            WHERE v.player_id = $id;
            """);
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        if (!row.Read())
            return null;
        var revision = row.Int64(3);
        var current = !row.IsNull(4) && row.Int64(4) == revision;
        var campaigns = !row.IsNull(6) && row.Int64(6) == revision ? new KeptCampaigns(row.IsNull(7) ? null : row.Text(7)) : null;
        return new StoredSaveFacts(row.Text(0), row.Int32(1), row.Text(2), revision, current ? ResearchFacts.Parse(row.Text(5)) : null)
        {
            Campaigns = campaigns,
            SavedAt = DateTimeOffset.TryParse(row.Text(8), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var savedAt) ? savedAt : null,
            // The economy's text as bytes, or as the text an older server kept.
            Economy = withKept && !row.IsNull(9) ? Copy(row.Blob(9), economyMade) : null,
            SecondVillage = withKept && !row.IsNull(10) ? row.Bytes(10) : null,
        };
    }

    // A text the caller already holds, byte for byte, is taken as the one it holds rather than copied again.
    private static byte[] Copy(ReadOnlySpan<byte> stored, byte[]? held) => held != null && stored.SequenceEqual(held) ? held : stored.ToArray();

    /// <summary>Keeps the facts of the village as a save just stored it, at the revision that save gave it.</summary>
    public void PutResearchFacts(long playerId, ResearchFacts facts, long revision)
    {
        var statement = Statement("""
            INSERT INTO save_research_facts (player_id, revision, facts) VALUES ($id, $revision, $facts)
            ON CONFLICT (player_id) DO UPDATE SET revision = excluded.revision, facts = excluded.facts;
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$revision", revision);
        statement.Bind("$facts", facts.ToText());
        statement.Execute();
    }
}

/// <summary>The small facts of a stored village a whole save is judged against, read together.</summary>
public sealed record StoredSaveFacts(string Name, int Trophies, string ShieldActiveTime, long Revision, ResearchFacts? Research)
{
    /// <summary>The campaign record kept for the stored revision; null when none is, so that the stored state is read.</summary>
    public KeptCampaigns? Campaigns { get; init; }

    /// <summary>When the village was last written, as <see cref="StoreTransaction.VillageSavedAt"/> reads it.</summary>
    public DateTimeOffset? SavedAt { get; init; }

    /// <summary>The economy's text kept for the stored revision (read only when asked); null when none is.</summary>
    public byte[]? Economy { get; init; }

    /// <summary>The second village's sections kept for the stored revision (read only when asked); null when none are.</summary>
    public byte[]? SecondVillage { get; init; }
}
