/*
 * Checks the static map that keeps buildings, obstacles, hidden objects, units and offsets in
 * layers of cells during a fight, together with the area effects that spread over it. The
 * constructor sets up a fight of 44 by 44 and Dispose drops the building layer, because the state
 * is shared between tests. Place puts HitProbe objects on the cells, and each probe records what
 * an effect hands it. Cells count from zero, while floor tiles are 21 further in x and 22 in y,
 * and lookups use one or the other.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>A placed object that records what area effects hand it.</summary>
public sealed class HitProbe : TileObject
{
    /// <summary>
    /// The default matches neither preferred type passed in these tests, -1 and 1, so a probe takes
    /// preferred damage only when a test sets its group.
    /// </summary>
    public int group = -99;
    public readonly List<string> received = [];

    /// <summary>Every probe hit, in order.</summary>
    public List<HitProbe>? hits;

    public override bool IsPreferredTarget(int preferredType) => group == preferredType;

    public override void GetHit(float damage)
    {
        received.Add($"hit {damage}");
        hits?.Add(this);
    }

    public override void GetHitByEathQuake(float damage, int numStrike, float interval) =>
        received.Add($"quake {damage} {numStrike} {interval}");

    public override void GetFreeze(int eTime) => received.Add($"freeze {eTime}");

    public override void GetJumpEffect(int eTime) => received.Add($"jump {eTime}");
}

public sealed class TileMapTests : MapEngineTest
{
    private readonly List<HitProbe> order = [];

    public TileMapTests()
    {
        // The flag is static and changes what ClearData does, so each test starts outside a
        // replay.
        FightScreen.isReplay = false;
        TileMap.FightInit(44, 44, Floor);
    }

    public override void Dispose()
    {
        FightScreen.isReplay = false;
        TileMap.tiles = null;
        base.Dispose();
    }

    /// <summary>An n by n object on the building layer (or another) with its start at a cell.</summary>
    private HitProbe Place(int cellX, int cellY, int n = 1, T kind = T.CANNON, Action<int, int, TileObject>? layer = null)
    {
        var probe = new GameObject(kind.ToString()).AddComponent<HitProbe>();
        probe.type = kind;
        probe.numTilesOneSideOccupied = n;
        // Turns the cell into a floor tile with the fight's offsets: cell (0,0) is floor tile
        // (21,22).
        probe.startTile = new Tile(cellX + 21, cellY + 22);
        // The same object goes into each cell of its footprint, so an effect can meet it several
        // times and has to count it once.
        for (var x = cellX; x < cellX + n; x++)
            for (var y = cellY; y < cellY + n; y++)
                (layer ?? TileMap.SetBuilding)(x, y, probe);
        order.Add(probe);
        return probe;
    }

    [Fact]
    public void FightSetUpMakesEveryLayerAtTheGridSizePlusTheExtent()
    {
        // The grid of 44 is extended by 50, which gives 94 cells each way and 8836 entries in
        // every layer.
        Assert.Equal(94, TileMap.numRows);
        Assert.Equal(94, TileMap.numColumns);
        Assert.Equal(21, TileMap.xOffset);
        Assert.Equal(22, TileMap.yOffset);
        Assert.Same(Floor, TileMap.floor);
        Assert.All(new object?[] { TileMap.tiles, TileMap.obstacleTiles, TileMap.hiddenTiles, TileMap.unitTiles, TileMap.buildingOffset },
            layer => Assert.Equal(94 * 94, ((Array)layer!).Length));
    }

    [Theory]
    [InlineData(21, 22, true)]
    [InlineData(64, 65, true)]
    [InlineData(20, 22, false)]
    [InlineData(21, 21, false)]
    public void ObstaclesAreLookedUpByFloorTile(int floorX, int floorY, bool found)
    {
        var rock = Place(0, 0, 1, T.BUSH, TileMap.SetObstacles);
        var corner = Place(43, 43, 1, T.BUSH, TileMap.SetObstacles);
        // The floor tile is turned back into a cell: (21,22) is cell (0,0) and (64,65) is cell
        // (43,43). One less in either direction gives cell -1, and the lookup returns null.
        var seen = TileMap.GetObstacles(floorX, floorY);
        if (found)
            Assert.Same(floorX == 21 ? rock : corner, seen);
        else
            Assert.Null(seen);
    }

    [Fact]
    public void LookupsOutsideTheGridGiveNothingAndSettersIgnoreThem()
    {
        var probe = Place(5, 5);
        // Valid cells run from 0 to 93, so -1 and 94 are just outside. Setting there must neither
        // throw nor write, and reading gives null or a zero vector.
        TileMap.SetBuilding(-1, 0, probe);
        TileMap.SetBuilding(94, 0, probe);
        TileMap.SetBuildingOffset(0, 94, Vector3.One);
        Assert.Null(TileMap.GetBuilding(-1, 0));
        Assert.Null(TileMap.GetBuilding(0, 94));
        Assert.Equal(Vector3.Zero, TileMap.GetBuildingOffset(0, 94));
    }

    [Fact]
    public void OffsetsOfNeighboursAddUpUntilReset()
    {
        TileMap.SetBuildingOffset(3, 4, new Vector3(1f, 0f, 2f));
        // A second offset on the same cell is added to the first, not put in its place: 1 + 0.5
        // and 2 - 1. Only the reset brings it back to zero.
        TileMap.SetBuildingOffset(3, 4, new Vector3(0.5f, 0f, -1f));
        Assert.Equal(new Vector3(1.5f, 0f, 1f), TileMap.GetBuildingOffset(3, 4));
        TileMap.ResetBuildingOffset(3, 4);
        Assert.Equal(Vector3.Zero, TileMap.GetBuildingOffset(3, 4));
    }

    [Fact]
    public void BuildingUnderAWorldPointIsTheOneOnThatTile()
    {
        var probe = Place(10, 12);
        var centre = Floor.TileToWorld(31, 34);
        Assert.Same(probe, TileMap.GetBuilding(centre));
        // The lookup leaves the floor tile it worked out in the shared tmpTile, so the next lookup
        // by world point overwrites it. Cell (10,12) is floor tile (31,34).
        Assert.Equal(31, TileMap.tmpTile!.xPos);
        Assert.Equal(34, TileMap.tmpTile.yPos);
    }

    [Fact]
    public void JumpMarkIsReadAtThePathGridPosition()
    {
        var wall = Place(7, 9, 1, T.WALL);
        wall.isJumpEffect = true;
        // The path grid's position is 3 more than the cell on both axes, so the wall at cell (7,9)
        // is asked for as (10,12).
        Assert.True(TileMap.IsJumpEffectTile(10, 12));
        Assert.False(TileMap.IsJumpEffectTile(7, 9));
    }

    /// <summary>
    /// Turn counts 0 and 1 both reach a square of side 3, since the ring next to the centre is
    /// taken in either case. From there each turn adds one ring: 2 gives 5 and 3 gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 7)]
    public void SpreadReachesASquareOfSideTwiceTheTurnsPlusOne(int turnCount, int side)
    {
        var reached = new List<(int, int)>();
        // Filling 20 by 20 cells puts a probe on every cell the effect could reach, so one step
        // too far shows up in the count.
        for (var x = 0; x < 20; x++)
            for (var y = 0; y < 20; y++)
                Place(x, y);
        TileMap.JumpEffectBuilding(10, 10, 2f, turnCount);
        foreach (var probe in order)
            if (probe.received.Count > 0)
                reached.Add((probe.startTile.xPos - 21, probe.startTile.yPos - 22));
        var half = side / 2;
        Assert.Equal(side * side, reached.Count);
        Assert.All(reached, c => Assert.True(Math.Abs(c.Item1 - 10) <= half && Math.Abs(c.Item2 - 10) <= half));
        Assert.All(order, p => Assert.True(p.received.Count <= 1));
    }

    [Theory]
    [InlineData("splash")]
    [InlineData("quake")]
    [InlineData("freeze")]
    [InlineData("jump")]
    [InlineData("unit splash")]
    [InlineData("building under a point")]
    public void AnAreaEffectSpreadsWithoutGarbageOnceWarm(string effect)
    {
        Action land = effect switch
        {
            "splash" => () => TileMap.AreaDamageBuilding(10, 10, 30f, -1, 99f),
            "unit splash" => () => TileMap.AreaDamageBuildingFromUnit(Floor.TileToWorld(31, 32), 30f, -1, 0f),
            "building under a point" => () => TileMap.GetBuilding(Floor.TileToWorld(31, 32)),
            "quake" => () => TileMap.EarthquakeAreaBuilding(10, 10, 0.25f, 0.5f, 3, 4, 0.4f),
            "freeze" => () => TileMap.AreaFreezeBuilding(10, 10, 3f, 2),
            _ => () => TileMap.AreaJumpBuilding(10, 10, 3f, 2),
        };
        // The first call may allocate while buffers are created or grown; only the second is
        // measured. No object is placed, so the figure is that of the spreading itself.
        land();

        var before = GC.GetAllocatedBytesForCurrentThread();
        land();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void SplashHitsEachObjectOnceInTheOrderOfFirstVisit()
    {
        var hits = new List<HitProbe>();
        var third = Place(10, 9);
        var big = Place(8, 10, 2);
        var second = Place(9, 9);
        var first = Place(11, 11);
        var outside = Place(12, 10);
        foreach (var probe in order)
            probe.hits = hits;
        TileMap.AreaDamageBuilding(10, 10, 30f, -1, 99f);
        // The expected order differs from the order of placing, so it must come from the spread.
        // The object of side 2 has two cells in the square and is hit once. The probe at (12,10)
        // is one column beyond the reach of 9..11.
        Assert.Equal([first, second, big, third], hits);
        Assert.Equal(["hit 30"], big.received);
        Assert.Empty(outside.received);
        // The set of reached objects is shared by the effects, so it must be empty afterwards or
        // the next effect would pass over them.
        Assert.Empty(TileMap.affectBuilding);
    }

    [Fact]
    public void PreferredTargetsTakeTheirOwnDamage()
    {
        var wall = Place(5, 5, 1, T.WALL);
        wall.group = 1;
        var hut = Place(5, 6);
        // The fourth argument names the preferred group and the fifth the damage it takes. The
        // wall is in group 1 and gets 40; the hut keeps the default group and gets 10.
        TileMap.AreaDamageBuilding(5, 5, 10f, 1, 40f);
        Assert.Equal(["hit 40"], wall.received);
        Assert.Equal(["hit 10"], hut.received);
    }

    [Fact]
    public void EarthquakeSkipsStoragesAndHitsWallsWithTheirShare()
    {
        var storage = Place(20, 20, 3, T.GOLD_STORAGE);
        var wall = Place(19, 20, 1, T.WALL);
        wall.group = 1;
        TileMap.EarthquakeAreaBuilding(20, 20, 0.25f, 0.5f, 2, 12, 0.4f);
        Assert.Empty(storage.received);
        // The wall gets the second share, 0.5, and not 0.25, along with the strike count and
        // interval. The storage is passed over although it stands at the centre. The last strike
        // count remains readable on the map.
        Assert.Equal(["quake 0.5 12 0.4"], wall.received);
        Assert.Equal(12, TileMap.earthQuakeStrike);
    }

    [Fact]
    public void FreezeReachesEveryLayerOnce()
    {
        var tower = Place(6, 6, 2);
        var trap = Place(6, 6, 1, T.BOMB, TileMap.SetHiddenTiles);
        var bush = Place(7, 7, 1, T.BUSH, TileMap.SetObstacles);
        // The three objects lie on different layers within cells 5..7, two of them sharing cell
        // (6,6). The tower covers four of the cells and is still frozen once.
        TileMap.AreaFreezeBuilding(6, 6, 4f, 1);
        Assert.Equal(["freeze 4"], tower.received);
        Assert.Equal(["freeze 4"], trap.received);
        Assert.Equal(["freeze 4"], bush.received);
    }

    [Fact]
    public void SplashFromAUnitAndFromAHitPointShareOneReachedSet()
    {
        var target = Place(15, 15, 2);
        var other = Place(30, 30);
        // The two points are cells (15,15) and (30,30), and one call splashes round both. The
        // later call hits the second object again, so the set of reached objects lasts for one
        // call only.
        TileMap.AreaDamageBuilding(Floor.TileToWorld(36, 37), Floor.TileToWorld(51, 52), 7f, -1, 0f);
        Assert.Equal(["hit 7"], target.received);
        Assert.Equal(["hit 7"], other.received);
        TileMap.AreaDamageBuildingFromUnit(Floor.TileToWorld(51, 52), 3f, -1, 0f);
        Assert.Equal(["hit 7", "hit 3"], other.received);
    }

    [Fact]
    public void DestroyingABuildingClearsEveryCellOfItsFootprint()
    {
        var hall = Place(10, 10, 4);
        var neighbour = Place(14, 10);
        // The cells are found from the object's start tile and side, 16 of them here. The
        // neighbour begins at column 14, right after the last cleared one.
        TileMap.ResetBuilding(hall);
        for (var x = 10; x < 14; x++)
            for (var y = 10; y < 14; y++)
                Assert.Null(TileMap.GetBuilding(x, y));
        Assert.Same(neighbour, TileMap.GetBuilding(14, 10));
    }

    [Fact]
    public void LeavingAFightEmptiesTheMapButAReplayKeepsIt()
    {
        var hut = Place(1, 1);
        Place(2, 2, 1, T.BOMB, TileMap.SetHiddenTiles);
        FightScreen.isReplay = true;
        // In a replay the call leaves the map and its floor as they are; outside one it empties
        // the layers and lets go of the floor.
        TileMap.ClearData();
        Assert.Same(hut, TileMap.GetBuilding(1, 1));
        Assert.Same(Floor, TileMap.floor);

        FightScreen.isReplay = false;
        TileMap.ClearData();
        Assert.Null(TileMap.GetBuilding(1, 1));
        Assert.Null(TileMap.GetHiddenTiles(23, 24));
        Assert.Null(TileMap.floor);
    }

    [Fact]
    public void AnObjectBackInThePoolIsNoLongerOnAnyCell()
    {
        var hall = Place(10, 10, 3);
        var trap = Place(20, 20, 1, T.BOMB, TileMap.SetHiddenTiles);
        var factory = new GameObject("CacheTileObject").AddComponent<CacheTileObject>();
        // With the replay flag set, ClearData keeps the map, yet pooled objects must not stay on
        // it: they can be handed out again while the old cells still point to them.
        FightScreen.isReplay = true;
        factory.AddToTileObjectList(hall);
        factory.AddToTileObjectList(trap);
        TileMap.ClearData();
        Assert.Null(TileMap.GetBuilding(11, 12));
        Assert.Null(TileMap.GetHiddenTiles(41, 42));
    }

    [Fact]
    public void VillageSetUpAfterAFightKeepsTheOffsetsAndTheFightOnlyLayers()
    {
        var bush = Place(3, 3, 1, T.BUSH, TileMap.SetObstacles);
        Place(4, 4);
        TileMap.GameInit(89, 89, null);
        // 89 plus the extent of 50 gives 139, while the offsets remain those of the fight.
        Assert.Equal(139, TileMap.numRows);
        Assert.Equal(21, TileMap.xOffset);
        Assert.Equal(22, TileMap.yOffset);
        Assert.Null(TileMap.GetBuilding(4, 4));
        // The obstacle layer is still the fight's array, so the bush is looked up with the old
        // width of 94, not 139.
        Assert.Same(bush, TileMap.obstacleTiles![3 + 3 * 94]);
    }

    [Fact]
    public void UnitLayerKeepsTheLastTroopAndSumsHousingOnIt()
    {
        var first = new GameObject("a").AddComponent<SoldierBaseObject>();
        var second = new GameObject("b").AddComponent<SoldierBaseObject>();
        second.groupHouseSpace = 9;
        TileMap.SetUnit(30, 30, first);
        // Placing a troop replaces the one already on the cell and resets the newcomer's group
        // housing, so its 9 becomes 0 before any sum begins.
        TileMap.SetUnit(30, 30, second);
        Assert.Same(second, TileMap.GetUnit(30, 30));
        Assert.Equal(0, second.groupHouseSpace);
        TileMap.SetHousingSpaceToUnit(30, 30, 5);
        // There is no troop on this cell, so the 5 is added to nobody and the sum at (30,30) stays
        // 5.
        TileMap.SetHousingSpaceToUnit(31, 30, 5);
        Assert.Equal(5, second.groupHouseSpace);
        TileMap.ClearUnitList();
        Assert.Null(TileMap.GetUnit(30, 30));
    }

    [Fact]
    public void HiddenLayerIsNoneOnAVillageScreen()
    {
        // Without the layer a lookup must return null instead of failing on the missing array.
        TileMap.hiddenTiles = null;
        Assert.Null(TileMap.GetHiddenTiles(30, 30));
    }
}
