/*
 * Checks the layouts popup on a four-object village: which cards open, which layouts may be copied
 * or activated, and how the preview meshes are built. The constructor empties the static layout
 * store, makes a player on home slot 1 and war slot 4, builds the village from records and stores
 * it as slot 1. A test then sets the town hall level and fills further slots before opening the
 * popup, whose cards it reads. Slots 1 to 3 are home layouts, 4 to 6 war layouts. Player, castle
 * level and store are static, so Dispose clears them for the next test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The layouts popup: its cards' states and rules, copying and activating, and the preview pictures.</summary>
public sealed class LayoutPopupTests : MapEngineTest
{
    private readonly ObjectManager manager;
    private readonly HUDUser player;

    public LayoutPopupTests()
    {
        // The store outlives a test instance, so slots filled earlier would otherwise still be
        // there when the popup opens.
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        // The war tab's rule reads the castle level a clan test may have left.
        AccountManager.currentClanCastleLevel = 0;
        player = new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
        HUDUser.Instance = player;
        player.SetLayout(1);
        player.SetWarLayout(4);
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
        MapFixtures.SetHomeRecords(
        [
            MapFixtures.Record(T.TOWN_HALL, 40, 41, 1, "hall"),
            MapFixtures.Record(T.CANNON, 30, 30, 1, "c1"),
            MapFixtures.Record(T.WALL, 30, 50, 1, "w1"),
            MapFixtures.Record(T.SMALL_TREE, 50, 50, 0, "tree"),
        ]);
        // The records must be in place before Init builds the village from them, and the live
        // layout can only be read afterwards, which is why slot 1 is filled last.
        manager.Init(Floor);
        UIPopupEditVillage.SetLayoutByIndex(1, UIPopupEditVillage.LayoutOfLiveVillage(null), UIPopupEditVillage.LiveWalls());
    }

    public override void Dispose()
    {
        HUDUser.Instance = null;
        AccountManager.currentClanCastleLevel = 0;
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        base.Dispose();
    }

    /// <summary>
    /// Single makes a missing or doubled uId fail right at the lookup.
    /// </summary>
    private TileObject Object(string uId) => manager.tileObjects.Single(o => o.uId == uId);

    /// <summary>
    /// Takes type, uId, level and size from the object and only the tile from the caller, so a
    /// stored position differs from the live one just in its place. The final -1 means no attack
    /// state.
    /// </summary>
    private static BuildingPosition At(TileObject obj, int x, int y) => new((int)obj.type, obj.uId, obj.level, x, y, obj.NumTiles, -1);

    private UIPopupEditVillage OpenPopup()
    {
        var popup = UIPopupEditVillage.Make(new GameObject("UIPanel"))!;
        popup.Open();
        return popup;
    }

    /// <summary>
    /// Each home slot opens together with the war slot three places on: 1 and 4 at town hall 1, 2
    /// and 5 at 5, 3 and 6 at 7.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 4 })]
    [InlineData(5, new[] { 1, 2, 4, 5 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Cards_open_with_the_town_hall_and_a_locked_one_names_the_level_it_needs(int townHall, int[] open)
    {
        player.SetTownHallLevel(townHall);

        var popup = OpenPopup();

        // Cards of the hidden war tab carry their lock state too, so all six slots can be checked
        // from the home tab.
        for (var slot = 1; slot <= 6; slot++)
        {
            var card = popup.CardOf(slot)!;
            Assert.Equal(open.Contains(slot), card.PassLevelRequired());
            Assert.Equal(!open.Contains(slot), card.townHallRequireLabel!.GameObject.ActiveSelf);
            Assert.Equal(!open.Contains(slot), card.isGrey);
        }
        // Slot 1 is the player's home layout and so starts selected. Card 4 passes its level check
        // but stays hidden, because it belongs to the war tab.
        Assert.Same(popup.CardOf(1), popup.currentLayout);
        Assert.True(popup.CardOf(1)!.selectedBackground!.ActiveSelf);
        Assert.False(popup.CardOf(4)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_war_tab_needs_a_clan_castle()
    {
        var popup = OpenPopup();

        // With castle level 0 the switch is refused and the home cards stay up. The level is read
        // at the moment of switching, so raising it to 1 lets the same open popup through.
        popup.SwitchToWarBase();

        Assert.False(popup.isWarBaseTab);
        Assert.True(popup.CardOf(1)!.GameObject.ActiveSelf);

        AccountManager.currentClanCastleLevel = 1;
        popup.SwitchToWarBase();

        Assert.True(popup.isWarBaseTab);
        Assert.False(popup.CardOf(1)!.GameObject.ActiveSelf);
        // The selection lands on slot 4 because that is the player's war layout.
        Assert.Same(popup.CardOf(4), popup.currentLayout);
    }

    [Fact]
    public void A_layout_missing_a_building_is_incomplete_and_one_naming_none_of_them_is_empty()
    {
        player.SetTownHallLevel(7);
        var hall = Object("hall");
        // Slot 2 places the hall but neither c1 nor w1, so it is incomplete. Slot 3 has an entry,
        // but its uId matches no object in the village, so it counts as empty: matching objects
        // decide this, not the number of entries.
        UIPopupEditVillage.SetLayoutByIndex(2, new() { ["hall"] = At(hall, 40, 41) }, null);
        UIPopupEditVillage.SetLayoutByIndex(3, new() { ["sold"] = new BuildingPosition((int)T.CANNON, "sold", 1, 30, 30, 3, -1) }, null);

        var popup = OpenPopup();

        var incomplete = popup.CardOf(2)!;
        Assert.True(incomplete.notAllBuildingPlaced);
        Assert.True(incomplete.allBuildingNotPlacedIcon!.ActiveSelf);
        Assert.False(incomplete.CanSetActive());
        Assert.False(incomplete.CanCopyLayout(2, 1));
        Assert.True(popup.CardOf(3)!.isEmpty);
        Assert.False(popup.CardOf(1)!.notAllBuildingPlaced);
    }

    [Fact]
    public void A_home_layout_over_an_obstacle_is_blocked_but_the_same_layout_as_a_war_base_is_not()
    {
        player.SetTownHallLevel(7);
        var onTree = UIPopupEditVillage.LayoutOfLiveVillage(null);
        // The cannon would cover tiles 49 to 51 both ways, and the tree starts at (50, 50), so the
        // two overlap.
        onTree["c1"] = At(Object("c1"), 49, 49);
        // One dictionary can fill both slots because the store keeps its own copy of it.
        UIPopupEditVillage.SetLayoutByIndex(2, onTree, null);
        UIPopupEditVillage.SetLayoutByIndex(5, onTree, null);

        var popup = OpenPopup();

        Assert.True(popup.CardOf(2)!.hasBuildingBlockedByObstacle);
        Assert.False(popup.CardOf(2)!.CanSetActive());
        // A blocked home layout may still go to war slot 4, where obstacles do not count, but not
        // to home slot 1.
        Assert.True(popup.CardOf(2)!.CanCopyLayout(2, 4));
        Assert.False(popup.CardOf(2)!.CanCopyLayout(2, 1));
        Assert.False(popup.CardOf(5)!.hasBuildingBlockedByObstacle);
        Assert.True(popup.CardOf(5)!.CanSetActive());
    }

    [Fact]
    public void Copying_into_an_empty_slot_needs_no_question_and_the_target_shares_the_source_walls()
    {
        player.SetTownHallLevel(5);
        var popup = OpenPopup();

        // Copying takes the selected card as its source, here slot 1, and points arrows at
        // possible targets. Slot 2 is open at town hall 5, while slot 3 needs 7 and gets no arrow.
        popup.EventCopyLayout();
        Assert.True(popup.isCopying);
        Assert.True(popup.CardOf(2)!.hintArrow!.ActiveSelf);
        Assert.False(popup.CardOf(3)!.hintArrow!.ActiveSelf);

        // While copying is on, choosing a card names the target. Slot 2 has no record yet, so the
        // copy is finished within this call.
        popup.SetSelectedLayout(popup.CardOf(2)!);

        Assert.False(popup.isCopying);
        // The wall array is handed on by reference but the dictionary is new. Adding or removing
        // places in one slot does not reach the other, whereas writing into the shared wall array
        // would.
        Assert.Same(UIPopupEditVillage.GetWallReferenceByLayoutIndex(1), UIPopupEditVillage.GetWallReferenceByLayoutIndex(2));
        Assert.NotSame(UIPopupEditVillage.GetLayoutByIndex(1), UIPopupEditVillage.GetLayoutByIndex(2));
        Assert.False(popup.CardOf(2)!.isEmpty);
        Assert.False(popup.CardOf(2)!.hintArrow!.ActiveSelf);
    }

    [Fact]
    public void An_unfinished_layout_is_never_copied_into_a_slot_in_use_even_an_empty_one()
    {
        player.SetTownHallLevel(5);
        UIPopupEditVillage.SetLayoutByIndex(2, new() { ["hall"] = At(Object("hall"), 40, 41) }, null);
        var popup = OpenPopup();
        // Chosen before copying starts, slot 2 becomes the source; the next choice is the target.
        popup.SetSelectedLayout(popup.CardOf(2)!);
        popup.EventCopyLayout();
        // With a clan castle present, the refusal below cannot come from the castle rule.
        AccountManager.currentClanCastleLevel = 1;

        popup.SetSelectedLayout(popup.CardOf(4)!);

        // Slot 4 has no record, yet it is the player's war layout, so a source lacking c1 and w1
        // is refused. The refusal leaves copying switched on.
        Assert.Null(UIPopupEditVillage.GetLayoutByIndex(4));
        Assert.True(popup.isCopying);
    }

    [Fact]
    public void Making_a_home_slot_active_moves_the_village_and_a_war_slot_only_changes_the_war_base()
    {
        player.SetTownHallLevel(5);
        var moved = UIPopupEditVillage.LayoutOfLiveVillage(null);
        moved["c1"] = At(Object("c1"), 25, 25);
        UIPopupEditVillage.SetLayoutByIndex(2, moved, null);
        UIPopupEditVillage.SetLayoutByIndex(5, moved, null);
        var popup = OpenPopup();

        // The war slot goes first, so the cannon can be seen still standing at (30, 30) before the
        // home slot moves it to (25, 25).
        popup.SetSelectedLayout(popup.CardOf(5)!);
        popup.EventSetActiveLayout();

        Assert.Equal(5, player.warLayout);
        Assert.Equal(1, player.layout);
        Assert.Equal((30, 30), (Object("c1").startTile.xPos, Object("c1").startTile.yPos));

        popup.SetSelectedLayout(popup.CardOf(2)!);
        popup.EventSetActiveLayout();

        Assert.Equal(2, player.layout);
        Assert.Equal((25, 25), (Object("c1").startTile.xPos, Object("c1").startTile.yPos));
        Assert.True(popup.CardOf(2)!.activeLabel!.GameObject.ActiveSelf);
        Assert.False(popup.CardOf(1)!.activeLabel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Walls write their level with two digits and take a suffix from the join code: 8 gives both,
    /// 2 left, 4 right, 0 and 6 the pillar. The cannon uses its plain level, the hut at level 3 and
    /// the air bomb at level 2 both give lvl1, and the statue has no level part.
    /// </summary>
    [Theory]
    [InlineData(T.WALL, 5, "Wall", 8, "lvl05_both")]
    [InlineData(T.WALL, 11, "Wall", 2, "lvl11_left")]
    [InlineData(T.WALL, 3, "Wall", 4, "lvl03_right")]
    [InlineData(T.WALL, 3, "Wall", 0, "lvl03_pillar")]
    [InlineData(T.WALL, 3, "Wall", 6, "lvl03_pillar")]
    [InlineData(T.CANNON, 4, "Cannon", 0, "Cannon_lvl4")]
    [InlineData(T.BUILDERS_HUT, 3, "BuilderHut", 0, "BuilderHut_lvl1")]
    [InlineData(T.AIR_BOMB, 2, "AirBomb", 0, "AirBomb_lvl1")]
    [InlineData(T.STATUE, 1, "Statue", 0, "Statue")]
    public void Sprite_names_follow_kind_level_and_wall_join(T type, int level, string prefab, int code, string expected) =>
        Assert.Equal(expected, LayoutPreviewArt.SpriteName(type, level, prefab, code));

    [Fact]
    public void A_flag_decoration_draws_its_country_flag()
    {
        var flag = (T)Enum.GetValues<T>().First(t => t.ToString().StartsWith("FLAG_", StringComparison.Ordinal));

        // The name comes from the flag's type, not from the prefab name passed in.
        Assert.Equal(Village.Buildings.FlagPrefab.GetFlagPrefabName(flag) + "_Flag", LayoutPreviewArt.SpriteName(flag, 1, "Flag", 0));
    }

    /// <summary>
    /// The index is (x - 21) + (y - 22) * 44, so (22, 22) gives 1 and (64, 65) gives 43 + 43 * 44 =
    /// 1935, the last of 1936 cells. An index past the end of a short array gives 0, as a cell left
    /// of the grid and a null array do.
    /// </summary>
    [Theory]
    [InlineData(21, 22, 5, 0)]
    [InlineData(22, 22, 5, 8)]
    [InlineData(20, 22, 5, 0)]
    [InlineData(64, 65, 1936, 8)]
    [InlineData(64, 65, 1935, 0)]
    [InlineData(22, 22, 1, 0)]
    public void The_wall_code_is_read_from_the_cell_and_a_cell_off_the_grid_is_a_pillar(int x, int y, int length, int expected)
    {
        var walls = new int[length];
        Array.Fill(walls, 8);
        // Cell 0 differs from the rest so that a shifted index shows: (21, 22) must give 0 and its
        // neighbour 8.
        walls[0] = 0;

        Assert.Equal(expected, LayoutPreviewArt.WallCode(walls, x, y));
        Assert.Equal(0, LayoutPreviewArt.WallCode(null, x, y));
    }

    [Fact]
    public void Objects_are_drawn_back_rows_first_and_right_before_left_within_a_row()
    {
        BuildingPosition P(string id, int x, int y) => new(1, id, 1, x, y, 3, -1);

        // Sorted by rising y, then falling x: row 30 gives x 35, 35, 31, and row 40 follows. The
        // tied b and d keep their input order, and the null entry is dropped.
        var order = UIPopupEditVillage.OrderForDrawing([P("a", 30, 40), P("b", 35, 30), P("c", 31, 30), P("d", 35, 30), null]);

        Assert.Equal(["b", "d", "c", "a"], order.Select(p => p.uId));
    }

    [Fact]
    public void A_quad_is_a_quarter_of_its_place_and_of_its_sprite_with_matching_texture_corners()
    {
        var texture = Texture.FromPixels(200, 100, new byte[200 * 100 * 4], "atlas");
        var sprite = new Sprite("s", texture, new Rect(20, 10, 40, 20), new Vector2(0.5f, 0.5f));
        var meshData = new MeshData();
        // A vertex already in the mesh means the quad starts at 1, which shows that the triangle
        // indices are offset by what is there.
        meshData.AddVertex(Vector3.Zero);

        new Building(sprite).Buildingdata(100f, -40f, 2f, meshData);

        // The centre is (100 / 4, -40 / 4) = (25, -10). The 40 by 20 sprite at scale 2 shrinks to
        // 20 by 10, giving x from 15 to 35 and y from -15 to -5.
        Assert.Equal([new Vector3(15, -15, 12), new Vector3(35, -15, 12), new Vector3(35, -5, 12), new Vector3(15, -5, 12)],
            meshData.vertices.Skip(1));
        Assert.Equal([1, 2, 3, 1, 3, 4], meshData.triangles);
        // The corners are the sprite's rectangle divided by the texture size: 20 / 200 to 60 / 200
        // across and 10 / 100 to 30 / 100 along v. The v axis runs against y, so the vertices at y
        // -15 take 0.3.
        Assert.Equal([new Vector2(0.1f, 0.3f), new Vector2(0.3f, 0.3f), new Vector2(0.3f, 0.1f), new Vector2(0.1f, 0.1f)], meshData.uv);
    }

    [Fact]
    public void A_slot_draws_only_the_objects_the_village_still_has_and_an_empty_slot_keeps_the_old_picture()
    {
        player.SetTownHallLevel(5);
        var popup = OpenPopup();
        var mesh = popup.MeshBackground[0]!.GetComponent<MeshRenderer>()!.Mesh!;
        // Hall, cannon and wall give four vertices each; the tree adds none. MeshBackground counts
        // from 0, so slot 1 is entry 0.
        Assert.Equal(3 * 4, mesh.Vertices.Length);

        var withSold = UIPopupEditVillage.LayoutOfLiveVillage(null);
        // A fourth entry without an object in the village must leave the count at twelve vertices.
        withSold["sold"] = new BuildingPosition((int)T.CANNON, "sold", 1, 25, 25, 3, -1);
        UIPopupEditVillage.SetLayoutByIndex(2, withSold, null);
        popup.RenderLayout(2);
        var second = popup.MeshBackground[1]!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(3 * 4, second.Vertices.Length);

        UIPopupEditVillage.SetLayoutByIndex(2, [], null);
        popup.RenderLayout(2);
        // With nothing to draw, RenderLayout leaves the mesh as it was, so it cannot be used to
        // blank a slot's picture.
        Assert.Equal(3 * 4, second.Vertices.Length);
    }
}
