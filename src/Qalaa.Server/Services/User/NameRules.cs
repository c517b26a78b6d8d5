using System.Text.RegularExpressions;
using Qalaa.Protocol.Text;

namespace Qalaa.Server.Services.User;

/// <summary>
/// The player-name rules the game checks on the device, checked again here: letters of every script, marks,
/// digits, connector punctuation and the blank, nothing else, and not too long.
/// </summary>
public static partial class NameRules
{
    // "\z", not "$", which would let a line break through at the end.
    [GeneratedRegex(@"^[\w ]+\z")]
    private static partial Regex Allowed();

    public static bool IsValid(string? name, int maxLength) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= maxLength && !name.Any(char.IsSurrogate) && Allowed().IsMatch(name);

    /// <summary>Whether the word filter leaves the name as it is, as the game checks it before it asks.</summary>
    public static bool IsClean(string name) => WordFilter.IsCleanName(name);
}
