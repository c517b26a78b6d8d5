using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.SecondVillage.Battle;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.SecondVillage.Buildings;

// A second-village building in a versus battle: its marks in the path map, its hits and its fall. Nothing is looted.
public partial class CB_BaseBuilding
{
    /// <summary>Draws the damage effect's hold time; tests seed it.</summary>
    public static Random battleRandom = Random.Shared;

    /// <summary>The rubble shown once the building fell.</summary>
    public GameObject? destroyedBuilding;
    public BuildingPrefab? destroyedBuildingObj;

    /// <summary>Loot effects a hit started, by kind, for the tests.</summary>
    public readonly List<EffectReference.Type> lootEffectsShown = [];

    private bool IsScenery() =>
        cb_buildingRef?.listType is (int)CB_CategoryType.DECORATIONS or (int)CB_CategoryType.OBSTACLES || IsObstacle();

    /// <summary>
    /// The building enters the path map with its level row's hit points (none without a row, so a broken building
    /// with no row counts for nothing): a wall as weighted ground, anything else as blocked ground with target
    /// tiles round its border once it is built, scenery as obstacles and traps as hidden tiles.
    /// </summary>
    public override void GetTilesCloseToObject(FloorMap floorMap, List<TileNode> targets, float multiplier, int defenderTownHallLevel, ref int numConnectedWalls)
    {
        strength = cb_buildingLevelRef?.hitPoints ?? 0;
        currentDamage = 0f;
        numConnectedWalls = 1;
        if (MarkPathGround(floorMap, targets))
            return;
        var scenery = IsScenery();
        if (!scenery && !IsBomb())
        {
            if (level > 0)
                AddTargetToMap(targets);
            ForEachFootprintCell((x, y) => TileMap.SetBuilding(x, y, this));
            if (strength > 0f)
                CurrentScreen()?.ChangeTownObject(strength, false);
        }
        MarkBuildingOffset(GetEndTile());
        if (scenery)
            ForEachFootprintCell((x, y) => TileMap.SetObstacles(x, y, this));
        else if (IsBomb())
            ForEachFootprintCell((x, y) => TileMap.SetHiddenTiles(x, y, this));
    }

    protected override TileNode TargetNode(int x, int y) =>
        new(x, y, cb_buildingRef?.groupType ?? (int)CB_PreferredTargetType.OTHER_BUILDING, objectIndex, 0) { parentIndex = -1 };

    public override bool IsPreferredTarget(int preferredType) => cb_buildingRef?.groupType == preferredType;

    /// <summary>Damage adds up to the hit points; the hit that reaches them brings the building down, and later hits do nothing.</summary>
    public override void GetHit(float damage)
    {
        if (isKill || IsBattleStopped())
            return;
        ShowDamageEffect(damage);
        if (!FallsFromHit(!IsScenery() && !IsBomb(), objectType == (int)CB_BuildingType.BUILDER_HALL))
            return;
        if (objectType == (int)CB_BuildingType.BUILDER_HALL && cb_buildingLevelRef is { } row)
            HUDUser.Instance?.AddExperience(row.experienceGain);
        isDestroyed = true;
        AddDestroyAchievement();
    }

    public override void GetHitByShoot(float damage) => TakeShot(damage);

    /// <summary>Nothing is stolen in a versus battle.</summary>
    public override void GetHitEvent(float damage) => getHitType = HIT_PLAIN;

    public override void GetHitByLocust(float damage)
    {
    }

    /// <summary>Adds the damage and plays the hit's effects, each held back for a moment after it showed.</summary>
    public virtual void ShowDamageEffect(float damage)
    {
        currentDamage += damage;
        totalResourceToEmitPartical += damage;
        totalDamageToEmitPartical += damage;
        GetHitEvent(damage);
        if (!isShowingResourceEffect && lootableCapacity > 0)
        {
            if (PlayLootEffect())
                AudioManager.Instance.PlayStealSound(T.CANNON);
            isShowingResourceEffect = true;
            totalResourceToEmitPartical = 0f;
            Invoke(nameof(ResetShowingResourceEffect), RESOURCE_EFFECT_HOLD);
        }
        ShowBuildingDamageEffect();
    }

    public void ShowBuildingDamageEffect() => ShowBuildingDamageEffect(battleRandom);

    /// <summary>Water leaks from the well and jug, gold from the treasury and chest, both from the hall.</summary>
    private bool PlayLootEffect()
    {
        EffectReference.Type[] effects = (CB_BuildingType)objectType switch
        {
            CB_BuildingType.WATER_WELL or CB_BuildingType.WATER_JUG => [EffectReference.Type.WellBeAttacked],
            CB_BuildingType.TREASURY or CB_BuildingType.GOLD_CHEST => [EffectReference.Type.TreasuryBeAttacked],
            CB_BuildingType.BUILDER_HALL => [EffectReference.Type.WellBeAttacked, EffectReference.Type.TreasuryBeAttacked],
            _ => [],
        };
        var count = GetTotalResourceEmitPartical(totalResourceToEmitPartical);
        var depth = ZDepthMap.GetFloorZ(ZDepthMap.Type.EFFECT);
        foreach (var effect in effects)
        {
            EffectManager.Add(effect, GetCenterTilePos(), 2f, depth, count, default);
            lootEffectsShown.Add(effect);
        }
        return effects.Length > 0;
    }

    public override void DieEffect() =>
        EffectManager.Add(EffectReference.Type.AllBuildings4x5xDestruction, GetCenterTilePos(), 2.5f, EffectManager.DEFAULT_DEPTH,
            EffectManager.DEFAULT_EMIT_SIZE, MaterialManager.GetCurrentColor());

    /// <summary>The kind's own reaction to its fall; defences stop their visual.</summary>
    public virtual void BuildingDestroyEvent()
    {
    }

    /// <summary>The fall's sound, then its tiles freed: the path finder forgets it and the troops look again; the last counted building ends the battle.</summary>
    public override void DieEvent()
    {
        AudioManager.Instance.PlaySound("explosion");
        BuildingDestroyEvent();
        if (!IsBomb())
        {
            TileMap.ResetBuilding(this);
            if (CurrentScreen() is CB_FightScreen fight)
                ItemDestroyed(fight);
        }
        if (IsWall())
            RemoveAroundWalls();
    }

    private void ItemDestroyed(CB_FightScreen fight)
    {
        fight.GetFinder()?.TargetDestroy(startTile, numTilesOneSideOccupied, objectIndex, IsWall());
        if (fight.currentObjects <= 0f && fight.totalObjects > 0f)
        {
            fight.StopBattleAfterFight();
            fight.isUpdate = false;
            fight.uiManager?.UpdateFightTime("0s", 0);
            return;
        }
        if (fight.soldierManager is not { } troops)
            return;
        for (var i = troops.listSoldiers.Count - 1; i >= 0; i--)
            troops.listSoldiers[i]?.ItemDestroy(objectIndex, IsWall());
    }

    /// <summary>The art gives way to rubble sized to the footprint, lying on the grass.</summary>
    public override void ShowDestroyedBuilding(bool isRecover)
    {
        buildingPrefab?.HideBuildingAsset();
        HideMoonLight();
        if (destroyedBuilding != null)
        {
            destroyedBuilding.SetActive(true);
            return;
        }
        var (kind, rubbleLevel) = Rubble;
        // Taken idle from the pool the fight filled ahead: the drawn loader in front of it made closures at every fall.
        if (DestroyedBuildingsPrefab.Lay(GameObject, GetCenterTilePos(), kind, rubbleLevel) is not (var rubble, var visual))
            return;
        (destroyedBuilding, destroyedBuildingObj) = (rubble, visual);
        visual.HideEffectLight();
    }

    /// <summary>Whether its fall leaves rubble: scenery and traps leave none.</summary>
    public virtual bool LeavesRubble => !IsScenery() && !IsBomb();

    /// <summary>The kind and level of the rubble its fall shows.</summary>
    public (T Kind, int Level) Rubble => (RubbleKind(numTilesOneSideOccupied), Math.Max(level, 1));

    /// <summary>The main village's rubble of the same footprint.</summary>
    private static T RubbleKind(int side) => side switch
    {
        1 => T.WALL,
        2 => T.BUILDERS_HUT,
        4 => T.TOWN_HALL,
        >= 5 => T.ARMY_CAMP,
        _ => T.CANNON,
    };

    public override void PlayAnimation() => buildingPrefab?.PlayAnimations();
}
