namespace Qalaa.Game.Village.Objects;

/// <summary>
/// How a building takes hits in a battle: it loses hit points, leaks loot with throttled effects, and
/// falls to rubble once, counting toward the destruction and freeing its cells; a replay drives the
/// same look from the recorded hits without recording again.
/// </summary>
public partial class BuildingAnimation
{
    public const string RESET_SHOWING_RESOURCE_EFFECT = "ResetShowingResourceEffect";
    public const string RESET_BUILDING_DAMAGE_EFFECT = "ResetBuildingDamageEffect";
    public const float REPLAY_WALL_FREEZE_FADE = 0.25f;

    /// <summary>Draws the damage effect's hold time; tests seed it.</summary>
    public static Random effectRandom = Random.Shared;

    // The delayed calls a hit, its health bar and a spell's pause make by name.
    private static readonly string[] hitCalls =
        [RESET_BUILDING_DAMAGE_EFFECT, RESET_SHOWING_RESOURCE_EFFECT, nameof(FadeOutHealthBar), nameof(PlayAnimation)];

    /// <summary>
    /// Finds the delayed calls of a kind's hits ahead: found at a kind's first hit, their look-up allocated in that
    /// frame.
    /// </summary>
    public static void FindHitCallsAhead(System.Type kind)
    {
        foreach (var name in hitCalls)
            Messages.Has(kind, name);
    }

    public override void GetHit(float damage)
    {
        if (isKill || IsBattleStopped() || IsHiddenUnseen())
            return;
        ShowDamageEffect(damage);
        if (!FallsFromHit(CountsForDestruction(), type == Type.TOWN_HALL))
            return;
        if (type == Type.TOWN_HALL)
            HUDUser.Instance?.AddExperience(reference?.level ?? level);
        isDestroyed = true;
        if (!FightScreen.isCampaign && !FightScreen.isReplay && !FightScreen.isWar)
            AddDestroyAchievement();
    }

    public override void GetHitByShoot(float damage) => TakeShot(damage);

    public override void GetHitByLocust(float damage)
    {
        if (isKill || IsBattleStopped())
            return;
        PlayLocustEffect(damage);
        getHitType = HIT_BY_LOCUST;
        GetHit(damage);
    }

    /// <summary>Adds the damage, takes the loot it frees, and plays the effects that are not held back.</summary>
    public virtual void ShowDamageEffect(float damage)
    {
        currentDamage += damage;
        totalResourceToEmitPartical += damage;
        totalDamageToEmitPartical += damage;
        GetHitEvent(damage);
        if (!isShowingResourceEffect && lootableCapacity > 0)
        {
            if (PlayResourceLossEffect())
                AudioManager.Instance.PlayStealSound(type);
            isShowingResourceEffect = true;
            totalResourceToEmitPartical = 0f;
            Invoke(RESET_SHOWING_RESOURCE_EFFECT, RESOURCE_EFFECT_HOLD);
        }
        ShowBuildingDamageEffect();
    }

    /// <summary>A heal carries no loot back: only damage steals.</summary>
    public override void GetHitEvent(float damage)
    {
        if (damage > 0f)
            StealResource(MathF.Truncate(damage));
        if (!FightScreen.isReplay)
            BattleEvent.BuildingGetHit(objectIndex, damage, getHitType, 0);
        getHitType = HIT_PLAIN;
    }

    public void ShowBuildingDamageEffect() => ShowBuildingDamageEffect(effectRandom);

    /// <summary>Defences, barracks, collectors and spell factories react to their own fall.</summary>
    public virtual void BuildingDestroyEvent()
    {
    }

    /// <summary>The fall: its sound, its cells freed, and the screen told so troops look for new targets.</summary>
    public override void DieEvent()
    {
        AudioManager.Instance.PlaySound("explosion");
        BuildingDestroyEvent();
        if (!IsTrap() && !FightScreen.isReplay)
        {
            // Every footprint cell, not only the start tile's, so no cell hands out the fallen building.
            TileMap.ResetBuilding(this);
            (CurrentScreen() as FightScreen)?.ItemDestroy(startTile, numTilesOneSideOccupied, objectIndex, IsWall());
        }
        if (IsWall())
            RemoveAroundWalls();
    }

    public override void DieEffect()
    {
        var (effect, seconds) = type switch
        {
            Type.BOMB => (EffectReference.Type.TrapTNTExplode, 3f),
            Type.GIANT_BOMB => (EffectReference.Type.TrapTNTCrateExplode, 3f),
            _ => (EffectReference.Type.AllBuildings4x5xDestruction, 2.5f),
        };
        EffectManager.Add(effect, GetCenterTilePos(), seconds, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE,
            MaterialManager.GetCurrentColor());
    }

    /// <summary>A recorded hit played back: the same look and loot, nothing recorded, no experience given.</summary>
    public override void GetHitReplay(float damage, int hitType, int duration)
    {
        switch (hitType)
        {
            case HIT_BY_FREEZE when IsWall() || IsObstacle():
                if (child?.GetComponentInChildren<ShadowClient>(true) is { } sprite)
                    SpecialEffectManager.Instance?.GrayScaleWallsOn(sprite, REPLAY_WALL_FREEZE_FADE, duration);
                break;
            case HIT_BY_FREEZE:
                GetFreeze(duration);
                break;
            case HIT_BY_LOCUST:
                PlayLocustEffect(damage);
                break;
            case HIT_BY_SHOOT:
                EffectManager.Add(EffectReference.Type.TeacherProjectileHits, GetCenterTilePos(), 2.5f,
                    EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
                break;
            case HIT_BY_EARTHQUAKE:
                var quake = SpellReference.Get((int)SpellReference.Type.EARTHQUAKE);
                ShowHPEffectWhenHitByEarthQuake(damage, quake?.numbPulse ?? TileMap.earthQuakeStrike, quake?.timeBetweenPulse ?? TileMap.earkQuakeStrikeInterval);
                break;
        }
        if (isKill)
            return;
        ShowDamageEffect(damage);
        if (currentDamage < 0f)
            currentDamage = 0f;
        if (currentDamage < strength)
        {
            if (hitType != HIT_BY_FREEZE)
                RefreshHealthBar();
            return;
        }
        DieEffect();
        HideCharacter();
        HideHealthBar();
        if (!IsWall())
        {
            if (CountsForDestruction())
                CurrentScreen()?.ChangeTownObject(-strength, type == Type.TOWN_HALL);
            HideUnderConstruction(false);
        }
        strength = 0f;
        isKill = true;
        DieEvent();
        ShowDestroyedBuilding(false);
    }

    private void PlayLocustEffect(float damage) =>
        EffectManager.Add(EffectReference.Type.AllBuildingsUnderAttack, GetCenterTilePos(), 2f, DAMAGE_EFFECT_DEPTH,
            GetTotalDamageEmitPartical(damage), default);

    // Kept arrays: a collection written in the switch made a new one at every looting hit.
    private static readonly EffectReference.Type[] goldLoss = [EffectReference.Type.TreasuryBeAttacked];
    private static readonly EffectReference.Type[] elixirLoss = [EffectReference.Type.WellBeAttacked];
    private static readonly EffectReference.Type[] darkElixirLoss = [EffectReference.Type.OilDerrickBeAttacked];
    private static readonly EffectReference.Type[] townHallLoss = [EffectReference.Type.WellBeAttacked, EffectReference.Type.TreasuryBeAttacked];

    /// <summary>The kind's loot leaking out; false for a kind that shows none.</summary>
    private bool PlayResourceLossEffect()
    {
        var effects = type switch
        {
            Type.GOLD_MINE or Type.GOLD_STORAGE => goldLoss,
            Type.ELIXIR_COLLECTOR or Type.ELIXIR_STORAGE => elixirLoss,
            Type.DARK_ELIXIR_DRILL or Type.DARK_ELIXIR_STORAGE => darkElixirLoss,
            Type.TOWN_HALL => townHallLoss,
            _ => [],
        };
        var count = GetTotalResourceEmitPartical(totalResourceToEmitPartical);
        var depth = ZDepthMap.GetFloorZ(ZDepthMap.Type.EFFECT);
        foreach (var effect in effects)
            EffectManager.Add(effect, GetCenterTilePos(), 2f, depth, count, default);
        return effects.Length > 0;
    }

    /// <summary>A hidden tesla that has not shown itself takes no hits, unless it is still being built.</summary>
    private bool IsHiddenUnseen() => type == Type.HIDDEN_TESLA && !IsShow() && !IsInConstruction;
}
