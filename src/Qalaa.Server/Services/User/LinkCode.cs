using System.Security.Cryptography;

namespace Qalaa.Server.Services.User;

/// <summary>
/// Device-link codes: twelve characters from an alphabet without look-alike letters, drawn by the cryptographic
/// generator. Only a digest of a code is stored, so the database never holds a code that works.
/// </summary>
public static class LinkCode
{
    public const int LENGTH = 12;
    public const string ALPHABET = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string NewCode() => RandomNumberGenerator.GetString(ALPHABET, LENGTH);

    /// <summary>The code as typed, without blanks and in upper case; null when it cannot be a code.</summary>
    public static string? Normalise(string? typed)
    {
        if (typed == null)
            return null;
        var code = typed.Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        return code.Length == LENGTH && code.All(c => ALPHABET.Contains(c, StringComparison.Ordinal)) ? code : null;
    }

    public static byte[] Hash(string code) => SHA256.HashData(Encoding.ASCII.GetBytes(code));
}
