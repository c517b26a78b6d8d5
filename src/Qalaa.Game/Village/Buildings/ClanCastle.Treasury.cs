using Qalaa.Game.Social.Leagues;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The clan-war treasury: bonus the server grants and claimed league rewards, capped by the town hall's
/// level, emptied into the storages as far as they have room, and a small share looted from a fallen castle.
/// </summary>
public partial class ClanCastle
{
    private const int ACHIEVEMENT_SPOILS_OF_WAR = 21;
    private const int COLLECT_PARTICLES_MIN = 10;

    /// <summary>The treasury of the process: the player's, or the defender's while a fight is prepared and fought.</summary>
    public static int warGold, warWater, warOil;

    /// <summary>
    /// What left the treasury since the last save, less claimed league rewards; may be negative. Kept for
    /// the process, so a screen switch before the next save loses no report.
    /// </summary>
    public static int collectedWarGold, collectedWarWater, collectedWarOil;

    public int currentGoldCap, currentWaterCap, currentOilCap;
    public int maxLootableGoldCapacity, maxLootableWaterCapacity, maxLootableOilCapacity;
    public int lootableGold, lootableWater, lootableOil;

    /// <summary>Sets the treasury from "GoldBonus", "WaterBonus" and "OildBonus"; a missing key or object gives 0.</summary>
    public static void LoadWarBonus(JsonObject? bonus)
    {
        warGold = Whole(bonus?["GoldBonus"]);
        warWater = Whole(bonus?["WaterBonus"]);
        warOil = Whole(bonus?["OildBonus"]);
    }

    /// <summary>The collected report of the next save; the amounts start again from 0.</summary>
    public static JsonObject SaveCollectedWarBonus()
    {
        var collected = new JsonObject
        {
            ["CollectedGoldBonus"] = collectedWarGold,
            ["CollectedWaterBonus"] = collectedWarWater,
            ["CollectedOilBonus"] = collectedWarOil,
        };
        ClearCollectedWarBonus();
        return collected;
    }

    /// <summary>A save that carried a collected report failed: its amounts count again towards the next one.</summary>
    public static void RestoreCollectedWarBonus(JsonObject report)
    {
        collectedWarGold += Whole(report["CollectedGoldBonus"]);
        collectedWarWater += Whole(report["CollectedWaterBonus"]);
        collectedWarOil += Whole(report["CollectedOilBonus"]);
    }

    public static void ClearCollectedWarBonus() => collectedWarGold = collectedWarWater = collectedWarOil = 0;

    /// <summary>The treasury caps of the player's town-hall level.</summary>
    public static (int Gold, int Water, int Oil) TreasuryCaps()
    {
        var row = OtherBuildingReference.Get(TileObject.Type.TOWN_HALL, HUDUser.Instance?.GetTownHallLevel() ?? 1);
        return (row?.maxTreasuryGold ?? 0, row?.maxTreasuryWater ?? 0, row?.maxTreasuryOil ?? 0);
    }

    /// <summary>
    /// Adds bonus within the caps. A treasury already above its cap takes nothing and is brought down to
    /// it; a claimed reward (addNewBonus) counts against the collected report only with what it added.
    /// </summary>
    public void UpdateWarBonus(int gold, int water, int oil, bool addNewBonus)
    {
        var (goldCap, waterCap, oilCap) = TreasuryCaps();
        var addGold = Added(gold, goldCap, warGold);
        var addWater = Added(water, waterCap, warWater);
        var addOil = Added(oil, oilCap, warOil);
        warGold += addGold;
        warWater += addWater;
        warOil += addOil;
        if (addNewBonus)
        {
            collectedWarGold -= addGold;
            collectedWarWater -= addWater;
            collectedWarOil -= addOil;
        }
        warGold = Math.Min(warGold, goldCap);
        warWater = Math.Min(warWater, waterCap);
        warOil = Math.Min(warOil, oilCap);
        UpdateClanCastleResourceImages(false);
        GameData.EnableSaveGame();
    }

    private static int Added(int amount, int cap, int current) => Math.Max(0, Math.Min(amount, cap - current));

    /// <summary>A kind can be collected: the treasury holds some and its storages have room.</summary>
    public static bool CanCollect(R resource)
    {
        var held = Held(resource);
        return held > 0 && HUDUser.Instance is { } player && !player.StoragesAreFull(resource);
    }

    private static int Held(R resource) => resource switch
    {
        R.GOLD => warGold,
        R.WATER => warWater,
        R.DARK_WATER => warOil,
        _ => 0,
    };

    /// <summary>Moves the treasury into the storages, gold, water then dark water, never beyond the room left.</summary>
    public void CollectWarBonus()
    {
        if (HUDUser.Instance is not { } player)
            return;
        var displayRow = OtherBuildingReference.Get(Type.CLAN_CASTLE, level);
        var gold = CollectOne(player, R.GOLD, ref warGold, ref collectedWarGold, EffectReference.Type.TreasuryCollectGold, displayRow?.maxWarGoldBonus ?? 0);
        if (gold >= 1)
            UIAchievements.UpdateAchievement(ACHIEVEMENT_SPOILS_OF_WAR, gold);
        var water = CollectOne(player, R.WATER, ref warWater, ref collectedWarWater, EffectReference.Type.WellCollectWater, displayRow?.maxWarWaterBonus ?? 0);
        var oil = CollectOne(player, R.DARK_WATER, ref warOil, ref collectedWarOil, EffectReference.Type.OilDerrickCollectOil, displayRow?.maxWarOilBonus ?? 0);
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get("CollectWarBonusText"), Color.White, 0.2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        UpdateClanCastleResourceImages(false);
        if (gold >= 1 || water >= 1 || oil >= 1)
            LogManager.Instance?.WriteLog((int)LogManager.Type.COLLECT_TREASURY, SFSConnector.TryGetCurrentServerTime(),
                "COLLECT_TREASURY | gold: " + gold + ":water:" + water + ":oil:" + oil, null, null);
    }

    private int CollectOne(HUDUser player, R resource, ref int held, ref int collected, EffectReference.Type effect, int displayMax)
    {
        var amount = held;
        var room = player.GetMaxResourceCapacity(resource) - player.GetResource(resource);
        if (room < amount)
            amount = room;
        if (amount < 1)
            return amount;
        held -= amount;
        collected += amount;
        player.AddResource(resource, amount, false);
        var particles = displayMax > 0 ? Math.Max(COLLECT_PARTICLES_MIN, amount * 500 / displayMax) : COLLECT_PARTICLES_MIN;
        EffectManager.Add(effect, GetCenterTilePos(), 2f, 100f, particles, Color.White);
        return amount;
    }

    /// <summary>The treasure on the castle shows while the treasury (or, in battle, its loot) holds anything.</summary>
    public void UpdateClanCastleResourceImages(bool isFight)
    {
        bool any;
        if (isFight)
        {
            any = Percent(lootableGold, maxLootableGoldCapacity) > 0 || Percent(lootableWater, maxLootableWaterCapacity) > 0
                || Percent(lootableOil, maxLootableOilCapacity) > 0;
        }
        else
        {
            var row = OtherBuildingReference.Get(Type.CLAN_CASTLE, level);
            any = Percent(warGold, row?.maxWarGoldBonus ?? 0) > 0 || Percent(warWater, row?.maxWarWaterBonus ?? 0) > 0
                || Percent(warOil, row?.maxWarOilBonus ?? 0) > 0;
        }
        if (buildingPrefab?.GameObject.Find(TREASURE_CHILD) is { } treasure)
            treasure.SetActive(any);
    }

    /// <summary>The name of the treasure part of the castle's art.</summary>
    public const string TREASURE_CHILD = "Gold";

    /// <summary>A share in percent; a maximum of 0 shows any amount as present.</summary>
    private static float Percent(int amount, int max) => max > 0 ? amount * 100f / max : amount;

    public void UpdateStorageForFight()
    {
        currentGoldCap = warGold;
        currentWaterCap = warWater;
        currentOilCap = warOil;
    }

    public override void CalculateLootableCapacity(float multiplier, int defenderTownHallLevel)
    {
        lootableGold = maxLootableGoldCapacity = GetLootableGoldAmount(defenderTownHallLevel, multiplier);
        lootableWater = maxLootableWaterCapacity = GetLootableWaterAmount(defenderTownHallLevel, multiplier);
        lootableOil = maxLootableOilCapacity = GetLootableDarkWaterAmount(defenderTownHallLevel, multiplier);
        UpdateClanCastleResourceImages(true);
        UpdateResourceBuildingCapacityImageForFight();
    }

    public override void UpdateStorageCapacityImageForFight() => UpdateClanCastleResourceImages(true);

    public override int GetLootableGoldAmount(int defenderTownHallLevel, float multiplier) => LootShare(currentGoldCap);

    public override int GetLootableWaterAmount(int defenderTownHallLevel, float multiplier) => LootShare(currentWaterCap);

    public override int GetLootableDarkWaterAmount(int defenderTownHallLevel, float multiplier) => LootShare(currentOilCap);

    private int LootShare(int held) => FillStep.IsCampaignOrWar() ? 0 : (int)(bonusLootMultiplier * held);

    /// <summary>Nothing is taken while the castle stands; its fall gives up the whole lootable share at once.</summary>
    public override void StealResource(float damage)
    {
        if (FillStep.IsCampaignOrWar() || strength > currentDamage)
            return;
        var (gold, water, oil) = (lootableGold, lootableWater, lootableOil);
        lootableGold = lootableWater = lootableOil = 0;
        warGold = currentGoldCap = Math.Max(0, currentGoldCap - gold);
        warWater = currentWaterCap = Math.Max(0, currentWaterCap - water);
        warOil = currentOilCap = Math.Max(0, currentOilCap - oil);
        if (FightScreen.isReplay)
            return;
        var screen = Director.Instance?.CurrentScreen;
        var player = HUDUser.Instance;
        if (gold > 0)
        {
            player?.AddResource(R.GOLD, gold, false);
            screen?.ChangeLootableGold(gold);
        }
        if (water > 0)
        {
            player?.AddResource(R.WATER, water, false);
            screen?.ChangeLootableWater(water);
        }
        if (oil > 0)
        {
            player?.AddResource(R.DARK_WATER, oil, false);
            screen?.ChangeLootableDarkWater(oil);
        }
    }

    /// <summary>What the fight took from the castle of the current screen; nothing without a castle.</summary>
    public static JsonObject SaveDeductWarBonusAfterBattle()
    {
        var castle = Instance;
        return new JsonObject
        {
            ["GoldBonus"] = castle is null ? 0 : castle.maxLootableGoldCapacity - castle.lootableGold,
            ["WaterBonus"] = castle is null ? 0 : castle.maxLootableWaterCapacity - castle.lootableWater,
            ["OildBonus"] = castle is null ? 0 : castle.maxLootableOilCapacity - castle.lootableOil,
        };
    }
}
