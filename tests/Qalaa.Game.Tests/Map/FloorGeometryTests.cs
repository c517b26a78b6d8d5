/*
 * Pins the projection between tile indices and world positions on the slanted floor. Tiles are
 * diamonds: a step in x moves right and up in world Z, a step in y moves right and down.
 * TileToWorld gives a tile's centre and WorldToTile goes back, so many tests make the round trip.
 * The projection factors are static and written by InitFactors, which is why the test that shifts
 * the origin must restore them.
 */
using System.Numerics;
using CsCheck;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

[Collection(MapCollection.Name)]
public class FloorGeometryTests
{
    private const float Tolerance = 0.01f;
    private readonly Floor floor = MapFixtures.NewFloor();

    [Fact]
    public void ProjectionConstants()
    {
        Assert.Equal(0.6436572f, Floor.skewAngle, 1e-5f);
        // The length of a diamond's side, half of its width and half of its height taken as the
        // legs of a right triangle: about 13.097 and 9.826 give 16.373.
        Assert.Equal(16.373446f, Floor.floorTileUnit, 1e-4f);
        Assert.Equal(3.4325578f, Floor.angleFactor, 1e-4f);
        Assert.Equal(1178.75f, Floor.rootFloorWorldX);
        Assert.Equal(-9.826111f, Floor.rootFloorWorldZ, 1e-5f);
        // Both floor axes are unit vectors, mirrored in Z, so a move along one can be given in
        // multiples of floorTileUnit.
        Assert.Equal(0.7999064f, Floor.floorVectorX.X, 1e-5f);
        Assert.Equal(0.6001248f, Floor.floorVectorX.Z, 1e-5f);
        Assert.Equal(0.7999064f, Floor.floorVectorZ.X, 1e-5f);
        Assert.Equal(-0.6001248f, Floor.floorVectorZ.Z, 1e-5f);
    }

    /// <summary>
    /// For (30,50): X is 81 half widths less 1178.75, so -117.875; Z is -19 half heights, so
    /// -186.696; Y is the depth 88 - 30 + 50 = 108.
    /// </summary>
    [Theory]
    [InlineData(21, 22, -602.472f, 89f, 0f)]
    [InlineData(42, 43, -52.389f, 89f, 0f)]
    [InlineData(64, 65, 523.889f, 89f, 0f)]
    [InlineData(30, 50, -117.875f, 108f, -186.696f)]
    public void TileCentres(int x, int y, float wx, float wy, float wz)
    {
        var centre = floor.TileToWorld(x, y);
        Assert.Equal(wx, centre.X, Tolerance);
        Assert.Equal(wy, centre.Y, Tolerance);
        Assert.Equal(wz, centre.Z, Tolerance);
    }

    [Fact]
    public void TableMatchesTheClosedForm()
    {
        for (var x = 0; x < Floor.MAX_X_TILES; x += 7)
            for (var y = 0; y < Floor.MAX_Y_TILES; y += 5)
            {
                var centre = floor.TileToWorld(x, y);
                // The extra 1 moves the point from the diamond's left corner to its centre. The
                // tolerance covers float rounding in X and Z, while the depth is compared exactly.
                Assert.Equal((x + y + 1) * Floor.tileWidth / 2 - Floor.rootFloorWorldX, centre.X, 0.02f);
                Assert.Equal((x - y + 1) * Floor.tileHeight / 2, centre.Z, 0.02f);
                Assert.Equal(88 - x + y, centre.Y);
            }
    }

    [Fact]
    public void BackgroundOffsetShiftsTheOrigin()
    {
        var shifted = new Floor();
        shifted.InitFactors();
        Assert.Equal(1178.75f, Floor.rootFloorWorldX);
        try
        {
            var engine = new Qalaa.Engine.GameEngine();
            var background = new Qalaa.Engine.GameObject("Background");
            background.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
            shifted.background = background.Transform;
            shifted.InitFactors();
            // The background's X is subtracted from the origin: 1178.75 - 100.
            Assert.Equal(1078.75f, Floor.rootFloorWorldX);
        }
        finally
        {
            // Rewrites the static factors from a floor without the shift; otherwise later tests
            // would project with the moved origin.
            floor.InitFactors();
        }
    }

    /// <summary>
    /// Each index is clamped to 0 to 97 by itself, so a position off the map yields an edge tile's
    /// centre and no error.
    /// </summary>
    [Theory]
    [InlineData(-5, 120, 0, 97)]
    [InlineData(200, -3, 97, 0)]
    public void IndicesAreClamped(int x, int y, int cx, int cy) =>
        Assert.Equal(floor.TileToWorld(cx, cy), floor.TileToWorld(x, y));

    [Fact]
    public void DepthArgumentReplacesTheTileDepth()
    {
        Assert.Equal(7.5f, floor.TileToWorld(30, 40, 7.5f).Y);
        // A depth of 0 means "use the tile's own", here 88 - 30 + 40 = 98, so a caller cannot ask
        // for depth 0 through this argument.
        Assert.Equal(98f, floor.TileToWorld(30, 40, 0f).Y);
        Assert.Equal(98f, floor.TileToWorld(new Tile(30, 40)).Y);
    }

    [Fact]
    public void CornersOfTheDiamond()
    {
        var tile = new Tile(33, 44);
        Assert.Equal(Floor.tileWidth, floor.RightTileToWorld(tile).X - floor.LeftTileToWorld(tile).X, 3);
        Assert.Equal(Floor.tileHeight, floor.TopTileToWorld(tile).Z - floor.BottomTileToWorld(tile).Z, 3);
        Assert.Equal(floor.TileToWorld(tile).Z, floor.LeftTileToWorld(tile).Z);
        // Neighbouring diamonds share corners.
        Assert.Equal(floor.TopTileToWorld(33, 44).Z, floor.LeftTileToWorld(34, 44).Z, 3);
    }

    [Theory]
    [InlineData(21, 22)]
    [InlineData(42, 43)]
    [InlineData(64, 65)]
    [InlineData(30, 50)]
    [InlineData(0, 0)]
    [InlineData(97, 97)]
    [InlineData(0, 97)]
    [InlineData(97, 0)]
    public void CentreMapsBackToItsTile(int x, int y)
    {
        var centre = floor.TileToWorld(x, y);
        var tile = floor.WorldToTile(centre.X, centre.Z);
        Assert.Equal((x, y), (tile.xPos, tile.yPos));
    }

    [Fact]
    public void EveryCentreOfTheTileSpaceRoundTrips() =>
        Gen.Int[0, 97].Select(Gen.Int[0, 97]).Sample((x, y) =>
        {
            var centre = floor.TileToWorld(x, y);
            var tile = floor.WorldToTile(centre.X, centre.Z);
            return tile.xPos == x && tile.yPos == y;
        });

    /// <summary>
    /// Offsets are in tile sides from the centre, so the border lies at 0.5: 42.5 + 0.6 = 43.1
    /// falls in tile 43, and 42.5 - 0.6 = 41.9 in tile 41.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, 42, 43)]
    [InlineData(0.6f, 0f, 43, 43)]
    [InlineData(-0.4f, 0f, 42, 43)]
    [InlineData(-0.6f, 0f, 41, 43)]
    [InlineData(0f, 0.45f, 42, 43)]
    [InlineData(0f, 0.55f, 42, 44)]
    [InlineData(0.45f, -0.45f, 42, 43)]
    public void PointsInsideADiamondStayInItsTile(float alongX, float alongY, int x, int y)
    {
        var point = floor.TileToWorld(42, 43);
        point = floor.TranslatePointByFloorX(point, alongX * Floor.floorTileUnit);
        point = floor.TranslatePointByFloorY(point, alongY * Floor.floorTileUnit);
        var tile = floor.WorldToTile(point.X, point.Z);
        Assert.Equal((x, y), (tile.xPos, tile.yPos));
    }

    [Fact]
    public void FloorCoordinatesOfACentre()
    {
        var centre = floor.TileToWorld(30, 50);
        // Floor coordinates are measured in world units along the axes, and a centre sits half a
        // side past its index.
        Assert.Equal(30.5f * Floor.floorTileUnit, floor.WorldToFloorX(centre.X, centre.Z), 0.05f);
        Assert.Equal(50.5f * Floor.floorTileUnit, floor.WorldToFloorY(centre.X, centre.Z), 0.05f);
    }

    [Fact]
    public void JustOutsideTheTileSpaceTruncatesTowardZero()
    {
        var origin = floor.TileToWorld(0, 10);
        var nearEdge = floor.TranslatePointByFloorX(origin, -0.9f * Floor.floorTileUnit);
        // The centre is at 0.5, so the point is at -0.4 and truncates to 0; the farther one at
        // -1.5 gives -1. An index of 0 therefore does not prove that the point is on the map.
        Assert.Equal(0, floor.WorldToTile(nearEdge.X, nearEdge.Z).xPos);
        var farther = floor.TranslatePointByFloorX(origin, -2f * Floor.floorTileUnit);
        Assert.Equal(-1, floor.WorldToTile(farther.X, farther.Z).xPos);
    }

    [Fact]
    public void TileSizes()
    {
        Assert.Equal(26.194445f, floor.GetTileWidth());
        Assert.Equal(19.652222f, floor.GetTileHeight());
    }
}
