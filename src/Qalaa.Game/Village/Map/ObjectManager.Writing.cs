using System.Text.Json;

namespace Qalaa.Game.Village.Map;

public partial class ObjectManager
{
    /// <summary>The text of <see cref="SaveResourceBuildings"/>, each record written by its object.</summary>
    public static void WriteResourceBuildings(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        if (Instance is { } manager && manager != null)
        {
            foreach (var obj in manager.tileObjects)
                if (obj.IsResourceBuilding() || obj.IsHero() || obj.IsXBow())
                    obj.WriteRecord(writer);
        }
        writer.WriteEndArray();
    }
}
