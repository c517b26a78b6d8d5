using Qalaa.Game.Battle.Spells;
using Qalaa.Game.Battle.Units;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// What the fight's spells, hits and falls use, made ahead with the fight, beside what its troops, figures, shots and
/// turrets make ahead as they are readied.
/// </summary>
public sealed partial class FightScreen
{
    /// <summary>Spots the effect limiter counts at once: a full fight's peak is 20 to 30.</summary>
    private const int COUNTED_SPOTS_AHEAD = 64;

    /// <summary>Copies waiting out their show to go back to their pools: a full fight's peak passes 64.</summary>
    private const int DESPAWNS_AHEAD = 512;

    /// <summary>
    /// Small steps: the spells' and both sides' managers' delayed calls (each first call by name looked its method up
    /// mid-fight), the limiter's counters, room for the copies waiting to go back to their pools, and a splash for each
    /// troop that can fall, up to what its pool keeps: a splash shows 3 s, six times a blow, and shared with the
    /// warriors' blows and the falcons' falls, its pool, kept for the army's effects, ran dry as the fight's troops fell;
    /// then what each kind's shots show where they land, what areas hit, and the tile a fallen troop's grave is looked
    /// for from.
    /// </summary>
    private IEnumerable<Action> ShotsAheadSteps(List<(int UnitType, int Level, int Count)> fielded)
    {
        yield return FindCallsAhead;
        yield return () =>
        {
            EffectManager.MakeCountsAhead(COUNTED_SPOTS_AHEAD);
            MyPoolManager.MakeDespawnRoom(DESPAWNS_AHEAD);
        };
        yield return () => EffectManager.MakeAhead(Effect.TroopGeneralUnitDeath, fielded.Sum(troops => troops.Count));
        foreach (var (unitType, count) in FightTroopsAhead.Counts(fielded))
            yield return () => UnitObjectTemplates.MakeHitsAhead(unitType, count);
        foreach (var step in AreaHitsAheadSteps())
            yield return step;
        yield return SoldierBaseObject.MakeGraveTileAhead;
    }

    private void FindCallsAhead()
    {
        DelayedCallsAhead.Find(typeof(SpellStrike));
        if (soldierManager is { } attackers)
            DelayedCallsAhead.Find(attackers.GetType());
        if (defendUnitManager is { } defenders)
            DelayedCallsAhead.Find(defenders.GetType());
    }
}
