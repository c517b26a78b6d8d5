using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>A row of five bought from the shop on a real floor: paid, followed by the next row, and the next one given up.</summary>
[Collection(MapCollection.Name)]
public sealed class WallRowPurchaseTests : WallRowVillage
{
    public WallRowPurchaseTests()
    {
        player.SetBuilderHallLevel(1);
        // The free tiles the screen lists once it has loaded, where new rows are offered.
        Floor.emptyTiles = [.. Enumerable.Range(Floor.START_TILE_X_INDEX, Floor.NUM_X_TILES)
            .SelectMany(x => Enumerable.Range(Floor.START_TILE_Y_INDEX, Floor.NUM_Y_TILES).Select(y => new Tile(x, y)))];
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray() });
        manager.Init(floor);
    }

    public override void Dispose()
    {
        Qalaa.Game.Story.ChapterManager.IsRunning = false;
        Floor.emptyTiles = [];
        base.Dispose();
    }

    private CB_WallMover Mover => manager.CB_WallMover!;

    /// <summary>Each wall stands where it is drawn, holds its tile on the floor, is the grid's wall there and is saved there.</summary>
    private void AssertStandsWhereDrawn(IEnumerable<CB_Walls> walls)
    {
        foreach (var wall in walls)
        {
            var drawnAt = floor.WorldToTile(wall.Transform.Position.X, wall.Transform.Position.Z);
            Assert.True(drawnAt.IsEqual(wall.startTile), $"a bought wall drawn on {drawnAt} stands on {wall.startTile}");
            Assert.False(floor.IsEmptyTile(wall.startTile), $"the tile {wall.startTile} under a bought wall is empty");
            Assert.Same(wall, CB_WallManager.GetWall(wall.startTile));
            var saved = wall.Save()["ti"]!.AsArray();
            Assert.Equal((wall.startTile.xPos, wall.startTile.yPos), ((int)saved[0]!, (int)saved[1]!));
        }
    }

    /// <summary>What the player does with a held new row: drags it to a start tile (x, y), turns it, or leaves it.</summary>
    private void Handle(string action)
    {
        if (action == "turn")
        {
            Mover.Rotate();
            return;
        }
        if (action.Split(',') is [var x, var y])
        {
            Mover.SetState(TileObject.State.MOVING);
            Mover.SetStartTile(new Tile(int.Parse(x), int.Parse(y)));
            Mover.SnapToWorld(false);
        }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("", "turn")]
    [InlineData("50,50", "")]
    [InlineData("turn", "turn")]
    // The next row dragged onto the bought one, then given up there.
    [InlineData("", "40,30")]
    [InlineData("", "42,30")]
    [InlineData("turn", "40,30")]
    public void A_bought_row_stands_where_drawn_after_the_next_row_is_given_up(string first, string next)
    {
        Assert.True(manager.OfferWallRow(new Tile(40, 30)));
        Handle(first);
        var bought = manager.wallTempTileObject.ToList();
        Mover.Purchase();
        Assert.Equal(5, manager.wallTempTileObject.Count);
        Handle(next);
        var givenUp = manager.wallTempTileObject.ToList();
        var givenUpTiles = givenUp.Select(w => w.startTile.Clone()).ToList();
        manager.CancelPurchase();
        Assert.Empty(manager.wallTempTileObject);
        Assert.All(givenUp, w => Assert.True(w == null));
        AssertStandsWhereDrawn(bought);
        // Every tile the given-up row stood on is free again, save those of the bought row beneath it.
        Assert.All(givenUpTiles.Where(t => !bought.Any(b => b.startTile.IsEqual(t))), t => Assert.True(floor.IsEmptyTile(t)));
    }

    [Fact]
    public void A_new_row_is_not_given_up_while_a_story_chapter_runs()
    {
        Assert.True(manager.OfferWallRow(new Tile(40, 30)));
        Qalaa.Game.Story.ChapterManager.IsRunning = true;
        manager.CancelPurchase();
        Assert.Equal(5, manager.wallTempTileObject.Count);
        Assert.Same(manager.wallTempTileObject, Mover.walls);
        Assert.True(Mover.isPurchasing);
    }

    [Fact]
    public void The_next_row_is_offered_only_while_the_hall_allows_one()
    {
        // A level-1 hall allows two rows.
        Assert.True(manager.OfferWallRow(new Tile(40, 30)));
        Mover.Purchase();
        Assert.Equal(5, manager.wallTempTileObject.Count);
        Mover.Purchase();
        Assert.Empty(manager.wallTempTileObject);
        Assert.Equal(2, manager.GetNumbObject((int)Qalaa.Game.SecondVillage.Buildings.CB_BuildingType.WALLS));
        Assert.False(manager.OfferWallRow(null));
    }
}
