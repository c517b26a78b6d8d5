/*
 * Applies the log's spells and hero abilities to a puppet and takes the spells back on timers.
 * Rage and poison follow one pattern: a repeated spell restarts the removal timer, while the
 * speeds change only once, guarded by an applied flag, and the amount is stored so that the
 * removal can undo it. A freeze sets isFreeze, which SetState checks, and a repeating check clears
 * it. isMoveSpeedReset ties rage to StartMoveAction, which computes moveSpeed anew.
 */
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

// Recorded spell and hero effects on a puppet.
public partial class BattleUnit
{
    public const float POISON_SECONDS = 0.9f;
    public const float JUMP_FLASH_SECONDS = 0.1f;
    public const float FREEZE_CHECK = 0.2f;
    public const float AURA_SCALE = 1.2f;
    public const float AURA_SCALE_SECONDS = 0.25f;

    public void UpdateUnitRageSpell(int speedBost, int aBoostType)
    {
        if (IsDie())
            return;
        boostType = aBoostType;
        characterControl?.RageSpellEffect(true, 0f, boostType);
        CancelInvoke(nameof(RemoveRageEffect));
        Invoke(nameof(RemoveRageEffect), SpellReference.GetRageEffectTime());
        if (isRageSpellApply)
            return;
        speedBoost = speedBost;
        isRageSpellApply = true;
        ApplyRageEffect(speedBost);
    }

    public virtual void ApplyRageEffect(int speedBost)
    {
        // Only a running puppet's moveSpeed takes the boost: 10 with a boost of 5 becomes 15, and
        // the cleared flag tells RemoveRageEffect to subtract it again.
        if (state != State.RUN)
            return;
        speedBoost = speedBost;
        moveSpeed += speedBost;
        isMoveSpeedReset = false;
    }

    public virtual void RemoveRageEffect()
    {
        isRageSpellApply = false;
        if (speedBoost > 0 && state == State.RUN)
        {
            // The flag is true when StartMoveAction has set a fresh moveSpeed since the boost;
            // subtracting then would leave the puppet too slow.
            if (!isMoveSpeedReset)
            {
                moveSpeed -= speedBoost;
                isMoveSpeedReset = true;
            }
            speedBoost = 0;
        }
        characterControl?.RageSpellEffect(false, 0f, boostType);
    }

    public void UpdateUnitPoisonSpell(float aAttackDecrease, int aSpeedDecrease)
    {
        if (IsDie())
            return;
        CancelInvoke(nameof(RemovePoisonEffect));
        Invoke(nameof(RemovePoisonEffect), POISON_SECONDS);
        if (isPoisonSpellApply)
            return;
        speedDecrease = aSpeedDecrease;
        // A percentage of the current attackSpeed: 20 with an attackSpeed of 1.5 stores 0.3, the
        // amount RemovePoisonEffect adds back.
        attackDecrease = attackSpeed * aAttackDecrease / 100f;
        isPoisonSpellApply = true;
        moveSpeed -= speedDecrease;
        attackSpeed -= attackDecrease;
        isMoveSpeedReset = false;
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
    }

    public void RemovePoisonEffect()
    {
        isPoisonSpellApply = false;
        if (speedDecrease > 0)
        {
            moveSpeed += speedDecrease;
            speedDecrease = 0;
        }
        // The stored amount is zeroed after use, so a second removal adds nothing.
        attackSpeed += attackDecrease;
        attackDecrease = 0f;
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
    }

    /// <summary>One recorded jump flashes the view twice, 0.2 s apart.</summary>
    public void UpdateUnitJumpSpell()
    {
        if (IsDie())
        {
            ResetShader();
            return;
        }
        jumpShaderIndex++;
        Invoke(nameof(ResetShader), JUMP_FLASH_SECONDS);
        characterControl?.UnitJumpEffect();
    }

    /// <summary>
    /// For a living puppet the counter goes 1, 2, 0: at 1 this schedules the second flash, at 2 it
    /// ends the pair and readies the counter for the next jump.
    /// </summary>
    public void ResetShader()
    {
        if (jumpShaderIndex == 1)
            Invoke(nameof(UpdateUnitJumpSpell), JUMP_FLASH_SECONDS);
        else
            jumpShaderIndex = 0;
    }

    /// <summary>
    /// A recorded freeze of the given battle seconds. Its end is reckoned on the frame clock, so a fast
    /// replay shortens both the end and the first check.
    /// </summary>
    public void UpdateUnitFreezeSpell(float skillTime)
    {
        if (IsDie())
            return;
        if (characterControl is { } view)
            SpecialEffectManager.Instance?.GrayScaleGroupOn(view.GameObject.GetComponentsInChildren<Renderer>(true), 0.25f, (int)skillTime);
        SetState(IsFlyUnit() ? State.FREEZE : State.IDLE, spriteDirection);
        isFreeze = true;
        var realSeconds = skillTime / BattleReplay.playSpeed;
        CancelInvoke(nameof(CheckFreezeEffect));
        InvokeRepeating(nameof(CheckFreezeEffect), MathF.Max(0f, realSeconds - FREEZE_CHECK), FREEZE_CHECK);
        // A freeze of 6 at play speed 2 is 3 real seconds: the first check comes after 2.8 s,
        // already past this limit of 2 s, and ends it.
        freezeEffectTime = Time.time + realSeconds - 1f;
    }

    public void CheckFreezeEffect()
    {
        if (IsDie() || Time.time > freezeEffectTime)
            StopFreezeEffect();
    }

    /// <summary>
    /// Lifts only the block on running and attacking; the puppet keeps its state until another
    /// order changes it.
    /// </summary>
    public void StopFreezeEffect()
    {
        CancelInvoke(nameof(CheckFreezeEffect));
        isFreeze = false;
    }

    public void WardenEffect(bool isLaura, bool isEnd)
    {
        if (characterControl is not { } view)
            return;
        if (isLaura)
        {
            if (isEnd)
                view.ResetScale(AURA_SCALE, AURA_SCALE_SECONDS);
            else
                view.ScaleUp(AURA_SCALE, AURA_SCALE_SECONDS);
        }
        else if (isEnd)
            view.RemoveUnitInvincibleEffect();
        else
            view.UnitInvincibleEffect();
    }

    /// <summary>
    /// Does nothing without a SoldierHero component. The bonus goes only to a running hero and is
    /// gone once StartMoveAction computes moveSpeed anew.
    /// </summary>
    public void StartHeroAbility(float skillTime, float aSpeedBoost)
    {
        if (GetComponent<SoldierHero>() is not { } hero)
            return;
        hero.StartHeroVisualEffect(skillTime);
        if (state == State.RUN)
            moveSpeed += aSpeedBoost;
    }
}
