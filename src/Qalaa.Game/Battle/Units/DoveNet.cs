using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The healer's view: doves carrying a bundle of herbs. It shoots nothing; at a heal a green glow
/// flies from the herbs to the healed unit, at most once per eight attack animations for one aim.
/// </summary>
public class DoveNet : Archer
{
    public const float EFFECT_FLIGHT = 1.5f;
    public const float LANDING_DELAY = 0.45f;
    public const float LANDING_SECONDS = 1.19f;
    public const float EFFECT_SPACING = 8f;
    public const float RAGE_GROWTH = 4f / 3f;

    public Transform? herbs;
    public Vector3 healPos;
    public float lastEffectTime;
    public readonly Vector3[] leavePath = new Vector3[2];
    public Transform? effectHeal;
    public Vector3 effectOffset;

    /// <summary>How many heal glows were set off, for checks.</summary>
    public int numHealEffects;

    protected override string CharacterName => "DoveNet";

    protected override float MultiplySpeed => 0f;

    public override string GetPrefixName() => "Dove";

    protected override string LibraryName => "Dove";

    public override void RepeatAttackAnimation()
    {
    }

    public override void DoUpdate()
    {
    }

    public override void SetBulletProperties(UnitManager? aManager, UnitBaseObject? owner, int aDamageType, float aDamageRadius, int aUnitType)
    {
    }

    private Vector3 HerbsPos() => (herbs ??= FindChild("Herbs"))?.Position ?? (thisTransform ?? Transform).Position + new Vector3(0f, 0f, 40f);

    /// <summary>A new aim: the next glow may leave at once, from a point near the herbs.</summary>
    public override void AttackPrepare(Vector3 targetPos, float hitDamage, Transform? tObject, Transform? bObject, bool isUpdatePos)
    {
        lastEffectTime = Time.time;
        effectOffset = new Vector3(UnitRandom.Range(-8f, 8f), 0f, UnitRandom.Range(-8f, 8f));
        healPos = targetPos + new Vector3(0f, 0f, 15f);
        var start = HerbsPos();
        leavePath[0] = new Vector3(start.X + effectOffset.X, start.Y, start.Z - 25f);
        leavePath[1] = healPos;
    }

    public override void AddShootEffect()
    {
        var now = Time.time;
        if (now < lastEffectTime)
            return;
        lastEffectTime = now + EFFECT_SPACING * attackAnimationDuration;
        numHealEffects++;
        effectHeal = EffectManager.AddAndReturn(EffectReference.Type.DovesHealingEffect, HerbsPos() + effectOffset);
        if (effectHeal is { } glow)
        {
            glow.Name = EffectManager.SortedName(glow.Name);
            StartCoroutine(FlyGlow(glow, glow.Position));
            MyPoolManager.Despawn(glow, EFFECT_FLIGHT);
        }
        StartCoroutine(Landing());
    }

    /// <summary>The glow's curved flight, easing out, through the two points of its path.</summary>
    private IEnumerator FlyGlow(Transform glow, Vector3 from)
    {
        for (var t = 0f; t < EFFECT_FLIGHT; t += Time.deltaTime)
        {
            if (glow.IsDestroyed)
                yield break;
            var k = t / EFFECT_FLIGHT;
            var eased = 1f - (1f - k) * (1f - k);
            var a = Vector3.Lerp(from, leavePath[0], eased);
            var b = Vector3.Lerp(leavePath[0], leavePath[1], eased);
            glow.Position = Vector3.Lerp(a, b, eased);
            yield return null;
        }
    }

    private IEnumerator Landing()
    {
        yield return new WaitForSeconds(LANDING_DELAY);
        EffectManager.AddAndLimit(EffectReference.Type.DovesProjectileHits, healPos, LANDING_SECONDS);
    }

    /// <summary>Rage makes the doves bigger at once, haste does not; the damage is none of the view's business.</summary>
    public override void RageSpellEffect(bool isEffect, float hitDamage, int boostType)
    {
        currentBoostType = boostType;
        if (isEffect == currentRageEffect)
            return;
        currentRageEffect = isEffect;
        var body = figure;
        if (isEffect)
        {
            if (boostType != HASTE_BOOST && body is not null)
            {
                isUnitGetBigByBoost = true;
                body.LocalScale = new Vector3(body.LocalScale.X * RAGE_GROWTH, body.LocalScale.Y * RAGE_GROWTH, body.LocalScale.Z);
            }
            TweenColorEffect(EffectType.SpellRage);
            return;
        }
        if (isUnitGetBigByBoost && body is not null)
        {
            body.LocalScale = new Vector3(body.LocalScale.X * 0.75f, body.LocalScale.Y * 0.75f, body.LocalScale.Z);
            isUnitGetBigByBoost = false;
        }
        StopColorEffect(EffectType.SpellRage);
    }
}
