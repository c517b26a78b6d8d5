using System.Text.Json.Nodes;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The second village's army model. For now it keeps the "CB_Units" section it was given.</summary>
public static class CB_UnitTrainingManager
{
    public static JsonObject? unitsData;

    public static void LoadData(JsonObject j) => unitsData = j;

    public static void ClearData() => unitsData = null;

    public static JsonObject Save() => unitsData?.DeepClone().AsObject() ?? [];
}
