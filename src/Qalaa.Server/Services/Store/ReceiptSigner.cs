using System.Security.Cryptography;

namespace Qalaa.Server.Services.Store;

/// <summary>Signs and checks the desktop store's receipts: HMAC-SHA256 of the receipt text, in base64.</summary>
public sealed class ReceiptSigner(byte[] key)
{
    private readonly byte[] key = key.Length > 0 ? key : throw new ArgumentException("the receipt key is empty", nameof(key));

    public string Sign(string receipt) => Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(receipt)));

    /// <summary>Whether the signature is this server's over exactly these bytes; compared in constant time.</summary>
    public bool Verify(byte[] receipt, string signature)
    {
        Span<byte> given = stackalloc byte[32];
        if (!Convert.TryFromBase64String(signature.Trim(), given, out var length) || length != 32)
            return false;
        return CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(key, receipt), given);
    }
}
