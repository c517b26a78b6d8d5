/*
 * Checks the visible parts that BuildingAnimation hangs round a building: selection plate,
 * direction arrows, scaffold, rubble, boost glow and the building's own animation. A test usually
 * makes a bare component through Building, which fills in by hand the fields the display code
 * reads, then calls a Show, Add or Play method, steps frames where the result comes over time, and
 * looks at names, positions and pools. The screen flags in Global are static and shared between
 * tests, so Dispose clears them. The garbage tests compare the bytes allocated on the current
 * thread before and after one call, so their set-up has to be finished before the first reading.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>The parts a building shows round its art, from the pools with the drawn templates, over a real floor.</summary>
public sealed class BuildingAnimationTests : HudTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a floor, while
    /// the buildings within one test do.
    /// </summary>
    private readonly Floor floor = MapFixtures.NewFloor();

    /// <summary>
    /// Adds the component to a fresh object and sets its fields directly, without registering it
    /// with a village manager. Here n is the number of tiles on one side of the square footprint
    /// and (x, y) is its first tile.
    /// </summary>
    private TBuilding Building<TBuilding>(T kind, int x, int y, int n, int level = 1) where TBuilding : BuildingAnimation, new()
    {
        var building = new GameObject(kind.ToString()).AddComponent<TBuilding>();
        building.type = kind;
        building.level = level;
        building.floor = floor;
        building.startTile = new Tile(x, y);
        building.numTilesOneSideOccupied = n;
        // The middle of the footprint is the average of its first and last tile. With x = y = 30
        // and n = 3 those are tiles 30 and 32; with n = 4 they are 30 and 33, so the middle falls
        // between two tiles.
        var centre = (floor.TileToWorld(x, y) + floor.TileToWorld(x + n - 1, y + n - 1)) / 2f;
        building.shadowPos = centre;
        building.Transform.Position = centre;
        return building;
    }

    public override void Dispose()
    {
        // The screen flags are not part of the game's reset; later tests must not find them set.
        Global.isOnFightScreen = false;
        Global.isOnGameScreen = false;
        base.Dispose();
    }

    /// <summary>The pool a copy was taken from: one per piece, with entries per sub-level.</summary>
    private static string? PoolOf(GameObject copy) => copy.GetComponent<PoolMember>()?.pool?.Group.Name;

    /// <summary>
    /// Names come in child order, so a comparison with a list checks the order of the pieces as
    /// well as their presence.
    /// </summary>
    private static string[] PieceNames(GameObject visual) =>
        [.. Enumerable.Range(0, visual.ChildCount).Select(i => visual.GetChild(i).Name)];

    [Fact]
    public void TheSamePlateStaysForTheSameValidityAndChangesColourOtherwise()
    {
        var mine = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        mine.ShowSelectionHighLight(true);
        var green = mine.highlightSelection!;
        Assert.Equal(ObjectVisualTemplates.SELECTION_GREEN, green.Name);
        // Asking again with the same validity must keep the very same object, not swap in another
        // green plate.
        mine.ShowSelectionHighLight(true);
        Assert.Same(green, mine.highlightSelection);
        mine.ShowSelectionHighLight(false);
        Assert.Equal(ObjectVisualTemplates.SELECTION_RED, mine.highlightSelection!.Name);
        // The reference taken earlier shows that the replaced plate is switched off rather than
        // left showing under the red one.
        Assert.False(green.ActiveSelf);
        var plane = mine.highlightSelection.Find(ObjectVisualTemplates.PLANE)!;
        // The plane grows by 1.33 per tile along X and Z only, so a side of 3 gives 3.99 while Y
        // stays at 1.33. The texture scale of 3 repeats the picture once per tile instead of
        // stretching it.
        Assert.Equal(new Vector3(1.33f * 3, 1.33f, 1.33f * 3), plane.Transform.LocalScale);
        Assert.Equal(new Vector2(3f, 3f), plane.GetComponent<MeshRenderer>()!.Material!.MainTextureScale);
        Assert.Equal(ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT), mine.highlightSelection.Transform.Position.Y, 3);
        mine.HideSelectionHighLight();
        Assert.Null(mine.highlightSelection);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Each row gives the middle tile of the four sides for a footprint starting at (30, 30). The
    /// middle is (n - 1) / 2 in whole numbers, which is 1 for both sizes, and the far side is n -
    /// 1: 2 for a side of 3, 3 for a side of 4. An even side has two middle tiles and the first is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(3, 31, 30, 32, 31, 31, 32, 30, 31)]
    [InlineData(4, 31, 30, 33, 31, 31, 33, 30, 31)]
    public void ArrowsStandBesideTheMiddleOfEachSide(int n, int nwX, int nwY, int neX, int neY, int seX, int seY, int swX, int swY)
    {
        var building = Building<GoldMine>(T.GOLD_MINE, 30, 30, n);
        Assert.Equal(new Tile(nwX, nwY).ToString(), building.GetNorthWestTile().ToString());
        Assert.Equal(new Tile(neX, neY).ToString(), building.GetNorthEastTile().ToString());
        Assert.Equal(new Tile(seX, seY).ToString(), building.GetSouthEastTile().ToString());
        Assert.Equal(new Tile(swX, swY).ToString(), building.GetSouthWestTile().ToString());
        // Arrows are only made while this flag is set, so without it directionArrows would stay
        // null and the next lines would fail.
        Global.isOnGameScreen = true;
        building.AddDirectionArrows(false);
        var arrows = building.directionArrows!;
        var w = floor.GetTileWidth();
        var t = floor.GetTileHeight();
        var ne = floor.TileToWorld(neX, neY);
        // With an odd side the arrow stands half a tile width from the middle tile. With an even
        // side that tile is the first of two, so the arrow moves a further quarter tile in both
        // axes to stand between them: w/2 + w/4 = 3w/4 and -t/4.
        var expected = n % 2 == 1 ? new Vector2(ne.X + w / 2f, ne.Z) : new Vector2(ne.X + 3f * w / 4f, ne.Z - t / 4f);
        Assert.Equal(expected.X, arrows.northEast!.Position.X, 2);
        Assert.Equal(expected.Y, arrows.northEast.Position.Z, 2);
        // The arrows reach full alpha over several frames, so it is read only after these have
        // passed.
        Frames(20);
        Assert.Equal(1f, arrows.Color.A, 3);
        // Removal also takes frames. The local reference is needed because the building's own
        // field is null by the end, and the object itself is only switched off.
        building.RemoveDirectionArrows();
        Frames(20);
        Assert.Null(building.directionArrows);
        Assert.False(arrows.GameObject.ActiveSelf);
    }

    [Fact]
    public void ArrowsShowOnTheVillageScreenOnly()
    {
        var building = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        Global.isOnGameScreen = false;
        building.AddDirectionArrows(true);
        Assert.Null(building.directionArrows);
    }

    [Fact]
    public void AFirstBuildShowsTheFenceOfItsFootprintAndTheSiteOfItsKind()
    {
        var mine = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        // With a start time set and isUpgrading left false, the construction counts as a first
        // build, which is what brings the site piece in beside the fence.
        mine.startBuildTime = DateTime.UtcNow;
        mine.ShowUnderConstruction(false);
        var scaffold = (UnderConstructionPrefab)mine.underConstructionObj!;
        // The 3 in the fence's name is the side of the footprint, not the level, which is 1 here.
        // The fence comes first and the site second.
        Assert.Equal(["Construction_Fence_lvl3", "Construction_Main"], PieceNames(scaffold.GameObject));
        Assert.Equal(Global.prefabBuilding + "Construction", scaffold.buildingName);
        Assert.Equal("ConstructionPrefab", scaffold.prefabName);
        Assert.Same(mine.GameObject, scaffold.GameObject.Parent);
        Assert.Equal(0.1f, scaffold.Transform.LocalPosition.Y, 3);
        Assert.Equal(mine.GetCenterTilePos().X, scaffold.Transform.Position.X, 3);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void AnUpgradeShowsOnlyTheFence()
    {
        // Level 4 on a side of 3 tells the two numbers apart: the fence is still the one named
        // lvl3. The single name in the list shows that an upgrade adds no site piece.
        var cannon = Building<Cannon>(T.CANNON, 30, 30, 3, 4);
        cannon.startBuildTime = DateTime.UtcNow;
        cannon.isUpgrading = true;
        cannon.ShowUnderConstruction(false);
        Assert.Equal(["Construction_Fence_lvl3"], PieceNames(cannon.underConstruction!));
    }

    [Theory]
    [InlineData(T.CANNON, "Construction_Weapon")]
    [InlineData(T.ARMY_CAMP, "Construction_StagingArea")]
    [InlineData(T.ELIXIR_STORAGE, "Construction_WaterJug")]
    public void TheSiteFollowsTheKind(T kind, string site)
    {
        var building = Building<BuildingAnimation>(kind, 30, 30, 3);
        building.startBuildTime = DateTime.UtcNow;
        building.ShowUnderConstruction(true);
        // Index 0 holds the fence, so the piece that depends on the kind is at index 1.
        Assert.Equal(site, PieceNames(building.underConstruction!)[1]);
    }

    [Fact]
    public void SettingTheLevelAgainReloadsTheFenceAndSite()
    {
        var mine = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        mine.startBuildTime = DateTime.UtcNow;
        mine.ShowUnderConstruction(true);
        var scaffold = (UnderConstructionPrefab)mine.underConstructionObj!;
        // Kept before the second SetLevel, which puts a new fence in this field; the old one could
        // not be checked afterwards.
        var firstFence = scaffold.buildingAssets!;
        // The first argument picks the fence and the kind picks the site, so both names change
        // although the scaffold object is the same. Exactly two children may remain, or old pieces
        // would pile up under the new ones.
        scaffold.SetLevel(4, false, T.GOLD_STORAGE, false);
        Assert.True(firstFence.IsDestroyed);
        Assert.Equal(["Construction_Fence_lvl4", "Construction_GoldStorage"], PieceNames(scaffold.GameObject));
    }

    [Fact]
    public void HidingTheScaffoldShowsTheBuildingAgain()
    {
        var mine = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        // The art is a hand-made child, because the test needs something whose visibility the
        // scaffold can turn off and on.
        var visual = new GameObject("Visual", mine.GameObject).AddComponent<BuildingPrefab>();
        visual.buildingAssets = new GameObject("Art", visual.GameObject);
        mine.buildingPrefab = visual;
        // Without a pause the animation can start within the two frames stepped below.
        mine.animationDelay = 0f;
        mine.startBuildTime = DateTime.UtcNow;
        mine.ShowUnderConstruction(false);
        Assert.False(visual.buildingAssets.ActiveSelf);
        // Held here because the building drops its own reference when the scaffold is hidden.
        var scaffold = mine.underConstruction!;
        mine.HideUnderConstruction(false);
        Frames(2);
        Assert.True(scaffold.IsDestroyed);
        Assert.Null(mine.underConstruction);
        Assert.True(visual.buildingAssets.ActiveSelf);
        Assert.True(mine.isPlayingAnimation);
    }

    /// <summary>
    /// The rows cover a piece chosen by kind and one chosen by kind and level: a wall leaves wood
    /// at level 3 and stone at level 8. The town hall gets 4x4 rubble although the test gives it a
    /// side of 3, so the size in the name does not come from numTilesOneSideOccupied.
    /// </summary>
    [Theory]
    [InlineData(T.TOWN_HALL, 5, "Destruction_4x4_WoodStone")]
    [InlineData(T.WALL, 3, "Destruction_1x1_Wood")]
    [InlineData(T.WALL, 8, "Destruction_1x1_Stone")]
    [InlineData(T.ELIXIR_STORAGE, 2, "Destruction_3x3_Glass")]
    public void ADestroyedBuildingShowsTheRubbleOfItsKindOnTheGrass(T kind, int level, string piece)
    {
        var building = Building<BuildingAnimation>(kind, 30, 30, kind == T.WALL ? 1 : 3, level);
        building.ShowDestroyedBuilding(false);
        var rubble = (DestroyedBuildingsPrefab)building.destroyedBuildingObj!;
        Assert.Equal("lvl1", rubble.buildingAssets!.Name);
        // The object taken is named after its entry, lvl1, so the piece itself can only be told
        // from the name of the pool's group.
        Assert.Equal(piece, PoolOf(rubble.buildingAssets));
        Assert.Equal(new Vector3(0f, 0f, 14f), rubble.buildingAssetsTransform!.LocalPosition);
        Assert.Equal(ZDepthMap.Get(ZDepthMap.Type.GRASS), rubble.Transform.LocalPosition.Y, 3);
        // Drawn from the map's pages, in the batch of the buildings and troops around it.
        var picture = rubble.buildingAssets.GetComponentInChildren<MeshRenderer>(true)?.Material?.MainTexture;
        Assert.True(picture?.Page is { } page && AtlasManager.mapPages.Holds(page), $"{piece} is drawn from a texture of its own");
        // A second call while the rubble lies there must keep it; a new one would leave two
        // holders on the same spot.
        building.ShowDestroyedBuilding(false);
        Assert.Same(rubble, building.destroyedBuildingObj);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void RubbleMadeAheadForAVillageIsTakenByItsFallsAsRubbleMadeAtTheFallIs()
    {
        var town = Building<BuildingAnimation>(T.TOWN_HALL, 24, 24, 4, 5);
        // The mines start at x = 30, 34 and 38, which leaves a free tile between footprints of 3.
        var mines = Enumerable.Range(0, 3).Select(i => Building<BuildingAnimation>(T.GOLD_MINE, 30 + 4 * i, 30, 3)).ToList();
        DestroyedBuildingsPrefab.MakeAhead([town, .. mines]);
        // One holder is made for each building in the list: 1 town hall + 3 mines = 4. The three
        // falls below take three of them, so 1 must be left; a fall that made its own holder would
        // leave more.
        Assert.Equal(4, MyPoolManager.IdleCount(ObjectVisualTemplates.DESTROYED_BUILDINGS));

        town.ShowDestroyedBuilding(false);
        mines[0].ShowDestroyedBuilding(false);
        mines[1].ShowDestroyedBuilding(false);

        Assert.Equal(1, MyPoolManager.IdleCount(ObjectVisualTemplates.DESTROYED_BUILDINGS));
        // One building of each rubble size is checked, and the mine is the second to fall, so
        // reuse within a kind is covered too.
        foreach (var (building, piece) in new[] { (town, "Destruction_4x4_WoodStone"), (mines[1], "Destruction_3x3_WoodStone") })
        {
            var rubble = (DestroyedBuildingsPrefab)building.destroyedBuildingObj!;
            Assert.Equal(piece, PoolOf(rubble.buildingAssets!));
            Assert.Equal(new Vector3(0f, 0f, 14f), rubble.buildingAssetsTransform!.LocalPosition);
            Assert.Equal(ZDepthMap.Get(ZDepthMap.Type.GRASS), rubble.Transform.LocalPosition.Y, 3);
        }
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void AFallAfterTheFirstLaysRubbleMadeAheadWithoutGarbage()
    {
        var mines = Enumerable.Range(0, 3).Select(i => Building<BuildingAnimation>(T.GOLD_MINE, 30 + 4 * i, 30, 3)).ToList();
        // Each stands with its art, as in a village.
        foreach (var mine in mines)
            mine.child = new GameObject("Art", mine.GameObject);
        DestroyedBuildingsPrefab.MakeAhead(mines);
        // The first fall is left out of the measurement, since it may carry allocations that
        // happen only once.
        mines[0].ShowDestroyedBuilding(false);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        mines[1].ShowDestroyedBuilding(false);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal("Destruction_3x3_WoodStone", PoolOf(((DestroyedBuildingsPrefab)mines[1].destroyedBuildingObj!).buildingAssets!));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void TheFirstFallOfARubbleKindRegistersItsMaterialWithoutGarbageAndTintedAsBefore()
    {
        var hall = Building<BuildingAnimation>(T.TOWN_HALL, 24, 24, 4, 5);
        var mine = Building<BuildingAnimation>(T.GOLD_MINE, 30, 30, 3);
        foreach (var building in new[] { hall, mine })
            building.child = new GameObject("Art", building.GameObject);
        DestroyedBuildingsPrefab.MakeAhead([hall, mine]);
        // The hall falls first to run the shared code once. Its rubble is the 4x4 kind, so the
        // material of the mine's 3x3 rubble is still unused when the measured call begins.
        hall.ShowDestroyedBuilding(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        mine.ShowDestroyedBuilding(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var material = ((DestroyedBuildingsPrefab)mine.destroyedBuildingObj!).buildingSprite!.SharedMaterial!;
        // Single throws if the material is missing from the list or listed twice, and the count of
        // 1 means one user is recorded.
        Assert.Equal(1, MaterialManager.listMaterials.Single(entry => ReferenceEquals(entry.mat, material)).count);
        Assert.Equal(1f, material.GetFloat(MaterialManager.USE_SHADER_COLOR));
        Assert.Equal(MaterialManager.GetCurrentShader(), material.Shader);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void AVisualsEffectsAndAnimationsSkipTheDestroyedAndMissingPartsAndAreWalkedWithoutGarbage()
    {
        var visual = new GameObject("Visual").AddComponent<BuildingPrefab>();
        var data = visual.buildingPrefabData = visual.GameObject.AddComponent<BuildingPrefabData>();
        var parts = Enumerable.Range(0, 3).Select(i => new GameObject("Smoke" + i, visual.GameObject).AddComponent<EffectPlayer>()).ToList();
        // Destroyed at once but still put in the list below, so the walk meets a live part, a
        // destroyed one, a null and another live one. The last part proves that the walk goes on
        // past the gaps.
        EngineObject.DestroyImmediate(parts[1].GameObject);
        data.particleSystems = [parts[0], parts[1], null!, parts[2]];
        data.animations = [visual.GameObject.AddComponent<KeyframeAnimation>(), null!];

        visual.StopParticalSystems();
        Assert.False(parts[0].GameObject.ActiveSelf || parts[2].GameObject.ActiveSelf);
        visual.PlayParticalSystems();
        Assert.True(parts[0].GameObject.ActiveSelf && parts[2].GameObject.ActiveSelf && parts[2].Enabled);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The one real animation was never started, so the answer is false, and reaching it must
        // allocate nothing.
        Assert.False(visual.IsPlayAnimations());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        visual.buildingPrefabData = null;
        Assert.False(visual.IsPlayAnimations());
    }

    [Fact]
    public void ASpentTrapShowsItsPictureAtTheVisual()
    {
        var holder = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.DESTROYED_BUILDINGS)!;
        var rubble = holder.GetComponent<DestroyedBuildingsPrefab>()!;
        // The holder is spawned straight from its pool here, without a building, so the test has
        // to call Init itself.
        rubble.Init(ObjectVisualTemplates.DESTROYED_BUILDINGS);
        rubble.SetReArmTrapsLevel(5, false, T.BOMB, false);
        // The entry need not carry the trap's own level: a bomb of level 5 shows lvl3. Unlike a
        // building's rubble, which lies 14 along Z, the picture stays at the holder's origin.
        Assert.Equal("lvl3", rubble.buildingAssets!.Name);
        Assert.Equal("Destruction_StickOfTNT", PoolOf(rubble.buildingAssets));
        Assert.Equal(Vector3.Zero, rubble.buildingAssetsTransform!.LocalPosition);
    }

    [Fact]
    public void ABuildingDestroyedWhileUpgradingGetsItsScaffoldBackAsItRecovers()
    {
        var cannon = Building<Cannon>(T.CANNON, 30, 30, 3, 4);
        cannon.startBuildTime = DateTime.UtcNow;
        cannon.isUpgrading = true;
        cannon.IsInConstruction = true;
        cannon.strength = 300f;
        cannon.ShowUnderConstruction(false);
        // The flag is set by hand over a building whose scaffold is still showing, the state from
        // which recovery has to sort out both parts.
        cannon.isDestroyed = true;
        cannon.RecoverBuilding();
        // The three waits follow the stages of the recovery: after 1 frame the rubble has replaced
        // the scaffold, after 120 more the scaffold is back, and after another 360 the building is
        // whole and its health bar is gone.
        Frames(1);
        Assert.Null(cannon.underConstruction);
        Assert.NotNull(cannon.destroyedBuilding);
        Frames(120);
        Assert.Null(cannon.destroyedBuilding);
        Assert.NotNull(cannon.underConstruction);
        Frames(360);
        Assert.False(cannon.isDestroyed);
        Assert.Null(cannon.healthProgress);
    }

    [Fact]
    public void AskingTwiceForTheAnimationOnAFightScreenStartsItOnce()
    {
        Global.isOnFightScreen = true;
        var mine = Building<CountingMine>(T.GOLD_MINE, 30, 30, 3);
        mine.PlayBuildingAnimation(false);
        // Lets a little time pass, so the two requests do not fall in the same step.
        Engine.Step(0.005);
        mine.PlayBuildingAnimation(false);
        Frames(3);
        Assert.Equal(1, mine.plays);
        Global.isOnFightScreen = false;
        // Off the fight screen another request must add nothing, so the count stays at 1.
        mine.PlayBuildingAnimation(false);
        Frames(3);
        Assert.Equal(1, mine.plays);
    }

    [Fact]
    public void NoAnimationPlaysUnderAScaffold()
    {
        var mine = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        // A collector starts working after a random pause; none here.
        mine.animationDelay = 0f;
        mine.ShowUnderConstruction(true);
        mine.PlayAnimation();
        Frames(1);
        Assert.False(mine.isPlayingAnimation);
        mine.HideUnderConstruction(true);
        Frames(1);
        // The same call that did nothing before now plays, which shows that the scaffold was what
        // held the animation back.
        mine.PlayAnimation();
        Frames(1);
        Assert.True(mine.isPlayingAnimation);
        mine.StopAnimation();
        Assert.False(mine.isPlayingAnimation);
    }

    [Fact]
    public void TheBoostGlowComesFromItsPoolAndGoesBack()
    {
        var barrack = Building<BuildingAnimation>(T.BARRACK, 30, 30, 3);
        barrack.AddBoostAnimation();
        // Held to check the object after hiding, which switches it off. Only the removal clears
        // the field and returns the glow to its pool, where it is counted as the one idle copy.
        var glow = barrack.boost!;
        barrack.HideBoostAnimation();
        Assert.False(glow.ActiveSelf);
        barrack.ShowBoostAnimation();
        barrack.RemoveBoostAnimation();
        Assert.Null(barrack.boost);
        Assert.Equal(1, MyPoolManager.IdleCount(ObjectVisualTemplates.BOOST_ANIMATION));
    }

    [Fact]
    public void APooledObjectForgetsItsParts()
    {
        var mine = Building<GoldMine>(T.GOLD_MINE, 30, 30, 3);
        // Scaffold and rubble are both shown first, so that the null checks at the end depend on
        // the reset.
        mine.ShowUnderConstruction(true);
        mine.ShowDestroyedBuilding(false);
        mine.ResetAllVariables();
        Assert.Null(mine.underConstruction);
        Assert.Null(mine.destroyedBuildingObj);
    }
}

/// <summary>
/// Counts the calls that reach PlayAnimation and passes each on to the base class, so the animation
/// behaves as it would without the counter.
/// </summary>
public sealed class CountingMine : BuildingAnimation
{
    public int plays;

    public override void PlayAnimation()
    {
        plays++;
        base.PlayAnimation();
    }
}
