using System.Numerics;
using Qalaa.Game.Data;

namespace Qalaa.Game.Presentation;

// At most three copies of one kind at one spot, each counted for its display time and half a second.
public static partial class EffectManager
{
    private const float SAME_SPOT = 1e-10f;

    public static bool AddingEffect(EffectReference.Type type, Vector3 position, float holdTime)
    {
        effectCountList.RemoveAll(c => c.IsExpired());
        var counter = effectCountList.Find(c => c.eType == type && Vector3.DistanceSquared(c.ePos, position) < SAME_SPOT);
        return Count(counter, type, position, holdTime);
    }

    /// <summary>Deaths near a counted one count against it, so a crowd dying together shows a few splats.</summary>
    public static bool AddingDeathEffect(EffectReference.Type type, Vector3 position, float range, float holdTime)
    {
        var counter = effectCountList.Find(c => c.eType == type && IsInRange(c.ePos, position, range));
        return Count(counter, type, position, holdTime);
    }

    /// <summary>True when the two points lie within radius of each other on the ground (x-z).</summary>
    public static bool IsInRange(Vector3 centre, Vector3 target, float radius)
    {
        var dx = centre.X - target.X;
        var dz = centre.Z - target.Z;
        return dx * dx + dz * dz <= radius * radius;
    }

    private static bool Count(EffectCount? counter, EffectReference.Type type, Vector3 position, float holdTime)
    {
        if (counter is null)
        {
            effectCountList.Add(new EffectCount(type, position, holdTime));
            return true;
        }
        if (!counter.IsAbleToAdd())
            return false;
        counter.UpdateAdding(holdTime);
        return true;
    }
}
