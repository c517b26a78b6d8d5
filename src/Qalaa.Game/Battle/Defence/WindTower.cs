namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The air sweeper: deals no damage but blows flying units back. It guards a cone facing the direction
/// the player set; in battle its picture turns a step toward a target off the cone's middle, the cone never.
/// </summary>
public partial class WindTower : DefensiveBuilding
{
    /// <summary>Past this angle from the cone's axis the picture shows the neighbouring direction.</summary>
    public const float PICTURE_TURN_ANGLE = 20f;

    /// <summary>How far below its feet a flying unit's aim point is taken, in world units.</summary>
    public const float AIM_DROP = 60f;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 21f);
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        protectDirection = firingDirection = ProtectDirection.LeftDown;
        offsetAngle = UNSET_CONE;
        directionVector = Vector3.Zero;
        lastVector = Vector2.Zero;
    }

    public override void AfterInitForDefensiveBuilding()
    {
        SetDirection(protectDirection, false);
        firingDirection = protectDirection;
        base.AfterInitForDefensiveBuilding();
    }

    public override void FinalFinishUpgradeBuilding()
    {
        base.FinalFinishUpgradeBuilding();
        SetDirection(protectDirection, false);
    }

    /// <summary>The object info's rotate button: the next direction round, the eighth back to the first.</summary>
    public void RotateNext()
    {
        protectDirection = NextDirection(protectDirection);
        SetDirection(protectDirection, false);
        ShowAttackRange();
        AmmunitionStock.SaveEditedLayout();
    }

    public static ProtectDirection NextDirection(ProtectDirection direction) =>
        direction >= ProtectDirection.RightUp ? ProtectDirection.Top : direction + 1;

    public override int GetAttackState() => (int)protectDirection;

    public override void SetAttackStateInEditMode(int attackState)
    {
        if (attackState == -1)
            return;
        protectDirection = (ProtectDirection)attackState;
        SetDirection(protectDirection, false);
    }

    /// <summary>The angle in degrees between the cone's axis and the way to the unit, on the ground.</summary>
    public float GetUnitAngle(Vector3 unitPos)
    {
        var (axis, toUnit) = ConeVectors(unitPos);
        var lengths = axis.Length() * toUnit.Length();
        if (lengths < 1e-6f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(axis, toUnit) / lengths, -1f, 1f)) / DEGREES_TO_RADIANS;
    }

    public override bool IsUnitInAngle(Vector3 unitPos) => GetUnitAngle(unitPos) <= offsetAngle;

    /// <summary>Which side of the axis the unit is on: the up component of axis × way to the unit.</summary>
    public float GetUnitCrossDirection(Vector3 unitPos)
    {
        var (axis, toUnit) = ConeVectors(unitPos);
        return Vector3.Cross(axis, toUnit).Y;
    }

    private (Vector3 axis, Vector3 toUnit) ConeVectors(Vector3 unitPos)
    {
        var turret = TurretPosition();
        return (directionVector - turret, new Vector3(unitPos.X, directionVector.Y, unitPos.Z) - turret);
    }

    public override bool IsAirSweeper() => true;

    /// <summary>A target that cannot be pushed now, or left the cone, ends the blasts, except in a war battle or a replay.</summary>
    public override bool IsStopFire()
    {
        if (targetSoldier is { } target && target.CanGetAirEffect() && IsUnitInAngle(target.GetCurrentPos()))
            return base.IsStopFire();
        return FightScreen.isWar || FightScreen.isReplay ? base.IsStopFire() : true;
    }

    /// <summary>Every blast is aimed at the full range, the way of the target.</summary>
    public override Vector3 GetUnitSoldierPos()
    {
        var p = base.GetUnitSoldierPos();
        var turret = TurretPosition();
        var way = new Vector3(p.X, p.Y, p.Z - AIM_DROP) - turret;
        var d = way.LengthSquared() > 0f ? Vector3.Normalize(way) : Vector3.Zero;
        var aim = turret + d * FightScreen.FLOOR_HEIGHT * rangeEnd;
        return aim with { Y = directionVector.Y };
    }

    /// <summary>The picture turns one step toward a target far off the axis, and back when it returns.</summary>
    public void SetNewTargetPos(Vector3 point)
    {
        if (GetUnitAngle(point) > PICTURE_TURN_ANGLE)
        {
            firingDirection = TurnStep(protectDirection, GetUnitCrossDirection(point));
            SetDirection(firingDirection, true);
        }
        else if (firingDirection != protectDirection)
        {
            SetDirection(protectDirection, true);
            firingDirection = protectDirection;
        }
    }

    /// <summary>One lower when the cross product is at least 0, one higher otherwise, round the eight.</summary>
    public static ProtectDirection TurnStep(ProtectDirection guarded, float cross)
    {
        var step = cross >= 0f ? -1 : 1;
        return (ProtectDirection)(((int)guarded + step + (int)ProtectDirection.Total) % (int)ProtectDirection.Total);
    }

    public override void Shooting()
    {
        var point = GetUnitSoldierPos();
        buildingPrefab?.SetNewTargetPos(point);
        if (buildingPrefab is not WindTowerPrefab)
            SetNewTargetPos(point);
    }

    public override void SubInit(JsonArray? dataArr)
    {
        if (dataArr is null)
            return;
        var saved = AmmunitionStock.Saved(dataArr, 0, (int)protectDirection);
        if (saved is >= 0 and < (int)ProtectDirection.Total)
            protectDirection = (ProtectDirection)saved;
    }

    public override JsonArray? SubSave() => [(int)protectDirection];

    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(UIObjectInfo.ButtonType.INFO);
        if (Director.Instance?.IsViewOther() ?? Global.isViewingOther)
            return;
        BasicDefence.AddUpgradeButton(this);
        uiObjectInfo.Add(UIObjectInfo.ButtonType.ROTATE_AIR_SWEEPER);
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(UIObjectInfo.ButtonType.REMOVE_IN_EDIT_MODE);
        uiObjectInfo.Add(UIObjectInfo.ButtonType.ROTATE_AIR_SWEEPER);
    }

    public override void SetInfoBarType()
    {
        infoBarTypes.Clear();
        infoBarTypes.AddRange([UIPopupInfo.BarType.PUSH_STRENGTH, UIPopupInfo.BarType.HIT_POINT]);
    }
}
