namespace Qalaa.Server.Services.Battle;

/// <summary>The defender's village a replay plays on: its placed objects, as the fight screen loads a defender's.</summary>
public static class ReplayVillage
{
    /// <summary>The objects of the stored state as the battle found them; none when it holds no village.</summary>
    public static byte[]? Of(JsonObject defenderState) =>
        defenderState["Objects"] is JsonObject objects ? JsonSerializer.SerializeToUtf8Bytes(objects) : null;

    /// <summary>The objects of a stored state; none when it holds no village.</summary>
    public static byte[]? FromState(byte[]? gameState)
    {
        if (gameState is null)
            return null;
        try
        {
            return JsonNode.Parse(gameState) is JsonObject state ? Of(state) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
