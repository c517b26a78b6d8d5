using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>The village camera. For now only its zoom range and the move request.</summary>
public sealed class GameCamera : Behaviour
{
    public float minZoom = 100f;
    public float maxZoom = 500f;

    /// <summary>The largest camera size.</summary>
    public float MaxZ => maxZoom;

    /// <summary>The middle of the smallest and the largest camera size.</summary>
    public float MidZ => (minZoom + maxZoom) * 0.5f;

    /// <summary>Moves the camera to a world point and size; the camera layer does the tween.</summary>
    public void ImpulseTo(float worldX, float worldY, float cameraSize)
    {
    }
}
