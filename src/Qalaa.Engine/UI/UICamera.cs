namespace Qalaa.Engine.UI;

/// <summary>
/// Makes a camera take touches for the widgets it sees. Touch areas (<see cref="BoxCollider"/>)
/// under a finger receive, by method name: "OnPress" (bool), "OnDragStart", "OnDrag" (Vector2
/// pixels), "OnDragEnd", "OnClick", "OnHover" (bool), "OnScroll" (float) and "OnSelect" (bool).
/// A finger that went down on a touch area is consumed (<see cref="Input.IsConsumed"/>).
/// </summary>
public sealed class UICamera : Behaviour
{
    /// <summary>Layers whose touch areas this camera tests; -1 takes the camera's culling mask.</summary>
    public int eventReceiverMask { get; set; } = -1;

    /// <summary>Keeps the orthographic size at half the viewport's pixel height: one world unit is one pixel.</summary>
    public bool pixelPerfect { get; set; } = true;

    public Camera? cachedCamera => GetComponent<Camera>();

    /// <summary>Pixels a finger must move before its press becomes a drag.</summary>
    public static float dragThreshold { get; set; } = 8f;

    /// <summary>Largest movement, in pixels, after which a release still counts as a click by movement.</summary>
    public static float clickThreshold { get; set; } = 16f;

    /// <summary>The touch whose event is being sent.</summary>
    public static UITouch? currentTouch => GameEngine.Current.UI.CurrentTouch;

    /// <summary>The camera that found the object of the event being sent.</summary>
    public static Camera? currentCamera => GameEngine.Current.UI.CurrentCamera;

    public static GameObject? hoveredObject => GameEngine.Current.UI.Hovered;

    /// <summary>The object last pressed; input fields take typing while selected.</summary>
    public static GameObject? selectedObject
    {
        get => GameEngine.Current.UI.Selected;
        set => GameEngine.Current.UI.Select(value);
    }

    /// <summary>The topmost touch area under a screen point (bottom-left pixels), or null.</summary>
    public static GameObject? Raycast(Vector2 screenPosition) => GameEngine.Current.UI.Raycast(screenPosition, out _);

    public static bool IsOverUI(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    internal int Mask => eventReceiverMask == -1 ? GetComponent<Camera>()?.CullingMask ?? 0 : eventReceiverMask;

    protected override void OnEnable() => GameEngine.Current.UI.Cameras.Add(this);

    protected override void OnDisable() => GameEngine.Current.UI.Cameras.Remove(this);

    /// <summary>Sizes the view to its viewport; each frame does it, and a viewport moved later in a frame asks it again.</summary>
    public void Apply()
    {
        if (!pixelPerfect || GetComponent<Camera>() is not { } camera)
            return;
        var size = Math.Max(1f, camera.PixelRect.Height * 0.5f);
        if (camera.OrthographicSize != size)
            camera.OrthographicSize = size;
    }
}
