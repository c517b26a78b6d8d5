using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A multiplayer fight's art painted ahead under the shut clouds, as a windowed run paints it: the frame that lists the
/// opponent's art paints none of it, and the fight still comes up whole on pages of its own.
/// </summary>
public sealed class FightArtAheadFlowTests
{
    private const string SET_FIGHT = "Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight";
    private const int MOST_FRAMES = 3000;

    [Fact]
    public async Task The_frame_that_lists_a_fight_s_art_paints_none_and_the_fight_comes_up_whole()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var painted = AtlasManager.paintAhead;
        AtlasManager.paintAhead = true;
        var announced = false;
        IReadOnlyList<Qalaa.Engine.Texture>? pagesAtAnnounce = null;
        void OnSwitching(Director.ScreenType screen)
        {
            if (screen != Director.ScreenType.FIGHT || announced)
                return;
            announced = true;
            pagesAtAnnounce = AtlasManager.mapPages.Pages;
        }
        Director.Switching += OnSwitching;
        try
        {
            var search = game.Play(FlowGame.ToTheMatchSearch("villages/TownHall10Army.json"), Path.Combine(FlowFiles.Folder, "fight-art-ahead.play"));
            Assert.True(search.Succeeded, search + "\n" + game.Log.Tail());

            // Frame by frame from the tap: the frame the fight is announced in is the one that lists its art.
            IReadOnlyList<Qalaa.Engine.Texture>? pagesAfterListing = null;
            for (var frame = 0; frame < MOST_FRAMES && pagesAfterListing is null; frame++)
            {
                game.Engine.Step(Qalaa.Desktop.Scripting.HeadlessGame.FRAME_SECONDS);
                if (announced)
                    pagesAfterListing = AtlasManager.mapPages.Pages;
                else
                    Thread.Sleep(5);
            }
            Assert.True(pagesAtAnnounce is not null && pagesAfterListing is not null, "the fight was never announced\n" + game.Log.Tail());
            // The battle's pages are the first step: made in the listing's frame, they would be other pages.
            Assert.Equal(pagesAtAnnounce, pagesAfterListing);

            var shown = game.Play($"until-widget {SET_FIGHT} 60\nwait 1");
            Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
            var screen = Assert.IsType<FightScreen>(Director.Instance!.CurrentScreen);
            var objects = screen.objectManager!;
            Assert.True(objects.isVillageBuilt, "the defender's village was not built");
            Assert.True(objects.totalObject > 100, $"the town-hall 10 opponent has {objects.totalObject} objects");
            Assert.True(objects.GetTileObjects().Count > 100, $"{objects.GetTileObjects().Count} of the opponent's objects stand");
            // Drawn from the pages made for this fight, as the steps after the listing made them.
            Assert.True(AtlasManager.ShowsBattlePages, "the fight is drawn on the village's pages");
        }
        finally
        {
            Director.Switching -= OnSwitching;
            AtlasManager.paintAhead = painted;
        }
    }
}
