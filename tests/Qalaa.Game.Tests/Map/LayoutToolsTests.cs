/*
 * Drives the layout editor's tools on a village of a hall, a cannon, two walls and a tree. The
 * constructor loads the records through the fixture, and a test opens a slot, presses the tools'
 * event methods and reads back tiles, flags and the stored layout. Moving changes the objects at
 * once, but the store changes only on saving, and cancelling returns the objects to their saved
 * places. The open editor is held in a static Instance, so Dispose closes it before the fixture is
 * torn down.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The layout editor's tools on a small village: moving everything, erase and the views, saving, cancel and remove-all.</summary>
public sealed class LayoutToolsTests : LayoutEditorFixture
{
    public LayoutToolsTests() =>
        Load(
        [
            MapFixtures.Record(T.TOWN_HALL, 40, 41, 1, "hall"),
            MapFixtures.Record(T.CANNON, 30, 30, 1, "c1"),
            MapFixtures.Record(T.WALL, 30, 50, 1, "w1"),
            MapFixtures.Record(T.WALL, 31, 50, 1, "w2"),
            // Right next to the cannon's east side, on its middle row.
            MapFixtures.Record(T.SMALL_TREE, 33, 31, 0, "tree"),
        ]);

    public override void Dispose()
    {
        if (EditVillageUI.Instance is { } editor && editor != null)
            editor.Close();
        base.Dispose();
    }

    /// <summary>
    /// The start tile is the object's lowest x and y; its size extends from there to the right and
    /// down.
    /// </summary>
    private static (int x, int y) At(TileObject obj) => (obj.startTile.xPos, obj.startTile.yPos);

    /// <summary>
    /// The grid runs from 21 to 64 in x and from 22 to 65 in y. The cannon is three tiles wide, so
    /// at x 62 it fills 62 to 64 and touches the right edge. Up means falling y, hence 22 for Up
    /// and 63 for Down.
    /// </summary>
    [Theory]
    [InlineData(62, 40, BlockDirection.Right)]
    [InlineData(21, 40, BlockDirection.Left)]
    [InlineData(40, 22, BlockDirection.Up)]
    [InlineData(40, 63, BlockDirection.Down)]
    [InlineData(21, 22, BlockDirection.Left | BlockDirection.Up)]
    [InlineData(40, 40, BlockDirection.None)]
    public void An_object_at_the_grid_edge_greys_the_arrow_of_that_side(int x, int y, BlockDirection blocked)
    {
        var cannon = Object("c1");
        cannon.startTile = new Tile(x, y);
        cannon.SettedInEditMode = true;
        // The mover works here without an editor, so its list is filled by hand with the one
        // cannon.
        var mover = new GameObject("Mover").AddComponent<MoveAllVillageManager>();
        mover.listBuildings = [cannon];

        // Each direction is tried alone and the refusals are joined as flags, so the corner (21,
        // 22) yields Left and Up together.
        var found = BlockDirection.None;
        foreach (var (direction, dx, dy) in new[] { (BlockDirection.Right, 1, 0), (BlockDirection.Left, -1, 0), (BlockDirection.Up, 0, -1), (BlockDirection.Down, 0, 1) })
        {
            if (!mover.CanMoveAllVillage(dx, dy, false))
                found |= direction;
        }

        Assert.Equal(blocked, found);
    }

    [Fact]
    public void A_tree_by_a_home_layout_blocks_its_side_once_per_blocked_tile_and_pressing_there_moves_nothing()
    {
        var editor = Open(1);
        editor.EventMoveAll();

        Assert.True(editor.isMoveAllMode);
        Assert.Equal(BlockDirection.Right, editor.moveblockStatus);
        // The 2 by 2 tree touches two tiles of the cannon's east edge.
        var entry = new Village.Walls.InvalidObstacle(1, BlockDirection.Right);
        // The cannon's right-hand neighbours are (33, 30) to (33, 32), and the tree covers the
        // last two. Each blocked tile adds its own entry, so equal entries are expected and must
        // not be merged.
        Assert.Equal([entry, entry], editor.moveAllVillageManager!.listInvalidObstacles);
        Assert.False(editor.toolbar!.ActiveSelf);

        editor.MoveAllRight();

        Assert.Equal((30, 30), At(Object("c1")));
        // A refused press does not count as a change, so cancelling would ask nothing.
        Assert.False(editor.ShouldDisplayCancelPopup);
    }

    [Fact]
    public void Each_press_moves_every_placed_object_one_tile_and_marks_the_layout_changed()
    {
        var editor = Open(1);
        editor.EventMoveAll();

        // Left takes one from x and Down adds one to y, so the cannon goes from (30, 30) to (29,
        // 31). It then ends at x 31, leaving column 32 free before the tree at 33.
        editor.MoveAllLeft();
        editor.MoveAllDown();

        Assert.Equal((29, 31), At(Object("c1")));
        Assert.Equal((39, 42), At(Object("hall")));
        Assert.Equal((29, 51), At(Object("w1")));
        Assert.Equal((30, 51), At(Object("w2")));
        Assert.True(editor.ShouldDisplayCancelPopup);
        // Moved away from the tree, every arrow is free again.
        Assert.Equal(BlockDirection.None, editor.moveblockStatus);

        editor.DoneMoveAll();

        Assert.False(editor.isMoveAllMode);
        Assert.True(editor.toolbar!.ActiveSelf);
        Assert.False(editor.moveAllPanel!.ActiveSelf);
    }

    [Fact]
    public void Removing_the_blocking_obstacle_frees_its_arrow()
    {
        var editor = Open(1);
        editor.EventMoveAll();

        // The tree was the only thing blocking, so the arrows must be worked out again when it
        // goes, without waiting for another press.
        editor.OnFinishRemoveObstacle(Object("tree"));

        Assert.Equal(BlockDirection.None, editor.moveblockStatus);
    }

    [Fact]
    public void In_a_war_layout_obstacles_never_block()
    {
        // Slot 4 gets the same places as slot 1, so the cannon still stands right beside the tree
        // and only the kind of slot differs.
        UIPopupEditVillage.SetLayoutByIndex(4, UIPopupEditVillage.GetActiveLayout()!, UIPopupEditVillage.LiveWalls());
        var editor = Open(4);
        editor.EventMoveAll();

        Assert.Equal(BlockDirection.None, editor.moveblockStatus);
    }

    [Fact]
    public void Erase_mode_relabels_its_button_and_a_tap_sends_the_object_to_the_list()
    {
        // The label puts the ON or OFF text in place of ~state~. The texts are set before opening
        // because the label is already filled in when the editor opens.
        Localization.Set("English", new Dictionary<string, string>
        {
            ["EditVillageUI_BtnErase"] = "Erase: ~state~",
            ["Settings_BtnOn"] = "ON",
            ["Settings_BtnOff"] = "OFF",
        });
        var editor = Open(1);
        Assert.Equal("Erase: OFF", editor.eraseModeLabel!.text);

        editor.EventSetEraseMode();

        Assert.True(editor.isEraseMode);
        Assert.Equal("Erase: ON", editor.eraseModeLabel.text);
        Assert.True(editor.btnEraseModeActive!.ActiveSelf);
        // The result tells whether the tap was used for erasing. A tree is an obstacle and is
        // refused, a building goes to the list, and with the mode off even the hall is left alone.
        Assert.False(editor.EraseOnPress(Object("tree")));
        Assert.True(editor.EraseOnPress(Object("c1")));
        Assert.Equal(1, editor.currentUnplaceBuilding);
        Assert.False(Object("c1").IsPlacedInEdit());
        Assert.True(editor.ShouldDisplayCancelPopup);

        editor.SetEraseMode(false);

        Assert.Equal("Erase: OFF", editor.eraseModeLabel.text);
        Assert.False(editor.EraseOnPress(Object("hall")));
    }

    [Fact]
    public void Wall_view_and_scout_view_exclude_each_other_and_hide_taps_on_what_they_hide()
    {
        var editor = Open(1);

        editor.EventViewWalls();

        Assert.True(editor.isViewWalls);
        // Wall view ignores taps on anything but walls, here the cannon. Scout view does not
        // ignore the cannon, so switching over must also lift that block.
        Assert.True(editor.IgnoresPress(Object("c1")));
        Assert.False(editor.IgnoresPress(Object("w1")));

        editor.EventScoutView();

        Assert.False(editor.isViewWalls);
        Assert.True(editor.isScoutView);
        Assert.False(editor.btnViewWallsActive!.ActiveSelf);
        Assert.False(editor.IgnoresPress(Object("c1")));

        editor.EventViewWalls();

        Assert.False(editor.isScoutView);
        Assert.True(editor.isViewWalls);
    }

    [Fact]
    public void Photo_mode_hides_the_controls_until_it_is_turned_off()
    {
        var editor = Open(1);

        editor.EventPhotoMode();

        Assert.True(editor.isPhotoMode);
        Assert.False(editor.toolbar!.ActiveSelf);
        Assert.False(editor.title!.GameObject.ActiveSelf);

        editor.TurnOffPhotoMode();

        Assert.False(editor.isPhotoMode);
        Assert.True(editor.toolbar.ActiveSelf);
        Assert.True(editor.title.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unchanged_layout_is_stored_without_a_send_and_a_changed_one_is_sent()
    {
        // Slot 2 has no record, so the editor opens with nothing placed and as a layout to finish
        // later.
        var editor = Open(2);
        Assert.True(editor.isFinishLater);
        editor.DoSaveLayout();

        // Nothing was placed and nothing changed: stored empty, nothing offered to the server.
        Assert.Null(editor.lastSaveSent);
        Assert.Empty(UIPopupEditVillage.GetLayoutByIndex(2)!);
        Assert.Null(EditVillageUI.Instance);

        // Now the slot holds a full layout, and the move left takes its cannon from x 30 to 29.
        // The store takes the change even though the send is held back.
        UIPopupEditVillage.SetLayoutByIndex(2, UIPopupEditVillage.GetActiveLayout()!, null);
        var second = Open(2);
        second.EventMoveAll();
        second.MoveAllLeft();
        second.DoneMoveAll();
        second.EventSave();

        // Tests run without a connection: the send is tried once and reported as held back.
        Assert.False(second.lastSaveSent);
        Assert.Equal(29, UIPopupEditVillage.GetLayoutByIndex(2)!["c1"]!.xPos);
        // Another slot leaves the live village where it was.
        Assert.Equal((30, 30), At(Object("c1")));
    }

    [Fact]
    public void The_layout_in_use_cannot_be_saved_with_objects_left_in_the_list()
    {
        var editor = Open(1);
        // With the cannon in the list, slot 1 lacks a building. Both the button and the direct
        // save are refused: the editor stays open and the stored cannon keeps x 30.
        editor.AddBuildingToList(Object("c1"), 1, true, false, false, false, false);

        editor.EventSave();
        editor.DoSaveLayout();

        Assert.Same(editor, EditVillageUI.Instance);
        Assert.Equal(30, UIPopupEditVillage.GetActiveLayout()!["c1"]!.xPos);
    }

    [Fact]
    public void Saving_the_active_layout_keeps_the_new_places_and_cancel_puts_them_back()
    {
        var editor = Open(1);
        editor.EventMoveAll();
        // The first move takes the cannon from y 30 to 29 and is saved. The second reaches 28 and
        // is cancelled, so it must return to 29, the saved place, not to the 30 it started from.
        editor.MoveAllUp();
        editor.DoneMoveAll();
        editor.DoSaveLayout();

        Assert.Equal((30, 29), At(Object("c1")));
        Assert.Equal(29, UIPopupEditVillage.GetActiveLayout()!["c1"]!.yPos);

        var again = Open(1);
        again.EventMoveAll();
        again.MoveAllUp();
        again.DoneMoveAll();
        again.DoCancel();

        Assert.Equal((30, 29), At(Object("c1")));
        Assert.Null(EditVillageUI.Instance);
        Assert.False(Global.isEditMode);
    }

    [Fact]
    public void Remove_all_empties_the_map_into_the_list_and_then_has_nothing_left_to_do()
    {
        var editor = Open(1);

        editor.DoRemoveAll();

        // The list count covers what the editor can move, which the filter below uses as well.
        // With nothing left on the map, the button is grey and pressing it must not count the
        // objects twice.
        Assert.Equal(editor.moveableBuildingCount, editor.currentUnplaceBuilding);
        Assert.True(editor.grayScaledRemoveAll);
        Assert.All(manager.tileObjects.Where(o => o.CanMoveInEditMode()), o => Assert.False(o.IsPlacedInEdit()));
        var before = editor.currentUnplaceBuilding;

        editor.EventRemoveAll();

        Assert.Equal(before, editor.currentUnplaceBuilding);
    }

    [Fact]
    public void Confirming_the_cancel_question_after_the_editor_closed_only_closes_the_question()
    {
        // The question is made with no editor open, so confirming it must cope with a null
        // Instance.
        var question = new GameObject("Question").AddComponent<UIPopupCancelEditVillage>();

        question.EventConfirm();

        Assert.Null(EditVillageUI.Instance);
        Assert.Equal("UIPopupCancelEditVillage_Title", question.TitleKey);
        Assert.Equal("UIPopupCancelEditVillage_Content", question.TextKey);
    }
}
