using Qalaa.Game.Core;

namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The boat answers where it is drawn on every road a new player takes to town hall 4, each in one run of the game:
/// the hall raised before any fight; the opening chapter and the raiders' fort won, then home and the rise; and the
/// same fight followed by the idle prompt's Reload before the rise. The steps are those of boat-after-story-fight.play.
/// </summary>
public sealed class BoatRoutesFlowTests
{
    public enum Route { RiseOnly, StoryFightHomeRise, StoryFightIdleReloadRise }

    private static readonly string Flow = File.ReadAllText(Path.Combine(FlowFiles.Folder, "boat-after-story-fight.play"));

    /// <summary>The flow's steps from the given comment line (included) to the next one (excluded), or to its end.</summary>
    private static string Section(string from, string? to)
    {
        var start = Flow.IndexOf(from, StringComparison.Ordinal);
        Assert.True(start >= 0, $"boat-after-story-fight.play has no line \"{from}\"");
        var end = to is null ? Flow.Length : Flow.IndexOf(to, start, StringComparison.Ordinal);
        return Flow[start..end];
    }

    private const string HOME = "# Back home";
    private const string NOTICE = "# At town hall 3";
    private const string RISE = "# The hall rises to 4";

    private static string TheStoryFight => Flow[..Flow.IndexOf(HOME, StringComparison.Ordinal)];

    /// <summary>
    /// Steps with the view dragged to the shore first and back after: a village freshly shown looks at its hall, the
    /// boat at the corner out of sight.
    /// </summary>
    private static string AtTheShore(string steps) => "drag 900 600 600 400\nwait 1\n" + steps + "drag 600 400 900 600\nwait 1\n";

    private const string IDLE_RELOAD = """
        until-widget NativeAlert/.../BtnPositive 60
        tap-widget NativeAlert/.../BtnPositive
        until-tappable Director/.../ComicReader/Text/BtnSkip 90
        wait 1
        tap-widget Director/.../ComicReader/Text/BtnSkip
        until village 120
        """;

    [Theory]
    [InlineData(Route.RiseOnly)]
    [InlineData(Route.StoryFightHomeRise)]
    [InlineData(Route.StoryFightIdleReloadRise)]
    public async Task The_boat_tapped_where_it_is_drawn_answers_at_hall_3_and_sails_after_the_rise(Route route)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var script = Path.Combine(FlowFiles.Folder, "boat-after-story-fight.play");
        if (route == Route.RiseOnly)
        {
            var start = game.Play("start village villages/TownHall3Rise.json\nuntil village 60\nwait 2\n" + AtTheShore(Section(NOTICE, RISE)), script);
            Assert.True(start.Succeeded, start + "\n" + game.Log.Tail());
        }
        else
        {
            var fight = game.Play(TheStoryFight + Section(HOME, RISE), script);
            Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
        }
        if (route == Route.StoryFightIdleReloadRise)
        {
            // Time away on the village, as an idle player spends it, with the limit short for this run only: the
            // limit is the game's static, which outlives this game into the next row's, so it is put back after.
            var limit = GameConstants.SECONDS_TO_RELOAD_IDLE;
            GameConstants.SECONDS_TO_RELOAD_IDLE = 15f;
            try
            {
                var reload = game.Play(IDLE_RELOAD, script);
                Assert.True(reload.Succeeded, reload + "\n" + game.Log.Tail());
            }
            finally
            {
                GameConstants.SECONDS_TO_RELOAD_IDLE = limit;
            }
            // The reload starts again with the fort's comic, skipped, then its dialogue in the village, heard out.
            var free = OpeningChapter.UntilFree(game, 90);
            Assert.True(free.Succeeded, free + "\n" + game.Log.Tail());
            var notice = game.Play(AtTheShore(Section(NOTICE, RISE)), script);
            Assert.True(notice.Succeeded, notice + "\n" + game.Log.Tail());
        }
        var rise = game.Play(Section(RISE, null), script);
        Assert.True(rise.Succeeded, rise + "\n" + game.Log.Tail());
    }
}
