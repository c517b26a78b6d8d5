using System.Diagnostics;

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

    private static bool OpenWithDesktop(string mailto)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(mailto);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Exception(exception, "opening the mail program");
            return false;
        }
    }
}
