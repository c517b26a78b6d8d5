using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Units;

/// <summary>Death, what a dying hero writes to the army, and the end of a battle for the unit.</summary>
public partial class SoldierBaseObject
{
    public const float DEATH_EFFECT_SECONDS = 3f;

    private void Die()
    {
        hitPoints = 0f;
        HideHealthBar();
        var swallowed = getHitType == (int)unitHitType.HIT_BY_QUICKSAND;
        if (!swallowed)
            ShowEffectWhenDie(true);
        if (IsHero())
        {
            SetState(State.STUN, spriteDirection);
            RemoveCrownImage();
            if (!IsDefendUnit())
                Director.Instance?.CurrentScreen?.GetSoldierManager()?.HeroesDie();
        }
        else
            Disapear(false);
        PlaySound("Die");
        DieEvent();
        if (!IsDefendUnit() && !swallowed && unitType is not (BARBARIAN_KING or ARCHER_QUEEN or 22 or SCORPION or FATHER))
            AddGrave();
        ReUpdateHeroBlood();
        UpdateUnitDisapear();
    }

    /// <summary>Heroes fall with a flash and a shake; every death leaves the general death puff.</summary>
    public void ShowEffectWhenDie(bool isDie)
    {
        var position = Transform.Position;
        if (IsHero())
        {
            EffectManager.Add(EffectReference.Type.FarisDie, position, HIT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            Invoke(nameof(ShakeScreen), 0f);
        }
        if (isDie)
            EffectManager.AddAndLimit(EffectReference.Type.TroopGeneralUnitDeath, position + new Vector3(0f, 0f, healthBarPos.Z), DEATH_EFFECT_SECONDS);
    }

    /// <summary>Closes an open move record, ends a hero's ability, and leaves what the kind leaves when it falls.</summary>
    public virtual void DieEvent()
    {
        if (currentEventId >= 0)
            UnitUpdateMoveEvent(false, -1);
        if (IsHero())
        {
            GetComponent<SoldierHero>()?.KillEffect();
            RemoveMortarTargetEffect();
            FightUIManager.Instance?.UpdateSkillUIWhenHeroDie(unitType);
        }
        if (unitType is GOLEMITE or GOLEM)
            GolemDie();
        else if (unitType == LAVA_HOUND)
            LavaDie();
    }

    /// <summary>
    /// An attacking hero's remaining health goes to the army. A defending hero is another player's and
    /// leaves the attacker's own heroes as they are.
    /// </summary>
    public virtual void ReUpdateHeroBlood()
    {
        if (IsDefendUnit())
            return;
        var index = unitType switch
        {
            BARBARIAN_KING => 0,
            ARCHER_QUEEN => 1,
            FATHER => 2,
            _ => -1,
        };
        if (index >= 0)
            UnitTrainingManager.SetHeroHitPoint(index, GetUnitCurrentHP());
    }

    public override void StopAction()
    {
        if (state == State.RUN && currentEventId >= 0)
            UnitUpdateMoveEvent(false, -1);
        SetState(State.IDLE, spriteDirection);
        if (IsHero())
            GetComponent<SoldierHero>()?.KillEffect();
        ReUpdateHeroBlood();
        HideHealthBar();
        ReturnEffectTrans();
    }

    /// <summary>After the battle: living troops vanish with a puff, living heroes only lose their bar and crown.</summary>
    public void Explode()
    {
        if (IsDie())
            return;
        if (IsHero())
        {
            RemoveCrownImage();
            HideHealthBar();
            return;
        }
        ShowEffectWhenDie(false);
        Disapear(false);
    }

    /// <summary>The opponent's aim point: fliers are aimed at above their position.</summary>
    public Vector3 GetTargetUnitPos()
    {
        var position = Transform.Position;
        return IsFlyUnit() || unitGroup == (int)SoldierReference.UnitGroup.AIR ? position + flyUnitOffset : position;
    }

    /// <summary>Where a defence should aim: a walking ground unit's coming node, else its aim point.</summary>
    public Vector3 GetNextMovePos(Village.Objects.TileObject? obj)
    {
        if (state == State.RUN && !IsFlyUnit() && currentNodeIndex < movePath.Count)
        {
            if (obj is not null && ReferenceEquals(obj, targetObj))
                return movePath[currentNodeIndex];
            if (currentNodeIndex + 1 < movePath.Count)
                return movePath[currentNodeIndex + 1];
        }
        return GetTargetUnitPos();
    }

    public bool IsAttackingTarget(SoldierBaseObject? opp) => isAttackUnit && opp != null && opponentUnit == opp;

    /// <summary>Whether an attacker aiming at a group may take this unit.</summary>
    public bool IsSupportUnitAttack(int opponentGroup, bool isShootingUnitTryingToAttack)
    {
        if (IsDie())
            return false;
        if (opponentGroup == (int)SoldierReference.UnitGroup.TOTAL || opponentGroup == unitGroup || isShootingUnitTryingToAttack)
            return true;
        return opponentGroup == (int)SoldierReference.UnitGroup.GROUND && IsShootingUnitTryToAttack();
    }

    public bool IsShootingUnitTryToAttack() =>
        unitType is 1 or 6 or ARCHER_QUEEN || unitType == FATHER && unitGroup != (int)SoldierReference.UnitGroup.AIR;

    public bool IsDarkBarrackUnit() => IsDarkBarrackType(unitType);

    public static bool IsDarkBarrackType(int unitType) => unitType is 10 or 11 or 12 or 21 or 23;

    public bool IsHealer() => unitType == HEALER;

    public bool IsGolem() => unitType == 22;

    public bool IsPreferredTarget(int preferredType) => unitType == preferredType;

    public bool hasPreferTarget() => preferredTarget >= 0;

    public bool IsQuickSandEffect() => state != State.QUICK_SAND && unitType is not (BARBARIAN_KING or ARCHER_QUEEN or 22 or FATHER);

    /// <summary>True at most once every 0.8 s.</summary>
    public bool ShowAttackCircle()
    {
        if (Time.time <= lastAttackCircleTime)
            return false;
        lastAttackCircleTime = Time.time + 0.8f;
        return true;
    }

    /// <summary>Squared tile distance from the standing tile to a target with an offset, against the attack distance squared.</summary>
    public bool IsTargetInRange(float targetX, float targetY, float offsetX, float offsetY, float aAttackDistance, out float distance)
    {
        var x = (standingTile?.xPos ?? 0) - targetX - offsetX;
        var y = (standingTile?.yPos ?? 0) - targetY - offsetY;
        distance = x * x + y * y;
        return distance <= aAttackDistance * aAttackDistance;
    }

    /// <summary>The facing, manager, parent and log id of a unit released by another.</summary>
    public void SetInitialFace(VornaCharacter.Substate sDirection, bool faceLeft, UnitManager? manager, UnitBaseObject? pSoldier, int unitEventSetId)
    {
        spriteDirection = sDirection;
        isFaceLeft = faceLeft;
        unitManager = manager;
        parentSoldier = pSoldier;
        unitEventId = unitEventSetId;
    }

    public SoldierBaseObject? GetCurrentOpponent() => opponentUnit;

    public Village.Objects.TileObject? GetCurrentTargetBuilding() => targetObj;
}
