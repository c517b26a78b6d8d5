using System.Globalization;
using Qalaa.Engine.UI;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.Tests;

/// <summary>The elder's bubble over the village: taps meant for it, quick ones too, select nothing under it.</summary>
public sealed class BubbleTapFlowTests
{
    private const string BUBBLE = "Director/.../ChapterManager/Tutorial/Left/Bubble";

    [Fact]
    public async Task Taps_on_the_elders_bubble_and_where_it_stood_between_two_lines_select_nothing_under_it()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var opening = FlowGame.CHOOSE_ENGLISH + OpeningChapter.ReadFirstComic() + $"until village 60\nuntil-widget {BUBBLE} 40\nwait 1\n";
        Assert.True(game.Play(opening).Succeeded, game.Log.Tail());
        var bubble = Assert.Single(new WidgetPath.Query(BUBBLE).Run(), b => b.ActiveInHierarchy);
        var centre = WidgetPath.ScreenCentre(bubble) ?? throw new InvalidOperationException("no camera shows the bubble");
        var x = centre.X.ToString("0", CultureInfo.InvariantCulture);
        var y = (Qalaa.Engine.Screen.Height - centre.Y).ToString("0", CultureInfo.InvariantCulture);
        // A player tapping on as the bubble closes and the next one opens: some taps land while none is drawn.
        Assert.True(game.Play($"tap-widget {BUBBLE}").Succeeded, game.Log.Tail());
        var selected = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            Assert.True(game.Play($"frames 4\ntap {x} {y}\nframes 2").Succeeded, game.Log.Tail());
            selected.AddRange(ObjectManager.Instance!.tileObjects.Where(o => o != null && o.IsSelected())
                .Select(o => $"{o.type} after tap {i}, in {Qalaa.Game.Story.ChapterManager.Instance?.CurrentActionName}"));
        }
        Assert.Empty(selected);
    }
}
