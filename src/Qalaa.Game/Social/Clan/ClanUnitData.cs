using System.Text.Json;

namespace Qalaa.Game.Social.Clan;

/// <summary>One kind of donated unit in the clan castle: a troop or spell type at a level, and how many.</summary>
public sealed class ClanUnitData(int unitType, int unitLevel, int quantity)
{
    public int unitType = unitType;
    public int unitLevel = unitLevel;
    public int quantity = quantity;

    /// <summary>Fixed when the entry is made: any type that is not a soldier counts as a spell.</summary>
    public readonly bool isSpell = !SoldierReference.IsSoldier(unitType);

    /// <summary>The entry's units were handed to the defenders in the current battle.</summary>
    public bool addedForDefendInBattle;

    public int GetTotalHousingSpace() =>
        quantity * (isSpell ? SpellReference.GetHousingSpace(unitType) : SoldierReference.GetUnitHouseSpace(unitType));

    public JsonObject Save() => new() { ["type"] = unitType, ["level"] = unitLevel, ["num"] = quantity };

    /// <summary>The text of <see cref="Save"/>, written without the node.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("type", unitType);
        writer.WriteNumber("level", unitLevel);
        writer.WriteNumber("num", quantity);
        writer.WriteEndObject();
    }
}
