using System.Text.Json.Nodes;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's objects. For now it keeps the "CB_Objects" section it was given.</summary>
public static class CB_ObjectManager
{
    public static JsonObject? objectsData;

    public static void LoadData(JsonObject j) => objectsData = j;

    public static JsonObject Save() => objectsData?.DeepClone().AsObject() ?? [];

    public static JsonObject SaveChanges() => Save();

    /// <summary>Gives up a building being placed from the shop; none is placed on the second village yet.</summary>
    public static void CancelPurchase()
    {
    }
}
