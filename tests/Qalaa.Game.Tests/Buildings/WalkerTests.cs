/*
 * Runs the village's builder manager through simulated frames and checks which figures join its
 * list, when they leave it and what the visitors offer. Tests put buildings down with Put, so that
 * the path finder learns their tiles, then call a spawn method directly or let Run advance the
 * clock until the manager spawns by itself. The random source, the collector list and the tutorial
 * flag are static and outlive a test, so the constructor and Dispose set them to a known state
 * around each one. Collector builds the resource buildings the merchant's offer is worked out
 * from.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The figures of a village screen: villagers on their 12-second clock and cap, the eagle, the merchant and his reward.</summary>
public sealed class WalkerTests : VillageTest
{
    public WalkerTests()
    {
        // A fixed seed makes the villagers' kinds, targets and offsets the same on every run.
        BuilderManager.random = new Random(7);
        BaseResourceBuilding.resourceBuildings.Clear();
        // Put quietly skips the registration when the screen has no path finder, so the finder
        // goes in before the first building. The cannon and the hut give villagers somewhere to
        // walk besides the town hall.
        WalkerFinder.Install(Screen, Floor);
        Put<Cannon>(T.CANNON, 1, 30, 30);
        Put<BuildersHut>(T.BUILDERS_HUT, 1, 36, 30);
    }

    /// <summary>
    /// Puts the static state back even when a test stops at a failed assertion, the tutorial flag
    /// included, which one test switches on halfway. The finder comes off the screen before the
    /// base class disposes.
    /// </summary>
    public override void Dispose()
    {
        WalkerFinder.Remove(Screen);
        BuilderManager.random = Random.Shared;
        BaseResourceBuilding.resourceBuildings.Clear();
        CB_Tutorial.IsRunning = false;
        base.Dispose();
    }

    /// <summary>Runs the camera's and the builders' steps each frame, in the village screen's order.</summary>
    private void Run(double seconds, Func<bool>? until = null)
    {
        const double step = 0.1;
        // The tolerance absorbs the rounding of repeated additions: ten times 0.1 sums to
        // 0.9999999999999999, so without it a run of 1 s would take an eleventh step. The
        // condition is asked before each frame, so one that already holds runs no frame.
        for (var t = 0.0; t < seconds - 1e-9 && until?.Invoke() != true; t += step)
        {
            Engine.Step(step);
            Screen.gameCamera?.DoUpdate((float)step, [], 0);
            Builders.DoUpdate((float)step);
            // Waiting for the path searches in every frame keeps a walk's length in simulated time
            // independent of how fast the searches finish.
            WalkerFinder.AwaitSearches(Screen);
        }
    }

    /// <summary>The town hall with its gate worked out, as the village load leaves it.</summary>
    private TownHall Hall()
    {
        var hall = Put<TownHall>(T.TOWN_HALL, 1, 40, 40);
        hall.CalculateGatePos();
        return hall;
    }

    /// <summary>A placed object the walkers' path finder knows of.</summary>
    private TObject Put<TObject>(T kind, int level, int x, int y) where TObject : TileObject, new()
    {
        var obj = Place<TObject>(kind, level, x, y);
        // The path finder keeps a floor map of its own, which placing the object doesn't touch
        // here, so the start tile and the side length are passed on to it.
        Screen.pathFinder?.UpdateFloorMap(null, obj.startTile, obj.numTilesOneSideOccupied, obj);
        return obj;
    }

    /// <summary>
    /// Counts villagers alone; the same list also holds visitors, donated troops and plain figures.
    /// </summary>
    private int Villagers => Builders.listBuilders.Count(f => f is UnitCivilian);

    /// <summary>
    /// Steps over the due time from both sides: nobody after 11.8 s, one villager after 12.2 s.
    /// </summary>
    [Fact]
    public void The_first_villager_comes_twelve_seconds_after_the_hall_registers_and_one_more_every_twelve()
    {
        Builders.AddTownHall(Hall());
        Run(11.8);
        Assert.Equal(0, Villagers);
        Run(0.4);
        Assert.Equal(1, Villagers);
        var spawned = Builders.listBuilders.OfType<UnitCivilian>().First();
        // The field holds the time the next villager is due, not when the last one came. The spawn
        // happened within the last few frames, so the next is a little under 12 s ahead.
        Assert.InRange(Builders.startCivilTime - Time.time, 11.5f, 12f);
        var next = Builders.startCivilTime;
        Run(12.2);
        // The next one comes in the first frame past its time, so within a frame of 12 s.
        Assert.InRange(Builders.startCivilTime - next, BuilderManager.CIVIL_SECONDS, BuilderManager.CIVIL_SECONDS + 0.11f);
        Assert.Contains(spawned.unitType, new[] { (int)SoldierReference.UnitType.VILLAGER_A, (int)SoldierReference.UnitType.VILLAGER_B });
    }

    /// <summary>
    /// The cap is tested before the villager is added, so 12 figures still grow to 13, while 13
    /// stay 13 and 20 are not trimmed. The figures are plain UnitBasic objects, which shows that
    /// the cap counts every figure in the list and not just villagers.
    /// </summary>
    [Theory]
    [InlineData(11, 12)]
    [InlineData(12, 13)]
    [InlineData(13, 13)]
    [InlineData(20, 20)]
    public void A_villager_joins_only_while_the_screen_holds_twelve_figures_or_fewer(int figures, int after)
    {
        Builders.townHall = Hall();
        for (var i = 0; i < figures; i++)
            Builders.listBuilders.Add(new GameObject("Figure").AddComponent<UnitBasic>());
        Builders.SpawnCivil();
        Assert.Equal(after, Builders.listBuilders.Count);
    }

    /// <summary>
    /// Takes the two conditions in turn: first there is no hall, then there is a hall on a fight
    /// screen, with 30 s each time, more than two spawn intervals. Once the tutorial fight ends a
    /// villager is there within 0.2 s, so a spawn that fell due meanwhile doesn't wait another 12
    /// s.
    /// </summary>
    [Fact]
    public void No_villager_comes_to_a_fight_screen_or_without_a_town_hall()
    {
        Run(30);
        Assert.Equal(0, Villagers);
        Builders.AddTownHall(Hall());
        Builders.isFightScreen = true;
        Run(30);
        Assert.Equal(0, Villagers);
        Builders.EndTutorialFight();
        Run(0.2);
        Assert.Equal(1, Villagers);
    }

    [Fact]
    public void A_villager_visits_its_buildings_goes_home_and_is_dropped()
    {
        var hall = Hall();
        // The hall is assigned directly instead of through AddTownHall, so that just the villager
        // spawned by hand walks. With the clock running, a later one could still be on its way
        // when the list is checked for being empty.
        Builders.townHall = hall;
        Builders.SpawnCivil();
        var villager = Builders.listBuilders.OfType<UnitCivilian>().Single();
        Assert.All(villager.targets, t => Assert.NotEqual(T.TOWN_HALL, t.type));
        Assert.InRange(villager.targets.Count, 1, 4);
        Run(120);
        Assert.Empty(Builders.listBuilders);
    }

    /// <summary>
    /// The diamond is the set of points with |X| + |Z| no greater than START_OFFSET. A draw from
    /// the enclosing square could reach twice that sum in a corner and would fail within the 500
    /// tries; the small margin covers float rounding.
    /// </summary>
    [Fact]
    public void Offsets_lie_in_the_diamond_round_the_start()
    {
        for (var i = 0; i < 500; i++)
        {
            var offset = BuilderManager.RandomOffset();
            Assert.Equal(0f, offset.Y);
            Assert.True(MathF.Abs(offset.X) + MathF.Abs(offset.Z) <= BuilderManager.START_OFFSET + 1e-4f);
        }
    }

    /// <summary>
    /// With the tutorial flag set both spawn calls do nothing. With it cleared each is called
    /// twice, and Assert.Single fails on a second figure as well as on none.
    /// </summary>
    [Fact]
    public void The_eagle_and_the_merchant_come_one_at_a_time_and_never_during_the_second_village_tutorial()
    {
        CB_Tutorial.IsRunning = true;
        Builders.SpawnPrizeEagle();
        Builders.SpawnMerchant();
        Assert.Empty(Builders.listBuilders);

        CB_Tutorial.IsRunning = false;
        Builders.SpawnPrizeEagle();
        Builders.SpawnPrizeEagle();
        Builders.SpawnMerchant();
        Builders.SpawnMerchant();
        Assert.Single(Builders.listBuilders, f => f is UnitPrizeEagle);
        Assert.Single(Builders.listBuilders, f => f is UnitMerchant);
        Assert.NotNull(Builders.prizeEagleScript);
        Assert.True(Builders.merchantScript!.topAdImage!.ActiveSelf);
    }

    [Fact]
    public void A_paid_merchant_loses_his_sign_and_walks_off_and_dismissing_nobody_does_nothing()
    {
        // No visitor has come yet, so both calls must return without an exception.
        Builders.DespawnMerchant();
        Builders.DespawnPrizeEagle();
        Builders.SpawnMerchant();
        // Dismissing doesn't take the merchant out of the list. It marks him claimed, hides his
        // sign and starts his walk, and he is dropped at the end of it, for which the 60 s leave
        // time.
        Builders.DespawnMerchant();
        Assert.True(Builders.merchantScript!.isClaimed);
        Assert.False(Builders.merchantScript.topAdImage!.ActiveSelf);
        Assert.True(Builders.merchant!.IsMovingOut());
        Run(60);
        Assert.DoesNotContain(Builders.listBuilders, f => f is UnitMerchant);
    }

    /// <summary>
    /// BattleStart doubles the walking speed and is called twice here. Were the second call to act
    /// again, the speed would be four times the first value instead of twice.
    /// </summary>
    [Fact]
    public void The_battle_start_sends_every_figure_home_once()
    {
        Builders.townHall = Hall();
        Builders.SpawnCivil();
        var villager = Builders.listBuilders.OfType<UnitCivilian>().Single();
        var speed = villager.moveSpeed;
        Builders.BattleStart();
        Builders.BattleStart();
        Assert.True(villager.isMovingHome);
        Assert.Equal(speed * 2f, villager.moveSpeed);
        Assert.True(Builders.isFightScreen);
    }

    /// <summary>
    /// Hiding switches off renderers and child objects and leaves the figures in the list, so the
    /// same villager, merchant and eagle are checked again once shown.
    /// </summary>
    [Fact]
    public void Editing_a_layout_hides_the_figures_and_the_visitors_signs()
    {
        Builders.townHall = Hall();
        Builders.SpawnCivil();
        Builders.SpawnMerchant();
        Builders.SpawnPrizeEagle();
        Builders.HideBuilderAndCivil(true);
        var villager = Builders.listBuilders.OfType<UnitCivilian>().Single().characterControl!;
        Assert.False(villager.animatorRenderer!.Enabled);
        Assert.False(Builders.merchantScript!.spriteObject!.ActiveSelf);
        Assert.False(Builders.merchantScript!.topAdImage!.ActiveSelf);
        Assert.False(Builders.prizeEagleScript!.giftBox!.ActiveSelf);
        Builders.HideBuilderAndCivil(false);
        Assert.True(villager.animatorRenderer.Enabled);
        Assert.True(Builders.merchantScript.spriteObject.ActiveSelf);
        Assert.True(Builders.merchantScript.topAdImage.ActiveSelf);
        Assert.True(Builders.prizeEagleScript.giftBox.ActiveSelf);
    }

    /// <summary>
    /// A press while the layout is edited must leave the popup uncreated; the same eagle answers as
    /// soon as its gift box is back.
    /// </summary>
    [Fact]
    public void The_eagle_offers_its_reward_only_while_its_gift_box_shows()
    {
        Builders.townHall = Hall();
        Builders.SpawnPrizeEagle();
        var eagle = Builders.prizeEagleScript!;
        Builders.HideBuilderAndCivil(true);
        eagle.OnPress();
        Assert.Null(Popups.popupDailyRewards);

        Builders.HideBuilderAndCivil(false);
        eagle.OnPress();
        Assert.NotNull(Popups.popupDailyRewards);
    }

    [Fact]
    public void The_tutorial_villagers_walk_from_the_hall_to_the_boat_beyond_the_cap()
    {
        Builders.townHall = Hall();
        Builders.SpawnShip();
        for (var i = 0; i < 13; i++)
            Builders.listBuilders.Add(new GameObject("Figure").AddComponent<UnitBasic>());
        var walker = Builders.SpawnCivilForCBTutorial((int)SoldierReference.UnitType.VILLAGER_A, 0, Builders.ship);
        // The 13 plain figures, the walker and the ship make 15. SpawnCivil would have refused at
        // 13, so the tutorial's spawn passes over the cap.
        Assert.Equal(15, Builders.listBuilders.Count);
        var figure = walker.GameObject.GetComponent<UnitCivilian>()!;
        // A path is stored without the figure's own snapOffset, so the offset has to be added back
        // to arrive at the boarding point.
        Assert.Equal(UnitBasic.TutorialBoardingPoints[^1], figure.movePath[^1] + figure.snapOffset);
        // Comparing the exact type removes the plain fillers and keeps figures of derived classes,
        // such as the walker.
        Builders.listBuilders.RemoveAll(f => f.GetType() == typeof(UnitBasic));
        Run(120);
        Assert.DoesNotContain(Builders.listBuilders, f => f is UnitCivilian);
        Assert.True(Builders.IsSpawnShip());
    }

    // The camera follows the tour's first villager to the boat. That one boards before the last one does, and its
    // figure goes back to the pool, whence the next villager out of the hall takes it: the camera stays on the boat.
    [Fact]
    public void The_camera_on_the_tour_s_first_villager_stays_at_the_boat_when_the_next_villager_takes_its_figure()
    {
        Builders.townHall = Hall();
        Builders.SpawnShip();
        var camera = Screen.gameCamera = GameCamera.Create(Screen.GameObject);
        var first = Builders.SpawnCivilForCBTutorial((int)SoldierReference.UnitType.VILLAGER_B, 0, Builders.ship);
        var walker = first.GameObject.GetComponent<UnitCivilian>()!;
        camera.FollowObject(first.GameObject, CB_Tutorial.CAMERA_SIZE_HOME, true);
        // Stops in the frame the first villager leaves the list, so the position read next is the
        // camera's place at the moment of boarding.
        Run(120, () => !Builders.listBuilders.Contains(walker));
        Assert.DoesNotContain(walker, Builders.listBuilders);
        var boarded = camera.camera!.Transform.Position;

        // A draw that sends out a villager of the first one's kind.
        BuilderManager.random = new Random(Enumerable.Range(0, 100).First(seed => new Random(seed).Next(2) == 0));
        // The generator just set gives 0 on its first Next(2), which has to pick the first
        // villager's kind for the pool to hand out that one's figure.
        Builders.SpawnCivil();
        // Proves that the pooled object really came back into use; without the reuse the camera
        // checks below would show nothing.
        Assert.Same(first.GameObject, Builders.listBuilders.OfType<UnitCivilian>().Last().GameObject);
        // Gives the new villager time to walk away from the hall: a camera still bound to the
        // shared object would go with it.
        Run(3);

        var shown = camera.camera.Transform.Position;
        Assert.Equal(boarded.X, shown.X, 1);
        Assert.Equal(boarded.Z, shown.Z, 1);
        // The camera has to stay put while it still counts as following, not because the follow
        // was dropped.
        Assert.True(camera.isFollowingTarget, "the camera is let go before the walk ends");
    }

    /// <summary>
    /// The unit type decides the figure's class: 5, 7, 8 and 10 get the flying one, 0 and 3 the one
    /// on foot. The castle's unit list is static, hence the clearing at both ends.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void A_donated_troop_joins_the_castle_and_walks_in_flying_or_on_foot(int unitType, bool flying)
    {
        ClanCastle.units.Clear();
        var castle = Put<ClanCastle>(T.CLAN_CASTLE, 1, 30, 40);
        Builders.AddClanCastle(castle);
        Builders.AddUnitToClan(unitType, 2, castle.GetBuilderPos() + new System.Numerics.Vector3(60f, 0f, 0f));
        var troop = Assert.Single(Builders.listBuilders);
        Assert.Equal(flying, troop is UnitArmyCampFly);
        Assert.Equal(!flying, troop.GetType() == typeof(UnitArmyCampGround));
        var offset = ((UnitBasic)troop).snapOffset;
        if (flying)
        {
            // A flyer is shifted along Z alone, by 8 give or take START_OFFSET, where a troop on
            // foot gets an offset from the same diamond as the villagers.
            Assert.Equal(0f, offset.X);
            Assert.InRange(offset.Z, 8f - BuilderManager.START_OFFSET, 8f + BuilderManager.START_OFFSET);
        }
        else
        {
            Assert.True(MathF.Abs(offset.X) + MathF.Abs(offset.Z) <= BuilderManager.START_OFFSET + 1e-4f);
        }
        // The troop counts as housed while its figure is still on the way; the figure is just for
        // show and is gone within 30 s.
        Assert.Contains(ClanCastle.units, u => u.unitType == unitType && u.unitLevel == 2 && u.quantity == 1);
        Run(30);
        Assert.Empty(Builders.listBuilders);
        ClanCastle.units.Clear();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_on_the_merchant_opens_his_offer_unless_a_building_took_the_same_tap(bool buildingTookIt, bool opened)
    {
        Builders.SpawnMerchant();
        var selector = Builders.merchantScript!.GetComponent<UnitSelector>()!;
        if (buildingTookIt)
        {
            var cannon = Manager.tileObjects.OfType<Cannon>().First();
            // A building marked with the current frame and set as the current object is how the
            // selector tells that this tap was already taken.
            cannon.markedFrameId = Global.frameId;
            Manager.currentObject = cannon;
        }
        selector.HandleButtonPress(null);
        // The offer is looked for two frames after the press, not straight after it.
        Frames(2);
        Assert.Equal(opened, UIPopup.opened.Contains(PopupType.MERCHANT_REWARD));
    }

    /// <summary>
    /// Rates are per hour, so ten minutes yield a sixth with the fraction dropped: 2000 gives 333,
    /// 1500 gives 250, 5 gives 0 and 6 gives 1. The oil panel shows only when its bonus is above
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(2000, 1500, 0, 333, 250, 0, false)]
    [InlineData(2000, 1500, 5, 333, 250, 0, false)]
    [InlineData(2000, 1500, 6, 333, 250, 1, true)]
    [InlineData(0, 0, 0, 0, 0, 0, false)]
    public void The_merchant_offers_the_ten_minute_yield_of_the_best_collector_of_each_resource(
        int goldRate, int waterRate, int oilRate, int gold, int water, int oil, bool oilShown)
    {
        // Two gold mines, the weaker one first: their sum would give 500 and the first alone 166,
        // so 333 can come only from the better mine.
        Collector<GoldMine>(T.GOLD_MINE, goldRate / 2, 22);
        Collector<GoldMine>(T.GOLD_MINE, goldRate, 26);
        Collector<ElixirCollector>(T.ELIXIR_COLLECTOR, waterRate, 50);
        Collector<DarkElixirDrill>(T.DARK_ELIXIR_DRILL, oilRate, 54);
        UIPopup.SetContent(PopupType.MERCHANT_REWARD, null, null);
        var popup = Popups.popupMerchantReward!;
        Assert.Equal((gold, water, oil), (popup.goldBonus, popup.waterBonus, popup.oilBonus));
        Assert.Equal(oilShown, popup.oilPanel!.ActiveSelf);
        Assert.Equal(gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.lblGoldBonus!.text);
        Assert.False(popup.isSendingRequest);
    }

    /// <summary>
    /// EventOk is pressed twice, and gold must rise by 333, not 666.
    /// </summary>
    [Fact]
    public void Claiming_the_merchant_pays_once_restarts_his_clock_and_sends_him_off()
    {
        Collector<GoldMine>(T.GOLD_MINE, 2000, 22);
        Builders.SpawnMerchant();
        var gold = Player.gold;
        UIPopup.SetContent(PopupType.MERCHANT_REWARD, null, null);
        var popup = Popups.popupMerchantReward!;
        popup.EventOk();
        popup.EventOk();
        Assert.Equal(gold + 333, Player.gold);
        // The restarted countdown has ticked once.
        Assert.InRange(Player.nextMerchantTime, GameConstants.NEXT_MERCHANT_REWARD_TIME - 1000, GameConstants.NEXT_MERCHANT_REWARD_TIME);
        Assert.True(Builders.merchant!.IsMovingOut());
    }

    private void Collector<TCollector>(T kind, int rate, int x) where TCollector : BaseResourceBuilding, new()
    {
        var collector = Make<TCollector>(kind, 1);
        // The row is made without running a constructor, so its fields other than productionRate
        // are zero or null. A test that makes the collector read more of its reference has to fill
        // that in here.
        var row = (ResourceBuildingReference)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(ResourceBuildingReference));
        row.productionRate = rate;
        collector.reference = row;
        // The merchant's offer looks through this static list, so the collector is entered by
        // hand.
        BaseResourceBuilding.resourceBuildings.Add(collector);
        collector.startTile = new Tile(x, 60);
    }
}
