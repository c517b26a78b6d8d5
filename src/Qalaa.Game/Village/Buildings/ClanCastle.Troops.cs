using Qalaa.Game.Army;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The troops and spells in the castle: donations, removals, the defenders it releases in battle.</summary>
public partial class ClanCastle
{
    /// <summary>The castle's content, one entry per unit type and level.</summary>
    public static readonly List<ClanUnitData> units = [];

    /// <summary>Housing space taken by the troops, and the troop capacity of the castle's level.</summary>
    public static int occupiedCapacity, clanCapacity;

    /// <summary>Housing space taken by the spells, and the spell capacity of the castle's level.</summary>
    public static int occupiedSpellCapacity, clanSpellCapacity;

    /// <summary>
    /// Troop and spell spaces are both used up. Donations are never refused, so a castle can hold more
    /// than its capacity; it is full then too.
    /// </summary>
    public static bool IsFull() => occupiedCapacity >= clanCapacity && occupiedSpellCapacity >= clanSpellCapacity;

    public override int FreeCapacity() => level == 0 ? 0 : (reference?.capacity ?? 0) - occupiedCapacity;

    public static int GetDonateUnitIndexInList(int unitType, int unitLevel) =>
        units.FindIndex(u => u.unitType == unitType && u.unitLevel == unitLevel);

    public static int NumCurrentUnit() => units.Sum(u => u.quantity);

    // A loop rather than a predicate: a defender's fall in a fight looks its entry up, and a captured predicate was garbage.
    private static int StockedIndex(int unitType, int unitLevel)
    {
        for (var i = 0; i < units.Count; i++)
            if (units[i] is { quantity: > 0 } u && u.unitType == unitType && u.unitLevel == unitLevel)
                return i;
        return -1;
    }

    /// <summary>A donation to the player's own castle; the army model's troop bar follows.</summary>
    public static void DonateSoldier(int unitType, int unitLevel, int quantity)
    {
        if (quantity < 1)
            return;
        var entry = AddToList(unitType, unitLevel, quantity);
        UnitTrainingManager.AddCastleUnit(unitType, unitLevel, entry.quantity);
        if (entry.isSpell)
            occupiedSpellCapacity += quantity * SpellReference.GetHousingSpace(unitType);
        else
            occupiedCapacity += quantity * SoldierReference.GetUnitHouseSpace(unitType);
        if (IsFull())
            OnBecameFull();
    }

    /// <summary>The content of a defender's castle: troops only, the army model untouched.</summary>
    public static void AddSoldierToClanCastle(int unitType, int unitLevel, int quantity)
    {
        if (quantity <= 0 || !SoldierReference.IsSoldier(unitType))
            return;
        AddToList(unitType, unitLevel, quantity);
        occupiedCapacity += quantity * SoldierReference.GetUnitHouseSpace(unitType);
    }

    private static ClanUnitData AddToList(int unitType, int unitLevel, int quantity)
    {
        var index = GetDonateUnitIndexInList(unitType, unitLevel);
        if (index >= 0)
        {
            units[index].quantity += quantity;
            return units[index];
        }
        var entry = new ClanUnitData(unitType, unitLevel, quantity);
        units.Add(entry);
        return entry;
    }

    /// <summary>The castle just filled up: its buttons change and its cooldown bar goes.</summary>
    private static void OnBecameFull()
    {
        if (UIObjectInfo.Instance == null || ObjectManager.Instance?.clanCastle is not { } castle || castle == null)
            return;
        if (ReferenceEquals(UIObjectInfo.currentObj, castle))
        {
            castle.ChangeButtonsInfo();
            if (!Global.openingPopup && ReferenceEquals(ObjectManager.Instance.currentObject, castle) && castle.isInValidTile)
                UIManager.Instance?.ShowButtonsInfo(castle);
        }
        castle.StopShowNextRequestTime(false);
    }

    /// <summary>
    /// One castle defender died. The entry stays at 0 until the fight is over. Only a unit that was in
    /// the castle frees space, so the count never drops below what the list holds.
    /// </summary>
    public static void RemoveUnit(int unitType, int unitLevel)
    {
        if (!SoldierReference.IsSoldier(unitType))
            return;
        var index = StockedIndex(unitType, unitLevel);
        if (index < 0)
            return;
        units[index].quantity--;
        occupiedCapacity = Math.Max(0, occupiedCapacity - SoldierReference.GetUnitHouseSpace(unitType));
    }

    /// <summary>The player takes one unit out of the castle.</summary>
    public static void RemoveDonatedUnit(int unitType, int unitLevel)
    {
        var index = StockedIndex(unitType, unitLevel);
        if (index < 0)
            return;
        var entry = units[index];
        entry.quantity--;
        if (entry.isSpell)
            occupiedSpellCapacity -= SpellReference.GetHousingSpace(unitType);
        else
            occupiedCapacity -= SoldierReference.GetUnitHouseSpace(unitType);
        if (entry.quantity < 1)
            units.RemoveAt(index);
        UnitTrainingManager.RemoveDonatedUnit(unitType, unitLevel);
    }

    /// <summary>Back from a fight: the spent entries go.</summary>
    public static void RefineDataAfterFight()
    {
        units.RemoveAll(u => u.quantity == 0);
        UnitTrainingManager.RefineDataAfterFight();
    }

    public static void MapTemporaryUnit() => RefineDataAfterFight();

    /// <summary>The ranged troops: they search as shooters.</summary>
    public static bool IsShootingUnit(int unitType) => unitType is 1 or 6 or 15 or 28;

    /// <summary>
    /// One run of the defender release, every 0.3 s on the fight screen: at most one new unit type per
    /// run, and at once every further entry of a type already out.
    /// </summary>
    public override void GetSoldier()
    {
        if (isDestroyed || isKill || units.Count == 0)
        {
            CancelInvoke(GET_SOLDIER);
            return;
        }
        if (soldierManager == null || soldierManager.IsOutOfUnit())
            return;
        foreach (var entry in units)
        {
            if (entry.addedForDefendInBattle)
                continue;
            if (entry.unitType == currentUnitType)
            {
                entry.addedForDefendInBattle = true;
                HandOver(entry);
                continue;
            }
            targetSoldier = soldierManager.SearchSoldier(entry.unitType, buildingPos, 0, rangeEnd,
                SoldierReference.GetUnitTargetType(entry.unitType), IsShootingUnit(entry.unitType));
            if (defendUnitManager != null && targetSoldier != null)
            {
                entry.addedForDefendInBattle = true;
                currentUnitType = entry.unitType;
                HandOver(entry);
                return;
            }
        }
    }

    private void HandOver(ClanUnitData entry) =>
        defendUnitManager?.AddBatchUnit(GetBuilderPos(), entry.unitType, entry.unitLevel, entry.quantity, targetSoldier);

    /// <summary>
    /// After a clan-war scout the castle holds the war base's troops. Spells among them take spell
    /// space, as they do everywhere else.
    /// </summary>
    public static void UpdateWarTroops(JsonObject? mData)
    {
        units.Clear();
        occupiedCapacity = 0;
        occupiedSpellCapacity = 0;
        if (mData?["units"] is not JsonArray list)
            return;
        var merged = new List<ClanUnitData>();
        foreach (var node in list)
        {
            if (node is not JsonObject unit)
                continue;
            var (type, unitLevel, num) = ReadUnit(unit);
            if (merged.Find(u => u.unitType == type && u.unitLevel == unitLevel) is { } entry)
                entry.quantity += num;
            else
                merged.Add(new ClanUnitData(type, unitLevel, num));
        }
        foreach (var entry in merged)
        {
            units.Add(entry);
            if (entry.isSpell)
                occupiedSpellCapacity += entry.GetTotalHousingSpace();
            else
                occupiedCapacity += entry.GetTotalHousingSpace();
        }
    }

    /// <summary>
    /// After a reconnect the server's list tops up what the castle misses, one unit at a time through the
    /// screen's donation hook. The occupied spaces are counted again from the whole list, so the request
    /// buttons see the castle as it is.
    /// </summary>
    public static void LoadDonateUnitData(JsonObject? po)
    {
        if (po == null)
            return;
        if (po["units"] is JsonArray list)
        {
            foreach (var node in list)
            {
                if (node is not JsonObject unit)
                    continue;
                var (type, unitLevel, num) = ReadUnit(unit);
                var missing = GetNumUnitToDonate(type, unitLevel, num);
                for (var i = 0; i < missing; i++)
                    DonateOne(type, unitLevel);
            }
        }
        clanCapacity = (int)(Utils.JsonNumber(po["cap"]) ?? clanCapacity);
        RecountOccupied();
    }

    /// <summary>
    /// One donated unit arrives. It goes into the castle here and the screen only shows it walking in,
    /// so a screen without walkers loses no unit.
    /// </summary>
    private static void DonateOne(int unitType, int unitLevel)
    {
        DonateSoldier(unitType, unitLevel, 1);
        if (Director.Instance?.CurrentScreen is { } screen && screen != null)
            screen.GetDonateUnit(unitType, unitLevel);
    }

    public static int GetNumUnitToDonate(int unitType, int unitLevel, int count)
    {
        var index = GetDonateUnitIndexInList(unitType, unitLevel);
        return index < 0 ? count : Math.Max(0, count - units[index].quantity);
    }

    /// <summary>The occupied spaces from the list itself.</summary>
    public static void RecountOccupied()
    {
        occupiedCapacity = units.Where(u => !u.isSpell).Sum(u => u.GetTotalHousingSpace());
        occupiedSpellCapacity = units.Where(u => u.isSpell).Sum(u => u.GetTotalHousingSpace());
    }

    private static (int Type, int Level, int Num) ReadUnit(JsonObject unit) =>
        (Whole(unit["type"]), Whole(unit["level"]), Whole(unit["num"]));

    private static int Whole(JsonNode? node) => (int)Math.Truncate(Utils.JsonNumber(node) ?? 0);
}
