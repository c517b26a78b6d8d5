using Qalaa.Protocol.Text;

namespace Qalaa.Server.Services.Clans;

/// <summary>The texts players write into clans: bounded, filtered, and percent-encoded on the way out.</summary>
public static class ClanText
{
    public const int MAX_NAME_CHARS = 16;
    public const int MAX_DESCRIPTION_CHARS = 256;
    public const int MAX_MESSAGE_CHARS = 512;

    // The end marker the game puts after a free text.
    private const string END_MARKER = "eom";

    /// <summary>How a stored text travels: the game unescapes it once, so nothing in it is read as an escape.</summary>
    public static string Out(string text) => Uri.EscapeDataString(text);

    /// <summary>A name a clan may take: not blank, not too long, and nothing the word filter refuses; null otherwise.</summary>
    public static string? Name(string? given)
    {
        var name = (given ?? "").Trim();
        if (name.Length == 0 || name.Length > MAX_NAME_CHARS || name.Any(char.IsControl) || !WordFilter.IsCleanName(name))
            return null;
        return name;
    }

    /// <summary>A free text as kept: its end marker off, cut to the bound, listed words masked.</summary>
    public static string Free(string? given, int maxChars)
    {
        var text = given ?? "";
        if (text.EndsWith(END_MARKER, StringComparison.Ordinal))
            text = text[..^END_MARKER.Length];
        if (text.Length > maxChars)
            text = text[..maxChars];
        return WordFilter.MaskKeepingCase(text);
    }
}
