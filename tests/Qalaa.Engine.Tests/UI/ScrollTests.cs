/*
 * Drives scroll views and a draggable camera with scripted input and checks where the content ends
 * up. List builds the clipped view, whose rows pass drags on to it, and Offset reads how far the
 * content has moved. Each test runs one frame before its input, then plays a drag, touch or wheel
 * sequence, and runs further frames to let springs and momentum finish. Those need time to pass,
 * so positions are read only after enough frames of a sixtieth of a second.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class ScrollTests : UITest
{
    /// <summary>A 200 x 200 clipped list of rows 40 high from y 80 downwards, each forwarding drags.</summary>
    private UIScrollView List(int rows)
    {
        var node = Node("Scroll", Root.GameObject);
        var panel = node.AddComponent<Panel>();
        panel.clipping = Clipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 200, 200);
        var view = node.AddComponent<UIScrollView>();
        // Row 0 is centred at 80 and reaches up to 100, the top edge of the region, so the list
        // starts at rest. Five rows fill the 200 high view.
        for (var i = 0; i < rows; i++)
            Box($"{i:000}", node, 0, 80 - i * 40, 200, 40).AddComponent<DragScrollView>();
        return view;
    }

    /// <summary>
    /// Grows as the content moves up towards later rows; a negative value means the list is pulled
    /// down past its first row.
    /// </summary>
    private static float Offset(UIScrollView view) => view.Transform.LocalPosition.Y;

    [Fact]
    public void A_drag_moves_the_content_and_keeps_the_clip_region_on_screen()
    {
        var view = List(20);
        Frames(1);
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, Screen(0, 0)));
        for (var i = 1; i <= 10; i++)
        {
            // Computed here because the queued lambda runs later, when the shared loop variable
            // has already moved on.
            var at = Screen(0, i * 10);
            Script.Then(f => f.AddTouch(0, TouchPhase.Moved, at, new Vector2(0, 10)));
        }
        // One frame for the touch and ten for the moves. No release is queued, so the view must
        // still report a drag at the end.
        Frames(11, 1.0 / 60.0);
        Assert.True(Offset(view) > 50f, $"moved {Offset(view)}");
        var panel = view.panel!;
        // The clip offset must be the exact opposite of the view's movement, or the visible window
        // would travel along with the rows.
        Assert.Equal(-Offset(view), panel.clipOffset.Y, 3);
        Assert.True(view.isDragging);
    }

    [Fact]
    public void Released_past_the_top_the_list_springs_back_to_its_start()
    {
        var view = List(20);
        Frames(1);
        Drag(Screen(0, 0), Screen(0, -120), steps: 6);
        Assert.True(Offset(view) < -10f, $"pulled to {Offset(view)}");
        Frames(120, 1.0 / 60.0);
        Assert.Equal(0f, Offset(view), 1);
        Assert.False(view.isSpringing);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_comes_to_rest()
    {
        var view = List(50);
        Frames(1);
        Drag(Screen(0, -60), Screen(0, 60), steps: 4);
        var atRelease = Offset(view);
        Frames(10, 1.0 / 60.0);
        var gliding = Offset(view);
        Assert.True(gliding > atRelease + 5f, $"released at {atRelease}, then {gliding}");
        Frames(300, 1.0 / 60.0);
        var rest = Offset(view);
        // Ten more frames tell real rest from very slow gliding; the momentum must be exactly zero
        // as well.
        Frames(10, 1.0 / 60.0);
        Assert.Equal(rest, Offset(view), 2);
        Assert.Equal(Vector2.Zero, view.currentMomentum);
    }

    [Fact]
    public void The_wheel_scrolls_toward_later_rows_and_not_past_the_end()
    {
        var view = List(10);
        Frames(1);
        for (var i = 0; i < 40; i++)
            Script.Then(f =>
            {
                // The pointer is placed over the rows in the same step as the wheel.
                f.HasPointer = true;
                f.PointerPosition = Screen(0, 0);
                f.Scroll = -1f;
            });
        Frames(40, 1.0 / 60.0);
        Frames(200, 1.0 / 60.0);
        // Ten rows of 40 in a 200 high region: the content can move up by 200 at most.
        Assert.Equal(200f, Offset(view), 1);
        Assert.Equal(MoveDirection.UP, view.direction);
    }

    [Fact]
    public void A_short_list_springs_back_after_any_drag()
    {
        var view = List(2);
        Frames(1);
        // Starts at y 40 because row 1 covers 20 to 60. The list's two rows end at 20, so a drag
        // from the centre would touch no row that could forward it.
        Drag(Screen(0, 40), Screen(0, 100), steps: 4);
        Frames(120, 1.0 / 60.0);
        Assert.Equal(0f, Offset(view), 1);
    }

    [Fact]
    public void A_draggable_camera_follows_the_drag_and_springs_back_over_its_content()
    {
        var cameraNode = Node("ListCamera", Root.GameObject);
        cameraNode.Transform.LocalPosition = new Vector3(0, 0, -50);
        var camera = cameraNode.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.UI;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 20;
        cameraNode.AddComponent<UICamera>();
        var content = Node("Content", Root.GameObject);
        Box("Background", content, 0, 0, 800, 600).AddComponent<DragCamera>();
        var drag = cameraNode.AddComponent<DraggableCamera>();
        drag.rootForBounds = content.Transform;
        // Zero on x leaves only vertical movement.
        drag.scale = new Vector2(0, 1);
        // The background was made before the draggable camera existed, so its forwarder is
        // connected here; it is what passes the drag on.
        foreach (var forwarder in content.GetComponentsInChildren<DragCamera>())
            forwarder.draggableCamera = drag;
        Frames(1);
        Drag(Screen(0, 0), Screen(0, -100), steps: 5);
        // Dragging down moves the camera up, which makes the content appear to follow the pointer.
        Assert.True(cameraNode.Transform.LocalPosition.Y > 10f, $"camera at {cameraNode.Transform.LocalPosition}");
        Frames(180, 1.0 / 60.0);
        Assert.Equal(0f, cameraNode.Transform.LocalPosition.Y, 1);
    }
}
