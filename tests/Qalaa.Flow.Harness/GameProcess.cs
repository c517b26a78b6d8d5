using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Qalaa.Flow.Harness;

/// <summary>
/// The built game run as a process of its own on a data folder; its output is kept to explain a failure. A game still
/// running when the test process ends, or is told to stop, is killed with everything it started, so none outlives
/// its test run.
/// </summary>
public static class GameProcess
{
    public const int TimedOutExitCode = -1;

    private static readonly HashSet<Process> running = [];

    // A test process told to stop raises no ProcessExit: each such signal kills the games first, then ends it as before.
    private static readonly PosixSignalRegistration[] stopped =
        [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, _ => KillRunning()))];

    static GameProcess() => AppDomain.CurrentDomain.ProcessExit += (_, _) => KillRunning();

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Qalaa.dll");

    /// <summary>The dotnet that runs these tests, so the game runs on the same runtime.</summary>
    public static string Host => DotnetHost();

    /// <summary>Runs <c>dotnet Qalaa.dll ARGS</c> with QALAA_DATA_DIR set to the folder; kills it after the time.</summary>
    public static Task<(int ExitCode, string Output)> RunAsync(string dataFolder, TimeSpan limit, params string[] args)
        => RunAsync(dataFolder, limit, CancellationToken.None, args);

    /// <summary>As <see cref="RunAsync(string, TimeSpan, string[])"/>; the game is also killed once <paramref name="stop"/> is cancelled.</summary>
    public static Task<(int ExitCode, string Output)> RunAsync(string dataFolder, TimeSpan limit, CancellationToken stop, params string[] args)
        => RunAsync(DotnetHost(), [], dataFolder, limit, stop, args);

    /// <summary>
    /// As <see cref="RunAsync(string, TimeSpan, string[])"/>, in a window on a virtual screen of its own
    /// (<c>xvfb-run</c>, 1280x800), for what only a window has: the graphics driver's own memory and work.
    /// </summary>
    public static Task<(int ExitCode, string Output)> RunInWindowAsync(string dataFolder, TimeSpan limit, params string[] args)
        => RunAsync("xvfb-run", ["-a", "-s", "-screen 0 1280x800x24", DotnetHost()], dataFolder, limit, CancellationToken.None, args);

    /// <summary>
    /// As <see cref="RunInWindowAsync(string, TimeSpan, string[])"/>, writing the virtual screen's display and its X
    /// authority file, a line each, to <paramref name="displayFile"/> as the game starts, so that another program (a
    /// hand at the mouse, xdotool) can reach the window.
    /// </summary>
    public static Task<(int ExitCode, string Output)> RunInWindowAsync(string dataFolder, TimeSpan limit, string displayFile, CancellationToken stop, params string[] args)
        => RunAsync("xvfb-run", ["-a", "-s", "-screen 0 1280x800x24", "sh", "-c", "printf '%s\\n%s\\n' \"$DISPLAY\" \"$XAUTHORITY\" > \"$0\" && exec \"$@\"", displayFile, DotnetHost()],
            dataFolder, limit, stop, args);

    private static async Task<(int ExitCode, string Output)> RunAsync(string file, string[] before, string dataFolder, TimeSpan limit, CancellationToken stop, string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var argument in before)
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add(Dll);
        foreach (var argument in args)
            start.ArgumentList.Add(argument);
        start.Environment["QALAA_DATA_DIR"] = dataFolder;
        var output = new StringBuilder();
        void Keep(object sender, DataReceivedEventArgs line)
        {
            if (line.Data is null)
                return;
            lock (output)
                output.AppendLine(line.Data);
        }
        using var game = new Process { StartInfo = start };
        game.OutputDataReceived += Keep;
        game.ErrorDataReceived += Keep;
        lock (running)
        {
            game.Start();
            running.Add(game);
        }
        try
        {
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
            timer.CancelAfter(limit);
            await game.WaitForExitAsync(timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            KillTree(game);
            await game.WaitForExitAsync().ConfigureAwait(false);
            lock (output)
                output.AppendLine(stop.IsCancellationRequested ? "killed: the run was stopped" : $"killed after {limit.TotalSeconds:0} s");
            return (TimedOutExitCode, output.ToString());
        }
        finally
        {
            lock (running)
                running.Remove(game);
            // Whatever ended the wait, the game ends with it.
            KillTree(game);
        }
        // The last lines come in after the exit; waiting without a token drains them.
        game.WaitForExit();
        lock (output)
            return (game.ExitCode, output.ToString());
    }

    private static void KillRunning()
    {
        lock (running)
            foreach (var game in running)
                KillTree(game);
    }

    /// <summary>Kills the game and what it started (a virtual screen's server, a shell), unless it ended.</summary>
    private static void KillTree(Process game)
    {
        if (!game.HasExited)
            game.Kill(entireProcessTree: true);
    }

    /// <summary>The dotnet that runs these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>The last lines of a run's output.</summary>
    public static string Tail(string output, int lines = 40)
    {
        var all = output.TrimEnd().Split('\n');
        return string.Join('\n', all.Skip(Math.Max(0, all.Length - lines)));
    }

    /// <summary>The figures a run printed with <c>--stats</c>, by name.</summary>
    public static Dictionary<string, double> Stats(string output) =>
        output.Split('\n').Select(l => l.Trim().Split(' ')).Where(p => p is ["stat", _, _, _])
            .ToDictionary(p => p[1], p => double.Parse(p[2], CultureInfo.InvariantCulture));
}
