using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.Battle;

/// <summary>The defender's village a replay plays on: its objects and the resources at hand, as an attacker saw them.</summary>
public static class ReplayVillage
{
    /// <summary>The village as the battle found it: the objects of the stored state and what the battle recorded it held.</summary>
    public static byte[]? Of(JsonObject defenderState, BattleRecord battle, int trophies)
    {
        if (defenderState["Objects"] is not JsonObject objects || OpponentView.Of(defenderState) is not { } view)
            return null;
        var village = new JsonObject
        {
            ["HUD"] = new JsonObject
            {
                ["hInfo"] = new JsonArray(0, 0, battle.DefenderGold, battle.DefenderWater, battle.DefenderDarkWater, 0, view.TownHallLevel),
                ["trophies"] = trophies,
            },
            ["Objects"] = objects.DeepClone(),
        };
        return JsonSerializer.SerializeToUtf8Bytes(village);
    }

    /// <summary>A stored state cut down to what a replay needs; none when it holds no village.</summary>
    public static byte[]? FromState(byte[]? gameState)
    {
        if (gameState is null)
            return null;
        try
        {
            if (JsonNode.Parse(gameState) is not JsonObject state || state["Objects"] is not JsonObject objects)
                return null;
            // Only the ground: what the defender holds now is none of the viewer's business.
            return JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["HUD"] = new JsonObject(), ["Objects"] = objects.DeepClone() });
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
