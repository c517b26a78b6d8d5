namespace Qalaa.Game.Army;

/// <summary>One line of a quick-train army: a troop or spell kind and how many of it.</summary>
public sealed class QuickTrainTroopData
{
    public int unitType;
    public int quantity;
    public bool isSpell;
    public SoldierReference? soldierRef;
    public SpellReference? spellRef;
    public int spellHousingSpace;
    public bool isDarkUnit;
    public Action? onDataChange;

    public QuickTrainTroopData(int unitType, int quantity, bool isSpell)
    {
        this.unitType = unitType;
        this.quantity = Math.Max(0, quantity);
        this.isSpell = isSpell;
        if (isSpell)
        {
            isDarkUnit = SpellReference.IsDarkSpell(unitType);
            spellRef = SpellReference.Get(unitType);
            spellHousingSpace = SpellReference.GetHousingSpace(unitType);
        }
        else
        {
            isDarkUnit = SoldierReference.IsDarkUnit(unitType);
            soldierRef = SoldierReference.Get(unitType);
        }
    }

    /// <summary>A line read back from a save: a spell exactly when its kind is no barrack troop.</summary>
    public static QuickTrainTroopData Load(JsonObject line)
    {
        var type = ReadInt(line["ty"]);
        return new QuickTrainTroopData(type, ReadInt(line["qt"]), !SoldierReference.IsSoldier(type));
    }

    /// <summary>Adds (or, when negative, removes) units; the count never drops below 0, and the cell is told either way.</summary>
    public void UpdateQuantity(int addQty)
    {
        quantity = Math.Max(0, quantity + addQty);
        onDataChange?.Invoke();
    }

    public void AddOnDataChangeEvent(Action? callback) => onDataChange = callback;

    public JsonObject Save() => new() { ["ty"] = unitType, ["qt"] = quantity };

    private static int ReadInt(JsonNode? node) =>
        Core.Utils.JsonNumber(node) is { } number ? (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue) : 0;
}
