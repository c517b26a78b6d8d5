/*
 * Tests the driver attached to the map camera, which handles touches within Engine.Step; the local
 * Step therefore only queues device input and steps, where the base class's Frame would run the
 * touch loop by hand. Results are read from the recorded sounds and the camera position.
 */
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>The map camera on a screen with nothing else: the whole frame runs inside the engine's own step.</summary>
public sealed class MapTouchDriverTests() : PresentationTest(1280, 720)
{
    private GameCamera Screen()
    {
        // Set before the camera is made and stepped, since the base constructor has turned it off.
        Global.isOnGameScreen = true;
        var gameCamera = GameCamera.Create();
        MapTouchDriver.Attach(gameCamera);
        Engine.Step(Frame60);
        return gameCamera;
    }

    private void Step(Action<Qalaa.Engine.InputFrame>? device = null)
    {
        Script.Then(device ?? (static _ => { }));
        Engine.Step(Frame60);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, true)]
    [InlineData(6f, false)]
    [InlineData(40f, false)]
    public void A_touch_on_the_map_clicks_only_when_it_moved_less_than_six_pixels(float distance, bool clicks)
    {
        Screen();
        Step(Down(640, 360));
        Step(Move(640, 360 + distance));
        Step(Up(640, 360 + distance));
        // One idle frame after the release, before the sounds are read.
        Step();

        Assert.Equal(clicks ? ["click"] : [], Audio.Sounds);
    }

    [Fact]
    public void A_drag_pans_the_map_and_it_glides_on_after_release()
    {
        var gameCamera = Screen();
        var start = gameCamera.camera!.Transform.Position;

        Step(Down(640, 360));
        for (var i = 1; i <= 5; i++)
            Step(Move(640 - 15 * i, 360 - 10 * i));
        // Lifts exactly where the fifth move ended, (640 - 75, 360 - 50), so the release adds no
        // movement.
        Step(Up(565, 310));
        var released = gameCamera.camera.Transform.Position;
        // Twenty frames without touches, a third of a second, so any further travel is the glide.
        for (var i = 0; i < 20; i++)
            Step();
        var coasted = gameCamera.camera.Transform.Position;

        Assert.True(released.X > start.X && released.Z > start.Z);
        Assert.True(coasted.X > released.X && coasted.Z > released.Z);
        Assert.Empty(Audio.Sounds);
    }
}
