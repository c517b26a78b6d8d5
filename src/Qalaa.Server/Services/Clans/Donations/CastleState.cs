using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>What a stored village says about its clan castle and army, and the changes a donation makes to it.</summary>
public sealed class CastleState(JsonObject state, DonationRules rules)
{
    private const int GEM_INDEX = 5;

    public JsonObject State { get; } = state;

    /// <summary>The castle's level; 0 for a ruin or a village without one.</summary>
    public int CastleLevel => State["Objects"]?["bds"] is JsonArray records
        ? records.OfType<JsonObject>().Where(r => StateNumber.Int(r["ty"]) == DonationRules.CLAN_CASTLE && r["ti"] is JsonArray { Count: > 3 })
            .Select(r => StateNumber.Int(r["ti"]![3])).DefaultIfEmpty(0).Max()
        : 0;

    public int TroopCapacity => rules.TroopCapacity(CastleLevel);

    public int SpellCapacity => DonationRules.SpellCapacity(CastleLevel);

    public int TroopSpace => CastleContent.Housed(CastleContent.Of(State), rules.Army, spells: false);

    public int SpellSpace => CastleContent.Housed(CastleContent.Of(State), rules.Army, spells: true);

    /// <summary>How many of a kind the army holds now.</summary>
    public int ArmyCount(int type) =>
        State["Units"]?["units"] is JsonArray army && type >= 0 && type < army.Count ? StateNumber.Int(army[type]) : 0;

    /// <summary>The research level of a kind; a kind never researched is at level 1.</summary>
    public int UnitLevel(int type) =>
        Math.Max(1, State["Units"]?["unitLevel"] is JsonArray levels && type >= 0 && type < levels.Count ? StateNumber.Int(levels[type]) : 1);

    public int Gems => State["HUD"]?["hInfo"] is JsonArray info && info.Count > GEM_INDEX ? StateNumber.Int(info[GEM_INDEX]) : 0;

    public void TakeGems(int gems)
    {
        if (State["HUD"]?["hInfo"] is JsonArray info && info.Count > GEM_INDEX)
            info[GEM_INDEX] = Math.Max(0, Gems - gems);
    }

    /// <summary>One unit leaves the army; false when it holds none of the kind.</summary>
    public bool TakeFromArmy(int type)
    {
        if (ArmyCount(type) < 1 || State["Units"]?["units"] is not JsonArray army)
            return false;
        army[type] = ArmyCount(type) - 1;
        return true;
    }

    /// <summary>One unit joins the castle; the record's room and fill are written again from its content.</summary>
    public void AddToCastle(int type, int level)
    {
        if (State["clanUnits"] is not JsonObject record)
            State["clanUnits"] = record = new JsonObject();
        if (record["units"] is not JsonArray list)
            record["units"] = list = [];
        if (list.OfType<JsonObject>().FirstOrDefault(u => StateNumber.Int(u["type"]) == type && StateNumber.Int(u["level"]) == level) is { } entry)
            entry["num"] = StateNumber.Int(entry["num"]) + 1;
        else
            list.Add(new JsonObject { ["type"] = type, ["level"] = level, ["num"] = 1 });
        record["cap"] = TroopCapacity;
        record["occupied"] = TroopSpace;
        record["spellOccupied"] = SpellSpace;
        record["spellCap"] = SpellCapacity;
    }
}
