/*
 * Ties one storage to the village and to battle: its part of the player's maximum, its full marker
 * and the loot hits take from it. A finished storage raises the maximum and starts a spread, which
 * writes currentCapacity back into the storages of its type and redraws their art through
 * SetLevelResource. In a raid, StealResource lowers currentCapacity and lootableCapacity together,
 * and the fight image is worked out from what remains. Nearly every step branches on resourceType,
 * so SubInit has to run before the others.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

public partial class BaseStorage
{
    /// <summary>
    /// Stays null until StatusImage first spawns the marker. HideStatus reads this field and not
    /// the property, so hiding never creates one.
    /// </summary>
    public HUDButton? statusImage;
    public Vector3 statusPos = new(0f, 0f, 25f);

    /// <summary>The fill step last shown; -1 when none is.</summary>
    public int amountLevel = -1;

    /// <summary>The amount the last hit in battle took.</summary>
    public int lootResource;

    /// <summary>The resource the storage holds, by its kind.</summary>
    public virtual R KindResource => R.GOLD;

    /// <summary>
    /// The held amount is not written, because a spread works it out again from the player's total.
    /// </summary>
    public override JsonArray? SubSave() => [campaignLootableValue];

    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        // The kind comes from the class, not from saved data, so it is set even when specialData
        // is null.
        resourceType = KindResource;
    }

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        if (reference is not null)
            reference.groupType = (int)BuildingReference.GroupType.RESOURCES;
    }

    public override void SetLevelResource(int amount)
    {
        // The art is touched only when the step changes. The starting -1 matches no real step, so
        // a first call with 0 still gets through.
        if (amount == amountLevel)
            return;
        amountLevel = amount;
        buildingPrefab?.SetResource(amount);
    }

    /// <summary>A finished storage adds its capacity; a new one joins the spread.</summary>
    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        if (HUDUser.Instance is not { } player || reference is not { } row)
            return;
        // While scouting another village, the storage's capacity must not count towards the
        // player's own maximum.
        if (!(Global.isViewingOther && ViewOtherScreen.isScout))
            player.UpdateResourceMaxCap(resourceType, row, isReload);
        var onFight = FillStep.OnFightScreen();
        // In a fight every storage registers here; elsewhere only a newly built level 1 does. The
        // Contains check matters because a storage listed twice would be given two shares.
        if ((onFight || (row.level == 1 && !isReload)) && !storages.Contains(this))
        {
            storages.Add(this);
            SpreadOwnType();
        }
        if (isReload)
            return;
        if (player.IsMaxResource(resourceType))
            ShowStoragesStatus((int)type);
        else
            HideStoragesStatus((int)type);
        BaseResourceBuilding.CheckCollectResourceButton(resourceType);
        // The art is emptied before the spread, which then sets the true step; the other way
        // round, the storage would be left looking empty.
        SetLevelResource(0);
        SpreadOwnType();
    }

    /// <summary>An upgrading storage restored at load keeps counting its current level's capacity.</summary>
    public override void EventStartBuildTime(bool isReload)
    {
        base.EventStartBuildTime(isReload);
        // Without this the player's maximum would lack this storage until the upgrade ends.
        // Passing true stops before the markers and the spread outside a fight.
        if (isReload && isUpgrading)
            AddBuildingData(true);
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        UpdateStorageImage(this);
    }

    /// <summary>The full marker shows only on the own village while the resource is at capacity.</summary>
    public override void ShowStatus()
    {
        var ownVillage = Director.Instance is { } director && director.IsGameScreen();
        if (isDestroyed || IsInConstruction || !ownVillage || HUDUser.Instance is not { } player || !player.IsMaxResource(resourceType))
        {
            HideStatus();
            return;
        }
        StatusImage?.Show();
    }

    public override void HideStatus() => statusImage?.Hide();

    public override void SetStatusLabel(State newState)
    {
        base.SetStatusLabel(newState);
        switch (newState)
        {
            case State.PLACED or State.FINISH_MOVING:
                if (HUDUser.Instance is { } player && player.IsMaxResource(resourceType))
                    ShowStatus();
                else
                    HideStatus();
                break;
            case State.SELECTING or State.MOVING:
                HideStatus();
                break;
        }
    }

    public HUDButton? StatusImage
    {
        get
        {
            if (statusImage != null)
                return statusImage;
            // Without a floor or a HUD nothing is spawned or cached, so a later read tries again.
            if (floor is null || HUDRoot.Instance == null || MyPoolManager.Spawn("StatusImage", true, true, Vector3.Zero) is not { } holder)
                return null;
            holder.Position = floor.TileToWorld(GetTopTile());
            holder.SetParent((child ?? GameObject).Transform);
            // The offset is local, so it is added only once the parent is set.
            holder.LocalPosition += statusPos;
            if (holder.GetComponent<HUDButton>() is not { } marker)
            {
                Log.Error($"StatusImage has no HUDButton at {holder.GameObject.Path}");
                return null;
            }
            marker.Init(false, true, false);
            marker.SetText(Localization.Get("TextFull"));
            return statusImage = marker;
        }
    }

    public void RemoveStatusImage()
    {
        OverheadWidgets.Despawn(ref statusImage);
    }

    /// <summary>
    /// A storage's share of the raid's cap: the cap is for all storages of the kind together, split
    /// by each one's part of the defender's total.
    /// </summary>
    public override int GetLootableAmount(float multiplier, int defenderTownHallLevel)
    {
        // In campaign and war the spread has already set lootableCapacity, so neither the
        // multiplier nor the hall level is applied.
        if (FillStep.IsCampaignOrWar())
        {
            if (FightScreen.campType == 2)
            {
                lootableCapacity = FightScreen.campLootableGold;
                UpdateStorageImage(this);
            }
            return lootableCapacity;
        }
        var (max, rate) = LootTable.GoldAndWater(defenderTownHallLevel);
        MAX_LOOTABLE = max;
        var total = resourceType == R.WATER ? FightScreen.opponentWater : FightScreen.opponentGold;
        if (total < 1)
            return 0;
        // With a cap of 200000 and a rate of 0.2, a storage holding 300000 of 1200000 gets the
        // smaller of 50000 and 60000, times the multiplier. The float cast keeps the quotient from
        // being cut to zero.
        return (int)(MathF.Min(MAX_LOOTABLE * ((float)currentCapacity / total), rate * currentCapacity) * multiplier);
    }

    public override int GetLootableGoldAmount(int defenderTownHallLevel, float multiplier) =>
        resourceType == R.GOLD ? lootableCapacity : 0;

    public override int GetLootableWaterAmount(int defenderTownHallLevel, float multiplier) =>
        resourceType == R.WATER ? lootableCapacity : 0;

    public override int GetLootableDarkWaterAmount(int defenderTownHallLevel, float multiplier) =>
        resourceType == R.DARK_WATER ? lootableCapacity : 0;

    /// <summary>A hit takes its share of the starting loot; the destroying hit takes whatever is left.</summary>
    public override void StealResource(float damage)
    {
        // Expects currentDamage to include this hit already. With strength 1000 and initCapacity
        // 500, a hit of 100 takes 50, never more than is left; what rounding down leaves goes to
        // the destroying hit.
        var take = strength <= currentDamage
            ? lootableCapacity
            : Math.Min((int)(initCapacity * (damage / strength)), lootableCapacity);
        lootResource = take;
        lootableCapacity -= take;
        currentCapacity -= take;
        // A replay still lowers the storage's own amounts, but leaves the fight totals and the
        // player's resources alone.
        if (FightScreen.isReplay)
            return;
        var screen = Director.Instance?.CurrentScreen;
        switch (resourceType)
        {
            case R.GOLD:
                FightScreen.goldDeductFromDefender += take;
                break;
            case R.WATER:
                FightScreen.waterDeductFromDefender += take;
                break;
            case R.DARK_WATER:
                FightScreen.darkWaterDeductFromDefender += take;
                break;
        }
        if (take <= 0)
            return;
        HUDUser.Instance?.AddResource(resourceType, take, false);
        switch (resourceType)
        {
            case R.GOLD:
                screen?.ChangeLootableGold(take);
                break;
            case R.WATER:
                screen?.ChangeLootableWater(take);
                break;
            case R.DARK_WATER:
                screen?.ChangeLootableDarkWater(take);
                break;
        }
    }

    /// <summary>The fill step in battle follows the share of the loot still there.</summary>
    public override void UpdateStorageCapacityImageForFight()
    {
        if (reference is not { } row || child == null)
            return;
        var percent = currentCapacity * 100f / row.capacity;
        // In campaign or war, 5000 lootable of 10000 capacity at half damage shows 50 * 0.5 = 25
        // percent. Otherwise a storage 80 percent full with 1500 of 2000 loot left shows 60.
        if (FillStep.OnFightScreen())
            percent = FillStep.IsCampaignOrWar()
                ? lootableCapacity * 100f / row.capacity * (1f - currentDamage / strength)
                : percent * lootableCapacity / maxLootableCapacity;
        SetLevelResource(FillStep.From(percent));
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        MAX_LOOTABLE = DEFAULT_MAX_LOOTABLE;
        checkStorages = [];
        campaignLootableValue = totalResource = numStorage = maxCapacity = 0;
        statusImage = null;
        statusPos = new(0f, 0f, 25f);
        lootResource = 0;
        // Back to -1 so that the next step shown is not skipped as unchanged.
        amountLevel = -1;
    }

    public override void Destroy()
    {
        // The marker hangs under this building, so it is released before the base tears the
        // building down.
        RemoveStatusImage();
        base.Destroy();
    }

    /// <summary>
    /// Divides the resource again over all storages of this type, not just this one, using this
    /// instance's checkStorages and totalResource as working state.
    /// </summary>
    private void SpreadOwnType()
    {
        if (FillStep.OnFightScreen())
            UpdateStorageCapacityForFight((int)type);
        else
            UpdateStorageCapacity((int)type);
    }
}
