/*
 * Drives GameCamera frame by frame with made-up touches and checks its zoom, pan, fling, glide,
 * follow and shake. Rig creates the camera and runs one quiet frame; Camera wraps DoUpdate as the
 * callback that Frame calls with that frame's touches. Down, Move, Still and Up describe what a
 * finger does, Both joins two fingers into a pinch, and a null input is a frame without touch
 * events. The camera keeps its wanted place in x, y and z, where z is the zoom size and y runs
 * along the world's Z axis, while its speeds are in vx and vz. Several tests also set or read the
 * static flags in Global, which the camera shares with the rest of the game.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>The map camera on a 16:9 screen, fed the touch records each frame.</summary>
public sealed class GameCameraTests() : PresentationTest(1280, 720)
{
    private GameCamera Rig(bool ownVillage = false, HUDRoot? hud = null)
    {
        // Set before Create, because the starting zoom depends on which screen is showing.
        Global.isOnGameScreen = ownVillage;
        var gameCamera = GameCamera.Create(null, hud);
        Frame(null, Camera(gameCamera));
        return gameCamera;
    }

    /// <summary>
    /// The time step is the same in every frame, whatever the real speed of the test, so speeds and
    /// waits can be worked out from the number of frames.
    /// </summary>
    private static Action<UniTouch?[], int> Camera(GameCamera gameCamera) => (touches, n) => gameCamera.DoUpdate(Frame60, touches, n);

    /// <summary>Zooms in by script to a size where the map can pan both ways, and lets the camera settle there.</summary>
    private void ZoomTo(GameCamera gameCamera, float size)
    {
        gameCamera.ForceChangeCameraSize(size);
        Frame(null, Camera(gameCamera));
    }

    private float CameraX(GameCamera gameCamera) => gameCamera.camera!.Transform.Position.X;

    /// <summary>
    /// The nearest size is a fifth of the farthest: 374.77 / 5 = 74.95. The own village starts
    /// midway between them, (74.95 + 374.77) / 2 = 224.86, and other screens start at the farthest.
    /// </summary>
    [Theory]
    [InlineData(false, 374.77f)]
    [InlineData(true, 224.86f)]
    public void Sizes_fit_the_map_to_a_wide_screen_and_start_by_screen(bool ownVillage, float startSize)
    {
        var hud = new GameObject("HUDRoot").AddComponent<HUDRoot>();
        hud.uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        var gameCamera = Rig(ownVillage, hud);

        Assert.Equal(74.95f, gameCamera.MinZ, 2);
        Assert.Equal(374.77f, gameCamera.MaxZ, 2);
        Assert.Equal(startSize, gameCamera.camera!.OrthographicSize, 2);
        Assert.Equal(startSize, gameCamera.hudTextCamera!.OrthographicSize, 2);
        // The HUD camera follows as a share of the farthest size: 1 when starting fully out, and
        // 224.86 / 374.77 = 0.6 in the own village.
        Assert.Equal(startSize / gameCamera.MaxZ, hud.uiCamera.OrthographicSize, 3);
    }

    [Fact]
    public void Zooming_out_past_half_the_range_cuts_the_materials_out_and_zooming_in_blends_them_again()
    {
        var hud = new GameObject("HUDRoot").AddComponent<HUDRoot>();
        hud.uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        var gameCamera = Rig(ownVillage: true, hud);
        Global.isEditMode = false;

        // Nine tenths of the farthest size is about 337, well past the middle of the range at
        // about 225, so the materials switch to cutout.
        gameCamera.ChangeCameraSize(gameCamera.MaxZ * 0.9f);
        Assert.Equal(MaterialManager.ShaderType.TRANSPARENT_CUTOUT, MaterialManager.currentType);
        gameCamera.ChangeCameraSize(gameCamera.MinZ);
        Assert.Equal(MaterialManager.ShaderType.TRANSPARENT, MaterialManager.currentType);
        // This goes as far out as the camera can, yet the materials stay blended: the call changes
        // the size and leaves the shader choice to its caller.
        gameCamera.ChangeCameraSizeWithoutChangeShader(gameCamera.MaxZ);
        Assert.Equal(MaterialManager.ShaderType.TRANSPARENT, MaterialManager.currentType);
        Assert.Equal(gameCamera.MaxZ, gameCamera.camera!.OrthographicSize, 3);
    }

    /// <summary>
    /// Inside the range, 100 loses half its speed in 0.1 s. Outside it the result points back, by
    /// 18 for each unit beyond: 2 over the top gives -36, 1 under the bottom gives 18. In the last
    /// row, halving would give 0.00075, which rounds to 0.001 at three places, so the expected 0
    /// holds because so small a speed is cut off.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5f, 0f, 10f, 100f, 50f)]
    [InlineData(0.1f, 12f, 0f, 10f, 0f, -36f)]
    [InlineData(0.1f, -1f, 0f, 10f, 0f, 18f)]
    [InlineData(0.1f, 5f, 0f, 10f, 0.0015f, 0f)]
    public void Accelerate_decays_inside_and_springs_back_outside(float dt, float position, float min, float max, float v, float expected)
        => Assert.Equal(expected, GameCamera.Accelerate(dt, position, min, max, v), 3);

    [Fact]
    public void A_drag_pans_and_the_fling_coasts_down_to_a_stop()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var start = CameraX(gameCamera);

        Frame(Down(640, 360), camera);
        for (var i = 1; i <= 6; i++)
            Frame(Move(640 - 20 * i, 360), camera);
        var dragged = CameraX(gameCamera);
        // Six moves of 20 pixels to the left add up to 120. The map follows the finger, so the
        // camera goes the other way, to the right, by the same distance in world units.
        Assert.Equal(start + gameCamera.CameraToWorld(120f), dragged, 2);
        Frame(Up(520, 360), camera);

        var speeds = new List<float>();
        // The limit of 120 frames ends the loop even if the speed never reached zero; the check
        // for 0 after the loop would then fail.
        for (var i = 0; i < 120 && gameCamera.vx != 0f; i++)
        {
            speeds.Add(gameCamera.vx);
            Frame(null, camera);
        }
        Assert.True(speeds.Count > 10);
        Assert.True(CameraX(gameCamera) > dragged);
        // Starts at the third recorded speed, so the change from the first to the second is not
        // held to the friction formula.
        for (var i = 2; i < speeds.Count; i++)
            Assert.Equal(speeds[i - 1] * (1f - GameCamera.FRICTION * Frame60), speeds[i], 2);
        Assert.Equal(0f, gameCamera.vx);
        Assert.True(MathF.Abs(speeds[^1]) >= GameCamera.MIN_VELOCITY * 0.9f && MathF.Abs(speeds[^1]) < 20f);
    }

    [Fact]
    public void Dragging_against_the_edge_stops_there_without_bounce()
    {
        var gameCamera = Rig();
        // This screen starts fully zoomed out, so the camera is first brought to the nearest size,
        // where there is room to pan. It is then set 5 units short of the right edge.
        ZoomTo(gameCamera, gameCamera.MinZ);
        gameCamera.x = gameCamera.maxX - 5f;
        var camera = Camera(gameCamera);

        Frame(Down(1000, 360), camera);
        for (var i = 1; i <= 10; i++)
            Frame(Move(1000 - 40 * i, 360), camera);
        var stopped = CameraX(gameCamera);
        // The 400 pixels dragged ask for far more than the 5 units left. The speed is already zero
        // with the finger still down, so nothing remains for a fling or a spring after release.
        Assert.Equal(0f, gameCamera.vx);
        Assert.InRange(stopped, gameCamera.maxX - 5f, gameCamera.maxX);

        Frame(Up(600, 360), camera);
        for (var i = 0; i < 30; i++)
            Frame(null, camera);
        Assert.Equal(stopped, CameraX(gameCamera));
    }

    /// <summary>
    /// The limit itself still counts as a tap: 5 pixels keep the touch, 6 cancel it. The speed
    /// check makes sure the map did pan in both rows, so panning alone does not cancel.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    public void A_finger_that_strays_more_than_five_pixels_while_the_map_pans_is_no_tap(float distance, bool cancelled)
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);

        Frame(Down(640, 360), camera);
        Frame(Move(640 + distance, 360), camera);

        Assert.NotEqual(0f, gameCamera.vx);
        Assert.Equal(cancelled, Active()[0].isCancelled);
    }

    [Fact]
    public void The_first_pinch_frame_of_a_new_camera_does_not_zoom_and_later_ones_do()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var size = gameCamera.z;

        // The fingers are already spreading when the camera first sees them.
        Global.gameCameraShouldUpdate = false;
        Frame(Both(Down(540, 360), Down(740, 360, finger: 1)), camera);
        Global.gameCameraShouldUpdate = true;
        Frame(Both(Move(520, 360), Move(760, 360, finger: 1)), camera);
        // The fingers went from 200 to 240 pixels apart, but the camera had no earlier distance to
        // compare with, so this frame just records one. The next, at 280, has 240 to measure
        // against and zooms in.
        Assert.Equal(size, gameCamera.z);

        Frame(Both(Move(500, 360), Move(780, 360, finger: 1)), camera);
        Assert.True(gameCamera.z < size);
        Assert.True(Global.isZooming);
        Assert.Equal(0f, gameCamera.vz);
    }

    [Fact]
    public void Pinching_in_overshoots_at_most_the_rubber_band_and_springs_back()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);

        // The fingers start 80 pixels apart and spread by 16 a frame to 1040, much more than is
        // needed to reach the nearest size.
        Frame(Both(Down(600, 360), Down(680, 360, finger: 1)), camera);
        var lowest = float.MaxValue;
        for (var i = 1; i <= 60; i++)
        {
            Frame(Both(Move(600 - 8 * i, 360), Move(680 + 8 * i, 360, finger: 1)), camera);
            lowest = MathF.Min(lowest, gameCamera.z);
        }
        Assert.True(lowest < gameCamera.MinZ);
        // The size may go below MinZ while the fingers push, but by no more than MIN_OFFSET_Z; the
        // 0.01 allows for rounding.
        Assert.True(lowest >= gameCamera.MinZ - gameCamera.MIN_OFFSET_Z - 0.01f);

        Frame(Both(Up(120, 360), Up(1160, 360, finger: 1)), camera);
        for (var i = 0; i < 120; i++)
            Frame(null, camera);
        // Compared to the nearest whole unit, as the spring closes in on MinZ and need not land on
        // it exactly.
        Assert.Equal(gameCamera.MinZ, gameCamera.z, 0);
        Assert.False(Global.isZooming);
    }

    [Fact]
    public void Pinching_out_stops_hard_at_the_farthest_size()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);

        Frame(Both(Down(140, 360), Down(1140, 360, finger: 1)), camera);
        for (var i = 1; i <= 40; i++)
        {
            Frame(Both(Move(140 + 12 * i, 360), Move(1140 - 12 * i, 360, finger: 1)), camera);
            // Checked in every frame, not just at the end, because this side has no rubber band:
            // even a short overshoot would show more than the map allows.
            Assert.True(gameCamera.z <= gameCamera.MaxZ);
        }
        Assert.Equal(gameCamera.MaxZ, gameCamera.z);
    }

    [Fact]
    public void After_a_pinch_the_remaining_finger_waits_a_tenth_of_a_second_before_dragging()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        // Three frames set the stage: both fingers land, rest for a frame so that the camera takes
        // them as a pinch, and then the second lifts.
        Frame(Both(Down(540, 360), Down(740, 360, finger: 1)), camera);
        Frame(Both(Still(540, 360), Still(740, 360, finger: 1)), camera);
        Frame(Both(Still(540, 360), Up(740, 360, finger: 1)), camera);
        var x = CameraX(gameCamera);

        // Four frames last about 0.07 s, still within the wait, so the finger moves and the camera
        // does not. By the eighth, about 0.13 s have gone by and the drag takes hold.
        for (var i = 1; i <= 4; i++)
            Frame(Move(540 - 10 * i, 360), camera);
        Assert.Equal(x, CameraX(gameCamera), 3);

        for (var i = 5; i <= 8; i++)
            Frame(Move(540 - 10 * i, 360), camera);
        Assert.True(CameraX(gameCamera) > x);
    }

    [Fact]
    public void The_wheel_zooms_through_the_pinch_records_within_the_bounds()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var mouse = new MouseTouchEmulator();
        var pointer = new Vector2(640, 360);
        var size = gameCamera.z;

        // The emulator turns each wheel notch into touch records, so the wheel is bound by the
        // same limits as a pinch, rubber band included.
        for (var i = 0; i < 40; i++)
            Frame(f => mouse.Update(f, pointer, false, 1f, false), camera);
        Assert.True(gameCamera.z < size);
        Assert.True(gameCamera.z >= gameCamera.MinZ - gameCamera.MIN_OFFSET_Z - 0.01f);
        // Idle frames with no wheel movement let the emulated fingers go and the camera spring
        // back before the zooming out begins.
        for (var i = 0; i < 120; i++)
            Frame(f => mouse.Update(f, pointer, false, 0f, false), camera);
        Assert.True(gameCamera.z >= gameCamera.MinZ - 0.5f);

        // Each scroll gesture closes a fresh pair of fingers, so zooming out takes a few of them.
        for (var gesture = 0; gesture < 15; gesture++)
        {
            var before = gameCamera.z;
            for (var i = 0; i < 10; i++)
                Frame(f => mouse.Update(f, pointer, false, -1f, false), camera);
            for (var i = 0; i < 4; i++)
                Frame(f => mouse.Update(f, pointer, false, 0f, false), camera);
            // A gesture either gains some size or finds the camera already at the farthest one.
            // This would catch a gesture that was swallowed without effect.
            Assert.True(gameCamera.z > before || gameCamera.z == gameCamera.MaxZ);
            Assert.True(gameCamera.z <= gameCamera.MaxZ);
        }
        Assert.Equal(gameCamera.MaxZ, gameCamera.z);
    }

    [Fact]
    public void A_drag_with_the_pinch_key_held_zooms()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var mouse = new MouseTouchEmulator();
        var size = gameCamera.z;

        // The pointer moves 190 pixels in all. With both flags set the movement is read as a
        // spreading pinch, so the size falls.
        for (var i = 0; i < 20; i++)
        {
            var pointer = new Vector2(640 + 10 * i, 360);
            Frame(f => mouse.Update(f, pointer, true, 0f, true), camera);
        }

        Assert.True(gameCamera.z < size);
    }

    /// <summary>
    /// The first row zooms in on the spot; the other two also slide both fingers toward a corner,
    /// so zoom and pan must respect the edges in the same frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, -0.5f)]
    public void The_view_stays_inside_the_map_at_every_size(float towardX, float towardY)
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        Frame(Both(Down(600, 360), Down(680, 360, finger: 1)), camera);
        for (var i = 1; i <= 30; i++)
        {
            Frame(Both(Move(600 - 6 * i - 40 * towardX * i, 360 - 40 * towardY * i), Move(680 + 6 * i - 40 * towardX * i, 360 - 40 * towardY * i, finger: 1)), camera);
            var position = gameCamera.camera!.Transform.Position;
            var halfHeight = gameCamera.camera.OrthographicSize;
            // OrthographicSize is half the height of the view, and the width follows from the
            // screen's shape.
            var halfWidth = halfHeight * 1280f / 720f;
            Assert.InRange(position.X - halfWidth, GameCamera.MAP_MIN_X - 0.5f, GameCamera.MAP_MAX_X);
            Assert.InRange(position.X + halfWidth, GameCamera.MAP_MIN_X, GameCamera.MAP_MAX_X + 0.5f);
            // The map's Y bounds are measured along the world's Z, and the view may reach 30 units
            // past them; the extra half unit is for rounding.
            Assert.InRange(position.Z - halfHeight, GameCamera.MAP_MIN_Y - 30.5f, GameCamera.MAP_MAX_Y + 30f);
            Assert.InRange(position.Z + halfHeight, GameCamera.MAP_MIN_Y - 30f, GameCamera.MAP_MAX_Y + 30.5f);
        }
    }

    [Fact]
    public void A_move_to_the_mirrored_point_moves_the_camera()
    {
        var gameCamera = Rig();
        gameCamera.MoveCamera(100f, 0f, 50f);
        Assert.True(Global.isDraggingCamera);
        // Both points lie equally far from the origin, so comparing lengths would take this for no
        // move at all. The position has to be compared as a whole.
        gameCamera.MoveCamera(-100f, 0f, -50f);

        Assert.True(Global.isDraggingCamera);
        // The camera stays at its own height, whatever Y was passed in.
        Assert.Equal(new Vector3(-100f, GameCamera.CAMERA_HEIGHT, -50f), gameCamera.camera!.Transform.Position);
        // A move to where the camera already stands counts as no movement and clears the dragging
        // flag.
        gameCamera.MoveCamera(-100f, 0f, -50f);
        Assert.False(Global.isDraggingCamera);
    }

    [Fact]
    public void A_glide_is_ignored_under_a_finger_and_otherwise_runs_in_real_time()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        Frame(Down(640, 360), camera);
        gameCamera.ImpulseTo(200f, 100f, gameCamera.MinZ);
        Assert.False(gameCamera.useTarget);
        Frame(Up(640, 360), camera);
        Frame(null, camera);

        // With game time stopped, the glide can finish within these 70 frames just because it does
        // not run on scaled time.
        Time.timeScale = 0f;
        gameCamera.ImpulseTo(200f, 100f, gameCamera.MinZ);
        for (var i = 0; i < 70; i++)
            Frame(null, camera);

        Assert.False(gameCamera.useTarget);
        // The glide ends by landing exactly on its goal, so x and y are compared without
        // tolerance.
        Assert.Equal((200f, 100f), (gameCamera.x, gameCamera.y));
        Assert.Equal(gameCamera.MinZ, gameCamera.z, 2);
        Assert.Equal(200f, CameraX(gameCamera), 2);
    }

    [Fact]
    public void Following_an_object_tracks_it_inside_the_range()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var target = new GameObject("Ship");
        target.Transform.Position = new Vector3(100f, 0f, 40f);

        gameCamera.FollowObject(target, gameCamera.MidZ, lockCamera: true);
        for (var i = 0; i < 70; i++)
            Frame(null, camera);
        // Far off the map on one axis: the camera stops at maxX there and still follows along Z,
        // so each axis is limited by itself.
        target.Transform.Position = new Vector3(5000f, 0f, 60f);
        Frame(null, camera);

        var position = gameCamera.camera!.Transform.Position;
        Assert.Equal(gameCamera.maxX, position.X, 2);
        Assert.Equal(60f, position.Z, 2);
        gameCamera.StopFollowObject();
        Frame(null, camera);
        // After the follow ends, the view is again the one described by the camera's own x,
        // without a jump back.
        Assert.Equal(gameCamera.x, CameraX(gameCamera), 2);
    }

    [Fact]
    public void Stopping_a_follow_in_its_opening_glide_holds_the_view_where_it_is()
    {
        // The tour's villagers can all reach the boat before the glide onto the first of them ends: the camera must
        // then stand still at once, or the boat the player is asked to tap keeps sliding under the finger.
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var target = new GameObject("Villager");
        target.Transform.Position = new Vector3(150f, 0f, 80f);
        gameCamera.FollowObject(target, gameCamera.MidZ, lockCamera: true);
        // Ten frames are well inside the opening glide, which the last check confirms: had the
        // camera already arrived at 150, the test would prove nothing.
        for (var i = 0; i < 10; i++)
            Frame(null, camera);

        gameCamera.StopFollowObjectKeepPosition();
        var stopped = gameCamera.camera!.Transform.Position;
        // More frames than a whole glide needs, so a target left in place would have had time to
        // pull the camera on.
        for (var i = 0; i < 70; i++)
            Frame(null, camera);

        Assert.False(gameCamera.useTarget);
        Assert.Equal(stopped.X, CameraX(gameCamera), 2);
        Assert.Equal(stopped.Z, gameCamera.camera!.Transform.Position.Z, 2);
        Assert.NotEqual(150f, stopped.X, 0);
    }

    [Fact]
    public void A_shake_jitters_within_its_magnitude_and_then_settles()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        var rest = gameCamera.camera!.Transform.Position;

        gameCamera.Shake(0.5f, new Vector3(3f, 3f, 3f), GameCamera.ShakeType.Position);
        var moved = false;
        // Thirty frames make up the 0.5 s of the shake, and the one after the loop lets it end.
        for (var i = 0; i < 30; i++)
        {
            Frame(null, camera);
            var offset = gameCamera.camera.Transform.Position - rest;
            Assert.InRange(MathF.Abs(offset.X), 0f, 3f);
            // The shake is given a Y magnitude of 3 too, but the height of the camera must not
            // change.
            Assert.Equal(0f, offset.Y);
            moved |= offset.X != 0f;
        }
        Frame(null, camera);

        Assert.True(moved);
        Assert.False(gameCamera.isShaking);
        // The offset is not added to the resting place for good, so the camera returns to it
        // exactly.
        Assert.Equal(rest, gameCamera.camera.Transform.Position);
    }

    [Fact]
    public void With_the_camera_switch_off_only_a_shake_moves_it()
    {
        var gameCamera = Rig(ownVillage: true);
        var camera = Camera(gameCamera);
        Global.gameCameraShouldUpdate = false;
        var rest = CameraX(gameCamera);

        Frame(Down(640, 360), camera);
        Frame(Move(500, 360), camera);
        Assert.Equal(rest, CameraX(gameCamera));
        // The touch is not even taken up while the switch is off, so no drag is half begun when
        // the camera is switched on again.
        Assert.Null(gameCamera.activeTouch1);
    }
}
