namespace Qalaa.Game.Presentation;

// At most three copies of one kind at one spot, each counted for its display time and half a second.
public static partial class EffectManager
{
    private const float SAME_SPOT = 1e-10f;

    // Expired counters are kept for the next spot: a battle counts hundreds of hits a second.
    private static readonly Stack<EffectCount> spareCounts = new();

    /// <summary>Room and counters for that many spots counted at once, made ahead: a fight's bursts of hits made them as they came.</summary>
    public static void MakeCountsAhead(int spots)
    {
        if (effectCountList.Capacity < spots)
            effectCountList.Capacity = spots;
        while (spareCounts.Count < spots)
            spareCounts.Push(new EffectCount(default, Vector3.Zero, 0f));
    }

    public static bool AddingEffect(EffectReference.Type type, Vector3 position, float holdTime)
    {
        RemoveExpired();
        EffectCount? counter = null;
        foreach (var each in effectCountList)
            if (each.eType == type && Vector3.DistanceSquared(each.ePos, position) < SAME_SPOT)
            {
                counter = each;
                break;
            }
        return Count(counter, type, position, holdTime);
    }

    /// <summary>Deaths near a counted one count against it, so a crowd dying together shows a few splats.</summary>
    public static bool AddingDeathEffect(EffectReference.Type type, Vector3 position, float range, float holdTime)
    {
        EffectCount? counter = null;
        foreach (var each in effectCountList)
            if (each.eType == type && IsInRange(each.ePos, position, range))
            {
                counter = each;
                break;
            }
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
            if (spareCounts.TryPop(out var spare))
                spare.Restart(type, position, holdTime);
            else
                spare = new EffectCount(type, position, holdTime);
            effectCountList.Add(spare);
            return true;
        }
        if (!counter.IsAbleToAdd())
            return false;
        counter.UpdateAdding(holdTime);
        return true;
    }

    private static void RemoveExpired()
    {
        var kept = 0;
        for (var i = 0; i < effectCountList.Count; i++)
        {
            var each = effectCountList[i];
            if (each.IsExpired())
                spareCounts.Push(each);
            else
                effectCountList[kept++] = each;
        }
        effectCountList.RemoveRange(kept, effectCountList.Count - kept);
    }
}
