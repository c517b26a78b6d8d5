using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Fight;

// The defending side made ahead with the fight: the castle's troops and the defences' triggers.
public sealed partial class FightScreen
{
    /// <summary>
    /// The castle's troops' behaviours, with their route lists and delayed calls, and their releases; then each
    /// defence kind's delayed calls. A replay's castle sends no troops.
    /// </summary>
    private IEnumerable<Action> MakeAheadDefenderSteps()
    {
        if (!isReplay && defendUnitManager is { } defenders && ClanCastle.units.Count > 0)
        {
            var castle = ClanCastle.units.ToList();
            foreach (var kind in castle.Where(entry => !entry.isSpell).GroupBy(entry => entry.unitType))
            {
                var count = kind.Sum(entry => entry.quantity);
                yield return () => DefendUnitManager.MakeKindsAhead(kind.Key, count);
            }
            yield return () => defenders.MakeReleasesAhead(castle.Sum(entry => entry.quantity), castle.Max(entry => entry.quantity), castle.Count);
        }
        foreach (var kind in objectManager?.GetTileObjects().OfType<DefensiveBuilding>().Select(building => building.GetType()).Distinct().ToList() ?? [])
            yield return () => DefensiveBuilding.FindTriggerCallsAhead(kind);
    }
}
