using System.Text.Json;

namespace Qalaa.Game.Battle.Defence;

public partial class FireTower
{
    /// <summary>The text of <see cref="SubSave"/>, written without its node: the battle status carries it.</summary>
    protected override void WriteSpecialData(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("sd");
        writer.WriteNumberValue((int)attackState);
        writer.WriteNumberValue(ammo);
        writer.WriteEndArray();
    }
}
