using System.Diagnostics;
using System.Text;

namespace Qalaa.Flow.Tests;

/// <summary>The running <see cref="TwoPlayerServer"/> of one two-player script: its address, its output, and the village it hands out next.</summary>
public sealed class TwoPlayerServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly TaskCompletionSource<string> lookup = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TaskCompletionSource villageSet = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int playersCreated;

    private TwoPlayerServerProcess(string dataFolder)
    {
        var start = new ProcessStartInfo(GameProcess.Host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Qalaa.Flow.Tests.dll"));
        start.ArgumentList.Add(TwoPlayerServer.Command);
        start.ArgumentList.Add(dataFolder);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
    }

    /// <summary>HOST:PORT of the server's lookup, as the games' <c>--server</c> takes it.</summary>
    public string Address { get; private set; } = "";

    /// <summary>The new players the server made so far.</summary>
    public int PlayersCreated => Volatile.Read(ref playersCreated);

    /// <exception cref="InvalidOperationException">The server did not come up.</exception>
    public static async Task<TwoPlayerServerProcess> StartAsync(string dataFolder)
    {
        var server = new TwoPlayerServerProcess(dataFolder);
        server.process.Start();
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        var ended = server.process.WaitForExitAsync();
        var first = await Task.WhenAny(server.lookup.Task, ended, Task.Delay(StartLimit)).ConfigureAwait(false);
        if (first != server.lookup.Task)
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw new InvalidOperationException($"the server did not start:\n{server.Tail()}");
        }
        server.Address = await server.lookup.Task.ConfigureAwait(false);
        return server;
    }

    /// <summary>The next new player starts from this village file, or from the server's own for null.</summary>
    public async Task UseVillageAsync(string? file)
    {
        villageSet = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await process.StandardInput.WriteLineAsync("village " + (file ?? "-")).ConfigureAwait(false);
        await process.StandardInput.FlushAsync().ConfigureAwait(false);
        if (await Task.WhenAny(villageSet.Task, Task.Delay(StartLimit)).ConfigureAwait(false) != villageSet.Task)
            throw new InvalidOperationException($"the server did not take the village {file}:\n{Tail()}");
    }

    /// <summary>The first line of the server's log that tells of a change its copy check caught (it is on in this project), if one does.</summary>
    public string? FailedCopyCheck
    {
        get
        {
            lock (output)
                return output.ToString().Split('\n').FirstOrDefault(line => line.Contains(nameof(Qalaa.Server.Village.CopyCheckException), StringComparison.Ordinal));
        }
    }

    public string Tail(int lines = 40)
    {
        lock (output)
            return GameProcess.Tail(output.ToString(), lines);
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
        if (line.StartsWith(TwoPlayerServer.Lookup, StringComparison.Ordinal))
            lookup.TrySetResult(line[TwoPlayerServer.Lookup.Length..].Trim());
        else if (line == TwoPlayerServer.VillageSet)
            villageSet.TrySetResult();
        else if (line.Contains("new player ", StringComparison.Ordinal) && line.EndsWith(" created", StringComparison.Ordinal))
            Interlocked.Increment(ref playersCreated);
    }

    /// <summary>Stops the server as its input ends; kills it if it does not end in time.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            process.StandardInput.Close();
            using var timer = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await process.WaitForExitAsync(timer.Token).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException or InvalidOperationException)
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
        }
        process.Dispose();
    }
}
