using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The sounds a fight plays, named and loaded as it loads: a sound's first play made its name and loaded its
/// samples in a fight frame. What is heard stays the same; only when it is made moves.
/// </summary>
public static class FightSoundsAhead
{
    // What a troop plays: its drop, its blows in their sequence, a hit, its fall and a builder's work.
    private static readonly string[] troopActions = [UnitBaseObject.DEPLOY, "Attack", "Attack2", "Swing1", "Swing2", "GetHit", "Die", "Work"];

    // Every drop's, a building's fall and the interface's tap.
    private static readonly string[] fightSounds = [UnitBaseObject.GENERIC_SOUND, "explosion", "click"];

    /// <summary>
    /// The sounds of troops (a trap's scorpions among them) and spells of these kinds and of looting these buildings,
    /// with the fight's own.
    /// </summary>
    public static IEnumerable<string> For(IEnumerable<int> unitTypes, IEnumerable<TileObject.Type> buildings)
    {
        var names = new HashSet<string>(fightSounds, StringComparer.Ordinal);
        foreach (var unitType in unitTypes)
        {
            if (SoldierReference.IsSoldier(unitType) || SoldierReference.IsHeroes(unitType) || unitType == UnitBaseObject.SCORPION)
            {
                if (SoldierReference.prefabNames.TryGetValue(unitType, out var figure))
                    AddTroop(names, figure);
                // A falconer's falcons play their own, and a witch's scorpions theirs.
                if (unitType == SoldierBaseObject.BALLOON)
                    AddTroop(names, UnitObjectTemplates.FALCON);
                if (unitType == SoldierManager.WITCH && SoldierReference.prefabNames.TryGetValue(UnitBaseObject.SCORPION, out var scorpion))
                    AddTroop(names, scorpion);
            }
            else if (SpellReference.Get(unitType) is { } spell)
                names.Add(SoldierManager.SpellDeploySound(spell.displayName));
        }
        foreach (var type in buildings)
            if (AudioReference.Get(type) is { stealSound.Length: > 0 } row)
                names.Add(row.stealSound);
        return names;
    }

    private static void AddTroop(HashSet<string> names, string figure)
    {
        foreach (var action in troopActions)
            names.Add(UnitBaseObject.SoundNameOf(figure, action));
    }
}
