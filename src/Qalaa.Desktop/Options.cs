using System.Globalization;

namespace Qalaa.Desktop;

/// <summary>The command line: --screenshot FILE, --frames N, --headless, --screen NAME, --server HOST:PORT, --script FILE, --signals DIR, --stats, --frame-sources, --msaa 0|4, --verbose, --developer, --help.</summary>
internal sealed record Options(string? Screenshot, int Frames, bool Headless, string Screen, string? Server)
{
    public const string DefaultScreen = "splash";
    private const int ScreenshotFrames = 30;
    private const int HeadlessFrames = 60;

    /// <summary>A play script to run against the game; it ends the run when it ends.</summary>
    public string? Script { get; init; }

    /// <summary>The folder a script's signals go to and come from, shared with the other games of a run.</summary>
    public string? Signals { get; init; }

    /// <summary>Print the frame figures at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>With the figures, what ran in the frames by source: which allocated, and what the longest frame was made of.</summary>
    public bool FrameSources { get; init; }

    /// <summary>Multisamples a pixel of the window: 0 (off) or 4; null leaves it to the window (4 unless the renderer draws in software).</summary>
    public int? Msaa { get; init; }

    /// <summary>Show the game's debug prints.</summary>
    public bool Verbose { get; init; }

    /// <summary>A developer's run: the settings show the developer controls.</summary>
    public bool Developer { get; init; }

    /// <summary>A screenshot without a frame count: taken once the first screen shows, however long the start takes.</summary>
    public bool ShootWhenShown { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    public static Options Parse(string[] args, out string? error)
    {
        error = null;
        string? screenshot = null;
        string? script = null;
        string? signals = null;
        int? frames = null;
        bool headless = false, stats = false, sources = false, verbose = false, developer = false;
        var screen = DefaultScreen;
        string? server = null;
        int? msaa = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    return Default with { Help = true };
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
                case "--script" when i + 1 < args.Length:
                    script = Path.GetFullPath(args[++i]);
                    break;
                case "--signals" when i + 1 < args.Length:
                    signals = Path.GetFullPath(args[++i]);
                    if (!Directory.Exists(signals))
                    {
                        error = $"--signals needs a folder that exists, not {args[i]}";
                        return Default;
                    }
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
                case "--stats":
                    stats = true;
                    break;
                case "--frame-sources":
                    (stats, sources) = (true, true);
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--developer":
                    developer = true;
                    break;
                case "--msaa" when i + 1 < args.Length:
                    if (args[++i] is not ("0" or "4"))
                    {
                        error = $"--msaa needs 0 or 4, not {args[i]}";
                        return Default;
                    }
                    msaa = args[i] == "4" ? 4 : 0;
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
        if (screenshot is not null && script is not null)
        {
            error = "--screenshot and --script do not go together; a script takes its pictures with shot FILE";
            return Default;
        }
        // A script runs to its end unless a frame count is given; other runs take their usual length.
        var frameCount = frames ?? (script is not null ? 0 : screenshot is not null ? ScreenshotFrames : headless ? HeadlessFrames : 0);
        return new Options(screenshot, frameCount, headless, screen, server)
        {
            Script = script, Signals = signals, Stats = stats, FrameSources = sources, Verbose = verbose, Developer = developer, Msaa = msaa, ShootWhenShown = screenshot is not null && frames is null,
        };
    }

    private static Options Default => new(null, 0, false, DefaultScreen, null);

    private static bool IsHostAndPort(string text)
    {
        var colon = text.LastIndexOf(':');
        return colon > 0
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            && port is > 0 and < 65536;
    }

    public const string Usage = "usage: Qalaa [--screen NAME] [--headless] [--frames N] [--screenshot FILE.png] [--server HOST:PORT] [--script FILE] [--signals DIR] [--stats] [--frame-sources] [--msaa 0|4] [--verbose] [--developer] [--help]";

    /// <summary>The usage with a line per option and the screens there are.</summary>
    public static string HelpText(IEnumerable<string> screens) => string.Join(Environment.NewLine,
        Usage,
        "",
        "  --screen NAME        first screen: " + string.Join(", ", screens) + $" (default {DefaultScreen})",
        "  --headless           run without a window or sound (60 frames unless --frames or --script says otherwise)",
        "  --frames N           run N frames and exit",
        "  --screenshot FILE    write a frame as a PNG once the first screen shows (or the last of --frames N), and exit",
        "  --server HOST:PORT   use the game server whose lookup listens there instead of the local one",
        "  --script FILE        play a script of steps against the game; exit 0 at its end, 3 when a step fails",
        "  --signals DIR        the folder where a script's signal steps leave their words for the other games of a run",
        "  --stats              print frame figures at exit, one \"stat NAME VALUE UNIT\" line each",
        "  --frame-sources      --stats, and what ran in the frames by source: what allocated, what the longest frame took",
        "  --msaa 0|4           smooth the window's edges by multisampling (4) or not (0); by default 4, 0 under a software renderer",
        "  --verbose            show the game's debug prints",
        "  --developer          a developer's run: the settings offer the developer controls (clear PIN, reset)",
        "  --help               print this and exit");
}
