namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The story across the game's starts after the raiders' fort, each start played to its end and closed as a player
/// closes the game: the fort won with a crescent by ending the battle at half, every swordsman sent in, and the hall
/// raised to 4 in the same session; the next start shows the fort's comic and a village no chapter holds; the one
/// after plays the call to strike at the raiders' revenge, whose line says what the arrowed attack button needs and
/// does, and is closed with the call waiting; the last resumes it with that line said again, and the button opens
/// the map on the raiders' camp.
/// </summary>
public sealed class StoryAfterRestartFlowTests
{
    private static string Steps(string name) => File.ReadAllText(Path.Combine(FlowFiles.Folder, "story", name + ".play"));

    private static readonly string[] Starts = ["fort-half-hall-4", "fort-comic-then-village", "revenge-call", "revenge-call-resumed"];

    [Fact]
    public async Task Each_start_after_the_fort_plays_the_chapter_that_is_due_and_its_arrow_opens_what_its_line_promises()
    {
        using var folder = new FlowFolder();
        foreach (var start in Starts)
        {
            await using var game = await FlowGame.StartAsync(folder.Path);
            var played = game.Play(Steps(start), start + ".play");
            Assert.True(played.Succeeded, $"{start}: {played}\n{game.Log.Tail()}");
        }
    }
}
