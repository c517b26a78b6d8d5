using System.Diagnostics;
using System.Text;

namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// A hand at the mouse of a game's window on its virtual screen: xdotool moves the pointer and holds the button down
/// as a player does, at the point a script's <c>signal WORD KIND</c> left in its file (where the object is drawn).
/// </summary>
public sealed class WindowHand(string displayFile, string signalFolder)
{
    /// <summary>How long the button stays down, as a hand's click.</summary>
    public const double HOLD_SECONDS = 0.12;

    private readonly StringBuilder log = new();

    /// <summary>What the hand did and what xdotool said.</summary>
    public string Log => log.ToString();

    /// <summary>Waits for the signal (while the game runs), then presses where its file says.</summary>
    /// <exception cref="InvalidOperationException">The game ended first, or xdotool failed.</exception>
    public async Task PressWhenSignalledAsync(string signal, Task game)
    {
        var file = Path.Combine(signalFolder, signal);
        while (!File.Exists(file))
        {
            if (game.IsCompleted)
                throw new InvalidOperationException($"the game ended before the signal {signal}");
            await Task.Delay(200);
        }
        var point = (await File.ReadAllTextAsync(file)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (point.Length != 2)
            throw new InvalidOperationException($"the signal {signal} holds no point: \"{string.Join(' ', point)}\"");
        var window = (await XdotoolAsync("search", "--sync", "--name", "^Qalaa$")).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        log.AppendLine($"{signal}: press at {point[0]} {point[1]} in window {window}");
        await XdotoolAsync("mousemove", "--window", window, point[0], point[1],
            "mousedown", "1", "sleep", HOLD_SECONDS.ToString(System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1");
    }

    private async Task<string> XdotoolAsync(params string[] args)
    {
        var lines = await File.ReadAllLinesAsync(displayFile);
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = lines[0];
        start.Environment["XAUTHORITY"] = lines.Length > 1 ? lines[1] : "";
        using var xdotool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = await xdotool.StandardOutput.ReadToEndAsync();
        var errors = await xdotool.StandardError.ReadToEndAsync();
        await xdotool.WaitForExitAsync();
        if (xdotool.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({xdotool.ExitCode}): {errors}");
        return output;
    }
}
