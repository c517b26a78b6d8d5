namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>
    /// Whether another player's village carries the name, or one a reader could not tell from it (<see cref="NameFold"/>).
    /// A name with nothing to tell it by is taken.
    /// </summary>
    public bool IsNameTaken(string name, long exceptPlayerId)
    {
        var key = NameFold.Key(name);
        if (key.Length == 0)
            return true;
        var command = Command("SELECT 1 FROM villages WHERE name_key = $key AND player_id <> $id LIMIT 1;");
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$id", exceptPlayerId);
        return command.ExecuteScalar() != null;
    }

    /// <summary>Gives the player this link code in place of any earlier one.</summary>
    public void PutLinkCode(long playerId, byte[] codeHash, DateTimeOffset expiresAt)
    {
        DeleteLinkCodes(playerId);
        var command = Command("INSERT INTO link_codes (code_hash, player_id, expires_at) VALUES ($hash, $id, $expires);");
        command.Parameters.AddWithValue("$hash", codeHash);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$expires", Stamp(expiresAt));
        command.ExecuteNonQuery();
    }

    /// <summary>The account and expiry of a link code; null when no such code was given.</summary>
    public (long PlayerId, DateTimeOffset ExpiresAt)? FindLinkCode(byte[] codeHash)
    {
        var command = Command("SELECT player_id, expires_at FROM link_codes WHERE code_hash = $hash;");
        command.Parameters.AddWithValue("$hash", codeHash);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        return (row.GetInt64(0), DateTimeOffset.Parse(row.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    public void DeleteLinkCodes(long playerId)
    {
        var command = Command("DELETE FROM link_codes WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }
}
