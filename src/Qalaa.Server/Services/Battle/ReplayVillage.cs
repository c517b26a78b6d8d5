using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>The defender's village a replay plays on: its placed objects, as the fight screen loads a defender's.</summary>
public static class ReplayVillage
{
    /// <summary>The objects of the stored state as the battle found them; none when it holds no village.</summary>
    public static byte[]? Of(JsonObject defenderState) =>
        defenderState["Objects"] is JsonObject objects ? JsonSerializer.SerializeToUtf8Bytes(objects) : null;

    /// <summary>
    /// As <see cref="Of(JsonObject)"/> packed, the state read as the document it was parsed from: the objects are written
    /// where the document holds them into a pooled buffer, and only their packed bytes are made an array.
    /// </summary>
    public static byte[]? Packed(JsonElement defenderState)
    {
        if (StateElement.Get(defenderState, "Objects"u8) is not { ValueKind: JsonValueKind.Object } objects)
            return null;
        var plain = new RentedWriter(16 * 1024);
        try
        {
            using (var writer = new Utf8JsonWriter(plain))
                objects.WriteTo(writer);
            return PackedBytes.Pack(plain.Written);
        }
        finally
        {
            plain.Return();
        }
    }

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
