/*
 * Checks the grid tile: its starting value, when it counts as invalid, how its coordinates pack
 * into one number, which tiles are neighbours, and what offsets, copies and quarter turns return.
 * Each test builds its own tiles, so their order does not matter. Several compare the tile's text
 * or its pair of coordinates, because two tiles at the same place are still separate objects.
 */
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

public class TileTests
{
    [Fact]
    public void NewTileIsTheNoTileValue()
    {
        var tile = new Tile();
        Assert.Equal((-1, -1), (tile.xPos, tile.yPos));
        Assert.True(tile.IsInvalid());
    }

    /// <summary>
    /// An x of -1 makes the tile invalid whatever y holds, while (5,-1) passes as valid, so a
    /// caller that needs y on the grid has to check it separately.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true)]
    [InlineData(-1, 5, true)]
    [InlineData(5, -1, false)]
    [InlineData(0, 0, false)]
    public void OnlyXDecidesInvalid(int x, int y, bool invalid) => Assert.Equal(invalid, new Tile(x, y).IsInvalid());

    /// <summary>
    /// The key is x * 256 + y, so 42 * 256 + 43 = 10795; it is unique per tile while both
    /// coordinates stay within 0 to 255.
    /// </summary>
    [Theory]
    [InlineData(42, 43, 10795)]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 65535)]
    [InlineData(1, 0, 256)]
    public void GenNumberPacksBothBytes(int x, int y, int key) => Assert.Equal(key, new Tile(x, y).GenNumber);

    // Offsets from (10, 10): the neighbour tests.
    [Theory]
    [InlineData(0, 0, false, false, true)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(0, -1, true, false, true)]
    [InlineData(1, 1, false, true, true)]
    [InlineData(-1, 1, false, true, true)]
    [InlineData(2, 0, false, false, false)]
    [InlineData(2, 2, false, false, false)]
    [InlineData(1, 2, false, false, false)]
    public void Neighbours(int dx, int dy, bool nextTo, bool nextToDiagonal, bool equalOrNextTo)
    {
        // One step on one axis is "next to" and one step on both is "diagonal"; the third check
        // accepts either, and the tile itself. Offset (1,2) fails all three.
        var tile = new Tile(10, 10);
        var other = new Tile(10 + dx, 10 + dy);
        Assert.Equal(nextTo, tile.IsNextTo(other));
        Assert.Equal(nextToDiagonal, tile.IsNextToDiagonal(other));
        Assert.Equal(equalOrNextTo, tile.IsEqualOrNextTo(other));
    }

    [Theory]
    [InlineData(5, 7, true)]
    [InlineData(0, 7, false)]
    [InlineData(5, 0, false)]
    public void InDiagonalNeedsNoAdjacency(int dx, int dy, bool diagonal) =>
        Assert.Equal(diagonal, new Tile(10, 10).IsInDiagonal(new Tile(10 + dx, 10 + dy)));

    [Fact]
    public void OffsetsReturnNewTilesAndLeaveTheReceiver()
    {
        var tile = new Tile(30, 40);
        Assert.Equal("(30,37)", tile.Up(3).ToString());
        Assert.Equal("(30,43)", tile.Down(3).ToString());
        Assert.Equal("(33,40)", tile.Right(3).ToString());
        Assert.Equal("(27,40)", tile.Left(3).ToString());
        Assert.Equal("(32,39)", tile.Translate(2, -1).ToString());
        Assert.Equal("(31,42)", (tile + new Tile(1, 2)).ToString());
        Assert.Equal("(29,38)", (tile - new Tile(1, 2)).ToString());
        Assert.Equal("(30,40)", tile.ToString());
    }

    [Fact]
    public void CloneCopiesCoordinatesOnly()
    {
        // A centre is given here so that the clone's 0 shows the distance is not carried over.
        var tile = new Tile(22, 30, Floor.GetCenter(), Tile.Type.EMPTY);
        var clone = tile.Clone();
        Assert.NotSame(tile, clone);
        Assert.True(clone.IsEqual(tile));
        Assert.Equal(0f, clone.distanceToCenter);
        var target = new Tile();
        target.Copy(tile);
        Assert.Equal("(22,30)", target.ToString());
        target.BeInvalid();
        Assert.True(target.IsInvalid());
    }

    [Fact]
    public void DistanceToCenterIsSquared()
    {
        // The offsets 3 and 4 give 9 + 16 = 25; measuring again from (45,45) replaces that with 0
        // + 4.
        var tile = new Tile(45, 47, new Tile(42, 43), Tile.Type.EMPTY);
        Assert.Equal(25f, tile.distanceToCenter);
        tile.SetDistace(new Tile(45, 45));
        Assert.Equal(4f, tile.distanceToCenter);
    }

    [Fact]
    public void SurroundTilesInTheirOrder()
    {
        // The four edge neighbours come first, then the corners, and the sequence itself is
        // compared.
        var names = new Tile(5, 5).GetSurroundTiles().Select(t => t.ToString());
        Assert.Equal(["(5,6)", "(5,4)", "(6,5)", "(4,5)", "(4,4)", "(6,4)", "(4,6)", "(6,6)"], names);
    }

    // Around the anchor (20, 20).
    [Theory]
    [InlineData(20, 23, true, 17, 20)]
    [InlineData(17, 20, false, 20, 23)]
    [InlineData(22, 20, true, 20, 22)]
    [InlineData(20, 22, false, 22, 20)]
    [InlineData(20, 17, true, 23, 20)]
    [InlineData(25, 29, true, 20, 25)]
    public void RotateAQuarterTurn(int x, int y, bool clockwise, int rx, int ry)
    {
        // Clockwise, offset (0,3) becomes (-3,0) and (2,0) becomes (0,2). Off both axes the x
        // offset alone counts: (5,9) becomes (0,5).
        var turned = new Tile(x, y).Rotate(new Tile(20, 20), clockwise);
        Assert.Equal((rx, ry), (turned.xPos, turned.yPos));
    }

    [Theory]
    [InlineData(20, 23)]
    [InlineData(24, 20)]
    [InlineData(20, 12)]
    public void RotationsAreInverseInTheRowAndColumn(int x, int y)
    {
        var anchor = new Tile(20, 20);
        var tile = new Tile(x, y);
        Assert.True(tile.Rotate(anchor, true).Rotate(anchor, false).IsEqual(tile));
    }

    [Fact]
    public void TextHasNoSpaces() => Assert.Equal("(21,22)", new Tile(21, 22).ToString());
}
