using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The army model of the main village. For now it keeps the "Units" section it was given and the village's barracks.</summary>
public sealed partial class UnitTrainingManager : Behaviour
{
    public static JsonObject? unitsData;

    /// <summary>The barracks of the village, filled as they load.</summary>
    public static readonly List<TileObject> listBarracks = [];

    /// <summary>Re-initialises the army model from a "Units" section.</summary>
    public static void LoadData(JsonObject j) => unitsData = j;

    /// <summary>Resets the army model to its initial empty state.</summary>
    public static void ClearData() => unitsData = null;

    /// <summary>Whether a soldier or hero is trained; none is until the army model comes and keeps it.</summary>
    public static bool hasTrainedUnit;

    /// <summary>At least one soldier or hero is trained.</summary>
    public static bool HasUnit() => hasTrainedUnit;

    public static JsonObject Save() => unitsData?.DeepClone().AsObject() ?? [];

    /// <summary>The army's step of the frame; there are no marching figures yet.</summary>
    public void DoUpdate(float elapsedSeconds)
    {
    }

    /// <summary>Puts a figure in the camps for every trained unit; there are no figures yet.</summary>
    public void LoadUnitToCamp()
    {
    }

    public void Destroy() => listBarracks.Clear();

    /// <summary>The battle form chosen for a hero; for the father GROUND 0 or AIR 1.</summary>
    public static int GetHeroAttackState(int index)
    {
        if (index >= 0 && index < heroAttackStates.Length)
            return heroAttackStates[index];
        Log.Info("GetHeroAttackState " + index);
        return 0;
    }
}
