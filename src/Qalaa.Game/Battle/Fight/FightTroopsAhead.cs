using Qalaa.Game.Data;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The troops a fight can field at once, by unit type: the attacking army and the defending castle's troops,
/// which take their unit objects and figures from the same pools. Their copies are made ahead under the loading
/// clouds, so that troops dropped or released in the fight take them rather than make them.
/// </summary>
public static class FightTroopsAhead
{
    /// <summary>Each troop type of the army and the castle once, its numbers added up, in the order first met; spells and empty entries left out.</summary>
    public static IReadOnlyList<(int UnitType, int Count)> Counts(IEnumerable<(int UnitType, int Count)> army, IEnumerable<(int UnitType, int Count)> castle)
    {
        var counts = new List<(int UnitType, int Count)>();
        foreach (var (unitType, count) in army.Concat(castle))
        {
            if (count <= 0 || !(SoldierReference.IsSoldier(unitType) || SoldierReference.IsHeroes(unitType)))
                continue;
            var index = counts.FindIndex(entry => entry.UnitType == unitType);
            if (index < 0)
                counts.Add((unitType, count));
            else
                counts[index] = (unitType, counts[index].Count + count);
        }
        return counts;
    }
}
