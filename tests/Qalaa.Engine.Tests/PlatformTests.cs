/*
 * Exercises the engine's platform side: work handed from worker threads to the main thread,
 * addresses to open, the data folder, and touch, key and mouse input. Frames are stepped by hand,
 * so a result can be checked before and after the frame that should bring it. Scripted input is
 * read back through Input, while the mouse emulator is polled directly. A second GameEngine made
 * in a test replaces the running one and is then stepped itself.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class PlatformTests : EngineTest
{
    [Fact]
    public void Work_posted_from_a_worker_runs_on_the_main_thread_in_the_next_frame()
    {
        // No thread has the id -1, so finding it still there after the worker has ended shows that
        // the post was queued and not run on the worker.
        var ranOn = -1;
        var worker = Worker.Start("test", () => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.True(worker.Join(5000));
        Assert.Equal(-1, ranOn);
        Frames(1);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.True(MainThread.IsMainThread);
    }

    [Fact]
    public void A_worker_of_an_engine_that_was_replaced_never_runs_its_result_in_the_next_one()
    {
        // The gate holds the worker until the next engine exists, so its post is made after the
        // replacement by a thread started before it.
        using var release = new ManualResetEventSlim();
        var ran = false;
        var worker = Worker.Start("late", () =>
        {
            release.Wait();
            MainThread.Post(() => ran = true);
        });
        var next = new GameEngine(new HeadlessRenderer(800, 600), Script);
        release.Set();
        Assert.True(worker.Join(5000));
        next.Step(0.1);
        Assert.False(ran);
        // A worker started under the new engine does get its result run, so the silence above is
        // not the new engine dropping every post.
        var fresh = false;
        Assert.True(Worker.Start("fresh", () => MainThread.Post(() => fresh = true)).Join(5000));
        next.Step(0.1);
        Assert.True(fresh);
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;
        public bool destroyed;

        protected override void Update() => ticks++;

        protected override void OnDestroy() => destroyed = true;
    }

    [Fact]
    public void An_object_left_from_a_replaced_engine_is_destroyed_in_its_own_world_and_leaves_the_new_ones_updates_alone()
    {
        var stale = new List<Ticker>();
        for (var i = 0; i < 5; i++)
            stale.Add(new GameObject("old" + i).AddComponent<Ticker>());
        Frames(1);
        var next = new GameEngine(new HeadlessRenderer(800, 600), Script);
        var fresh = new GameObject("new").AddComponent<Ticker>();
        next.Step(0.1);
        EngineObject.Destroy(stale[0].GameObject);
        EngineObject.DestroyImmediate(stale[4].GameObject);
        next.Step(0.1);
        next.Step(0.1);
        Assert.True(stale[0].destroyed && stale[4].destroyed);
        // One step of the new engine before the two destroys and two after give three ticks; an
        // update lost or doubled by a destroy would change the count.
        Assert.Equal(3, fresh.ticks);
    }

    [Fact]
    public void A_failing_worker_or_posted_action_is_logged()
    {
        var worker = Worker.Start("broken", () => throw new InvalidOperationException("no"));
        Assert.True(worker.Join(5000));
        MainThread.Post(() => throw new InvalidOperationException("also no"));
        Frames(1);
        // One error comes from the worker and one from the posted action, which throws when the
        // frame above runs it.
        Assert.Equal(2, Logged.Errors.Count());
    }

    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://127.0.0.1:8080/x", true)]
    [InlineData("http://localhost/x", true)]
    [InlineData("http://[::1]/x", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_https_and_loopback_addresses_open(string url, bool opens)
    {
        Uri? opened = null;
        var previous = Application.UrlOpener;
        // This opener records the address and reports success without opening anything. A refused
        // address must not reach it, which leaves opened null. It is static, so the previous one
        // is put back whatever the asserts do.
        Application.UrlOpener = u => (opened = u) is not null;
        try
        {
            Assert.Equal(opens, Application.OpenURL(url));
            Assert.Equal(opens, opened is not null);
        }
        finally
        {
            Application.UrlOpener = previous;
        }
    }

    [Fact]
    public void Scripted_touches_and_the_back_key_arrive_frame_by_frame()
    {
        // The tap takes two frames, the back key two and the text one: began, ended, pressed,
        // released, typed. By the sixth frame the script has run out and the text is gone.
        Script.Tap(10, 20).Back().Type("سلام");
        Frames(1);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Frames(1);
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(10, 20), Vector2.Zero), Input.GetTouch(0));
        Frames(1);
        Assert.True(Input.BackPressed);
        Assert.False(Input.BackReleased);
        Frames(1);
        Assert.True(Input.BackReleased);
        Assert.Equal(0, Input.TouchCount);
        Frames(1);
        Assert.Equal("سلام", Input.TextEntered);
        Frames(1);
        Assert.Equal("", Input.TextEntered);
    }

    [Fact]
    public void A_test_run_keeps_its_data_in_a_temporary_folder_whatever_the_environment()
    {
        Application.PersistentDataPath = "";
        var temporary = Path.GetFullPath(Path.GetTempPath());
        Assert.StartsWith(temporary, Application.PersistentDataPath, StringComparison.Ordinal);
        Assert.StartsWith(temporary, Prefs.FilePath, StringComparison.Ordinal);
    }

    [Fact]
    public void A_finger_down_and_up_within_one_frame_is_a_tap_over_two_frames()
    {
        var at = new Vector2(30, 40);
        // Both events fall in one scripted frame, yet Input shows them a frame apart: began in
        // frame 1, ended in frame 2. The third frame proves that nothing is repeated.
        Script.Then(f =>
        {
            f.AddTouch(0, TouchPhase.Began, at);
            f.AddTouch(0, TouchPhase.Ended, at, new Vector2(2, 2));
        });
        var seen = new List<(int Frame, TouchPhase Phase)>();
        for (var frame = 1; frame <= 3; frame++)
        {
            Frames(1);
            seen.AddRange(Input.Touches.Select(t => (frame, t.Phase)));
        }
        Assert.Equal([(1, TouchPhase.Began), (2, TouchPhase.Ended)], seen);
    }

    [Fact]
    public void A_quick_second_tap_of_the_same_finger_after_a_lift_is_not_lost()
    {
        var at = new Vector2(5, 5);
        // Four events in two scripted frames: the second holds ended, began and ended, which take
        // frames 2, 3 and 4 to come out.
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, at))
            .Then(f =>
            {
                f.AddTouch(0, TouchPhase.Ended, at);
                f.AddTouch(0, TouchPhase.Began, at);
                f.AddTouch(0, TouchPhase.Ended, at);
            });
        var seen = new List<TouchPhase>();
        for (var frame = 0; frame < 4; frame++)
        {
            Frames(1);
            seen.AddRange(Input.Touches.Select(t => t.Phase));
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], seen);
    }

    [Fact]
    public void The_mouse_is_one_finger_and_the_wheel_a_pinch()
    {
        var mouse = new MouseTouchEmulator();
        var frame = new InputFrame();
        // The emulator keeps its state from poll to poll, so the order of the calls below matters.
        // The touches are copied out because the next poll clears the shared frame.
        Touch[] Poll(Vector2 at, bool down, float wheel = 0f, bool pinchKey = false)
        {
            frame.Clear();
            mouse.Update(frame, at, down, wheel, pinchKey);
            return [.. frame.Touches];
        }

        Assert.Equal(TouchPhase.Began, Assert.Single(Poll(new Vector2(5, 5), true)).Phase);
        var moved = Assert.Single(Poll(new Vector2(8, 5), true));
        Assert.Equal((TouchPhase.Moved, new Vector2(3, 0)), (moved.Phase, moved.DeltaPosition));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Poll(new Vector2(8, 5), false)).Phase);
        Assert.Empty(Poll(new Vector2(8, 5), false));

        var began = Poll(new Vector2(100, 100), false, wheel: 1f);
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], began.Select(t => t.Phase));
        var spread = Vector2.Distance(began[0].Position, began[1].Position);
        var zoomed = Poll(new Vector2(100, 100), false);
        Assert.True(Vector2.Distance(zoomed[0].Position, zoomed[1].Position) > spread);
        Assert.Equal(new Vector2(100, 100), (zoomed[0].Position + zoomed[1].Position) / 2);
        // These two polls are made for their effect: one notch of the wheel starts a pinch that
        // runs on by itself, from began in its first poll to ended in its fifth.
        Poll(new Vector2(100, 100), false);
        Poll(new Vector2(100, 100), false);
        var ended = Poll(new Vector2(100, 100), false);
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], ended.Select(t => t.Phase));

        // With the pinch key down the button gives two touches, and moving the mouse from 50 to 70
        // draws them apart.
        var pinch = Poll(new Vector2(50, 50), true, pinchKey: true);
        var start = Vector2.Distance(pinch[0].Position, pinch[1].Position);
        var apart = Poll(new Vector2(70, 50), true, pinchKey: true);
        Assert.True(Vector2.Distance(apart[0].Position, apart[1].Position) > start);
    }
}
