/*
 * Drives an ObjectManager by hand on a headless engine. A test hands its records over as the home
 * village, lets Init build them, and then reads the manager's list, its counts by kind and the
 * statics it fills. Whatever Init looks at, such as the viewing and fight flags or an object
 * waiting in the pool, has to be in place before Load. Frames are played by calling DoUpdate
 * directly; the engine itself is stepped just where a destruction must have taken effect.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>
/// xUnit makes a new instance for each test, so each gets its own manager on a floor the base class
/// has just built, and the base Dispose clears the statics again.
/// </summary>
public sealed class ObjectManagerTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public ObjectManagerTests()
    {
        var managerObject = new GameObject("ObjectManager");
        // The child is in place before the component is added; the empty village test expects
        // borderTilesHolder to be set once Init has run.
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
    }

    /// <summary>
    /// One parameter, so that it can be passed to Select as it stands. The fixture's defaults
    /// apply: tile -1,-1, level 1 (0 for obstacles) and an id not used before.
    /// </summary>
    private static JsonObject Record(T kind) => MapFixtures.Record(kind);

    /// <summary>
    /// Records keep the order of the arguments, which is why tests can find an object by its
    /// position in tileObjects. With no arguments the village is empty, and a second call builds
    /// again on the same manager.
    /// </summary>
    private void Load(params T[] kinds)
    {
        MapFixtures.SetHomeRecords([.. kinds.Select(Record)]);
        manager.Init(Floor);
    }

    /// <summary>Puts an object of the kind into the pool, so the next one the manager asks for is this one.</summary>
    private TObject Pooled<TObject>(T kind) where TObject : TileObject, new()
    {
        var obj = new GameObject(typeof(TObject).Name).AddComponent<TObject>();
        // The kind is set before the object goes into the pool, because the manager asks the pool
        // by kind.
        obj.type = kind;
        CacheTileObject.Instance!.AddToTileObjectList(obj);
        return obj;
    }

    /// <summary>
    /// The array has its full length with the first entries filled and the rest null, as DoUpdate
    /// takes the number of touches separately. A count above MAX_TOUCHES would run off the end.
    /// </summary>
    private static UniTouch?[] Touches(int count)
    {
        var touches = new UniTouch?[UniTouch.MAX_TOUCHES];
        for (var i = 0; i < count; i++)
        {
            touches[i] = new UniTouch();
            touches[i]!.Reset(100 + i, 100, null);
        }
        return touches;
    }

    [Fact]
    public void CreationMakesItTheCurrentManager()
    {
        // Init has not been called here: adding the component is enough to set both.
        Assert.Same(manager, ObjectManager.Instance);
        Assert.Same(manager.Transform, manager.thisTransform);
    }

    [Fact]
    public void EmptyRecordListGivesAnEmptyVillage()
    {
        Load();
        Assert.Equal(0, manager.totalObject);
        Assert.False(ObjectManager.loadError);
        // The wall mover sits in tileObjects but is not part of totalObject, so an empty village
        // has a list of one and a total of zero.
        Assert.IsType<WallMover>(Assert.Single(manager.tileObjects));
        Assert.Equal("WallMover", manager.wallMover!.GameObject.Name);
        Assert.Same(manager.GameObject, manager.wallMover.GameObject.Parent);
        Assert.Same(Floor, manager.wallMover.floor);
        Assert.NotNull(manager.borderTilesHolder);
    }

    [Fact]
    public void ViewedVillageHasNoWallMover()
    {
        // Set before Load, since Init decides then whether to append a wall mover.
        Global.isViewingOther = true;
        Load(T.CANNON);
        Assert.IsType<Qalaa.Game.Battle.Defence.Cannon>(Assert.Single(manager.tileObjects));
    }

    [Fact]
    public void RecordsBecomeObjectsInSavedOrderAndAreCounted()
    {
        Load(T.TOWN_HALL, T.GOLD_MINE, T.GOLD_MINE, T.GOLD_STORAGE, T.CLAN_CASTLE, T.SPELL_FACTORY, T.TOMB_STONE, T.LOOT_CART, T.BUSH);
        Assert.Equal(9, manager.totalObject);
        Assert.Equal(9, ObjectManager.loadCount);
        Assert.False(ObjectManager.loadError);
        // The tomb stone and the bush share the name Obstacle, and the wall mover comes after the
        // nine loaded objects.
        Assert.Equal(
            ["TownHall", "GoldMine", "GoldMine", "GoldStorage", "ClanCastle", "SpellFactory", "Obstacle", "LootCart", "Obstacle", "WallMover"],
            manager.tileObjects.Select(o => o.GameObject.Name));
        Assert.Equal(2, manager.GetNumbObject(T.GOLD_MINE));
        Assert.Equal(1, manager.GetNumbObject((int)T.TOWN_HALL));
        Assert.Equal(0, manager.GetNumbObject(T.CANNON));
        Assert.Same(manager.tileObjects[0], manager.townHall);
        Assert.Same(manager.tileObjects[4], manager.clanCastle);
        Assert.Same(manager.tileObjects[5], manager.spellFactory);
        Assert.Same(manager.tileObjects[7], manager.lootCart);
        Assert.Equal(1, manager.graveCount);
        Assert.Equal(2, BaseResourceBuilding.resourceBuildings.Count);
        Assert.Same(manager.tileObjects[3], Assert.Single(BaseStorage.storages));
        // The first nine are the loaded records; the tenth entry is the wall mover, which has no
        // record.
        Assert.All(manager.tileObjects.Take(9), o => Assert.Same(manager.GameObject, o.GameObject.Parent));
        Assert.Equal(Enumerable.Range(0, 9), manager.tileObjects.Take(9).Select(o => o.index));
    }

    [Fact]
    public void AltarsAreKeptOnlyOnAFightScreen()
    {
        Load(T.BARBARIAN_KING_ALTAR, T.ARCHER_QUEEN_ALTAR, T.FATHER_OASIS);
        Assert.Null(manager.barbarianKingAltar);
        // The same manager loads the same records again, so the flag is the one thing that differs
        // between the two results.
        Global.isOnFightScreen = true;
        Load(T.BARBARIAN_KING_ALTAR, T.ARCHER_QUEEN_ALTAR, T.FATHER_OASIS);
        Assert.NotNull(manager.barbarianKingAltar);
        Assert.NotNull(manager.archerQueenAltar);
        Assert.NotNull(manager.fatherAltar);
    }

    [Fact]
    public void ObjectWhoseSetUpFailsIsNotCountedAsCreated()
    {
        // This object's Init throws. The failure must not leave manager.Init: the mortar is still
        // built, giving a loadCount of 1 for two records, and loadError reports the other.
        Pooled<FailingObject>(T.CANNON);
        Load(T.CANNON, T.MORTAR);
        Assert.Equal(1, ObjectManager.loadCount);
        Assert.True(ObjectManager.loadError);
    }

    [Fact]
    public void BoughtObjectWaitsOutsideTheListAndUncounted()
    {
        Load(T.CANNON);
        // Passing true for a new building sends the object to tempTileObject. The list, the count
        // by kind and the list of producing buildings stay as they were.
        var bought = manager.Add(Record(T.GOLD_MINE), TileObject.State.SELECTING, manager.GameObject, true, 0);
        Assert.Same(bought, manager.tempTileObject);
        Assert.DoesNotContain(bought, manager.tileObjects);
        Assert.Equal(0, manager.GetNumbObject(T.GOLD_MINE));
        Assert.Empty(BaseResourceBuilding.resourceBuildings);
        Assert.True(bought.isNewBuilding);
    }

    [Fact]
    public void RemoveFreesTheFootprintAndDestroysTheSceneObject()
    {
        Load(T.CANNON, T.MORTAR);
        var cannon = manager.tileObjects[0];
        // The record has no real tile, so the footprint is laid by hand. Three tiles a side from
        // 30,30 reach to 32,32, the far corner that is checked after the removal.
        cannon.startTile = new Tile(30, 30);
        cannon.numTilesOneSideOccupied = 3;
        Floor.SetTiles(30, 30, 3, Tile.Type.OCCUPIED);
        manager.Remove(cannon, false);
        Assert.True(Floor.IsEmptyTile(32, 32));
        Assert.DoesNotContain(cannon, manager.tileObjects);
        // numObjects must follow the list, which still holds the mortar and the wall mover.
        Assert.Equal(manager.tileObjects.Count, manager.numObjects);
        Assert.Equal(0, manager.GetNumbObject(T.CANNON));
        // A frame is run first, so that a destruction that was only queued has been carried out by
        // the time of the check.
        Engine.Step(0.1);
        Assert.True(cannon.GameObject.IsDestroyed);
    }

    [Fact]
    public void GraveRemovedAloneKeepsItsSceneObject()
    {
        Load(T.TOMB_STONE, T.CANNON);
        var grave = manager.tileObjects[0];
        // The grave leaves the count at once, but unlike the cannon removed with false its scene
        // object is still there a frame later.
        manager.Remove(grave, true);
        Engine.Step(0.1);
        Assert.False(grave.GameObject.IsDestroyed);
        Assert.Equal(0, manager.GetNumbObject(T.TOMB_STONE));
    }

    [Fact]
    public void RemovingAnUnknownObjectDoesNothing()
    {
        Load(T.CANNON);
        var stranger = new GameObject("Stranger").AddComponent<TileObject>();
        // The stranger has the cannon's kind, so a removal that went by kind alone would bring the
        // count down to 0. The list keeps its two entries, the cannon and the wall mover.
        stranger.type = T.CANNON;
        manager.Remove(stranger, false);
        Assert.Equal(1, manager.GetNumbObject(T.CANNON));
        Assert.Equal(2, manager.tileObjects.Count);
    }

    [Fact]
    public void RemovingTheSelectedObjectUnselectsIt()
    {
        Load(T.CANNON);
        var cannon = manager.tileObjects[0];
        // No update runs in this test, so the object's state and the manager's currentObject are
        // set to agree by hand.
        cannon.SetState(TileObject.State.SELECTING);
        manager.currentObject = cannon;
        // A selection is let go in a later frame than the one that made it.
        Global.frameId++;
        manager.Remove(cannon, true);
        Assert.Null(manager.currentObject);
        Assert.Equal(TileObject.State.FINISH_MOVING, cannon.state);
    }

    [Fact]
    public void FirstObjectInListOrderConsumesTheTouch()
    {
        var first = Pooled<ProbeObject>(T.CANNON);
        var second = Pooled<ProbeObject>(T.MORTAR);
        // Both would take the touch, so only their order in the list decides.
        first.takesTouch = second.takesTouch = true;
        Load(T.CANNON, T.MORTAR);
        var touches = Touches(1);
        var finger = touches[0];
        UniTouch? current = null;
        var left = manager.DoUpdate(0.1f, touches, 1, false, ref current);
        Assert.Same(finger, current);
        // The one touch is used up, so none is left for the caller. The mortar is still updated,
        // but with a touch count of 0.
        Assert.Equal(0, left);
        Assert.Equal(1, first.seenTouches);
        Assert.Equal(0, second.seenTouches);
        Assert.Equal(1, second.updates);
    }

    [Fact]
    public void TouchTakenBeforeTheManagerIsNotTakenAgain()
    {
        var probe = Pooled<ProbeObject>(T.CANNON);
        probe.takesTouch = true;
        Load(T.CANNON);
        // A touch already in current means somebody earlier took one; the manager must neither
        // replace it nor lower the number left.
        var earlier = new UniTouch();
        UniTouch? current = earlier;
        var left = manager.DoUpdate(0.1f, Touches(1), 1, false, ref current);
        Assert.Same(earlier, current);
        Assert.Equal(1, left);
    }

    [Fact]
    public void FightScreenObjectsGetNoTouches()
    {
        var probe = Pooled<ProbeObject>(T.CANNON);
        probe.takesTouch = true;
        Load(T.CANNON);
        // This flag is the manager's own, set after loading, and not the global one that decides
        // about altars. Objects go on being updated, but both touches come back unused.
        manager.isFightScreen = true;
        UniTouch? current = null;
        Assert.Equal(2, manager.DoUpdate(0.1f, Touches(2), 2, false, ref current));
        Assert.Equal(1, probe.updates);
        Assert.Equal(0, probe.seenTouches);
        Assert.Null(current);
    }

    [Fact]
    public void PendingPurchaseSuspendsTheVillage()
    {
        var placed = Pooled<ProbeObject>(T.CANNON);
        Load(T.CANNON);
        // Pooled only after Load, so that the Add below is what picks it up.
        var bought = Pooled<ProbeObject>(T.MORTAR);
        manager.Add(Record(T.MORTAR), TileObject.State.PLACED, manager.GameObject, true, 0);
        UniTouch? current = null;
        manager.DoUpdate(0.1f, Touches(1), 1, false, ref current);
        Assert.Equal(0, placed.updates);
        Assert.Equal(0, bought.updates);
        // While the purchase is merely placed nothing is updated. Once it is selecting it alone
        // runs, and the village still stands still.
        bought.SetState(TileObject.State.SELECTING);
        manager.DoUpdate(0.1f, Touches(1), 1, false, ref current);
        Assert.Equal(0, placed.updates);
        Assert.Equal(1, bought.updates);
    }

    [Fact]
    public void SelectingAnotherObjectUnselectsTheFirst()
    {
        var a = Pooled<ProbeObject>(T.CANNON);
        var b = Pooled<ProbeObject>(T.MORTAR);
        Load(T.CANNON, T.MORTAR);
        UniTouch? current = null;
        // The object changes only its own state; the manager finds out by looking during DoUpdate.
        a.SetState(TileObject.State.SELECTING);
        manager.DoUpdate(0.1f, Touches(0), 0, false, ref current);
        Assert.Same(a, manager.currentObject);
        Global.frameId++;
        // Both objects are selecting now, and the update has to keep the newcomer and unselect the
        // one it held as current.
        b.SetState(TileObject.State.SELECTING);
        manager.DoUpdate(0.1f, Touches(0), 0, false, ref current);
        Assert.Same(b, manager.currentObject);
        Assert.False(a.IsSelected());
    }

    [Fact]
    public void SelectedUnitBecomesCurrent()
    {
        Load(T.CANNON);
        var selector = new GameObject("Hero").AddComponent<SelectedUnit>();
        manager.AddUnitSelector(selector);
        UniTouch? current = null;
        manager.DoUpdate(0.1f, Touches(0), 0, false, ref current);
        Assert.Same(selector, manager.currentUnitSelector);
        // Pressing the floor calls UnSelect on the current selector, and the manager then lets go
        // of it.
        manager.HandleFloorPressed();
        Assert.Null(manager.currentUnitSelector);
    }

    [Fact]
    public void GravesMarkedForRemovalLeaveAtTheNextFrame()
    {
        Load(T.TOMB_STONE, T.DARK_TOMB_STONE, T.CANNON);
        manager.Graves = [manager.tileObjects[0], manager.tileObjects[1]];
        manager.ShouldRemoveGraves = true;
        UniTouch? current = null;
        manager.DoUpdate(0.1f, Touches(0), 0, false, ref current);
        Assert.False(manager.ShouldRemoveGraves);
        // The cannon and the wall mover remain.
        Assert.Equal(2, manager.tileObjects.Count);
        Assert.Equal(0, manager.GetNumbObject(T.TOMB_STONE) + manager.GetNumbObject(T.DARK_TOMB_STONE));
        // The Graves list itself is not emptied by the removal; only the flag is lowered.
        Assert.Equal(2, manager.Graves.Count);
    }

    [Fact]
    public void DraggingFromTheEditorListFreezesTheVillage()
    {
        var probe = Pooled<ProbeObject>(T.CANNON);
        Load(T.CANNON);
        var editor = new GameObject("EditVillageUI").AddComponent<EditVillageUI>();
        EditVillageUI.Instance = editor;
        editor.isDraggingBuilding = true;
        // Dragging with the building not yet placed is the combination that freezes the village:
        // the touch is returned unused and the probe gets no update.
        editor.currentObjectPlaced = false;
        UniTouch? current = null;
        Assert.Equal(1, manager.DoUpdate(0.1f, Touches(1), 1, false, ref current));
        Assert.Equal(0, probe.updates);
        probe.SetState(TileObject.State.SELECTING);
        manager.currentObject = probe;
        // The freeze covers floor presses too, so the selection survives one.
        manager.HandleFloorPressed();
        Assert.Same(probe, manager.currentObject);
    }

    [Fact]
    public void TapOnTheGroundEndsPhotoMode()
    {
        Load(T.CANNON);
        var editor = new GameObject("EditVillageUI").AddComponent<EditVillageUI>();
        EditVillageUI.Instance = editor;
        editor.isPhotoMode = true;
        // Photo mode is set up as part of edit mode, so both flags are raised before the press.
        Global.isEditMode = true;
        manager.HandleFloorPressed();
        Assert.False(editor.isPhotoMode);
    }

    [Fact]
    public void TouchTileIsTheTileUnderTheFirstTouch()
    {
        Load();
        // The world position is given directly, so the touch's own 100,100 has no bearing on the
        // tile.
        Floor.currentTouchToWorld = Floor.TileToWorld(33, 44);
        UniTouch? current = null;
        manager.DoUpdate(0.1f, Touches(1), 1, false, ref current);
        Assert.Equal("(33,44)", TileObject.touchTile.ToString());
        // With no touch the tile becomes invalid instead of keeping the last one.
        manager.DoUpdate(0.1f, Touches(0), 0, false, ref current);
        Assert.True(TileObject.touchTile.IsInvalid());
    }

    [Fact]
    public void LookupsByKindAndId()
    {
        Load(T.BUILDERS_HUT, T.CANNON, T.BUILDERS_HUT);
        manager.tileObjects[1].uId = "id-cannon";
        // Of the two huts the first in list order is returned, while ids must match in case as
        // well. The number of builders equals the number of huts.
        Assert.Same(manager.tileObjects[0], manager.GetBuilding(T.BUILDERS_HUT));
        Assert.Null(manager.GetBuilding(T.MORTAR));
        Assert.Same(manager.tileObjects[1], manager.GetBuildingByUID("id-cannon"));
        Assert.Null(manager.GetBuildingByUID("ID-CANNON"));
        Assert.Equal(2, manager.GetMaxBuilderNumb());
    }

    // Levels of three mortars and which of them are still in their first construction.
    [Theory]
    [InlineData(new[] { 3 }, new[] { true }, 0)]
    [InlineData(new[] { 3, 3 }, new[] { true, true }, -1)]
    [InlineData(new[] { 2, 5, 5 }, new[] { false, false, false }, 2)]
    [InlineData(new[] { 2, 5, 1 }, new[] { false, true, false }, 0)]
    [InlineData(new[] { 1, 4 }, new[] { false, false }, 1)]
    public void HighestLevelBuilding(int[] levels, bool[] firstBuild, int expected)
    {
        Load([.. levels.Select(_ => T.MORTAR)]);
        for (var i = 0; i < levels.Length; i++)
        {
            var mortar = manager.tileObjects[i];
            // A mortar in its first construction is set to level 1 whatever the case lists. In 2,
            // 5, 1 with the middle one being built, index 0 wins. Equal levels go to the later
            // one, so 2, 5, 5 gives 2. A single mortar is returned even while being built, but two
            // that are both being built give none, written as -1.
            mortar.reference = new BuildingReference { level = firstBuild[i] ? 1 : levels[i] };
            mortar.IsInConstruction = firstBuild[i];
        }
        var best = manager.GetHighestLevelBuilding(T.MORTAR);
        Assert.Equal(expected, best is null ? -1 : manager.tileObjects.IndexOf(best));
    }

    [Fact]
    public void HighestLevelNotUnderConstructionSkipsUpgradesAndSingles()
    {
        Load(T.LABORATORY);
        var lab = manager.tileObjects[0];
        lab.reference = new BuildingReference { level = 4 };
        lab.IsInConstruction = true;
        // Marks the construction as an upgrade of a standing building. The plain lookup still
        // returns the only laboratory, while the stricter one gives null until the work ends.
        lab.isUpgrading = true;
        Assert.Same(lab, manager.GetHighestLevelBuilding(T.LABORATORY));
        Assert.Null(manager.GetHighestLevelBuildingNotUnderConstruction(T.LABORATORY));
        lab.IsInConstruction = false;
        Assert.Same(lab, manager.GetHighestLevelBuildingNotUnderConstruction(T.LABORATORY));
        Assert.Null(manager.GetHighestLevelBuilding(T.CANNON));
    }

    [Fact]
    public void CountsFollowIncreasesAndDecreases()
    {
        Load();
        manager.IncreaseBuildingNum((int)T.WALL);
        manager.IncreaseBuildingNum((int)T.WALL);
        manager.DecreaseBuildingNum((int)T.WALL);
        Assert.Equal(1, manager.GetNumbObject(T.WALL));
        manager.SetNumbObject((int)T.LOOT_CART, 3);
        // The array is indexed by the kind's number, so a kind numbered 2018 or higher would not
        // fit the length checked below.
        Assert.Equal(3, manager.numbObjects[(int)T.LOOT_CART]);
        manager.InitNumbObjects();
        Assert.All(manager.numbObjects, count => Assert.Equal(0, count));
        Assert.Equal(2018, manager.numbObjects.Length);
    }

    [Fact]
    public void TearDownHandsEveryObjectBackButTheWallMover()
    {
        Load(T.CANNON, T.TOMB_STONE, T.CANNON);
        // Copied first, so the checks do not depend on what Destroy leaves in the manager's own
        // list.
        var objects = manager.tileObjects.ToList();
        var pool = CacheTileObject.Instance!;
        manager.Destroy();
        // The three loaded objects return in list order; the fourth, the wall mover, is destroyed
        // instead.
        Assert.Equal(objects.Take(3), pool.listTileObjects);
        Assert.All(pool.listTileObjects, o => Assert.Same(pool.GameObject, o.GameObject.Parent));
        Assert.Equal(0, manager.graveCount);
        Engine.Step(0.1);
        Assert.True(objects[3].GameObject.IsDestroyed);

        // The next village of the same make-up is built from the same objects.
        var next = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        MapFixtures.SetHomeRecords([Record(T.CANNON), Record(T.CANNON), Record(T.TOMB_STONE)]);
        next.Init(Floor);
        // Each record takes the first pooled object of its kind: the cannons are 0 and 2 and the
        // tomb stone is 1, although the new records are in another order.
        Assert.Equal([objects[0], objects[2], objects[1]], next.tileObjects.Take(3));
        Assert.Empty(pool.listTileObjects);
    }

    /// <summary>
    /// Stands for a record that cannot be set up, by throwing from the Init call made while
    /// loading.
    /// </summary>
    private sealed class FailingObject : TileObject
    {
        public override void Init(JsonObject record, Floor? aFloor, State aState, GameObject? handler, bool newBuilding, int aIndex) =>
            throw new InvalidOperationException("record cannot be read");
    }

    private sealed class ProbeObject : TileObject
    {
        public bool takesTouch;
        public int updates;
        public int seenTouches;

        public override UniTouch? DoUpdate(float elapsedTime, UniTouch?[] touches, int numTouches, bool allowTouchMovement)
        {
            updates++;
            // Adds up the counts it was passed, so it stays 0 when the touches were withheld or
            // already used.
            seenTouches += numTouches;
            // Returning a touch is how an object claims it; null leaves it for the next one.
            return takesTouch && numTouches > 0 ? touches[0] : null;
        }
    }

    private sealed class SelectedUnit : UnitSelector
    {
        /// <summary>
        /// Selected from the start, so that the first update finds it without a tap.
        /// </summary>
        private bool selected = true;

        public override bool IsSelected() => selected;

        public override bool UnSelect()
        {
            selected = false;
            return true;
        }
    }
}
