using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan castle. For now its process-wide troops only as the saved state keeps them.</summary>
public class ClanCastle : DefensiveBuilding
{
    /// <summary>The "clanUnits" section last loaded.</summary>
    public static JsonObject? clanUnitsData;

    public static bool isDefendUnits;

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
