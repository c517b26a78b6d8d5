using System.Collections;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

// Recorded hits and heals, deaths, and the end of the replay for a puppet.
public partial class BattleUnit
{
    public const float HIT_EFFECT_SECONDS = 2.5f;
    public const float QUICKSAND_SECONDS = 0.75f;
    public const float DEATH_EFFECT_SECONDS = 3f;

    /// <summary>A recorded hit (negative) or heal (zero or more) of the given kind.</summary>
    public void GetHit(float damage, int hitType, int isShowEffect)
    {
        if (IsDie())
            return;
        switch ((unitHitType)hitType)
        {
            case unitHitType.HIT_BY_AIR_SWEEPER:
                isAirAffect = true;
                airDistance = damage;
                airDirection = targetPos;
                return;
            case unitHitType.HIT_BY_LAURA_SKILL:
                // The aura's start adds the extra hit points and its end takes them back.
                hitPoints = MathF.Max(1f, hitPoints + damage);
                ShowHealthBar();
                return;
        }
        if (damage < 0f)
            TakeHit(-damage, hitType);
        else
            Heal(damage, hitType);
    }

    private void TakeHit(float amount, int hitType)
    {
        currentDamage += amount;
        if (hitType == (int)unitHitType.HIT_BY_QUICKSAND)
        {
            StartCoroutine(PlayQuickSand());
            return;
        }
        switch ((unitHitType)hitType)
        {
            case unitHitType.HIT_BY_KING:
                EffectManager.Add(EffectReference.Type.FarisAttack, Transform, HIT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
                break;
            case unitHitType.HIT_BY_QUEEN:
                AddEffect(EffectReference.Type.TeacherProjectileHits, GetTargetUnitPos());
                break;
            case unitHitType.HIT_BY_SHOOT:
                AddEffect(EffectReference.Type.AutoCannonProjectileHits, GetTargetUnitPos());
                break;
        }
        if (currentDamage >= hitPoints)
        {
            DieByHit(hitType);
            return;
        }
        PlaySound("GetHit");
        ShowHealthBar();
    }

    private void Heal(float amount, int hitType)
    {
        if (hitType == (int)unitHitType.HEAL_BY_HERBS)
            characterControl?.UnitHealEffect();
        currentDamage = MathF.Max(0f, currentDamage - amount);
        if (!IsHero() && currentDamage <= 0f)
            HideHealthBar();
        else
            ShowHealthBar();
    }

    private void DieByHit(int hitType)
    {
        hitPoints = 0f;
        if (hitType != (int)unitHitType.HIT_BY_QUICKSAND)
            ShowEffectWhenDie(true);
        HideHealthBar();
        LeaveOrFall();
        PlaySound("Die");
    }

    /// <summary>A hero falls and stays; any other puppet leaves the scene.</summary>
    private void LeaveOrFall()
    {
        if (IsHero())
        {
            SetStateForced(State.STUN);
            RemoveCrownImage();
            GetComponent<SoldierHero>()?.KillEffect();
        }
        else
            Disapear(false);
    }

    private void SetStateForced(State newState)
    {
        state = newState;
        characterControl?.PlayAnimation(newState, spriteDirection, isFaceLeft);
    }

    /// <summary>Sinking in quicksand: the puppet dies 0.75 s later without a death effect.</summary>
    public IEnumerator PlayQuickSand()
    {
        state = State.QUICK_SAND;
        characterControl?.PlayQuickSand();
        yield return new WaitForSeconds(QUICKSAND_SECONDS);
        if (!IsDie())
            DieByHit((int)unitHitType.HIT_BY_QUICKSAND);
    }

    /// <summary>The recorded disappearance.</summary>
    public void UnitDieManually()
    {
        if (IsDie())
            return;
        hitPoints = 0f;
        HideHealthBar();
        if (IsHero())
        {
            SetStateForced(State.STUN);
            RemoveCrownImage();
        }
        else
            Disapear(false);
        PlaySound("Die");
    }

    public void ShowEffectWhenDie(bool isDie)
    {
        var position = (thisTransform ?? Transform).Position;
        if (IsHero())
        {
            AddEffect(EffectReference.Type.FarisDie, position);
            Invoke(nameof(ShakeScreen), 0f);
        }
        if (isDie)
            EffectManager.AddAndLimit(EffectReference.Type.TroopGeneralUnitDeath, position + new Vector3(0f, 0f, healthBarPos.Z), DEATH_EFFECT_SECONDS);
    }

    /// <summary>The replay ended: a living puppet stands; a hero shows its fall although it did not die.</summary>
    public override void StopAction()
    {
        if (IsDie())
            return;
        SetState(State.IDLE, spriteDirection);
        RemoveHealthProgress();
        RemoveCrownImage();
        ShowEffectWhenDie(false);
        GetComponent<SoldierHero>()?.KillEffect();
    }

    /// <summary>After the end, one by one: troops leave the scene, heroes only lose their bars.</summary>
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
        Disapear(true);
    }

    private static void AddEffect(EffectReference.Type type, Vector3 at) =>
        EffectManager.Add(type, at, HIT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
}
