using System.Collections;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.SecondVillage.Buildings;

// The search on its timer, the per-frame firing clock, the range test and a trap's default explosion.
public partial class CB_DefensiveBuilding
{
    public const float SHAKE_SECONDS = 0.5f;
    public static readonly Vector3 SHAKE_MAGNITUDE = new(3f, 3f, 3f);

    /// <summary>The search, every 0.3 s: the nearest attacker in range, when the defence is free and its pause is over.</summary>
    public virtual void GetSoldier()
    {
        if (isAttack)
            return;
        if (IsCancelFire())
            return;
        if (SearchForAttackMulti() || targetSoldier != null || Time.time <= lastShotFired)
            return;
        soldierManager ??= ScreenSoldiers();
        if (soldierManager is not { } attackers)
            return;
        targetSoldier = CB_DefenceSearch.SearchSoldierByTile(attackers, buildingPos, rangeStart, rangeEnd, targetType, IsSeekingAirBomb(),
            IsQuickSand(), IsBomb());
        if (targetSoldier is null)
            return;
        if (!isAttackTrigger)
        {
            isAttackTrigger = true;
            lastShotFired = Time.time + Math.Min(1f, attackSpeed);
        }
        isAttack = true;
        PlaySound("Active");
        PrepareFight();
    }

    /// <summary>Every frame on the battle: a shot whenever the clock passed the last one, until the target is lost.</summary>
    public override void DoUpdate(float elapsedTime)
    {
        if (Time.time <= lastShotFired || isFreeze)
            return;
        if (!isFightScreen)
        {
            SubUpdate();
            base.DoUpdate(elapsedTime);
            return;
        }
        if (!isAttack || IsBomb())
            return;
        if (IsTargetDie() || IsStopFire())
        {
            isAttack = false;
            targetSoldier = null;
            lastShotFired = Time.time + RETARGET_DELAY;
            buildingPrefab?.StopFightEvent();
            return;
        }
        lastShotFired = Time.time + attackSpeed;
        Shooting();
        lastShotFired += buildingPrefab?.GetRotateTime() ?? 0f;
    }

    /// <summary>Run every frame outside a battle.</summary>
    public virtual void SubUpdate()
    {
    }

    /// <summary>The target found: the visual takes it.</summary>
    public override void PrepareFight()
    {
        if (targetSoldier is { } target)
            Turret?.SetNewTarget(target);
    }

    /// <summary>One shot: the visual aims at the target's aim point.</summary>
    public virtual void Shooting()
    {
        shotsFired++;
        buildingPrefab?.SetNewTargetPos(GetUnitSoldierPos());
    }

    /// <summary>A flier is aimed at its flying height, anything else where it stands.</summary>
    public virtual Vector3 GetUnitSoldierPos() => targetSoldier is { } target ? target.GetTargetUnitPos() : Vector3.Zero;

    /// <summary>Where the target stands for the range test: a trap measures the aim point, a defence the ground point.</summary>
    public Vector3 GetSoldierPosForCheckingDistance()
    {
        if (targetSoldier is not { } target)
            return Vector3.Zero;
        return IsBomb() ? target.GetTargetUnitPos() : target.GetCurrentPos();
    }

    public bool IsTargetDie() => isKill || targetSoldier == null || targetSoldier.IsDie() || targetSoldier.IsSkillVisible();

    /// <summary>The target came too close or went out of reach, in whole tiles and squared distances.</summary>
    public virtual bool IsStopFire()
    {
        if (buildingTile is null)
            return false;
        targetSoldierPos = GetSoldierPosForCheckingDistance();
        unitTile = TileUnder(targetSoldierPos);
        realDistance = SquaredTiles(buildingTile, unitTile);
        return IsOutOfRange(realDistance, rangeStart, rangeEnd);
    }

    public static float SquaredTiles(Tile a, Tile b)
    {
        var dx = (float)(b.xPos - a.xPos);
        var dy = (float)(b.yPos - a.yPos);
        return dx * dx + dy * dy;
    }

    /// <summary>A range starting at one tile leaves out the eight tiles round the centre; a target exactly at the end is kept.</summary>
    public static bool IsOutOfRange(float squared, float rangeStart, float rangeEnd)
    {
        var tooClose = rangeStart == 1f ? squared <= 2f : squared < rangeStart * rangeStart;
        return tooClose || squared > rangeEnd * rangeEnd;
    }

    public virtual bool IsCancelFire() => isKill;

    public virtual bool IsShowScreenShake() => false;

    public virtual bool IsSeekingAirBomb() => false;

    public virtual bool IsQuickSand() => false;

    public virtual bool SearchForAttackMulti() => false;

    public virtual bool IsUnitInAngle(Vector3 position) => false;

    public virtual void OtherEffect(bool isStartEffect) => buildingPrefab?.StopAttackEvent(true);

    /// <summary>A trap's explosion after its delay: the ground troops round it are hit and the trap destroys itself.</summary>
    public virtual IEnumerator Attack()
    {
        if (IsShowScreenShake())
            StartCoroutine(ScreenShake(explodeTime));
        yield return new WaitForSeconds(explodeTime);
        isBombExploded = true;
        if (soldierManager is { } attackers)
            CB_DefenceSearch.AreaDamageByDistance(attackers, buildingPos, hitPerShot, damageRadius, sizeLimit, preferredTarget, preferredBonus,
                true, false);
        GetHit(strength);
        isBroken = true;
    }

    public IEnumerator ScreenShake(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (CurrentScreen() is CB_FightScreen { gameCamera: { } camera } && camera != null)
            camera.Shake(SHAKE_SECONDS, SHAKE_MAGNITUDE);
    }
}
