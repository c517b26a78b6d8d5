using System.Collections;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.SecondVillage.Buildings;

// The search on its timer, the per-frame firing clock, the range test and a trap's default explosion.
public partial class CB_DefensiveBuilding : IFiringDefence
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
        DefenceFire.Engage(this);
    }

    /// <summary>
    /// What its shots show and fly as, made ahead for a fight in steps: the muzzle effect, the hit and the projectiles
    /// (together they took up to 20 ms of a frame).
    /// </summary>
    public IEnumerable<Action> ShotsAheadSteps(int copies)
    {
        if (Turret is not { } turret)
            yield break;
        if (RotatingPrefab.ShootEffectKind(turret.defensiveType, turret.HasEffectStart) is { } muzzle)
            foreach (var step in EffectManager.MakeAheadSteps(muzzle, copies))
                yield return step;
        if (CurveBulletPrefab.HitEffectOf(turret.defensiveType, turret.mortalBullet) is { } hit)
            foreach (var step in EffectManager.MakeAheadSteps(hit, copies))
                yield return step;
        yield return () => turret.MakeMissilesAhead(copies);
        yield return () =>
        {
            turret.MakeTurnAhead();
            // The tile its range test keeps for the target, made at the first shot's test mid-battle.
            unitTile ??= new Tile();
            // Its firing's sounds, named at their first shot mid-battle.
            SoundName("Active");
            SoundName("Attack");
            Game.Battle.Units.DelayedCallsAhead.Find(typeof(CurveBulletPrefab));
        };
    }

    /// <summary>Every frame on the battle: a shot whenever the clock passed the last one, until the target is lost.</summary>
    public override void DoUpdate(float elapsedTime) => DefenceFire.Frame(this, elapsedTime);

    ref float IFiringDefence.LastShotFired => ref lastShotFired;

    ref bool IFiringDefence.IsAttack => ref isAttack;

    ref bool IFiringDefence.IsAttackTrigger => ref isAttackTrigger;

    float IFiringDefence.AttackSpeed => attackSpeed;

    float IFiringDefence.ShotPeriod => attackSpeed;

    float IFiringDefence.RotateTime => buildingPrefab?.GetRotateTime() ?? 0f;

    bool IFiringDefence.IsFrozen => isFreeze;

    bool IFiringDefence.IsOnFightScreen => isFightScreen;

    bool IFiringDefence.FiresOnce => IsBomb();

    void IFiringDefence.IdleFrame(float elapsedTime)
    {
        SubUpdate();
        base.DoUpdate(elapsedTime);
    }

    void IFiringDefence.LetTargetGo()
    {
        targetSoldier = null;
        buildingPrefab?.StopFightEvent();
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
        // Asked every frame of a shot: the tile under the target is kept in one object, not made anew.
        var (x, y) = TileNumbersUnder(targetSoldierPos);
        unitTile ??= new Tile(x, y);
        (unitTile.xPos, unitTile.yPos) = (x, y);
        realDistance = DefenceFire.SquaredTiles(buildingTile.xPos, buildingTile.yPos, x, y);
        return IsOutOfRange(realDistance, rangeStart, rangeEnd);
    }

    public static float SquaredTiles(Tile a, Tile b) => DefenceFire.SquaredTiles(a, b);

    /// <summary>A range starting at one tile leaves out the eight tiles round the centre; a target exactly at the end is kept.</summary>
    public static bool IsOutOfRange(float squared, float rangeStart, float rangeEnd) => DefenceFire.IsOutOfRange(squared, rangeStart, rangeEnd);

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
