namespace Qalaa.Game.Army;

/// <summary>Units of one kind marked for removal in the army tab; the level only counts for clan units.</summary>
public sealed class RemovingTroop
{
    public int unitType;
    public int quantity;
    public int level;

    public RemovingTroop(int unitType, int quantity)
    {
        this.unitType = unitType;
        this.quantity = quantity;
    }

    public RemovingTroop(int unitType, int quantity, int level)
        : this(unitType, quantity) => this.level = level;

    public void UpdateQuantity(int quantity) => this.quantity = quantity;

    /// <summary>Housing space of one unit of the kind, troop or spell.</summary>
    public int HousingSpace() => HousingOf(unitType);

    /// <summary>The clan-castle removal line: kind, level, count and one unit's space, all ints.</summary>
    public JsonObject ToJson() => new()
    {
        ["ty"] = unitType,
        ["lvl"] = level,
        ["qt"] = quantity,
        ["spc"] = HousingSpace(),
    };

    public static int HousingOf(int unitType) =>
        SoldierReference.IsSoldier(unitType) ? SoldierReference.GetUnitHouseSpace(unitType) : SpellReference.GetHousingSpace(unitType);
}
