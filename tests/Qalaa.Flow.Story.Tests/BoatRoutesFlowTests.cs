using Qalaa.Game.App;
using Qalaa.Game.Core;

namespace Qalaa.Flow.Story.Tests;

/// <summary>
/// The boat answers a press where it is drawn on the roads to town hall 4 that wait on the chapter's deeds or shorten
/// the idle limit, played by the game in this process, one road a row: the village is built anew on each (a story
/// fight, a reload), and the boat comes back from the pool with it. The game keeps its state in this process's
/// statics, so the rows take turns, beside the roads that are games of their own.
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

    [Theory]
    [InlineData(Route.FortLostThenWon)]
    [InlineData(Route.FortWonIdleReload)]
    public async Task The_boat_pressed_where_it_is_drawn_answers_after_a_lost_fight_or_a_reload(Route route)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        void Play(params string[] pieces)
        {
            foreach (var piece in pieces)
            {
                var result = game.Play(BoatRoutes.Steps(piece), piece);
                Assert.True(result.Succeeded, $"{piece}.play: {result}\n{game.Log.Tail()}");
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
                Play(BoatRoutes.OPENING, "boat-routes/to-the-fort", "boat-routes/fort-lost");
                UntilFree();
                Play(BoatRoutes.FortWon);
                break;
            case Route.FortWonIdleReload:
                Play([BoatRoutes.OPENING, .. BoatRoutes.FortWon]);
                // Time away on the village, as an idle player spends it, with the limit short for this run only: the
                // limit is the game's static, which outlives this game into the next row's, so it is put back after.
                var limit = GameConstants.SECONDS_TO_RELOAD_IDLE;
                GameConstants.SECONDS_TO_RELOAD_IDLE = 15f;
                try
                {
                    Play("boat-routes/idle-reload");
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
        Play(BoatRoutes.ToTheBoat);
    }
}
