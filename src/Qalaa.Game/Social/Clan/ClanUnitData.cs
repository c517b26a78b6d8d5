using System.Text.Json.Nodes;
using Qalaa.Game.Data;

namespace Qalaa.Game.Social.Clan;

/// <summary>Troops or spells of one kind and level donated into the clan castle.</summary>
public sealed class ClanUnitData(int uType, int uLevel, int uQuantity)
{
    public int unitType = uType;
    public int unitLevel = uLevel;
    public int quantity = uQuantity;

    /// <summary>Anything that is not a troop is a spell.</summary>
    public bool isSpell => !SoldierReference.IsSoldier(unitType);

    public JsonObject Save() => new() { ["type"] = unitType, ["level"] = unitLevel, ["num"] = quantity };

    public int GetTotalHousingSpace() =>
        quantity * (isSpell ? SpellReference.GetHousingSpace(unitType) : SoldierReference.GetUnitHouseSpace(unitType));
}
