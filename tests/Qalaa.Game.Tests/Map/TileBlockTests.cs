/*
 * Checks how a block of building rectangles is turned into outline loops and into covered
 * rectangles, which decide where a soldier may be dropped. The first class calls CalculateFull and
 * RecalculatePath directly and compares the covered tiles with the union of the members, for drawn
 * examples and for random villages. The second starts the calculation on a worker through
 * CalculatePath and steps the engine until the result has been written back on the main thread.
 * Its tests also cover updates, clearing and destruction while a calculation is under way.
 */
using CsCheck;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Village.Map;
using static Qalaa.Game.Tests.Map.TilePathTests;

namespace Qalaa.Game.Tests.Map;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters to tests
/// that touch shared static state.
/// </summary>
[Collection(MapCollection.Name)]
public sealed class TileBlockTests
{
    /// <summary>The member rectangle of an n by n footprint at its start tile.</summary>
    private static TileRect Footprint(int x, int y, int n) => Rect(x - 1, y - 1, x + n, y + n);

    /// <summary>
    /// Calculates on the calling thread, so the block is ready on return and no engine steps are
    /// needed. The result must be false, the value a completed outline gives.
    /// </summary>
    private static TileBlock Full(params TileRect[] rects)
    {
        var block = new TileBlock([.. rects], null);
        Assert.False(block.CalculateFull());
        return block;
    }

    /// <summary>Every tile of a window is covered exactly when it lies in a member rectangle.</summary>
    private static void AssertCoversTheUnion(TileBlock block, int from = -2, int to = 45)
    {
        for (var x = from; x <= to; x++)
            for (var y = from; y <= to; y++)
            {
                // Two booleans differ exactly when one of them is true, so this one check catches
                // both a covered tile that allows a drop and a free tile that refuses it.
                var tile = new Tile(x, y);
                Assert.True(TileBlock.Contains(block.tiles, tile) != block.CanDropSoldier(tile), $"tile {tile}");
            }
    }

    /// <summary>
    /// One segment of each closed loop carries isFirst, so counting the flags counts the loops. The
    /// border of a hole is a loop too.
    /// </summary>
    private static int Loops(TileBlock block) => block.path.segments.Count(s => s.isFirst);

    /// <summary>The covered tiles of a window as rows of '#' (no drop) and '.' (drop), y growing downward.</summary>
    private static string[] Drawn(TileBlock block, int width, int height) =>
        [.. Enumerable.Range(0, height).Select(y => new string([.. Enumerable.Range(0, width).Select(x => block.CanDropSoldier(new Tile(x, y)) ? '.' : '#')]))];

    [Fact]
    public void ASmallVillageDrawnAsAGrid()
    {
        // A 3 by 3 hut at (2,2), a row of three walls at (8..10, 3) and a 2 by 2 hut at (2,8) touching nothing.
        var block = Full(Footprint(2, 2, 3), Footprint(8, 3, 1), Footprint(9, 3, 1), Footprint(10, 3, 1), Footprint(2, 8, 2));
        // Each footprint is grown by one tile all round: the hut of side 3 at (2,2) covers 1..5
        // both ways, the walls cover columns 7..11 and rows 2..4, and the hut of side 2 covers
        // columns 1..4 and rows 7..10.
        Assert.Equal(
        [
            ".............",
            ".#####.......",
            ".#####.#####.",
            ".#####.#####.",
            ".#####.#####.",
            ".#####.......",
            ".............",
            ".####........",
            ".####........",
            ".####........",
            ".####........",
            ".............",
        ], Drawn(block, 13, 12));
        Assert.Equal(3, Loops(block));
        // The wall row's loop: its three rectangles' sides merged into four.
        Assert.Contains("(7,2) DOWN (7,4) | (7,4) RIGHT (11,4) | (11,4) UP (11,2) | (11,2) LEFT (7,2)", PathSegmentTests.Text(block.path.segments));
    }

    [Fact]
    public void OneBuildingBlocksItsFootprintGrownByOne()
    {
        var rect = Footprint(30, 30, 3);
        Assert.Equal("(29,29)-(33,33)", rect.ToString());
        var block = Full(rect);
        Assert.Equal("(29,29)-(33,33)", Assert.Single(block.coveredRects).ToString());
        // Both corner tiles belong to the rectangle, so (29,29) and (33,33) are blocked and the
        // columns next to them, 28 and 34, are free.
        Assert.False(block.CanDropSoldier(new Tile(29, 29)));
        Assert.False(block.CanDropSoldier(new Tile(33, 33)));
        Assert.True(block.CanDropSoldier(new Tile(28, 29)));
        Assert.True(block.CanDropSoldier(new Tile(34, 33)));
        Assert.Equal(1, Loops(block));
        // No down piece may remain unused once the loop has been closed.
        Assert.Empty(block.path.downs);
    }

    [Fact]
    public void OverlappingBuildingsMakeOneLoopCoveringTheirUnion()
    {
        var block = Full(Footprint(10, 10, 3), Footprint(12, 12, 4));
        Assert.Equal(1, Loops(block));
        AssertCoversTheUnion(block);
        // The footprints cover 5 by 5 and 6 by 6 tiles and share 3 by 3, so the union has 52. A
        // sum of exactly 52 shows that the covered rectangles do not overlap one another.
        var area = block.coveredRects.Sum(r => (r.endTile.xPos - r.startTile.xPos + 1) * (r.endTile.yPos - r.startTile.yPos + 1));
        Assert.Equal(25 + 36 - 9, area);
    }

    [Fact]
    public void RingOfWallsLeavesItsMiddleDroppableWithAnInnerLoop()
    {
        var walls = new List<TileRect>();
        // This loop lays the top and bottom rows with their corners. The next one runs only from
        // 11 to 19, so that no corner wall is added twice.
        for (var i = 10; i <= 20; i++)
        {
            walls.Add(Footprint(i, 10, 1));
            walls.Add(Footprint(i, 20, 1));
        }
        for (var j = 11; j < 20; j++)
        {
            walls.Add(Footprint(10, j, 1));
            walls.Add(Footprint(20, j, 1));
        }
        var block = Full([.. walls]);
        // One loop runs round the outside and one round the hole. The walls at 10 and 20 grow to
        // 9..11 and 19..21, so columns and rows 12..18 stay free: (12,12) allows a drop, (11,11)
        // does not.
        Assert.Equal(2, Loops(block));
        AssertCoversTheUnion(block);
        Assert.True(block.CanDropSoldier(new Tile(15, 15)));
        Assert.True(block.CanDropSoldier(new Tile(12, 12)));
        Assert.False(block.CanDropSoldier(new Tile(11, 11)));
    }

    [Fact]
    public void NoMembersBlockNothing()
    {
        var block = Full();
        Assert.Empty(block.coveredRects);
        Assert.Empty(block.path.segments);
        Assert.True(block.CanDropSoldier(new Tile(30, 30)));
    }

    [Fact]
    public void RemovingTheLastMemberLeavesNoOutline()
    {
        var rect = Footprint(30, 30, 2);
        var block = Full(rect);
        // With the second flag set, the block takes the rectangle out of tiles itself. For an
        // added one the caller puts it into tiles first and sets the first flag instead.
        block.RecalculatePath(rect, false, true, false);
        Assert.Empty(block.tiles);
        Assert.Empty(block.coveredRects);
        Assert.Empty(block.path.segments);
    }

    [Fact]
    public void RepeatedFullCalculationsDoNotRegisterNeighboursTwice()
    {
        var a = Footprint(10, 10, 3);
        var b = Footprint(13, 10, 3);
        var block = Full(a, b);
        Assert.False(block.CalculateFull());
        // The two rectangles share columns 12..13 and are neighbours. A second full calculation
        // must rebuild the neighbour lists and not append to them, or b would be listed twice
        // here.
        Assert.Single(a.intersectRects);
        block.RecalculatePath(b, false, true, false);
        AssertCoversTheUnion(block);
        // With b gone nothing hides any part of a, so its visible pieces are its four whole sides
        // again.
        Assert.Equal(4, a.intersectSegments.Count);
    }

    [Fact]
    public void PiecesLeftOverFromAnEarlierLoopDoNotStartLoopsOfTheirOwn()
    {
        var a = Footprint(10, 10, 3);
        var b = Footprint(20, 10, 3);
        var block = Full(a, b);
        Assert.Equal(2, Loops(block));
        // The bridge grows to (12,9)-(20,17), overlapping a in columns 12..13 and b in columns
        // 19..20. The two loops must become one, with nothing left of the earlier pieces.
        var bridge = Footprint(13, 10, 7);
        block.tiles.Add(bridge);
        block.RecalculatePath(bridge, true, false, false);
        Assert.Equal(1, Loops(block));
        AssertCoversTheUnion(block);
    }

    /// <summary>
    /// Starts from 2 to 34 and sides from 1 to 5 give grown rectangles between 1 and 39, so the
    /// window 0..41 checked below has a free border on every side.
    /// </summary>
    private static readonly Gen<(int X, int Y, int N)> footprint = Gen.Select(Gen.Int[2, 34], Gen.Int[2, 34], Gen.Int[1, 5]);

    [Fact]
    public void FullCalculationCoversExactlyTheUnionOfAnyVillage() =>
        footprint.Array[0, 40].Sample(village =>
        {
            // The array may be empty or hold overlapping and identical footprints, and the union
            // rule has to hold for them as well.
            var block = new TileBlock([.. village.Select(f => Footprint(f.X, f.Y, f.N))], null);
            Assert.False(block.CalculateFull());
            AssertCoversTheUnion(block, 0, 41);
        }, iter: 150);

    [Fact]
    public void UpdatesOneAtATimeAgreeWithTheUnion() =>
        Gen.Select(footprint.Array[1, 30], Gen.Int[0, 1000].Array[20]).Sample(sample =>
        {
            var (village, steps) = sample;
            var block = new TileBlock([.. village.Select(f => Footprint(f.X, f.Y, f.N))], null);
            Assert.False(block.CalculateFull());
            foreach (var step in steps)
            {
                // The remainder picks the update: 0 adds, 1 moves, 2 removes. A block with no
                // members can only be added to, which also keeps the modulo by the member count
                // below from dividing by zero.
                var pick = step % 3;
                if (pick == 0 || block.tiles.Count == 0)
                {
                    var f = village[step % village.Length];
                    // Taking the remainder by 33 and adding 2 keeps the start within 2..34, the
                    // same range as the generated footprints.
                    var added = Footprint((f.X + step) % 33 + 2, (f.Y + 2 * step) % 33 + 2, f.N);
                    block.tiles.Add(added);
                    block.RecalculatePath(added, true, false, false);
                }
                else if (pick == 1)
                {
                    var moved = block.tiles[step % block.tiles.Count];
                    // The distance between the corner tiles is the side plus one, so a footprint
                    // of side 5 has 6 here. With starts from 1 to 33 the far corner reaches 39 at
                    // most.
                    var n = moved.endTile.xPos - moved.startTile.xPos;
                    var x = (moved.startTile.xPos + step) % 33 + 1;
                    var y = (moved.startTile.yPos + 3 * step) % 33 + 1;
                    // The rectangle is changed in place, so it stays the same member of the block.
                    // The update is then asked for with every flag false, which stands for a move.
                    moved.Copy(new Tile(x, y), new Tile(x + n, y + n));
                    block.RecalculatePath(moved, false, false, false);
                }
                else
                {
                    block.RecalculatePath(block.tiles[step % block.tiles.Count], false, true, false);
                }
                // The partial update must succeed on its own. If the flag were set, the outline
                // would not have closed and a whole calculation would be wanted.
                Assert.False(block.shouldCalculateAgain);
                AssertCoversTheUnion(block, 0, 41);
            }
        }, iter: 60);

    [Fact]
    public void FindClosestUpIsTheNearestRightBoundarySpanningTheRow()
    {
        var block = new TileBlock(null);
        var ups = new List<PathSegment>
        {
            new(new Tile(20, 15), new Tile(20, 5), TilePath.Direction.UP),
            new(new Tile(12, 9), new Tile(12, 8), TilePath.Direction.UP),
            new(new Tile(30, 15), new Tile(30, 0), TilePath.Direction.UP),
        };
        // The result is the nearest column strictly to the right whose piece spans the row,
        // whatever the list order. Row 8 from column 10 meets 12; row 10 misses that piece and
        // meets 20; starting on 20 gives 30. With nothing to the right, or in row 16 below all
        // three, the answer is 1000.
        Assert.Equal(12, block.FindClosestUpXPos(ups, 10, 8));
        Assert.Equal(20, block.FindClosestUpXPos(ups, 10, 10));
        Assert.Equal(30, block.FindClosestUpXPos(ups, 20, 10));
        Assert.Equal(1000, block.FindClosestUpXPos(ups, 30, 10));
        Assert.Equal(1000, block.FindClosestUpXPos(ups, 10, 16));
    }

    [Fact]
    public void ScanOfAnOpenOutlineStopsAndKeepsTheRowsClosedSoFar()
    {
        var block = new TileBlock(null);
        block.path.downs.Add(new PathSegment(new Tile(5, 5), new Tile(5, 6), TilePath.Direction.DOWN));
        block.path.downs.Add(new PathSegment(new Tile(5, 10), new Tile(5, 11), TilePath.Direction.DOWN));
        block.path.downs.Add(new PathSegment(new Tile(20, 5), new Tile(20, 6), TilePath.Direction.DOWN));
        block.path.ups.Add(new PathSegment(new Tile(8, 6), new Tile(8, 5), TilePath.Direction.UP));
        block.path.ups.Add(new PathSegment(new Tile(9, 11), new Tile(9, 10), TilePath.Direction.UP));
        // In rows 5..6 the left side at column 5 closes at column 8, but the one at column 20 has
        // no right side after it. The scan asks for a new calculation and stops, so the pair in
        // rows 10..11 is not reached although it would close.
        block.FindCoveredTiles();
        Assert.True(block.shouldCalculateAgain);
        Assert.Equal("(5,5)-(8,6)", Assert.Single(block.coveredRects).ToString());
    }
}

/// <summary>The outline's worker calculations, run through a headless engine that drains the main-thread queue.</summary>
public sealed class TileBlockWorkerTests : MapEngineTest
{
    private void StepUntil(Func<bool> done)
    {
        // The limit turns a result that never arrives into a failed test instead of an endless
        // wait.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the worker never handed its result back");
            // The worker's result is written only when the engine's main-thread queue is drained,
            // so waiting without stepping would never finish.
            Engine.Step(1.0 / 60.0);
            Thread.Sleep(1);
        }
    }

    private static TileRect Footprint(int x, int y, int n) => Rect(x - 1, y - 1, x + n, y + n);

    [Fact]
    public void FullCalculationIsWrittenBackOnTheMainThread()
    {
        var a = Footprint(10, 10, 3);
        var b = Footprint(12, 11, 3);
        var block = new TileBlock([a, b], null);
        block.CalculatePath();
        // No engine step has run yet, so the block must still be calculating and show nothing,
        // however fast the worker was.
        Assert.True(block.IsCalculating);
        Assert.Empty(block.coveredRects);
        StepUntil(() => !block.IsCalculating);
        Assert.False(block.CanDropSoldier(new Tile(15, 14)));
        // Checks for the same instance, because the neighbour lists must refer to the block's own
        // rectangles.
        Assert.Same(b, Assert.Single(a.intersectRects));
        Assert.Same(a, Assert.Single(b.intersectRects));
        Assert.Single(block.path.segments, s => s.isFirst);
    }

    [Fact]
    public void UpdatesAskedForDuringACalculationWaitForItsResult()
    {
        var a = Footprint(10, 10, 3);
        var b = Footprint(12, 11, 3);
        var block = new TileBlock([a, b], null);
        block.CalculatePath();
        // The removal of b and the addition of c are both requested while the first calculation is
        // still running, so they can only be applied after its result. Both must then take effect,
        // in tiles and in the outline.
        block.RecalculatePath(b, false, true, false);
        var c = Footprint(30, 30, 2);
        block.tiles.Add(c);
        block.RecalculatePath(c, true, false, false);
        StepUntil(() => !block.IsCalculating);
        Assert.Equal([a, c], block.tiles);
        Assert.True(block.CanDropSoldier(new Tile(16, 14)));
        Assert.False(block.CanDropSoldier(new Tile(31, 31)));
        // Rectangle a and the new one, (29,29)-(32,32), lie far apart, so each has a loop of its
        // own.
        Assert.Equal(2, block.path.segments.Count(s => s.isFirst));
    }

    [Fact]
    public void ClearingDropsACalculationUnderWay()
    {
        var block = new TileBlock([Footprint(10, 10, 3)], null);
        block.CalculatePath();
        block.Clear();
        // Clear ends the calculation at once as far as the block is concerned, without waiting for
        // the worker.
        Assert.False(block.IsCalculating);
        Engine.Step(1.0 / 60.0);
        // Gives a worker that is still busy time to finish, and the next step then drains a late
        // result, which must change nothing.
        Thread.Sleep(50);
        Engine.Step(1.0 / 60.0);
        Assert.Empty(block.coveredRects);
        Assert.True(block.CanDropSoldier(new Tile(10, 10)));
    }

    [Fact]
    public void ACalculationWhoseScreenLeftWritesNothingBack()
    {
        var manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        var a = Footprint(10, 10, 3);
        var b = Footprint(12, 11, 3);
        var block = new TileBlock([a, b], manager);
        manager.block = block;
        block.CalculatePath();
        // The screen switches while the worker runs: its manager goes with it.
        EngineObject.DestroyImmediate(manager.GameObject);
        // The calculation has to end even though its owner is gone; only the writing back is left
        // out, so neighbours, covered rectangles and outline stay empty.
        StepUntil(() => !block.IsCalculating);
        Assert.Empty(a.intersectRects);
        Assert.Empty(b.intersectRects);
        Assert.Empty(block.coveredRects);
        Assert.Empty(block.path.segments);
    }

    [Fact]
    public void AFailedScanAfterAnUpdateIsFollowedByAWholeCalculation()
    {
        var a = Footprint(10, 10, 3);
        var b = Footprint(30, 30, 3);
        var block = new TileBlock([a, b], null);
        Assert.False(block.CalculateFull());
        // A right side lost from the visible pieces leaves the outline open.
        a.intersectSegments.RemoveAll(s => s.direction == TilePath.Direction.UP);
        // The update concerns b alone, so the damaged pieces of a are used as they are and the
        // scan cannot close its rows. The block then starts a whole calculation on the worker,
        // which is why it is calculating right after the call.
        block.RecalculatePath(b, false, false, false);
        Assert.True(block.IsCalculating);
        StepUntil(() => !block.IsCalculating);
        // The opposite corners of a are blocked again, so the whole calculation has rebuilt the
        // side that was removed.
        Assert.False(block.CanDropSoldier(new Tile(13, 13)));
        Assert.False(block.CanDropSoldier(new Tile(9, 9)));
        Assert.Equal(2, block.path.segments.Count(s => s.isFirst));
    }
}
