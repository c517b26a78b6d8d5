/*
 * Keeps one row of client details per player in the devices table, keyed by the player's id.
 * PutDevice merges what it is given into that row and GetDevice reads the merged result back, so a
 * caller may send only the values it has.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    public DeviceRecord? GetDevice(long id)
    {
        var statement = Statement("SELECT push_token, platform, device_info, currency, facebook_id FROM devices WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        if (!row.Read())
            return null;
        // Columns are read by position, so this order must follow the SELECT. A record with null
        // fields means the row exists; a null record means it doesn't.
        return new DeviceRecord
        {
            PushToken = row.IsNull(0) ? null : row.Text(0),
            Platform = row.IsNull(1) ? null : row.Text(1),
            DeviceInfo = row.IsNull(2) ? null : row.Text(2),
            Currency = row.IsNull(3) ? null : row.Text(3),
            FacebookId = row.IsNull(4) ? null : row.Text(4),
        };
    }

    /// <summary>Stores the values given; a null leaves the stored one as it was.</summary>
    public void PutDevice(long id, DeviceRecord values)
    {
        // In the update, a bare column name is the stored value. With only Currency set, the other
        // four parameters are NULL and COALESCE keeps their columns. An empty string is not NULL
        // and does overwrite.
        var command = Command("""
            INSERT INTO devices (player_id, push_token, platform, device_info, currency, facebook_id)
            VALUES ($id, $push, $platform, $info, $currency, $facebook)
            ON CONFLICT (player_id) DO UPDATE SET
                push_token = COALESCE($push, push_token),
                platform = COALESCE($platform, platform),
                device_info = COALESCE($info, device_info),
                currency = COALESCE($currency, currency),
                facebook_id = COALESCE($facebook, facebook_id);
            """);
        command.Parameters.AddWithValue("$id", id);
        // SQLite parameters need DBNull for NULL; a plain C# null would make the command throw.
        command.Parameters.AddWithValue("$push", (object?)values.PushToken ?? DBNull.Value);
        command.Parameters.AddWithValue("$platform", (object?)values.Platform ?? DBNull.Value);
        command.Parameters.AddWithValue("$info", (object?)values.DeviceInfo ?? DBNull.Value);
        command.Parameters.AddWithValue("$currency", (object?)values.Currency ?? DBNull.Value);
        command.Parameters.AddWithValue("$facebook", (object?)values.FacebookId ?? DBNull.Value);
        command.ExecuteNonQuery();
    }
}
