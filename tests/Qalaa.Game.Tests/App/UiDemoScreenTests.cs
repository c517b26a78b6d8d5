/*
 * Drives the dev UI demo screen through a real engine with a headless 1280 by 800 renderer and
 * scripted input. The constructor makes the engine, builds the screen's root and keeps the demo
 * component, and the tests then step frames by hand. Results are read from the component's own
 * fields, from object transforms and from the draw calls the renderer recorded. xUnit makes a new
 * instance for each test, so the clicks, scroll and popup scale of one test do not reach the next.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App.Dev;

namespace Qalaa.Game.Tests.App;

public sealed class UiDemoScreenTests
{
    private readonly HeadlessRenderer renderer = new(1280, 800);
    private readonly ScriptedInput script = new();
    private readonly Qalaa.Engine.GameEngine engine;
    private readonly UiDemoScreen screen;

    public UiDemoScreenTests()
    {
        engine = new Qalaa.Engine.GameEngine(renderer, script);
        var root = UiDemoScreen.Build();
        screen = root.GetComponentInChildren<UiDemoScreen>()!;
    }

    /// <summary>
    /// Nothing moves unless this is called: time advances by the given step per frame, so 40 frames
    /// at the default rate are about 0.67 seconds.
    /// </summary>
    private void Frames(int count, double seconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
            engine.Step(seconds);
    }

    [Fact]
    public void Every_path_the_screen_uses_resolves_in_its_template()
    {
        // The paths are checked twice, in the parsed template and in the built object tree, so a
        // path lost while building fails as well.
        var template = UITemplates.Load(UiDemoScreen.TemplateName);
        Assert.All(UiDemoScreen.Paths, path => Assert.True(template.Resolves(path), path));
        Assert.All(UiDemoScreen.Paths, path => Assert.NotNull(screen.GameObject.Find(path)));
    }

    [Fact]
    public void Every_template_in_the_resources_parses_and_builds()
    {
        Assert.Contains(UiDemoScreen.TemplateName, UITemplates.Names);
        foreach (var name in UITemplates.Names)
        {
            var built = UITemplates.Instantiate(name);
            Assert.All(UITemplates.Load(name).Paths, path => Assert.NotNull(built.Find(path)));
        }
    }

    [Fact]
    public void The_popup_bounces_open_past_full_size_and_settles_at_it()
    {
        var popup = screen.popup!;
        // The overshoot lasts only a few frames, so the peak is gathered frame by frame; the end
        // scale alone could not tell a bounce from a plain fade in.
        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            largest = Math.Max(largest, popup.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.02f, $"largest scale {largest}");
        Assert.Equal(1f, popup.Transform.LocalScale.X, 4);
        Assert.Equal(1f, popup.GetComponent<Panel>()!.alpha, 4);
    }

    [Fact]
    public void The_list_holds_100_rows_and_draws_only_those_in_its_clip_region()
    {
        // Forty frames let the popup reach full size first, as the popup test shows; positions and
        // draw calls taken earlier would belong to a popup still growing.
        Frames(40);
        Assert.Equal(UiDemoScreen.RowCount, screen.rows!.Transform.ChildCount);
        var rowTexts = renderer.Calls.Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("Row ", StringComparison.Ordinal)).ToList();
        Assert.InRange(rowTexts.Count, 7, 10);
        Assert.Equal("Row 1", rowTexts[0].Text);
        Assert.All(rowTexts, c => Assert.NotNull(c.Clip));
    }

    [Fact]
    public void The_button_counts_clicks_and_fills_the_progress_bar()
    {
        Frames(40);
        // Read before the tap because the bar's starting value is not fixed here; one click must
        // add 0.1 to whatever it was.
        var before = screen.progress!.value;
        var button = screen.GameObject.Find("Popup/BtnOk")!;
        var at = Camera(button);
        script.Tap(at.X, at.Y);
        Frames(3);
        Assert.Equal(1, screen.Clicks);
        Assert.Equal("Clicks: 1", screen.counter!.text);
        Assert.Equal(before + 0.1f, screen.progress.value, 4);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it()
    {
        Frames(40);
        var row = screen.rows!.Transform.Find("002")!.GameObject;
        var at = Camera(row);
        // Screen y grows upwards, so adding 200 drags up. The check asks only for more than 100,
        // as the drag is in pixels and the list's position in its own local units.
        script.Drag(at, at + new Vector2(0, 200), 8);
        Frames(10);
        Assert.True(screen.list!.Transform.LocalPosition.Y > 100f, $"list at {screen.list.Transform.LocalPosition}");
    }

    [Fact]
    public void The_arabic_label_is_laid_out_right_to_left_against_its_right_edge()
    {
        Frames(40);
        var arabic = screen.arabic!;
        Assert.True(arabic.isRightToLeft);
        Assert.True(Label.HasRightToLeftLetters(arabic.text));
        var english = screen.GameObject.Find("Popup/English")!.GetComponent<Label>()!;
        Assert.False(english.isRightToLeft);
        // Only text drawn with alpha above 0.9 is compared, so fainter draws of the same letters
        // do not count as lines.
        var lines = renderer.Calls.Where(c => c.Kind == DrawKind.Text && Label.HasRightToLeftLetters(c.Text!) && c.Color.A > 0.9f).ToList();
        Assert.NotEmpty(lines);
        // The furthest right edge is the reference. Lines aligned to the left would end at
        // different places and fail against it.
        var right = lines.Max(c => c.Bounds.XMax);
        Assert.All(lines, c => Assert.Equal(right, c.Bounds.XMax, 1));
    }

    /// <summary>Screen pixels (bottom-left) of an object's centre as the demo's UI camera sees it.</summary>
    private Vector2 Camera(GameObject target)
    {
        var camera = screen.GameObject.Root.GetComponentInChildren<Camera>()!;
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(point.X, point.Y);
    }
}
