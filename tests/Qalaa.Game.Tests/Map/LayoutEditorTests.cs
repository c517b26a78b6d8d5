/*
 * Opens EditVillageUI on a slot and compares its counts, its list and its placed objects with the
 * village and with Floor's grid. A stored layout has to be set before Open, which reads it; saving
 * or cancelling then closes the editor and restores the village. Other tests check
 * BuildingHolderScript, the list entry, without an editor: how it groups and names objects. The
 * last two ask ObjectManager about spell storage and wall rows.
 */
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The layout editor on a small village: set-up from a slot, the list of unplaced objects, save and cancel.</summary>
public sealed class LayoutEditorTests : LayoutEditorFixture
{
    /// <summary>
    /// Eight movable objects that make five list entries, since both cannons and walls come in two
    /// levels. Tests find them by the ids in the last argument.
    /// </summary>
    public LayoutEditorTests() =>
        Load(
        [
            MapFixtures.Record(T.TOWN_HALL, 40, 41, 1, "hall"),
            MapFixtures.Record(T.CANNON, 30, 30, 3, "c3"),
            MapFixtures.Record(T.CANNON, 34, 30, 1, "c1"),
            MapFixtures.Record(T.WALL, 30, 50, 5, "w5a"),
            MapFixtures.Record(T.WALL, 31, 50, 5, "w5b"),
            MapFixtures.Record(T.WALL, 32, 50, 5, "w5c"),
            MapFixtures.Record(T.WALL, 33, 50, 6, "w6a"),
            MapFixtures.Record(T.WALL, 34, 50, 6, "w6b"),
        ]);

    /// <summary>
    /// Keeps the object's own kind, level and size, so only the place varies. Coordinates of -1
    /// mean that it has no place in the layout.
    /// </summary>
    private static BuildingPosition At(TileObject obj, int x, int y) =>
        new((int)obj.type, obj.uId, obj.level, x, y, obj.NumTiles, -1);

    [Fact]
    public void A_slot_without_a_record_starts_with_everything_in_the_list_grouped_by_kind_and_level()
    {
        var editor = Open(2);

        Assert.Equal(8, editor.moveableBuildingCount);
        Assert.Equal(8, editor.currentUnplaceBuilding);
        Assert.Empty(editor.listTileBuildings);
        Assert.True(editor.isFinishLater);
        Assert.True(editor.dragInstruction!.ActiveSelf);
        // Order is compared too: cannons come as level 3 then 1 and walls as 5 then 6, the order
        // of the records and not a sort by level.
        var filled = editor.listBuildings.Where(h => !h.IsEmpty()).Select(h => (h.bType, h.level, h.qualityLabel));
        Assert.Equal([(T.TOWN_HALL, 1, "x1"), (T.CANNON, 3, "x1"), (T.CANNON, 1, "x1"), (T.WALL, 5, "x3"), (T.WALL, 6, "x2")], filled);
        // Blank entries fill the list up to its minimum length, so the count includes more than
        // the five filled ones.
        Assert.Equal(editor.maxEmptyItem, editor.listBuildings.Count);
        Assert.All(manager.tileObjects.Where(o => o.CanMoveInEditMode()), o => Assert.False(o.IsPlacedInEdit()));
        Assert.False(editor.ShouldDisplayCancelPopup);
    }

    [Fact]
    public void A_stored_layout_places_its_objects_and_an_unset_place_goes_to_the_list()
    {
        // One cannon has a place, the other is stored without one, and the remaining six are
        // missing from the layout. The last two cases end alike in the list, leaving 7 unplaced.
        UIPopupEditVillage.SetLayoutByIndex(2, new()
        {
            ["c3"] = At(Object("c3"), 36, 36),
            ["c1"] = At(Object("c1"), -1, -1),
        }, null);

        var editor = Open(2);

        var cannon = Object("c3");
        Assert.Equal((36, 36), (cannon.startTile.xPos, cannon.startTile.yPos));
        Assert.True(cannon.SettedInEditMode && cannon.IsPlacedInEdit());
        Assert.Equal([cannon], editor.listTileBuildings);
        Assert.Equal(7, editor.currentUnplaceBuilding);
        Assert.Equal(Tile.Type.OCCUPIED, Floor.GetTile(37, 37));
        Assert.True(editor.ShouldDisplayCancelPopup);
    }

    [Fact]
    public void Saving_another_slot_stores_it_and_puts_the_village_back_as_it_was()
    {
        UIPopupEditVillage.SetLayoutByIndex(2, new() { ["c3"] = At(Object("c3"), 36, 36) }, null);
        var editor = Open(2);

        editor.EventSave();

        var saved = UIPopupEditVillage.GetLayoutByIndex(2)!;
        Assert.Equal(["c3"], saved.Keys);
        Assert.Equal((36, 36), (saved["c3"]!.xPos, saved["c3"]!.yPos));
        // Wall references are stored with 1936 entries even though this layout places no wall.
        Assert.Equal(1936, UIPopupEditVillage.GetWallReferenceByLayoutIndex(2)!.Length);
        var cannon = Object("c3");
        // The cannon stood at (36,36) in the edited slot; back in the live village it must stand
        // at its recorded (30,30) again.
        Assert.Equal((30, 30), (cannon.startTile.xPos, cannon.startTile.yPos));
        Assert.All(manager.tileObjects.Where(o => o.CanMoveInEditMode()), o => Assert.True(o.IsPlacedInEdit()));
        Assert.False(Global.isEditMode);
        Assert.Null(EditVillageUI.Instance);
    }

    [Fact]
    public void Dragging_a_placed_object_marks_the_layout_changed_so_saving_sends_it()
    {
        var editor = Open(1);
        var cannon = Object("c1");
        // The frame number is advanced by hand, because no engine step runs between the press and
        // the lift.
        Global.frameId++;
        cannon.HandleButtonPress(null);
        // The cannon starts at (34,30) and is grabbed at (35,31), one tile in on both axes. That
        // grip is kept: holding at (35,36) puts the start at (34,35).
        TileObject.touchTile = new Tile(35, 31);
        cannon.HandleButtonDown(null);
        TileObject.touchTile = new Tile(35, 36);
        cannon.HandleButtonOnHold(null);
        cannon.HandleButtonOnHold(null);

        Assert.Equal((34, 35), (cannon.startTile.xPos, cannon.startTile.yPos));
        Assert.True(editor.ShouldDisplayCancelPopup);
        // Save stays grey while the finger holds the object, and becomes available only once it is
        // lifted.
        Assert.True(editor.grayScaleSaveButton);

        Global.frameId++;
        cannon.HandleButtonLiftOff();
        Assert.False(editor.grayScaleSaveButton);
        Assert.Equal(TileObject.State.SELECTING, cannon.state);

        editor.DoSaveLayout();
        // There is no server here, so the send is refused; an unchanged layout would not have tried at all.
        Assert.False(editor.lastSaveSent);
        // The layout is kept locally even though the send was refused, and the cannon stays at its
        // new place.
        var saved = UIPopupEditVillage.GetLayoutByIndex(1)!["c1"]!;
        Assert.Equal((34, 35), (saved.xPos, saved.yPos));
        Assert.Equal((34, 35), (cannon.startTile.xPos, cannon.startTile.yPos));
    }

    [Fact]
    public void Saving_an_unchanged_live_layout_sends_nothing()
    {
        var editor = Open(1);
        Assert.False(editor.ShouldDisplayCancelPopup);

        editor.DoSaveLayout();

        // Null means that no send was tried, which differs from the false of a refused one.
        Assert.Null(editor.lastSaveSent);
    }

    [Fact]
    public void A_war_base_is_edited_on_the_war_ground_and_leaving_brings_the_home_ground_back()
    {
        // Both values are chosen to differ from what editing a war base sets, so that the change
        // can be seen.
        Floor.bgType = Floor.BG_Type.LEVEL1;
        Global.delayBetweenInitPrefab = 0.015f;
        var editor = Open(4);

        Assert.Equal(Floor.BG_Type.LEVEL5, Floor.bgType);
        Assert.Equal(0f, Global.delayBetweenInitPrefab);
        Assert.False(editor.btnEraseModeActive!.ActiveSelf);
        // The war base gets a wall manager of its own for the time of editing; cancelling must
        // remove it.
        Assert.NotNull(editor.editingWallManager);
        Assert.Equal(nameof(EditingWallManager), editor.editingWallManager!.GameObject.Name);

        editor.DoCancel();

        Assert.Equal(Floor.BG_Type.LEVEL1, Floor.bgType);
        Assert.Null(EditingWallManager.Instance);
    }

    [Fact]
    public void Taking_the_last_object_out_of_an_entry_blanks_it_in_a_short_list()
    {
        var editor = Open(2);
        var cannons = editor.GetBuildingHolder(T.CANNON, 3)!;

        // This entry holds a single cannon. In a short list it is not removed when emptied but
        // stays as a blank, so the list keeps its length.
        cannons.EventDragBuildingOut();

        Assert.True(cannons.IsEmpty());
        Assert.Equal(BuildingHolderScript.EMPTY_NAME, cannons.GameObject.Name);
        Assert.Same(Object("c3"), editor.selectedBuilding);
        Assert.False(editor.currentObjectPlaced);
        // The count falls from 8 to 7 as soon as the object is taken out, although it has not been
        // placed yet.
        Assert.Equal(7, editor.currentUnplaceBuilding);

        // Taking another object out sends the held one back to the list first.
        editor.GetBuildingHolder(T.CANNON, 1)!.EventDragBuildingOut();
        Assert.Same(Object("c1"), editor.selectedBuilding);
        Assert.NotNull(editor.GetBuildingHolder(T.CANNON, 3));
    }

    /// <summary>
    /// The name is the kind's order and then the level, each with two digits, so comparing names as
    /// text sorts entries by kind first. The statue gets a fixed name instead.
    /// </summary>
    [Theory]
    [InlineData(T.CANNON, 3, "08_03")]
    [InlineData(T.WALL, 12, "10_12")]
    [InlineData(T.STATUE, 1, BuildingHolderScript.REMOVE_ALL_NAME)]
    public void After_remove_all_an_entry_is_named_by_kind_order_and_level(T kind, int level, string name)
    {
        var holder = new GameObject("Holder").AddComponent<BuildingHolderScript>();
        var obj = new GameObject("Obj").AddComponent<TileObject>();
        obj.type = kind;
        obj.level = level;
        holder.Init(obj, 1, true);
        Assert.Equal(name, holder.GameObject.Name);
    }

    [Theory]
    [InlineData(T.BUILDERS_HUT, 1, T.BUILDERS_HUT, 2, true)]
    [InlineData(T.WALL, 5, T.WALL, 6, false)]
    [InlineData(T.CANNON, 2, T.CANNON, 2, true)]
    [InlineData(T.CANNON, 2, T.MORTAR, 2, false)]
    public void Entries_group_by_kind_and_level_and_huts_share_one(T heldKind, int heldLevel, T kind, int level, bool matches)
    {
        var holder = new GameObject("Holder").AddComponent<BuildingHolderScript>();
        // An entry that has not been given an object matches no kind.
        Assert.False(holder.IsThisBuilding(kind, level));
        var obj = new GameObject("Obj").AddComponent<TileObject>();
        obj.type = heldKind;
        obj.level = heldLevel;
        // Huts of levels 1 and 2 share an entry because their level is ignored; walls of levels 5
        // and 6 do not.
        holder.Init(obj, 1, false);
        Assert.Equal(matches, holder.IsThisBuilding(kind, level));
    }

    [Fact]
    public void The_spell_storage_counts_the_dark_factory_only_once_it_is_built()
    {
        // Replaces the eight records of the constructor and initialises the manager a second time,
        // so only the two factories count.
        MapFixtures.SetHomeRecords([MapFixtures.Record(T.SPELL_FACTORY, 30, 30, 3), MapFixtures.Record(T.DARK_SPELL_FACTORY, 36, 30, 1)]);
        manager.Init(Floor);
        var dark = Assert.IsAssignableFrom<DarkSpellFactory>(manager.darkSpellFactory);

        // While it is being built, the dark factory adds nothing and the total is 6. Once finished
        // it adds 1, and since no spells are held all 7 are free.
        dark.IsInConstruction = true;
        Assert.Equal(6, manager.GetCurrentMaxSpellStorage());
        Assert.False(manager.ShouldShowNextSpellFactory());

        dark.IsInConstruction = false;
        Assert.Equal(7, manager.GetCurrentMaxSpellStorage());
        Assert.Equal(7, manager.FreeSpellSpace());
        Assert.True(manager.ShouldShowNextSpellFactory());
    }

    [Fact]
    public void Rotating_rows_without_a_captured_row_does_nothing()
    {
        // No row was captured before, so the call must return without starting the wall mover.
        manager.RotateRows();
        Assert.False(manager.wallMover!.isActive);
    }
}

