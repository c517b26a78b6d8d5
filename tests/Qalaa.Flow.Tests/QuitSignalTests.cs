using System.Diagnostics;

namespace Qalaa.Flow.Tests;

/// <summary>The game as its own process: Ctrl+C and SIGTERM end it the way closing the window does.</summary>
public sealed class QuitSignalTests
{
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public async Task A_signal_stops_the_game_cleanly_with_its_preferences_saved(string signal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // A process started with Ctrl+C ignored (a background job, some runners) passes that on to the game,
        // which then can never see it: there is nothing to check.
        if (signal == "INT" && InterruptIgnored())
            return;
        using var folder = new FlowFolder();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Qalaa"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--headless", "--screen", "village", "--frames", "100000000" })
            start.ArgumentList.Add(argument);
        start.Environment["QALAA_DATA_DIR"] = folder.Path;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        var started = await game.StandardOutput.ReadLineAsync() ?? "";
        while (!started.StartsWith("local game server", StringComparison.Ordinal))
            started = await game.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException($"the game ended: {await errors}");
        // Let it reach the village and run frames before the signal comes.
        await Task.Delay(1500);
        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await kill.WaitForExitAsync();
        var rest = game.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await game.WaitForExitAsync(limit.Token);

        Assert.Equal(0, game.ExitCode);
        Assert.Matches(@"ran \d+ frames headless", await rest);
        Assert.True(File.Exists(Path.Combine(folder.Path, "prefs.json")), await errors);
    }

    /// <summary>Whether this process ignores SIGINT, read from the kernel's mask of ignored signals.</summary>
    private static bool InterruptIgnored()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var mask)
            && (mask & (1UL << 1)) != 0;
    }
}
