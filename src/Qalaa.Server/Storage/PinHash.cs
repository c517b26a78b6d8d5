using System.Security.Cryptography;

namespace Qalaa.Server.Storage;

/// <summary>A PIN or an e-mail password kept only as a salted PBKDF2-SHA256 hash, with the iterations it was made with.</summary>
public sealed record PinHash(byte[] Hash, byte[] Salt, int Iterations)
{
    /// <summary>
    /// A PIN is the server's own random secret of about 59 bits, not a word a person chose: this many iterations keep
    /// 2,000 players logging in at once within their budget, and a stolen hash still beyond guessing.
    /// </summary>
    public const int PIN_ITERATIONS = 10_000;

    /// <summary>An e-mail password is chosen by a person, and may be guessed from a list: the full count.</summary>
    public const int PASSWORD_ITERATIONS = 100_000;

    private const int HASH_BYTES = 32;
    private const string PIN_ALPHABET = "abcdefghjkmnpqrstuvwxyz23456789";

    public static PinHash Create(string secret, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        return new PinHash(Derive(secret, salt, iterations), salt, iterations);
    }

    public bool Matches(string secret) =>
        CryptographicOperations.FixedTimeEquals(Derive(secret, Salt, Iterations), Hash);

    /// <summary>A fresh random PIN of twelve letters and digits that cannot be mistaken for each other.</summary>
    public static string NewPin() => RandomNumberGenerator.GetString(PIN_ALPHABET, 12);

    private static byte[] Derive(string secret, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(secret, salt, iterations, HashAlgorithmName.SHA256, HASH_BYTES);
}
