namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The troops a fight can field, by unit type: the attacking army with its castle's troops, and the defending
/// castle's, which take their unit objects and figures from the same pools and their clips from the same
/// libraries. They are made and painted ahead under the loading clouds, so that troops dropped or released in
/// the fight take them rather than make them.
/// </summary>
public static class FightTroopsAhead
{
    /// <summary>Each troop type once, its numbers added up, in the order first met; spells and empty entries left out.</summary>
    public static IReadOnlyList<(int UnitType, int Count)> Counts(IEnumerable<(int UnitType, int Level, int Count)> troops)
    {
        var counts = new List<(int UnitType, int Count)>();
        foreach (var (unitType, _, count) in Fielded(troops))
        {
            var index = counts.FindIndex(entry => entry.UnitType == unitType);
            if (index < 0)
                counts.Add((unitType, count));
            else
                counts[index] = (unitType, counts[index].Count + count);
        }
        return counts;
    }

    /// <summary>Each troop type and level once, in the order first met: the looks whose clips are painted ahead.</summary>
    public static IReadOnlyList<(int UnitType, int Level)> Looks(IEnumerable<(int UnitType, int Level, int Count)> troops) =>
        [.. Fielded(troops).Select(entry => (entry.UnitType, entry.Level)).Distinct()];

    private static IEnumerable<(int UnitType, int Level, int Count)> Fielded(IEnumerable<(int UnitType, int Level, int Count)> troops) =>
        troops.Where(entry => entry.Count > 0 && (SoldierReference.IsSoldier(entry.UnitType) || SoldierReference.IsHeroes(entry.UnitType)));
}
