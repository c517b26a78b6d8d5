using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The bomber tower: a bomb thrower whose throws are always lobbed, aimed at the target's feet.</summary>
public class BomberTowerPrefab : ArchersNestPrefab
{
    public static readonly Vector3 BOMBER_OFFSET = new(1f, 5f, 8.6f);

    public override void SetUnitType()
    {
        unitType = (int)U.BOMBER;
        unitOffset = BOMBER_OFFSET;
    }

    protected override bool AlwaysMortal => true;

    protected override Vector3 AimPoint(Vector3 gTargetPos) => gTargetPos;
}
