/*
 * Checks how a list camera answers presses, drags, wheel input and leftover momentum by calling
 * its handlers directly and reading its local position after stepped frames. Live opens a popup,
 * builds a rig and steps far enough for the camera to capture its start. Tests that need another
 * starting state, such as the fight screen or a missing content root, build their own rig. The
 * static flags on Global decide whether the camera may move, so each test sets them before
 * stepping the frames that depend on them.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.UI.Lists;

public sealed class UIDraggableCameraTests : AppTest
{
    /// <summary>A rig whose camera has captured its start under an open popup.</summary>
    private CameraRig Live(int rows)
    {
        Global.openingPopup = true;
        var rig = new CameraRig(rows);
        Frames(40);
        // Guards the setup: a rig whose start had not run would make the later position checks
        // meaningless.
        Assert.True(rig.Camera.ranStartFunc);
        return rig;
    }

    [Fact]
    public void The_first_drag_step_is_swallowed_and_the_next_moves_by_the_negated_delta()
    {
        var rig = Live(60);
        rig.Camera.Press(true);
        rig.Camera.Drag(new Vector2(0, 30));
        Assert.Equal(0f, rig.Local.Y);
        // The expected distance is scaled by the root's own factor, so the check holds whatever
        // size the root has. Of the delta (5, 30) only the 30 counts, and the 5 across leaves X at
        // 0.
        var adjust = rig.Root.pixelSizeAdjustment;
        rig.Camera.Drag(new Vector2(5, 30));
        Assert.Equal(-30f * adjust, rig.Local.Y, 3);
        Assert.Equal(0f, rig.Local.X);
    }

    [Fact]
    public void With_no_popup_open_the_camera_is_still_and_closing_the_popup_brings_it_back()
    {
        var rig = Live(60);
        rig.Camera.Press(true);
        rig.Camera.Drag(new Vector2(0, 30));
        rig.Camera.Drag(new Vector2(0, 200));
        rig.Camera.Press(false);
        Frames(3);
        Assert.NotEqual(0f, rig.Local.Y);
        Global.openingPopup = false;
        Frames(1);
        // One frame is enough to put the camera back at its start and clear the momentum. The 30
        // frames after it show that nothing left from the drag moves it again.
        Assert.Equal(new Vector3(0, 0, -50), rig.Local);
        Assert.Equal(Vector2.Zero, rig.Camera.currentMomentum);
        Frames(30);
        Assert.Equal(new Vector3(0, 0, -50), rig.Local);
    }

    [Fact]
    public void On_the_fight_screen_the_camera_glides_with_no_popup_open()
    {
        Global.isOnFightScreen = true;
        var rig = new CameraRig(60);
        Frames(40);
        rig.Camera.currentMomentum = new Vector2(0, -20);
        Frames(5);
        Assert.True(rig.Local.Y < -1f, $"camera at {rig.Local}");
        Assert.Equal(MoveDirection.DOWN, rig.Camera.direction);
    }

    [Fact]
    public void Content_shorter_than_its_frame_springs_back_to_the_start_not_to_an_edge()
    {
        var rig = Live(3);
        rig.Camera.Press(true);
        rig.Camera.Drag(new Vector2(0, 1));
        // The step of 1 is swallowed, so this 400 is the move that carries the camera away and
        // makes the release create a spring.
        rig.Camera.Drag(new Vector2(0, 400));
        rig.Camera.Press(false);
        Assert.NotNull(rig.Camera.sp);
        Assert.Equal(rig.Camera.startPos, rig.Camera.sp!.target);
        Frames(120);
        Assert.Equal(0f, rig.Local.Y, 1);
    }

    [Fact]
    public void A_list_that_fits_refuses_presses_and_drags_when_asked_to()
    {
        var rig = Live(3);
        var reports = rig.CameraNode.AddComponent<PressReports>();
        rig.Camera.eventHandler = rig.CameraNode;
        rig.Camera.eventName = "OnDragReleased";
        rig.Camera.disableIfFit = true;
        // Checked before the gesture, because a list that did not fit would make the refusal below
        // mean something else.
        Assert.True(rig.Camera.isFit, $"{rig.Camera.GetViewCorners()} {rig.Camera.CalculateContentBounds()}");
        rig.Camera.Press(true);
        rig.Camera.Drag(new Vector2(0, 10));
        rig.Camera.Drag(new Vector2(0, 10));
        Assert.Empty(reports.Reports);
        Assert.Equal(0f, rig.Local.Y);
    }

    [Fact]
    public void The_press_report_carries_the_last_gesture_on_press_and_this_one_on_release()
    {
        var rig = Live(60);
        var reports = rig.CameraNode.AddComponent<PressReports>();
        rig.Camera.eventHandler = rig.CameraNode;
        rig.Camera.eventName = "OnDragReleased";
        rig.Camera.Press(true);
        rig.Camera.Drag(new Vector2(0, 10));
        rig.Camera.Press(false);
        rig.Camera.Press(true);
        rig.Camera.Press(false);
        // The first press reports false as no gesture came before, and its release reports true,
        // since even a swallowed drag step counts. The second press repeats that true, and its
        // release reports false because nothing was dragged.
        Assert.Equal([false, true, true, false], reports.Reports);
    }

    /// <summary>
    /// Equal signs add up, 2 + 3 = 5. Opposite signs drop the pending part, so 2 and -3 give -3 and
    /// not -1.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 5f)]
    [InlineData(2f, -3f, -3f)]
    [InlineData(-2f, 3f, 3f)]
    [InlineData(0f, -1f, -1f)]
    public void The_wheel_against_the_pending_scroll_drops_it_first(float pending, float wheel, float after)
    {
        var rig = Live(60);
        rig.Camera.scrollWheelFactor = 1f;
        rig.Camera.currentScroll = pending;
        rig.Camera.Scroll(wheel);
        Assert.Equal(after, rig.Camera.currentScroll);
    }

    [Fact]
    public void A_momentum_of_exactly_a_hundredth_counts_as_stopped()
    {
        var rig = Live(60);
        rig.Camera.currentMomentum = new Vector2(0, 0.01f);
        Frames(1);
        Assert.Equal(0f, rig.Local.Y);
    }

    [Fact]
    public void With_its_position_kept_the_camera_stays_where_it_was_left()
    {
        Global.openingPopup = true;
        var rig = new CameraRig(60);
        // The node is off while the flag is set, so the camera is activated again with the flag
        // already in place.
        rig.CameraNode.SetActive(false);
        rig.Camera.forceKeepPosition = true;
        rig.CameraNode.SetActive(true);
        Frames(40);
        Assert.False(rig.Camera.ranStartFunc);
        rig.CameraNode.Transform.LocalPosition = new Vector3(0, -120, -50);
        Global.openingPopup = false;
        Frames(5);
        Assert.Equal(-120f, rig.Local.Y);
    }

    [Fact]
    public void A_camera_without_its_content_root_logs_it_and_switches_itself_off()
    {
        Global.openingPopup = true;
        var rig = new CameraRig(3);
        rig.Camera.rootForBounds = null;
        Frames(2);
        Assert.False(rig.Camera.Enabled);
        Assert.Contains(Logged.Errors, e => e.EndsWith(" needs the 'Root For Bounds' parameter to be set", StringComparison.Ordinal));
        Assert.False(rig.Camera.ConstrainToBounds(false));
    }
}
