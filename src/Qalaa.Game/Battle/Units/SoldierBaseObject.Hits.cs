namespace Qalaa.Game.Battle.Units;

/// <summary>Every kind of hit (sent as messages by name with the damage) and every kind of heal.</summary>
public partial class SoldierBaseObject
{
    public const float SPELL_HEAL_INTERVAL = 0.3f;
    public const float POISON_ON_HEROES = 0.35f;
    public const float ARTILLERY_ON_GOLEMS = 3f;
    public const float HIT_EFFECT_SECONDS = 2.5f;

    /// <summary>Message "GetHit": melee hits, bullets, tile damage.</summary>
    public virtual void GetHit(float damage) => GetHit(damage, false);

    /// <summary>The damage step; a bomb hit reaches a unit a hero skill makes untouchable.</summary>
    public void GetHit(float damage, bool isBombHit)
    {
        if (IgnoresHit(isBombHit))
        {
            getHitType = (int)unitHitType.NORMAL_HIT;
            return;
        }
        currentDamage += damage;
        BattleEvent.UnitGetHit(GetUnitEventId(), -damage, getHitType, Transform.Position, true);
        if (hitPoints <= currentDamage)
            Die();
        else
        {
            PlaySound("GetHit");
            ShowHealthBar();
        }
        getHitType = (int)unitHitType.NORMAL_HIT;
    }

    private bool IgnoresHit(bool isBombHit)
    {
        if (IsDie())
            return true;
        if (!isBombHit && isSkillVisible)
            return true;
        return isEternalEffect && getHitType is not ((int)unitHitType.HIT_BY_QUICKSAND or (int)unitHitType.HIT_SELF_BY_GERBIL);
    }

    /// <summary>Dead or invincible units ignore the messages of the special hits.</summary>
    private bool RefusesMessage() => IsDie() || isEternalEffect;

    public void GetHitByKing(float damage)
    {
        if (RefusesMessage())
            return;
        AddEffect(EffectReference.Type.FarisAttack, Transform.Position);
        getHitType = (int)unitHitType.HIT_BY_KING;
        GetHit(damage);
    }

    public void GetHitByQueen(float damage)
    {
        if (RefusesMessage())
            return;
        AddEffect(EffectReference.Type.TeacherProjectileHits, GetTargetUnitPos());
        getHitType = (int)unitHitType.HIT_BY_QUEEN;
        GetHit(damage);
    }

    public void GetHitByShoot(float damage)
    {
        if (RefusesMessage())
            return;
        var position = Transform.Position;
        if (IsFlyUnit() || unitGroup == (int)SoldierReference.UnitGroup.AIR)
            position += new Vector3(0f, 20f, 40f);
        AddEffect(EffectReference.Type.AutoCannonProjectileHits, position);
        getHitType = (int)unitHitType.HIT_BY_SHOOT;
        GetHit(damage);
    }

    public void GetHitByArtillery(float damage)
    {
        if (RefusesMessage())
            return;
        GetHit(unitType is 21 or 22 ? damage * ARTILLERY_ON_GOLEMS : damage);
    }

    /// <summary>Starts or renews a burn of <see cref="FIRE_TOWER_TIME"/>; a burning unit is not healed.</summary>
    public void GetHitByFireTower(float damage)
    {
        if (RefusesMessage())
            return;
        isGetHitByFireTower = true;
        fireTowerEffectTime = Time.time + FIRE_TOWER_TIME;
        if (!IsInvoking(nameof(CheckFireTowerEffectTime)))
            InvokeRepeating(nameof(CheckFireTowerEffectTime), 0.2f, 0.1f);
        getHitType = (int)unitHitType.HIT_BY_FIRE_TOWER;
        GetHit(damage);
    }

    public void CheckFireTowerEffectTime()
    {
        if (Time.time < fireTowerEffectTime)
            return;
        isGetHitByFireTower = false;
        CancelInvoke(nameof(CheckFireTowerEffectTime));
    }

    /// <summary>The poison spell's ticks on defending units; the defending king and queen take a third of it.</summary>
    public void GetHitByPoison(float damage)
    {
        if (RefusesMessage())
            return;
        getHitType = (int)unitHitType.NORMAL_HIT;
        GetHit(unitType is BARBARIAN_KING or ARCHER_QUEEN ? damage * POISON_ON_HEROES : damage);
    }

    public bool IsHitByFireTower() => isGetHitByFireTower && Time.time < fireTowerEffectTime;

    public bool NeedHealer() => currentDamage > 0f && currentDamage < hitPoints && unitGroup == (int)SoldierReference.UnitGroup.GROUND;

    /// <summary>
    /// Heals by healers, spells, herbs and a hero's own ability. A spell heals once per 0.3 s; health
    /// never passes the maximum, except to give back a maximum an aura lowered.
    /// </summary>
    public void GetHeal(float healAmount, bool isSpell, bool isQueenAbility, bool isHealingHerbs)
    {
        if (IsDie())
            return;
        if (!isQueenAbility && IsHitByFireTower())
            healAmount = 0f;
        if (isSpell)
        {
            if (Time.time < lastHealTime)
                return;
            lastHealTime = Time.time + SPELL_HEAL_INTERVAL;
        }
        getHitType = (int)unitHitType.NORMAL_HIT;
        if (isHealingHerbs)
        {
            getHitType = (int)unitHitType.HEAL_BY_HERBS;
            characterControl?.UnitHealEffect();
        }
        if (healAmount > currentDamage && hitPoints < originalHitPoints)
        {
            hitPoints += MathF.Min(originalHitPoints - hitPoints, healAmount - currentDamage);
            currentDamage = 0f;
        }
        else
            currentDamage = MathF.Max(0f, currentDamage - healAmount);
        // The record carries what was healed: a burning unit is healed by nothing.
        BattleEvent.UnitGetHit(GetUnitEventId(), healAmount, getHitType, Vector3.Zero, false);
        getHitType = (int)unitHitType.NORMAL_HIT;
        AfterHeal();
    }

    private void AfterHeal()
    {
        if (currentDamage > 0f)
        {
            ShowHealthBar();
            return;
        }
        if (IsDefendUnit() || IsHero())
        {
            ShowHealthBar();
            return;
        }
        if (IsInvoking(nameof(FadeOutHealthBar)))
        {
            CancelInvoke(nameof(FadeOutHealthBar));
            HideHealthBar();
        }
        else
            Invoke(nameof(FadeOutHealthBar), healthBarFadeTime);
    }

    private static void AddEffect(EffectReference.Type type, Vector3 position) =>
        EffectManager.Add(type, position, HIT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
}
