/*
 * Checks the reason WindowTools.SkipReason gives for skipping a window test, using a PATH built
 * from two temporary folders. Each case lists the programs to create, the plain files to create,
 * and the missing tools the reason must name, or null when the test can run.
 */
namespace Qalaa.Flow.Tests;

/// <summary>A window test's skip names each tool the PATH lacks, and the line that installs them; a file that is no program counts as missing.</summary>
public sealed class WindowToolsTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first value says whether xdotool is needed too: without it xvfb-run and xauth are
    /// enough, as the first case shows.
    /// </summary>
    [Theory]
    [InlineData(false, "xvfb-run xauth", "", null)]
    [InlineData(true, "xvfb-run xauth xdotool", "", null)]
    [InlineData(true, "xvfb-run xauth", "", "no xdotool")]
    [InlineData(false, "xvfb-run", "", "no xauth")]
    [InlineData(true, "xauth", "xvfb-run", "no xvfb-run, xdotool")]
    [InlineData(true, "", "", "no xvfb-run, xauth, xdotool")]
    public void A_window_test_is_skipped_for_each_tool_missing_from_the_path(bool hand, string programs, string plainFiles, string? missing)
    {
        var (first, second) = (Directory.CreateDirectory(Path.Combine(folder.Path, "a")).FullName, Directory.CreateDirectory(Path.Combine(folder.Path, "b")).FullName);
        // Even positions go to folder a and odd ones to b, so "xvfb-run xauth xdotool" puts xauth
        // alone in b.
        foreach (var (tool, index) in programs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((tool, index) => (tool, index)))
        {
            // The tools spread over the PATH's folders, as a machine's are.
            var file = Path.Combine(index % 2 == 0 ? first : second, tool);
            File.WriteAllText(file, "#!/bin/sh\n");
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // These get the right name but no execute permission, so xvfb-run as a plain file is still
        // reported missing.
        foreach (var tool in plainFiles.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            File.WriteAllText(Path.Combine(first, tool), "");

        // The doubled separator leaves an empty entry in the middle of the PATH; the search has to
        // get past it to find xauth in b.
        var reason = WindowTools.SkipReason(hand, $"{first}{Path.PathSeparator}{Path.PathSeparator}{second}");

        if (missing is null)
            Assert.Null(reason);
        else
        {
            Assert.NotNull(reason);
            Assert.StartsWith(WindowTools.SKIP_MARKER, reason, StringComparison.Ordinal);
            // The expected text runs from "no" to "on this machine", so one tool too many, too few
            // or out of order fails the case.
            Assert.Contains($"{missing} on this machine", reason, StringComparison.Ordinal);
            Assert.EndsWith(WindowTools.INSTALL, reason, StringComparison.Ordinal);
        }
    }
}
