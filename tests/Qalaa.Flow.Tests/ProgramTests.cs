/*
 * Runs Program.Main inside the test process and checks its exit code together with what it wrote
 * to the console. The constructor resets the boot state, points the data and table paths at a
 * fresh folder and swaps both console writers for string writers. The tests then read those
 * writers, and Dispose puts back the console and a log sink and removes the folder. The paths,
 * writers and sinks are process-wide, so they must be set before Main runs and the writers and
 * sinks restored after it. Script tests first write their text to a play file and pass its path on
 * the command line.
 */
using Qalaa.Desktop;
using Qalaa.Game.App;

namespace Qalaa.Flow.Tests;

/// <summary>The executable run in this process: its exit codes and what it prints.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly FlowFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the writers that were
    /// in place before the swap, ready for Dispose.
    /// </summary>
    private readonly TextWriter stdout = Console.Out;
    private readonly TextWriter stderr = Console.Error;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public ProgramTests()
    {
        GameBoot.ResetForNewStart();
        // The game logs in with the identity its data folder holds: a fresh one makes a new player, as a first start does.
        Qalaa.Engine.Application.PersistentDataPath = folder.Path;
        // The table files too: else they go to the folder of the last test that started the game, long removed.
        Qalaa.Game.Data.TextFileManager.filePath = folder.Path + "/";
        Console.SetOut(output);
        Console.SetError(errors);
    }

    /// <summary>
    /// Later tests share this process: a writer left in place would swallow their output. The
    /// folder goes last, after nothing here writes any more.
    /// </summary>
    public void Dispose()
    {
        Console.SetOut(stdout);
        Console.SetError(stderr);
        Qalaa.Engine.Log.SetSinks(new Qalaa.Engine.ConsoleLogSink());
        folder.Dispose();
    }

    /// <summary>
    /// The path returned is also the prefix of the messages the player prints, so the tests build
    /// their expected text from it. A second call in one test overwrites the first script.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(folder.Path, "test.play");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_failing_widget_check_exits_3_with_the_line_and_why()
    {
        var path = Script("start village\nuntil village 60\n# the shop comes later\nexpect-widget UIRoot/Camera/BtnShop\nquit\n");
        Assert.Equal(3, Program.Main(["--headless", "--script", path]));
        Assert.Contains($"{path}: line 4: expect-widget UIRoot/Camera/BtnShop: no widget at UIRoot/Camera/BtnShop", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_reaches_its_end_exits_0_and_prints_no_debug_line()
    {
        // There is no quit step here: running out of lines ends the game as well.
        var path = Script("start village\nuntil village 60\nexpect-screen village\n");
        Assert.Equal(0, Program.Main(["--headless", "--script", path]));
        Assert.Contains($"{path}: passed", output.ToString(), StringComparison.Ordinal);
        // The build code is a debug print: only --verbose shows it.
        Assert.DoesNotContain("Build Code", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_lines_are_refused_before_the_game_starts()
    {
        var path = Script("start village\nwiat 1\ntap 1\n");
        // Exit code 2 means the input was refused, where 3 means a script ran and a step failed.
        Assert.Equal(2, Program.Main(["--headless", "--script", path]));
        Assert.Equal(
            [$"{path}: line 2: wiat 1: no step named wiat", $"{path}: line 3: tap 1: tap takes 2 arguments, not 1", $"{path}: refused, nothing was run"],
            errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The game prints this text as it starts, so its absence shows that the refusal came
        // first.
        Assert.DoesNotContain("local game server", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_with_every_screen_and_exits_0()
    {
        Assert.Equal(0, Program.Main(["--help"]));
        var help = output.ToString();
        Assert.StartsWith("usage: Qalaa", help, StringComparison.Ordinal);
        Assert.All(["splash", "village", "grid", "select-demo", "--script FILE", "--stats", "--msaa 0|4", "--verbose"], word => Assert.Contains(word, help, StringComparison.Ordinal));
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void The_developer_reference_names_every_screen_the_help_lists()
    {
        Assert.Equal(0, Program.Main(["--help"]));
        // Single throws when no line or more than one starts with the option, so a reworded help
        // text fails here and not with an empty list of screens.
        var line = output.ToString().Split(Environment.NewLine).Single(l => l.TrimStart().StartsWith("--screen NAME", StringComparison.Ordinal));
        // Takes the names between the first colon and the default note: a line ending in ": a, b
        // (default a)" gives a and b.
        var screens = line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..line.IndexOf(" (default", StringComparison.Ordinal)].Split(',', StringSplitOptions.TrimEntries);
        // The option's entry in the developers' reference, its wrapped lines with it.
        var entry = string.Join(" ", File.ReadLines(Path.Combine(RepositoryFolder(), "tests", "flows", "README.md"))
            .SkipWhile(l => !l.StartsWith("- `--screen NAME`", StringComparison.Ordinal))
            .TakeWhile((l, i) => i == 0 || l.StartsWith("  ", StringComparison.Ordinal)));
        // The backticks are part of the match, so a name that merely occurs inside another word
        // does not count. If the entry is not found the text is empty and the check fails.
        Assert.All(screens, screen => Assert.Contains($"`{screen}`", entry, StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first parent holding Qalaa.sln. Parent is
    /// null above the root, which ends the loop and throws, so the test has to run from inside the
    /// repository.
    /// </summary>
    private static string RepositoryFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Qalaa.sln")))
                return folder.FullName;
        throw new InvalidOperationException($"no Qalaa.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// One value is a number outside the allowed pair, the other is no number; both must get the
    /// same message.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("four")]
    public void Multisampling_is_0_or_4_and_anything_else_is_refused_with_exit_2(string value)
    {
        Assert.Equal(2, Program.Main(["--msaa", value, "--headless"]));
        Assert.Contains($"--msaa needs 0 or 4, not {value}", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Stats_print_one_stable_line_per_measure()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "20", "--screen", "village", "--stats"]));
        // A line reads "stat name value unit", so after the split the name is at 1, the value at 2
        // and the unit at 3. ToDictionary throws on a measure printed twice.
        var stats = output.ToString().Split(Environment.NewLine).Where(l => l.StartsWith("stat ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).ToDictionary(p => p[1], p => (Value: double.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), Unit: p[3]));
        // The names are compared as a sequence: adding, dropping or moving a measure fails the
        // test until this list follows.
        Assert.Equal(
            ["frames", "frame_work_p50", "frame_work_p95", "frame_work_max", "frame_whole_p50", "frame_whole_p95", "frame_whole_max",
                "draw_calls_median", "quads_median", "allocated_median", "peak_working_set", "draws_submitted_median",
                "allocated_max", "allocating_frame_count",
                "frame_engine_p50", "frame_engine_p95", "frame_scripts_p50", "frame_scripts_p95", "frame_driver_p50", "frame_driver_p95",
                "frames_over_100ms", "first_frame_over_100ms", "managed_heap_end", "managed_committed_end",
                "draw_calls_p95", "draw_calls_max", "peak_own_memory", "peak_managed_heap", "own_memory_end",
                "draw_allocating_frame_count", "jit_methods", "jit_time", "jit_time_main"],
            stats.Keys);
        Assert.True(stats["allocating_frame_count"].Value <= 20);
        Assert.True(stats["allocated_median"].Value <= stats["allocated_max"].Value);
        Assert.Equal((20, "count"), stats["frames"]);
        // The underscore in the prefix leaves out frames and frames_over_100ms, which are counts;
        // first_frame_over_100ms begins differently.
        Assert.All(stats.Where(s => s.Key.StartsWith("frame_", StringComparison.Ordinal)), s => Assert.Equal("ms", s.Value.Unit));
        Assert.True(stats["frame_work_p50"].Value <= stats["frame_work_p95"].Value && stats["frame_work_p95"].Value <= stats["frame_work_max"].Value);
        Assert.True(stats["draw_calls_median"].Value > 0);
        // Headless, every draw asked for is one call.
        Assert.Equal(stats["draws_submitted_median"].Value, stats["draw_calls_median"].Value);
        Assert.True(stats["peak_working_set"].Value > 0);
        // The game's own memory is part of the resident set, the managed heap part of it; all in MB beside it in bytes.
        Assert.All(["peak_own_memory", "peak_managed_heap", "own_memory_end"], name => Assert.Equal("MB", stats[name].Unit));
        // The working set comes in bytes and is divided by 1e6 to compare in MB: 250,000,000 bytes
        // become 250.
        Assert.InRange(stats["peak_own_memory"].Value, stats["peak_managed_heap"].Value, stats["peak_working_set"].Value / 1e6);
        Assert.InRange(stats["own_memory_end"].Value, 1, stats["peak_own_memory"].Value);
        // Headless, no time goes to a graphics driver; the engine's share and the game's are parts of the work.
        Assert.Equal(0, stats["frame_driver_p50"].Value);
        // A part's median is held against the largest whole, a bound that must hold because a part
        // of one frame's work cannot exceed that frame's work.
        Assert.True(stats["frame_engine_p50"].Value <= stats["frame_work_max"].Value && stats["frame_scripts_p50"].Value <= stats["frame_work_max"].Value);
        // The frames' thread is one of those the JIT worked for.
        Assert.InRange(stats["jit_time_main"].Value, 0, stats["jit_time"].Value);
        Assert.True(stats["jit_methods"].Value > 0);
    }
}
