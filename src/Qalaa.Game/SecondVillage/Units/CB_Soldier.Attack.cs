using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.SecondVillage.Units;

// At the target: arrival, the swing and hit cycle, what one hit deals, the target marker and the rage boost.
public partial class CB_Soldier
{
    public const float BARBARIAN_IMPACT_DELAY = 0.5f;
    private static readonly WaitForSeconds impactDelay = new(BARBARIAN_IMPACT_DELAY);
    public const float IMPACT_SECONDS = 0.5f;
    public const float TARGET_MARKER_SECONDS = 2.5f;
    public const float RAGE_CHECK_PERIOD = 0.1f;

    public override void ReachDestination()
    {
        isReachDestination = true;
        var self = thisTransform ?? Transform;
        self.LocalPosition += offsetZ;
        if (!IsFlyUnit())
            UnitUpdateMoveEvent(hasAttackCircle, -1);
        CancelInvoke(nameof(ReachDestination));
        var now = Time.time;
        if (now < lastAttackTime && state == State.RUN && lastAttackTime - now <= 1f)
            lastAttackTime = now;
        if (WaitForLastBlow(now))
            return;
        if (IsDie())
            return;
        if (targetObj is null)
        {
            TargetDieBeforeReach();
            return;
        }
        lastAttackTime = now + animationDelay;
        lastHitTime = now + animationHitTime;
        var centre = targetObj.GetCenterTilePos();
        tmpVector3 = centre;
        UpdateMoveDirection(new Vector3(centre.X, 0f, centre.Z));
        if (!IsFlyUnit())
            UnitAttackEvent(true, centre, -1);
        SetState(State.ATTACK, spriteDirection);
        characterControl?.StartBulletEffect();
    }

    /// <summary>Scratch of the arrival.</summary>
    public Vector3 tmpVector3;

    public override void SetState(State newState, Substate substate)
    {
        if (newState == State.ATTACK)
        {
            characterControl?.AttackPrepare(targetObj is not null ? targetObj.GetCenterTilePos() : Vector3.Zero, GetHitDamage(), null,
                targetObj?.Transform, false);
            ShowAttackEffect(0f);
            PlaySound(GetAttackString());
            // Only the giant's and the barbarian's first blows show anything: the others start no routine.
            if (unitType is (int)CB_UnitType.BOXER_GIANT or (int)CB_UnitType.RAGED_BARBARIAN)
                FirstBlowAtNewTarget();
        }
        base.SetState(newState, substate);
    }

    /// <summary>
    /// The first blow at a new target: the giant's punch restarts at once, the barbarian's impact shows after 0.5 s, in
    /// one of the troop's kept routines (a new target within the wait keeps both), so a blow makes no garbage.
    /// </summary>
    private void FirstBlowAtNewTarget()
    {
        if (targetObj is null)
            return;
        if (unitType == (int)CB_UnitType.BOXER_GIANT)
        {
            characterControl?.RepeatAttackAnimation();
            return;
        }
        var impact = WaitingImpact() ?? Kept(new CB_ImpactAfter(impactDelay));
        RunCoroutine(impact.Restart(targetObj.GetCenterTilePos()));
    }

    // A loop, not a predicate: the first blow's lambda made its delegate mid-fight.
    private CB_ImpactAfter? WaitingImpact()
    {
        foreach (var impact in impacts)
            if (impact.IsDone)
                return impact;
        return null;
    }

    private CB_ImpactAfter Kept(CB_ImpactAfter impact)
    {
        impacts.Add(impact);
        return impact;
    }

    // One made with the troop; another only when a new target comes while the first still waits.
    private readonly List<CB_ImpactAfter> impacts = [new(impactDelay)];

    public override void AttackObject()
    {
        if (targetObj is null || !targetObj.IsExist())
        {
            if (!IsFlyUnit())
                UnitAttackEvent(false, Vector3.Zero, -1);
            isJumping = false;
            isAttackUnit = false;
            isLoadPath = false;
            ResearchTarget();
            return;
        }
        var now = Time.time;
        if (now > lastAttackTime)
        {
            lastAttackTime = now + attackSpeed;
            lastHitTime = now + animationHitTime;
            if (!IsShootingUnit())
                characterControl?.RepeatAttackAnimation();
            try
            {
                PlaySound(GetAttackString());
            }
            catch (ArgumentNullException error)
            {
                Log.Error("ArgumentNullException " + error);
            }
            catch (Exception error)
            {
                Log.Error("Second ArgumentNullException " + error);
            }
            ShowAttackEffect(0f);
        }
        if (now > lastHitTime)
        {
            lastHitTime = now + animationHitTime + attackSpeed;
            // A shooter's damage travels with its projectile.
            if (IsShootingUnit())
                return;
            BuildingDamage();
        }
    }

    public virtual void BuildingDamage() => targetObj?.GetHit(GetHitDamage());

    public override float GetHitDamage()
    {
        var damage = targetObj is { } building && building.IsExist() && building.IsPreferredTarget(preferredTarget)
            ? hitDamage * preferredAttackBonus
            : hitDamage;
        return damageBoost > 0 ? damage + damageBoost : damage;
    }

    /// <summary>The target marker shows on the troop's first target only, at most once in 0.8 s per building; the move is recorded.</summary>
    public void DisplayTargetCircle()
    {
        hasAttackCircle = false;
        if (isShowAttackCircle)
        {
            isShowAttackCircle = false;
            if (targetObj is { } target && target.IsExist() && target.ShowAttackCircle())
            {
                hasAttackCircle = true;
                try
                {
                    effectTrans = EffectManager.AddAndReturnTarget(EffectReference.Type.TroopGeneralTarget, GetAttackEffectPos());
                    if (effectTrans is not null)
                        MyPoolManager.Despawn(effectTrans, TARGET_MARKER_SECONDS);
                }
                catch (Exception error)
                {
                    // A missing marker never stops a troop.
                    Log.Warning("CB_Soldier: no target marker: " + error.Message);
                }
            }
        }
        UnitMoveEvent(hasAttackCircle, -1);
    }

    /// <summary>Starts a boost, or lengthens the one of the same kind that runs.</summary>
    public override void BoostEffect(float boostDamage, float boostPercentage, float boostSpeed, float eTime, int effectType)
    {
        unitBoostType = effectType;
        if (boostEffectType < 0 || boostEffectType != effectType)
        {
            CancelInvoke(nameof(EnsureRageSpell));
            InvokeRepeating(nameof(EnsureRageSpell), 0f, RAGE_CHECK_PERIOD);
            if (boostPercentage > 0f)
                boostDamage = (int)(boostPercentage * hitDamage / 100f);
            damageBoost = (int)boostDamage;
            if (boostEffectType >= 0)
                moveSpeed -= speedBoost;
            speedBoost = Math.Max(speedBoost, (int)boostSpeed);
            moveSpeed += speedBoost;
            boostEffectType = effectType;
        }
        rageEffectTime = Time.time + eTime;
        if (boostPercentage >= 1f)
        {
            characterControl?.RageSpellEffect(true, GetHitDamage(), unitBoostType);
            BattleEvent.UnitRageSpellEffect(unitEventId, speedBoost, unitBoostType);
        }
    }

    /// <summary>Ends the boost once its time is up or the troop fell.</summary>
    public void EnsureRageSpell()
    {
        if (!IsDie() && Time.time <= rageEffectTime)
            return;
        CancelInvoke(nameof(EnsureRageSpell));
        characterControl?.RageSpellEffect(false, GetHitDamage(), unitBoostType);
        moveSpeed -= speedBoost;
        damageBoost = speedBoost = 0;
        boostEffectType = -1;
    }
}
