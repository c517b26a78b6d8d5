/*
 * Puts a hero on the centre of its altar and lets it fight from there without moving.
 * StartDefendHeroAtFirst lays a route of one node to homePos, and ReachDestination ends the walk,
 * sets isReadyToDefense and starts the aura. From then on the polling begun in the base Substart
 * takes a target, StartAttackTarget opens the strike cycle and AttackObject carries it on until
 * KillEnemyEvent frees the warden for the next one. Damage follows lastAttackTime and lastHitTime,
 * apart from the shot that CreateBullet draws.
 */
using System.Collections;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The warden defending its village: when the fight starts it walks onto its altar and stands there
/// as a statue, out of the battle, shooting attackers within reach and giving nearby defenders a life
/// aura every second. It falls with its altar.
/// </summary>
public class DefendUnitHeroWarden : DefendUnitHero
{
    public const int AURA_SKILL = 3;
    public const float EXTRA_STAND = 1.5f;
    public const float SHOT_HEIGHT = 40f;
    public const float SHOT_VISUAL_STEP = 0.5f;

    /// <summary>
    /// True only from StartDefendHeroAtFirst to the arrival. It tells ReachDestination to turn the
    /// warden into a statue instead of starting a guard pause.
    /// </summary>
    public bool isMovingHome;
    public bool isReadyToDefense;
    public Vector3 homePos;
    public DefendUnitManager? soldierManager;
    public HeroSkillReference? skillReference;
    public int maxHP;
    public float hpIncreasePercent;
    public int lauraSkillRange = 9;
    public Transform? fireEffect;
    public Vector3 bulletPos;
    public Vector3 targetPos;

    public override void Substart()
    {
        base.Substart();
        isReadyToDefense = false;
        // The altar comes from SetHeroProperties, so that call must come first; with no altar the
        // warden guards the spot where it stands.
        homePos = targetObj?.GetCenterTilePos() ?? GetCurrentPos();
        soldierManager = Director.Instance?.CurrentScreen?.GetDefendUnitManager() ?? listedBy as DefendUnitManager;
        skillReference = HeroSkillReference.Get(AURA_SKILL, unitLevel);
        // If there is no skill entry for this level, the range stays at 9 and both life values
        // stay at 0.
        if (skillReference is { } skill)
        {
            hpIncreasePercent = skill.hpIncreasePercent;
            maxHP = skill.maxHPBuff;
            lauraSkillRange = skill.skillRange;
        }
        bulletPos = homePos + new Vector3(0f, 0f, SHOT_HEIGHT);
        // Lengthens StatueReach as well, which is worked out from standDistance on each read: 7
        // becomes 8.5 floor heights.
        standDistance += EXTRA_STAND;
        characterControl?.ChangeMode(unitGroup == (int)SoldierReference.UnitGroup.AIR ? 1 : 0);
    }

    /// <summary>The warden's shots reach this far from the altar centre.</summary>
    public float StatueReach => standDistance * FightScreen.FLOOR_HEIGHT;

    public override void StartDefendHeroAtFirst()
    {
        isMovingHome = true;
        // The route is written by hand, without the finder: one node, walked from index 0, with no
        // walls to break.
        movePath = [homePos];
        wallPath = [];
        pathCount = 1;
        currentNodeIndex = 0;
        isGetPos = false;
        SetState(State.RUN, spriteDirection);
        base.StartDefendHeroAtFirst();
    }

    public override void ReachDestination()
    {
        if (!isMovingHome)
        {
            StartWork();
            return;
        }
        isMovingHome = false;
        isReadyToDefense = true;
        SetState(State.IDLE, spriteDirection);
        characterControl?.Hide(true);
        HideHealthBar();
        // The first pulse comes one second after arrival.
        InvokeRepeating(nameof(LifeAuraSkill), 1f, 1f);
        targetObj?.ShowStatue();
    }

    public override void SearchTarget()
    {
        if (!isReadyToDefense || isAttackUnit || isFreeze)
            return;
        var found = unitManager?.SearchSoldierByTile(homePos, 0f, searchRadius, attackTarget, false, false, false, false, null);
        // Being inside searchRadius is not enough: the target must also be strictly nearer than
        // StatueReach, or AttackObject could drop it as soon as it was taken.
        if (found is null || found.IsDie() || Flat(found.GetCurrentPos(), homePos) >= StatueReach)
            return;
        opponentUnit = found;
        isAttackUnit = true;
        StartAttackTarget();
    }

    /// <summary>
    /// Opens the cycle on a new target, but keeps the cooldown left from the last one. With
    /// lastAttackTime at 12 and the clock at 11.4 it tries again 0.7 seconds later; isAttackUnit
    /// stays true meanwhile, so SearchTarget picks no other target.
    /// </summary>
    public void StartAttackTarget()
    {
        var now = Now;
        if (now < lastAttackTime)
        {
            SetState(State.IDLE, spriteDirection);
            Invoke(nameof(StartAttackTarget), lastAttackTime - now + 0.1f);
            return;
        }
        if (IsDie())
            return;
        // Checked here because the target may have died while the call waited for the cooldown.
        if (!HasLiveTarget())
        {
            KillEnemyEvent();
            return;
        }
        lastAttackTime = now + animationDelay;
        lastHitTime = now + animationHitTime;
        targetPos = opponentUnit!.GetTargetUnitPos();
        StartCoroutine(CreateBullet());
        SetState(State.ATTACK, spriteDirection);
        tmpVector3 = opponentUnit.GetCurrentPos();
        UnitAttackEvent(true, targetPos, opponentUnit.GetUnitEventId());
    }

    /// <summary>
    /// Gives the target up when it is dead, shows a skill or has gone beyond StatueReach, and
    /// reports the end of the attack with id -1. Otherwise two clocks run: one starts shots, the
    /// other lands the damage.
    /// </summary>
    public override void AttackObject()
    {
        if (!HasLiveTarget() || opponentUnit!.IsSkillVisible() || Flat(opponentUnit.GetCurrentPos(), GetCurrentPos()) > StatueReach)
        {
            KillEnemyEvent();
            UnitAttackEvent(false, Vector3.Zero, -1);
            return;
        }
        var now = Now;
        if (now > lastAttackTime)
        {
            lastAttackTime = now + attackSpeed;
            lastHitTime = now + animationHitTime;
            targetPos = opponentUnit.GetTargetUnitPos();
            StartCoroutine(CreateBullet());
            PlaySound(GetAttackString());
        }
        if (now > lastHitTime)
        {
            // Pushed past the next shot so that each shot hits once. With attackSpeed 2 and
            // animationHitTime 0.5, a shot at 10 hits at about 10.5 and moves this to 13; the next
            // shot, just after 12, brings it back to 12.5.
            lastHitTime = now + animationHitTime + attackSpeed;
            opponentUnit.GetHit(hitDamage);
        }
    }

    /// <summary>The shot's look only: the damage does not wait for it.</summary>
    public IEnumerator CreateBullet()
    {
        // Kept in a local because the next shot may overwrite targetPos while this routine waits.
        // The flame appears after half a second and the impact after a full one, both aimed at the
        // old point.
        var aim = targetPos;
        yield return new WaitForSeconds(SHOT_VISUAL_STEP);
        fireEffect = EffectManager.AddAndReturn(EffectReference.Type.FatherFire, bulletPos);
        if (fireEffect is { } fire)
        {
            fire.GameObject.GetComponent<GrandWardenFireEffect>()?.SetValue(bulletPos, aim);
            MyPoolManager.Despawn(fire, SHOT_VISUAL_STEP);
        }
        yield return new WaitForSeconds(SHOT_VISUAL_STEP);
        if (EffectManager.AddAndReturn(EffectReference.Type.FatherHit, aim) is { } hit)
            MyPoolManager.Despawn(hit, 1f);
    }

    /// <summary>
    /// Starts no guard pause, unlike the base, so the warden never paces away from its altar.
    /// Clearing isAttackUnit is what lets the next poll search again.
    /// </summary>
    public override void KillEnemyEvent()
    {
        isAttackUnit = false;
        SetState(State.IDLE, spriteDirection);
    }

    /// <summary>Every second on the altar: the defenders near it get the aura.</summary>
    public void LifeAuraSkill() =>
        soldierManager?.LauraEffect(GetCurrentPos(), lauraSkillRange, hpIncreasePercent, maxHP, true);

    /// <summary>The altar fell: the aura ends and the warden falls with it.</summary>
    public override void StopLauraSkill()
    {
        KillEnemyEvent();
        CancelInvoke(nameof(LifeAuraSkill));
        // Hits itself for all the hit points it has left, so the fall goes through the usual
        // damage path.
        GetHit(hitPoints);
        characterControl?.OnDieEvent();
    }

    public override bool IsInBattle() => false;

    /// <summary>
    /// Left empty on purpose of the override: a poison call changes neither its speed, its attack
    /// nor its hit points.
    /// </summary>
    public override void PoisonEffect(float speedPercent, float attackPercent, float firstDamage, float maxDamage)
    {
    }

    /// <summary>
    /// False during the walk to the altar, true from the arrival on.
    /// </summary>
    public override bool IsStatue() => isReadyToDefense;
}
