using System.Runtime.CompilerServices;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Spells;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// What the drops, the heroes' abilities, the spells and the villagers' run home use, made ahead with the fight:
/// each was made in the fight's frame that first needed it.
/// </summary>
public sealed partial class FightScreen
{
    /// <summary>
    /// Small steps: the status report's call by name, the fight's start routine and the border's fade; the heroes'
    /// ability glows and the spells' areas shown once and given back (a first show made the copy and its material), with
    /// the strikes and the area behaviours the casts take; the release report's room; the villagers' clips and delayed
    /// calls for their run home; and the route searches' workers.
    /// </summary>
    private IEnumerable<Action> DropsAheadSteps()
    {
        // The status report the first drop starts repeating, found by its name.
        yield return () => DelayedCallsAhead.Find(GetType());
        // The first drop's start of the fight, named as a kind of routine: its routine is made here and kept for that
        // drop, not run.
        yield return () => KnowRoutine(firstDropStart = StartFight(0f));
        // The first drop fades the scouting border out.
        yield return () => objectManager?.MakeBorderTweenAhead();
        if (!isReplay)
        {
            foreach (var (heroType, count) in ArmyUnitTypes())
                if (heroType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.ARCHER_QUEEN)
                {
                    // Its tables of neighbour tiles are made as the ability first asks for them.
                    yield return () => RuntimeHelpers.RunClassConstructor(typeof(SoldierHero).TypeHandle);
                    yield return () => ShowAhead(SoldierHero.AbilityEffectOf(heroType), count, null);
                }
            var casts = SpellCasts();
            foreach (var (slot, count) in casts)
                if (Units.SoldierManager.SpellAreaName(slot) is { } area)
                    yield return () => ShowAhead(area, count, ReadySpellArea);
            yield return () => soldierManager?.MakeSpellRoom(casts.Sum(cast => cast.Count));
            // The release report's entries: one a slot of the troop bar, the castle's troops among them, and one to spare.
            yield return () => Net.ServerBattleRequest.MakeRoom(UnitTrainingManager.fightUnits.Length + 1);
        }
        var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
        foreach (var villager in BattleVillagerTypes())
            UnitObjectTemplates.AddBattleClips(villager, 1, clips);
        foreach (var (library, clip) in clips)
            yield return () => library.GetClipByName(clip);
        // A villager in mid-jump over a wall as they run home asks again by name once it has landed.
        foreach (var kind in BattleVillagerKinds())
            yield return () => DelayedCallsAhead.Find(kind);
        foreach (var step in SearchesAheadSteps())
            yield return step;
    }

    /// <summary>That many copies of the effect shown at once, readied, and given back to their pool.</summary>
    private static void ShowAhead(string effect, int copies, Action<Transform>? ready)
    {
        var shown = new List<Transform>(copies);
        for (var i = 0; i < copies; i++)
            if (EffectTemplates.Spawn(effect, Vector3.Zero) is { } copy)
                shown.Add(copy);
        foreach (var copy in shown)
        {
            ready?.Invoke(copy);
            MyPoolManager.Despawn(copy, 0f);
        }
    }

    /// <summary>A spell area's copy gets the behaviour that times it, and the name it ends with, as its first cast gave them.</summary>
    private static void ReadySpellArea(Transform area)
    {
        if (area.GetComponent<SpellEffect>() is null)
            area.GameObject.AddComponent<SpellEffect>();
        SpellEffect.DespawnName(area.GameObject.Name);
    }

    /// <summary>The casts the troop bar holds, the clan castle's spells among them, by spell slot in the order first met.</summary>
    private static List<(int Slot, int Count)> SpellCasts()
    {
        var casts = new List<(int Slot, int Count)>();
        foreach (var entry in UnitTrainingManager.fightUnits)
        {
            if (entry.unitType < 0 || entry.quantity <= 0 || SoldierReference.IsHeroesSoldierClanCastle(entry.unitType))
                continue;
            var slot = BattleEvent.SpellIndex(entry.unitType);
            if (slot is < 0 or >= Units.SoldierManager.SPELL_SLOTS)
                continue;
            var index = casts.FindIndex(cast => cast.Slot == slot);
            if (index < 0)
                casts.Add((slot, entry.quantity));
            else
                casts[index] = (slot, casts[index].Count + entry.quantity);
        }
        return casts;
    }

    /// <summary>The classes of the village's people walking the battle map, each once.</summary>
    private IEnumerable<Type> BattleVillagerKinds() => WalkersOnMap().Select(walker => walker.GetType()).Distinct().ToList();

    /// <summary>The kinds of the village's people walking the battle map, each once.</summary>
    private IEnumerable<int> BattleVillagerTypes() =>
        builderManager == null ? [] : builderManager.listBuilders.OfType<UnitCivilian>().Select(villager => villager.unitType).Distinct().ToList();
}
