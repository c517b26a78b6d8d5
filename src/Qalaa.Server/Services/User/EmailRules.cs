using System.Security.Cryptography;

namespace Qalaa.Server.Services.User;

/// <summary>
/// What the server takes as an address, a password and a reset code. The game checks the address's shape
/// itself; the server only keeps out what could never be one, so that a stored address is always sound.
/// </summary>
public static class EmailRules
{
    public const int MAX_EMAIL_LENGTH = 254;
    public const int MAX_PASSWORD_LENGTH = 128;
    public const int CODE_LENGTH = 8;
    private const string CODE_ALPHABET = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>The address trimmed and in lower case; null when it cannot be an address.</summary>
    public static string? Normalise(string? email)
    {
        var text = (email ?? "").Trim().ToLowerInvariant();
        var at = text.LastIndexOf('@');
        if (text.Length > MAX_EMAIL_LENGTH || at < 1 || at == text.Length - 1)
            return null;
        foreach (var c in text)
        {
            // Format characters (direction overrides and marks, zero widths) would make an address read as another.
            if (char.IsControl(c) || char.IsWhiteSpace(c) && text[0] != '"' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return null;
        }
        return text;
    }

    /// <summary>The shortest password a player may set.</summary>
    public const int MIN_PASSWORD_LENGTH = 6;

    /// <summary>A password is taken as typed, blanks included, but not empty, all blanks or endless.</summary>
    public static bool IsPassword(string? password) =>
        !string.IsNullOrWhiteSpace(password) && password.Length <= MAX_PASSWORD_LENGTH;

    /// <summary>A password a player sets: a sound one, not shorter than <see cref="MIN_PASSWORD_LENGTH"/>.</summary>
    public static bool IsNewPassword(string? password) => IsPassword(password) && password!.Length >= MIN_PASSWORD_LENGTH;

    /// <summary>A fresh code of letters and digits that cannot be mistaken for each other.</summary>
    public static string NewCode() => RandomNumberGenerator.GetString(CODE_ALPHABET, CODE_LENGTH);

    /// <summary>A typed code without blanks, in upper case; null when it cannot be a code.</summary>
    public static string? NormaliseCode(string? code)
    {
        var text = (code ?? "").Replace(" ", "", StringComparison.Ordinal).Trim().ToUpperInvariant();
        return text.Length == CODE_LENGTH && text.All(c => CODE_ALPHABET.Contains(c, StringComparison.Ordinal)) ? text : null;
    }

    public static byte[] HashCode(string code) => SHA256.HashData(Encoding.ASCII.GetBytes(code));
}
