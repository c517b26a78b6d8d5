namespace Qalaa.Game.Core;

/// <summary>Fits the camera on the same object to a safe area of the screen, when asked to.</summary>
public sealed class CameraUtils : Behaviour
{
    /// <summary>In viewport units; all zero when the component is added by code.</summary>
    public Rect safeArea;

    public void ChangeViewPort()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.Viewport = safeArea;
    }
}
