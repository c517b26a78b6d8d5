using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan castle. For now its process-wide troops only as the saved state keeps them.</summary>
public class ClanCastle : DefensiveBuilding
{
    /// <summary>The "clanUnits" section last loaded.</summary>
    public static JsonObject? clanUnitsData;

    public static bool isDefendUnits;

    /// <summary>The server asks that the castle's built state be sent again (LOAD "shouldUpdateClanCastleBuilt").</summary>
    public static bool shouldUpdateClanCastleBuilt;

    /// <summary>The clan-war bonus held in the castle: gold, water and oil.</summary>
    public static int warGoldBonus, warWaterBonus, warOilBonus;

    /// <summary>The war bonus collected since the last save.</summary>
    public static int collectedGoldBonus, collectedWaterBonus, collectedOilBonus;

    /// <summary>Sets the war bonus from "GoldBonus", "WaterBonus" and "OildBonus"; none gives 0 for all.</summary>
    public static void LoadWarBonus(JsonObject? bonus)
    {
        warGoldBonus = (int)(Core.Utils.JsonNumber(bonus?["GoldBonus"]) ?? 0);
        warWaterBonus = (int)(Core.Utils.JsonNumber(bonus?["WaterBonus"]) ?? 0);
        warOilBonus = (int)(Core.Utils.JsonNumber(bonus?["OildBonus"]) ?? 0);
    }

    /// <summary>The war bonus collected since the last call, then those amounts start again from 0.</summary>
    public static JsonObject SaveCollectedWarBonus()
    {
        var collected = new JsonObject
        {
            ["CollectedGoldBonus"] = collectedGoldBonus,
            ["CollectedWaterBonus"] = collectedWaterBonus,
            ["CollectedOilBonus"] = collectedOilBonus,
        };
        collectedGoldBonus = collectedWaterBonus = collectedOilBonus = 0;
        return collected;
    }

    public static void ResetStaticVars()
    {
        clanUnitsData = null;
        isDefendUnits = false;
    }

    public static void LoadData(JsonObject j, bool isDefendUnits)
    {
        clanUnitsData = j;
        ClanCastle.isDefendUnits = isDefendUnits;
    }

    public static new JsonObject Save() =>
        clanUnitsData?.DeepClone().AsObject() ?? new JsonObject { ["occupied"] = 0, ["units"] = new JsonArray() };
}
