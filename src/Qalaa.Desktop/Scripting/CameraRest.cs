using System.Numerics;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Whether the village camera rests, asked once a frame: it drew this frame from where, and as far as, it drew the
/// last. A camera coasting after a drag creeps under a pixel a frame before it stops, and the village's objects take
/// no tap while the camera moved on its last frame, so any move at all counts.
/// </summary>
public sealed class CameraRest
{
    // As little as the game itself counts as a move of its camera.
    private const float MOVED_SQUARED = 1e-8f;

    private Vector3? last;

    public void Reset() => last = null;

    /// <summary>True when the camera stands as it stood when last asked; false the first time and on a screen without one.</summary>
    public bool Rests(IScriptGame game)
    {
        var now = game.CameraView;
        var rests = now is { } here && last is { } before && Vector3.DistanceSquared(here, before) < MOVED_SQUARED;
        last = now;
        return rests;
    }
}
