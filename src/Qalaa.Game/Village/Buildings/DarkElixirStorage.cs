/*
 * Sets up BaseStorage for dark elixir, raises the FightUIManager flags for it, and works out this
 * storage's loot from LootTable or, in campaign and war fights, from FightScreen.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark elixir storage: its loot cap holds for each storage on its own.</summary>
public class DarkElixirStorage : BaseStorage
{
    protected override void Awake()
    {
        base.Awake();
        resourceType = R.DARK_WATER;
        MAX_LOOTABLE = 2000;
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 30f);
    }

    public override R KindResource => R.DARK_WATER;

    public override void AddBuildingData(bool isReload)
    {
        if (!Global.isViewingOther)
            FightUIManager.userHasDarkWater = true;
        base.AddBuildingData(isReload);
    }

    public override void InitDataForFightScreen()
    {
        FightUIManager.hasDarkWater = true;
        base.InitDataForFightScreen();
    }

    public override int GetLootableAmount(float multiplier, int defenderTownHallLevel)
    {
        if (FillStep.IsCampaignOrWar())
            return lootableCapacity = FightScreen.campLootableDarkWater;
        var (max, rate) = LootTable.DarkWater(defenderTownHallLevel);
        MAX_LOOTABLE = max;
        // The cap applies before the multiplier, and the cast drops any fraction. At hall level 9
        // (2500, 0.05) with multiplier 1, 40000 stored gives 2000, while 60000 would give 3000 and
        // is held to 2500.
        return (int)(MathF.Min(MAX_LOOTABLE, rate * currentCapacity) * multiplier);
    }
}
