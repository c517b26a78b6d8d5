/*
 * Checks how objects with a screen rectangle take a touch, hold it and end it with a press, a
 * cancel or a lift-off. Frame plays the device touches and Offer passes the records to the objects
 * in turn, as a screen with several objects would. Probe notes its hooks in a journal and Handler
 * notes the messages sent to it, so a test compares whole sequences. Further tests cover the
 * rectangle worked out from a renderer and camera, and the registry of clickable names.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class TouchableObjectTests : PresentationTest
{
    /// <summary>A touchable object with a fixed screen rectangle that notes every hook.</summary>
    private sealed class Probe : TouchableObject
    {
        public List<string> Journal { get; } = [];

        /// <summary>
        /// Left empty so that the rectangle set by Box stays; the base class would work it out from
        /// a renderer, which a Probe lacks.
        /// </summary>
        public override void SetTouchPosition()
        {
        }

        public override void HandleButtonDown(UniTouch? touch)
        {
            // Noted before the base call, so the journal keeps the order of the hooks. The base
            // call is still needed, as the handler gets its messages through it.
            Journal.Add("down");
            base.HandleButtonDown(touch);
        }

        public override void HandleButtonPress(UniTouch? touch)
        {
            Journal.Add("press");
            base.HandleButtonPress(touch);
        }

        public override void HandleButtonCancel() => Journal.Add("cancel");

        public override void HandleButtonLiftOff() => Journal.Add("lift");
    }

    /// <summary>Receives the press messages sent by name.</summary>
    private sealed class Handler : Behaviour
    {
        public List<string> Messages { get; } = [];

        /// <summary>
        /// Found by its name at run time, so the three method names here must match the messages
        /// that the touchable object sends.
        /// </summary>
        public void OnPressDown(UniTouch touch) => Messages.Add("OnPressDown");

        public void OnPressHold(UniTouch touch) => Messages.Add("OnPressHold");

        public void OnPress(UniTouch? touch) => Messages.Add("OnPress");
    }

    /// <summary>
    /// Makes a square in screen pixels, with x and y as its lower corner: Box(\"Hut\", 100, 100)
    /// covers 100 to 200 both ways.
    /// </summary>
    private static Probe Box(string name, float x, float y, float size = 100f)
    {
        var probe = new GameObject(name).AddComponent<Probe>();
        (probe.x, probe.y, probe.width, probe.height) = (x, y, size, size);
        return probe;
    }

    /// <summary>
    /// Offers the touches to the probes in order. The first touch taken is removed, so that later
    /// probes do not see it, and put back at the end so that the array is whole for the next frame.
    /// This can change the order of the touches.
    /// </summary>
    private Action<UniTouch?[], int> Offer(bool allowMovement, params Probe[] probes) => (touches, n) =>
    {
        UniTouch? taken = null;
        foreach (var probe in probes)
        {
            // Runs for each probe, even after one has taken a touch, because a probe that held a
            // finger before still has to see that it is gone.
            var held = probe.DoUpdate(Frame60, touches, n, allowMovement);
            if (held is not null && taken is null)
            {
                taken = held;
                // The count shrinks with the array, so the next probe is not offered the slot that
                // has just become free.
                n = UniTouch.RemoveTouch(touches, n, held);
            }
        }
        UniTouch.AddTouch(touches, n, taken);
    };

    [Fact]
    public void A_tap_goes_down_then_presses_and_tells_the_handler()
    {
        var probe = Box("Hut", 100, 100);
        var handler = new GameObject("Handler").AddComponent<Handler>();
        probe.handlerEvent = handler.GameObject;
        var offer = Offer(true, probe);

        Frame(Down(150, 150), offer);
        Frame(Still(150, 150), offer);
        Frame(Up(150, 150), offer);
        Frame(null, offer);

        Assert.Equal(["down", "press"], probe.Journal);
        // One message for each of the first three frames: going down, holding and lifting. The
        // empty fourth frame adds none.
        Assert.Equal(["OnPressDown", "OnPressHold", "OnPress"], handler.Messages);
        Assert.False(probe.isTouching);
    }

    /// <summary>A main camera of a village view, one world unit a pixel, looking at the point.</summary>
    private static Camera ViewCamera(string name, Vector3 lookingAt)
    {
        var node = new GameObject(name);
        // Placed 10 units back along Z, so that the point lies in front of the camera and in the
        // middle of the view.
        node.Transform.Position = lookingAt + new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = 300f;
        camera.IsMain = true;
        return camera;
    }

    // A figure from the pool outlives the village whose camera its first start took: spawned again in a village built
    // anew (after a fight, a reload), its touches are worked out with the camera drawing it now, so a tap where it is
    // drawn reaches it, and no rectangle of the old view takes taps where nothing is drawn.
    [Fact]
    public void A_pooled_figure_spawned_again_under_a_new_camera_takes_the_tap_where_it_is_drawn()
    {
        var first = ViewCamera("First village", Vector3.Zero);
        var figure = new GameObject("Boat");
        var picture = figure.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("boat", Texture.FromPixels(1, 1, [255, 255, 255, 255], "boat"), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        picture.Size = new Vector2(40, 40);
        var selector = figure.AddComponent<Qalaa.Game.Battle.Units.UnitSelector>();
        selector.touchRenderer = picture;
        selector.shouldCalculateTouchPosition = true;
        var handler = new GameObject("Handler").AddComponent<Handler>();
        selector.handlerEvent = handler.GameObject;
        // The first step starts the selector, which takes the camera that is the main one at that
        // time.
        Engine.Step(Frame60);
        Assert.Same(first, selector.cameraUseToDetectTouch);
        figure.SetActive(false);
        // Destroyed at once, so that the old camera is gone before the new one becomes the main
        // camera.
        GameObject.DestroyImmediate(first.GameObject);
        ViewCamera("Village built anew", new Vector3(200, 0, 0));
        figure.SetActive(true);
        Engine.Step(Frame60);
        var drawn = picture.DrawnRect() ?? throw new Xunit.Sdk.XunitException("the figure was not drawn");
        // The drawn rectangle measures its height from the opposite edge to touches, so y is
        // turned over before it is used as a finger position.
        var at = new Vector2(drawn.Center.X, Renderer.Height - drawn.Center.Y);
        void Offer(UniTouch?[] touches, int n) => selector.DoUpdate(Frame60, touches, n, true);
        Frame(Down(at.X, at.Y), Offer);
        Frame(Up(at.X, at.Y), Offer);
        Frame(null, Offer);
        Assert.Contains("OnPress", handler.Messages);
        // Without a main camera the rectangle must shrink to no area, or it would keep taking taps
        // where the figure used to be.
        GameObject.DestroyImmediate(Camera.Main!.GameObject);
        selector.SetTouchPosition();
        Assert.Equal(0f, selector.width * selector.height);
    }

    [Fact]
    public void A_touch_that_slides_in_from_outside_is_never_taken()
    {
        var probe = Box("Hut", 100, 100);
        var offer = Offer(true, probe);

        // x = 50 is outside the box, which begins at 100. Where the touch began decides, so moving
        // inside later does not help.
        Frame(Down(50, 150), offer);
        Frame(Move(150, 150), offer);
        Frame(Up(150, 150), offer);

        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void The_first_of_two_fingers_is_taken_and_the_other_passes_on()
    {
        var probe = Box("Hut", 100, 100);
        UniTouch? leftOver = null;
        var count = 0;
        void Screen(UniTouch?[] touches, int n)
        {
            // The taken finger 1 is put back behind finger 0, so slot 0 afterwards holds the
            // finger that was left for others.
            Offer(true, probe)(touches, n);
            count = n - 1;
            leftOver = touches[0];
        }

        Frame(Both(Down(120, 120, finger: 1), Down(180, 180, finger: 0)), Screen);

        Assert.Equal(1, probe.activeTouch!.fingerId);
        Assert.Equal(0, leftOver!.fingerId);
        Assert.Equal(1, count);
        // Sorted before comparing, because putting the taken touch back has changed the order;
        // what counts is that both are still there.
        Assert.Equal([1, 0], Active().Select(t => t.fingerId).OrderDescending());
    }

    [Fact]
    public void Overlapping_objects_give_the_touch_to_the_first_that_takes_it()
    {
        var front = Box("Front", 100, 100);
        var back = Box("Back", 120, 120);
        var offer = Offer(true, front, back);

        // The point lies in both squares, 100 to 200 and 120 to 220, so the order in which the
        // objects are offered the touch decides.
        Frame(Down(150, 150), offer);
        Frame(Up(150, 150), offer);

        Assert.Equal(["down", "press"], front.Journal);
        Assert.Empty(back.Journal);
    }

    [Fact]
    public void A_touch_the_camera_cancels_gives_one_cancel_then_a_lift_off_and_no_press()
    {
        var probe = Box("Floor", 0, 0, 800);
        var offer = Offer(true, probe);

        Frame(Down(150, 150), offer);
        // Marks the record as the camera would when it starts to drag. The two moves that follow
        // must give one cancel between them, and lifting then gives a lift-off instead of a press.
        Active()[0].isCancelled = true;
        Frame(Move(170, 150), offer);
        Frame(Move(190, 150), offer);
        Frame(Up(190, 150), offer);
        Frame(null, offer);

        Assert.Equal(["down", "cancel", "lift"], probe.Journal);
    }

    [Fact]
    public void A_finger_may_wander_inside_but_leaving_cancels_for_good()
    {
        var stays = Box("Stays", 100, 100);
        Frame(Down(110, 110), Offer(true, stays));
        // An 80 pixel move, far past the movement threshold, but still inside the square that ends
        // at 200.
        Frame(Move(190, 190), Offer(true, stays));
        Frame(Up(190, 190), Offer(true, stays));
        Assert.Equal(["down", "press"], stays.Journal);

        var leaves = Box("Leaves", 300, 300);
        Frame(Down(310, 310), Offer(true, leaves));
        // x = 450 is outside the square from 300 to 400, which cancels. Coming back to 320 does
        // not take the touch again, as it has already been given up.
        Frame(Move(450, 310), Offer(true, leaves));
        Frame(Move(320, 310), Offer(true, leaves));
        Frame(Up(320, 310), Offer(true, leaves));
        Assert.Equal(["down", "cancel"], leaves.Journal);
    }

    [Fact]
    public void Without_movement_a_move_past_the_threshold_cancels()
    {
        var probe = Box("Hut", 100, 100);
        var offer = Offer(false, probe);

        Frame(Down(110, 110), offer);
        // 7 pixels stay well inside the square, so it is the ban on movement that cancels here and
        // not leaving the rectangle.
        Frame(Move(117, 110), offer);
        Frame(Up(117, 110), offer);

        Assert.Equal(["down", "cancel"], probe.Journal);
    }

    [Fact]
    public void Turning_touches_off_under_a_held_finger_cancels_instead_of_pressing()
    {
        var probe = Box("Hut", 100, 100);
        var offer = Offer(true, probe);

        Frame(Down(150, 150), offer);
        // Switched off while the finger is down: the next frame must cancel, and lifting must not
        // press an object that has stopped taking touches.
        Global.shouldUpdateTouch = false;
        Frame(Still(150, 150), offer);
        Frame(Up(150, 150), offer);

        Assert.Equal(["down", "cancel", "lift"], probe.Journal);
    }

    [Fact]
    public void Init_takes_the_rectangle_from_the_renderer_through_the_map_camera()
    {
        MapCamera();
        var node = new GameObject("Statue");
        node.Transform.Position = new Vector3(50f, 10f, -20f);
        node.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("dot", Texture.FromPixels(1, 1, [255, 255, 255, 255], "dot"), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        sprite.Size = new Vector2(40f, 30f);
        var touchable = node.AddComponent<TouchableObject>();
        Frame(null);

        // The object at (50, -20) appears at 400 + 50 = 450 and 300 - 20 = 280. Half its size of
        // 40 by 30 off each gives the corner (430, 265).
        Assert.Equal(430f, touchable.x, 2);
        Assert.Equal(265f, touchable.y, 2);
        Assert.Equal(40f, touchable.width, 2);
        Assert.Equal(30f, touchable.height, 2);

        var touch = new UniTouch();
        touch.Reset(450, 280, null);
        var ground = touchable.GetCurrentTouchInWorld(touch);
        // The touch at the object's middle maps to the ground at height 0, not to the object's own
        // height of 10.
        Assert.Equal(new Vector3(50f, 0f, -20f), ground, new Near());
    }

    [Fact]
    public void A_clickable_object_shows_its_down_look_while_pressed()
    {
        MapCamera();
        var node = new GameObject("Button");
        node.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var up = node.AddComponent<SpriteRenderer>();
        up.Sprite = new Sprite("up", Texture.FromPixels(1, 1, [255, 255, 255, 255], "up"), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        up.Size = new Vector2(100f, 100f);
        var down = node.AddComponent<SpriteRenderer>();
        var button = node.AddComponent<ClickableObject>();
        (button.upState, button.downState, button.vcName) = (up, down, "Ok");
        // States and name are set before this frame, because the button registers under its name
        // when it starts.
        Frame(null);

        Frame(Down(400, 300), (t, n) => button.DoUpdate(t, n, true));
        // The finger is at the middle of the screen, where the button at the world origin is
        // drawn, so the two renderers swap at once.
        Assert.Equal((false, true), (up.Enabled, down.Enabled));
        Frame(Up(400, 300), (t, n) => button.DoUpdate(t, n, true));

        Assert.Equal((true, false), (up.Enabled, down.Enabled));
        Assert.Null(button.activeTouch);
        Assert.Same(button, ClickableObject.GetInstance("Ok"));
    }

    [Fact]
    public void A_taken_clickable_name_gets_a_copy_suffix_unless_its_holder_is_gone()
    {
        // The registry is static, so names left by other tests are dropped before Btn is claimed.
        ClickableObject.instancesByVcName = null;
        var first = new GameObject("A").AddComponent<ClickableObject>();
        var second = new GameObject("B").AddComponent<ClickableObject>();
        first.vcName = second.vcName = "Btn";
        first.AddInstance();
        second.AddInstance();
        // The first holder keeps the name, and the later object's own vcName is changed to the
        // suffixed one.
        Assert.Equal("Btn_copy", second.vcName);

        // A destroyed holder no longer blocks its name, although its entry was not removed by
        // hand, so the third object gets Btn without a suffix.
        EngineObject.DestroyImmediate(first.GameObject);
        var third = new GameObject("C").AddComponent<ClickableObject>();
        third.vcName = "Btn";
        third.AddInstance();
        Assert.Equal("Btn", third.vcName);
        Assert.Same(third, ClickableObject.GetInstance("Btn"));
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Positions computed through the camera carry small rounding errors, so points less than
        /// 0.01 apart count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

        /// <summary>
        /// Two points that count as equal could otherwise get different hashes, so they all share
        /// one.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
