using System.Security.Cryptography;

namespace Qalaa.Server.Storage;

/// <summary>A PIN kept only as a salted PBKDF2-SHA256 hash.</summary>
public sealed record PinHash(byte[] Hash, byte[] Salt, int Iterations)
{
    public const int ITERATIONS = 100_000;
    private const string PIN_ALPHABET = "abcdefghjkmnpqrstuvwxyz23456789";

    public static PinHash Create(string pin, int iterations = ITERATIONS)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        return new PinHash(Derive(pin, salt, iterations), salt, iterations);
    }

    public bool Matches(string pin) =>
        CryptographicOperations.FixedTimeEquals(Derive(pin, Salt, Iterations), Hash);

    /// <summary>A fresh random PIN of twelve letters and digits that cannot be mistaken for each other.</summary>
    public static string NewPin() => RandomNumberGenerator.GetString(PIN_ALPHABET, 12);

    private static byte[] Derive(string pin, byte[] salt, int iterations) =>
        Pbkdf2Sha256.Derive(Encoding.UTF8.GetBytes(pin), salt, iterations);
}
