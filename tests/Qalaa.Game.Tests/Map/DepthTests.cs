/*
 * Checks the depth value that decides which tile is drawn over another, and the table of per-layer
 * offsets added to it. The tile tests compare the floor's own lookup with the Y that its
 * projection returns, so the two must agree. The layer tests read the static table, and the last
 * one swaps the shared Floor.Instance and puts it back.
 */
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

[Collection(MapCollection.Name)]
public class DepthTests
{
    private readonly Floor floor = MapFixtures.NewFloor();

    /// <summary>
    /// The depth is 88 - x + y: (64,22) gives 88 - 64 + 22 = 46 and (21,65) gives 132.
    /// </summary>
    [Theory]
    [InlineData(21, 22, 89f)]
    [InlineData(64, 65, 89f)]
    [InlineData(42, 43, 89f)]
    [InlineData(64, 22, 46f)]
    [InlineData(21, 65, 132f)]
    [InlineData(97, 0, -9f)]
    [InlineData(0, 97, 185f)]
    public void TileDepth(int x, int y, float depth)
    {
        Assert.Equal(depth, floor.GetTileZDepth(x, y));
        Assert.Equal(depth, floor.TileToWorld(x, y).Y);
    }

    [Fact]
    public void LowerOnScreenCoversHigher()
    {
        // Down the screen is +y or -x; both raise the depth by one step.
        var tile = new Tile(40, 40);
        Assert.Equal(floor.GetTileZDepth(tile) + Floor.GetZdepthTile(), floor.GetTileZDepth(tile.Down(1)));
        Assert.Equal(floor.GetTileZDepth(tile) + Floor.GetZdepthTile(), floor.GetTileZDepth(tile.Left(1)));
        Assert.True(floor.TileToWorld(tile.Down(1)).Z < floor.TileToWorld(tile).Z);
        Assert.Equal(153f, floor.GetMaxZDepth());
    }

    [Theory]
    [InlineData(ZDepthMap.Type.FLOOR, -300f)]
    [InlineData(ZDepthMap.Type.GRASS, -10.3f)]
    [InlineData(ZDepthMap.Type.HIGHLIGHT, 0.8f)]
    [InlineData(ZDepthMap.Type.CONSTRUCTION, 12f)]
    [InlineData(ZDepthMap.Type.HUD_UI, 260.2f)]
    [InlineData(ZDepthMap.Type.MOVE_BUILDING, 260f)]
    public void OffsetTable(ZDepthMap.Type type, float depth) => Assert.Equal(depth, ZDepthMap.Get(type));

    [Fact]
    public void TableHasOneEntryPerTypeInOrder()
    {
        // An entry's position must equal its enum value, so a new type needs its row at the
        // matching index.
        Assert.Equal(18, ZDepthMap.zMap.Length);
        for (var i = 0; i < ZDepthMap.zMap.Length; i++)
            Assert.Equal(i, (int)ZDepthMap.zMap[i].type);
    }

    [Fact]
    public void FloorLayersSitAboveTheDeepestTile()
    {
        var previous = Floor.Instance;
        try
        {
            // With no floor the bare offset comes back; with one, its maximum depth is added:
            // 260.2 + 153 = 413.2.
            Floor.Instance = null;
            Assert.Equal(260.2f, ZDepthMap.GetFloorZ(ZDepthMap.Type.HUD_UI), 3);
            Floor.Instance = floor;
            Assert.Equal(413.2f, ZDepthMap.GetFloorZ(ZDepthMap.Type.HUD_UI), 3);
        }
        finally
        {
            Floor.Instance = previous;
        }
    }
}
