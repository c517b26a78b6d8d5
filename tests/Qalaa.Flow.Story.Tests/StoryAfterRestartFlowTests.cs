namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The story across the game's starts after the raiders' fort, each start played to its end and closed as a player
/// closes the game: the fort won with a crescent by ending the battle at half, the hall raised to 4 in the same
/// session (the boat's roads' files), where the call to strike at the raiders' revenge plays at once, as the next
/// start would play it, its line saying what the arrowed attack button needs and does, and the game is closed with
/// the call waiting; the next start shows the fort's comic and a village no chapter holds; the one after resumes the
/// call with that line said again, and the button opens the map on the raiders' camp. Each start is a game process of
/// its own on one data folder, beside the other roads.
/// </summary>
[Collection(nameof(StoryAfterRestartFlowTests))]
public sealed class StoryAfterRestartFlowTests
{
    [Fact]
    public async Task Each_start_after_the_fort_plays_the_chapter_that_is_due_and_its_arrow_opens_what_its_line_promises() =>
        await GameRoad.PlayAsync(
            [BoatRoutes.OPENING, .. BoatRoutes.FortEnded, "boat-routes/hall-rise", "boat-routes/revenge-call"],
            ["story/fort-comic-then-village"],
            ["story/revenge-call-resumed"]);
}
