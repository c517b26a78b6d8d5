/*
 * Plays short scripts on a headless engine and checks their result, the frames they took and the
 * touches they sent. Play parses the text, installs a ScriptPlayer as the engine's input source
 * and steps the engine at 60 frames a second until the script ends. Before each step it raises
 * StubGame.Frame, from which the stub works out its screen, camera, figures and saves, so a test
 * sets a frame number and checks when the script reacted. Probe components record the clicks and
 * touches that arrive. Steps are also polled directly, without the player, where their allocations
 * are measured.
 */
using System.Numerics;
using Qalaa.Desktop.Scripting;
using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Flow.Tests;

/// <summary>The script player on a bare engine: a UI root with a button and a label, and a stand-in for the game.</summary>
public sealed class ScriptPlayerTests : IDisposable
{
    /// <summary>
    /// The renderer holds the window size: the Resize callback in Play writes to it, and layout and
    /// edge checks follow.
    /// </summary>
    private readonly HeadlessRenderer screen = new(800, 600);
    private readonly GameEngine engine;
    private readonly StubGame game = new();
    private readonly ClickCounter clicks;
    private readonly GameObject panel;

    public ScriptPlayerTests()
    {
        engine = new GameEngine(screen);
        // With no sinks the engine's log lines go nowhere. The sinks are static, so Dispose has to
        // put one back for the tests that follow.
        Log.SetSinks();
        var root = UIRoot.Create();
        panel = new GameObject("Main Panel", root.GameObject.Find("Camera")) { Layer = Layers.UI };
        // The names hold spaces on purpose of the paths: a script must quote them. At 800 x 600
        // the centre is (400, 300), so this button covers x 470 to 570 and y 200 to 240, counted
        // from the bottom.
        var button = new GameObject("Btn Shop", panel) { Layer = Layers.UI };
        button.Transform.LocalPosition = new Vector3(120f, -80f, 0f);
        var box = button.AddComponent<TextureWidget>();
        box.width = 100;
        box.height = 40;
        button.AddComponent<BoxCollider>();
        clicks = button.AddComponent<ClickCounter>();
        var title = new GameObject("Title", panel) { Layer = Layers.UI };
        title.AddComponent<Label>().text = "Gold: 1 200";
    }

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    /// <summary>
    /// The frame limit only stops a script that never ends. A test that waits for a time-out passes
    /// a far larger one, since frames here run much faster than the clock and the limit could be
    /// reached first.
    /// </summary>
    private ScriptResult Play(string source, int maxFrames = 100000, bool resizable = true, IInputSource? hand = null,
        Func<string, bool>? shoot = null, TextWriter? output = null)
    {
        var script = PlayScriptParser.Parse("test.play", source, game, ["village"]);
        var player = new ScriptPlayer(script, new ScriptContext(game, output ?? TextWriter.Null, shoot)
        {
            Resize = resizable ? (width, height) => (screen.Width, screen.Height) = (width, height) : null,
        }, hand: hand);
        // The engine asks its input source during Step, and that is what moves the script on.
        engine.InputSource = player;
        for (var frame = 0; !player.IsFinished && frame < maxFrames; frame++)
        {
            // The count goes up and OnFrame runs before the step, so the script sees frame 1 on
            // its first poll. The count is not reset between two calls of Play in one test.
            game.Frame++;
            game.OnFrame?.Invoke(game.Frame);
            engine.Step(1.0 / 60.0);
        }
        return player.Result;
    }

    /// <summary>The line passes when no reason is given; else it fails with a reason that starts so.</summary>
    private void Expect(string line, string why, int maxFrames = 100000)
    {
        var result = Play(line, maxFrames);
        if (why.Length == 0)
            Assert.True(result.Succeeded, result.ToString());
        else
            Assert.StartsWith(why, result.Why, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("frames 1\nexpect-inside \"UIRoot/Camera/Main Panel\"", "")]
    [InlineData("window 800 600\nexpect-inside \"UIRoot/Camera/Main Panel\"", "")]
    [InlineData("window 640 480\nexpect-inside \"UIRoot/Camera/Main Panel/Btn Shop\"", "")]
    [InlineData("window 640 480\nexpect-inside \"UIRoot/Camera/Main Panel\"",
        "past the 640 x 480 window's edges: UIRoot/Camera/Main Panel/Btn Wide at x 580 to 720, y 220 to 260")]
    public void A_resized_window_shows_which_buttons_run_past_its_edges(string script, string why)
    {
        // Flush with the right edge of the 800 pixel window, half of it past a 640 pixel one.
        var wide = new GameObject("Btn Wide", panel) { Layer = Layers.UI };
        // The centre is 400 + 330 = 730, so the button spans x 660 to 800 and just fits. At 640 x
        // 480 the centre is 320 + 330 = 650 and the span 580 to 720, which is the range the
        // failure names.
        wide.Transform.LocalPosition = new Vector3(330f, 0f, 0f);
        var box = wide.AddComponent<TextureWidget>();
        box.width = 140;
        box.height = 40;
        wide.AddComponent<BoxCollider>();
        Expect(script, why);
        // The engine's own idea of the width must follow the window step, while a script that
        // keeps 800 leaves it alone.
        Assert.Equal(script.StartsWith("window 640", StringComparison.Ordinal) ? 640 : 800, Screen.Width);
    }

    /// <summary>
    /// Box is centred at (520, 220) in the window and covers x 420 to 620, y 170 to 270, which
    /// holds the shop button. A path that matches nothing fails both steps and does not pass for
    /// want of anything to compare.
    /// </summary>
    [Theory]
    [InlineData("expect-within \"UIRoot/Camera/Main Panel/Btn Shop\" \"UIRoot/Camera/Main Panel/Box\"", "")]
    [InlineData("expect-within \"UIRoot/Camera/Main Panel/Box/List/...\" \"UIRoot/Camera/Main Panel/Box\"",
        "past the edges of UIRoot/Camera/Main Panel/Box (x 420 to 620, y 170 to 270): UIRoot/Camera/Main Panel/Box/List/Cut at x 595 to 635, y 220 to 260")]
    [InlineData("expect-within \"UIRoot/Camera/Main Panel/Gone\" \"UIRoot/Camera/Main Panel/Box\"", "no widget shown at UIRoot/Camera/Main Panel/Gone")]
    [InlineData("expect-apart \"UIRoot/Camera/Main Panel/Btn Shop\" \"UIRoot/Camera/Main Panel/Far\"", "")]
    [InlineData("expect-apart \"UIRoot/Camera/Main Panel/Btn Shop\" \"UIRoot/Camera/Main Panel/Box/List/Whole\"",
        "drawn over each other: UIRoot/Camera/Main Panel/Btn Shop and UIRoot/Camera/Main Panel/Box/List/Whole share x 470 to 480, y 220 to 240")]
    [InlineData("expect-apart \"UIRoot/Camera/Main Panel/Btn Shop\" \"UIRoot/Camera/Main Panel/Gone\"",
        "1 widget in sight at UIRoot/Camera/Main Panel/Btn Shop and 0 at UIRoot/Camera/Main Panel/Gone, not one or more at each")]
    public void A_list_is_checked_for_entries_whole_in_its_box_and_a_widget_apart_from_another(string line, string why)
    {
        // A box round the shop button, holding an entry inside it and one across its right edge; a label far off.
        var box = Widget("Box", panel, new Vector2(120f, -80f), 200, 100);
        // List carries no widget itself; the three dots after it in the path reach the entries
        // below.
        var list = new GameObject("List", box) { Layer = Layers.UI };
        // Its centre is (460, 240), so it covers x 440 to 480 and y 220 to 260 and shares x 470 to
        // 480, y 220 to 240 with the shop button.
        Widget("Whole", list, new Vector2(-60f, 20f), 40, 40);
        // Its centre is at x 615, so it runs from 595 to 635, 15 pixels past the box's right edge
        // at 620.
        Widget("Cut", list, new Vector2(95f, 20f), 40, 40);
        Widget("Far", panel, new Vector2(-300f, 200f), 60, 20);
        Expect("frames 1\n" + line, why);
    }

    /// <summary>
    /// The position is relative to the parent's and the size is in pixels. No collider is added, so
    /// these widgets are there to be measured and not tapped.
    /// </summary>
    private static GameObject Widget(string name, GameObject parent, Vector2 at, int width, int height)
    {
        var node = new GameObject(name, parent) { Layer = Layers.UI };
        node.Transform.LocalPosition = new Vector3(at, 0f);
        var picture = node.AddComponent<TextureWidget>();
        picture.width = width;
        picture.height = height;
        return node;
    }

    /// <summary>
    /// The two refusals come at different times: a missing window is known only when the step runs,
    /// while a width under 640 is found as the script is parsed and throws before anything runs.
    /// </summary>
    [Fact]
    public void A_window_is_resized_only_where_the_game_has_one_and_never_below_the_least_size()
    {
        Assert.StartsWith("this game has no window to resize", Play("window 1024 768", resizable: false).Why, StringComparison.Ordinal);
        var refused = Assert.Throws<PlayScriptException>(() => PlayScriptParser.Parse("test.play", "window 320 768", game, ["village"]));
        Assert.Contains("width must be a whole number of at least 640", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The process here is the test runner's own, so the step must fail with a reason and leave it
    /// running.
    /// </summary>
    [Fact]
    public void A_kill_in_a_game_that_shares_its_process_fails_and_ends_nothing() =>
        Expect("frames 2\nkill", "kill ends a game's own process");

    [Fact]
    public void A_widget_found_by_its_path_is_tapped_at_its_centre()
    {
        var result = Play("frames 2\ntap-widget \"UIRoot/Camera/Main Panel/Btn Shop\"\nframes 2\nexpect-widget \"UIRoot/Camera/Main Panel/Btn Shop\" visible");
        Assert.True(result.Succeeded, result.ToString());
        // Exactly one click: the press and the release must land on the same button, and the step
        // must not tap again in the frames after.
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// The dots may stand for no level at all: Camera lies directly under UIRoot and Main Panel
    /// directly under Camera, yet the third path matches. The fourth fails because there is no
    /// second Camera below the first. Without leading dots a path starts at a root object, which
    /// Camera is not.
    /// </summary>
    [Theory]
    [InlineData("expect-widget \"UIRoot/.../Btn Shop\"", "")]
    [InlineData("expect-widget \".../Main Panel/.../Title\"", "")]
    [InlineData("expect-widget \"UIRoot/.../Camera/.../Main Panel\"", "")]
    [InlineData("expect-widget \"UIRoot/Camera/.../Camera/Main Panel\"", "no widget at")]
    [InlineData("expect-widget UIRoot/.../Nope", "no widget at UIRoot/.../Nope; the nearest existing parent is UIRoot,")]
    [InlineData("expect-widget Camera/.../Title", "no widget at Camera/.../Title: no root object is named Camera")]
    public void Three_dots_in_a_path_stand_for_any_levels(string line, string why) => Expect(line, why);

    /// <summary>
    /// Only the word hidden accepts a missing widget; with visible, or with no word, it has to
    /// exist. For a waiting script this means a destroyed popup and a closed one look alike.
    /// </summary>
    [Theory]
    [InlineData("expect-widget \"UIRoot/Camera/Main Panel/Gone\" hidden", "")]
    [InlineData("expect-widget \"UIRoot/.../Gone\" hidden", "")]
    [InlineData("expect-widget \"UIRoot/Camera/Main Panel/Gone\" visible", "no widget at UIRoot/Camera/Main Panel/Gone; the nearest existing parent is UIRoot/Camera/Main Panel")]
    [InlineData("expect-widget \"UIRoot/Camera/Main Panel/Gone\"", "no widget at")]
    public void A_widget_that_is_gone_counts_as_hidden_and_not_as_shown(string line, string why) => Expect(line, why);

    /// <summary>
    /// The text need only occur in the label, and words after the path are joined without quotes.
    /// In the last case the unquoted path breaks at its space: UIRoot/Camera/Main is taken as the
    /// path and the rest as text.
    /// </summary>
    [Theory]
    [InlineData("expect-text \"UIRoot/Camera/Main Panel/Title\" Gold: 1 200", "")]
    [InlineData("expect-text \"UIRoot/Camera/Main Panel/Title\" \"1 200\"", "")]
    [InlineData("expect-text \"UIRoot/Camera/Main Panel/Title\" Gems", "the label UIRoot/Camera/Main Panel/Title shows \"Gold: 1 200\", not \"Gems\"")]
    [InlineData("expect-text \"UIRoot/Camera/Main Panel/Btn Shop\" Gold", "the widget UIRoot/Camera/Main Panel/Btn Shop has no label")]
    [InlineData("expect-text UIRoot/Camera/Main Panel/Title Gold", "no widget at UIRoot/Camera/Main; the nearest existing parent is UIRoot/Camera")]
    public void A_label_is_checked_for_the_text_it_shows(string line, string why) => Expect(line, why);

    // The game's frame figures count what the script's own steps make: a step finding its widget makes nothing.
    [Theory]
    [InlineData("expect-text \"UIRoot/Camera/Main Panel/Title\" Gold")]
    [InlineData("expect-widget \"UIRoot/.../Btn Shop\" visible")]
    [InlineData("tap-widget \"UIRoot/Camera/Main Panel/Btn Shop\"")]
    public void A_step_that_finds_its_widget_makes_no_garbage_as_it_runs(string line)
    {
        // The same line twice gives two steps of one kind. The first run takes the one-time costs,
        // such as compiling the methods and filling caches, so the second shows what a step costs
        // by itself.
        var script = PlayScriptParser.Parse("test.play", $"{line}\n{line}", game, ["village"]);
        var context = new ScriptContext(game, TextWriter.Null, null);
        var frame = new InputFrame();
        engine.Step(1.0 / 60.0);
        Run(script.Steps[0]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread only, so allocations on other threads do not disturb the
        // figure.
        Run(script.Steps[1]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Polls until the step stops running, at most four times: a tap needs more than one poll,
        // a check does not.
        void Run(ScriptStep step)
        {
            for (var poll = 0; poll < 4 && step.Poll(context, frame) == StepProgress.Running; poll++)
            {
            }
        }
    }

    [Fact]
    public void A_path_that_finds_nothing_names_the_nearest_parent_and_what_is_under_it_and_stops_the_script()
    {
        var result = Play("frames 1\nexpect-widget \"UIRoot/Camera/Main Panel/BtnShop\"\ntap-widget \"UIRoot/Camera/Main Panel/Btn Shop\"");
        Assert.Equal(2, result.Line);
        Assert.Equal("expect-widget \"UIRoot/Camera/Main Panel/BtnShop\"", result.Text);
        Assert.Contains("the nearest existing parent is UIRoot/Camera/Main Panel, whose children are Btn Shop, Title", result.Why, StringComparison.Ordinal);
        Assert.Equal(ScriptResult.FAILED_EXIT_CODE, result.ExitCode);
        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_hidden_widget_is_seen_as_hidden_and_cannot_be_tapped()
    {
        // The button itself stays active; being under an inactive parent is enough to count as
        // hidden.
        panel.SetActive(false);
        Assert.True(Play("expect-widget \"UIRoot/Camera/Main Panel/Btn Shop\" hidden").Succeeded);
        Assert.Equal("the label UIRoot/Camera/Main Panel/Title is hidden", Play("expect-text \"UIRoot/Camera/Main Panel/Title\" Gold").Why);
        // The tap waits a while for the widget to show before it fails.
        var tapped = Play("tap-widget \"UIRoot/Camera/Main Panel/Btn Shop\"", int.MaxValue);
        Assert.Contains("is hidden", tapped.Why, StringComparison.Ordinal);
        Assert.Equal(0, clicks.Count);
    }

    // A pool keeps a popup's template in a bare holder named after it, beside the popup on the screen.
    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(true, false, false, "the widget .../Kept is still shown")]
    [InlineData(false, true, false, "the widget .../Kept is still shown")]
    [InlineData(false, false, true, "the widget .../Kept is still shown")]
    public void A_bare_holder_whose_copies_are_put_away_is_hidden(bool popupOpen, bool copyOut, bool holderCarries, string why)
    {
        var popup = new GameObject("Kept", panel) { Layer = Layers.UI };
        popup.AddComponent<TextureWidget>();
        popup.SetActive(popupOpen);
        // The path .../Kept matches the popup, this holder and the template inside it. The holder
        // is itself active, so it must be passed over only while it carries no component and its
        // children are inactive; the last three cases each break one of these conditions.
        var holder = new GameObject("Kept", new GameObject("Pools"));
        new GameObject("Kept", holder).SetActive(false);
        new GameObject("Spare", holder).SetActive(copyOut);
        if (holderCarries)
            holder.AddComponent<ClickCounter>();
        // The wait is one second of clock time, hence the frame limit out of the way.
        Expect("until-widget .../Kept hidden 1", why, int.MaxValue);
    }

    /// <summary>
    /// When covered, the button shows from the start under a larger widget that goes at frame 30.
    /// Otherwise the whole panel is hidden until frame 30 and the cover stays inactive inside it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_waits_for_its_widget_to_show_and_for_what_covers_it_to_go(bool covered)
    {
        var cover = new GameObject("Cover", panel) { Layer = Layers.UI };
        cover.Transform.LocalPosition = new Vector3(120f, -80f, 0f);
        // Same centre as the button but larger and at depth 10, so it takes a tap aimed at the
        // button's centre for as long as it is active.
        var box = cover.AddComponent<TextureWidget>();
        (box.width, box.height, box.depth) = (300, 200, 10);
        cover.AddComponent<BoxCollider>();
        cover.SetActive(covered);
        panel.SetActive(covered);
        game.OnFrame = frame => { if (frame == 30) (covered ? cover : panel).SetActive(!covered); };
        Assert.True(Play("tap-widget \"UIRoot/Camera/Main Panel/Btn Shop\"\nframes 2").Succeeded);
        Assert.Equal(1, clicks.Count);
        // Above 30 shows that the tap waited for the change; the upper end leaves a few frames to
        // settle, tap and run out the script.
        Assert.InRange(game.Frame, 31, 36);
    }

    // A script waits every frame; its waiting must not show up as the game's garbage in --stats.
    [Theory]
    [InlineData("until-widget \"UIRoot/Camera/Main Panel/Btn Shop\" hidden 60")]
    [InlineData("until-widget \"UIRoot/.../Nope\" 60")]
    [InlineData("until-tappable \"UIRoot/Camera/Main Panel/Btn Shop\" 60")]
    [InlineData("until-text \"UIRoot/Camera/Main Panel/Title\" \"Gems\" 60")]
    public void A_waiting_step_makes_no_garbage_while_it_waits(string line)
    {
        // The other three lines wait for something that never comes by itself; the button is
        // tappable already, so it is hidden to keep this step waiting.
        if (line.Contains("tappable", StringComparison.Ordinal))
            panel.SetActive(false);
        var step = PlayScriptParser.Parse("test.play", line, game, ["village"]).Steps[0];
        var context = new ScriptContext(game, TextWriter.Null, null);
        var frame = new InputFrame();
        // These first polls take the one-time costs and prove that the step is really waiting, so
        // the hundred measured below are plain waiting.
        for (var i = 0; i < 10; i++)
            Assert.Equal(StepProgress.Running, step.Poll(context, frame));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            step.Poll(context, frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A script's taps fall in frames whose garbage --stats counts as the game's: the tap itself makes none, and a
    // step played again taps anew, not carrying the finger of its last run. A tile's tap first sees its tile stand still
    // for a frame, and so again after a reset.
    [Theory]
    [InlineData("tap-widget \"UIRoot/Camera/Main Panel/Btn Shop\"", 0)]
    [InlineData("tap-tile 40 41", 1)]
    public void A_tap_makes_no_garbage_and_a_reset_tap_starts_over(string line, int stillFrames)
    {
        engine.Run(2);
        var step = PlayScriptParser.Parse("test.play", line, game, ["village"]).Steps[0];
        var context = new ScriptContext(game, TextWriter.Null, null);
        // A tap takes two frames, down and up, and a tile's tap one more before them to see the
        // tile stand still: 2 polls for the button, 3 for the tile.
        var run = stillFrames + 2;
        // The input frames are made ahead for both runs, 4 or 6 in all, so that their own memory
        // is not counted against the step.
        var frames = Enumerable.Range(0, 2 * run).Select(_ => new InputFrame()).ToArray();
        var progress = new StepProgress[frames.Length];
        for (var i = 0; i < run; i++)
            progress[i] = step.Poll(context, frames[i]);
        // Without this the step would stay at its finished state. The second run must give the
        // same progress and touches as the first, including the frame of standing still.
        step.Reset();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = run; i < 2 * run; i++)
            progress[i] = step.Poll(context, frames[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        StepProgress[] once = [.. Enumerable.Repeat(StepProgress.Running, run - 1), StepProgress.DoneThisFrame];
        Assert.Equal([.. once, .. once], progress);
        // Frames without a touch drop out, so the tile's still frame does not show here; the
        // others must hold exactly one touch.
        var touches = frames.Where(f => f.Touches.Count > 0).Select(f => Assert.Single(f.Touches)).ToList();
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], touches.Select(t => t.Phase));
        Assert.All(touches, t => Assert.Equal(touches[0].Position, t.Position));
        if (line.StartsWith("tap-tile", StringComparison.Ordinal))
            Assert.Equal(new Vector2(200, 200), touches[0].Position);
    }

    /// <summary>
    /// A script ends one frame after its last step has used its frames, once for the script and not
    /// for each step: 3 + 2 frames end on 6 just as 5 do. A wait of 0.51 s is 30.6 frames at 60 a
    /// second, so 31, and ends on 32.
    /// </summary>
    [Theory]
    [InlineData("frames 5", 6)]
    [InlineData("wait 0.51", 32)]
    [InlineData("frames 3\nframes 2", 6)]
    [InlineData("tap 10 10", 3)]
    [InlineData("drag 10 10 50 50 4", 7)]
    public void Waits_and_gestures_take_their_frames(string source, int frames)
    {
        Assert.True(Play(source).Succeeded);
        Assert.Equal(frames, game.Frame);
    }

    [Fact]
    public void Until_waits_for_the_screen_and_fails_after_its_time()
    {
        // The stub shows splash through frame 39 and village from frame 40, so an earlier end
        // would mean the step did not wait.
        game.ScreenFrom = 40;
        Assert.True(Play("until village 5\nexpect-screen village").Succeeded);
        Assert.InRange(game.Frame, 40, 42);

        game.ScreenFrom = int.MaxValue;
        // The time-out runs on the wall clock too, however fast the frames go.
        var late = Play("until village 0.1", int.MaxValue);
        Assert.Equal("the screen is still splash after 0.1 s", late.Why);
    }

    [Fact]
    public void Until_still_waits_for_the_camera_to_rest_and_fails_after_its_time()
    {
        // The camera makes its last move between frames 39 and 40, so frame 41 is the first that
        // finds it where it was the frame before.
        game.GlideUntil = 40;
        Assert.True(Play("until-still 5").Succeeded);
        Assert.InRange(game.Frame, 41, 43);

        // A glide of a million frames keeps the camera moving far beyond the time allowed.
        game.GlideUntil = 1_000_000;
        var late = Play("until-still 0.1", game.GlideUntil);
        Assert.Equal("the village camera still moves after 0.1 s", late.Why);
    }

    [Fact]
    public void Until_widget_waits_for_the_widget_to_show_and_fails_after_its_time()
    {
        panel.SetActive(false);
        var script = "until-widget \"UIRoot/Camera/Main Panel/Btn Shop\" 5\nexpect-widget \"UIRoot/Camera/Main Panel/Btn Shop\" visible";
        game.OnFrame = frame => { if (frame == 30) panel.SetActive(true); };
        Assert.True(Play(script).Succeeded);
        Assert.InRange(game.Frame, 30, 32);

        game.OnFrame = null;
        panel.SetActive(false);
        var late = Play("until-widget \"UIRoot/Camera/Main Panel/Btn Shop\" 0.1", int.MaxValue);
        Assert.Equal("the widget UIRoot/Camera/Main Panel/Btn Shop is still not shown after 0.1 s", late.Why);
    }

    [Fact]
    public void Until_text_waits_for_the_label_to_show_the_text_and_fails_after_its_time()
    {
        var title = panel.Find("Title")!.GetComponent<Label>()!;
        title.text = "Builders 1/2";
        game.OnFrame = frame => { if (frame == 20) title.text = "Builders 2/2"; };
        Assert.True(Play("until-text \"UIRoot/Camera/Main Panel/Title\" \"2/2\" 5").Succeeded);
        Assert.InRange(game.Frame, 20, 22);

        game.OnFrame = null;
        var late = Play("until-text \"UIRoot/Camera/Main Panel/Title\" 3/2 0.1", int.MaxValue);
        Assert.Equal("the label UIRoot/Camera/Main Panel/Title shows \"Builders 2/2\", not \"3/2\" after 0.1 s", late.Why);
    }

    // A save in flight when the step began carries the state of before: only one built after it counts.
    [Fact]
    public void Until_saved_waits_for_a_save_built_after_it_began_and_brings_the_schedule_forward()
    {
        // Three saves built and two stored: one is in flight. Frame 5 stores that one, which must
        // not count; frame 12 builds a new one and frame 20 stores it, and only then may the step
        // end.
        game.StateSaves = (3, 2);
        // The stub turns the request down before frame 10, so the step has to keep asking.
        game.ScheduleFrom = 10;
        game.OnFrame = frame => game.StateSaves = frame switch
        {
            5 => (3, 3),
            12 => (4, 3),
            20 => (4, 4),
            _ => game.StateSaves,
        };
        Assert.True(Play("until-saved 5").Succeeded);
        Assert.InRange(game.Frame, 20, 22);
        // The stub notes the frame of each accepted request, so 10 shows that the first accepted
        // one came at once and that no other followed.
        Assert.Equal(10, game.BroughtForwardAt);

        game.OnFrame = null;
        game.ScheduleFrom = int.MaxValue;
        var late = Play("until-saved 0.1", int.MaxValue);
        Assert.Equal("no save schedule ran, and no save built after the step began was stored after 0.1 s", late.Why);
        // Now the schedule is brought forward but no save is built, which gives the other reason
        // for failing. The two messages tell a script's reader which half went wrong.
        game.ScheduleFrom = 0;
        late = Play("until-saved 0.1", int.MaxValue);
        Assert.StartsWith("no save built after the step began was stored (0 built since", late.Why, StringComparison.Ordinal);
    }

    [Fact]
    public void Until_text_on_a_path_that_rows_share_waits_for_any_row_to_show_the_text()
    {
        foreach (var text in new[] { "salam from a", "" })
        {
            var row = new GameObject("Row", panel) { Layer = Layers.UI };
            new GameObject("Line", row) { Layer = Layers.UI }.AddComponent<Label>().text = text;
        }
        // Both rows share one name, so the second is picked by its place among the children. Its
        // text changes at frame 10, and a search that stopped at the first row would wait until
        // the time-out.
        var second = panel.Children.Last(c => c.Name == "Row").Find("Line")!.GetComponent<Label>()!;
        game.OnFrame = frame => { if (frame == 10) second.text = "ahlan from b"; };
        Assert.True(Play("until-text \"UIRoot/Camera/Main Panel/Row/Line\" \"ahlan from b\" 5").Succeeded);
        Assert.InRange(game.Frame, 10, 12);
    }

    [Fact]
    public void A_tile_is_tapped_where_the_game_shows_it_and_objects_are_checked_by_the_game()
    {
        // The stub says no to every object, and the script's reason must be the stub's own words.
        var result = Play("tap-tile 40 41\nframes 1\nexpect-object GOLD_MINE 3 4");
        Assert.Equal((40, 41), game.TileAsked);
        Assert.Equal("no GOLD_MINE at (3, 4)", result.Why);
    }

    /// <summary>
    /// Points run from 0 to 799 across and 0 to 599 down, so 800 and 600 are the first outside. A
    /// drag's end point is checked as well as its start.
    /// </summary>
    [Theory]
    [InlineData("tap 800 10")]
    [InlineData("drag 10 10 10 600")]
    public void A_point_outside_the_window_fails_the_step(string line)
        => Assert.Contains("outside the 800 x 600 window", Play(line).Why, StringComparison.Ordinal);

    [Fact]
    public void A_step_that_breaks_ends_the_script_with_what_broke()
    {
        game.Broken = true;
        var result = Play("frames 1\nexpect-object GOLD_MINE 1 1\nframes 1000");
        Assert.Equal((2, "the step broke: InvalidOperationException: no village"), (result.Line, result.Why));
        Assert.Equal(2, game.Frame);
    }

    [Fact]
    public void Quit_ends_the_script_there()
    {
        Assert.True(Play("quit\nexpect-screen village").Succeeded);
        // Quit succeeds on the frame it is reached, which here is the first.
        Assert.Equal(1, game.Frame);
    }

    [Fact]
    public void A_touch_in_the_script_goes_through_the_top_left_corner_of_the_window()
    {
        var seen = new List<Vector2>();
        var probe = new GameObject("Probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        Play("tap 10 20");
        // Scripts count y down from the top while the game counts it up from the bottom, so 20
        // becomes 600 - 20 = 580.
        Assert.Equal(new Vector2(10, 600 - 20), seen[0]);
    }

    [Theory]
    [InlineData("tap-ground 10 20", 10, 580)]
    [InlineData("tap-tile 3 4", 200, 200)]
    [InlineData("tap-object GOLD_MINE", 300, 250)]
    public void A_tap_on_the_ground_a_tile_or_an_object_waits_for_a_passing_figure_to_leave_the_point(string line, float x, float y)
    {
        var seen = new List<Vector2>();
        var probe = new GameObject("Probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        var tappedAt = 0;
        // The stub reports a figure at whatever point it is asked about before frame 30.
        game.FigureUntil = 30;
        game.OnFrame = frame => { if (tappedAt == 0 && seen.Count > 0) tappedAt = frame; };
        Assert.True(Play(line + "\nframes 2").Succeeded);
        Assert.Equal(new Vector2(x, y), seen[0]);
        // OnFrame runs before the engine steps, so it sees a touch one frame late: a tap on frame
        // 30 is noted as 31, the earliest allowed.
        Assert.InRange(tappedAt, 31, 40);
    }

    // The prize eagle crosses a point slower than the settle time of a covered tap, and a tap it took would open its
    // gift in place of what the tap was meant for: a tap on the village waits for it however long it stays, the boat
    // (a figure itself) for the others.
    [Theory]
    [InlineData("tap-ground 10 20")]
    [InlineData("tap-tile 3 4")]
    [InlineData("tap-object GOLD_MINE")]
    [InlineData("tap-object BOAT")]
    public void A_tap_on_the_village_waits_past_the_settle_time_for_a_figure_and_never_taps_it(string line)
    {
        var seen = new List<Vector2>();
        var probe = new GameObject("Probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        var tappedAt = 0;
        var output = new StringWriter();
        // The figure stays 100 frames longer than the settle time, so a tap that gave up waiting
        // then would land too early and fail the range below.
        game.FigureUntil = (int)(SettledTapStep.SettleSeconds * 60) + 100;
        game.OnFrame = frame => { if (tappedAt == 0 && seen.Count > 0) tappedAt = frame; };
        Assert.True(Play(line + "\nframes 2", output: output).Succeeded);
        Assert.InRange(tappedAt, game.FigureUntil + 1, game.FigureUntil + 10);
        // A long wait that ends well must leave nothing in the script's output.
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("tap-tile 3 4", "a figure that takes taps still stands at <200, 200> after 30 s")]
    [InlineData("tap-object GOLD_MINE", "a figure that takes taps still stands at <300, 250> after 30 s")]
    public void A_figure_that_never_leaves_the_point_fails_the_tap_and_takes_none(string line, string why)
    {
        var seen = new List<Vector2>();
        var probe = new GameObject("Probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        // The figure stays for good, so the step has to end by its own limit, and the empty list
        // shows that it does not tap as a last resort.
        game.FigureUntil = int.MaxValue;
        var result = Play(line);
        Assert.False(result.Succeeded);
        Assert.EndsWith(why, result.Why, StringComparison.Ordinal);
        Assert.Empty(seen);
    }

    // A camera let go after a drag coasts on under a pixel a frame before it stops, and the village takes no tap
    // meanwhile: a tap on a tile or an object waits until the camera stands quite still.
    [Theory]
    [InlineData("tap-tile 3 4")]
    [InlineData("tap-object GOLD_MINE")]
    public void A_tap_on_the_village_waits_for_a_creeping_camera_to_stop(string line)
    {
        var seen = new List<Vector2>();
        var probe = new GameObject("Probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        var tappedAt = 0;
        // The stub moves the camera and the tile half a pixel a frame until frame 30. A check that
        // forgave movement under a pixel would tap too soon.
        game.CreepUntil = 30;
        game.OnFrame = frame => { if (tappedAt == 0 && seen.Count > 0) tappedAt = frame; };
        Assert.True(Play(line + "\nframes 2").Succeeded);
        Assert.InRange(tappedAt, 31, 40);
    }

    [Fact]
    public void A_tap_on_an_object_waits_for_the_gliding_camera_to_rest_and_taps_where_the_object_then_stands()
    {
        var seen = new List<Vector2>();
        var probe = new GameObject("Probe").AddComponent<TouchProbe>();
        probe.Seen = seen;
        // On frame 1 the camera is 19 x 5 = 95 pixels off and the object stands at x 205. Only
        // after frame 20 is it at 300, so the touch position tells whether the step waited and
        // then asked again.
        game.GlideUntil = 20;
        Assert.True(Play("tap-object GOLD_MINE\nframes 2").Succeeded);
        Assert.Equal(new Vector2(300, 250), seen[0]);
        // The stub knows only GOLD_MINE as an object type, so BOAT must be accepted by the parser
        // itself.
        Assert.True(Play("tap-object BOAT").Succeeded);
    }

    /// <summary>
    /// A picture of an object says where the object stood and the figures over it on the picture's own frame, read
    /// after that frame is drawn, though the camera glides on.
    /// </summary>
    [Theory]
    [InlineData(false, "cannon.png, GOLD_MINE at 210 350")]
    [InlineData(true, "cannon.png, GOLD_MINE at 210 350, figure at 200 330 20 40")]
    public void A_picture_of_an_object_says_where_it_and_the_figures_over_it_stood_on_its_frame(bool walkedOn, string said)
    {
        var shots = new List<int>();
        var output = new StringWriter();
        // On frame 2 the camera is (20 - 2) x 5 = 90 pixels off, so the object is at x 300 - 90 =
        // 210 and, from the top, y 600 - 250 = 350. Read on frame 1 it would be 205. The figure's
        // box starts 10 to the left and 20 above and is 20 by 40.
        game.GlideUntil = 20;
        // A figure walks onto the object on the picture's frame, the second.
        game.FigureOver = frame => walkedOn && frame == 2;
        using var folder = new FlowFolder();
        var file = Path.Combine(folder.Path, "cannon.png");
        Assert.True(Play($"shot {file} GOLD_MINE", shoot: _ => { shots.Add(game.Frame); return true; }, output: output).Succeeded);
        // The picture is asked for once, on frame 1, one frame before the position is read.
        Assert.Equal([1], shots);
        Assert.EndsWith(said, output.ToString().Trim(), StringComparison.Ordinal);
    }

    // A press held as a hand holds the mouse button: down, still at its point for the hold on the game's clock, then up;
    // a tap without a hold is a click of one frame down and the next up.
    [Theory]
    [InlineData("tap 10 10 hold 120ms", 7)]
    [InlineData("tap-widget \"UIRoot/Camera/Main Panel/Btn Shop\" hold 0.12s", 7)]
    [InlineData("tap-object GOLD_MINE hold 120ms", 7)]
    [InlineData("tap-object GOLD_MINE", 0)]
    public void A_held_tap_stays_down_and_still_for_its_hold(string line, int stillFrames)
    {
        var phases = new List<TouchPhase>();
        var probe = new GameObject("Probe").AddComponent<PhaseProbe>();
        probe.Seen = phases;
        Assert.True(Play(line + "\nframes 2").Succeeded);
        // 120 ms is 7.2 frames at 60 a second. Seven frames after the press are still inside the
        // hold and the eighth is past it, so the finger lifts there.
        TouchPhase[] pressed = [TouchPhase.Began, .. Enumerable.Repeat(TouchPhase.Stationary, stillFrames), TouchPhase.Ended];
        Assert.Equal(pressed, phases);
    }

    // The window's own mouse (a hand) reaches the game while the script waits in an until- step, and only then: a
    // script's own taps are never mixed with it. A press the hand began goes on to its end after the wait.
    [Fact]
    public void The_window_mouse_reaches_the_game_only_while_the_script_waits()
    {
        var seen = new List<TouchPhase>();
        var probe = new GameObject("Probe").AddComponent<PhaseProbe>();
        probe.Seen = seen;
        var hand = new ClickingHand(game);
        // The first three frames belong to the frames step, the wait covers 4 to 7, and the
        // village shows on 7.
        game.ScreenFrom = 7;
        Assert.True(Play("frames 3\nuntil village 5\nframes 10", hand: hand).Succeeded);
        // The hand presses on 4, lifts on 5 and presses again on 6. On 7 the wait ends, yet the
        // hand is asked so that this press gets its release; the ten frames after it are the
        // script's alone.
        Assert.Equal([4, 5, 6, 7], hand.Polled);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], seen);
    }

    /// <summary>A hand clicking again and again, down on one frame it is asked and up on the next.</summary>
    private sealed class ClickingHand(StubGame game) : IInputSource
    {
        public List<int> Polled { get; } = [];

        public void Poll(InputFrame frame)
        {
            // Counting before the test makes the first request odd, so a press comes first and
            // releases fall on even requests.
            Polled.Add(game.Frame);
            frame.AddTouch(0, Polled.Count % 2 == 1 ? TouchPhase.Began : TouchPhase.Ended, new Vector2(600, 400));
        }
    }

    /// <summary>
    /// GOLD is only the beginning of a known name, and a beginning is not enough. Both faults are
    /// found in parsing, with one problem reported for the line.
    /// </summary>
    [Theory]
    [InlineData("tap-object GOLD", "no object type named GOLD")]
    [InlineData("tap-object", "tap-object takes 1 argument, not 0")]
    public void A_tap_on_an_unknown_kind_is_refused(string line, string why)
    {
        var refused = Assert.Throws<PlayScriptException>(() => PlayScriptParser.Parse("test.play", line, game, ["village"]));
        Assert.Contains(why, Assert.Single(refused.Problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// The game as a script sees it, worked out from Frame alone. The Until fields name the frame
    /// at which a movement or a figure ends and the From fields the one at which something begins;
    /// at their default of 0 the village shows at once, nothing moves and no figure is near.
    /// </summary>
    private sealed class StubGame : IScriptGame
    {
        public int GlideUntil;
        public int CreepUntil;
        public int Frame;
        public int FigureUntil;
        public int ScreenFrom;
        public (int, int) TileAsked;
        public bool Broken;
        public Action<int>? OnFrame;

        public IReadOnlyCollection<string> ScreenNames { get; } = ["splash", "village"];

        public string? CurrentScreen => Frame >= ScreenFrom ? "village" : "splash";

        public bool IsObjectType(string name) => name == "GOLD_MINE";

        public bool IsObjectAt(Vector2 point) => false;

        /// <summary>
        /// Point, time and target are ignored: a test decides only how long a figure is in the way.
        /// </summary>
        public bool IsFigureAt(Vector2 point, double seconds, string? target = null) => Frame < FigureUntil;

        public Func<int, bool> FigureOver = _ => false;

        // The figure stands on the object's picture where it is drawn now.
        public List<Rect> FiguresOver(string type) => FigureOver(Frame) && ObjectPicture(type, out _) is { } drawn ? [drawn] : [];

        // A glide moves the camera 5 pixels a frame, a creep half a pixel.
        private float CameraOffset => Math.Max(0, GlideUntil - Frame) * 5f + Math.Max(0, CreepUntil - Frame) * 0.5f;

        /// <summary>
        /// Only x changes, by the remaining offset, so two equal views in a row mean that the
        /// camera rests.
        /// </summary>
        public Vector3? CameraView => new Vector3(CameraOffset, 0f, 100f);

        public Vector2? TileToScreen(int x, int y, out string why)
        {
            TileAsked = (x, y);
            why = "";
            // The tile follows the creep but not the glide, and stands at (200, 200) for whatever
            // tile is asked.
            return new Vector2(200 - Math.Max(0, CreepUntil - Frame) * 0.5f, 200);
        }

        // The object slides across the screen while the camera moves, then stands at (300, 250).
        public Vector2? ObjectToScreen(string type, out string why)
        {
            why = "";
            return new Vector2(300 - CameraOffset, 250);
        }

        /// <summary>
        /// Turns the object's point, counted from the bottom, into a 20 by 40 box around it counted
        /// from the top: at rest (300, 250) gives x 290, y 330 in a window 600 high.
        /// </summary>
        public Rect? ObjectPicture(string type, out string why) =>
            ObjectToScreen(type, out why) is { } point ? new Rect(point.X - 10, Screen.Height - point.Y - 20, 20, 40) : null;

        public IReadOnlyList<Rect> ObjectPictures(string type) => ObjectPicture(type, out _) is { } picture ? [picture] : [];

        public string? CheckObject(string type, int x, int y) => Broken ? throw new InvalidOperationException("no village") : $"no {type} at ({x}, {y})";

        /// <summary>
        /// Two running totals. Built ahead of Stored means a save is still on its way.
        /// </summary>
        public (long Built, long Stored) StateSaves { get; set; }

        /// <summary>
        /// The default is never reached, so a request for a save is refused unless a test sets
        /// this.
        /// </summary>
        public int ScheduleFrom = int.MaxValue;
        public int BroughtForwardAt;

        public bool BringSaveForward()
        {
            if (Frame < ScheduleFrom)
                return false;
            BroughtForwardAt = Frame;
            return true;
        }
    }
}

/// <summary>
/// Counts the clicks that reach its object. OnClick has no caller among the tests: the engine
/// raises it when a tap lands on the collider beside this component.
/// </summary>
public sealed class ClickCounter : Behaviour
{
    public int Count { get; private set; }

    private void OnClick() => Count++;
}

/// <summary>
/// Notes the phase of each touch on each frame, so the length of the list also tells how many
/// frames a press lasted.
/// </summary>
public sealed class PhaseProbe : Behaviour
{
    public List<TouchPhase> Seen { get; set; } = [];

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
            Seen.Add(touch.Phase);
    }
}

/// <summary>
/// Notes where touches are, in the game's coordinates with y from the bottom. A tap adds one entry
/// when it goes down and one when it lifts, so the first entry is the point that was pressed.
/// </summary>
public sealed class TouchProbe : Behaviour
{
    public List<Vector2> Seen { get; set; } = [];

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
            Seen.Add(touch.Position);
    }
}
