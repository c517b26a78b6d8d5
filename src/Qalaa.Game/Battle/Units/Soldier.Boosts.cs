namespace Qalaa.Game.Battle.Units;

// Rage, haste and hero boosts: one kind at a time, a new kind replacing the damage and keeping the larger speed.
public partial class Soldier
{
    public override void BoostEffect(float boostDamage, float boostPercentage, float boostSpeed, float eTime, int effectType)
    {
        unitBoostType = effectType;
        if (boostEffectType < 0 || boostEffectType != effectType)
        {
            CancelInvoke(nameof(EnsureRageSpell));
            InvokeRepeating(nameof(EnsureRageSpell), 0f, 0.1f);
            if (boostPercentage > 0)
                boostDamage = (int)(boostPercentage * hitDamage / 100f);
            damageBoost = (int)boostDamage;
            if (boostEffectType >= 0)
                moveSpeed -= speedBoost;
            speedBoost = Math.Max(speedBoost, (int)boostSpeed);
            moveSpeed += speedBoost;
            boostEffectType = effectType;
        }
        rageEffectTime = Time.time + eTime;
        if (unitType == ARCHER_QUEEN && boostPercentage < 1)
            return;
        characterControl?.RageSpellEffect(true, GetHitDamage(), unitBoostType);
    }

    /// <summary>Ends the boost once its time is up or the soldier fell.</summary>
    public void EnsureRageSpell()
    {
        if (!IsDie() && Time.time <= rageEffectTime)
            return;
        CancelInvoke(nameof(EnsureRageSpell));
        characterControl?.RageSpellEffect(false, GetHitDamage(), unitBoostType);
        moveSpeed -= speedBoost;
        damageBoost = 0;
        speedBoost = 0;
        boostEffectType = -1;
    }
}
