/*
 * Runs the second village's layout editor on a village of one hall, three cannons and a stone, and
 * checks what saving and cancelling do to the stored slots and to the live buildings. The
 * constructor loads the building tables, hands the records to the object manager, builds the
 * village and stores it as slot 1, the active one. A test then opens the editor on a slot, changes
 * the layout and reads back both the slot and the positions on the map. Much of this state is
 * static, so the classes share one test collection and Dispose clears what was set.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using P = Qalaa.Game.SecondVillage.Layouts.CB_UIPopupEditVillage;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's layout editor on a small village of its own buildings: the list, saving, cancel and remove-all.</summary>
[Collection(MapCollection.Name)]
public sealed class SecondVillageLayoutEditorTests : MapEngineTest
{
    private readonly CB_ObjectManager manager;

    public SecondVillageLayoutEditorTests()
    {
        // Tests start with no player; the one about the cards makes its own to set a builder hall
        // level.
        Qalaa.Game.Data.HUDUser.Instance = null;
        P.ResetWhenLoadAnotherAccount();
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuildingsLevelReference.InitObstacleDecorationBuilding(BuiltInTable("CB_ObstacleDecorationLevel"));
        var holder = new GameObject("CB_ObjectManager");
        // The child is attached before the manager component is added, so it is already in place
        // when that component starts.
        new GameObject("BorderTilesHolder").SetParent(holder);
        manager = holder.AddComponent<CB_ObjectManager>();
        // The "ti" array holds x, y, level, a job's time and the upgrading flag. The text "null"
        // with false means that no job is running.
        JsonObject Record(CB kind, string id, int x, int y, int level) =>
            new() { ["ty"] = (int)kind, ["uId"] = id, ["ti"] = new JsonArray(x, y, level, "null", false) };
        // LoadData only keeps the records; the Init below builds the objects from them, so it has
        // to come second.
        CB_ObjectManager.LoadData(new JsonObject
        {
            ["bds"] = new JsonArray(
                Record(CB.BUILDER_HALL, "hall", 40, 40, 1),
                Record(CB.CANNON, "c1", 30, 30, 1),
                Record(CB.CANNON, "c2", 50, 30, 1),
                Record(CB.CANNON, "c3", 30, 50, 2),
                Record(CB.SMALL_STONE_1, "stone", 55, 55, 1)),
        });
        manager.Init(Floor);
        // Slot 1 is filled from the buildings just made, so this must follow Init. Tests that
        // expect slot 1 to hold four entries depend on it.
        P.SetLayoutByIndex(1, P.LayoutOfLiveVillage(), P.LiveWalls());
    }

    public override void Dispose()
    {
        // The second comparison uses the engine's own null check, by which a destroyed object
        // equals null, so an editor that a test has already closed is not closed again.
        if (CB_EditVillageUI.Instance is { } editor && editor != null)
            editor.Close();
        Global.isEditMode = false;
        P.ResetWhenLoadAnotherAccount();
        manager.Destroy();
        CB_ObjectManager.Instance = null;
        CB_ObjectManager.LoadData(new JsonObject());
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsLevelReference.obstaclesTree.Clear();
        CB_WallManager.Reset();
        base.Dispose();
    }

    private TileObject Object(string uId) => manager.tileObjects.Single(o => o.uId == uId);

    private static (int, int) At(TileObject obj) => (obj.startTile.xPos, obj.startTile.yPos);

    private static CB_EditVillageUI Open(int slot)
    {
        var made = HudTemplates.Instantiate(CB_EditVillageUI.CB_TEMPLATE)!;
        var editor = made.AddComponent<CB_EditVillageUI>();
        editor.CB_Init();
        editor.Open(slot);
        return editor;
    }

    /// <summary>
    /// Gives one text per filled holder, as kind/level and count: "300/1 x2" stands for two level 1
    /// cannons.
    /// </summary>
    private static List<string> Holders(CB_EditVillageUI editor) =>
        [.. editor.listBuildings.OfType<CB_BuildingHolderScript>().Where(h => !h.IsEmpty()).Select(h => h.cbType + "/" + h.level + " " + h.qualityLabel)];

    [Fact]
    public void The_active_slot_places_every_building_and_the_obstacle_stays_fixed()
    {
        var editor = Open(1);

        // The hall and the three cannons make four. The stone is an obstacle and is counted apart.
        Assert.Equal(4, editor.moveableBuildingCount);
        Assert.Equal(0, editor.currentUnplaceBuilding);
        Assert.Empty(Holders(editor));
        Assert.Equal(["stone"], editor.listTileObstacles.Select(o => o.uId));
        Assert.Equal(Floor.BG_Type.CB_GAME, Floor.bgType);
        Assert.Same(editor, EditVillageUI.Instance);
    }

    [Fact]
    public void The_walls_only_view_hides_the_second_village_s_buildings_but_not_its_obstacles()
    {
        var editor = Open(1);
        editor.EventViewWalls();

        Assert.True(editor.isViewWalls);
        Assert.True(editor.IgnoresPress(Object("hall")));
        Assert.False(editor.IgnoresPress(Object("stone")));
    }

    [Fact]
    public void A_slot_without_a_record_lists_every_building_by_kind_and_level_and_saves_as_empty()
    {
        var editor = Open(2);

        // Cannons of different levels get separate holders, so three cannons fill two of them. The
        // texts are sorted because the order in the list is not part of the check.
        Assert.Equal(["201/1 x1", "300/1 x2", "300/2 x1"], Holders(editor).Order());
        Assert.Equal("EditVillageUI_BtnFinishLater", editor.btnSaveLocalize!.GetComponent<Engine.UI.UILocalize>()!.key);

        editor.EventSave();

        // The slot now holds an empty layout, which differs from the null of a slot never stored.
        // The live village and slot 1 stay as they were.
        Assert.Empty(P.GetLayoutByIndex(2)!);
        Assert.Null(CB_EditVillageUI.Instance);
        Assert.Equal((30, 30), At(Object("c1")));
        Assert.Equal(4, P.GetLayoutByIndex(1)!.Count);
    }

    [Fact]
    public void The_active_slot_with_a_building_in_the_list_is_not_saved()
    {
        var editor = Open(1);
        // With c2 back in the list the active layout is incomplete. Both ways of saving must then
        // refuse: the editor stays open and the slot still has c2 at (50, 30).
        editor.AddBuildingToList(Object("c2"), 1, true, false, false, false, false);

        editor.EventSave();
        editor.DoSaveLayout();

        Assert.Same(editor, CB_EditVillageUI.Instance);
        Assert.Equal((50, 30), (P.GetLayoutByIndex(1)!["c2"]!.xPos, P.GetLayoutByIndex(1)!["c2"]!.yPos));
        Assert.True(editor.ShouldDisplayCancelPopup);
    }

    [Fact]
    public void Remove_all_then_cancel_puts_every_building_back_and_changes_no_slot()
    {
        var editor = Open(1);
        editor.DoRemoveAll();

        Assert.Equal(4, editor.currentUnplaceBuilding);
        // The filter leaves out the stone, which cannot be moved and so stays placed.
        Assert.All(manager.tileObjects.Where(o => o.CanMoveInEditMode()), o => Assert.False(o.IsPlacedInEdit()));

        editor.DoCancel();

        Assert.Null(CB_EditVillageUI.Instance);
        Assert.Equal([(40, 40), (30, 30), (50, 30), (30, 50)], new[] { "hall", "c1", "c2", "c3" }.Select(id => At(Object(id))));
        Assert.Equal(4, P.GetLayoutByIndex(1)!.Count);
        Assert.False(Global.isEditMode);
    }

    [Fact]
    public void Saving_another_slot_keeps_it_and_brings_the_village_back_to_the_active_one()
    {
        var editor = Open(2);
        var hall = Object("hall");
        // Slot 2 has no record, so the hall begins in the list and has to be taken out of its
        // holder before it can be placed.
        var holder = editor.listBuildings.OfType<CB_BuildingHolderScript>().Single(h => h.cbType == (int)CB.BUILDER_HALL);
        holder.EventDragBuildingOut();
        // The drop is written straight into the hall and the editor's flags, with no pointer
        // played, so the save finds the hall placed and no drag under way.
        hall.SetStartTile(new Tile(44, 44));
        hall.SnapToWorld(false);
        editor.currentObjectPlaced = true;
        editor.isDraggingBuilding = false;
        editor.selectedBuilding = null;
        hall.ShowEditMode(true);

        editor.EventSave();

        // Unlike the active slot, this one may be saved with buildings still in the list: it keeps
        // the hall alone, while the three cannons are left out.
        var saved = P.GetLayoutByIndex(2)!;
        Assert.Equal(["hall"], saved.Keys);
        Assert.Equal((44, 44), (saved["hall"]!.xPos, saved["hall"]!.yPos));
        Assert.Equal((int)CB.BUILDER_HALL, saved["hall"]!.type);
        // The saved place belongs to slot 2 only; on the map the hall is back where slot 1 has it.
        Assert.Equal((40, 40), At(hall));
    }

    [Fact]
    public void The_cards_show_the_active_slot_a_layout_missing_a_building_and_one_naming_none_of_them()
    {
        var player = new GameObject(nameof(Qalaa.Game.Data.HUDUser)).AddComponent<Qalaa.Game.Data.HUDUser>();
        Qalaa.Game.Data.HUDUser.Instance = player;
        player.cb_builderHallLevel = 5;
        var live = P.LayoutOfLiveVillage();
        // One unknown id is added and c3 taken out, so the layout still has four entries like the
        // live village. Comparing counts alone would not notice the missing cannon.
        var missing = new Dictionary<string, BuildingPosition?>(live) { ["gone"] = new(0, "gone", 1, 60, 60, 1, -1) };
        missing.Remove("c3");
        P.SetLayoutByIndex(2, missing, null);
        // This slot has an entry, but none that names a living building, so its card must count as
        // empty.
        P.SetLayoutByIndex(3, new Dictionary<string, BuildingPosition?> { ["gone"] = new(0, "gone", 1, 60, 60, 1, -1) }, null);

        var popup = P.Make(new GameObject("UI"))!;
        popup.Open();
        var (active, partial, none) = (popup.CardOf(1)!, popup.CardOf(2)!, popup.CardOf(3)!);

        Assert.True(active.activeLabel!.GameObject.ActiveSelf);
        Assert.False(active.allBuildingNotPlacedIcon!.ActiveSelf || active.blockedByObstacleIcon!.ActiveSelf);
        Assert.True(partial.allBuildingNotPlacedIcon!.ActiveSelf);
        Assert.False(partial.CanSetActive());
        Assert.True(none.isEmpty);
        Assert.All(new[] { active, partial, none }, card => Assert.False(card.isGrey));

        // Level 5 opened all three slots; level 3 leaves just the first, so cards 2 and 3 turn
        // grey. The same card objects are read again, so Open has to refresh them in place.
        player.cb_builderHallLevel = 3;
        popup.Open();
        Assert.Equal((false, true, true), (active.isGrey, partial.isGrey, none.isGrey));
        Assert.True(partial.townHallRequireLabel!.GameObject.ActiveSelf);
        Qalaa.Game.Data.HUDUser.Instance = null;
    }
}
