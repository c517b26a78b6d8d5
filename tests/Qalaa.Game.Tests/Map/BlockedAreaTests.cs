/*
 * Checks where ObjectManager lets a troop or a grave be put down, the outline it draws round
 * buildings, and the fading of that outline. The constructor sets up the manager and the tile map,
 * places the objects, starts the outline calculation and waits for its end, because the tests rely
 * on a finished outline. CanDropSoldier and FindDropTile give the same answer in two forms, one
 * returning a tile and the other writing into the caller's. Some tests also count allocated bytes,
 * to show that a call during a fight makes no garbage.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>
/// A small battle village drawn on the floor: a 3 x 3 cannon at (30,30), a decoration at (34,31)
/// just outside its band, a 3 x 3 bed of decorations round (41,41), a lone decoration at (50,50),
/// a hidden trap at (45,45) and a hidden seeking air mine at (55,55).
/// </summary>
public sealed class BlockedAreaTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public BlockedAreaTests()
    {
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
        manager.floor = Floor;
        // The floor and the holder for border tiles are handed over by hand before anything is
        // placed, since the manager is built here from bare objects.
        manager.borderTilesHolder = managerObject.Find("BorderTilesHolder")!.Transform;
        TileMap.FightInit(44, 44, Floor);
        // The cannon is placed first and so becomes tileObjects[0], which the removal test depends
        // on.
        Place<Cannon>(T.CANNON, 30, 30, 3, Tile.Type.OCCUPIED);
        Place<Decorations>(T.FLAG, 34, 31, 1, Tile.Type.OBSTACLE_OR_DECORATION);
        for (var x = 40; x <= 42; x++)
            for (var y = 40; y <= 42; y++)
                Place<Decorations>(T.FLOWER, x, y, 1, Tile.Type.OBSTACLE_OR_DECORATION);
        Place<Decorations>(T.TORCH, 50, 50, 1, Tile.Type.OBSTACLE_OR_DECORATION);
        Place<Bomb>(T.BOMB, 45, 45, 1, Tile.Type.HIDDEN);
        Place<SeekingAirBomb>(T.SEEKING_AIR_MINE, 55, 55, 1, Tile.Type.HIDDEN);
        // The outline is worked out from the objects already in the list, so this call has to come
        // after the last Place.
        manager.CalculateSurroundBlocks();
        WaitForOutline();
    }

    /// <summary>
    /// The tile map and the scouting flag are static, so both are put back before the base class
    /// ends the engine.
    /// </summary>
    public override void Dispose()
    {
        TileMap.tiles = null;
        FightScreen.isPrepareTime = false;
        base.Dispose();
    }

    /// <summary>
    /// The outline isn't ready when CalculateSurroundBlocks returns. This steps the engine until
    /// the manager reports it done, sleeping a little so that real time passes too, and fails after
    /// 30 seconds instead of hanging.
    /// </summary>
    private void WaitForOutline()
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!manager.calculatedBlockPaths)
        {
            Assert.True(DateTime.UtcNow < until, "the outline was never calculated");
            Engine.Step(1.0 / 60.0);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Registers an object the way a loaded village would: on the floor's grid, in the tile map
    /// under the layer its occupancy asks for, and in the manager's list. The three have to agree,
    /// or a drop test would see an object in one place and not in another.
    /// </summary>
    private TObject Place<TObject>(T kind, int x, int y, int n, Tile.Type occupancy) where TObject : TileObject, new()
    {
        var obj = new GameObject(kind.ToString()).AddComponent<TObject>();
        obj.type = kind;
        obj.startTile = new Tile(x, y);
        obj.numTilesOneSideOccupied = n;
        obj.floor = Floor;
        Floor.SetTiles(x, y, n, occupancy);
        // The tile map's cells are shifted against floor tiles by 21 in x and 22 in y. The cannon
        // at (30,30) with side 3 therefore fills cells 9 to 11 in x and 8 to 10 in y.
        for (var cx = x - 21; cx < x - 21 + n; cx++)
            for (var cy = y - 22; cy < y - 22 + n; cy++)
                if (occupancy == Tile.Type.HIDDEN)
                    TileMap.SetHiddenTiles(cx, cy, obj);
                else if (occupancy == Tile.Type.OBSTACLE_OR_DECORATION)
                    TileMap.SetObstacles(cx, cy, obj);
                else
                    TileMap.SetBuilding(cx, cy, obj);
        manager.tileObjects.Add(obj);
        return obj;
    }

    [Fact]
    public void OnlyTheCannonTakesPart()
    {
        // The cannon covers 30 to 32 on both axes, and one tile of band on each side gives 29 to
        // 33. Decorations and hidden traps get no band, so a single rectangle is left.
        Assert.Equal("(29,29)-(33,33)", Assert.Single(manager.surroundTiles).ToString());
        Assert.Equal("(29,29)-(33,33)", Assert.Single(manager.block!.coveredRects).ToString());
    }

    /// <summary>
    /// With forced set, a tile in the cannon's band is refused; without it, (29,29) is accepted.
    /// With includeHidden set, a trap or a decoration makes the search go on to the tiles around
    /// it, so (45,45) gives (44,44). In the middle of the flower bed all eight neighbours are
    /// taken: forced then falls back to (41,41) itself, and otherwise there is no answer. At the
    /// map's edge, x = 19 is still allowed and x = 17 is not.
    /// </summary>
    [Theory]
    [InlineData(28, 29, true, false, "(28,29)")]
    [InlineData(29, 29, true, false, null)]
    [InlineData(29, 29, false, false, "(29,29)")]
    [InlineData(31, 31, true, true, null)]
    [InlineData(34, 31, true, true, "(34,30)")]
    [InlineData(41, 41, true, true, "(41,41)")]
    [InlineData(41, 41, false, true, null)]
    [InlineData(50, 50, false, true, "(49,49)")]
    [InlineData(45, 45, true, true, "(44,44)")]
    [InlineData(45, 45, true, false, null)]
    [InlineData(54, 54, true, true, "(54,54)")]
    [InlineData(55, 55, true, false, null)]
    [InlineData(19, 30, true, true, "(19,30)")]
    [InlineData(17, 30, true, true, null)]
    public void WhereATroopOrAGraveMayGo(int x, int y, bool forced, bool includeHidden, string? expected)
    {
        var result = manager.CanDropSoldier(new Tile(x, y), forced, includeHidden);
        Assert.Equal(expected, result?.ToString());
        // The same answer written into a caller's tile.
        var into = new Tile(-5, -5);
        // The caller's tile starts at (-5,-5), a value no row expects, so a call that reports
        // success without writing would be noticed.
        Assert.Equal(expected is not null, manager.FindDropTile(new Tile(x, y), forced, includeHidden, into));
        if (expected is not null)
            Assert.Equal(expected, into.ToString());
    }

    [Fact]
    public void A_drop_on_a_free_tile_answers_that_tile_and_one_round_an_obstacle_a_tile_of_its_own()
    {
        var free = new Tile(28, 29);
        // A free tile comes back as the very object passed in, so a caller that changes the answer
        // changes its own tile as well.
        Assert.Same(free, manager.CanDropSoldier(free, true, false));
        var first = manager.CanDropSoldier(new Tile(50, 50), false, true);
        var second = manager.CanDropSoldier(new Tile(50, 50), false, true);
        Assert.Equal("(49,49)", first?.ToString());
        // Two searches have to give separate tiles; a shared one would let a later drop move the
        // answer an earlier caller still holds.
        Assert.NotSame(first, second);
        Assert.Equal("(49,49)", first?.ToString());
    }

    /// <summary>
    /// For (34,31) the first corner, (33,30), lies in the cannon's band and is passed over even
    /// though forced is off. The search around an obstacle is therefore stricter than a direct drop
    /// on a band tile.
    /// </summary>
    [Theory]
    [InlineData(50, 50, "(49,49)")]
    [InlineData(34, 31, "(34,30)")]
    [InlineData(40, 40, "(39,39)")]
    public void A_grave_looked_for_round_an_obstacle_is_written_over_the_fall_tile_making_nothing(int x, int y, string expected)
    {
        var tile = new Tile(x, y);
        // A first call gets one-time costs out of the way before measuring. It also overwrites the
        // tile, which is both question and answer, so the coordinates are put back afterwards.
        manager.FindDropTile(tile, false, true, tile);
        tile.xPos = x;
        tile.yPos = y;

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var found = manager.FindDropTile(tile, false, true, tile);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.True(found);
        Assert.Equal(expected, tile.ToString());
    }

    [Fact]
    public void RemovingTheCannonFreesItsBand()
    {
        var cannon = manager.tileObjects[0];
        manager.RemoveFromBlockPath(cannon, false);
        Assert.Empty(manager.surroundTiles);
        // This same forced drop was refused while the cannon stood, so accepting it shows that the
        // band has really gone.
        Assert.Equal("(29,29)", manager.CanDropSoldier(new Tile(29, 29), true, false)?.ToString());
    }

    [Fact]
    public void AFightFillNeverPassesAFifth()
    {
        manager.isFightScreen = true;
        manager.LoadBorderMaterial();
        Assert.Equal(new Color(1f, 0f, 0f, 0.3f), manager.fillHighlightMaterial!.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), manager.lineHighlightMaterial!.Color);
        // The cap is applied when the alpha is changed: the fill stops at 0.2 while the line takes
        // the full 1, and a value below the cap, such as 0.1, passes through unchanged. The 0.3
        // set on loading is only the starting value.
        manager.ChangeAlphaBorder(1f);
        Assert.Equal(0.2f, manager.fillHighlightMaterial.Color.A);
        Assert.Equal(1f, manager.lineHighlightMaterial.Color.A);
        manager.ChangeAlphaBorder(0.1f);
        Assert.Equal(0.1f, manager.fillHighlightMaterial.Color.A);
    }

    /// <summary>
    /// The fight flag is left unset here, which is what selects white over the fight's red.
    /// </summary>
    [Fact]
    public void AVillageBorderIsWhite()
    {
        manager.LoadBorderMaterial();
        Assert.Equal(new Color(1f, 1f, 1f, 0.3f), manager.fillHighlightMaterial!.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.8f), manager.lineHighlightMaterial!.Color);
    }

    [Fact]
    public void ShowingTheBorderFadesTheLineInAndOutOnceTheFightStarts()
    {
        manager.isFightScreen = true;
        manager.LoadBorderMaterial();
        FightScreen.isPrepareTime = true;
        manager.ShowBlockPaths(true);
        // The three steps add up to 1.2 seconds, enough for the line to reach full alpha and stay
        // there.
        Engine.Step(0.5);
        Engine.Step(0.6);
        Engine.Step(0.1);
        Assert.Equal(1f, manager.lineHighlightMaterial!.Color.A);
        // Scouting has to end before the border is hidden, so that the fade runs down to zero and
        // stays there.
        FightScreen.isPrepareTime = false;
        manager.HideBlockPaths(true);
        for (var i = 0; i < 12; i++)
            Engine.Step(0.1);
        Assert.Equal(0f, manager.lineHighlightMaterial.Color.A);
    }

    [Fact]
    public void A_fight_s_first_fade_of_the_border_made_ahead_makes_nothing_and_still_fades_it_out()
    {
        // The first drop has ended the scouting: a fade ended during it would show the border again.
        FightScreen.isPrepareTime = false;
        manager.isFightScreen = true;
        manager.LoadBorderMaterial();
        manager.ChangeAlphaBorder(1f);
        // Another manager's fade first, so the measured one is not the runtime's first run of these methods.
        var other = new GameObject("Other").AddComponent<ObjectManager>();
        other.MakeBorderTweenAhead();
        other.HideBlockPaths(false);
        // The tween is made before the count begins, so that HideBlockPaths only has to start it.
        manager.MakeBorderTweenAhead();

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        manager.HideBlockPaths(false);
        // Only the call that starts the fade is measured; the engine steps that play it out come
        // after the count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        for (var i = 0; i < 12; i++)
            Engine.Step(0.1);
        Assert.Equal(0f, manager.lineHighlightMaterial!.Color.A);
    }

    [Fact]
    public void PathPointsAreFourASegmentAndMeetAtCorners()
    {
        var points = manager.GetPathPointsToDraw(manager.block!.path);
        // The outline round one square has four sides, one segment each, so four points a segment
        // make 16.
        Assert.Equal(4 * manager.block.path.segments.Count, points.Count);
        Assert.Equal(16, points.Count);
        // The down side starts at the left corner of (29,29), where the loop's last side (left) ends.
        Assert.Equal(15f, points[0].Y);
    }

    [Fact]
    public void PulsingWithNoMembersOnlyClearsTheDrawing()
    {
        // Emptying the block first leaves nothing to pulse. The highlight then must not leave a
        // TweenValue on the manager, which would keep running over an outline that no longer
        // exists.
        manager.RemoveAllBlockPath();
        manager.HighLightBlockPaths(false, true, 0.75f, 0.3f, 0.8f);
        Engine.Step(0.1);
        Assert.Null(manager.GameObject.GetComponent<Qalaa.Engine.Tweens.TweenValue>());
    }
}
