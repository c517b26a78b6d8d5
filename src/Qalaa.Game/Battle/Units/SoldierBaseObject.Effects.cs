using System.Collections;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The timed states others put on a fighting unit: a father's life aura, a hero's invincibility,
/// an air sweeper's push and the quicksand that swallows it.
/// </summary>
public partial class SoldierBaseObject
{
    public const float AIR_PUSH_PAUSE = 2f;
    public const float QUICKSAND_SINK_SECONDS = 0.75f;
    public const float AURA_SCALE = 1.2f;
    public const float AURA_SCALE_SECONDS = 0.25f;

    public float lauraBoostPercent;
    public int lauraRadius = 9;
    public Vector3 lauraPos;
    public float buffHP;
    public float maxBuffHP;
    public float eternalStartTime;
    public int eternalEffectRadius = 9;
    public Vector3 eternalEffectPos;
    public Vector3 airDirection;
    public float airDistance;
    public float lastAirEffectTime;
    public GameObject? airShootObject;
    public float markAirDistance;

    public float GetMarkAirDistance() => markAirDistance;

    public void SetMarkAirDistance(float distance) => markAirDistance = distance;

    /// <summary>Extra hit points while the unit stands in the aura; a second aura while one acts is ignored.</summary>
    public virtual void LauraEffect(Vector3 skillPos, float percent, int maxHP, float radius)
    {
        if (isLauraEffect || IsDie())
            return;
        isLauraEffect = true;
        lauraRadius = (int)radius;
        lauraPos = skillPos;
        lauraBoostPercent = percent / 100f;
        buffHP = AuraBonus(maxHP);
        hitPoints += buffHP;
        maxBuffHP = maxHP;
        ShowHealthBar();
        InvokeRepeating(nameof(CheckLauraEffect), 1f, 1f);
        BattleEvent.UnitLauraEffect(GetUnitEventId(), false);
        BattleEvent.UnitGetHit(GetUnitEventId(), buffHP, (int)unitHitType.HIT_BY_LAURA_SKILL, Transform.Position, true);
        characterControl?.ScaleUp(AURA_SCALE, AURA_SCALE_SECONDS);
    }

    private float AuraBonus(float cap) => MathF.Min(MathF.Max(0f, hitPoints - currentDamage) * lauraBoostPercent, cap);

    /// <summary>Once a second: out of the aura's reach, the bonus goes again.</summary>
    public void CheckLauraEffect()
    {
        if (IsInAura())
            return;
        EndLauraEffect();
    }

    private bool IsInAura()
    {
        if (unitManager is { } manager)
            return manager.IsInWardenEffect(lauraPos, GetCurrentPos(), lauraRadius);
        var ground = floor ?? Floor.Instance;
        if (ground is null)
            return true;
        var position = GetCurrentPos();
        return UnitManager.TileDistance(ground.WorldToTile(position.X, position.Z), ground.WorldToTile(lauraPos.X, lauraPos.Z)) <= lauraRadius;
    }

    /// <summary>
    /// Takes the aura's bonus away. What is taken is never more than what was given, so a unit healed
    /// under the aura does not end below its own maximum.
    /// </summary>
    public void EndLauraEffect()
    {
        CancelInvoke(nameof(CheckLauraEffect));
        if (!isLauraEffect)
            return;
        if (currentDamage > 0f)
            buffHP = MathF.Min(AuraBonus(maxBuffHP), buffHP);
        hitPoints -= buffHP;
        ShowHealthBar();
        BattleEvent.UnitGetHit(GetUnitEventId(), -buffHP, (int)unitHitType.HIT_BY_LAURA_SKILL, Transform.Position, true);
        BattleEvent.UnitLauraEffect(GetUnitEventId(), true);
        isLauraEffect = false;
        characterControl?.ResetScale(AURA_SCALE, AURA_SCALE_SECONDS);
    }

    /// <summary>Invincible until the given seconds have passed; a second call keeps the first end.</summary>
    public virtual void EternalEffect(Vector3 skillPos, float radius, float eTime)
    {
        if (isEternalEffect || IsDie())
            return;
        isEternalEffect = true;
        eternalEffectRadius = (int)radius;
        eternalEffectPos = skillPos;
        eternalStartTime = Time.time + eTime;
        characterControl?.UnitInvincibleEffect();
        BattleEvent.UnitEternalEffect(GetUnitEventId(), false);
        InvokeRepeating(nameof(CheckEternalEffect), 1f, 1f);
    }

    public void CheckEternalEffect()
    {
        if (Time.time < eternalStartTime)
            return;
        CancelInvoke(nameof(CheckEternalEffect));
        characterControl?.RemoveUnitInvincibleEffect();
        BattleEvent.UnitEternalEffect(GetUnitEventId(), true);
        isEternalEffect = false;
    }

    // The wind tower asks this of every flier at each of its searches: the tile is read into one kept here.
    private readonly Tile airCheckTile = new();

    /// <summary>Whether an air sweeper's wave can push the unit now: one push at a time, and only over the floor.</summary>
    public virtual bool CanGetAirEffect()
    {
        if (isAirAffect || IsDie() || Time.time < lastAirEffectTime)
            return false;
        var position = GetCurrentPos();
        var tile = pathFinder?.GetTileFromPos(position, airCheckTile) ?? floor?.WorldToTile(position.X, position.Z);
        var ground = floor ?? Floor.Instance;
        return tile is null || ground is null || !ground.IsTileExceedFloorArea(tile.xPos, tile.yPos);
    }

    /// <summary>A blast pushes the unit along the floor; the same blast pushes it once.</summary>
    public virtual void SetAirPos(Vector3 dir, float distance, GameObject? obj)
    {
        if (obj is not null && ReferenceEquals(obj, airShootObject))
            return;
        markAirDistance = 0f;
        airShootObject = obj;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        airDirection = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        airDistance = distance;
        isAirAffect = true;
        lastAirEffectTime = Time.time + AIR_PUSH_PAUSE;
        BattleEvent.UnitGetHit(GetUnitEventId(), airDistance, (int)unitHitType.HIT_BY_AIR_SWEEPER, airDirection, false);
    }

    /// <summary>The unit sinks and dies 0.75 s later, leaving no death puff and no grave.</summary>
    public virtual void GetHitByQuickSand()
    {
        if (IsDie() || state == State.QUICK_SAND)
            return;
        StartCoroutine(SinkInQuickSand());
    }

    private IEnumerator SinkInQuickSand()
    {
        state = State.QUICK_SAND;
        if (characterControl is { } view)
        {
            foreach (var shadow in view.shadows)
                if (shadow != null)
                    shadow.Destroy();
        }
        characterControl?.PlayQuickSand();
        yield return new WaitForSeconds(QUICKSAND_SINK_SECONDS);
        getHitType = (int)unitHitType.HIT_BY_QUICKSAND;
        GetHit(hitPoints);
    }
}
