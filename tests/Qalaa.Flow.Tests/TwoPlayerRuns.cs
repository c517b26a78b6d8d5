using Qalaa.Desktop.Scripting;
using System.Text;

namespace Qalaa.Flow.Tests;

/// <summary>
/// Plays a two-player script: the server process on free ports, then each player's game, a process on a data folder
/// of its own joined to it with <c>--server</c> and sharing a signal folder. Player a's game starts first and b's once
/// the server made a's player, so each new player starts from its own section's village. When a game fails, the other
/// is stopped, and the failure names the player, the line and the last lines of both games' output and the server's.
/// The scripts of a test run start together with the first result asked for, a few at once; each test then waits for its own.
/// </summary>
public static class TwoPlayerRuns
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan CreateLimit = TimeSpan.FromSeconds(90);

    private static readonly Lock gate = new();
    private static readonly Dictionary<string, Task<string?>> runs = new(StringComparer.Ordinal);
    private static List<string>? planned;
    private static SemaphoreSlim? slots;

    public static string Folder => Path.Combine(FlowFiles.Folder, "two");

    /// <summary>How many scripts run at once: each holds two games and a server, mostly waiting on each other.</summary>
    public static int Jobs => Math.Max(1, PlayScriptRuns.Jobs / 2);

    /// <summary>The scripts this test run will ask for; only these are started.</summary>
    public static void Plan(IEnumerable<string> names)
    {
        lock (gate)
            planned = [.. names];
    }

    /// <summary>Why the script failed, or null when both players reached their sections' ends.</summary>
    public static Task<string?> FailureAsync(string name)
    {
        lock (gate)
        {
            if (slots is null)
            {
                slots = new SemaphoreSlim(Jobs);
                foreach (var each in (planned is { Count: > 0 } ? planned : [name]).Distinct(StringComparer.Ordinal))
                    runs[each] = RunWhenFreeAsync(each);
            }
            if (!runs.TryGetValue(name, out var run))
                runs[name] = run = RunWhenFreeAsync(name);
            return run;
        }
    }

    private static async Task<string?> RunWhenFreeAsync(string name)
    {
        await slots!.WaitAsync().ConfigureAwait(false);
        try
        {
            return await PlayAsync(name).ConfigureAwait(false);
        }
        finally
        {
            slots.Release();
        }
    }

    private static async Task<string?> PlayAsync(string name)
    {
        var script = TwoPlayerScript.Read(Path.Combine(Folder, name + ".play"));
        using var folder = new FlowFolder();
        var serverFolder = Directory.CreateDirectory(Path.Combine(folder.Path, "server")).FullName;
        var signals = Directory.CreateDirectory(Path.Combine(folder.Path, "signals")).FullName;
        if (script.SettingsFile is { } settings)
            File.Copy(settings, Path.Combine(serverFolder, Qalaa.Server.ServerSettings.SETTINGS_FILE));
        await using var server = await TwoPlayerServerProcess.StartAsync(serverFolder).ConfigureAwait(false);
        using var stop = new CancellationTokenSource();
        var outputs = TwoPlayerScript.Players.ToDictionary(p => p, _ => new StringBuilder());
        var chains = new List<Task<string?>>();
        foreach (var player in TwoPlayerScript.Players)
        {
            var created = server.PlayersCreated;
            var first = script.Of(player).First();
            await server.UseVillageAsync(first.Village).ConfigureAwait(false);
            var chain = PlayChainAsync(script, player, Path.Combine(folder.Path, player), signals, server.Address, outputs[player], stop);
            chains.Add(chain);
            // The next player's village may be handed out only once this one's player is made.
            var waited = DateTime.UtcNow;
            while (server.PlayersCreated == created && !chain.IsCompleted && DateTime.UtcNow - waited < CreateLimit)
                await Task.Delay(100).ConfigureAwait(false);
        }
        var failures = await Task.WhenAll(chains).ConfigureAwait(false);
        // A change the server's copy check caught fails the script, though both games got past its answer.
        var failedCheck = server.FailedCopyCheck;
        if (failures.All(f => f is null) && failedCheck is null)
            return null;
        var report = new StringBuilder($"{script.Name} failed\n");
        foreach (var failure in failures.OfType<string>())
            report.AppendLine(failure);
        if (failedCheck is not null)
            report.AppendLine("the server's copy check: " + failedCheck);
        foreach (var player in TwoPlayerScript.Players)
        {
            report.AppendLine($"--- the last lines of player {player}'s game ---");
            report.AppendLine(GameProcess.Tail(outputs[player].ToString(), 30));
        }
        report.AppendLine("--- the last lines of the server's log ---");
        report.AppendLine(server.Tail(30));
        return report.ToString();
    }

    /// <summary>Whether the signal file shows up before the limit, or before the other game's failure stops the run.</summary>
    private static async Task<bool> SignalLeftAsync(string file, CancellationToken stop)
    {
        var waited = DateTime.UtcNow;
        while (!File.Exists(file))
        {
            if (stop.IsCancellationRequested || DateTime.UtcNow - waited > Limit)
                return false;
            await Task.Delay(200, CancellationToken.None).ConfigureAwait(false);
        }
        return true;
    }

    /// <summary>A player's sections one after another on its data folder; the first failure stops the other player too.</summary>
    private static async Task<string?> PlayChainAsync(TwoPlayerScript script, string player, string dataFolder, string signals, string server,
        StringBuilder output, CancellationTokenSource stop)
    {
        Directory.CreateDirectory(dataFolder);
        foreach (var section in script.Of(player))
        {
            if (section.After is { } word && !await SignalLeftAsync(Path.Combine(signals, word), stop.Token).ConfigureAwait(false))
                return stop.IsCancellationRequested ? null
                    : $"player {player} (the section from line {section.Line}) never started: no signal {word} within {Limit.TotalMinutes} minutes";
            var file = Path.Combine(Path.GetDirectoryName(dataFolder)!, $"{Path.GetFileNameWithoutExtension(script.Name)}-{player}-{section.Line}.play");
            await File.WriteAllTextAsync(file, section.Source).ConfigureAwait(false);
            var (exitCode, text) = await GameProcess.RunAsync(dataFolder, Limit, stop.Token,
                "--headless", "--verbose", "--server", server, "--signals", signals, "--script", file).ConfigureAwait(false);
            output.Append(text.Replace(file, $"{script.Name} (player {player})", StringComparison.Ordinal));
            // A section may end with the game killed, as a crash would end it; the next starts the game again.
            if (exitCode == 0 || KillStep.EndedBy(text))
                continue;
            if (stop.IsCancellationRequested)
                return null;
            await stop.CancelAsync().ConfigureAwait(false);
            // The game names the failing step on a line of its own, "SCRIPT: line N: STEP: why".
            var why = text.Split('\n').Where(l => l.StartsWith(file + ":", StringComparison.Ordinal)).Select(l => l.TrimEnd()[(file.Length + 1)..].Trim());
            return $"player {player} (the section from line {section.Line}) ended with exit code {exitCode}: {string.Join("; ", why)}";
        }
        return null;
    }
}
