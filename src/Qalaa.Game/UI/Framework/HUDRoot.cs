using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>The heads-up display root of a screen's UI. For now the zoom of its camera and the last fly text asked for.</summary>
public partial class HUDRoot : Behaviour
{
    /// <summary>The camera whose size follows the map zoom.</summary>
    public Camera? uiCamera;

    /// <summary>The text of the last fly text; none is drawn yet.</summary>
    public string? lastFlyText;

    public static HUDRoot? Instance { get; private set; }

    public void SetCameraSize(float size)
    {
        if (uiCamera != null)
            uiCamera.OrthographicSize = size;
    }

    /// <summary>A passing text over the HUD that fades from one alpha to another; a zero position is the screen's centre.</summary>
    public void AddFlyText(Vector3 pos, string text, Color textColor, float stayDuration, float duration, bool isFlyText = false,
        float alphaFrom = 1f, float alphaTo = 0f, float size = 1f, float keepAlphaDuration = 0f, bool hasBackground = false)
    {
        lastFlyText = text;
        Log.Info("Fly text: " + text);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
