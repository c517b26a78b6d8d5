/*
 * Checks how resource amounts are shared out among storages and the town hall, and how much of
 * them a raid can take. The Storage and Hall helpers build placed buildings with hand-made
 * references and register them in static fields, which is where the spread looks for them. A test
 * then sets the static Player or FightScreen values, makes one call such as UpdateStorageCapacity
 * or StealResource, and reads the amounts back from the buildings and the player. As this state is
 * static, the constructor clears the building lists before a test and Dispose clears them again,
 * along with the fight flags and opponent totals.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using R = Qalaa.Game.Data.HUDUser.UseResource;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The spread of the player's amounts over storages and the town hall, and their loot in battle.</summary>
public sealed class StorageTests : VillageTest
{
    /// <summary>
    /// Serves only as the object to call UpdateStorageCapacity on. It is not in
    /// BaseStorage.storages, so it takes no share itself.
    /// </summary>
    private readonly BaseStorage spread;
    /// <summary>
    /// The x tile for the next storage. It moves on by 4 per storage, so several storages in one
    /// test do not land on the same tiles.
    /// </summary>
    private int nextX = 22;

    public StorageTests()
    {
        spread = new GameObject("BaseStorage").AddComponent<BaseStorage>();
        // Storages left in this static list by another test would take shares and change the
        // expected split.
        BaseStorage.storages.Clear();
        BaseStorage.townHall = null;
        Manager.townHall = null;
    }

    public override void Dispose()
    {
        BaseStorage.storages.Clear();
        BaseStorage.townHall = null;
        FightScreen.isReplay = FightScreen.isCampaign = FightScreen.isWar = false;
        FightScreen.opponentGold = FightScreen.opponentWater = FightScreen.opponentDarkWater = 0;
        base.Dispose();
    }

    /// <summary>
    /// Places a storage and registers it for the spread. The capacity comes from a reference built
    /// here, so a test chooses its own limit instead of relying on game data.
    /// </summary>
    private TStorage Storage<TStorage>(T kind, int capacity) where TStorage : BaseStorage, new()
    {
        var storage = Place<TStorage>(kind, 1, nextX, 24);
        nextX += 4;
        storage.reference = new BuildingReference { type = kind, level = 1, maxLevel = 5, capacity = capacity };
        storage.SubInit(null);
        BaseStorage.storages.Add(storage);
        return storage;
    }

    /// <summary>
    /// Builds a town hall with one limit for gold and water and another for dark water. It is set
    /// in both static fields but not added to the storages list, so the spread reaches it through
    /// BaseStorage.townHall.
    /// </summary>
    private TownHall Hall(int capacity, int oilCapacity)
    {
        var hall = Place<TownHall>(T.TOWN_HALL, 1, 40, 40);
        hall.reference = new BuildingReference { type = T.TOWN_HALL, level = 1, capacity = capacity, oilCapacity = oilCapacity };
        Manager.townHall = hall;
        BaseStorage.townHall = hall;
        return hall;
    }

    /// <summary>
    /// In the second row 600 over three holders is 200 each, which all of them can take, so one
    /// pass is enough.
    /// </summary>
    [Theory]
    // The hall cannot take its share of 833 and leaves the pass; the rest halves evenly.
    [InlineData(2500, new[] { 1000, 1000 }, 500, new[] { 1000, 1000 }, 500)]
    [InlineData(600, new[] { 1000, 1000 }, 500, new[] { 200, 200 }, 200)]
    // The remainder of 10 over three goes to an entry with room, never past a capacity.
    [InlineData(10, new[] { 5, 5 }, 3, new[] { 3, 4 }, 3)]
    [InlineData(0, new[] { 5, 5 }, 3, new[] { 0, 0 }, 0)]
    // More than all capacities: everything full, the excess nowhere.
    [InlineData(9000, new[] { 1000, 1000 }, 500, new[] { 1000, 1000 }, 500)]
    public void Gold_is_spread_evenly_over_the_storages_and_the_town_hall_each_within_its_capacity(
        int gold, int[] capacities, int hallCapacity, int[] expected, int inHall)
    {
        // The player's amount is the input of the spread, so it has to be set before
        // UpdateStorageCapacity runs.
        Player.gold = gold;
        var storages = capacities.Select(c => Storage<GoldStorage>(T.GOLD_STORAGE, c)).ToList();
        var hall = Hall(hallCapacity, 0);
        spread.UpdateStorageCapacity((int)T.GOLD_STORAGE);
        Assert.Equal(expected, storages.Select(s => s.currentCapacity));
        Assert.Equal(inHall, hall.currentGoldCap);
    }

    /// <summary>
    /// Unlike gold, nothing is halved here. Of 2500 the hall takes its full 2000 and the storage
    /// gets the last 500; 1500 fits in the hall entirely, so the storage stays at 0.
    /// </summary>
    [Theory]
    [InlineData(2500, 2000, 2000, 500)]
    [InlineData(1500, 2000, 1500, 0)]
    public void Dark_elixir_fills_the_town_hall_first(int dark, int hallCapacity, int inHall, int inStorage)
    {
        Player.darkWater = dark;
        var storage = Storage<DarkElixirStorage>(T.DARK_ELIXIR_STORAGE, 10000);
        var hall = Hall(0, hallCapacity);
        spread.UpdateStorageCapacity((int)T.DARK_ELIXIR_STORAGE);
        Assert.Equal(inHall, hall.currentDarkWaterCap);
        Assert.Equal(inStorage, storage.currentCapacity);
    }

    /// <summary>
    /// No hall is built, so BaseStorage.townHall is still null from the constructor and the spread
    /// has to cope with that.
    /// </summary>
    [Fact]
    public void A_village_without_a_town_hall_spreads_over_its_storages_alone()
    {
        Player.gold = 300;
        var storage = Storage<GoldStorage>(T.GOLD_STORAGE, 1000);
        spread.UpdateStorageCapacity((int)T.GOLD_STORAGE);
        Assert.Equal(300, storage.currentCapacity);
    }

    /// <summary>
    /// Steps are 20 points wide and a boundary belongs to the step above: 19.9 gives 1 and 20 gives
    /// 2. Only zero (or NaN) shows as empty, and from 80 upwards the result stays at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(19.9f, 1)]
    [InlineData(20f, 2)]
    [InlineData(59.9f, 3)]
    [InlineData(79.9f, 4)]
    [InlineData(80f, 5)]
    [InlineData(120f, 5)]
    [InlineData(float.NaN, 0)]
    public void A_fill_percentage_shows_as_a_step_from_empty_to_full(float percent, int step) =>
        Assert.Equal(step, FillStep.From(percent));

    /// <summary>
    /// In the elixir row the defender's total is zero, and the offer must be 0 although the storage
    /// holds 100000. In the first dark row 0.06 x 50000 is 3000, so the cap of 2000 decides.
    /// </summary>
    [Theory]
    // 100000 of the defender's 500000 at level 9, multiplier 0.9: min(70000, 12000) x 0.9.
    [InlineData(T.GOLD_STORAGE, 100000, 500000, 9, 0.9f, 10800)]
    [InlineData(T.ELIXIR_STORAGE, 100000, 0, 9, 1f, 0)]
    // Dark: the cap holds for each storage: min(2000, 0.06 x 50000).
    [InlineData(T.DARK_ELIXIR_STORAGE, 50000, 50000, 8, 1f, 2000)]
    [InlineData(T.DARK_ELIXIR_STORAGE, 10000, 50000, 11, 1f, 400)]
    public void A_storage_offers_its_part_of_the_raid_cap_by_the_defenders_town_hall_level(
        T kind, int held, int defenderTotal, int defenderLevel, float multiplier, int lootable)
    {
        // The three totals get the same value, so the one matching the storage's kind is right
        // whichever kind the row uses.
        FightScreen.opponentGold = FightScreen.opponentWater = FightScreen.opponentDarkWater = defenderTotal;
        BaseStorage storage = kind switch
        {
            T.GOLD_STORAGE => Storage<GoldStorage>(kind, 200000),
            T.ELIXIR_STORAGE => Storage<ElixirStorage>(kind, 200000),
            _ => Storage<DarkElixirStorage>(kind, 200000),
        };
        storage.currentCapacity = held;
        Assert.Equal(lootable, storage.GetLootableAmount(multiplier, defenderLevel));
    }

    /// <summary>
    /// A hit of 100 on a strength of 1000 takes a tenth of 12000, which is 1200. In the second row
    /// 50 damage alone would be worth 600, but the damage so far equals the strength, so everything
    /// goes. In a replay the storage still loses its loot while the player gains nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 100f, 1200, 1200)]
    [InlineData(false, 50f, 1000f, 12000, 12000)]
    [InlineData(true, 100f, 100f, 1200, 0)]
    public void A_hit_on_a_storage_takes_its_share_and_the_destroying_hit_the_rest(
        bool replay, float damage, float damageSoFar, int taken, int gained)
    {
        FightScreen.isReplay = replay;
        FightScreen.goldDeductFromDefender = 0;
        Player.gold = 0;
        var storage = Storage<GoldStorage>(T.GOLD_STORAGE, 200000);
        storage.strength = 1000f;
        storage.currentDamage = damageSoFar;
        storage.currentCapacity = storage.initCapacity = storage.lootableCapacity = storage.maxLootableCapacity = 12000;
        storage.StealResource(damage);
        Assert.Equal(taken, storage.lootResource);
        Assert.Equal(12000 - taken, storage.lootableCapacity);
        Assert.Equal(gained, Player.gold);
        Assert.Equal(gained, FightScreen.goldDeductFromDefender);
    }

    [Fact]
    public void The_town_hall_offers_its_part_and_gives_it_all_up_only_with_its_destroying_hit()
    {
        FightScreen.opponentGold = 200000;
        FightScreen.opponentWater = 100000;
        Player.gold = 0;
        Player.water = 0;
        Player.maxWaterCapacity = 100000;
        var hall = Hall(50000, 0);
        // Both kinds hold 10000 and offer 1000, a tenth, even though the defender's totals for
        // them differ.
        hall.currentGoldCap = hall.currentWaterCap = 10000;
        hall.CalculateLootableCapacity(1f, 10);
        Assert.Equal((1000, 1000), (hall.lootableGold, hall.lootableWater));

        hall.strength = 1000f;
        hall.currentDamage = 500f;
        // At 500 of 1000 damage the hall still stands, so even a hit worth half its strength
        // yields nothing.
        hall.StealResource(500f);
        Assert.Equal(0, Player.gold);
        hall.currentDamage = 1000f;
        hall.StealResource(500f);
        Assert.Equal((1000, 1000), (Player.gold, Player.water));
        Assert.Equal((0, 0), (hall.lootableGold, hall.lootableWater));
        Assert.Equal(9000, hall.currentGoldCap);
    }

    /// <summary>
    /// A hit of 100 on 1000 strength is a tenth: 1001 gives 100.1, rounded up to 101, and 999 gives
    /// 99.9, rounded up to 100. The 500 dark elixir would give 50, but the player's amount stays 0.
    /// </summary>
    [Fact]
    public void In_a_campaign_each_hit_on_the_town_hall_takes_a_rounded_up_share_and_no_dark_elixir()
    {
        FightScreen.isCampaign = true;
        Player.gold = Player.water = Player.darkWater = 0;
        Player.maxWaterCapacity = Player.maxDarkWaterCapacity = 100000;
        var hall = Hall(50000, 5000);
        hall.currentGoldCap = hall.lootableGold = 1001;
        hall.currentWaterCap = hall.lootableWater = 999;
        hall.currentDarkWaterCap = hall.lootableDarkWater = 500;
        hall.strength = 1000f;
        hall.StealResource(100f);
        Assert.Equal((101, 100, 0), (Player.gold, Player.water, Player.darkWater));
        Assert.Equal((900, 899), (hall.lootableGold, hall.lootableWater));
    }

    [Fact]
    public void The_town_hall_sets_the_players_town_hall_level_and_adds_its_capacities()
    {
        // AddBuildingData adds to these totals, so they start from zero to make the sums below
        // exact.
        Player.maxGoldCapacity = Player.maxWaterCapacity = Player.maxDarkWaterCapacity = 0;
        var hall = Hall(2500, 1000);
        hall.reference!.level = 4;
        hall.AddBuildingData(true);
        Assert.Equal(4, Player.GetTownHallLevel());
        // The single capacity of 2500 counts in full for gold and again for water; only dark water
        // uses oilCapacity.
        Assert.Equal((2500, 2500, 1000), (Player.maxGoldCapacity, Player.maxWaterCapacity, Player.maxDarkWaterCapacity));
        Assert.Equal(0, hall.GetResourceCapacity(R.GEM));
    }
}
