namespace Qalaa.Server.Storage;

/// <summary>The campaign record kept beside each village, valid for the village revision it was written with.</summary>
public sealed partial class StoreTransaction
{
    /// <summary>Keeps the campaign record of the village as a save just stored it (none: no campaign object), at the revision that save gave it.</summary>
    public void PutCampaignFacts(long playerId, string? record, long revision)
    {
        var statement = Statement("""
            INSERT INTO save_campaign_facts (player_id, revision, record) VALUES ($id, $revision, $record)
            ON CONFLICT (player_id) DO UPDATE SET revision = excluded.revision, record = excluded.record;
            """);
        statement.Bind("$id", playerId);
        statement.Bind("$revision", revision);
        statement.Bind("$record", record);
        statement.Execute();
    }

    /// <summary>The campaign record kept for the stored revision of the village; null when none is (or it has no row).</summary>
    public KeptCampaigns? GetCampaignFacts(long playerId)
    {
        var command = Command("""
            SELECT c.record FROM villages v JOIN save_campaign_facts c ON c.player_id = v.player_id AND c.revision = v.revision
            WHERE v.player_id = $id;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        return row.Read() ? new KeptCampaigns(row.IsDBNull(0) ? null : row.GetString(0)) : null;
    }
}

/// <summary>A stored village's campaign object as JSON text; a null text when the state holds none.</summary>
public sealed record KeptCampaigns(string? Record);
