using Qalaa.Desktop.Scripting;
using Qalaa.Game.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The army training popup opened a first time once the village has stood a while, as a windowed run opens it: its
/// objects were made in an idle frame of the village, so the tap's frame only sets it up.
/// </summary>
public sealed class PopupOpeningFlowTests
{
    private const string CONTENT_ARMY = "Director/.../PopupArmyTraining/ContentArmy";
    private const int MOST_FRAMES = 3600;

    /// <summary>Its objects made in the tap made 0.6 MB; the set-up of the army tab about 50 KB.</summary>
    private const long MOST_OPENING_BYTES = 256 * 1024;

    [Fact]
    public async Task The_army_popup_s_first_opening_finds_its_objects_made_in_an_idle_frame()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var painted = AtlasManager.paintAhead;
        AtlasManager.paintAhead = true;
        try
        {
            var shown = game.Play("start village\nuntil village 60");
            Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
            var popups = UIPopup.Instance;
            // Its grey portraits are greyed on a worker first: the frames get their real time, as a window's do.
            for (var frame = 0; popups.popupArmyTraining == null && frame < MOST_FRAMES; frame++)
            {
                game.Engine.Step(HeadlessGame.FRAME_SECONDS);
                Thread.Sleep(16);
            }
            var made = Assert.IsType<Qalaa.Game.Army.UIPopupArmyTraining>(popups.popupArmyTraining);
            Assert.False(made.GameObject.ActiveSelf);

            var before = GC.GetAllocatedBytesForCurrentThread();
            UIManager.Instance!.OpenArmyPopup();
            var opening = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(opening <= MOST_OPENING_BYTES, $"the first opening made {opening} B");
            Assert.Same(made, popups.popupArmyTraining);
            var open = game.Play($"until-widget {CONTENT_ARMY}\nuntil-tappable {CONTENT_ARMY}/Buttons/BtnEnableRemoveTroop");
            Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        }
        finally
        {
            AtlasManager.paintAhead = painted;
        }
    }
}
