namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The story's long roads, all started together by the first test that asks, so that they play side by side: those
/// that need nothing of this process each a game of its own on a data folder of its own (a road is a list of starts,
/// each start the play files it plays, the game closed at its end), and those this process plays itself one after the
/// other.
/// </summary>
internal static class StoryRuns
{
    private static readonly TimeSpan LIMIT = TimeSpan.FromMinutes(15);

    private static readonly Dictionary<string, string[][]> Roads = new(StringComparer.Ordinal)
    {
        ["rise-only"] = [["boat-routes/rise-only", "boat-routes/boat-notice", "boat-routes/hall-rise", "boat-routes/boat-bar"]],
        ["fort-won"] = [["boat-routes/opening", "boat-routes/to-the-fort", "boat-routes/drop-the-army", "boat-routes/fort-won",
            "boat-routes/boat-notice", "boat-routes/hall-rise", "boat-routes/boat-bar"]],
        ["fort-ended"] = [["boat-routes/opening", "boat-routes/to-the-fort", "boat-routes/drop-the-army", "boat-routes/fort-ended",
            "boat-routes/boat-notice", "boat-routes/hall-rise", "boat-routes/boat-bar"]],
        ["story-after-restart"] =
        [
            ["boat-routes/opening", "boat-routes/to-the-fort", "boat-routes/drop-the-army", "boat-routes/fort-ended", "boat-routes/hall-rise"],
            ["story/fort-comic-then-village"],
            ["story/revenge-call"],
            ["story/revenge-call-resumed"],
        ],
    };

    /// <summary>The road whose boat the window's own mouse clicks, moved by a hand at the signals its script leaves.</summary>
    public const string BY_HAND = "fort-won-boat-by-hand";

    private static readonly string[] ByHand = ["boat-routes/opening", "boat-routes/to-the-fort", "boat-routes/drop-the-army", "boat-routes/fort-won",
        "boat-routes/boat-notice-by-hand", "boat-routes/hall-rise", "boat-routes/boat-bar-by-hand"];

    private static readonly Lazy<Dictionary<string, Task<string?>>> started = new(() =>
    {
        var runs = Roads.ToDictionary(road => road.Key, road => Task.Run(() => PlayAsync(road.Key, road.Value)));
        runs[BY_HAND] = Task.Run(PlayByHandAsync);
        return runs;
    });

    // The game keeps its state in this process's statics: its own roads take turns, beside the games of their own.
    private static readonly Lazy<Dictionary<BoatRoutesFlowTests.Route, Task>> inThisProcess = new(() =>
    {
        var roads = new Dictionary<BoatRoutesFlowTests.Route, Task>();
        Task before = Task.CompletedTask;
        foreach (var route in Enum.GetValues<BoatRoutesFlowTests.Route>())
        {
            var after = before;
            before = roads[route] = Task.Run(async () =>
            {
                await after.ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
                await BoatRoutesFlowTests.PlayAsync(route).ConfigureAwait(false);
            });
        }
        return roads;
    });

    /// <summary>Starts every road not yet started.</summary>
    public static void Start()
    {
        _ = started.Value;
        _ = inThisProcess.Value;
    }

    /// <summary>The end of a road this process plays itself: its failure, rethrown.</summary>
    public static Task InThisProcessAsync(BoatRoutesFlowTests.Route route) => inThisProcess.Value[route];

    /// <summary>Why the road failed, once it ended; null when every start played to its end.</summary>
    public static Task<string?> FailureAsync(string road) => started.Value[road];

    private static async Task<string?> PlayAsync(string road, string[][] starts)
    {
        using var folder = new FlowFolder();
        var data = Path.Combine(folder.Path, "data");
        for (var start = 0; start < starts.Length; start++)
        {
            var script = Path.Combine(folder.Path, $"start-{start}.play");
            await File.WriteAllTextAsync(script, string.Concat(starts[start].Select(Steps))).ConfigureAwait(false);
            var (code, output) = await GameProcess.RunAsync(data, LIMIT, "--headless", "--verbose", "--script", script).ConfigureAwait(false);
            if (code != 0)
                return $"{road}, start {start + 1} ({string.Join(", ", starts[start])}): exit code {code}\n{GameProcess.Tail(output)}";
        }
        return null;
    }

    private static async Task<string?> PlayByHandAsync()
    {
        using var folder = new FlowFolder();
        var signals = Directory.CreateDirectory(Path.Combine(folder.Path, "signals")).FullName;
        var script = Path.Combine(folder.Path, "boat-by-hand.play");
        await File.WriteAllTextAsync(script, string.Concat(ByHand.Select(Steps))).ConfigureAwait(false);
        var display = Path.Combine(folder.Path, "display");
        using var stop = new CancellationTokenSource();
        var run = GameProcess.RunInWindowAsync(Path.Combine(folder.Path, "data"), LIMIT, display, stop.Token, "--script", script, "--signals", signals);
        var hand = new WindowHand(display, signals);
        try
        {
            foreach (var signal in new[] { "boat-at-hall-3", "boat-at-hall-4" })
                await hand.PressWhenSignalledAsync(signal, run).ConfigureAwait(false);
        }
        catch (InvalidOperationException failed)
        {
            await stop.CancelAsync().ConfigureAwait(false);
            var (_, output) = await run.ConfigureAwait(false);
            return $"{failed.Message}; the hand: {hand.Log}\n{GameProcess.Tail(output)}";
        }
        var (code, text) = await run.ConfigureAwait(false);
        return code == 0 ? null : $"exit code {code}; the hand: {hand.Log}\n{GameProcess.Tail(text)}";
    }

    /// <summary>A play file's steps, its village file named where it lies, since the steps are played from elsewhere.</summary>
    private static string Steps(string file)
    {
        var path = Path.Combine(FlowFiles.Folder, file + ".play");
        const string VILLAGE = "start village ";
        return string.Concat(File.ReadAllLines(path).Select(line => (line.StartsWith(VILLAGE, StringComparison.Ordinal)
            ? VILLAGE + Path.GetFullPath(line[VILLAGE.Length..].Trim(), Path.GetDirectoryName(path)!)
            : line) + "\n"));
    }
}
