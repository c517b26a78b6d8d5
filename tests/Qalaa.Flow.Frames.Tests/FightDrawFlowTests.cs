using RL = Raylib_cs.Raylib;

namespace Qalaa.Flow.Frames.Tests;

/// <summary>
/// The draw of a fight with troops in it, in a window as a player has it, pictures taken on the way: from the first
/// troop on, the draw pass makes nothing in any frame, the picture's frames included (their encoding goes to a worker),
/// and sends the batch's handful of draw calls however many troops, shots and effects there are. Counts, not times,
/// so a loaded machine holds them as a quiet one does.
/// </summary>
public sealed class FightDrawFlowTests : IDisposable
{
    /// <summary>The most draw calls a frame of the fight sends: one batch a page or effect sheet in use, as seen 4-7.</summary>
    private const int MOST_DRAW_CALLS = 8;

    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Giants and swordsmen down one side, archers on another; the fight runs on while two pictures are taken, and the
    // game quits with the troops still at it, so no popup's first text is laid out in the frames counted.
    private static string Script() =>
        FlowGame.ToTheFight(Path.Combine(FlowFiles.Folder, "villages", "TownHall10Army.json")) + """
            until fight 90
            wait 1
            pinch 0.5
            wait 1

            """
        + Drops("04_3", Enumerable.Range(0, 4).Select(i => (66, 36 + 2 * i)))
        + Drops("01_1", Enumerable.Range(0, 10).Select(i => (66, 36 + 2 * i)))
        + Drops("02_2", Enumerable.Range(0, 5).Select(i => (36 + 2 * i, 20)))
        + """
            wait 4
            shot fight-draw-1.png
            wait 4
            shot fight-draw-2.png
            wait 2
            quit
            """;

    /// <summary>A troop slot picked, then a drop on each tile, a few frames apart.</summary>
    private static string Drops(string slot, IEnumerable<(int X, int Y)> tiles) =>
        $"tap-widget Director/.../SetFight/UnitAnchor/UnitGrid/{slot}\n" + string.Concat(tiles.Select(t => $"tap-tile {t.X} {t.Y}\nframes 4\n"));

    [WindowFact]
    public async Task A_fight_with_troops_draws_in_a_handful_of_calls_and_makes_nothing_in_its_draw()
    {
        var path = Path.Combine(folder.Path, "fight-draw.play");
        File.WriteAllText(path, Script());
        var data = Path.Combine(folder.Path, "data");
        var (exitCode, output) = await GameProcess.RunInWindowAsync(data, TimeSpan.FromMinutes(5), "--script", path, "--stats");
        Assert.True(exitCode == 0, GameProcess.Tail(output));

        var stats = GameProcess.Stats(output);
        Assert.True(stats["troops_span_frames"] > 60, $"the fight ran {stats["troops_span_frames"]} frames from its first troop");
        Assert.True(stats["draw_allocating_frames_troops"] == 0,
            $"{stats["draw_allocating_frames_troops"]} frames' draws allocated, at most {stats["draw_allocated_max_troops"]} B");
        Assert.InRange(stats["draw_calls_max_troops"], 1, MOST_DRAW_CALLS);
        foreach (var picture in new[] { "fight-draw-1.png", "fight-draw-2.png" })
        {
            var file = Path.Combine(data, "shots", picture);
            Assert.True(File.Exists(file), $"{picture} was not written:\n{GameProcess.Tail(output)}");
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            var image = RL.LoadImage(file);
            try
            {
                Assert.Equal((1280, 800), (image.Width, image.Height));
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
    }
}
