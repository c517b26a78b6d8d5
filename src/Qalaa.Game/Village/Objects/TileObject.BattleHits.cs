using System.Collections;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// What every placed object shares of taking hits in a battle: the earthquake's rule and its falling
/// health bar, heals, the particle counts of the hit effects and the wall's cheaper break-through.
/// </summary>
public partial class TileObject
{
    public const int HIT_PLAIN = 0;
    public const int HIT_BY_SHOOT = 1;
    public const int HIT_BY_LOCUST = 2;
    public const int HIT_BY_FREEZE = 3;
    public const int HIT_BY_EARTHQUAKE = 4;

    public const float RESOURCE_EFFECT_HOLD = 0.3f;
    public const float DAMAGE_EFFECT_HOLD_MIN = 0.3f;
    public const float DAMAGE_EFFECT_HOLD_MAX = 0.7f;
    public const float DAMAGE_EFFECT_DEPTH = 100f;

    /// <summary>A building left with this share of its hit points or less falls to its first quake.</summary>
    public const float EARTHQUAKE_FINISH_SHARE = 0.25f;

    /// <summary>The health bar shows an earthquake's damage in this many steps.</summary>
    public const int EARTHQUAKE_BAR_STEPS = 10;

    /// <summary>
    /// An earthquake pulse of <paramref name="damagePercent"/> % : of a wall's full hit points, of what
    /// is left of anything else. The first pulse finishes a building that has a quarter or less left.
    /// </summary>
    public virtual void GetHitByEathQuake(float damagePercent, int earthQuakeStrike, float earkQuakeStrikeInterval)
    {
        var remaining = strength - currentDamage;
        var baseHitPoints = IsWall() ? strength : Math.Max(0f, remaining);
        var damage = Math.Max(0f, baseHitPoints * damagePercent / 100f);
        if (!isHitByEarthQuake && strength > 0f && remaining / strength <= EARTHQUAKE_FINISH_SHARE)
            damage = Math.Max(0f, remaining);
        getHitType = HIT_BY_EARTHQUAKE;
        isHitByEarthQuake = true;
        GetHit(damage);
        ShowHPEffectWhenHitByEarthQuake(damage, earthQuakeStrike, earkQuakeStrikeInterval);
    }

    /// <summary>The damage is dealt at once; the bar falls to it in ten steps, one chain at a time.</summary>
    public void ShowHPEffectWhenHitByEarthQuake(float damage, int earthQuakeStrike, float earkQuakeStrikeInterval)
    {
        damageDealByEarthQuake += damage;
        damageDealByEarthQuakeLeft += damage;
        StopEarthQuakeChain();
        earthQuakeCoroutine = StartCoroutine(UpdateBuildingHPByEarthQuakeHit(earthQuakeStrike, earkQuakeStrikeInterval));
    }

    public IEnumerator UpdateBuildingHPByEarthQuakeHit(int earthQuakeStrike, float earkQuakeStrikeInterval)
    {
        while (damageDealByEarthQuakeLeft > 0f)
        {
            damageDealByEarthQuakeLeft = Math.Max(0f, damageDealByEarthQuakeLeft - damageDealByEarthQuake / EARTHQUAKE_BAR_STEPS);
            RefreshHealthBar();
            yield return new WaitForSeconds(earkQuakeStrikeInterval);
        }
        earthQuakeCoroutine = null;
    }

    /// <summary>Healers give hit points back; damage never goes below none.</summary>
    public virtual void GetHeal(float healAmount)
    {
        currentDamage = Math.Max(0f, currentDamage - healAmount);
        if (!FightScreen.isReplay)
            BattleEvent.BuildingGetHit(objectIndex, -healAmount, HIT_PLAIN, 0);
        RefreshHealthBar();
    }

    /// <summary>A replayed hit; the base only replays a freeze.</summary>
    public virtual void GetHitReplay(float damage, int hitType, int duration)
    {
        if (hitType == HIT_BY_FREEZE)
            GetFreeze(duration);
    }

    /// <summary>A damaged wall costs the path finder less to break through.</summary>
    public void UpdateWallHit() =>
        CurrentScreen()?.GetFinder()?.ReupdateWallStrength(startTile, numTilesOneSideOccupied, strength - currentDamage);

    /// <summary>Ten resource particles per started percent of the hit points, a hundred at most.</summary>
    public int GetTotalResourceEmitPartical(float damage) =>
        strength > 0f ? Math.Min(100, 10 * (int)MathF.Ceiling(100f * damage / strength)) : 0;

    /// <summary>One damage particle per started twentieth of the hit points, twenty at most; never a lone one.</summary>
    public int GetTotalDamageEmitPartical(float damage)
    {
        if (strength <= 0f)
            return 0;
        var count = Math.Min(20, (int)MathF.Ceiling(20f * damage / strength));
        return count == 1 ? 2 : count;
    }

    /// <summary>A standing, finished hidden tesla shows itself and arms; the battle calls it on every object once.</summary>
    public void ShowHiddenTelsa()
    {
        if (type == Type.HIDDEN_TESLA && IsExist() && !IsInConstruction)
            PrepareFight();
    }

    /// <summary>A building's shot: its smoke, then the hit; nothing once it fell or the battle stopped.</summary>
    protected void TakeShot(float damage)
    {
        if (isKill || IsBattleStopped())
            return;
        EffectManager.Add(EffectReference.Type.TeacherProjectileHits, GetCenterTilePos() + hitSmokeOffet, 2.5f,
            EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        getHitType = HIT_BY_SHOOT;
        GetHit(damage);
    }

    /// <summary>
    /// A hit already counted: the health bar while hit points remain, else the fall (its effect, its share of the
    /// destruction when it counts, its rubble and its event). Whether it fell.
    /// </summary>
    protected bool FallsFromHit(bool countsForDestruction, bool isHall)
    {
        if (currentDamage < strength)
        {
            RefreshHealthBar();
            if (IsWall())
                UpdateWallHit();
            return false;
        }
        isKill = true;
        BattleEnd(true);
        DieEffect();
        HideHealthBar();
        if (!IsWall())
        {
            if (countsForDestruction)
                CurrentScreen()?.ChangeTownObject(-strength, isHall);
            HideUnderConstruction(false);
        }
        ShowDestroyedBuilding(false);
        strength = 0f;
        DieEvent();
        return true;
    }

    /// <summary>The under-attack effect of the damage since the last one, then held back for a moment drawn from the village's own random.</summary>
    protected void ShowBuildingDamageEffect(Random holdRandom)
    {
        if (isShowingBuildingDamageEffect)
            return;
        EffectManager.Add(EffectReference.Type.AllBuildingsUnderAttack, GetCenterTilePos(), 2f, DAMAGE_EFFECT_DEPTH,
            GetTotalDamageEmitPartical(totalDamageToEmitPartical), default);
        totalDamageToEmitPartical = 0f;
        UpdateStorageCapacityImageForFight();
        UpdateResourceBuildingCapacityImageForFight();
        isShowingBuildingDamageEffect = true;
        var hold = DAMAGE_EFFECT_HOLD_MIN + (float)holdRandom.NextDouble() * (DAMAGE_EFFECT_HOLD_MAX - DAMAGE_EFFECT_HOLD_MIN);
        Invoke(nameof(ResetBuildingDamageEffect), hold);
    }

    /// <summary>Run by the timer of the same name.</summary>
    public void ResetBuildingDamageEffect() => isShowingBuildingDamageEffect = false;

    /// <summary>
    /// Whether the object's fall counts toward the destruction percentage: not a wall, a trap, the unbuilt
    /// clan castle, an obstacle or a decoration.
    /// </summary>
    public bool CountsForDestruction()
    {
        var objectKind = reference?.objectType ?? 0;
        return !IsWall() && !IsBomb() && !(type == Type.CLAN_CASTLE && level == 0)
            && objectKind is not ((int)BuildingReference.ListType.DECORATIONS or (int)BuildingReference.ListType.OBSTACLES);
    }

    /// <summary>Hits count only while the current screen's battle runs.</summary>
    protected static bool IsBattleStopped() => CurrentScreen()?.IsStopBattle() ?? true;

    protected void StopEarthQuakeChain()
    {
        if (earthQuakeCoroutine is null)
            return;
        StopCoroutine(earthQuakeCoroutine);
        earthQuakeCoroutine = null;
    }

}
