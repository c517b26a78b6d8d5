using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The effects of a fight's army and of what every fight shows, made ahead in their pools while the fight is
/// set up under the loading clouds, so that the fight's frames take copies rather than make them. Each
/// defence makes its own launch effects ahead as it is readied.
/// </summary>
public static class FightEffectsAhead
{
    /// <summary>The fewest copies made ahead of a kind.</summary>
    public const int FEWEST = 6;

    /// <summary>The most: the effect pools keep no more idle than this.</summary>
    public const int MOST = 30;

    /// <summary>
    /// Copies of a building's hit kept for a fight, past the pools' limit: a building under fire shows one every half second
    /// or so for two seconds, and a raid's busiest moments have a dozen or more under fire.
    /// </summary>
    public const int BUILDING_HITS = 64;

    /// <summary>Troops of an army per copy of their kind's effects: a blow's or a fall's effect shows half a second or so.</summary>
    public const int TROOPS_PER_COPY = 8;

    // Buildings hit and falling, loot leaving its store: a village's many buildings show them at once, so the most.
    private static readonly Effect[] buildingKinds =
    [
        Effect.AllBuildingsUnderAttack,
        Effect.AllBuildings4x5xDestruction,
        Effect.TeacherProjectileHits,
        Effect.TreasuryBeAttacked,
        Effect.WellBeAttacked,
        Effect.OilDerrickBeAttacked,
    ];

    /// <summary>Copies for a kind that troops of this number can show at once.</summary>
    public static int CopiesFor(int troops) => Math.Clamp(troops / TROOPS_PER_COPY, FEWEST, MOST);

    /// <summary>The kinds made ahead for an army of these unit types and numbers, each once with its copies, in a fixed order.</summary>
    public static IReadOnlyList<(Effect Kind, int Copies)> KindsFor(IEnumerable<(int UnitType, int Count)> army)
    {
        var troops = new Dictionary<Effect, int> { [Effect.TroopGeneralUnitDeath] = 0 };
        var order = new List<Effect> { Effect.TroopGeneralUnitDeath };
        foreach (var (unitType, count) in army)
        {
            var some = Math.Max(0, count);
            troops[Effect.TroopGeneralUnitDeath] += some;
            if (Soldier.FirstImpactEffect(unitType) is { } impact)
                Count(impact, some);
            if (SoldierReference.IsHeroes(unitType))
                Count(Effect.FarisDie, some);
        }
        var kinds = new List<(Effect, int)>(buildingKinds.Length + order.Count);
        foreach (var kind in buildingKinds)
            kinds.Add((kind, MOST));
        foreach (var kind in order)
            kinds.Add((kind, CopiesFor(troops[kind])));
        return kinds;

        void Count(Effect kind, int count)
        {
            if (troops.TryAdd(kind, 0))
                order.Add(kind);
            troops[kind] += count;
        }
    }

    /// <summary>
    /// The kinds that shots show where they hit troops and buildings, for the troops on both sides of a fight: a troop
    /// hit by a shot (the defending castle's shooters, the wizards, the defences' volleys) shows the shot's hit in every
    /// fight, minions their own. Made at their first hit, they loaded and painted their templates mid-fight.
    /// </summary>
    public static IReadOnlyList<(Effect Kind, int Copies)> HitKindsFor(IEnumerable<(int UnitType, int Count)> troops)
    {
        var all = 0;
        var minions = 0;
        foreach (var (unitType, count) in troops)
        {
            var some = Math.Max(0, count);
            all += some;
            if (unitType == (int)SoldierReference.UnitType.MINION)
                minions += some;
        }
        return minions > 0
            ? [(Effect.AutoCannonProjectileHits, CopiesFor(all)),
                (Effect.LocustProjectileHits, MinionHitCopies(minions, SoldierReference.GetUnitAttackSpeed((int)SoldierReference.UnitType.MINION)))]
            : [(Effect.AutoCannonProjectileHits, CopiesFor(all))];
    }

    /// <summary>
    /// Copies of a minion's hit for minions firing once an attack period: a hit shows for longer than a period, so each
    /// minion shows more than one at once (a few minions ran their kind's copies dry at their busiest).
    /// </summary>
    public static int MinionHitCopies(int minions, float attackPeriod)
    {
        var each = attackPeriod > 0f ? (int)MathF.Ceiling(UnitBulletPrefab.EFFECT_SECONDS / attackPeriod) : MOST;
        return Math.Clamp(Math.Max(0, minions) * Math.Min(each, MOST), FEWEST, MOST);
    }

    /// <summary>
    /// The effects whose pictures a fight of this army draws, once each in a fixed order: its kinds', its spells' areas
    /// and its heroes' abilities. Painted before the fight's pages are sent, none of them makes a page taller mid-fight,
    /// which sends the whole page again in one frame.
    /// </summary>
    public static IReadOnlyList<string> PicturesFor(IEnumerable<(int UnitType, int Count)> army)
    {
        var listed = army.Where(troops => troops.Count > 0).ToList();
        var names = new List<string>();
        foreach (var (kind, _) in KindsFor(listed))
            if (EffectReference.Get(kind) is { } row)
                foreach (var name in row.effectNames)
                    Add(name);
        foreach (var (unitType, _) in listed)
        {
            if (SpellReference.IsSpell(unitType) || SpellReference.IsDarkSpell(unitType))
            {
                // The area a cast shows, as its drop spawns it.
                var slot = BattleEvent.SpellIndex(unitType);
                if (slot is >= 0 and < SoldierManager.SPELL_SLOTS && EffectReference.Get(Effect.SpellLighting + slot) is { effectNames: [var area, ..] })
                    Add(area);
            }
            else if (SoldierReference.IsHeroes(unitType))
                Add(SoldierHero.AbilityEffectOf(unitType));
        }
        return names;

        void Add(string name)
        {
            if (!names.Contains(name))
                names.Add(name);
        }
    }

    /// <summary>The army at home by unit type, as the fight's troop bar will hold it: troops, heroes and spells, the clan's spells.</summary>
    public static IEnumerable<(int UnitType, int Count)> HomeArmy()
    {
        for (var type = 0; type < UnitTrainingManager.NUMB_UNIT_INDEX; type++)
            if (type != (int)SoldierReference.UnitType.CASTLE_CLAN && UnitTrainingManager.GetUnit(type) is var count and > 0)
                yield return (type, count);
        foreach (var spell in UnitTrainingManager.clanUnits)
            if (spell.isSpell && spell.quantity > 0)
                yield return (spell.unitType, spell.quantity);
    }

    /// <summary>Keeps the copies of a building's hit for the fight: the pool's limit of them ran dry in its busiest moments.</summary>
    public static void ReserveBuildingHits() => EffectManager.Reserve(Effect.AllBuildingsUnderAttack, BUILDING_HITS);

    /// <summary>Makes the copies of the army's kinds ahead.</summary>
    public static void Make(IEnumerable<(int UnitType, int Count)> army)
    {
        foreach (var (kind, copies) in KindsFor(army))
            EffectManager.MakeAhead(kind, copies);
    }
}
