using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>The heads-up display root of a screen's UI. For now only the zoom of its camera.</summary>
public partial class HUDRoot : Behaviour
{
    /// <summary>The camera whose size follows the map zoom.</summary>
    public Camera? uiCamera;

    public void SetCameraSize(float size)
    {
        if (uiCamera != null)
            uiCamera.OrthographicSize = size;
    }
}
