using System.Diagnostics;

namespace Qalaa.Desktop.Platform;

/// <summary>
/// Hands a web or mail link to the desktop's own link handler. The link goes as one argument to the opener,
/// never through a shell, so nothing in it is read as a command.
/// </summary>
public static class DesktopLinkHandler
{
    public static string Opener => Qalaa.Engine.Application.DesktopOpener;

    /// <summary>The opener's start for a link; only https, loopback http and mailto links are handed on.</summary>
    public static ProcessStartInfo? StartFor(string link) => Checked(link) is { } handed ? Qalaa.Engine.Application.DesktopStart(handed) : null;

    /// <summary>The link as it is handed on; none for what is not an https, loopback http or mailto link.</summary>
    private static string? Checked(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || link.Any(char.IsControl))
            return null;
        var allowed = uri.Scheme == Uri.UriSchemeMailto || Qalaa.Engine.Application.IsAllowedUrl(link, out _);
        if (!allowed)
            return null;
        return uri.Scheme == Uri.UriSchemeMailto ? link : uri.AbsoluteUri;
    }

    /// <summary>Opens the link; false when it was refused or no opener could start.</summary>
    public static bool Open(string link)
    {
        if (Checked(link) is not { } handed)
        {
            Qalaa.Engine.Log.Warning("refused to hand on a link that is not a plain web or mail link");
            return false;
        }
        return Qalaa.Engine.Application.HandToDesktop(handed);
    }
}
