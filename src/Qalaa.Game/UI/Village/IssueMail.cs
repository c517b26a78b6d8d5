using System.Text;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The e-mail of an issue report: the category's body, a separator with the game's name, the signature lines
/// in the order the settings give, and the paid, tunnel and address lines; and its "mailto:" link.
/// </summary>
public static class IssueMail
{
    public static readonly string[] TOKENS =
    [
        "SIGNATURE_UTC_TIME", "SIGNATURE_CLIENT_VERSION", "SIGNATURE_SFS_VERSION", "SIGNATURE_PLAYER_ID",
        "SIGNATURE_VILLAGE_NAME", "SIGNATURE_CATEGORY", "SIGNATURE_LANGUAGE", "SIGNATURE_DEVICE_TYPE",
        "SIGNATURE_OS_VERSION", "SIGNATURE_BUILD_DATE", "SIGNATURE_BUILD_NUMBER",
    ];

    /// <summary>What the signature tells about the player, the device and the build.</summary>
    public sealed record Facts(Func<string, string> Value, bool IsPaidUser, bool IsUsingTunnel, string IpAddress);

    /// <summary>
    /// The body with its signature. Each comma-separated piece of the order, trimmed, that names a token gives one
    /// line: the token's localised caption, ": " and its value; unknown and empty pieces give none.
    /// </summary>
    public static string ComposeBody(string body, string gameName, string signatureOrder, Func<string, string> caption, Facts facts)
    {
        var text = new StringBuilder(body);
        text.Append("\n\n\n").Append('-', 24).Append('\n').Append(gameName);
        foreach (var piece in signatureOrder.Split(','))
        {
            var token = piece.Trim();
            if (Array.IndexOf(TOKENS, token) < 0)
                continue;
            text.Append('\n').Append(caption(token)).Append(": ").Append(facts.Value(token));
        }
        text.Append("\nP.U: ").Append(facts.IsPaidUser ? "Yes" : "No");
        text.Append("\nProxy: ").Append(facts.IsUsingTunnel ? "Yes" : "No");
        text.Append("\nIP: ").Append(facts.IpAddress);
        return text.ToString();
    }

    /// <summary>
    /// The link for the mail program. Subject and body are percent-encoded as UTF-8 with a blank as "%20", never
    /// "+", so that a "+" typed in them arrives as itself; the address is encoded too, keeping its "@" readable,
    /// so that no text of the table can add fields of its own to the link.
    /// </summary>
    public static string Mailto(string address, string subject, string body) =>
        "mailto:" + Uri.EscapeDataString(address.Trim()).Replace("%40", "@", StringComparison.Ordinal)
        + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
}
