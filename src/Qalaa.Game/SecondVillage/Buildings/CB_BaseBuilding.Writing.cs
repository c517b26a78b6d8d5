using System.Text.Json;

namespace Qalaa.Game.SecondVillage.Buildings;

public partial class CB_BaseBuilding
{
    /// <summary>The second village's record has its own form; it is written from its node.</summary>
    public override void WriteRecord(Utf8JsonWriter writer) => Save().WriteTo(writer);
}
