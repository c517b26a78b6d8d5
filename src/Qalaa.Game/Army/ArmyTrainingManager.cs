using System.Text.Json.Nodes;
using Qalaa.Engine;

namespace Qalaa.Game.Army;

/// <summary>The training queues, on the village screen. For now they keep the "Train" section until the training managers start.</summary>
public sealed class ArmyTrainingManager : Behaviour
{
    public static JsonObject? trainData;

    public static void LoadData(JsonObject? j) => trainData = j;

    public static JsonObject Save() => trainData?.DeepClone().AsObject() ?? [];

    /// <summary>Starts the queues from the saved section; there are no queues yet.</summary>
    public void Init()
    {
    }

    public void Destroy()
    {
    }
}
