/*
 * Runs village walkers through simulated time and checks their states, pauses, speeds and targets.
 * Run advances the engine and the builder manager in small fixed steps and waits for path searches
 * after each one, so results do not hang on real time. Put places buildings that the path finder
 * knows of, and Walker makes a lone figure for tests that call one method directly. The
 * constructor seeds the random sources and installs the path finder; Dispose removes the finder
 * and restores the shared random source. Most longer tests follow one figure from its start
 * through work or a walk until it leaves the manager's list.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The walkers' own cycle: their pauses, fades, speeds, drawing heights, the builder's job and the visitors' straight walks.</summary>
public sealed class WalkerCycleTests : VillageTest
{
    public WalkerCycleTests()
    {
        // Fixed seeds make the drawn pauses and targets repeatable. Both generators are static, so
        // Dispose has to put the shared one back.
        UnitRandom.generator = new Random(11);
        BuilderManager.random = new Random(5);
        WalkerFinder.Install(Screen, Floor);
    }

    public override void Dispose()
    {
        // Stops the finder's threads and clears the tile map before the base class takes down the
        // village they work on.
        WalkerFinder.Remove(Screen);
        UnitRandom.generator = Random.Shared;
        BuilderManager.random = Random.Shared;
        base.Dispose();
    }

    /// <summary>
    /// Advances the village by the given simulated seconds in steps of 0.05, however long that
    /// takes on the clock.
    /// </summary>
    private void Run(double seconds)
    {
        const double step = 0.05;
        // The small tolerance absorbs rounding. Ten additions of 0.05 come to slightly less than
        // 0.5, so without it Run(0.5) would take an eleventh step.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            Engine.Step(step);
            Builders.DoUpdate((float)step);
            // Searches run on worker threads, while these steps pass much faster than real time.
            // Without the wait a walker could go through many simulated seconds before its path
            // arrives.
            WalkerFinder.AwaitSearches(Screen);
        }
    }

    /// <summary>A placed object of the given size that the walkers' path finder knows of.</summary>
    private TObject Put<TObject>(T kind, int level, int x, int y, int side = 3) where TObject : TileObject, new()
    {
        var obj = Make<TObject>(kind, level);
        obj.numTilesOneSideOccupied = side;
        Manager.tileObjects.Add(obj);
        Assert.True(obj.SetStartTile(new Tile(x, y)));
        obj.SnapToWorld(true);
        // The finder keeps its own map of the floor. Without this update it would still treat the
        // building's tiles as open field.
        Screen.pathFinder!.UpdateFloorMap(null, obj.startTile, side, obj);
        return obj;
    }

    /// <summary>
    /// Makes a figure from its unit template and puts the walker component on it. The walker's own
    /// initialisation is not run, so a test sets the fields it needs or calls the init method
    /// itself.
    /// </summary>
    private static TWalker Walker<TWalker>(int unitType) where TWalker : UnitBasic, new()
    {
        var node = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!.GameObject;
        node.GetComponent<VornaCharacter>()!.Init(unitType, 1);
        return node.AddComponent<TWalker>();
    }

    /// <summary>
    /// The start bound is included and the end bound is not, so 5 and 20 give 5 to 19, and 0 and 4
    /// give 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 5, 19)]
    [InlineData(2, 20, 2, 19)]
    [InlineData(0, 4, 0, 3)]
    public void Work_pauses_are_whole_seconds_from_the_start_bound_and_never_reach_the_end_bound(int start, int end, int min, int max)
    {
        var troop = Walker<UnitArmyCampGround>((int)SoldierReference.UnitType.BARBARIAN);
        troop.startRandomTime = start;
        troop.endRandomTime = end;
        var seen = new HashSet<float>();
        // At most 18 different values are possible, so 400 draws are plenty for both the lowest
        // and the highest to turn up.
        for (var i = 0; i < 400; i++)
        {
            troop.StartWork();
            seen.Add(troop.workingTime);
        }
        Assert.All(seen, p => Assert.Equal(MathF.Floor(p), p));
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    [Fact]
    public void The_base_pause_reads_its_start_bound_only()
    {
        var walker = Walker<UnitBasic>((int)SoldierReference.UnitType.VILLAGER_A);
        // If the end bound were read, pauses would stay below 7. They still reach 19, so setting
        // it has no effect on the base class.
        walker.endRandomTime = 7;
        var pauses = Enumerable.Range(0, 300).Select(_ =>
        {
            walker.StartWork();
            return walker.workingTime;
        }).ToList();
        // With equal limits this is an exact check: the shortest pause seen is 5, and the next
        // line does the same for 19.
        Assert.InRange(pauses.Min(), 5f, 5f);
        Assert.InRange(pauses.Max(), 19f, 19f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.2f, 0f)]
    public void A_fade_in_starts_transparent_and_a_time_of_zero_shows_the_figure_at_once(float seconds, float alphaAtOnce)
    {
        var walker = Walker<UnitBasic>((int)SoldierReference.UnitType.VILLAGER_B);
        // The fade works on the character's sprite, and no init method has linked the two here, so
        // the test does it by hand.
        walker.characterControl = walker.GameObject.GetComponent<VornaCharacter>();
        walker.UnitFade(true, seconds, 0f);
        var sprite = walker.characterControl!.animatorRenderer!;
        Assert.Equal(alphaAtOnce, SpriteTint.Get(sprite).A, 3);
        // Ninety frames of a thirtieth of a second make 3 seconds, well past the 1.2 second fade,
        // so both rows must end fully opaque.
        Frames(90, 1.0 / 30.0);
        Assert.Equal(1f, SpriteTint.Get(sprite).A, 3);
    }

    /// <summary>
    /// The balloon belongs to the air group yet gets the ground height, so the group alone does not
    /// decide. The dragon has to lie above the floor's greatest depth; X and Z are kept in all
    /// rows.
    /// </summary>
    [Theory]
    [InlineData((int)SoldierReference.UnitType.BALLOON, (int)SoldierReference.UnitGroup.AIR, false)]
    [InlineData((int)SoldierReference.UnitType.DRAGON, (int)SoldierReference.UnitGroup.AIR, true)]
    [InlineData((int)SoldierReference.UnitType.BARBARIAN, (int)SoldierReference.UnitGroup.GROUND, false)]
    public void A_camp_troop_is_drawn_at_the_ground_figures_height_unless_it_flies_and_is_no_balloon(int unitType, int group, bool aboveFloor)
    {
        var offset = new Vector3(1f, 0f, 2f);
        var snap = UnitBasic.ArmySnapOffset(unitType, group, offset, Vector3.Zero);
        Assert.Equal((offset.X, offset.Z), (snap.X, snap.Z));
        if (aboveFloor)
            Assert.True(snap.Y > Floor.GetMaxZDepth());
        else
            Assert.Equal(UnitBasic.CharacterLift(unitType).Y, snap.Y, 3);
    }

    /// <summary>
    /// Setting play speed 2 twice gives 20 x 2 = 40, not 80, and going back to 1 restores 20.
    /// RunBack multiplies what is there, so two calls go from 20 to 40 to 80.
    /// </summary>
    [Fact]
    public void A_replay_speed_replaces_the_last_one_while_running_home_doubles_each_time()
    {
        var walker = Walker<UnitCivilian>((int)SoldierReference.UnitType.VILLAGER_A);
        walker.moveSpeed = 20f;
        walker.SetPlaySpeed(2f);
        walker.SetPlaySpeed(2f);
        Assert.Equal(40f, walker.moveSpeed, 3);
        walker.SetPlaySpeed(1f);
        Assert.Equal(20f, walker.moveSpeed, 3);
        walker.RunBack();
        walker.RunBack();
        Assert.Equal(80f, walker.moveSpeed, 3);
        Assert.True(walker.isMovingHome);
    }

    [Fact]
    public void A_builder_works_four_seconds_at_each_stand_point_plays_three_sounds_a_job_and_goes_home_when_it_ends()
    {
        var hut = Put<BuildersHut>(T.BUILDERS_HUT, 1, 30, 30);
        var mine = Put<GoldMine>(T.GOLD_MINE, 1, 40, 36);
        Builders.AddBuilderHut(hut);
        // With true as the last argument the builder is at work straight away, as the state check
        // below shows, with no walk from the hut first.
        Builders.SendBuilder(hut, mine, true);
        var builder = Assert.Single(Builders.listBuilders.OfType<UnitBuilder>());
        Assert.Equal(UnitBaseObject.State.WORK, builder.state);
        Assert.Equal(UnitBuilder.WORK_SECONDS, builder.workingTime, 3);
        var first = builder.randomIndex;
        // Slightly longer than one work period, so the builder has just moved on to another stand
        // point.
        Run(4.3);
        Assert.NotEqual(first, builder.randomIndex);
        Run(20);
        // Twenty more seconds hold several further work periods, so the count stops because of its
        // limit and not for lack of time. The sounds really played must agree with the counter.
        Assert.Equal(UnitBuilder.MAX_WORK_SOUNDS, builder.currentPlaySound);
        Assert.Equal(UnitBuilder.MAX_WORK_SOUNDS, Audio.Sounds.Count(s => s == "Carpenter_Work"));
        Assert.Same(builder, Builders.BuilderOf(hut));

        // Finishing some other building must not end his job. The call returns true only for the
        // building he is working on, and that also sends him home.
        Assert.False(builder.ItemFinishBuilding(hut));
        Assert.True(builder.ItemFinishBuilding(mine));
        Assert.True(builder.isMovingHome);
        Run(60);
        // Reaching the hut takes the figure off the list, and the hut then has no builder out.
        Assert.Empty(Builders.listBuilders);
        Assert.Null(Builders.BuilderOf(hut));
    }

    [Fact]
    public void A_builder_on_his_way_home_takes_the_next_job_and_counts_its_sounds_afresh()
    {
        var hut = Put<BuildersHut>(T.BUILDERS_HUT, 1, 30, 30);
        var mine = Put<GoldMine>(T.GOLD_MINE, 1, 40, 36);
        var cannon = Put<Battle.Defence.Cannon>(T.CANNON, 1, 36, 44);
        Builders.AddBuilderHut(hut);
        Builders.SendBuilder(hut, mine, true);
        Run(8);
        var builder = Builders.listBuilders.OfType<UnitBuilder>().Single();
        builder.ItemFinishBuilding(mine);
        // Half a second is enough to be on the way but not to arrive, so the figure still exists
        // when the next job comes.
        Run(0.5);
        Builders.SendBuilder(hut, cannon, false);
        // One entry means the same figure was turned round and no second one was spawned. The
        // sound count restarts because its limit holds for a single job.
        Assert.Single(Builders.listBuilders);
        Assert.Same(cannon, builder.targetObj);
        Assert.False(builder.isMovingHome);
        Assert.Equal(0, builder.currentPlaySound);
        Run(40);
        // After 40 seconds he may be working or changing stand points, so either state is right;
        // what matters is that he did not go home.
        Assert.Contains(builder.state, new[] { UnitBaseObject.State.WORK, UnitBaseObject.State.RUN });
    }

    [Fact]
    public void A_camp_troop_placed_on_load_waits_up_to_three_seconds_then_five_to_nineteen_between_walks()
    {
        var camp = Put<Army.ArmyCamp>(T.ARMY_CAMP, 1, 30, 30, 5);
        // The last argument marks a troop placed on load. It starts in its pause at once, with a
        // short first wait that is checked apart from the later ones.
        camp.AddTroop((int)SoldierReference.UnitType.BARBARIAN, Vector3.Zero, Vector3.Zero, true);
        var troop = Assert.Single(camp.listUnits);
        Assert.Equal(UnitBaseObject.State.WORK, troop.state);
        Assert.InRange(troop.workingTime, 0f, 3f);
        var pauses = new List<float>();
        var last = troop.startWorkTime;
        // Runs until four pauses are seen, or for at most 2400 x 0.05 = 120 simulated seconds.
        // Troops are updated by their camp and not by the builder manager, so Run cannot be used
        // here.
        for (var i = 0; i < 2400 && pauses.Count < 4; i++)
        {
            Engine.Step(0.05);
            camp.UpdateTroop();
            WalkerFinder.AwaitSearches(Screen);
            // Two pauses in a row can have the same length, so a new one is recognised by its
            // changed start time.
            if (troop.state == UnitBaseObject.State.WORK && troop.startWorkTime != last)
            {
                last = troop.startWorkTime;
                pauses.Add(troop.workingTime);
            }
        }
        Assert.NotEmpty(pauses);
        Assert.All(pauses, p => Assert.InRange(p, 5f, 19f));
        var tiles = camp.GetStandTile().Select(t => (t.xPos, t.yPos)).ToList();
        var stand = Floor.WorldToTile(troop.GroundPos.X, troop.GroundPos.Z);
        Assert.Contains((stand.xPos, stand.yPos), tiles);
    }

    [Fact]
    public void The_merchant_walks_his_row_in_stops_and_walks_out()
    {
        Builders.SpawnMerchant();
        var merchant = Assert.IsType<UnitMerchant>(Builders.merchant);
        var finder = Screen.pathFinder!;
        // Positions are compared by tile, so small offsets within a tile do not matter.
        Assert.Equal(TileOf(finder.GetMerchantStartPos()), TileOf(merchant.GroundPos));
        Run(120);
        Assert.Equal(UnitBaseObject.State.IDLE, merchant.state);
        Assert.Equal(TileOf(finder.GetMerchantStopPos()), TileOf(merchant.GroundPos));
        Builders.DespawnMerchant();
        // Despawning does not remove him at once. It gives him the end of his row as the next
        // target, and he leaves the list only after walking there.
        Assert.Equal(finder.GetMerchantEndPos(), merchant.pointPos);
        Run(200);
        Assert.DoesNotContain(Builders.listBuilders, f => f is UnitMerchant);
    }

    [Fact]
    public void The_eagle_flies_from_one_point_of_the_map_to_the_next_starting_with_its_first_flight()
    {
        Builders.SpawnPrizeEagle();
        var eagle = Assert.IsType<UnitPrizeEagle>(Builders.prizeEagle);
        // Starts with the first flight's target, so that one is checked against the limits too.
        // The set keeps distinct points only, and the loop ends once there are three or after 200
        // simulated seconds.
        var targets = new HashSet<Vector3> { eagle.pointPos };
        for (var i = 0; i < 200 && targets.Count < 3; i++)
        {
            Run(1);
            targets.Add(eagle.pointPos);
        }
        Assert.True(targets.Count >= 3);
        Assert.All(targets, p =>
        {
            var tile = Floor.WorldToTile(p.X, p.Z);
            Assert.InRange(tile.xPos, 20, 64);
            Assert.InRange(tile.yPos, 21, 65);
        });
        Assert.Equal(UnitBaseObject.State.RUN, eagle.state);
    }

    [Fact]
    public void A_villager_given_no_buildings_goes_straight_back_into_the_town_hall()
    {
        var hall = Put<TownHall>(T.TOWN_HALL, 1, 40, 40, 4);
        hall.CalculateGatePos();
        var villager = Walker<UnitCivilian>((int)SoldierReference.UnitType.VILLAGER_A);
        // The empty list is the set of buildings to visit. With nothing to visit, the only thing
        // left for him is to go home.
        villager.CivilInit(Vector3.Zero, (int)SoldierReference.UnitType.VILLAGER_A, [], hall, villager.GameObject.GetComponent<VornaCharacter>(), true);
        // This villager was not spawned by the manager, so he is put on its list by hand; the
        // empty list at the end shows he went in.
        Builders.listBuilders.Add(villager);
        Run(30);
        Assert.True(villager.isMovingHome);
        Assert.Empty(Builders.listBuilders);
    }

    [Fact]
    public void A_guarding_hero_patrols_round_its_altar_sleeps_on_it_when_sent_and_wakes_to_patrol_again()
    {
        var altar = Put<BarbarianKingAltar>(T.BARBARIAN_KING_ALTAR, 1, 30, 30);
        // Creates the object without running a constructor, so its fields hold default values. The
        // test needs a level reference to be present, not its numbers.
        altar.soldierLevelRef = (SoldierLevelReference)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SoldierLevelReference));
        altar.mCurrentHitPoint = 1;
        altar.isGuard = true;
        Builders.AddHeroAltar(altar);
        altar.SpawnHeroFigure();
        var hero = altar.hero!;
        Assert.Equal(UnitBaseObject.State.WORK, hero.state);
        Assert.InRange(hero.workingTime, 1f, 9f);
        var patrolSpeed = hero.moveSpeed;
        // The first pause may be as short as 1 second, while later ones run from 5 to 9. The check
        // below therefore skips the first entry recorded.
        var pauses = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            Run(1);
            if (hero.state == UnitBaseObject.State.WORK)
                pauses.Add(hero.workingTime);
        }
        Assert.All(pauses.Skip(1), p => Assert.InRange(p, 5f, 9f));

        hero.GoToSleep();
        // The second call must not change the speed again: the factor is applied once to the
        // patrol speed. A further call once the hero is asleep must not wake him or send him
        // walking.
        hero.GoToSleep();
        Assert.Equal(UnitHero.SLEEP_SPEED_FACTOR * patrolSpeed, hero.moveSpeed, 3);
        Run(30);
        Assert.Equal(UnitBaseObject.State.SLEEP, hero.state);
        hero.GoToSleep();
        Assert.Equal(UnitBaseObject.State.SLEEP, hero.state);

        hero.StartGuard();
        Assert.Equal(UnitBaseObject.State.RUN, hero.state);
        // Waking undoes the sleep factor, so the speed is exactly what it was before and does not
        // drift over repeated sleeps.
        Assert.Equal(patrolSpeed, hero.moveSpeed, 3);
        Run(30);
        Assert.False(hero.isMovingHome);
        Assert.Contains(hero.state, new[] { UnitBaseObject.State.WORK, UnitBaseObject.State.RUN });
    }

    [Fact]
    public void A_hero_carries_its_bar_and_crown_and_a_tap_on_it_selects_its_altar_until_tapped_again()
    {
        var altar = Put<BarbarianKingAltar>(T.BARBARIAN_KING_ALTAR, 1, 30, 30);
        altar.soldierLevelRef = (SoldierLevelReference)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SoldierLevelReference));
        altar.mCurrentHitPoint = 1;
        altar.isGuard = true;
        Builders.AddHeroAltar(altar);
        altar.SpawnHeroFigure();
        var hero = altar.hero!;

        Assert.NotNull(hero.healthProgress);
        Assert.NotNull(hero.crownImage);
        Assert.Same(hero.Transform, hero.healthProgress!.Transform.Parent);
        // The figure is drawn where the hero stands, not where the pool left it.
        var figure = hero.characterControl!.figure!;
        // Height is set to zero on both sides because only the place on the ground matters; the
        // drawn figure may be lifted.
        Assert.True(Vector3.Distance(figure.Position with { Y = 0f }, hero.Transform.Position with { Y = 0f }) < 1f);
        var selector = Assert.IsType<UnitSelector>(hero.selectorControl);
        Assert.Same(selector, altar.unitSelector);
        Assert.Contains(selector, Manager.unitSelectors);
        Assert.Same(altar.Transform, selector.unitTransform);
        Assert.Equal(SoldierReference.GetUnitSearchRadius(hero.unitType), selector.rangeEnd);

        // Advancing the frame number makes the tap below belong to a new frame, so it is not taken
        // for part of an earlier one.
        Qalaa.Game.Core.Global.frameId++;
        selector.HandleButtonPress(null);
        Assert.True(selector.IsSelected());
        Assert.Equal(TileObject.State.SELECTING, altar.state);
        // A range circle is expected only when the hero's search radius is above zero.
        Assert.Equal(selector.rangeEnd > 0f, selector.endRangeCircle is not null);
        // The floor press of the selecting tap does not undo it.
        Assert.False(selector.UnSelect());

        Qalaa.Game.Core.Global.frameId++;
        selector.HandleButtonPress(null);
        Assert.False(selector.IsSelected());
        // The circle is checked after half a second because it need not vanish in the same moment
        // as the selection.
        Run(0.5);
        Assert.Null(selector.endRangeCircle);

        // Ending the scene has to take the selector out of the manager's list as well, or the list
        // would keep pointing at a hero that is gone.
        hero.EndScene();
        Assert.Null(hero.healthProgress);
        Assert.DoesNotContain(selector, Manager.unitSelectors);
    }

    [Fact]
    public void The_waving_builder_waves_until_sent_off_then_walks_to_his_door_and_is_gone()
    {
        var hut = Put<BuildersHut>(T.BUILDERS_HUT, 1, 30, 30);
        var builder = Walker<UnitBuilderTutorial>((int)SoldierReference.UnitType.BUILDER);
        var view = Assert.IsType<Carpenter>(builder.GameObject.GetComponent<VornaCharacter>());
        builder.Init(Floor.TileToWorld(new Tile(40, 40)), hut, view);
        Run(2);
        // Waving is kept as the STUN state, and the animation name tells what is really shown. Two
        // seconds pass first, to show that he does not leave by himself.
        Assert.Equal(UnitBaseObject.State.STUN, builder.state);
        Assert.Equal("Wave", view.animationName);
        // This call is what sends him off; from here he walks to the hut and is marked as
        // despawned.
        builder.ResearchTarget();
        Run(60);
        Assert.True(builder.isDespawn);
    }

    /// <summary>
    /// Returns the tile's coordinates as a tuple, which compares by value, so two positions on the
    /// same tile are equal in an assertion.
    /// </summary>
    private (int, int) TileOf(Vector3 p)
    {
        var tile = Floor.WorldToTile(p.X, p.Z);
        return (tile.xPos, tile.yPos);
    }
}
