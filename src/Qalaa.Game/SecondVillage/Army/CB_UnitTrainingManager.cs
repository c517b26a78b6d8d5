using System.Text.Json.Nodes;
using Qalaa.Engine;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// The second village's army model, a component of each second-village screen. For now it keeps the "CB_Units"
/// section it was given and writes it back; training comes with the second village's army.
/// </summary>
public class CB_UnitTrainingManager : Behaviour
{
    public static JsonObject? unitsData;

    public static void LoadData(JsonObject j) => unitsData = j;

    public static void ClearData() => unitsData = null;

    public static JsonObject Save() => unitsData?.DeepClone().AsObject() ?? [];
}
