/*
 * Checks two village features that keep their state in static fields: obstacles that come back
 * through ObstacleManager, and the loot cart with its pending loot. The constructor puts those
 * statics into a known state, ties the obstacle component to the test village and lists the free
 * floor places; Dispose puts the shared values back. Respawn tests set a start or due time
 * relative to T0 and then call AddObstacles or CountDown. Cart tests go through Cart, which queues
 * the loot before it creates the object that takes it.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Walls;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Walls;

public sealed class RespawnAndCartTests : VillageTest
{
    /// <summary>
    /// In seconds: 28800 / 3600 is 8 hours, and the hour offsets in the tests are chosen against
    /// that.
    /// </summary>
    private const int PERIOD = 28800;
    /// <summary>
    /// Captured when the instance is created, before a test swaps the static delegate for a fixed
    /// draw, so that Dispose can hand it back.
    /// </summary>
    private readonly Func<int, int, int> draw = ObstacleManager.random;
    private readonly ObstacleManager respawn;

    public RespawnAndCartTests()
    {
        ObstacleReference.Init("");
        ObstacleManager.startRespawnTime = null;
        ObstacleManager.bopRespawnTime = null;
        LootCart.hasNewLootCart = LootCart.createdNewLootCart = LootCart.removedLootCart = false;
        LootCart.lootData = null;
        GameConstants.OBSTACLE_RESPAWN_SECONDS = PERIOD;
        respawn = new GameObject("ObstacleManager").AddComponent<ObstacleManager>();
        respawn.objectManager = Manager;
        ObjectManager.Instance = Manager;
        ListFreePlaces();
    }

    /// <summary>
    /// xUnit runs this after a failed test as well, so changed statics do not leak into the next
    /// one.
    /// </summary>
    public override void Dispose()
    {
        Floor.emptyTiles = [];
        ObstacleManager.random = draw;
        ObstacleManager.startRespawnTime = null;
        ObstacleManager.bopRespawnTime = null;
        GameConstants.OBSTACLE_RESPAWN_SECONDS = PERIOD;
        LootCart.hasNewLootCart = LootCart.createdNewLootCart = LootCart.removedLootCart = false;
        LootCart.lootData = null;
        base.Dispose();
    }

    /// <summary>
    /// Counts by enum range, both ends included. The stones of FillWith lie outside it, so 39
    /// stones and one grown plant count as 1.
    /// </summary>
    private int Plants => Manager.tileObjects.Count(o => o != null && o.type <= T.LARGE_TREE && o.type >= T.MUSHROOM);

    private void FillWith(int count)
    {
        // Twenty stones to a line, two tiles apart both ways: i = 19 stands at (60, 23), i = 20
        // starts the next line at (22, 25).
        for (var i = 0; i < count; i++)
        {
            var stone = Manager.Add(Record(T.SMALL_STONE1, 22 + 2 * (i % 20), 23 + 2 * (i / 20)), Qalaa.Game.Village.Objects.TileObject.State.PLACED, Manager.GameObject, false, 0);
            Assert.True(stone.IsObstacle());
        }
    }

    private static JsonObject Record(T kind, int x, int y) => new()
    {
        ["ty"] = (int)kind,
        ["ti"] = new JsonArray(x, y, (int)BuildingReference.ListType.OBSTACLES, 0, false, "null"),
    };

    [Fact]
    public void Each_whole_period_away_grows_one_plant_and_moves_the_start_on()
    {
        // 20 hours hold two whole periods of 8. The start moves on by those 16 hours to T0 - 4h,
        // so the 4 hours left over still count, and a second call finds less than a period and
        // adds nothing.
        ObstacleManager.startRespawnTime = T0.AddHours(-20);
        respawn.AddObstacles();
        Assert.Equal(2, Plants);
        Assert.Equal(T0.AddHours(-4), ObstacleManager.startRespawnTime);
        respawn.AddObstacles();
        Assert.Equal(2, Plants);
    }

    [Fact]
    public void A_village_that_fills_up_stops_the_respawn_until_a_removal_starts_it_again()
    {
        // Three periods are due, but with 39 obstacles standing one plant is all that grows. The
        // start time then becomes null, which means no period is running and the other two are not
        // owed later.
        FillWith(39);
        ObstacleManager.startRespawnTime = T0.AddSeconds(-3 * PERIOD - 10);
        respawn.AddObstacles();
        Assert.Equal(1, Plants);
        Assert.Null(ObstacleManager.startRespawnTime);
        // Takes effect because the start time is null; with a period running the same call leaves
        // the time alone.
        ObstacleManager.SetRespawnObstacleTime(T0.AddMinutes(5));
        Assert.Equal(T0.AddMinutes(5), ObstacleManager.startRespawnTime);
        // A running period is not restarted by a later removal.
        ObstacleManager.SetRespawnObstacleTime(T0.AddMinutes(50));
        Assert.Equal(T0.AddMinutes(5), ObstacleManager.startRespawnTime);
    }

    [Theory]
    [InlineData(0, T.MUSHROOM)]
    [InlineData(100, T.MUSHROOM)]
    [InlineData(101, T.BUSH)]
    [InlineData(250, T.BUSH)]
    [InlineData(251, T.TRUNK1)]
    [InlineData(999, T.MUSHROOM)]
    public void The_next_plant_is_a_weighted_draw_that_falls_back_to_the_first_tree(int r, T kind)
    {
        // The built-in weights: 0.1, 0.15, 0.1, 0.1, 0.1, 0.2, 0.15, 0.1 cover 1000 in all; 999 is past the last boundary of 1000 - 1.
        ObstacleReference.spawnTrees[^1].respawnWeight = 0.05f;
        ObstacleManager.random = (_, _) => r;
        Assert.Equal(kind, ObstacleManager.SpawnTrees()!.type);
        // The weight was changed in a static table, so the table is built again for whoever reads
        // it next.
        ObstacleReference.Init("");
    }

    [Theory]
    [InlineData(true, "null", false)]
    [InlineData(true, "2024/03/02 10:00:00", true)]
    [InlineData(false, "", true)]
    public void A_state_without_a_box_time_schedules_a_first_box(bool hasKey, string saved, bool scheduled)
    {
        // Returns the middle of whatever range is asked for, which makes the first box time
        // predictable: 18 days after T0.
        ObstacleManager.random = (min, max) => (min + max) / 2;
        ObstacleManager.LoadData("null", saved, hasKey);
        Assert.Equal(scheduled, ObstacleManager.bopRespawnTime.HasValue);
        if (!hasKey)
            Assert.Equal(T0.AddDays(18), ObstacleManager.bopRespawnTime!.Value, TimeSpan.FromSeconds(5));
        Assert.Null(ObstacleManager.startRespawnTime);
        // Saving mirrors loading: a time is written in the same format that LoadData reads, and a
        // missing time as the word null. That word with the key present means no box is scheduled,
        // while a missing key schedules one.
        Assert.Equal(scheduled ? ObstacleManager.bopRespawnTime!.Value.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) : "null", ObstacleManager.SaveBOPTime());
    }

    [Fact]
    public void A_due_box_comes_at_the_next_check_and_a_box_with_no_place_is_due_again_later()
    {
        ObstacleManager.bopRespawnTime = T0.AddSeconds(-1);
        respawn.CountDown();
        Assert.Single(Manager.tileObjects, o => o.type == T.BOX_OF_PEARLS);
        Assert.Null(ObstacleManager.bopRespawnTime);

        // Occupies 44 by 44 cells from (21, 22), so the second due box finds no place. The count
        // of boxes stays at one and a new due time is set instead of the box being dropped.
        Floor.SetTiles(21, 22, 44, 44, Tile.Type.OCCUPIED);
        // The list of free places made before the village filled up must not offer one.
        ListFreePlaces();
        ObstacleManager.bopRespawnTime = T0.AddSeconds(-1);
        respawn.CountDown();
        Assert.Single(Manager.tileObjects, o => o.type == T.BOX_OF_PEARLS);
        // Listing the free places again let a few frames of the clock pass.
        Assert.InRange(ObstacleManager.bopRespawnTime!.Value, T0.AddDays(5), T0.AddDays(30).AddSeconds(10));
    }

    [Fact]
    public void In_edit_mode_no_plant_grows()
    {
        // Nine hours hold one due period. Edit mode holds the plant back without using the period
        // up, so the first CountDown after leaving edit mode grows it.
        Global.isEditMode = true;
        ObstacleManager.startRespawnTime = T0.AddHours(-9);
        respawn.CountDown();
        Assert.Equal(0, Plants);
        Global.isEditMode = false;
        respawn.CountDown();
        Assert.Equal(1, Plants);
    }

    /// <summary>The free places are listed on a worker and published on a later frame.</summary>
    private void ListFreePlaces()
    {
        Floor.emptyTiles = [];
        Floor.PreSortEmptyList();
        // The sleep gives the worker time and the frame lets its result be published; both are
        // needed in a round. After 400 rounds the wait ends, and the assert below turns a list
        // that never came into a failure.
        for (var i = 0; i < 400 && !Floor.IsEmptyListLoaded; i++)
        {
            Thread.Sleep(5);
            Frames(1);
        }
        Assert.True(Floor.IsEmptyListLoaded);
    }

    private LootCart Cart(int gold, int water, int oil)
    {
        // Must come before the cart is added: the loot waits in static state and the new cart
        // takes it, which is why hasNewLootCart is false again afterwards.
        LootCart.LoadLootBonus(new JsonObject { ["gold"] = gold, ["water"] = water, ["oil"] = oil });
        var cart = (LootCart)Manager.Add(new JsonObject
        {
            ["ty"] = (int)T.LOOT_CART,
            ["ti"] = new JsonArray(40, 40, (int)BuildingReference.ListType.OBSTACLES, 1, false, "null"),
        }, Qalaa.Game.Village.Objects.TileObject.State.PLACED, Manager.GameObject, false, 0);
        Assert.True(LootCart.createdNewLootCart);
        Assert.False(LootCart.hasNewLootCart);
        return cart;
    }

    /// <summary>
    /// In the second case the gold room of 300 is used up by the cart's own gold, so the advert
    /// adds no gold, while water gets 500 + 100. In the third, the cart's 1000 gold fits and the
    /// bonus is cut to the remaining room of 100. The cart keeps 1000 - 300 = 700 in both cases
    /// where gold is left over.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int, int, int, bool> CartCases => new()
    {
        // cart gold, elixir; gold room, elixir room; watched an advert; gold and elixir handed over; gold left; cart removed
        { 1000, 500, 300, 1000, false, 300, 500, 700, false },
        { 1000, 500, 300, 1000, true, 300, 600, 700, false },
        { 1000, 0, 1100, 1000, true, 1100, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(CartCases))]
    public void Collecting_moves_what_fits_the_advert_bonus_never_comes_from_the_cart(
        int gold, int water, int goldRoom, int waterRoom, bool ad, int goldGained, int waterGained, int goldLeft, bool removed)
    {
        Player.gold = 0;
        Player.maxGoldCapacity = goldRoom;
        Player.water = 0;
        Player.maxWaterCapacity = waterRoom;
        var cart = Cart(gold, water, 0);
        cart.CollectLoot(ad);
        Assert.Equal((goldGained, waterGained), (Player.gold, Player.water));
        // The local is never reassigned, so it can equal null here only through the engine's
        // equality for destroyed objects.
        Assert.Equal(removed, cart == null);
        Assert.Equal(removed, LootCart.removedLootCart);
        if (!removed)
        {
            Assert.Equal((goldLeft, 0), (cart!.lootGold, cart.lootWater));
            // The saved figures are strings in the order gold, water, oil, the same order SubInit
            // reads.
            Assert.Equal(["700", "0", "0"], cart.SubSave()!.Select(n => n!.GetValue<string>()));
        }
    }

    [Fact]
    public void A_cart_of_dark_elixir_with_full_dark_storages_only_says_so()
    {
        Player.darkWater = 1000;
        Player.maxDarkWaterCapacity = 1000;
        UseEnglish();
        // The dark storage is full at 1000 of 1000, so the 35 must stay in the cart and the player
        // only sees the message.
        var cart = Cart(0, 0, 35);
        cart.CollectLoot(false);
        Assert.Equal(35, cart.lootOil);
        Assert.Equal(1000, Player.darkWater);
        Assert.True(FlyTextShown(Localization.Get("FlyText_NotEnoughStorageSpace")));
    }

    [Fact]
    public void A_saved_cart_reads_its_figures_and_new_loot_is_added_to_them()
    {
        var cart = Cart(100, 0, 0);
        // Replaces the figures instead of adding to them: the 100 gold the cart was created with
        // is gone.
        cart.SubInit(["1200", "0", "35"]);
        Assert.Equal((1200, 0, 35), (cart.lootGold, cart.lootWater, cart.lootOil));
        // Pending loot is added on top, 1200 + 300 = 1500, and the absent water and oil keys add
        // nothing.
        LootCart.LoadLootBonus(new JsonObject { ["gold"] = 300 });
        cart.TakePendingLoot();
        Assert.Equal((1500, 0, 35), (cart.lootGold, cart.lootWater, cart.lootOil));
        LootCart.LoadLootBonus(null);
        Assert.False(LootCart.hasNewLootCart);
    }
}
