using System.Text.Json;

namespace Qalaa.Game.Army;

/// <summary>Troops of one kind deployed in a battle, as the battle reports them to the server.</summary>
public sealed class ReleasedTroop(int unitType, int quantity)
{
    public int unitType = unitType;
    public int quantity = quantity;

    public JsonObject ToJsonObject() => new() { ["unitType"] = unitType, ["quantity"] = quantity };

    /// <summary>The text of <see cref="ToJsonObject"/>, written without the node.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("unitType", unitType);
        writer.WriteNumber("quantity", quantity);
        writer.WriteEndObject();
    }
}
