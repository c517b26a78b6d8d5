using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Fight;

// The defending side made ahead with the fight: the castle's troops, the traps' scorpions and the defences' triggers.
public sealed partial class FightScreen
{
    /// <summary>The level the scorpions a trap lets loose come out at.</summary>
    private const int TRAP_SCORPION_LEVEL = 1;

    /// <summary>
    /// The castle's troops' behaviours, with their route lists and delayed calls, and their releases; the traps'
    /// scorpions likewise, with their figures, clips and bars; then each defence kind's delayed calls. A replay's
    /// castle and traps send no troops.
    /// </summary>
    private IEnumerable<Action> MakeAheadDefenderSteps()
    {
        if (!isReplay && defendUnitManager is { } defenders)
        {
            var castle = ClanCastle.units.ToList();
            foreach (var kind in castle.Where(entry => !entry.isSpell).GroupBy(entry => entry.unitType))
            {
                var count = kind.Sum(entry => entry.quantity);
                yield return () => DefendUnitManager.MakeKindsAhead(kind.Key, count);
            }
            // Each trap lets its scorpions loose in one frame, a batch of one each.
            var trapped = TrapScorpions();
            var fielded = FightTroopsAhead.Counts(FieldedTroops().ToList()).ToDictionary(troops => troops.UnitType, troops => troops.Count);
            foreach (var (unitType, count) in trapped)
            {
                yield return () => UnitObjectTemplates.Reserve(unitType, count + fielded.GetValueOrDefault(unitType));
                yield return () => UnitObjectTemplates.ReadyFigures(unitType, [(TRAP_SCORPION_LEVEL, count)]);
                yield return () => DefendUnitManager.MakeKindsAhead(unitType, count);
                var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
                yield return () => UnitObjectTemplates.AddBattleClips(unitType, TRAP_SCORPION_LEVEL, clips);
                // Filled by the step before, as these steps run one by one.
                foreach (var (library, clip) in clips)
                    yield return () => library.GetClipByName(clip);
            }
            var scorpions = trapped.Sum(kind => kind.Count);
            var defending = castle.Sum(entry => entry.isSpell || SoldierReference.IsHeroes(entry.unitType) ? 0 : entry.quantity);
            if (scorpions > 0)
            {
                yield return () => FightBarsAhead.Make(SoldierBaseObject.CHARACTER_ENEMY_HEALTH, defending + scorpions);
                yield return () => defenders.MakeListRoom(fielded.Values.Sum() + scorpions);
            }
            var releases = castle.Sum(entry => entry.quantity) + scorpions;
            if (releases > 0)
                yield return () => defenders.MakeReleasesAhead(releases, castle.Select(entry => entry.quantity).Append(1).Max(), castle.Count + scorpions);
        }
        foreach (var kind in objectManager?.GetTileObjects().OfType<DefensiveBuilding>().Select(building => building.GetType()).Distinct().ToList() ?? [])
            yield return () => DefensiveBuilding.FindTriggerCallsAhead(kind);
    }

    /// <summary>The scorpions the village's traps let loose, by unit type.</summary>
    private List<(int UnitType, int Count)> TrapScorpions() =>
        objectManager?.GetTileObjects().OfType<ScorpionTrap>().GroupBy(trap => trap.spawnUnitType)
            .Select(kind => (kind.Key, kind.Sum(trap => trap.SpawnCount()))).Where(kind => kind.Item2 > 0).ToList() ?? [];
}
