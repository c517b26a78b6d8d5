using Qalaa.Game.App;
using Qalaa.Game.Core;

namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The boat answers a press where it is drawn on every road a new player takes to town hall 4, each in one run of the
/// game from the default start: at town hall 3 with its notice, and once the hall rises to 4 with its bar, and it
/// sails. The village is built anew on each road (a story fight, a reload), and the boat comes back from the pool with
/// it. Each road is the play files of tests/flows/boat-routes played whole, one after the other.
/// </summary>
public sealed class BoatRoutesFlowTests
{
    public enum Route
    {
        /// <summary>The fort given up after one troop, then fought again and won.</summary>
        FortLostThenWon,

        /// <summary>The fort won, then the idle prompt's Reload before the boat.</summary>
        FortWonIdleReload,
    }

    private static string Steps(string file) => File.ReadAllText(PathOf(file));

    private static string PathOf(string file) => Path.Combine(FlowFiles.Folder, "boat-routes", file + ".play");

    private static readonly string[] FortWon = ["opening", "to-the-fort", "drop-the-army", "fort-won"];

    /// <summary>The roads that need nothing of this process play as games of their own, side by side (<see cref="StoryRuns"/>).</summary>
    [Theory]
    [InlineData("rise-only")]
    [InlineData("fort-won")]
    [InlineData("fort-ended")]
    public async Task The_boat_pressed_where_it_is_drawn_answers_at_hall_3_and_sails_after_the_rise(string road)
    {
        StoryRuns.Start();
        var failure = await StoryRuns.FailureAsync(road);
        Assert.True(failure is null, failure);
    }

    /// <summary>The roads that wait on the chapter's deeds or shorten the idle limit, played in this process beside the others.</summary>
    [Theory]
    [InlineData(Route.FortLostThenWon)]
    [InlineData(Route.FortWonIdleReload)]
    public async Task The_boat_pressed_where_it_is_drawn_answers_after_a_lost_fight_or_a_reload(Route route)
    {
        StoryRuns.Start();
        await StoryRuns.InThisProcessAsync(route);
    }

    /// <summary>One road played by a game in this process; <see cref="StoryRuns"/> plays them one after the other.</summary>
    internal static async Task PlayAsync(Route route)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        void Play(params string[] files)
        {
            foreach (var file in files)
            {
                var result = game.Play(Steps(file), PathOf(file));
                Assert.True(result.Succeeded, $"{file}.play: {result}\n{game.Log.Tail()}");
            }
        }
        void UntilFree()
        {
            var free = OpeningChapter.UntilFree(game, 90);
            Assert.True(free.Succeeded, free + "\n" + game.Log.Tail());
        }
        switch (route)
        {
            case Route.FortLostThenWon:
                Play("opening", "to-the-fort", "fort-lost");
                UntilFree();
                Play("to-the-fort", "drop-the-army", "fort-won");
                break;
            case Route.FortWonIdleReload:
                Play(FortWon);
                // Time away on the village, as an idle player spends it, with the limit short for this run only: the
                // limit is the game's static, which outlives this game into the next row's, so it is put back after.
                var limit = GameConstants.SECONDS_TO_RELOAD_IDLE;
                GameConstants.SECONDS_TO_RELOAD_IDLE = 15f;
                try
                {
                    Play("idle-reload");
                }
                finally
                {
                    GameConstants.SECONDS_TO_RELOAD_IDLE = limit;
                }
                // The reload starts again with the fort's comic, skipped, then its dialogue in the village, heard out.
                UntilFree();
                var boat = Director.Instance?.CurrentScreen?.BuilderManager?.shipScript;
                Assert.True(boat != null && !boat.IsBroken() && boat.spriteRenderer?.DrawnRect() is not null, "the boat is not drawn whole after the reload");
                break;
        }
        Play("boat-notice", "hall-rise", "boat-bar");
    }

    /// <summary>
    /// The fort won, then the boat pressed in a real window by the window's own mouse, moved by xdotool and held 120 ms
    /// as a hand holds it, at the point the script says the boat is drawn, while the script waits for what the press
    /// brings: the notice at town hall 3, the bar at town hall 4.
    /// </summary>
    [Fact]
    public async Task The_boat_clicked_by_the_window_mouse_answers_at_hall_3_and_sails_after_the_rise()
    {
        StoryRuns.Start();
        var failure = await StoryRuns.FailureAsync(StoryRuns.BY_HAND);
        Assert.True(failure is null, failure);
    }
}
