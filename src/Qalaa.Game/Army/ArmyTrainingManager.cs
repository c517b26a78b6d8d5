using System.Text.Json.Nodes;

namespace Qalaa.Game.Army;

/// <summary>The training queues. For now they keep the "Train" section until the training managers start.</summary>
public static class ArmyTrainingManager
{
    public static JsonObject? trainData;

    public static void LoadData(JsonObject? j) => trainData = j;

    public static JsonObject Save() => trainData?.DeepClone().AsObject() ?? [];
}
