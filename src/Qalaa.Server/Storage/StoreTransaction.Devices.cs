namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    public DeviceRecord? GetDevice(long id)
    {
        var command = Command("SELECT push_token, platform, device_info, currency, facebook_id FROM devices WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", id);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        return new DeviceRecord
        {
            PushToken = row.IsDBNull(0) ? null : row.GetString(0),
            Platform = row.IsDBNull(1) ? null : row.GetString(1),
            DeviceInfo = row.IsDBNull(2) ? null : row.GetString(2),
            Currency = row.IsDBNull(3) ? null : row.GetString(3),
            FacebookId = row.IsDBNull(4) ? null : row.GetString(4),
        };
    }

    /// <summary>Stores the values given; a null leaves the stored one as it was.</summary>
    public void PutDevice(long id, DeviceRecord values)
    {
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
        command.Parameters.AddWithValue("$push", (object?)values.PushToken ?? DBNull.Value);
        command.Parameters.AddWithValue("$platform", (object?)values.Platform ?? DBNull.Value);
        command.Parameters.AddWithValue("$info", (object?)values.DeviceInfo ?? DBNull.Value);
        command.Parameters.AddWithValue("$currency", (object?)values.Currency ?? DBNull.Value);
        command.Parameters.AddWithValue("$facebook", (object?)values.FacebookId ?? DBNull.Value);
        command.ExecuteNonQuery();
    }
}
