/*
 * Tests selecting, dragging and putting down village objects by touch. Tap, Down, DragTo and Up
 * feed touches to the game, and each test then reads the object's state, its start tile and the
 * marks its footprint leaves on the floor. A drag takes an object from SELECTING to MOVING; a
 * release on free tiles returns it to SELECTING, while on taken tiles it stays lifted until a
 * deselect sends it home. Cannons cover three tiles a side, which explains most of the tile
 * numbers. The last tests cover standing height, glow and marks on a fight screen.
 */
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using State = Qalaa.Game.Village.Objects.TileObject.State;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

public sealed class SelectionTests : VillageTest
{
    /// <summary>
    /// The sound table is loaded first because several tests look for sounds by name.
    /// </summary>
    public SelectionTests() => AudioReference.Init();

    [Fact]
    public void A_tap_selects_and_a_second_tap_puts_down_on_the_next_frame()
    {
        var cannon = PlaceCannon();
        Tap(31, 31);
        Assert.Equal(State.SELECTING, cannon.state);
        Assert.Same(cannon, Manager.currentObject);
        Assert.Same(cannon, Ui.buttonsInfoObject);
        Assert.Contains("pickup_building", Audio.Sounds);

        // This is a different tile of the same footprint, so any tile the object covers will put
        // it down.
        Tap(30, 32);
        Assert.Equal(State.PLACED, cannon.state);
        Assert.Null(Ui.buttonsInfoObject);
        Assert.Null(Manager.currentObject);
    }

    [Fact]
    public void The_tap_that_selects_never_deselects_in_the_same_frame_unless_forced()
    {
        var cannon = PlaceCannon();
        // Marking the object with the current frame number imitates the tap that selected it.
        // UnSelect then refuses, because one tap would otherwise select and deselect at once.
        cannon.markedFrameId = Global.frameId;
        cannon.SetState(State.SELECTING);
        Assert.False(cannon.UnSelect(false, false, false, false));
        Assert.Equal(State.SELECTING, cannon.state);
        Assert.True(cannon.UnSelect(false, false, true, false));
        // The third argument forces the deselect. The state is FINISH_MOVING and not yet PLACED,
        // which it reaches in a later frame.
        Assert.Equal(State.FINISH_MOVING, cannon.state);
    }

    [Fact]
    public void A_drag_within_the_tile_stays_selected_and_the_first_tile_of_movement_lifts_it()
    {
        var cannon = PlaceCannon();
        Tap(31, 31);
        Down(31, 31);
        Step(31, 31);
        Assert.Equal(State.SELECTING, cannon.state);

        DragTo(32, 31);
        Assert.Equal(State.MOVING, cannon.state);
        Assert.True(cannon.hasMoved);
        Assert.Null(Ui.buttonsInfoObject);
    }

    [Fact]
    public void The_footprint_follows_the_drag_tile_by_tile_and_is_put_down_on_release()
    {
        var cannon = PlaceCannon();
        Tap(31, 31);
        Down(31, 31);
        DragTo(32, 31);
        DragTo(32, 31);
        // The finger took hold one tile in from the corner and that distance is kept: a finger at
        // 32 puts the start at 31, and one at 34 puts it at 33.
        Assert.Equal(31, cannon.startTile.xPos);
        Assert.Equal(Tile.Type.EMPTY, Cell(30, 30));
        Assert.Equal(Tile.Type.OCCUPIED, Cell(33, 32));

        DragTo(34, 31);
        Assert.Equal(33, cannon.startTile.xPos);
        // The footprint now runs from 33 to 35, so tiles 31 and 32 must be free again. Marks left
        // behind would block places where nothing stands.
        Assert.Equal(Tile.Type.EMPTY, Cell(31, 31));
        Assert.Equal(Tile.Type.EMPTY, Cell(32, 32));
        Assert.Equal(Tile.Type.OCCUPIED, Cell(35, 32));

        Up();
        Assert.Equal(State.SELECTING, cannon.state);
        Assert.Equal(33, cannon.startTile.xPos);
        Assert.True(cannon.originalTile.IsInvalid());
        // The whole drag is one move from the first tile to the last, however many tiles were
        // crossed.
        var move = Assert.Single(Screen.moves);
        Assert.True(move.From!.IsEqual(new Tile(30, 30)));
        Assert.True(move.To!.IsEqual(new Tile(33, 30)));
        Assert.Contains("place_building", Audio.Sounds);
    }

    [Fact]
    public void Released_on_a_taken_place_it_stays_lifted_and_a_deselect_takes_it_home()
    {
        var cannon = PlaceCannon(30, 30);
        var other = PlaceCannon(36, 30);
        Tap(31, 31);
        Down(31, 31);
        DragTo(33, 31);
        DragTo(35, 31);
        // A start at 34 covers 34 to 36 and so meets the other cannon at 36.
        Assert.False(cannon.isInValidTile);
        Assert.Equal(34, cannon.startTile.xPos);
        Up();
        Assert.Equal(State.MOVING, cannon.state);
        Assert.Contains("incorrectPlace", Audio.Sounds);

        TapGround();
        Assert.True(cannon.startTile.IsEqual(new Tile(30, 30)));
        // The start tile is restored at once by the deselect, but the state needs more frames to
        // settle to PLACED.
        Frames(1);
        Step(-1, -1);
        Assert.Equal(State.PLACED, cannon.state);
        for (var x = 30; x <= 32; x++)
            Assert.Equal(Tile.Type.OCCUPIED, Cell(x, 31));
        // The other cannon's marks are untouched, and the tiles crossed on the way are free again.
        Assert.Equal(Tile.Type.OCCUPIED, Cell(36, 30));
        Assert.Equal(Tile.Type.EMPTY, Cell(33, 31));
        // The cannon ended where it began, so no move is recorded.
        Assert.Empty(Screen.moves);
        Assert.True(other.isInValidTile);
    }

    [Fact]
    public void Without_going_back_a_deselect_on_a_taken_place_leaves_the_object_off_the_map()
    {
        var cannon = PlaceCannon(30, 30);
        PlaceCannon(36, 30);
        Tap(31, 31);
        Down(31, 31);
        DragTo(35, 31);
        DragTo(35, 31);
        Up();
        // With this off, a deselect has no way home to offer, so the object gives up its start
        // tile and its last valid tile.
        Global.canBackToPosition = false;
        TapGround();
        Assert.True(cannon.startTile.IsInvalid());
        Assert.True(cannon.movingValidTile.IsInvalid());
        Assert.False(cannon.isValidPosition);
    }

    [Fact]
    public void An_unbuilt_clan_castle_is_selected_but_not_dragged()
    {
        var castle = Place<ClanCastle>(T.CLAN_CASTLE, 0, 30, 30);
        // A footprint of one tile makes the finger's tile and the start tile the same, so any
        // drift would show directly.
        castle.numTilesOneSideOccupied = 1;
        Tap(30, 30);
        Assert.Equal(State.SELECTING, castle.state);
        Down(30, 30);
        DragTo(31, 30);
        DragTo(32, 30);
        // The state changes to MOVING as for any object; what holds the unbuilt castle, at level
        // 0, is that its start tile does not follow.
        Assert.Equal(State.MOVING, castle.state);
        Assert.True(castle.startTile.IsEqual(new Tile(30, 30)));
    }

    [Fact]
    public void Of_two_footprints_on_the_touched_tile_the_first_in_the_list_takes_the_touch()
    {
        var first = PlaceCannon(30, 30);
        var second = Make<Qalaa.Game.Battle.Defence.Cannon>(T.CANNON, 1);
        // This footprint covers 31 to 33 and the first covers 30 to 32, so both contain the
        // touched tile 32,32. The order in Manager.tileObjects decides.
        second.startTile = new Tile(31, 31);
        Manager.tileObjects.Add(second);
        Tap(32, 32);
        Assert.Equal(State.SELECTING, first.state);
        Assert.Equal(State.PLACED, second.state);
    }

    [Fact]
    public void No_object_takes_a_touch_while_the_camera_is_dragged()
    {
        var cannon = PlaceCannon();
        Global.isDraggingCamera = true;
        Tap(31, 31);
        Assert.Equal(State.PLACED, cannon.state);
    }

    [Fact]
    public void Selecting_an_already_selected_object_plays_no_second_pick_up()
    {
        var cannon = PlaceCannon();
        Tap(31, 31);
        cannon.SetState(State.SELECTING);
        Frames(1);
        // Single with a value counts only the equal entries, so other sounds do not matter.
        Assert.Single(Audio.Sounds, "pickup_building");
    }

    /// <summary>
    /// The rise is the side halved and rounded down: 1 gives 0, 2 and 3 give 1, and 4 gives 2 tile
    /// heights.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void The_object_stands_over_its_footprint_raised_by_whole_half_sides(int side, int tilesUp)
    {
        var cannon = PlaceCannon();
        cannon.numTilesOneSideOccupied = side;
        cannon.SnapToWorld(true);
        // The centre lies midway between the first and last tile of the diagonal; for side 3 these
        // are 30,30 and 32,32.
        var centre = (Floor.TileToWorld(30, 30) + Floor.TileToWorld(29 + side, 29 + side)) / 2f;
        Assert.Equal(centre.X, cannon.Transform.Position.X, 3);
        Assert.Equal(centre.Y - 0.01f, cannon.Transform.Position.Y, 3);
        Assert.Equal(centre.Z - Floor.GetTileHeight() * tilesUp, cannon.Transform.Position.Z, 3);
    }

    [Fact]
    public void Back_to_a_valid_position_marks_the_tiles_it_returns_to()
    {
        var cannon = PlaceCannon(30, 30);
        PlaceCannon(36, 30);
        Tap(31, 31);
        Down(31, 31);
        DragTo(35, 31);
        DragTo(35, 31);
        Assert.False(cannon.isInValidTile);
        // The frame number moves on so that the call does not count as part of the frame of the
        // drag.
        NextFrameId();
        cannon.BackToValidPosition();
        Assert.Equal(State.SELECTING, cannon.state);
        Assert.True(cannon.startTile.IsEqual(new Tile(30, 30)));
        // The tiles were freed when the drag left them, so the way back has to mark them again.
        Assert.Equal(Tile.Type.OCCUPIED, Cell(31, 31));
    }

    [Theory]
    [InlineData(Floor.BG_Type.LEVEL1, 0.5f, 0.5f, 0.5f)]
    [InlineData(Floor.BG_Type.LEVEL2, 0.5f, 0.5f, 0.5f)]
    [InlineData(Floor.BG_Type.LEVEL3, 0.5215f, 0.619f, 1f)]
    [InlineData(Floor.BG_Type.LEVEL4, 1f, 1f, 1f)]
    public void The_selection_glow_takes_the_colour_of_the_ground(Floor.BG_Type ground, float r, float g, float b)
    {
        Floor.bgType = ground;
        var cannon = PlaceCannon();
        var art = WithArt(cannon);
        Tap(31, 31);
        // The glow reaches the colour of the ground after 0.75 seconds and is back at white after
        // another 0.75. On LEVEL4 both ends are white, so no change is seen.
        Wait(0.75);
        Assert.Equal(r, art.Color.R, 3);
        Assert.Equal(g, art.Color.G, 3);
        Assert.Equal(b, art.Color.B, 3);
        Wait(0.75);
        Assert.Equal(1f, art.Color.R, 3);
    }

    [Fact]
    public void Putting_the_object_down_stops_the_glow_at_its_own_colour()
    {
        var cannon = PlaceCannon();
        var art = WithArt(cannon);
        Tap(31, 31);
        // The glow is stopped partway, so white must come from a reset and not from the glow
        // having finished.
        Wait(0.3);
        Tap(31, 31);
        Assert.False(cannon.isAnimateSelecting);
        Assert.Equal(Qalaa.Engine.Color.White, art.Color);
    }

    /// <summary>
    /// ValidatePosition accepts the place in all three rows and marks it as it does so. An object
    /// that does not block leaves the tile EMPTY, except the hidden tesla, which marks it HIDDEN.
    /// </summary>
    [Theory]
    [InlineData(T.HIDDEN_TESLA, false, Tile.Type.HIDDEN)]
    [InlineData(T.CANNON, false, Tile.Type.EMPTY)]
    [InlineData(T.CANNON, true, Tile.Type.OCCUPIED)]
    public void On_a_fight_screen_objects_that_do_not_block_mark_their_own_kind(T kind, bool blocks, Tile.Type expected)
    {
        Director.CurrentScreenId = (int)Qalaa.Game.App.Director.ScreenType.FIGHT;
        var obj = Make<Qalaa.Game.Battle.Defence.Cannon>(kind, 1);
        obj.numTilesOneSideOccupied = 1;
        obj.addToTileBlock = blocks;
        obj.startTile = new Tile(30, 30);
        Assert.True(obj.ValidatePosition());
        Assert.Equal(expected, Cell(30, 30));
    }

    /// <summary>
    /// Gives the object a picture in the nesting the game uses: the object, then Visual with the
    /// BuildingPrefab, then lvl1 with the renderer that is returned. Call it before the tap, so the
    /// glow has something to colour.
    /// </summary>
    private static Qalaa.Engine.SpriteRenderer WithArt(TileObject obj)
    {
        var visual = new Qalaa.Engine.GameObject("Visual");
        visual.SetParent(obj.GameObject);
        obj.buildingPrefab = visual.AddComponent<BuildingPrefab>();
        var assets = new Qalaa.Engine.GameObject("lvl1");
        assets.SetParent(visual);
        obj.buildingPrefab.buildingAssets = assets;
        obj.child = visual;
        return assets.AddComponent<Qalaa.Engine.SpriteRenderer>();
    }
}
