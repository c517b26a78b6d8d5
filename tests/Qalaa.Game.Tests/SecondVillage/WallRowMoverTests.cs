using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's row mover on a real floor: lifting a row, turning it, putting it down, and its one-price upgrade.</summary>
[Collection(MapCollection.Name)]
public sealed class WallRowMoverTests : WallRowVillage
{
    private int nextId;

    private JsonObject Wall(int x, int y, int level = 1) =>
        new() { ["ty"] = (int)CB.WALLS, ["uId"] = "w" + nextId++, ["ti"] = new JsonArray(x, y, level, "null", false) };

    /// <summary>A village of the walls on the given tiles, the mover holding the row through the first.</summary>
    private CB_WallMover Lift(int length, params (int X, int Y)[] others)
    {
        var records = Enumerable.Range(0, length).Select(i => (JsonNode)Wall(30 + i, 40)).Concat(others.Select(t => (JsonNode)Wall(t.X, t.Y)));
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray([.. records]) });
        manager.Init(floor);
        manager.CaptureWall(CB_WallManager.GetWall(new Tile(30 + length / 2, 40))!);
        return manager.CB_WallMover!;
    }

    private static string Tiles(CB_WallMover mover) => string.Join(" ", mover.walls.Select(w => w.startTile));

    [Fact]
    public void A_lifted_row_turns_about_its_centre_wall_and_back()
    {
        var mover = Lift(5);
        Assert.True(mover.isActive);
        Assert.Same(mover, manager.currentObject);
        Assert.Equal("(30,40) (31,40) (32,40) (33,40) (34,40)", Tiles(mover));
        // Lifted, its tiles are free for it to be put down on again.
        Assert.True(floor.IsEmptyTile(30, 40) && floor.IsEmptyTile(34, 40));

        mover.Rotate();
        Assert.Equal("(32,38) (32,39) (32,40) (32,41) (32,42)", Tiles(mover));
        Assert.Equal((1, 5, true), (mover.numXTilesOccupied, mover.numYTilesOccupied, mover.isInValidTile));

        mover.Rotate();
        Assert.Equal("(30,40) (31,40) (32,40) (33,40) (34,40)", Tiles(mover));
    }

    [Fact]
    public void A_run_too_short_for_a_centre_wall_is_lifted_but_not_turned()
    {
        var mover = Lift(2);
        mover.Rotate();
        Assert.Equal("(30,40) (31,40)", Tiles(mover));
        Assert.DoesNotContain(Qalaa.Game.UI.Village.UIObjectInfo.ButtonType.ROTATE_ROW, mover.uiObjectInfo);
    }

    [Theory]
    // Put down where it was dragged when the tiles are free, else on the place it was lifted from.
    [InlineData(45, 45)]
    [InlineData(50, 40)]
    public void A_row_is_put_down_on_free_tiles_only(int targetY, int expectedY)
    {
        var mover = Lift(5, (31, 50));
        Assert.Equal(targetY == 45, mover.SetStartTile(new Tile(30, targetY)));
        mover.SnapToWorld(false);

        Assert.True(mover.UnSelect(false, false, false, false));

        Assert.False(mover.isActive);
        Assert.Equal(string.Join(" ", Enumerable.Range(30, 5).Select(x => new Tile(x, expectedY))), Tiles(mover));
        Assert.All(mover.walls, w => Assert.False(floor.IsEmptyTile(w.startTile)));
        // Back on the grid, joined along the row: each wall to its right neighbour, the last a pillar.
        Assert.Equal([4, 4, 4, 4, 1], Enumerable.Range(30, 5).Select(x => CB_WallManager.references[CB_WallManager.GetTileIndex(x, expectedY)]));
        if (expectedY != 40)
            Assert.True(floor.IsEmptyTile(30, 40) && CB_WallManager.GetWall(new Tile(30, 40)) is null);
    }

    [Fact]
    public void A_placed_row_let_go_while_a_purchase_is_given_up_is_put_down_not_lost()
    {
        var mover = Lift(5);
        Assert.True(mover.UnSelect(true, false, false, false));
        Assert.Equal(5, mover.walls.Count);
        Assert.All(mover.walls, w => Assert.False(w.isInRow || floor.IsEmptyTile(w.startTile)));
    }

    [Fact]
    public void A_row_upgrade_is_paid_once_and_raises_every_wall()
    {
        var mover = Lift(5);
        Assert.Equal(500, mover.GetUpgradeGoldCost());

        mover.UpgradeWalls();

        Assert.Equal(500, player.cb_gold);
        Assert.All(mover.walls, w => Assert.Equal(2, w.level));
        Assert.Equal(2, mover.wallMoverLevel);
        Assert.True(mover.isActive);
    }

    [Theory]
    // Half a tile out on each side for an odd length; an even one shifts by quarters along its own axis.
    [InlineData(5, 1, "(-2,0) (2,0) (2,0) (-2,0)")]
    [InlineData(4, 1, "(-1,1) (2,0) (3,1) (-2,0)")]
    [InlineData(1, 4, "(-2,0) (3,-1) (2,0) (-1,-1)")]
    public void The_arrows_stand_off_their_side_tiles(int nx, int ny, string expected)
    {
        var (nw, ne, se, sw) = CB_WallMover.ArrowOffsets(nx, ny, 4f, 4f);
        static string T(Vector2 v) => $"({v.X},{v.Y})";
        Assert.Equal(expected, string.Join(" ", new[] { nw, ne, se, sw }.Select(T)));
    }
}
