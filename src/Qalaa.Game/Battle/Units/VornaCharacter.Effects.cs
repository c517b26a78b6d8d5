namespace Qalaa.Game.Battle.Units;

/// <summary>The colour pulses of spells and abilities, and the rage and aura enlargement.</summary>
public partial class VornaCharacter
{
    public const float SCALE_UP = 1.2f;
    public const float SCALE_SECONDS = 0.25f;
    public const float FLASH_SECONDS = 0.5f;

    /// <summary>The haste spell's boost kind: it tints but does not enlarge.</summary>
    public const int HASTE_BOOST = 2;

    // Each troop's own list: one list shared by every copy of a troop's template had each troop's tweens stepped once
    // per copy, with the stepping copy's scale. Room for a boost's pulse and scale with a spell's pulse beside them.
    private List<ViewTween> Tweens { get; set; } = new(4);

    /// <summary>A copy makes its own tween list as it is made (troops are made with the fight), not at its first boost.</summary>
    protected override void OnCopied()
    {
        base.OnCopied();
        Tweens = new(4);
    }

    /// <summary>The effects that many troops of the kind show where their shots land, made ahead with the fight; most show none of their own.</summary>
    public virtual void MakeHitsAhead(int troops)
    {
    }

    /// <summary>
    /// A running tween on one renderer: an endless colour pulse or a one-way scale change. A value in the list,
    /// so a boost or a spell that starts one on every troop it reaches makes nothing.
    /// </summary>
    private struct ViewTween(Renderer target, bool isScale, Vector3 from, Vector3 to, float seconds)
    {
        public readonly Renderer target = target;
        public readonly bool isScale = isScale;
        public readonly Vector3 from = from;
        public readonly Vector3 to = to;
        public readonly float seconds = seconds;
        public float elapsed;
    }

    /// <summary>The tint for the effects now on; the first matching combination wins.</summary>
    public Color GetColorEffect()
    {
        // Bits tested by hand: a flag test by the enum's own method boxes until its caller is optimised, and every
        // boosted troop asks here.
        var heal = (effectStatus & EffectStatus.SpellHealing) != 0;
        var rage = (effectStatus & EffectStatus.SpellRage) != 0;
        var jump = (effectStatus & EffectStatus.SpellJump) != 0;
        var invincible = (effectStatus & EffectStatus.Invincible) != 0;
        if (heal && rage && jump)
            return spellHealingJumpRageColor;
        if (heal && jump)
            return spellHealingJumpColor;
        if (heal && rage)
            return spellHealingRageColor;
        if (rage && jump)
            return spellRageJumpColor;
        if (invincible && heal)
            return spellInvincibleHealingColor;
        if (invincible && rage)
            return spellInvincibleRageColor;
        if (invincible && jump)
            return spellInvincibleJumpColor;
        if (heal)
            return spellHealingColor;
        if (jump)
            return spellJumpColor;
        if (rage)
            return spellRageColor;
        if (invincible)
            return spellInvincibleColor;
        return Color.White;
    }

    /// <summary>Starts one colour effect; a second effect adds a second pulse without ending the first.</summary>
    public void TweenColorEffect(EffectType effectType, Renderer? sprite = null)
    {
        sprite ??= animatorRenderer;
        if (sprite is null)
            return;
        effectStatus |= Bit(effectType);
        StartPulse(sprite, MaterialManager.GetCurrentColor(), GetColorEffect());
    }

    /// <summary>Ends one colour effect: the sprite goes back to the scene tint, or pulses from white to what is left.</summary>
    public void StopColorEffect(EffectType effectType, Renderer? sprite = null)
    {
        sprite ??= animatorRenderer;
        if (sprite is null)
            return;
        effectStatus &= ~Bit(effectType);
        for (var i = Tweens.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Tweens[i].target, sprite))
                Tweens.RemoveAt(i);
        if (effectStatus == EffectStatus.None)
            SpriteTint.Set(sprite, MaterialManager.GetCurrentColor());
        else
            StartPulse(sprite, Color.White, GetColorEffect());
    }

    /// <summary>The number of pulses and scale changes running; for the tests of the effects.</summary>
    public int RunningTweens => Tweens.Count;

    public static EffectStatus Bit(EffectType effectType) => (EffectStatus)(1 << (int)effectType);

    public virtual void UnitHealEffect()
    {
        if (currentHealEffect)
            return;
        currentHealEffect = true;
        TweenColorEffect(EffectType.SpellHealing);
        Invoke(nameof(RemoveUnitHealEffect), FLASH_SECONDS);
    }

    public virtual void RemoveUnitHealEffect()
    {
        currentHealEffect = false;
        StopColorEffect(EffectType.SpellHealing);
    }

    public void UnitJumpEffect()
    {
        if (currentJumpEffect)
            return;
        currentJumpEffect = true;
        TweenColorEffect(EffectType.SpellJump);
        Invoke(nameof(RemoveUnitJumpEffect), FLASH_SECONDS);
    }

    public void RemoveUnitJumpEffect()
    {
        if (!currentJumpEffect)
            return;
        currentJumpEffect = false;
        StopColorEffect(EffectType.SpellJump);
    }

    public virtual void UnitInvincibleEffect()
    {
        if (currentInvincibleEffect)
            return;
        currentInvincibleEffect = true;
        TweenColorEffect(EffectType.Invincible);
    }

    public virtual void RemoveUnitInvincibleEffect()
    {
        if (!currentInvincibleEffect)
            return;
        currentInvincibleEffect = false;
        StopColorEffect(EffectType.Invincible);
    }

    /// <summary>Rage, a hero skill boost or haste: the tint, and for all but haste the enlargement.</summary>
    public virtual void RageSpellEffect(bool isEffect, float hitDamage, int boostType)
    {
        currentBoostType = boostType;
        if (isEffect == currentRageEffect)
            return;
        currentRageEffect = isEffect;
        UpdateAttackDamage(hitDamage);
        if (isEffect)
        {
            if (boostType != HASTE_BOOST)
            {
                isUnitGetBigByBoost = true;
                ScaleUp(SCALE_UP, SCALE_SECONDS);
            }
            TweenColorEffect(EffectType.SpellRage);
            return;
        }
        StopColorEffect(EffectType.SpellRage);
        if (isUnitGetBigByBoost)
        {
            isUnitGetBigByBoost = false;
            ResetScale(SCALE_UP, SCALE_SECONDS);
        }
    }

    public virtual void ScaleUp(float toValue, float seconds) => StartScale(1f, toValue, seconds);

    public virtual void ResetScale(float fromValue, float seconds) => StartScale(fromValue, 1f, seconds);

    /// <summary>Ends every effect that is on.</summary>
    public void RemoveCurrentEffect()
    {
        if (currentRageEffect)
            RageSpellEffect(false, 0f, currentBoostType);
        if (currentJumpEffect)
        {
            currentJumpEffect = false;
            StopColorEffect(EffectType.SpellJump);
        }
        if (currentHealEffect)
        {
            currentHealEffect = false;
            StopColorEffect(EffectType.SpellHealing);
        }
        if (currentInvincibleEffect)
            RemoveUnitInvincibleEffect();
        if (isCouroutineRunning)
        {
            isCouroutineRunning = false;
            FinishCurrentCouroutine();
        }
    }

    private void StartPulse(Renderer sprite, Color from, Color to)
    {
        fromColor = from;
        toColor = to;
        Tweens.Add(new ViewTween(sprite, false, new Vector3(from.R, from.G, from.B), new Vector3(to.R, to.G, to.B), animateSeconds));
    }

    private void StartScale(float from, float to, float seconds)
    {
        if (animatorRenderer is null)
            return;
        Tweens.Add(new ViewTween(animatorRenderer, true, new Vector3(from), new Vector3(to), seconds));
    }

    /// <summary>Pulses go back and forth without end on unscaled time; a scale change ends at its value.</summary>
    private void StepTweens()
    {
        var tweens = Tweens;
        if (tweens.Count == 0)
            return;
        var step = Time.unscaledDeltaTime;
        for (var i = tweens.Count - 1; i >= 0; i--)
        {
            var tween = tweens[i];
            if (tween.target.IsDestroyed)
            {
                tweens.RemoveAt(i);
                continue;
            }
            tween.elapsed += step;
            tweens[i] = tween;
            var k = tween.seconds <= 0f ? 1f : tween.elapsed / tween.seconds;
            if (tween.isScale)
            {
                var done = k >= 1f;
                var value = Vector3.Lerp(tween.from, tween.to, MathF.Min(k, 1f)).X;
                tween.target.Transform.LocalScale = oldScale * value;
                if (done)
                    tweens.RemoveAt(i);
                continue;
            }
            var phase = k % 2f;
            var t = phase <= 1f ? phase : 2f - phase;
            var c = Vector3.Lerp(tween.from, tween.to, t);
            SpriteTint.Set(tween.target, new Color(c.X, c.Y, c.Z, 1f));
        }
    }
}
