/*
 * Runs the fight once a soldier stands at its target. ReachDestination checks that the target is
 * still there and near enough, sets two clocks and enters the attack state through SetState, which
 * hands aim and damage to the figure. AttackObject then works from the clocks: lastAttackTime
 * starts the next swing, lastHitTime lands the blow through UnitDamage or BuildingDamage. The flag
 * isAttackUnit decides whether opponentUnit or targetObj is meant, so it must be right before
 * these methods run. A lost target or an opponent out of reach leads to ResearchTarget.
 */
using System.Collections;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

// At the target: arrival, the attack cycle with one hit per cycle, and what one hit deals.
public partial class Soldier
{
    /// <summary>How far an opponent may drift before it is aimed at again: half a tile row.</summary>
    public const int REAIM_DISTANCE = (int)Fight.FightScreen.FLOOR_HEIGHT / 2;

    /// <summary>
    /// Keyed by unitType; the delay counts in seconds from entering the attack state. A kind
    /// without an entry shows no such effect.
    /// </summary>
    private static readonly Dictionary<int, (float Delay, EffectReference.Type Effect)> firstImpact = new()
    {
        [0] = (0.5f, EffectReference.Type.MercenaryAttack),
        [3] = (0.3f, EffectReference.Type.GiantAttack),
        [9] = (0.65f, EffectReference.Type.RagingCamelAttack),
        [VALKYRIE] = (0.3f, EffectReference.Type.WarriorAttack),
        [HOG_RIDER] = (0.45f, EffectReference.Type.SheepRiderAttack),
        [BARBARIAN_KING] = (0.65f, EffectReference.Type.FarisAttack),
    };

    /// <summary>The effect a troop of the kind shows with its first blow, if any.</summary>
    public static EffectReference.Type? FirstImpactEffect(int unitType) =>
        firstImpact.TryGetValue(unitType, out var impact) ? impact.Effect : null;

    public override void ReachDestination()
    {
        isReachDestination = true;
        var self = thisTransform ?? Transform;
        self.LocalPosition += offsetZ;
        if (!IsFlyUnit())
            UnitUpdateMoveEvent(hasAttackCircle, OpponentEventId());
        if (isAttackUnit)
            preSearchPos = GetCurrentOffsetPos();
        else if (shouldObservedUnit)
            ObserveDefendUnit();
        // Arrival can also be called directly, from a route check for instance, so a delayed
        // arrival still pending is dropped or it would run a second time.
        CancelInvoke(nameof(ReachDestination));
        var now = Time.time;
        // The opponent may have walked on during the approach. With an attackDistance of 50 the
        // soldier still fights at 86 and searches again beyond that.
        if (isAttackUnit && opponentUnit is { } far && FlatDistance(GetCurrentPos(), far.GetCurrentPos()) > attackDistance + 36f)
        {
            ResearchTarget();
            return;
        }
        // A runner with at most one second left of its old swing wait has the rest waived; a
        // longer wait stays in lastAttackTime.
        if (now < lastAttackTime && state == State.RUN && lastAttackTime - now <= 1f)
            lastAttackTime = now;
        if (WaitForLastBlow(now))
            return;
        if (IsDie())
            return;
        // The uses of opponentUnit and targetObj below rely on this check and do not test for null
        // again.
        if (isAttackUnit ? opponentUnit is null : targetObj is null)
        {
            TargetDieBeforeReach();
            return;
        }
        // The first swing belongs to the state change below, so these clocks time its hit and the
        // first repeat in AttackObject.
        lastAttackTime = now + animationDelay;
        lastHitTime = now + animationHitTime;
        var aim = AimPoint();
        UpdateMoveDirection(isAttackUnit ? opponentUnit!.GetCurrentPos() : targetObj!.GetCenterTilePos());
        if (!IsFlyUnit())
            UnitAttackEvent(true, aim, OpponentEventId());
        SetState(State.ATTACK, spriteDirection);
        characterControl?.StartBulletEffect();
        if (isAttackUnit && unitManager is { } manager)
            manager.SaveUnitAttack(this, opponentUnit!);
    }

    public override void SetState(State newState, Substate substate)
    {
        // A jumping skeleton ignores state changes other than INIT_JUMP, so a target found
        // meanwhile cannot break off the jump.
        if (isSkeletonJumping && newState != State.INIT_JUMP)
            return;
        // While isSpawnUnit is set, ATTACK and RUN are dropped. IDLE goes on to the common call at
        // the end, with oldState set to IDLE first.
        if (isSpawnUnit)
        {
            if (newState is State.ATTACK or State.RUN)
                return;
            if (newState != State.IDLE)
            {
                base.SetState(newState, substate);
                return;
            }
            oldState = State.IDLE;
        }
        if (newState == State.ATTACK)
        {
            var hasTarget = isAttackUnit ? opponentUnit is not null : targetObj is not null;
            // The last argument, false, marks a new aim: a ShotCharacter may fire on it at once,
            // so aim point and damage must be final here.
            characterControl?.AttackPrepare(hasTarget ? AimPoint() : Vector3.Zero, GetHitDamage(), isAttackUnit ? opponentUnit?.Transform : null,
                isAttackUnit ? null : targetObj?.Transform, false);
            ShowAttackEffect(unitType == ARCHER_QUEEN ? 0.5f : 0f);
            PlaySound(GetAttackString());
            SetAttackEffectFirstTime();
        }
        base.SetState(newState, substate);
    }

    public override void AttackObject()
    {
        // For a soldier at a wall with a unit watched behind it, the loss of that unit counts as a
        // lost target too, even if the wall still stands.
        var lost = isAttackUnit
            ? opponentUnit is null || opponentUnit.IsDie()
            : targetObj is null || !targetObj.IsExist() || shouldObservedUnit && (opponentUnit is null || opponentUnit.IsDie());
        if (lost)
        {
            // Must come before isAttackUnit is cleared, as it is meant only for ground soldiers
            // that were attacking a building.
            if (!isAttackUnit && !IsFlyUnit())
                UnitAttackEvent(false, Vector3.Zero, -1);
            isJumping = false;
            isAttackUnit = false;
            isLoadPath = false;
            CancelObserveDenfendUnit();
            ResearchTarget();
            return;
        }
        if (isAttackUnit && !FollowOpponent())
            return;
        var now = Time.time;
        if (now > lastAttackTime)
        {
            // With an attackSpeed of 1 and a hit time of 0.3, a swing at 10.0 is due to hit at
            // 10.3. That hit moves the next one to 11.6, and the swing at 11.0 brings it back to
            // 11.3, so one swing cannot hit twice.
            lastAttackTime = now + attackSpeed;
            lastHitTime = now + animationHitTime;
            if (!IsShootingUnit())
                characterControl?.RepeatAttackAnimation();
            // A null sound name is logged here so that the exception does not cost the soldier the
            // effect and the hit below.
            try
            {
                PlaySound(GetAttackString());
            }
            catch (ArgumentNullException error)
            {
                Log.Error("ArgumentNullException " + error.Message);
            }
            ShowAttackEffect(unitType == ARCHER_QUEEN ? 0.4f : 0f);
        }
        if (now > lastHitTime)
        {
            lastHitTime = now + animationHitTime + attackSpeed;
            // Shooting kinds deal no damage from this clock; a ShotCharacter, for one, puts the
            // damage it was handed on its bullet.
            if (IsShootingUnit())
                return;
            if (isAttackUnit)
                UnitDamage(opponentUnit!);
            else
                BuildingDamage();
        }
    }

    /// <summary>False when the opponent walked out of reach and the soldier searches after it.</summary>
    private bool FollowOpponent()
    {
        var opponent = opponentUnit!;
        tmpVector3 = opponent.GetCurrentPos();
        // Reach is measured in tiles and only when the opponent has moved since the last aim,
        // which spares the tile lookup for one standing still.
        if (tmpVector3 != opponentPreviousPos && UnitManager.TileDistance(TileUnder(GetCurrentPos(), ownTile), TileUnder(tmpVector3, opponentTile)) > standDistance)
        {
            if (!IsFlyUnit())
                UnitAttackEvent(false, Vector3.Zero, -1);
            CancelObserveDenfendUnit();
            ResearchTarget();
            return false;
        }
        // opponentPreviousPos changes only on a new aim, so small steps add up until they reach
        // REAIM_DISTANCE. The true passed below marks a refreshed aim, on which a ShotCharacter
        // fires no extra shot.
        if (FlatDistance(tmpVector3, opponentPreviousPos) >= REAIM_DISTANCE)
        {
            opponentPreviousPos = tmpVector3;
            UpdateMoveDirection(tmpVector3);
            characterControl?.AttackPrepare(opponent.GetTargetUnitPos(), GetHitDamage(), opponent.Transform, null, true);
            UnitUpdateFaceLook(hasAttackCircle, opponent.GetTargetUnitPos(), opponent.GetUnitEventId());
        }
        return true;
    }

    private void UnitDamage(SoldierBaseObject opponent)
    {
        // Rounded up, so a damageRadius of 1.2 counts as 2.
        var radius = MathF.Ceiling(damageRadius);
        if (damageType == (int)SoldierReference.DamageType.SPLASH)
        {
            if (unitType == VALKYRIE)
            {
                opponent.GetHit(GetHitDamage());
                // VALKYRIE's area is centred on the soldier itself, while the other splash kinds
                // centre theirs on the opponent and pass its unitGroup.
                unitManager?.AreaDamage(GetHitDamage(), GetCurrentPos(), radius, 1, opponent, true, true, false, false, false);
            }
            else if (unitType == WIZARD)
            {
                opponent.GetHitByShoot(GetHitDamage());
                unitManager?.AreaDamage(GetHitDamage(), opponent.GetTargetUnitPos(), radius, opponent.unitGroup, opponent, true, true, true, false, false);
            }
            else
            {
                opponent.GetHit(GetHitDamage());
                unitManager?.AreaDamage(GetHitDamage(), opponent.GetCurrentPos(), radius, opponent.unitGroup, opponent, true, true, false, false, false);
                if (unitType == WALL_BREAKER)
                {
                    // WALL_BREAKER is used up by its blow: it takes its own full hitPoints as
                    // damage, with the hit type set first so that GetHit finds it.
                    getHitType = (int)unitHitType.HIT_SELF_BY_GERBIL;
                    GetHit(hitPoints);
                }
            }
            return;
        }
        var damage = GetHitDamage();
        switch (unitType)
        {
            case BARBARIAN_KING:
                opponent.GetHitByKing(damage);
                break;
            case ARCHER_QUEEN:
                opponent.GetHitByQueen(damage);
                break;
            default:
                opponent.GetHit(damage);
                break;
        }
    }

    /// <summary>One hit on the building attacked, and for splash kinds on what stands around it.</summary>
    public virtual void BuildingDamage()
    {
        var damage = GetHitDamage();
        var target = targetObj;
        if (damageType != (int)SoldierReference.DamageType.SPLASH)
        {
            if (unitType == ARCHER_QUEEN)
                target?.GetHitByShoot(damage);
            else
                target?.GetHit(damage);
            return;
        }
        switch (unitType)
        {
            // WIZARD and DRAGON are splash kinds, but on a building their blow goes to the target
            // alone.
            case WIZARD:
                target?.GetHitByShoot(damage);
                break;
            case DRAGON:
                target?.GetHit(damage);
                break;
            case VALKYRIE:
                // The building blow needs a target for its centre; the blow on units around
                // VALKYRIE lands even without one.
                if (target is not null)
                    TileMap.AreaDamageBuilding(GetCurrentPos(), target.GetCenterTilePos(), damage, -1, 0f);
                unitManager?.AreaDamage(damage, GetCurrentPos(), MathF.Ceiling(damageRadius), 1, null, true, false, false, false, false);
                break;
            default:
                if (target is not null)
                    TileMap.AreaDamageBuildingFromUnit(target.GetCenterTilePos(), damage, -1, 0f);
                break;
        }
    }

    public override float GetHitDamage()
    {
        // The bonus applies only to buildings, and the boost is added after it: a hitDamage of 20
        // with bonus 2 and boost 5 gives 45 on a preferred building and 25 on a unit.
        var preferred = !isAttackUnit && targetObj is { } building && building.IsPreferredTarget(preferredTarget);
        var damage = preferred ? hitDamage * preferredAttackBonus : hitDamage;
        return damageBoost > 0 ? damage + damageBoost : damage;
    }

    public override float GetDeathDamage() => damageBoost > 0 ? damgeWhenDeath + damageBoost : damgeWhenDeath;

    private void SetAttackEffectFirstTime()
    {
        if (!firstImpact.TryGetValue(unitType, out var impact))
            return;
        var hasTarget = isAttackUnit ? opponentUnit is not null : targetObj is not null;
        if (!hasTarget)
            return;
        // A delayed call from the scheduler's pool, not a routine of its own for each blow.
        firstImpactEffect = impact.Effect;
        // The place is fixed when the attack starts, so the effect does not follow a moving
        // opponent. ShowFirstImpact reads both fields when the delay ends, so an attack begun
        // meanwhile replaces what it shows.
        firstImpactAt = AimPoint();
        Invoke(nameof(ShowFirstImpact), impact.Delay);
    }

    private EffectReference.Type firstImpactEffect;
    private Vector3 firstImpactAt;

    public void ShowFirstImpact() => EffectManager.AddAndLimit(firstImpactEffect, firstImpactAt, 0.5f);

    /// <summary>
    /// Falls back to the building if the opponent is null, and to the zero vector if there is
    /// neither.
    /// </summary>
    private Vector3 AimPoint() => isAttackUnit && opponentUnit is { } opponent ? opponent.GetTargetUnitPos() : targetObj?.GetCenterTilePos() ?? Vector3.Zero;

    private int OpponentEventId() => isAttackUnit && opponentUnit is { } opponent ? opponent.GetUnitEventId() : -1;

    /// <summary>
    /// Height is left out, so a flyer's altitude does not add to the distance.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
