/*
 * Provides the setup shared by touch and camera tests. Much of the state is static (Global,
 * UniTouch, Screen, Time), so the constructor resets it before building an engine, and the shared
 * xUnit collection keeps these classes from running at the same time. Tests queue input with
 * builders such as Down and Move, pass it to Frame, and look at the touch records inside the
 * screen callback or through Active.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>
/// A fresh headless engine on a manual clock, with the touch loop run by hand each frame the way
/// the screen director runs it: device to records, record update, the screen, handled marks.
/// </summary>
[Collection("Presentation")]
public abstract class PresentationTest : IDisposable
{
    protected const float Frame60 = 1f / 60f;

    protected PresentationTest(int width = 800, int height = 600)
    {
        // Static values outlive a test, so those that tests or the game may change get a known
        // start here; add any new flag to this list.
        Global.shouldUpdateTouch = true;
        Global.gameCameraShouldUpdate = true;
        Global.openingPopup = false;
        Global.isDraggingInEditMode = false;
        Global.isDraggingCamera = false;
        Global.isZooming = false;
        Global.isOnGameScreen = false;
        Global.isViewingOther = false;
        Global.isOnFightScreen = false;
        Global.cameraScreenWidth = Global.cameraScreenHeight = 0;
        Time.timeScale = 1f;
        Screen.Dpi = 96f;
        UniTouch.offsetMove = 5f;
        TouchController.ResetInstance();
        UniTouch.Init();
        Renderer = new HeadlessRenderer(width, height);
        // Script and Audio are already set, as property initialisers run before this body.
        Engine = new Qalaa.Engine.GameEngine(Renderer, Script, audio: Audio);
        Controller = new GameObject("TouchController").AddComponent<TouchController>();
        // Gives the controller a first frame before a test sends touches.
        Engine.Step(Frame60);
    }

    protected HeadlessRenderer Renderer { get; }

    protected ScriptedInput Script { get; } = new();

    protected RecordingAudio Audio { get; } = new();

    protected Qalaa.Engine.GameEngine Engine { get; }

    protected TouchController Controller { get; }

    /// <summary>One frame: the device reports what <paramref name="device"/> adds, then the screen sees the records.</summary>
    protected void Frame(Action<InputFrame>? device, Action<UniTouch?[], int>? screen = null, float seconds = Frame60)
    {
        // A null device still queues an empty frame, so the input then reports no touches.
        Script.Then(device ?? (static _ => { }));
        Engine.Step(seconds);
        Controller.DoUpdate();
        UniTouch.UpdateTouch(seconds, UniTouch.listActive, UniTouch.numActive);
        // When touch is off or a popup is opening, the screen is still called, but with a count of
        // 0; the records themselves stay in the list.
        var count = Global.shouldUpdateTouch && !Global.openingPopup ? UniTouch.numActive : 0;
        screen?.Invoke(UniTouch.listActive, count);
        // Comes after the screen, which would otherwise miss the frame in which a touch ends.
        Controller.HandleAndRemoveEndedTouches();
    }

    protected static Action<InputFrame> Down(float x, float y, int finger = 0)
        => f => f.AddTouch(finger, TouchPhase.Began, new Vector2(x, y));

    protected static Action<InputFrame> Move(float x, float y, int finger = 0)
        => f => f.AddTouch(finger, TouchPhase.Moved, new Vector2(x, y));

    protected static Action<InputFrame> Still(float x, float y, int finger = 0)
        => f => f.AddTouch(finger, TouchPhase.Stationary, new Vector2(x, y));

    protected static Action<InputFrame> Up(float x, float y, int finger = 0)
        => f => f.AddTouch(finger, TouchPhase.Ended, new Vector2(x, y));

    /// <summary>
    /// Merges several touches into one frame, in the order given; each needs its own finger number,
    /// since the builders default to 0.
    /// </summary>
    protected static Action<InputFrame> Both(params Action<InputFrame>[] parts) => f =>
    {
        foreach (var part in parts)
            part(f);
    };

    /// <summary>
    /// Slots past numActive may be null, so only the leading ones are taken. The array is new, but
    /// it holds the same live record objects.
    /// </summary>
    protected static UniTouch[] Active() => UniTouch.listActive.Take(UniTouch.numActive).Select(t => t!).ToArray();

    /// <summary>A camera over the map's ground plane: screen centre (400, 300) is world (0, 0), one unit a pixel.</summary>
    protected static Camera MapCamera(float size = 300f)
    {
        // Looks straight down from a height of 1000, with the far plane at 2000 so that the ground
        // is in view. The size is half the visible height: 300 on a 600-pixel screen gives one
        // unit a pixel, 150 would give half a unit.
        var node = new GameObject("MapCamera");
        node.Transform.Position = new Vector3(0f, 1000f, 0f);
        node.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.FarClipPlane = 2000f;
        camera.IsMain = true;
        return camera;
    }

    public virtual void Dispose()
    {
        // Restores just the two flags that Frame tests; the other static values stay as they are
        // until the next constructor. An override should call this one.
        Global.shouldUpdateTouch = true;
        Global.openingPopup = false;
        GC.SuppressFinalize(this);
    }
}
