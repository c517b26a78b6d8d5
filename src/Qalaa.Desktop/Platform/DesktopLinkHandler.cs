using System.Diagnostics;

namespace Qalaa.Desktop.Platform;

/// <summary>
/// Hands a web or mail link to the desktop's own link handler. The link goes as one argument to the opener,
/// never through a shell, so nothing in it is read as a command.
/// </summary>
public static class DesktopLinkHandler
{
    public static string Opener => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The opener's start for a link; only https, loopback http and mailto links are handed on.</summary>
    public static ProcessStartInfo? StartFor(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || link.Any(char.IsControl))
            return null;
        var allowed = uri.Scheme == Uri.UriSchemeMailto || Qalaa.Engine.Application.IsAllowedUrl(link, out _);
        if (!allowed)
            return null;
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.Scheme == Uri.UriSchemeMailto ? link : uri.AbsoluteUri);
        return start;
    }

    /// <summary>Opens the link; false when it was refused or no opener could start.</summary>
    public static bool Open(string link)
    {
        if (StartFor(link) is not { } start)
        {
            Qalaa.Engine.Log.Warning("refused to hand on a link that is not a plain web or mail link");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Qalaa.Engine.Log.Exception(exception, "handing a link to the desktop");
            return false;
        }
    }
}
