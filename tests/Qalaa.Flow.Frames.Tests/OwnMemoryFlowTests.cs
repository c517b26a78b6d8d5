namespace Qalaa.Flow.Frames.Tests;

/// <summary>
/// The memory the game owns, in a window as a player has it: anonymous resident memory (its heaps and the graphics
/// driver's buffers), not the files the process maps, which the system drops and reads again as it needs. The resident
/// set beside it is only reported.
/// </summary>
public sealed class OwnMemoryFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData("village-drawing.play", 128)]
    [InlineData("full-attack.play", 160)]
    public async Task The_game_s_own_memory_stays_under_its_budget(string script, double budgetMB)
    {
        var (exitCode, output) = await GameProcess.RunInWindowAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(6),
            "--script", Path.Combine(FlowFiles.Folder, script), "--stats");
        Assert.True(exitCode == 0, GameProcess.Tail(output));

        var stats = GameProcess.Stats(output);
        Assert.True(stats["peak_own_memory"] < budgetMB,
            $"{script}: own memory {stats["peak_own_memory"]} MB (managed heap {stats["peak_managed_heap"]} MB, resident set {stats["peak_working_set"] / 1e6:0.0} MB)");
        Assert.InRange(stats["peak_managed_heap"], 1, stats["peak_own_memory"]);
    }
}
