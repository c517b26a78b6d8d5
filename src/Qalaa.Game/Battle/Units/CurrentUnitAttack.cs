namespace Qalaa.Game.Battle.Units;

/// <summary>A fight of one unit against another, kept so that a searching comrade of the same kind can join it.</summary>
public sealed class CurrentUnitAttack(SoldierBaseObject? attackUnit, SoldierBaseObject? defendUnit)
{
    public SoldierBaseObject? attackUnit = attackUnit;
    public SoldierBaseObject? defendUnit = defendUnit;

    public bool IsAbleToLoad(int checkUnitType) => attackUnit != null && attackUnit.IsAttackingSameUnitType(checkUnitType);

    public bool IsObsolete() => attackUnit == null || defendUnit == null || attackUnit.IsDie() || defendUnit.hitPoints <= 0f;

    public Vector3 GetAttackPos() => attackUnit != null ? attackUnit.GetCurrentPos() : Vector3.Zero;

    public SoldierBaseObject? GetOpponent() => defendUnit;
}
