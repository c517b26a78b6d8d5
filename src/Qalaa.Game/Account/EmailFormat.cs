using System.Text.RegularExpressions;

namespace Qalaa.Game.Account;

/// <summary>
/// The shape an e-mail address must have before the game sends it: a plain or quoted local part, "@", and
/// dotted labels ending in 2 to 17 lower-case letters or digits, or a bracketed IPv4 literal. Case-sensitive,
/// so callers lower-case the address first where the rules say so.
/// </summary>
public static partial class EmailFormat
{
    public const string PATTERN = """^(?(")("[^"]+?"@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z_])@))(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-\w]*[0-9a-z]*\.)+[a-z0-9]{2,17}))$""";

    /// <summary>Whether the whole text is an address; a text that keeps the matcher busy too long is not.</summary>
    public static bool IsMatch(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return false;
        try
        {
            return Matcher().IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            Engine.Log.Warning("EmailFormat: an address of " + text.Length + " characters took too long to check; refused");
            return false;
        }
    }

    [GeneratedRegex(PATTERN, RegexOptions.None, 250)]
    private static partial Regex Matcher();
}
