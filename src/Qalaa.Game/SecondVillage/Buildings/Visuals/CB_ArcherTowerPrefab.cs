using Qalaa.Engine.Tweens;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Units;

namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>
/// The archer tower's visual: the archer figure standing on top guards, turns at once to the target, without the
/// turret's turn, and plays its attack as each arrow leaves its hands, higher up in long range than in fast attack.
/// </summary>
public class CB_ArcherTowerPrefab : CB_RotatingPrefab
{
    public const float MULTIPLY_SPEED = 0.00333f;
    public static readonly Vector3 LONG_RANGE_OFFSET = new(0f, 1f, 24f);
    public static readonly Vector3 FAST_ATTACK_OFFSET = new(0f, 1f, 16f);

    public int attackState;

    /// <summary>The figure is the versus army's archer.</summary>
    public int unitType = (int)CB_UnitType.SNEAKY_ARCHER;

    /// <summary>The archer figure from its pool; none before the art is armed.</summary>
    public Transform? unit;

    public CB_Character? vornaCharacter;

    /// <summary>Where the archer stands from the visual: higher in long range.</summary>
    public Vector3 unitOffset = LONG_RANGE_OFFSET;

    /// <summary>The archer's scale and local position at rest and at the top of its selection bounce.</summary>
    public Vector3 maxScale, minScale, minPosition, maxPosition;

    private float bounceSeconds;

    public VornaCharacter.Substate spriteDirection;
    public float dirX;
    public float dirY;
    public float standAngle;
    public bool isFaceLeft = true;

    /// <summary>The next aim is the first since the archer last stopped.</summary>
    public bool isFirstShooting = true;

    public override void SubStart()
    {
        defensiveType = BulletPrefab.DefensiveType.JAVELINE_LAUNCHER;
        multiplySpeed = MULTIPLY_SPEED;
    }

    public override void SetWeapon(bool isForce)
    {
        base.SetWeapon(isForce);
        SpawnArcher();
        SetAttackState(attackState);
    }

    public override void SetAttackState(int s)
    {
        attackState = s;
        unitOffset = s == (int)CB_AttackState.LONG_RANGE ? LONG_RANGE_OFFSET : FAST_ATTACK_OFFSET;
        AdjustUnitPos();
    }

    /// <summary>The archer comes with each level's art, on guard.</summary>
    private void SpawnArcher()
    {
        if (unit != null)
            return;
        unit = CB_UnitTemplates.SpawnTroop(unitType, Transform.Position);
        if (unit == null)
            return;
        vornaCharacter = unit.GameObject.GetComponent<CB_Character>();
        vornaCharacter?.Init(unitType, level);
        vornaCharacter?.SetGuard();
        unit.SetParent(Transform, true);
    }

    /// <summary>The archer stands at the mode's height over the tower, just before it in depth.</summary>
    public void AdjustUnitPos()
    {
        if (unit == null)
            return;
        unit.Position = Transform.Position + unitOffset;
        unit.LocalPosition = unit.LocalPosition with { Y = ArchersNestPrefab.UNIT_DEPTH };
        SetZdepth(0f);
        minScale = unit.LocalScale;
        maxScale = minScale * 1.1f;
        minPosition = unit.LocalPosition;
        maxPosition = minPosition + new Vector3(0f, 0f, 7f);
    }

    /// <summary>Selected, the archer swells and rises with the tower, then settles back.</summary>
    public override void SubAnimateScale(Vector3 maxScale, float animateSeconds)
    {
        if (unit == null)
            return;
        bounceSeconds = animateSeconds;
        unit.LocalPosition = minPosition;
        TweenScale.Begin(unit.GameObject, animateSeconds, this.maxScale).SetOnFinished(GameObject, nameof(ScaleDown));
        TweenPosition.Begin(unit.GameObject, animateSeconds / 1.5f, maxPosition);
    }

    public void ScaleDown()
    {
        if (unit == null)
            return;
        TweenScale.Begin(unit.GameObject, bounceSeconds, minScale);
        TweenPosition.Begin(unit.GameObject, bounceSeconds / 1.5f, minPosition);
    }

    public override void ActiveUnit(bool isActive) => unit?.GameObject.SetActive(isActive);

    public override void DestroyWeapon()
    {
        base.DestroyWeapon();
        isShooting = false;
        ArchersNestPrefab.DespawnFigure(ref unit, ref vornaCharacter);
    }

    public override void UnLoad()
    {
        base.UnLoad();
        DestroyWeapon();
    }

    /// <summary>The archer faces the point raised by 3 and looses an arrow from where it stands.</summary>
    public override void SetNewTargetPos(Vector3 aimPoint)
    {
        isShooting = true;
        targetPos = aimPoint with { Z = aimPoint.Z + 3f };
        UpdateMoveDirection();
        var own = Transform.Position;
        if (totalFrames > 0)
            SetRotationFrame(RotatingPrefab.FrameOf(RotatingPrefab.AimAngle(targetPos.X - own.X, targetPos.Z - own.Z), totalFrames, onlyFireOnEvenFrames));
        isFirstShooting = false;
        rotateTime = 0f;
        vornaCharacter?.PlayAnimation(UnitBaseObject.State.ATTACK, spriteDirection, isFaceLeft);
        Fire();
    }

    /// <summary>The facing of the archer toward the aim point, in the troops' bands.</summary>
    public void UpdateMoveDirection()
    {
        var own = Transform.Position;
        dirX = MathF.Floor(own.X - targetPos.X);
        dirY = MathF.Floor(own.Z - targetPos.Z);
        standAngle = MathF.Atan2(dirY, dirX) * 180f / MathF.PI;
        spriteDirection = UnitBaseObject.SubstateOfAngle(standAngle);
        if (dirX > 0f)
            isFaceLeft = true;
        else if (dirX < 0f)
            isFaceLeft = false;
    }

    public override void Fire()
    {
        CancelInvoke();
        StartShot();
    }

    public override void StopFightEvent()
    {
        isFirstShooting = true;
        vornaCharacter?.SetGuard();
    }

    public override void StopAttackEvent(bool isAttack)
    {
        base.StopAttackEvent(isAttack);
        vornaCharacter?.SetGuard();
    }

    public override void RandomRotate()
    {
    }

    /// <summary>The archer's hands: arrows leave from above the tower.</summary>
    protected override Vector3 LaunchPoint() => Transform.Position + unitOffset;
}
