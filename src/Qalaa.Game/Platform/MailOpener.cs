namespace Qalaa.Game.Platform;

/// <summary>
/// Hands a "mailto:" link to the system's mail program. The link goes as one argument to the desktop's opener,
/// never through a shell; anything but a mail link is refused.
/// </summary>
public static class MailOpener
{
    /// <summary>Opens the link; false when it could not be handed on. Tests replace it.</summary>
    public static Func<string, bool> Opener { get; set; } = OpenWithDesktop;

    /// <summary>Whether the mail program took the link.</summary>
    public static bool Open(string mailto)
    {
        if (!mailto.StartsWith("mailto:", StringComparison.Ordinal) || mailto.Any(char.IsControl))
        {
            Log.Warning("MailOpener: refused a link that is not a plain mail link");
            return false;
        }
        return Opener(mailto);
    }

    private static bool OpenWithDesktop(string mailto) => Application.HandToDesktop(mailto);
}
