/*
 * Turns the stored army into the numbered slots a battle deploys from, and keeps account of which
 * donated troops and spells get used. PrepareUnit comes first: it fills fightUnits from gameUnits
 * and clanUnits and empties the two used lists. TakeUnitByIndex then counts a slot down, while
 * ReleaseCastle and ReleaseClanSpell move donated entries from clanUnits to the used lists, which
 * the two save methods read. All of this state is static, so every instance shares it, and a unit
 * count of 1 under CASTLE_CLAN marks a castle that has something to offer.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Army;

/// <summary>The troop bar of a battle and the clan castle's donated troops and spells.</summary>
public sealed partial class UnitTrainingManager
{
    private const int CASTLE_CLAN = (int)SoldierReference.UnitType.CASTLE_CLAN;

    /// <summary>One slot of the troop bar; type and quantity -1 when empty.</summary>
    public struct UnitData(int uType, int numberUnit, bool isClanSpell)
    {
        public int mUnitType = uType;
        public int mQuantity = numberUnit;
        /// <summary>
        /// Tells a donated spell from the player's own spell of the same type, which has a slot of
        /// its own.
        /// </summary>
        public bool isClanSpell = isClanSpell;

        public int unitType
        {
            readonly get => mUnitType;
            set => mUnitType = value;
        }

        public int quantity
        {
            readonly get => mQuantity;
            set => mQuantity = value;
        }
    }

    /// <summary>
    /// Indexed by bar position, not by unit type, although it is as long as gameUnits.
    /// </summary>
    public static readonly UnitData[] fightUnits = new UnitData[NUMB_UNIT_INDEX];
    public static readonly List<ClanUnitData> clanUnits = [];
    /// <summary>
    /// Holds deployed castle troops and cast clan spells alike; usedClanSpells repeats only the
    /// spells.
    /// </summary>
    public static readonly List<ClanUnitData> usedClanUnits = [];
    public static readonly List<ClanUnitData> usedClanSpells = [];

    /// <summary>The army in type order, the clan castle as one slot, then the clan spells; the rest empty.</summary>
    public static void PrepareUnit()
    {
        var slot = 0;
        for (var type = 0; type < NUMB_UNIT_INDEX && slot < NUMB_UNIT_INDEX; type++)
        {
            // GetUnit reads a stored count above 1000 as 0, so such an entry gets no slot.
            if (GetUnit(type) < 1)
                continue;
            if (type == CASTLE_CLAN)
            {
                // The castle is deployed whole, hence quantity 1 however many troops are in it.
                // With only spells donated it gets no slot.
                if (clanUnits.Any(u => !u.isSpell && u.quantity > 0))
                    fightUnits[slot++] = new UnitData(CASTLE_CLAN, 1, false);
                continue;
            }
            fightUnits[slot++] = new UnitData(type, GetUnit(type), false);
        }
        // The bar has 64 slots; a crafted army with more kinds than that loses the excess, never the bar.
        foreach (var spell in clanUnits.Where(u => u.isSpell && u.quantity > 0))
            if (slot < NUMB_UNIT_INDEX)
                fightUnits[slot++] = new UnitData(spell.unitType, spell.quantity, true);
        // Overwrites what an earlier battle left: with 3 slots filled, 3 to 63 become -1.
        while (slot < NUMB_UNIT_INDEX)
            fightUnits[slot++] = new UnitData(-1, -1, false);
        usedClanUnits.Clear();
        usedClanSpells.Clear();
    }

    public static int GetUnitTypeByIndex(int index) => fightUnits[index].unitType;

    public static int GetNumUnitByIndex(int index) => fightUnits[index].quantity;

    /// <summary>Takes one unit from a slot; deployed troops and cast spells leave the army, heroes and clan spells do not.</summary>
    public static int TakeUnitByIndex(int index)
    {
        // UnitData is a struct, so without the ref the countdown would change a copy and the bar
        // would stay as it was.
        ref var slot = ref fightUnits[index];
        // Also stops an empty slot's type -1 from reaching SetUnit as an array index. The result 0
        // means either nothing to take or the last one just taken.
        if (slot.quantity < 1)
            return 0;
        slot.quantity--;
        // With 5 in the slot, 4 is stored as the army's count and returned. A clan spell is
        // skipped because its quantity comes from clanUnits; storing it would overwrite the
        // player's own count of that spell.
        if (!SoldierReference.IsHeroes(slot.unitType) && !slot.isClanSpell)
            SetUnit(slot.unitType, slot.quantity);
        return slot.quantity;
    }

    /// <summary>Something the attacker can still deploy: a troop, a hero, the clan castle or a lightning spell.</summary>
    public static bool IsRemainUnit() =>
        fightUnits.Any(s => s.quantity > 0 && (SoldierReference.IsHeroesSoldierClanCastle(s.unitType) || s.unitType == (int)SpellReference.Type.LIGHTNING));

    public static bool HasParticularUnit(int unitType) => fightUnits.Any(s => s.unitType == unitType && s.quantity > 0);

    /// <summary>
    /// Leaves type 0 and quantity 0 rather than -1, so test the quantity to see whether a slot is
    /// empty.
    /// </summary>
    public static void PrepareUnitAfterFight() => Array.Fill(fightUnits, default);

    /// <summary>
    /// Sets the quantity instead of adding to it: an entry of 3 called with 5 ends at 5.
    /// </summary>
    public static void AddCastleUnit(int unitType, int unitLevel, int quantity)
    {
        var index = GetDonateUnitIndexInList(unitType, unitLevel);
        if (index >= 0)
            clanUnits[index].quantity = quantity;
        else
            clanUnits.Add(new ClanUnitData(unitType, unitLevel, quantity));
        if (GetUnit(CASTLE_CLAN) < 1)
            SetUnit(CASTLE_CLAN, 1);
    }

    /// <summary>
    /// Returns -1 when nothing matches. The same type at two levels makes two entries.
    /// </summary>
    public static int GetDonateUnitIndexInList(int unitType, int unitLevel) =>
        clanUnits.FindIndex(u => u.unitType == unitType && u.unitLevel == unitLevel);

    public static void RemoveDonatedUnit(int unitType, int unitLevel)
    {
        var entry = clanUnits.Find(u => u.unitType == unitType && u.unitLevel == unitLevel && u.quantity > 0);
        if (entry != null && --entry.quantity < 1)
            clanUnits.Remove(entry);
        // Checked even when no entry matched, so an empty list always clears the castle's mark.
        if (clanUnits.Count == 0)
            SetUnit(CASTLE_CLAN, 0);
    }

    public static void RefineDataAfterFight()
    {
        clanUnits.RemoveAll(u => u.quantity == 0);
        if (clanUnits.Count == 0)
            SetUnit(CASTLE_CLAN, 0);
    }

    /// <summary>The clan castle is deployed: its troops, last first, become used; its spells stay.</summary>
    public static void ReleaseCastle()
    {
        // Walking backwards keeps RemoveAt from shifting entries that are still to be visited.
        for (var i = clanUnits.Count - 1; i >= 0; i--)
        {
            if (clanUnits[i].isSpell)
                continue;
            usedClanUnits.Add(clanUnits[i]);
            clanUnits.RemoveAt(i);
        }
        SetUnit(CASTLE_CLAN, 0);
    }

    public static void ReleaseClanSpell(int spellType)
    {
        // Looks up by type alone; the first matching entry supplies the level.
        var source = clanUnits.Find(u => u.unitType == spellType);
        if (source == null)
            return;
        if (usedClanUnits.Find(u => u.unitType == spellType) is { } used)
        {
            used.quantity++;
            if (usedClanSpells.Find(u => u.unitType == spellType) is { } cast)
                cast.quantity++;
        }
        else
        {
            // Each list gets its own new object, since source goes on counting down what is left.
            // From a stock of 2, the first cast leaves 1 and records 1; the second removes source
            // and raises both records to 2.
            usedClanUnits.Add(new ClanUnitData(spellType, source.unitLevel, 1));
            usedClanSpells.Add(new ClanUnitData(spellType, source.unitLevel, 1));
        }
        if (source.quantity < 2)
            clanUnits.Remove(source);
        else
            source.quantity--;
    }

    /// <summary>
    /// WriteUsedClanUnits writes the same keys and sums directly as text, so a change here has to
    /// be made there too.
    /// </summary>
    public static JsonObject SaveUsedClanUnit()
    {
        int occupied = 0, spellOccupied = 0;
        var units = new JsonArray();
        foreach (var unit in usedClanUnits)
        {
            units.Add(unit.Save());
            if (unit.isSpell)
                spellOccupied += unit.GetTotalHousingSpace();
            else
                occupied += unit.GetTotalHousingSpace();
        }
        return new JsonObject { ["occupied"] = occupied, ["spellOccupied"] = spellOccupied, ["units"] = units };
    }

    public static JsonArray SaveUsedClanSpell() => [.. usedClanSpells.Select(u => (JsonNode)u.Save())];

    public static void ResetStaticVars() => ClearClanLists();

    public static void ResetAllStaticVars() => ClearClanLists();

    /// <summary>
    /// Leaves fightUnits and the army counts, the castle's mark included, untouched.
    /// </summary>
    private static void ClearClanLists()
    {
        usedClanUnits.Clear();
        usedClanSpells.Clear();
        clanUnits.Clear();
    }
}
