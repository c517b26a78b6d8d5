using Qalaa.Game.Battle.Units;
using Substate = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A tower with a unit standing on it that does the shooting: the visual places the unit, hands it the
/// defence's shot numbers and turns it toward the target in one of five facings; the unit fires on its own timer.
/// </summary>
public class ArchersNestPrefab : BuildingPrefab
{
    /// <summary>From this level the archer stands one unit higher.</summary>
    public const int HIGH_ARCHER_LEVEL = 11;
    public const float UNIT_DEPTH = 0.1f;
    public const float AIM_LIFT = 3f;

    public object? bulletCurve;
    public int unitType = (int)U.ARCHER;
    public Vector3 unitOffset;
    public VornaCharacter? vornaCharacter;
    public Substate spriteDirection;
    public Transform? unit;
    public DefensiveBuilding? defence;
    public SoldierBaseObject? targetObj;
    public bool isShooting;
    public bool isFirstShooting = true;
    public float standAngle;

    /// <summary>The facing for the angle from the tower to its target, in degrees; the bands are not symmetric.</summary>
    public static Substate SpriteDirectionOf(float angle) => angle switch
    {
        <= -160.5f => Substate.CENTER,
        <= -112.5f => Substate.UP,
        <= -53.5f => Substate.TOP,
        <= -18.5f => Substate.UP,
        <= 22.5f => Substate.CENTER,
        <= 67.5f => Substate.DOWN,
        <= 114.5f => Substate.BOTTOM,
        <= 162.5f => Substate.DOWN,
        _ => Substate.CENTER,
    };

    /// <summary>The angle the unit stands at: whole-unit offsets from the target to the tower, in degrees.</summary>
    public static float StandAngle(Vector3 tower, Vector3 target, out float dirX)
    {
        dirX = MathF.Floor(tower.X - target.X);
        var dirY = MathF.Floor(tower.Z - target.Z);
        return MathF.Atan2(dirY, dirX) * 180f / MathF.PI;
    }

    /// <summary>Which unit stands on the tower, and where.</summary>
    public virtual void SetUnitType()
    {
        unitType = (int)U.ARCHER;
        unitOffset = level >= HIGH_ARCHER_LEVEL ? new Vector3(0f, 1f, 16f) : new Vector3(0f, 1f, 15f);
    }

    /// <summary>Whether every shot of the tower's unit is lobbed.</summary>
    protected virtual bool AlwaysMortal => false;

    public override void SetWeapon(bool isForce)
    {
        SetUnitType();
        var figure = UnitObjectTemplates.Spawn(unitType, Transform.Position);
        if (figure is null)
            return;
        unit = figure;
        vornaCharacter = figure.GameObject.GetComponent<VornaCharacter>();
        vornaCharacter?.Init(unitType, level);
        vornaCharacter?.PlayAnimation(UnitBaseObject.State.IDLE, Substate.DOWN, false);
        figure.Position = Transform.Position + unitOffset;
        figure.SetParent(Transform, true);
        SetZdepth(0f);
    }

    public override void SetZdepth(float offsetY)
    {
        if (unit != null)
            unit.LocalPosition = unit.LocalPosition with { Y = UNIT_DEPTH };
    }

    public void SetBulletProperties(DefensiveBuilding bObject, float attackSpeed, float hitDamage, int dType, float dRadius, int pTarget,
        int pBonus, bool mortalBullet)
    {
        defence = bObject;
        vornaCharacter?.SetBulletPrefabProperties(bulletCurve, hitDamage, dType, dRadius, pTarget, pBonus, mortalBullet || AlwaysMortal);
        vornaCharacter?.SetAttackSpeed(attackSpeed, 0f);
        vornaCharacter?.SetBuildingPrefab(this);
    }

    public void SetNewTarget(SoldierBaseObject? obj) => targetObj = obj;

    /// <summary>Aims the unit: it turns to the target's band and starts or goes on attacking.</summary>
    public override void SetNewTargetPos(Vector3 gTargetPos)
    {
        isShooting = true;
        targetPos = AimPoint(gTargetPos);
        standAngle = StandAngle(Transform.Position, targetPos, out var dirX);
        spriteDirection = SpriteDirectionOf(standAngle);
        if (vornaCharacter is not { } character)
            return;
        var faceLeft = dirX > 0f || (dirX == 0f && character.isFaceLeft);
        character.PlayAnimation(UnitBaseObject.State.ATTACK, spriteDirection, faceLeft);
        character.SetBulletOffset();
        character.AttackPrepare(targetPos, 0f, targetObj?.Transform, null, !isFirstShooting);
        isFirstShooting = false;
    }

    protected virtual Vector3 AimPoint(Vector3 gTargetPos) => gTargetPos + new Vector3(0f, 0f, AIM_LIFT);

    protected override void Update()
    {
        base.Update();
        if (isShooting)
            vornaCharacter?.DoUpdate();
    }

    public override void StopAttackEvent(bool isAttack) => Guard();

    public override void StopFightEvent()
    {
        isFirstShooting = true;
        Guard();
    }

    private void Guard()
    {
        isShooting = false;
        vornaCharacter?.PlayAnimation(UnitBaseObject.State.IDLE, spriteDirection, vornaCharacter.isFaceLeft);
    }

    public override void ActiveUnit(bool isActive) => unit?.GameObject.SetActive(isActive);

    public override void DestroyWeapon()
    {
        isShooting = false;
        DespawnFigure(ref unit, ref vornaCharacter);
    }

    /// <summary>The figure standing on a tower goes back to its pool, its weapon with it.</summary>
    internal static void DespawnFigure<T>(ref Transform? unit, ref T? figure) where T : VornaCharacter
    {
        if (unit == null)
            return;
        figure?.DestroyWeapon();
        figure?.Destroy();
        MyPoolManager.Despawn(unit, 0f);
        unit = null;
        figure = null;
    }

    public override void UnLoad()
    {
        base.UnLoad();
        DestroyWeapon();
    }
}
