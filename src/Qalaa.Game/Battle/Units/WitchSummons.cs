using System.Numerics;

namespace Qalaa.Game.Battle.Units;

/// <summary>The scorpions a witch keeps, shared by the attacking and the defending witch.</summary>
public static class WitchSummons
{
    /// <summary>Forgets the dead ones and counts the living; false when enough of hers are alive.</summary>
    public static bool Prune(List<SoldierBaseObject> summons, int maxAlive, out int alive)
    {
        summons.RemoveAll(summon => summon == null || summon.IsDie());
        alive = summons.Count;
        return alive < maxAlive;
    }

    /// <summary>Up to the per-summoning limit, never past the limit alive, each onto a landing of its own.</summary>
    public static void Summon(SoldierBaseObject witch, UnitManager? manager, int uType, Vector3 from, Func<Vector3> landing,
        int perSummon, int maxAlive, ref int alive, List<SoldierBaseObject> summons)
    {
        var n = Math.Min(maxAlive - alive, perSummon);
        for (var i = 0; i < n; i++)
        {
            var at = landing();
            alive++;
            // Summons are always of the first level, whatever hers.
            if (manager?.AddSkeleton(uType, 1, from, at, witch.GetUnitEventId()) is { } summon)
                summons.Add(summon);
        }
    }
}
