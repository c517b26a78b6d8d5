using Qalaa.Desktop.Scripting;
using System.Globalization;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The play scripts, each run as a game process of its own on a fresh data folder and free ports, so many
/// run at once: as many as QALAA_FLOW_JOBS says, else three for every four cores. The runs start together with the first
/// result asked for; each test then waits for its own.
/// </summary>
public static class PlayScriptRuns
{
    public const string Collection = "play scripts";
    public const string AfterRestart = "-after-restart";

    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);
    private static readonly Lock gate = new();
    private static readonly Dictionary<string, Task<Run>> runs = new(StringComparer.Ordinal);
    private static List<string>? planned;
    private static SemaphoreSlim? slots;

    /// <summary>How many games run at once.</summary>
    public static int Jobs =>
        int.TryParse(Environment.GetEnvironmentVariable("QALAA_FLOW_JOBS"), NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) && jobs > 0
            ? jobs
            // The other test projects and the Flow classes' own games share the machine: a core or two spare keeps
            // every game's frames near their quiet pace.
            : Math.Max(1, Environment.ProcessorCount * 3 / 4);

    /// <summary>The scripts this test run will ask for; only these are started.</summary>
    public static void Plan(IEnumerable<string> names)
    {
        lock (gate)
            planned = [.. names];
    }

    /// <summary>Why the script failed, or null when it and its after-restart script reached their end.</summary>
    public static async Task<string?> FailureAsync(string name) => (await RunAsync(name).ConfigureAwait(false)).Failure;

    /// <summary>What the game and its server wrote while the script and its after-restart script played.</summary>
    public static async Task<string> OutputAsync(string name) => (await RunAsync(name).ConfigureAwait(false)).Output;

    private static Task<Run> RunAsync(string name)
    {
        lock (gate)
        {
            if (slots is null)
            {
                slots = new SemaphoreSlim(Jobs);
                var all = planned is { Count: > 0 } ? planned : [name];
                // The longest first, so that no long one is left to run alone at the end.
                foreach (var each in all.Distinct(StringComparer.Ordinal).OrderByDescending(Length).ThenBy(n => n, StringComparer.Ordinal))
                    runs[each] = RunWhenFreeAsync(each);
            }
            if (!runs.TryGetValue(name, out var run))
                runs[name] = run = RunWhenFreeAsync(name);
            return run;
        }
    }

    private static async Task<Run> RunWhenFreeAsync(string name)
    {
        await slots!.WaitAsync().ConfigureAwait(false);
        try
        {
            using var folder = new FlowFolder();
            var (failure, output) = await PlayAsync(folder.Path, Script(name)).ConfigureAwait(false);
            if (failure is null && File.Exists(Script(name + AfterRestart)))
            {
                var (againFailure, againOutput) = await PlayAsync(folder.Path, Script(name + AfterRestart)).ConfigureAwait(false);
                (failure, output) = (againFailure, output + againOutput);
            }
            return new Run(failure ?? OpenToOthers(folder.Path), output);
        }
        finally
        {
            slots.Release();
        }
    }

    /// <summary>Every file the game and its server wrote in the data folder is its owner's only (0600, folders 0700).</summary>
    private static string? OpenToOthers(string dataFolder)
    {
        if (OperatingSystem.IsWindows())
            return null;
        var open = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(dataFolder, "*", SearchOption.AllDirectories))
        {
            var mode = File.GetUnixFileMode(path);
            if (mode != (Directory.Exists(path) ? OwnerFolder : OwnerFile))
                open.Add($"{Path.GetRelativePath(dataFolder, path)} is {Convert.ToString((int)mode, 8)}");
        }
        return open.Count == 0 ? null : $"the data folder holds files not owner-only: {string.Join(", ", open)}";
    }

    private static string Script(string name) => Path.Combine(FlowFiles.Folder, name + ".play");

    private static async Task<(string? Failure, string Output)> PlayAsync(string dataFolder, string script)
    {
        var (exitCode, output) = await GameProcess.RunAsync(dataFolder, Limit, "--headless", "--verbose", "--script", script).ConfigureAwait(false);
        // A script may end with the game killed, as a crash would end it; its after-restart script starts it again.
        if (exitCode == 0 || KillStep.EndedBy(output))
            return (null, output);
        // The game names the failing step on a line of its own, "SCRIPT: line N: STEP: why".
        var why = output.Split('\n').Where(l => l.StartsWith(script + ":", StringComparison.Ordinal)).Select(l => l.TrimEnd());
        return ($"{Path.GetFileName(script)} ended with exit code {exitCode}\n{string.Join('\n', why)}\n"
            + $"--- the last lines of the game's log ---\n{GameProcess.Tail(output)}", output);
    }

    private sealed record Run(string? Failure, string Output);

    /// <summary>
    /// A guess at how long a script takes, with its after-restart script: its waits, its steps, and the
    /// time-outs of its until- steps longer than the usual, which mark the long waits (a battle to its end).
    /// </summary>
    private static double Length(string name)
    {
        var seconds = 0.0;
        foreach (var file in new[] { Script(name), Script(name + AfterRestart) }.Where(File.Exists))
        {
            seconds += 10;
            foreach (var line in File.ReadLines(file))
            {
                var words = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0 || words[0].StartsWith('#'))
                    continue;
                seconds += words switch
                {
                    ["wait", var wait, ..] when double.TryParse(wait, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) => s,
                    [var step, .., var last] when step.StartsWith("until", StringComparison.Ordinal)
                        && double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var limit) && limit > Qalaa.Desktop.Scripting.TimedWaitStep.DefaultTimeout => limit * 0.6,
                    [var step, ..] when step.StartsWith("until", StringComparison.Ordinal) => 3,
                    _ => 0.2,
                };
            }
        }
        return seconds;
    }
}
