using System.Collections;

namespace Qalaa.Game.Core;

/// <summary>Clears a trail without a visible jump: the trail starts again from where its object is.</summary>
public static class TrainRendererExtensions
{
    /// <summary>Starts the clearing routine on the host and returns at once.</summary>
    public static void Reset(this TrailRenderer trail, Behaviour host) => host.StartCoroutine(ResetTrail(trail));

    private static IEnumerator ResetTrail(TrailRenderer trail)
    {
        var lifetime = trail.time;
        trail.time = 0f;
        yield return null;
        trail.time = lifetime;
    }
}
