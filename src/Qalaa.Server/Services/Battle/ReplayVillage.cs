using System.Runtime.InteropServices;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>The defender's village a replay plays on: its placed objects, as the fight screen loads a defender's.</summary>
public static class ReplayVillage
{
    /// <summary>The objects of the stored state as the battle found them; none when it holds no village.</summary>
    public static byte[]? Of(JsonObject defenderState) =>
        defenderState["Objects"] is JsonObject objects ? JsonSerializer.SerializeToUtf8Bytes(objects) : null;

    /// <summary>
    /// As <see cref="Of(JsonObject)"/> packed, the state read as the document it was parsed from: the objects are packed
    /// as the document holds them, which is as the writer writes them.
    /// </summary>
    public static byte[]? Packed(JsonElement defenderState)
    {
        if (StateElement.Get(defenderState, "Objects"u8) is not { ValueKind: JsonValueKind.Object } objects)
            return null;
        var stored = JsonMarshal.GetRawUtf8Value(objects);
        return PackedBytes.Pack(StateCopy.Copyable(stored) ? stored : JsonSerializer.SerializeToUtf8Bytes(objects));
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
