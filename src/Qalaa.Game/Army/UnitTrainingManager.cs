using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The army model of the main village. For now it keeps the "Units" section it was given and the village's barracks.</summary>
public sealed class UnitTrainingManager : Behaviour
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

    /// <summary>The remaining health of the king, the queen and the father (hero indices 0, 1, 2).</summary>
    public static readonly int[] heroHitPoints = new int[3];

    /// <summary>The battle form chosen for each hero; for the father GROUND 0 or AIR 1.</summary>
    public static readonly int[] heroAttackStates = new int[3];

    public static int GetHeroHitPoint(int index) => index >= 0 && index < heroHitPoints.Length ? heroHitPoints[index] : 0;

    public static void SetHeroHitPoint(int index, int value)
    {
        if (index >= 0 && index < heroHitPoints.Length)
            heroHitPoints[index] = value;
    }

    public static int GetHeroAttackState(int index)
    {
        if (index >= 0 && index < heroAttackStates.Length)
            return heroAttackStates[index];
        Log.Info("GetHeroAttackState " + index);
        return 0;
    }
}
