/*
 * Stores each account's email address with its password hash, and at most one pending reset code
 * per account. FindEmail and GetEmailOf look up the same table by address or by player, and both
 * leave the reading to ReadEmail. Reset codes live in their own table as a digest with an expiry;
 * comparing the digest and judging the expiry is left to the caller.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    public EmailRecord? FindEmail(string email)
    {
        // The address is bound exactly as given, so callers should pass it in the form they gave
        // to PutEmail.
        var statement = Statement("SELECT player_id, email, password_hash, password_salt, password_iterations FROM email_accounts WHERE email = $key;");
        statement.Bind("$key", email);
        return ReadEmail(statement);
    }

    public EmailRecord? GetEmailOf(long playerId)
    {
        var statement = Statement("SELECT player_id, email, password_hash, password_salt, password_iterations FROM email_accounts WHERE player_id = $key;");
        statement.Bind("$key", playerId);
        return ReadEmail(statement);
    }

    /// <summary>Gives the account this address and password in place of any earlier ones.</summary>
    public void PutEmail(long playerId, string email, PinHash password)
    {
        // Hash, salt and iteration count change together, because a hash can only be checked with
        // the salt and count it was made with. Only a clash on player_id becomes an update; a
        // clash on any other unique column would still fail.
        var command = Command("""
            INSERT INTO email_accounts (player_id, email, password_hash, password_salt, password_iterations)
            VALUES ($id, $email, $hash, $salt, $iterations)
            ON CONFLICT(player_id) DO UPDATE SET email = $email, password_hash = $hash, password_salt = $salt,
                password_iterations = $iterations;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$email", email);
        command.Parameters.AddWithValue("$hash", password.Hash);
        command.Parameters.AddWithValue("$salt", password.Salt);
        command.Parameters.AddWithValue("$iterations", password.Iterations);
        command.ExecuteNonQuery();
    }

    /// <summary>Gives the account this reset code in place of any earlier one.</summary>
    public void PutEmailResetCode(long playerId, byte[] codeHash, DateTimeOffset expiresAt)
    {
        // One row per player means a new code overwrites the earlier digest and expiry, so the
        // earlier code stops matching.
        var command = Command("""
            INSERT INTO email_reset_codes (player_id, code_hash, expires_at) VALUES ($id, $hash, $expires)
            ON CONFLICT(player_id) DO UPDATE SET code_hash = $hash, expires_at = $expires;
            """);
        command.Parameters.AddWithValue("$id", playerId);
        command.Parameters.AddWithValue("$hash", codeHash);
        command.Parameters.AddWithValue("$expires", Stamp(expiresAt));
        command.ExecuteNonQuery();
    }

    /// <summary>The digest and expiry of the account's reset code; null when it has none.</summary>
    public (byte[] CodeHash, DateTimeOffset ExpiresAt)? GetEmailResetCode(long playerId)
    {
        var command = Command("SELECT code_hash, expires_at FROM email_reset_codes WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        using var row = command.ExecuteReader();
        if (!row.Read())
            return null;
        // An expired code is returned like any other, since no clock is read here. The expiry is
        // parsed from the text that Stamp wrote.
        return ((byte[])row[0], DateTimeOffset.Parse(row.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    public void DeleteEmailResetCode(long playerId)
    {
        var command = Command("DELETE FROM email_reset_codes WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Expects a statement with its key already bound and its columns in the order both lookups
    /// select: player, address, hash, salt, iterations. Changing one SELECT means changing the
    /// other and the positions here. No row gives null.
    /// </summary>
    private static EmailRecord? ReadEmail(RawStatement statement)
    {
        using var row = statement.Query();
        if (!row.Read())
            return null;
        return new EmailRecord(row.Int64(0), row.Text(1), new PinHash(row.Bytes(2), row.Bytes(3), row.Int32(4)));
    }
}
