using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The elder's lines over the village through the opening chapter, tapped as a player taps them: quick taps and held
/// presses on a bubble select nothing drawn under it, whether the line goes on with the tap or waits on a deed; the
/// step that sends the chief to the achievements points at their button and keeps its line clear of the open list.
/// </summary>
public sealed class BubbleTapFlowTests
{
    private const string CHAPTER = "Director/.../ChapterManager/Tutorial";
    private const string BUBBLE = CHAPTER + "/Left/Bubble";
    private const string ACHIEVEMENTS = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/Right/BtnAchievements";
    private const string LIST = "Director/.../PopupAchievements/Anchor/Container";

    [Fact]
    public async Task Taps_on_the_elders_lines_select_nothing_under_them_and_the_achievements_step_points_at_its_button()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        void Play(string steps) => Assert.True(game.Play(steps).Succeeded, game.Log.Tail());
        Play(FlowGame.CHOOSE_ENGLISH + OpeningChapter.ReadFirstComic() + $"until village 60\nuntil-widget {BUBBLE} 40\nwait 1\n");
        var bubble = Assert.Single(new WidgetPath.Query(BUBBLE).Run(), b => b.ActiveInHierarchy);
        var (x, y) = Pixels(WidgetPath.ScreenCentre(bubble) ?? throw new InvalidOperationException("no camera shows the bubble"));
        // A player tapping on as the bubble closes and the next one opens: some taps land while none is drawn.
        Play($"tap-widget {BUBBLE}");
        var selected = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            Play($"frames 4\ntap {x} {y}\nframes 2");
            selected.AddRange(ObjectManager.Instance!.tileObjects.Where(o => o != null && o.IsSelected())
                .Select(o => $"{o.type} after tap {i}, in {Qalaa.Game.Story.ChapterManager.Instance?.CurrentActionName}"));
        }
        Assert.Empty(selected);

        // The army's step says what it wants while its arrow stands, over the village, and its line takes a held press
        // on a building drawn under it: the barracks the step chose stays the one selected.
        Play($"until-text {CHAPTER}/Top/Bubble/Label \"twenty troops\" 60\nwait 1");
        var barracks = ObjectManager.Instance!.currentObject;
        Assert.Equal(TileObject.Type.BARRACK, barracks?.type);
        PressOnWhatLiesUnder(game, CHAPTER + "/Top/Bubble");
        Assert.Same(barracks, ObjectManager.Instance!.currentObject);
        Play(OpeningChapter.TrainTheArmy() + """
            until-widget .../Popup1stStart/BtnContinue 30
            tap-widget .../Popup1stStart/UsernameInput
            type Rania
            tap-widget .../Popup1stStart/BtnContinue
            """);

        // The achievements step: its line, waiting on the deed, takes the press on what is drawn under it.
        Play($"until-widget {ACHIEVEMENTS}/HintArrow 30\nwait 1");
        PressOnWhatLiesUnder(game, StepLine());
        Assert.DoesNotContain(ObjectManager.Instance!.tileObjects, o => o != null && o.IsSelected());
        // A building chosen meanwhile, as a player looks round, leaves the arrow where it stands.
        Play($"tap-object BARRACK hold 120ms\nframes 10\nexpect-widget {ACHIEVEMENTS}/HintArrow visible\ntap-ground 980 700\nwait 1");
        // Pressed where its arrow points, the achievements open, not the leaderboard above them.
        var (tipX, tipY) = Pixels(PointedAt(Assert.Single(new WidgetPath.Query(ACHIEVEMENTS + "/HintArrow/HintArrow").Run(), a => a.ActiveInHierarchy)));
        Play($"tap {tipX} {tipY} hold 120ms\nuntil-widget {LIST}/BtnClose 10\nwait 1");
        // With the list open the line stands clear of the window, whole on the screen.
        var window = WidgetPath.ScreenRect(Assert.Single(new WidgetPath.Query(LIST + "/Background").Run(), b => b.ActiveInHierarchy))!.Value;
        var said = WidgetPath.ScreenRect(StepLine())!.Value;
        Assert.False(Overlap(window, said), $"the line at {said} lies over the achievements at {window}");
        Assert.True(said.X >= 0 && said.Y >= 0 && said.XMax <= Screen.Width && said.YMax <= Screen.Height, $"the line at {said} leaves the screen");
        Play($"tap-widget {LIST}/BtnClose\nuntil-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomRight/BtnShop 30");
    }

    /// <summary>The bubble that says the achievements step's line.</summary>
    private static GameObject StepLine() =>
        Assert.Single(new WidgetPath.Query(CHAPTER + "/.../Bubble").Run(),
            b => b.ActiveInHierarchy && b.Find("Label")?.GetComponent<Label>()?.text.Contains("Every deed", StringComparison.Ordinal) == true);

    /// <summary>
    /// Presses, held as a hand holds a click, on the bubble where a village object is drawn under it; false when none
    /// is. What the press selected is the caller's to judge.
    /// </summary>
    private static bool PressOnWhatLiesUnder(FlowGame game, string bubblePath) =>
        PressOnWhatLiesUnder(game, Assert.Single(new WidgetPath.Query(bubblePath).Run(), b => b.ActiveInHierarchy));

    private static bool PressOnWhatLiesUnder(FlowGame game, GameObject bubble)
    {
        if (ObjectUnder(bubble) is not { } point)
            return false;
        var (x, y) = Pixels(point);
        Assert.True(game.Play($"tap {x} {y} hold 120ms\nframes 10").Succeeded, game.Log.Tail());
        return true;
    }

    /// <summary>The middle of where a village object's picture and the bubble overlap, in pixels from the bottom-left.</summary>
    private static Vector2? ObjectUnder(GameObject bubble)
    {
        var area = WidgetPath.ScreenRect(bubble)!.Value;
        foreach (var tile in ObjectManager.Instance!.tileObjects)
        {
            if (tile == null || !tile.GameObject.ActiveInHierarchy)
                continue;
            foreach (var renderer in tile.GameObject.GetComponentsInChildren<Renderer>())
                // Drawn rectangles count from the top-left corner.
                if (renderer.DrawnRect() is { } drawn)
                {
                    var picture = Rect.FromMinMax(new Vector2(drawn.X, Screen.Height - drawn.YMax), new Vector2(drawn.XMax, Screen.Height - drawn.Y));
                    var min = Vector2.Max(area.Min, picture.Min) + new Vector2(4f);
                    var max = Vector2.Min(area.Max, picture.Max) - new Vector2(4f);
                    if (min.X < max.X && min.Y < max.Y)
                        return (min + max) / 2f;
                }
        }
        return null;
    }

    /// <summary>Just past the tip of an arrow's picture, which points down before it is turned.</summary>
    private static Vector2 PointedAt(GameObject picture)
    {
        var rect = picture.GetComponent<Widget>()!.localRect;
        var tip = WidgetPath.ScreenRect(picture, new Rect(rect.X + rect.Width / 2f, rect.Y - 2f, 0f, 0f))!.Value;
        return tip.Min;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>A point from the bottom-left as a script's tap takes it, from the top-left.</summary>
    private static (string X, string Y) Pixels(Vector2 point) =>
        (point.X.ToString("0", CultureInfo.InvariantCulture), (Screen.Height - point.Y).ToString("0", CultureInfo.InvariantCulture));
}
