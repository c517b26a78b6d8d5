using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Army;

/// <summary>
/// The figure of a trained troop at its camp: the kind's pooled unit object with its view at the troop's
/// level and the camp walker of its kind (fliers fly to their tiles, every other troop walks).
/// </summary>
public static class CampTroopFigure
{
    /// <summary>Kinds that fly to their stand tiles in a camp.</summary>
    public static bool IsFlying(int unitType) =>
        unitType is (int)SoldierReference.UnitType.HEALER or (int)SoldierReference.UnitType.DRAGON
            or (int)SoldierReference.UnitType.MINION or (int)SoldierReference.UnitType.LAVA_HOUND;

    /// <summary>The walker under the holder, not yet initialised; none (logged) for a kind without a figure.</summary>
    public static UnitArmyCampGround? Spawn(int unitType, int unitLevel, GameObject holder)
    {
        if (UnitObjectTemplates.Spawn(unitType, System.Numerics.Vector3.Zero) is not { } pooled)
        {
            Log.Error("ArmyCamp: no figure for unit " + unitType);
            return null;
        }
        var node = pooled.GameObject;
        node.SetParent(holder, true);
        var view = node.GetComponent<VornaCharacter>() ?? node.AddComponent<VornaCharacter>();
        view.Init(unitType, Math.Max(1, unitLevel));
        UnitArmyCampGround walker = IsFlying(unitType)
            ? node.GetComponent<UnitArmyCampFly>() ?? node.AddComponent<UnitArmyCampFly>()
            : node.GetComponent<UnitArmyCampGround>() is { } ground && ground.GetType() == typeof(UnitArmyCampGround) ? ground : node.AddComponent<UnitArmyCampGround>();
        walker.characterControl = view;
        walker.unitLevel = Math.Max(1, unitLevel);
        return walker;
    }
}
