namespace Qalaa.Game.Battle.Units;

/// <summary>The scorpions a witch keeps, shared by the attacking and the defending witch.</summary>
public static class WitchSummons
{
    /// <summary>A witch's first summoning check comes a second after she starts, then one every period.</summary>
    public const float FIRST_SPAWN = 1f;

    /// <summary>Starts a witch's summoning afresh: none of hers yet, her view told whose scorpions it throws, the first
    /// check after <see cref="FIRST_SPAWN"/>; gives the time of the first summoning.</summary>
    public static float Begin(SoldierBaseObject witch, List<SoldierBaseObject> summons, float now, float period)
    {
        summons.Clear();
        if (witch.characterControl is ScorpionHandler handler)
            handler.SetParentObj(witch);
        witch.InvokeRepeating(SPAWN_EVENT, FIRST_SPAWN, period);
        return now + FIRST_SPAWN;
    }

    /// <summary>Both witches' own repeating check.</summary>
    public const string SPAWN_EVENT = "SpwanEvent";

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
