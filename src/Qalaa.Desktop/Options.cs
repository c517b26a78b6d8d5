using System.Globalization;

namespace Qalaa.Desktop;

/// <summary>The command line: --screenshot FILE, --frames N, --headless, --screen NAME, --server HOST:PORT.</summary>
internal sealed record Options(string? Screenshot, int Frames, bool Headless, string Screen, string? Server)
{
    public const string DefaultScreen = "splash";
    private const int ScreenshotFrames = 30;
    private const int HeadlessFrames = 60;

    public static Options Parse(string[] args, out string? error)
    {
        error = null;
        string? screenshot = null;
        int? frames = null;
        var headless = false;
        var screen = DefaultScreen;
        string? server = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                case "--frames" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"--frames needs a positive whole number, not {args[i]}";
                        return Default;
                    }
                    frames = count;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--screen" when i + 1 < args.Length:
                    screen = args[++i];
                    break;
                case "--server" when i + 1 < args.Length:
                    server = args[++i];
                    if (!IsHostAndPort(server))
                    {
                        error = $"--server needs HOST:PORT, not {server}";
                        return Default;
                    }
                    break;
                default:
                    error = $"unknown or incomplete option {args[i]}";
                    return Default;
            }
        }
        if (screenshot is not null && headless)
        {
            error = "--screenshot needs the window; leave out --headless";
            return Default;
        }
        var frameCount = frames ?? (screenshot is not null ? ScreenshotFrames : headless ? HeadlessFrames : 0);
        return new Options(screenshot, frameCount, headless, screen, server);
    }

    private static Options Default => new(null, 0, false, DefaultScreen, null);

    private static bool IsHostAndPort(string text)
    {
        var colon = text.LastIndexOf(':');
        return colon > 0
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            && port is > 0 and < 65536;
    }

    public const string Usage = "usage: Qalaa [--screen NAME] [--headless] [--frames N] [--screenshot FILE.png] [--server HOST:PORT]";
}
