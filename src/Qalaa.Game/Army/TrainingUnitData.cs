namespace Qalaa.Game.Army;

/// <summary>One entry of a barrack's own older queue: a troop row and how many are still to train.</summary>
public sealed class TrainingUnitData(SoldierLevelReference unitLevelRef, int quantity)
{
    public SoldierLevelReference unitLevelRef = unitLevelRef;
    public int quantity = quantity;

    public override string ToString() => "ty: " + unitLevelRef.type + " qt: " + quantity;
}
