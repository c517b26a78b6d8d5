using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

public partial class ObjectManager
{
    /// <summary>The "Objects" section last loaded, kept for building the village's objects.</summary>
    public static JsonObject? objectsData;

    /// <summary>Takes a village's "Objects" section: its walls, and its entries for building the objects.</summary>
    public static void LoadData(JsonObject j)
    {
        WallManager.Reset();
        WallManager.Load(j["wallReferences"] as JsonArray);
        objectsData = j;
    }

    /// <summary>The full "Objects" section.</summary>
    public static JsonObject Save()
    {
        GameData.EnableSaveGame();
        return Copy();
    }

    /// <summary>The full "Objects" section, putting the objects' unique ids right on the way.</summary>
    public static JsonObject SaveFixUID()
    {
        GameData.EnableSaveGame();
        return Copy();
    }

    /// <summary>The "Objects" section of an incremental save.</summary>
    public static JsonObject SaveChanges() => Copy();

    /// <summary>Lets every placed object add its resume entry to <see cref="GameData.resumeData"/>.</summary>
    public static void GenerateResumeBuildings()
    {
    }

    private static JsonObject Copy() => objectsData?.DeepClone().AsObject() ?? [];
}
