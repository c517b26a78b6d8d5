/*
 * Works out what a fight can take from the hall and moves it to the player.
 * CalculateLootableCapacity fixes the amounts from the hall's held resources, and StealResource
 * then pays them out on hits. Raids pay once, at destruction, while campaign and war fights pay
 * per hit through StealResourceCampaign. Both paths draw down the lootable fields, so the amounts
 * must be fixed before the first hit.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

public partial class TownHall
{
    /// <summary>Fixes the three lootable amounts once, when the fight builds its map.</summary>
    public override void CalculateLootableCapacity(float multiplier, int defenderTownHallLevel)
    {
        // In a raid the getters already store these fields themselves. In campaign and war they
        // only return the held amount, so this assignment is what fills the fields there.
        lootableGold = maxLootableGoldCapacity = GetLootableGoldAmount(defenderTownHallLevel, multiplier);
        lootableWater = maxLootableWaterCapacity = GetLootableWaterAmount(defenderTownHallLevel, multiplier);
        lootableDarkWater = maxLootableOilCapacity = GetLootableDarkWaterAmount(defenderTownHallLevel, multiplier);
    }

    /// <summary>
    /// In a raid this is more than a read: it resets the lootable gold and its maximum from the
    /// gold held now, so a call in mid-fight overwrites what was left.
    /// </summary>
    public override int GetLootableGoldAmount(int defenderTownHallLevel, float multiplier)
    {
        if (FillStep.IsCampaignOrWar())
            return currentGoldCap;
        var (max, rate) = LootTable.GoldAndWater(defenderTownHallLevel);
        return lootableGold = maxLootableGoldCapacity = Lootable(currentGoldCap, FightScreen.opponentGold, max, rate, multiplier);
    }

    public override int GetLootableWaterAmount(int defenderTownHallLevel, float multiplier)
    {
        if (FillStep.IsCampaignOrWar())
            return currentWaterCap;
        var (max, rate) = LootTable.GoldAndWater(defenderTownHallLevel);
        return lootableWater = maxLootableWaterCapacity = Lootable(currentWaterCap, FightScreen.opponentWater, max, rate, multiplier);
    }

    /// <summary>Unlike a dark storage, the hall's cap is scaled by its part of the defender's dark elixir.</summary>
    public override int GetLootableDarkWaterAmount(int defenderTownHallLevel, float multiplier)
    {
        if (FillStep.IsCampaignOrWar())
            return currentDarkWaterCap;
        var (max, rate) = LootTable.DarkWater(defenderTownHallLevel);
        return lootableDarkWater = maxLootableOilCapacity = Lootable(currentDarkWaterCap, FightScreen.opponentDarkWater, max, rate, multiplier);
    }

    /// <summary>In a raid the hall gives up nothing while it stands and everything with its destroying hit.</summary>
    public override void StealResource(float damage)
    {
        if (FillStep.IsCampaignOrWar())
        {
            StealResourceCampaign((int)damage);
            return;
        }
        // The damage argument plays no part in a raid; only the accumulated damage reaching the
        // hall's strength lets the loot go.
        if (strength > currentDamage)
            return;
        lootResourceGold = lootableGold;
        lootResourceWater = lootableWater;
        lootResourceOil = lootableDarkWater;
        // Zeroed only after the copies above, so a further hit on the destroyed hall finds nothing
        // left and credits nothing.
        lootableGold = lootableWater = lootableDarkWater = 0;
        currentGoldCap = Math.Max(currentGoldCap - lootResourceGold, 0);
        currentWaterCap = Math.Max(currentWaterCap - lootResourceWater, 0);
        currentDarkWaterCap = Math.Max(currentDarkWaterCap - lootResourceOil, 0);
        // A replay still empties the hall's own fields but must not touch the defender's
        // deductions or pay the player again.
        if (FightScreen.isReplay)
            return;
        FightScreen.goldDeductFromDefender += lootResourceGold;
        FightScreen.waterDeductFromDefender += lootResourceWater;
        FightScreen.darkWaterDeductFromDefender += lootResourceOil;
        var screen = Director.Instance?.CurrentScreen;
        var player = HUDUser.Instance;
        if (lootResourceGold > 0)
        {
            player?.AddResource(R.GOLD, lootResourceGold, false);
            screen?.ChangeLootableGold(lootResourceGold);
        }
        if (lootResourceWater > 0)
        {
            player?.AddResource(R.WATER, lootResourceWater, false);
            screen?.ChangeLootableWater(lootResourceWater);
        }
        if (lootResourceOil > 0)
        {
            player?.AddResource(R.DARK_WATER, lootResourceOil, false);
            screen?.ChangeLootableDarkWater(lootResourceOil);
        }
    }

    /// <summary>In a campaign or war fight every hit takes a rounded-up share of the gold and elixir; dark elixir is never taken.</summary>
    public void StealResourceCampaign(int damage)
    {
        var part = damage / strength;
        // The held amount is not lowered here, so the share is always taken from the same base.
        // Rounding up could make the hits add up to more than the hall has, and the minimum with
        // the remaining loot stops that.
        var gold = Math.Min((int)MathF.Ceiling(currentGoldCap * part), lootableGold);
        var water = Math.Min((int)MathF.Ceiling(part * currentWaterCap), lootableWater);
        lootableGold -= gold;
        lootableWater -= water;
        HUDUser.Instance?.AddResource(R.GOLD, gold, false);
        HUDUser.Instance?.AddResource(R.WATER, water, false);
        var screen = Director.Instance?.CurrentScreen;
        screen?.ChangeLootableGold(gold);
        screen?.ChangeLootableWater(water);
    }

    /// <summary>
    /// The hall gets its part of the defender's maximum, limited by a rate on what it holds. With
    /// 1000 held of 4000, max 2000, rate 0.2 and multiplier 0.5, the smaller of 500 and 200 is
    /// halved to 100. A total below 1 returns 0, which also avoids dividing by zero.
    /// </summary>
    private static int Lootable(int held, int defenderTotal, int max, float rate, float multiplier) =>
        defenderTotal < 1 ? 0 : (int)(MathF.Min(max * ((float)held / defenderTotal), rate * held) * multiplier);
}
