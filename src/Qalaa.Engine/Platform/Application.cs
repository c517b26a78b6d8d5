using System.Diagnostics;
using System.Net;

namespace Qalaa.Engine;

/// <summary>The application as the game sees it: platform, data folder, pause, focus and quit.</summary>
public static class Application
{
    private static string? dataPathOverride;
    private static string? resolvedDataPath;

    /// <summary>The desktop build takes the Android branches of the game.</summary>
    public static string Platform => "android";

    public static bool IsPaused { get; internal set; }

    public static bool IsFocused { get; internal set; } = true;

    public static bool QuitRequested { get; private set; }

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// How many of a window's next frames run as soon as the last is done, not held to <see cref="TargetFrameRate"/>:
    /// for frames that count steps and show nothing that moves. A count, so that pacing comes back by itself;
    /// headless frames keep their fixed step.
    /// </summary>
    public static int UnpacedFrames { get; set; }

    public static bool RunInBackground { get; set; }

    public static event Action<bool>? Paused;

    public static event Action<bool>? Focused;

    public static event Action? Quitting;

    /// <summary>Hands a web address on, and says whether a program took it; other schemes are refused. Set by the backend.</summary>
    public static Func<Uri, bool> UrlOpener { get; set; } = OpenWithDesktop;

    /// <summary>
    /// The local data folder: the override when set, else $QALAA_DATA_DIR, else
    /// $XDG_DATA_HOME/qalaa, else ~/.local/share/qalaa. Created owner-only on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (resolvedDataPath is not null)
                return resolvedDataPath;
            var path = dataPathOverride ?? DefaultDataPath();
            DataFolder.EnsureFolder(path);
            resolvedDataPath = path;
            return path;
        }
        set
        {
            dataPathOverride = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
            resolvedDataPath = null;
            Prefs.Forget();
        }
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens https addresses, and http ones on this machine only; returns whether it was handed on.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsAllowedUrl(url, out var uri))
        {
            Log.Warning($"refused to open address {url}");
            return false;
        }
        try
        {
            return UrlOpener(uri);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"opening {uri}");
            return false;
        }
    }

    public static bool IsAllowedUrl(string url, out Uri uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!))
            return false;
        if (uri.Scheme == Uri.UriSchemeHttps)
            return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address)));
    }

    internal static void ResetState()
    {
        IsPaused = false;
        IsFocused = true;
        QuitRequested = false;
        UnpacedFrames = 0;
    }

    internal static void RaisePaused(bool paused) => Raise(Paused, paused, "pause handler");

    internal static void RaiseFocused(bool focused) => Raise(Focused, focused, "focus handler");

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "quit handler");
        }
    }

    private static void Raise(Action<bool>? handlers, bool value, string what)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, what);
        }
    }

    private static string DefaultDataPath()
    {
        var own = Environment.GetEnvironmentVariable("QALAA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own))
            return System.IO.Path.GetFullPath(own);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "qalaa");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "qalaa");
    }

    private static bool OpenWithDesktop(Uri uri) => HandToDesktop(uri.AbsoluteUri);

    /// <summary>
    /// Gives a link, as one argument and never through a shell, to the desktop's opener; false when none started.
    /// A desktop without one is an ordinary setup, not a fault: it is told in one line, and the caller tells the player.
    /// </summary>
    public static bool HandToDesktop(string link)
    {
        try
        {
            using var process = Process.Start(DesktopStart(link));
            return process != null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"no program took the link ({DesktopOpener}: {exception.Message})");
            return false;
        }
    }

    public static string DesktopOpener => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The opener's start for a link: the link its only argument, no shell.</summary>
    public static ProcessStartInfo DesktopStart(string link)
    {
        var start = new ProcessStartInfo(DesktopOpener) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        return start;
    }
}
