using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.SecondVillage.Buildings;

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

    /// <summary>A model of the kind from the object pool, at the origin and active, to show as an icon; none without its visual.</summary>
    public static GameObject? GetItemIconPrefab(int type) =>
        CB_BuildingsReference.Get(type) is { prefabName.Length: > 0 } row
            ? MyPoolManager.Spawn(row.prefabName, false, true, Vector3.Zero)?.GameObject
            : null;
}
