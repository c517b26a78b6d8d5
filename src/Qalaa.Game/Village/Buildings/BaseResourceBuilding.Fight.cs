/*
 * Turns a collector's stored amount into loot for a fight. InitDataForFightScreen fixes the amount
 * held, GetLootableAmount gives the share at risk, and StealResource moves that share to the
 * attacker as damage comes in. Campaign and war fights skip the production sums and use
 * campaignLootableValue instead.
 */
namespace Qalaa.Game.Village.Buildings;

public partial class BaseResourceBuilding
{
    /// <summary>Share of the held amount a raid may take.</summary>
    public virtual float LootShare => 0.5f;

    public override void InitDataForFightScreen()
    {
        base.InitDataForFightScreen();
        if (FillStep.IsCampaignOrWar())
        {
            if (FightScreen.campType == 2)
                currentCapacity = 0;
            return;
        }
        secondToIncreaseOne = GetNormalRate();
        currentCapacity = IsInConstruction ? 0 : CalculateResource(startProcedureTime, secondToIncreaseOne, false);
        if (reference is { } row && currentCapacity > row.capacity)
        {
            currentCapacity = row.capacity;
            // Recomputed to match the clamped amount; a start left too early would still count the
            // time past full after a theft shifts it.
            startProcedureTime = CalculateResourceToTime();
        }
        if (IsBoosting() && !IsInConstruction)
        {
            buildingPrefab?.ChangeAnimationSpeed(4f);
            AddBoostAnimation();
        }
    }

    /// <summary>What an attacker may take from this collector in this fight.</summary>
    public override int GetLootableAmount(float multiplier, int defenderTownHallLevel)
    {
        if (FillStep.IsCampaignOrWar())
            return campaignLootableValue;
        // Asking for the amount also halts the animation of a full collector.
        StandStillWhenFull();
        return (int)(currentCapacity * multiplier * LootShare);
    }

    /// <summary>A hit takes its share of the starting loot; the destroying hit takes whatever is left.</summary>
    public override void StealResource(float damage)
    {
        // Shares are truncated: with initCapacity 500 and strength 400, a hit of 33 takes 41, not
        // 41.25. The destroying hit picks up such remainders.
        var loot = strength <= currentDamage
            ? lootableCapacity
            : Math.Min((int)(initCapacity * (damage / strength)), lootableCapacity);
        lootResource = loot;
        lootableCapacity -= loot;
        currentCapacity -= loot;
        // A replay lowers the amounts but credits no player and leaves the production start alone.
        if (FightScreen.isReplay)
            return;
        UpdateProcedureTimeAfterSteal(loot);
        if (loot <= 0)
            return;
        HUDUser.Instance?.AddResource(resourceType, loot, false);
        var screen = Director.Instance?.CurrentScreen;
        switch (resourceType)
        {
            case HUDUser.UseResource.GOLD:
                screen?.ChangeLootableGold(loot);
                break;
            case HUDUser.UseResource.WATER:
                screen?.ChangeLootableWater(loot);
                break;
            case HUDUser.UseResource.DARK_WATER:
                screen?.ChangeLootableDarkWater(loot);
                break;
        }
    }

    /// <summary>The defender no longer counts what was stolen: production started that much later.</summary>
    public virtual void UpdateProcedureTimeAfterSteal(int aLootResource)
    {
        // Stealing 50 at 3 seconds per unit moves the start 150 seconds later.
        if (startProcedureTime is { } start)
            startProcedureTime = start.AddSeconds(aLootResource * secondToIncreaseOne);
    }

    protected void StandStillWhenFull()
    {
        if (reference is not { } row || currentCapacity < row.capacity)
            return;
        // A delayed start from PlayAnimation may still be pending and would set the full collector
        // moving again.
        CancelInvoke(nameof(PlayAnimationReady));
        StopAnimation();
    }
}
