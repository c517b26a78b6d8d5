/*
 * Gives every placed object a default answer or an empty step for each operation, so that shared
 * code can call them without knowing the kind. The set-up, save, loot and path-finding code calls
 * these methods at fixed points, and a kind takes part by overriding them. Changing a default
 * therefore changes every kind that does not override it. The few real bodies here set the stat
 * rows, fix the loot, weigh an object for war and end a finished move.
 */
namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The operations the kinds override, in the order they are declared. What the base does is fixed
/// here: mostly nothing, or a fixed answer.
/// </summary>
public partial class TileObject
{
    /// <summary>Placed objects set their touch area up as they are placed, not when they start.</summary>
    protected override void Start()
    {
    }

    /// <summary>
    /// Set-up calls this right after AfterInitForBuilding, when the state is applied and any timer
    /// has been resumed.
    /// </summary>
    public virtual void AfterInitForDefensiveBuilding()
    {
    }

    public virtual void AfterInitForBuilding()
    {
    }

    /// <summary>
    /// ShowNewPurchase calls this with 5 for storages, while producers get SetResourceImage(5)
    /// instead.
    /// </summary>
    public virtual void SetLevelResource(int amount)
    {
    }

    /// <summary>
    /// Set-up calls this outside fights, whether or not the object is destroyed. The parameter
    /// hides the field of the same name, so an override sees the value passed in.
    /// </summary>
    public virtual void HideCharacterOnBuilding(bool isDestroyed)
    {
    }

    /// <summary>
    /// ResumeConstruction calls this after StartBuildTime even when the record held no start time,
    /// so an override cannot take a running timer for granted.
    /// </summary>
    public virtual void EventStartBuild()
    {
    }

    public virtual void Rearm(bool isRearmAll, bool isFree)
    {
    }

    /// <summary>
    /// With false here, set-up never shows the spent look: that needs a kind for which both IsBomb
    /// and CanRearm return true.
    /// </summary>
    public virtual bool CanRearm() => false;

    /// <summary>
    /// Set-up calls this with false, after recovery has been started for a destroyed object.
    /// </summary>
    public virtual void ShowInactiveTraps(bool isRecover)
    {
    }

    public virtual void HideInactiveTraps(bool isRecover)
    {
    }

    public virtual void ShowHideCollectMarkPoint(bool shouldFade)
    {
    }

    /// <summary>
    /// Runs as the first hook of the second set-up phase, before SubInit, so values from "sd" are
    /// not available to an override yet.
    /// </summary>
    public virtual void PrepareAfterInit()
    {
    }

    /// <summary>Kinds read their "sd" array here.</summary>
    public virtual void SubInit(JsonArray? specialData)
    {
    }

    /// <summary>
    /// A new purchase passes isInValidTile here while it is being moved, or while it is selected
    /// and the manager holds a temporary object.
    /// </summary>
    public virtual void ShowSelectionHighLight(bool isValidPos)
    {
    }

    public virtual void HideSelectionHighLight()
    {
    }

    public virtual void GrayScaleConstruction(float time)
    {
    }

    public virtual void ShowUnderConstruction(bool hideOnly)
    {
    }

    public virtual void HideUnderConstruction(bool hideOnly)
    {
    }

    public virtual void HideUnderConstructionEditMode()
    {
    }

    public virtual void ShowUnderConstructionEditMode()
    {
    }

    public virtual void ShowDestroyedBuilding(bool isRecover)
    {
    }

    public virtual void HideDestroyedBuilding(bool isRecover)
    {
    }

    public virtual void DisableDestroyedBuilding()
    {
    }

    public virtual void ShowDestroyedBuildingEditMode()
    {
    }

    public virtual void AddBoostAnimation()
    {
    }

    public virtual void RemoveBoostAnimation()
    {
    }

    public virtual void HideBoostAnimation()
    {
    }

    public virtual void ShowBoostAnimation()
    {
    }

    public virtual void AddDirectionArrows(bool forceAdd)
    {
    }

    public virtual void RemoveDirectionArrows()
    {
    }

    public virtual void DespawnArrows()
    {
    }

    public virtual void AddFence()
    {
    }

    public virtual void RemoveFence()
    {
    }

    public virtual void SetBuildingSpriteAnimation()
    {
    }

    public virtual bool IsPlacedInEdit() => isPlacedInEdit;

    /// <summary>
    /// Obstacles, graves and objects without a kind stay put. A clan castle at level 0 cannot be
    /// moved either, but from level 1 it can.
    /// </summary>
    public virtual bool CanMoveInEditMode() =>
        type != Type.NULL && !IsObstacle() && !IsGrave() && !(type == Type.CLAN_CASTLE && level == 0);

    public virtual bool IsContainUnitBuilding() =>
        type is Type.BUILDERS_HUT or Type.BARBARIAN_KING_ALTAR or Type.ARCHER_QUEEN_ALTAR
            or Type.ARMY_CAMP or Type.CLAN_CASTLE or Type.FATHER_OASIS;

    public virtual void ShowCharacterOnBuilding()
    {
    }

    public virtual void SetResourceImage(int aLevel)
    {
    }

    public virtual bool IsBoosting() => false;

    /// <summary>
    /// This answer steers several paths: true sends set-up to ResumeRemoval, picks the obstacle's
    /// progress bar offset, stops Save from adding a notification and bars moving in edit mode.
    /// </summary>
    public virtual bool IsObstacle() => false;

    /// <summary>
    /// Graves share the removal path of obstacles in set-up and cannot be moved in edit mode, but
    /// Save can still add a notification for them.
    /// </summary>
    public virtual bool IsGrave() => false;

    public virtual bool IsDecoration() => false;

    /// <summary>
    /// Returning true makes CommonInit load art level 1 instead of the art for the object's own
    /// level.
    /// </summary>
    public virtual bool IsFlag() => false;

    public virtual void FireEventStartUpgrade(bool canAttack)
    {
    }

    public virtual void UpgradeBuildingCallback()
    {
    }

    public virtual void FinalFinishUpgradeBuilding()
    {
    }

    public virtual void FireEventFinishBuilding()
    {
    }

    public virtual void FinishBuildingCallback()
    {
    }

    public virtual void AddBuildingData(bool isReload)
    {
    }

    public virtual void EventFinishBuildingFirstBuild()
    {
    }

    /// <summary>
    /// Caps the value at the row's capacity: with a capacity of 1000, 1200 gives 1000 and 800 stays
    /// 800. There is no lower limit, and without a row the value comes back unchanged.
    /// </summary>
    public virtual int CheckMaxCapacity(int value) => reference is null ? value : Math.Min(value, reference.capacity);

    public virtual void InitResourceBuilding(bool isReload)
    {
    }

    public virtual void StopProcedure()
    {
    }

    public virtual bool PassCollectMarkPoint() => false;

    public virtual void CollectResource()
    {
    }

    public virtual void EventStartBuildTime(bool isReload)
    {
    }

    public virtual void InitDataForFightScreen()
    {
    }

    public virtual void ChangeSpecialData()
    {
    }

    public virtual void CancelUpgradeCallback(bool isRemoved)
    {
    }

    /// <summary>
    /// The base sets no condition on building; a kind with requirements of its own has to override
    /// this.
    /// </summary>
    public virtual bool PassRequireToBuild() => true;

    public virtual void InitDataForFirstBuild()
    {
    }

    /// <summary>
    /// Set-up calls this near its end for existing objects only; a new purchase shows its confirm
    /// buttons instead.
    /// </summary>
    public virtual void ShowStatus()
    {
    }

    public virtual void HideStatus()
    {
    }

    /// <summary>The kind's stat rows; a kind whose rows depend on its state overrides it.</summary>
    public virtual void SetInfoBarType()
    {
        // The list is emptied before it is refilled, so repeated calls do not pile up duplicate
        // rows. Set-up skips this call in fights.
        infoBarTypes.Clear();
        infoBarTypes.AddRange(UI.Village.UIPopupInfo.DefaultBarTypes(type));
    }

    /// <summary>Hands the object the popup's capacity row to keep up to date; none releases it. Only producers keep it.</summary>
    public virtual void SetPopupInfo(Qalaa.Engine.UI.Slider? progress, UI.Framework.StringProcessor? label, string processStringInput)
    {
    }

    public virtual bool IsHero() => false;

    public virtual bool IsXBow() => false;

    public virtual void SubUpdateWhenSelect()
    {
    }

    /// <summary>The record gets no "sd" when this is none.</summary>
    public virtual JsonArray? SubSave() => null;

    public virtual void UpdateStorageCapacityImageForFight()
    {
    }

    public virtual void UpdateResourceBuildingCapacityImageForFight()
    {
    }

    /// <summary>
    /// With 0 as the default, a kind that holds no loot needs no override, and
    /// CalculateLootableCapacity then sets all its capacities to zero.
    /// </summary>
    public virtual int GetLootableAmount(float multiplier, int defenderTownHallLevel) => 0;

    /// <summary>Fixes what an attacker may take from the object, once, as the fight builds its map.</summary>
    public virtual void CalculateLootableCapacity(float multiplier, int defenderTownHallLevel)
    {
        // The stored amount of a storage is settled before GetLootableAmount runs, so an override
        // that counts what is stored works from the settled figure. Campaign fights skip this
        // step.
        if (IsStorage() && !Battle.Fight.FightScreen.isCampaign)
            RecordOrReplayStoredAmount();
        // The maximum, the current and the initial amount start out equal. They must be set before
        // the two image updates, which would otherwise run against the old amounts.
        maxLootableCapacity = lootableCapacity = initCapacity = GetLootableAmount(multiplier, defenderTownHallLevel);
        UpdateStorageCapacityImageForFight();
        UpdateResourceBuildingCapacityImageForFight();
    }

    public virtual int GetLootableGoldAmount(int defenderTownHallLevel, float multiplier) => 0;

    public virtual int GetLootableWaterAmount(int defenderTownHallLevel, float multiplier) => 0;

    public virtual int GetLootableDarkWaterAmount(int defenderTownHallLevel, float multiplier) => 0;

    public virtual void ResetGrassObject(float offsetY)
    {
    }

    public virtual bool UpgradeItem(SoldierLevelReference? soldierLevelRow, SpellLevelReference? spellLevelRow) => true;

    /// <summary>
    /// ShowNewPurchase asks this before IsStorage, so a kind that answered true to both would be
    /// shown as a producer.
    /// </summary>
    public virtual bool IsResourceBuilding() =>
        type is Type.GOLD_MINE or Type.ELIXIR_COLLECTOR or Type.DARK_ELIXIR_DRILL;

    public virtual void SetButtonCollect()
    {
    }

    public virtual void EnableButtonCollect()
    {
    }

    public virtual void DisableButtonCollect()
    {
    }

    public virtual void UpdateLayerWall()
    {
    }

    public virtual void StopGuard()
    {
    }

    public virtual void StopSleep()
    {
    }

    public virtual void FinishRegenNow()
    {
    }

    public virtual int GetRegenTimeLeft() => 0;

    public virtual void StopUpdateBoostTime()
    {
    }

    public virtual void StopUpdateNextMailTime()
    {
    }

    /// <summary>The clan castle counts its mail cooldown down into the label.</summary>
    public virtual void UpdateNextMailTime(UI.Framework.HUDText? label)
    {
    }

    /// <summary>
    /// This is the last step of set-up, called with false once state, timers and status are in
    /// place.
    /// </summary>
    public virtual void PlayBuildingAnimation(bool isEditMode)
    {
    }

    public virtual void StopAnimation()
    {
    }

    public virtual void PlayAnimation()
    {
    }

    public virtual bool IsStartBuilder() => false;

    public virtual void StartBuilderWork()
    {
    }

    public virtual void FinishBuilderWork()
    {
    }

    public virtual void StopAttackReplay()
    {
    }

    public virtual void HideCharacter()
    {
    }

    public virtual void GetHitByShoot(float damage)
    {
    }

    public virtual void GetHitByLocust(float damage)
    {
    }

    public virtual void GetHit(float damage)
    {
    }

    public virtual void AddDestroyAchievement()
    {
    }

    public virtual void GetHitEvent(float damage)
    {
    }

    public virtual void DieEvent()
    {
    }

    /// <summary>The object's own tear-down before it goes back to the pool.</summary>
    public virtual void Destroy() => TearDown();

    public virtual void DieEffect()
    {
    }

    /// <summary>
    /// Both ends are excluded. With a strength of 100, damage of 40 needs a healer, while 0
    /// (unhurt) and 100 (used up) do not.
    /// </summary>
    public virtual bool NeedHealer() => currentDamage > 0f && currentDamage < strength;

    public virtual void StealResource(float damage)
    {
    }

    public virtual void RemoveAroundWalls()
    {
    }

    /// <summary>
    /// Only isKill decides this. An object marked isDestroyed still exists as long as it has not
    /// been killed.
    /// </summary>
    public virtual bool IsExist() => !isKill;

    /// <summary>
    /// Path finding relies on this answer: a wall gets a weight from its hit points on the main
    /// grid, where other objects are marked as blocked.
    /// </summary>
    public virtual bool IsWall() => type == Type.WALL;

    public virtual bool IsShow() => true;

    /// <summary>
    /// A battleGroupType that is set wins over the table row: with 2 there and 1 in the row, the
    /// object matches 2 and not 1. When neither gives a value, nothing matches.
    /// </summary>
    public virtual bool IsPreferredTarget(int preferredType) => (battleGroupType ?? reference?.groupType) == preferredType;

    public virtual void SetTrainingPopupContent()
    {
    }

    /// <summary>
    /// Needed together with CanRearm for the spent look; a kind that overrides only one of the two
    /// never gets it from set-up.
    /// </summary>
    public virtual bool IsBomb() => false;

    public virtual bool IsTrap() => false;

    public virtual bool IsAirSweeper() => false;

    public virtual bool BattleEnd(bool isKilled) => false;

    public virtual void PrepareFight()
    {
    }

    public virtual bool IsDefensiveBuilding() => false;

    public virtual int GetAttackState() => -1;

    public virtual void SetAttackStateInEditMode(int attackState)
    {
    }

    public virtual void CalculateGatePos()
    {
    }

    public virtual int GetNumUnit() => 0;

    /// <summary>
    /// The base has no room and no units, so free and occupied capacity are both 0. A free capacity
    /// of 0 therefore does not by itself mean that something is full.
    /// </summary>
    public virtual int FreeCapacity() => 0;

    public virtual int OcuppiedCapacity() => 0;

    public virtual void AddTroop(int unitType, System.Numerics.Vector3 initPos, System.Numerics.Vector3 addPos, bool isReload)
    {
    }

    public virtual void AddTroopData(int unitType)
    {
    }

    /// <summary>
    /// False tells the caller that no unit was taken in, as the base stores none.
    /// </summary>
    public virtual bool DonateUnit(int unitType) => false;

    public virtual bool RemoveUnit(int unitType) => false;

    public virtual bool RemoveAllUnit() => false;

    public virtual void UnitLevelUp(int unitType, int unitLevel)
    {
    }

    public virtual void ItemFinishMoving(GameObject? sceneObject) => Log.Info("HERE");

    public virtual void UpdateTroop()
    {
    }

    public virtual void HideUnit(bool isHide)
    {
    }

    public virtual void CharacterStart()
    {
    }

    public virtual void CharacterBack()
    {
    }

    public virtual void ShowStatue()
    {
    }

    public virtual void ShowGrave()
    {
    }

    public virtual void ShowSleep()
    {
    }

    public virtual void HideClanInfo(bool fromEditMode)
    {
    }

    public virtual void ShowClanInfo(int flagIndex, bool mustChangeFlag)
    {
    }

    public virtual void HideClanInfoForPhotoMode(bool fromEditMode)
    {
    }

    public virtual void ShowClanInfoForPhotoMode(int flagIndex, bool mustChangeFlag)
    {
    }

    public virtual void FinishRemove(TileObject? currentObj, bool isReload, bool watchedAd)
    {
    }

    public virtual void UpgradeBrokenBuilding()
    {
    }

    public virtual void LoadPrefab()
    {
    }

    public virtual bool IsSaveToCBGameState() => false;

    public virtual void Remove(TileObject? currentObj, bool checkBuilder, bool watchedAd)
    {
    }

    public virtual void SwitchState(int attackState)
    {
    }

    /// <summary>In the second village by its own kind number, else by the data tables' building list.</summary>
    public virtual bool IsBuilding() => Global.isOnCB ? objectType < 2000 : BuildingReference.IsBuilding(type);

    public virtual bool IsWallMover() => false;

    public virtual void AddWallsBuildingToList()
    {
    }


    /// <summary>
    /// What the object adds to the village's strength in a clan war: the build cost of its level (of the
    /// level it is upgrading to), dark elixir weighed a hundredfold; kinds outside the war list add nothing.
    /// </summary>
    public virtual int GetStrengthForWar()
    {
        // The field is cleared before the kind is checked, so a kind outside the war list also
        // leaves 0 in tempPoint and not the result of an earlier call.
        tempPoint = 0;
        if (!Social.War.KavelWarCalculation.CanUseForStrengthCalculation(type))
            return 0;
        // An upgrading object counts with the cost of the level it is going to. If there is no
        // next row, it falls back to its current one.
        var row = isUpgrading && nextLevelReference is not null ? nextLevelReference : reference;
        // Only the cost in the row's own currency counts: 50 dark elixir gives 5000 points, while
        // 7000 gold gives 7000. A missing row or another currency gives 0.
        tempPoint = row?.costType switch
        {
            HUDUser.UseResource.DARK_WATER => row.buildCostDarkElixir * 100,
            HUDUser.UseResource.WATER => row.buildCostElixir,
            HUDUser.UseResource.GOLD => row.buildCostGold,
            _ => 0,
        };
        return tempPoint;
    }

    /// <summary>A finished move ends in the placed state.</summary>
    public override void DoUpdate(float elapsedTime)
    {
        // FINISH_MOVING is a passing state that lasts until this update runs. Going through
        // SetState instead of writing the field lets the change be handled like any other.
        if (state == State.FINISH_MOVING)
            SetState(State.PLACED);
    }
}
