/*
 * Checks which widget a screen point hits, which touches the UI keeps from the game, and which
 * events a widget gets from a press, drag, release or wheel. Some tests lay out boxes and ask
 * UICamera.Raycast directly, after running a frame once the layout is built. The others script
 * touches and read an EventLog on the widget or the list filled by TouchWatcher, which plays the
 * game's side. Boxes are centred on their position, so one 100 wide at 0 reaches from -50 to 50.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class HitTestTests : UITest
{
    [Fact]
    public void The_topmost_widget_under_the_point_is_hit_panel_depth_first()
    {
        var back = Box("Back", Root.GameObject, 0, 0, 200, 200, depth: 50);
        var front = Box("Front", Root.GameObject, 0, 0, 100, 100, depth: 1);
        // Its own panel lifts the front box above the back one, although the widget depth of 1 is
        // far below 50.
        front.AddComponent<Panel>().depth = 1;
        Frames(1);
        Assert.Same(front.GameObject, UICamera.Raycast(Screen(10, 10)));
        Assert.Same(back.GameObject, UICamera.Raycast(Screen(80, 80)));
        Assert.Null(UICamera.Raycast(Screen(150, 150)));
    }

    [Fact]
    public void Of_boxes_alike_the_first_enabled_is_hit_however_many_were_disabled_or_destroyed_before_it()
    {
        // All share one place and depth, so only the order in which they were enabled can decide
        // the hit.
        var boxes = Enumerable.Range(0, 12).Select(i => Box($"Box{i}", Root.GameObject, 0, 0, 100, 100)).ToArray();
        Frames(1);
        Assert.Same(boxes[0].GameObject, UICamera.Raycast(Screen(10, 10)));
        // Past half of them, as a screen's teardown takes them out.
        for (var i = 0; i < 7; i++)
            boxes[i].GameObject.SetActive(false);
        // With the seven disabled above, 8 of the 12 are now gone and Box8 is the first left.
        EngineObject.Destroy(boxes[7].GameObject);
        Frames(1);
        Assert.Same(boxes[8].GameObject, UICamera.Raycast(Screen(10, 10)));
        // One enabled again comes after those that stayed.
        boxes[0].GameObject.SetActive(true);
        Frames(1);
        Assert.Same(boxes[8].GameObject, UICamera.Raycast(Screen(10, 10)));
        for (var i = 8; i < boxes.Length; i++)
            boxes[i].GameObject.SetActive(false);
        Frames(1);
        // Box0 could be hit only once Box8 to Box11 were gone, since enabling it again had put it
        // last.
        Assert.Same(boxes[0].GameObject, UICamera.Raycast(Screen(10, 10)));
        boxes[0].GameObject.SetActive(false);
        // No frame runs in between: a disabled box must stop taking hits at once.
        Assert.Null(UICamera.Raycast(Screen(10, 10)));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Clipped_and_inactive_widgets_take_no_touch()
    {
        var list = Node("List", Root.GameObject);
        var panel = list.AddComponent<Panel>();
        panel.clipping = Clipping.Clip;
        // Centre and size, so the clip shows y from -50 to 50. The row at -120 spans -140 to -100
        // and lies wholly outside.
        panel.baseClipRegion = new Vector4(0, 0, 100, 100);
        var outside = Box("Row", list, 0, -120, 100, 40);
        var hidden = Box("Hidden", Root.GameObject, 200, 0, 50, 50);
        hidden.GameObject.SetActive(false);
        Frames(1);
        Assert.Null(UICamera.Raycast(Screen(0, -120)));
        Assert.Null(UICamera.Raycast(Screen(200, 0)));
        outside.Transform.LocalPosition = new Vector3(0, -30, 0);
        // Moved to span -50 to -10, the row is hit without another frame, so the hit test works
        // from its current position.
        Assert.Same(outside.GameObject, UICamera.Raycast(Screen(0, -30)));
    }

    [Fact]
    public void A_finger_on_a_widget_is_consumed_and_one_beside_it_is_not()
    {
        Box("Button", Root.GameObject, 0, 0, 100, 100);
        var consumed = new List<bool>();
        var watcher = new GameObject("Map").AddComponent<TouchWatcher>();
        watcher.Seen = consumed;
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, Screen(0, 0)))
            .Then(f => f.AddTouch(0, TouchPhase.Ended, Screen(0, 0)))
            .Then(f => f.AddTouch(1, TouchPhase.Began, Screen(300, 0)))
            .Then(f => f.AddTouch(1, TouchPhase.Ended, Screen(300, 0)));
        Frames(5);
        // Two frames for each finger, down and up; the second finger at x = 300 is far off the
        // button.
        Assert.Equal([true, true, false, false], consumed);
    }

    /// <summary>
    /// Without the rule even 30 units still click, as the release is on the widget. With it 5 units
    /// are tolerated and 30 are not.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(5f, true, true)]
    [InlineData(30f, false, true)]
    [InlineData(30f, true, false)]
    public void A_release_is_a_click_unless_the_touch_moved_under_the_movement_rule(float moved, bool byMovement, bool clicked)
    {
        var button = Box("Button", Root.GameObject, 0, 0, 200, 200);
        var log = button.AddComponent<EventLog>();
        if (byMovement)
            button.AddComponent<ClickByMovement>();
        Drag(Screen(0, 0), Screen(moved, 0));
        Assert.Equal(clicked, log.Events.Contains("click"));
        Assert.Equal("press", log.Events[0]);
        Assert.Contains("release", log.Events);
    }

    [Fact]
    public void A_release_away_from_the_pressed_widget_is_no_click()
    {
        var button = Box("Button", Root.GameObject, 0, 0, 100, 100);
        var log = button.AddComponent<EventLog>();
        Drag(Screen(0, 0), Screen(200, 0));
        // The box ends at x = 50 and the finger lifts at 200. The drag still belongs to the
        // pressed widget, and it ends before the release is told.
        Assert.Equal(["press", "dragstart", "drag", "drag", "drag", "drag", "dragend", "release"], log.Events);
    }

    [Fact]
    public void The_wheel_goes_to_the_widget_under_the_pointer_and_its_pinch_is_kept_from_the_map()
    {
        var box = Box("List", Root.GameObject, 0, 0, 200, 200);
        var log = box.AddComponent<EventLog>();
        var consumed = new List<bool>();
        new GameObject("Map").AddComponent<TouchWatcher>().Seen = consumed;
        Script.Then(f =>
        {
            f.PointerPosition = Screen(0, 0);
            f.HasPointer = true;
            f.Scroll = -1f;
            f.AddTouch(0, TouchPhase.Began, Screen(-50, 0));
            f.AddTouch(1, TouchPhase.Began, Screen(50, 0));
        });
        Frames(1);
        // Both fingers lie on the box, yet no press is logged: together with the wheel they count
        // as its pinch, not as touches of the widget.
        Assert.Equal(["hover", "scroll -1"], log.Events);
        Assert.Equal([true, true], consumed);
    }

    private sealed class ClickByMovement : Behaviour
    {
        private void OnDrag(Vector2 delta)
        {
            // The rule is set on the touch itself while it is dragged, so it is in place by the
            // time the release is judged.
            if (UICamera.currentTouch is { } touch)
                touch.clickNotification = ClickNotification.BasedOnDelta;
        }
    }
}

/// <summary>Plays the map: notes for every touch whether the UI took it.</summary>
public sealed class TouchWatcher : Behaviour
{
    /// <summary>
    /// Tests put their own list here before running frames, so that they can read it afterwards.
    /// </summary>
    public List<bool> Seen { get; set; } = [];

    protected override void Update()
    {
        // Adds one entry per touch per frame. The UI must have handled the frame's touches before
        // this runs, or a finger's first frame would read as not consumed.
        foreach (var touch in Input.Touches)
            Seen.Add(Input.IsConsumed(touch.FingerId));
    }
}
