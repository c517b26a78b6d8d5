using System.Text.Json.Nodes;

namespace Qalaa.Game.Army;

/// <summary>The army model of the main village. For now it keeps the "Units" section it was given.</summary>
public static class UnitTrainingManager
{
    public static JsonObject? unitsData;

    /// <summary>Re-initialises the army model from a "Units" section.</summary>
    public static void LoadData(JsonObject j) => unitsData = j;

    /// <summary>Resets the army model to its initial empty state.</summary>
    public static void ClearData() => unitsData = null;

    /// <summary>Whether a soldier or hero is trained; none is until the army model comes and keeps it.</summary>
    public static bool hasTrainedUnit;

    /// <summary>At least one soldier or hero is trained.</summary>
    public static bool HasUnit() => hasTrainedUnit;

    public static JsonObject Save() => unitsData?.DeepClone().AsObject() ?? [];
}
