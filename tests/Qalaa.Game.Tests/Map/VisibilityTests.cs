/*
 * Tests the visibility checks that switch map objects on once their quad comes into the camera's
 * view. The constructor sets up one camera and a parent page, and Register hands a hidden bubble
 * to the shared VisibleManager and returns the check made for it. A test then moves the check,
 * runs Engine.Step and reads both the check and the bubble, since a move is judged during a step.
 * The last test uses a check that sits on the sprite itself and needs no manager.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Map;

public sealed class VisibilityTests : MapEngineTest
{
    private readonly Camera camera;
    private readonly GameObject parent;

    public VisibilityTests()
    {
        var cameraObject = new GameObject("Camera");
        camera = cameraObject.AddComponent<Camera>();
        // At this size x = 5000 and y = 9000 lie far outside the view and the origin inside it, so
        // no test depends on the exact edge.
        camera.OrthographicSize = 100f;
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        parent = new GameObject("Page");
    }

    /// <summary>
    /// The bubble starts inactive, so an ActiveSelf of true later on must come from the check or
    /// the manager.
    /// </summary>
    private (VisibleCheck Check, GameObject Bubble) Register(Vector3 at)
    {
        var bubble = new GameObject("Bubble");
        bubble.Transform.Position = at;
        bubble.SetActive(false);
        var check = VisibleManager.Instance.Add(parent.Transform, bubble, bubble, false, false, false)!;
        return (check, bubble);
    }

    [Fact]
    public void ElementIsShownTheFirstTimeItComesIntoViewAndStaysWhenItLeaves()
    {
        var (check, bubble) = Register(new Vector3(5000f, 0f, 0f));
        Engine.Step(0.02);
        Assert.False(bubble.ActiveSelf);
        Assert.False(check.isVisible);

        // The check is moved, not the bubble: the check's own place decides what counts as in
        // view.
        check.Transform.Position = Vector3.Zero;
        Engine.Step(0.02);
        Assert.True(bubble.ActiveSelf);
        Assert.True(check.isVisible);

        check.Transform.Position = new Vector3(5000f, 0f, 0f);
        Engine.Step(0.02);
        Assert.True(bubble.ActiveSelf);

        // Leaving the view did not hide the bubble; switching off the check's object does, at once
        // and without a step.
        check.GameObject.SetActive(false);
        Assert.False(bubble.ActiveSelf);
        Assert.False(check.isVisible);
    }

    [Fact]
    public void ShowAllForcesEveryElementUntilStopped()
    {
        var (check, bubble) = Register(new Vector3(5000f, 0f, 0f));
        VisibleManager.Instance.ShowAll();
        Assert.True(bubble.ActiveSelf);
        check.Transform.Position = Vector3.Zero;
        Engine.Step(0.02);
        // Hidden by hand, so that the bubble being active after the next step proves the forced
        // check showed it again although it had just left the view.
        bubble.SetActive(false);
        check.Transform.Position = new Vector3(5000f, 0f, 0f);
        Engine.Step(0.02);
        Assert.True(bubble.ActiveSelf);

        VisibleManager.Instance.StopShowAll();
        Assert.False(check.forceVisible);
    }

    [Fact]
    public void RemovingByIdForgetsOneCheckAndAnUnknownIdNothing()
    {
        var (check, _) = Register(Vector3.Zero);
        var manager = VisibleManager.Instance;
        var count = manager.listObjs.Count;
        manager.Remove(-12345, check.Transform);
        Assert.Equal(count, manager.listObjs.Count);
        // The key is the instance id of the check's object, not the bubble's. The list shrinks at
        // once, while the object is found destroyed after the next step.
        manager.Remove(check.GameObject.InstanceId, check.Transform);
        Assert.Equal(count - 1, manager.listObjs.Count);
        Engine.Step(0.02);
        Assert.True(check.GameObject.IsDestroyed);
    }

    [Fact]
    public void CheckQuadTakesTheWidgetsSizeScaledByWhatItStandsFor()
    {
        var widgetObject = new GameObject("Label");
        var widget = widgetObject.AddComponent<Qalaa.Engine.UI.SpriteWidget>();
        widget.width = 200;
        widget.height = 100;
        var manager = VisibleManager.Instance;
        // The same 200 by 100 widget is added three times: without flags it keeps its size, the
        // first flag halves it to 100 by 50, and the first two together give 0.4 of it, 80 by 40.
        // The depth stays 1.
        Assert.Equal(new Vector3(200f, 100f, 1f), manager.Add(parent.Transform, widgetObject, widgetObject, false, false, false)!.Transform.LocalScale);
        Assert.Equal(new Vector3(100f, 50f, 1f), manager.Add(parent.Transform, widgetObject, widgetObject, true, false, false)!.Transform.LocalScale);
        Assert.Equal(new Vector3(80f, 40f, 1f), manager.Add(parent.Transform, widgetObject, widgetObject, true, true, false)!.Transform.LocalScale);
    }

    [Fact]
    public void BuildingSpriteKnowsWhetherItIsOnScreen()
    {
        var sprite = new GameObject("Sprite");
        var renderer = sprite.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh { Vertices = [new(-5f, -5f, 0f), new(5f, -5f, 0f), new(5f, 5f, 0f)], Triangles = [0, 1, 2] };
        var check = sprite.AddComponent<BuildingSpriteVisibleCheck>();
        Engine.Step(0.02);
        Assert.True(check.isVisible);
        // Unlike the bubbles above, this check follows the view both ways: false once the sprite
        // leaves, true again when it returns.
        sprite.Transform.Position = new Vector3(0f, 9000f, 0f);
        Engine.Step(0.02);
        Assert.False(check.isVisible);
        sprite.Transform.Position = Vector3.Zero;
        Engine.Step(0.02);
        Assert.True(check.isVisible);
    }
}
