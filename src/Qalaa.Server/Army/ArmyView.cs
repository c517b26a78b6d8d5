using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>What a saved state says about its army: camp room, the barracks able to train each troop, spell storage and the army's counts.</summary>
public sealed class ArmyView
{
    /// <summary>Each army building: kind, level, in construction (a start time is set), in its first construction.</summary>
    private readonly List<(int Type, int Level, bool Building, bool FirstBuild)> buildings;
    private readonly ArmyRules rules;

    /// <summary>The army of the state read as a document.</summary>
    public ArmyView(JsonElement state, ArmyRules rules) : this(state, rules, [])
    {
        var records = StateElement.Get(StateElement.Get(state, "Objects"u8), "bds"u8);
        if (StateElement.IsArray(records))
            foreach (var record in records.EnumerateArray())
            {
                var ti = StateElement.Get(record, "ti"u8);
                if (StateElement.Count(ti) < 6)
                    continue;
                var started = ti[5].ValueKind == JsonValueKind.String && System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(ti[5]).IndexOf("null"u8) < 0;
                var upgrading = ti[4].ValueKind == JsonValueKind.True;
                buildings.Add((StateNumber.Int(StateElement.Get(record, "ty"u8)), StateNumber.Int(ti[3]), started, started && !upgrading));
            }
    }

    /// <summary>
    /// As <see cref="ArmyView(JsonElement, ArmyRules)"/> on a state read without its records, with the army's view of
    /// each record (kind, level, in construction, in its first construction) taken where the records were read. The
    /// list is read where it lies, not copied: the view must not outlive the reading that filled it.
    /// </summary>
    internal ArmyView(JsonElement state, ArmyRules rules, List<(int Type, int Level, bool Building, bool FirstBuild)> records)
    {
        this.rules = rules;
        buildings = records;
        var units = StateElement.Get(state, "Units"u8);
        Fill(Counts, StateElement.Get(units, "units"u8));
        Fill(Levels, StateElement.Get(units, "unitLevel"u8));
        Fill(HeroHitPoints, StateElement.Get(units, "heroesHP"u8));
    }

    /// <summary>
    /// As <see cref="ArmyView(JsonElement, ArmyRules)"/>, on a state read once with a reader, which kept the army buildings
    /// only: the view's <see cref="HighestLevel"/> knows those kinds alone. It takes the reading's list as its own.
    /// </summary>
    internal ArmyView(StoredSections state, ArmyRules rules)
    {
        this.rules = rules;
        buildings = state.ArmyRecords;
        state.Counts.CopyTo(Counts);
        state.Levels.CopyTo(Levels);
        state.HeroHitPoints.CopyTo(HeroHitPoints);
    }

    private static void Fill(int[] into, JsonElement list)
    {
        if (!StateElement.IsArray(list))
            return;
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (i == into.Length)
                break;
            into[i++] = StateNumber.Int(item);
        }
    }


    /// <summary>The highest level of a building kind in the village; 0 without one.</summary>
    public int HighestLevel(int buildingType) => buildings.Where(b => b.Type == buildingType).Select(b => b.Level).DefaultIfEmpty(0).Max();

    /// <summary>The research level per slot; 0 where the state holds none.</summary>
    public int[] Levels { get; } = new int[ArmyRules.SLOTS];

    /// <summary>The heroes' hit points by hero slot, as the state holds them.</summary>
    public int[] HeroHitPoints { get; } = new int[ArmyRules.heroes.Length];

    /// <summary>The army's count per slot as the state holds it.</summary>
    public int[] Counts { get; } = new int[ArmyRules.SLOTS];

    /// <summary>The camps' housing; a camp in its first construction holds nothing yet.</summary>
    public int CampCapacity() =>
        buildings.Where(b => b.Type == ArmyRules.ARMY_CAMP && !b.FirstBuild).Sum(b => rules.CampCapacity(b.Level));

    /// <summary>Camp space the army's troops take.</summary>
    public int OccupiedCamp() => Enumerable.Range(0, ArmyRules.SLOTS).Where(ArmyRules.IsTroop).Sum(t => Counts[t] * rules.Housing(t));

    public int SpellStorage()
    {
        var factory = buildings.Where(b => b.Type == ArmyRules.SPELL_FACTORY).Select(b => b.Level).DefaultIfEmpty(0).Max();
        var dark = buildings.Any(b => b.Type == ArmyRules.DARK_SPELL_FACTORY && !b.FirstBuild) ? 1 : 0;
        return 2 * factory + dark;
    }

    public int OccupiedSpells() => ArmyRules.spells.Sum(t => Counts[t] * ArmyRules.SpellHousing(t));

    /// <summary>Barracks of the troop's kind at its level that are neither being built nor upgraded.</summary>
    public int BarracksAble(int troopType)
    {
        if (rules.TroopOf(troopType) is not { } troop)
            return 0;
        var kind = ArmyRules.darkBarrackTroops.Contains(troopType) ? ArmyRules.DARK_BARRACK : ArmyRules.BARRACK;
        return buildings.Count(b => b.Type == kind && b.Level >= troop.BarrackLevel && !b.Building);
    }
}
