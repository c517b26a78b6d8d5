namespace Qalaa.Flow.Harness;

/// <summary>
/// What a test in a window needs of the machine beside the game: a virtual screen (<c>xvfb-run</c>, which needs
/// <c>xauth</c>), and for a test that clicks as a player does, a hand at the window's mouse (<c>xdotool</c>). Without
/// them such a test is reported skipped, saying what is missing and how to install it.
/// </summary>
public static class WindowTools
{
    /// <summary>Begins every skip for want of these tools, so a run that must play every window test can find one.</summary>
    public const string SKIP_MARKER = "[needs a window]";

    public const string INSTALL = "sudo apt-get install xvfb xauth xdotool";

    private static readonly string[] Screen = ["xvfb-run", "xauth"];
    private static readonly string[] ScreenAndHand = [.. Screen, "xdotool"];

    /// <summary>Why a test in a window cannot run here, or null when every tool it needs is on the PATH.</summary>
    public static string? SkipReason(bool hand) => SkipReason(hand, Environment.GetEnvironmentVariable("PATH") ?? "");

    /// <summary>As <see cref="SkipReason(bool)"/>, against the given PATH.</summary>
    public static string? SkipReason(bool hand, string path)
    {
        var folders = path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var missing = (hand ? ScreenAndHand : Screen).Where(tool => !folders.Any(folder => IsProgram(Path.Combine(folder, tool)))).ToList();
        return missing.Count == 0
            ? null
            : $"{SKIP_MARKER} no {string.Join(", ", missing)} on this machine, for a virtual screen{(hand ? " and a hand at its mouse" : "")}: {INSTALL}";
    }

    private static bool IsProgram(string file) =>
        !OperatingSystem.IsWindows() && File.Exists(file) && (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
