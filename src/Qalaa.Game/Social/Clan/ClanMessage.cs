using System.Text.RegularExpressions;
using Qalaa.Game.Core;

namespace Qalaa.Game.Social.Clan;

/// <summary>The chat's text escaping. For now only the two steps the clan castle's saved request messages use.</summary>
public static class ClanMessage
{
    private const string END_OF_MESSAGE = "eom";

    /// <summary>Escapes backslashes and quotes when asked, and ends a non-empty text with the end mark.</summary>
    public static string PreCreate(string? text, bool replace)
    {
        var result = text ?? "";
        if (replace)
            result = result.Replace("\\", "\\\\").Replace("\"", "\\\"");
        return result.Length > 0 ? result + END_OF_MESSAGE : result;
    }

    /// <summary>Undoes <see cref="PreCreate"/> and the percent escapes of the chat.</summary>
    public static string ParseMessage(string? text)
    {
        var result = text ?? "";
        try
        {
            result = Regex.Unescape(result);
        }
        catch (ArgumentException e)
        {
            Utils.LogWarning("chat text kept as it is: " + e.Message);
        }
        result = result.Replace("\\\\", "\\");
        if (result.Length > END_OF_MESSAGE.Length && result.EndsWith(END_OF_MESSAGE, StringComparison.Ordinal))
            result = result[..^END_OF_MESSAGE.Length];
        result = result.Replace("\\\"", "\"");
        return Utils.ChatUnescape(result);
    }
}
