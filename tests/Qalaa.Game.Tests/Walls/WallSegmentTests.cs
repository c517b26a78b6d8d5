/*
 * Checks a single Wall: the picture it shows for its joints, the buttons it offers, the place it
 * saves, its turn about an anchor and its entry to and exit from the wall grid. Build registers a
 * wall with WallManager, so its code follows from its neighbours. The picture tests attach a plain
 * WallPrefab through Visual and read joinCode, which holds the code last drawn. They first write
 * -7, which is no code, so that a value still there proves nothing was drawn.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Walls;

public sealed class WallSegmentTests : VillageTest
{
    private Wall Build(int x, int y, int level = 1)
    {
        var wall = Place<Wall>(T.WALL, 1, x, y);
        wall.level = level;
        WallManager.Add(wall, false);
        return wall;
    }

    /// <summary>A wall whose picture is the plain visual, so every change of picture can be seen.</summary>
    private static WallPrefab Visual(Wall wall)
    {
        var visual = new GameObject("Wall").AddComponent<WallPrefab>();
        wall.buildingPrefab = visual;
        return visual;
    }

    /// <summary>
    /// The level is padded to two digits. Values that are not one of the joint codes, such as 0 and
    /// 6, fall back to the pillar.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "lvl03_right")]
    [InlineData(12, 8, "lvl12_both")]
    [InlineData(3, 1, "lvl03_pillar")]
    [InlineData(3, 0, "lvl03_pillar")]
    [InlineData(9, 2, "lvl09_left")]
    [InlineData(10, 6, "lvl10_pillar")]
    public void The_picture_is_named_by_level_and_joints(int level, int code, string name) =>
        Assert.Equal(name, Wall.SpriteName(code, level));

    [Fact]
    public void A_picture_already_shown_is_drawn_again_only_when_forced()
    {
        var wall = Build(30, 30);
        var visual = Visual(wall);
        wall.UpdateWallImage(WallManager.CODE_RIGHT, false);
        Assert.Equal(WallManager.CODE_RIGHT, visual.joinCode);
        visual.joinCode = -7;
        wall.UpdateWallImage(WallManager.CODE_RIGHT, false);
        Assert.Equal(-7, visual.joinCode);
        wall.UpdateWallImage(WallManager.CODE_RIGHT, true);
        Assert.Equal(WallManager.CODE_RIGHT, visual.joinCode);
        // Makes the wall forget which picture it shows, so the same code is drawn again without
        // being forced.
        wall.ResetCurrentImageIndex();
        visual.joinCode = -7;
        wall.UpdateWallImage(WallManager.CODE_RIGHT, false);
        Assert.Equal(WallManager.CODE_RIGHT, visual.joinCode);
    }

    /// <summary>
    /// The columns are the real code, the last previewed code, the code asked for, the picture
    /// expected and the preview recorded. Asking for 2 after 4, or 4 after 2, draws BOTH but
    /// records just the new code. Asking for the recorded code again draws nothing. 0 draws a
    /// pillar, while 3, 5 and 7 are recorded without a drawing.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4, -7, 4)]
    [InlineData(1, 4, 2, WallManager.CODE_BOTH, 2)]
    [InlineData(1, 2, 4, WallManager.CODE_BOTH, 4)]
    [InlineData(1, 1, 2, WallManager.CODE_LEFT, 2)]
    [InlineData(1, 4, 0, WallManager.CODE_PILLAR, 0)]
    [InlineData(1, 4, 3, -7, 3)]
    [InlineData(1, 4, 5, -7, 5)]
    [InlineData(1, 4, 7, -7, 7)]
    public void An_edit_mode_preview_changes_the_picture_but_not_the_code(int shown, int editCode, int asked, int picture, int recorded)
    {
        var wall = Build(30, 30);
        wall.UpdateWallImage(shown, true);
        wall.currentSpriteIndexInEditMode = editCode;
        var visual = Visual(wall);
        visual.joinCode = -7;
        wall.UpdateWallImageInEditMode(asked);
        Assert.Equal(picture, visual.joinCode);
        Assert.Equal(recorded, wall.currentSpriteIndexInEditMode);
        Assert.Equal(shown, wall.currentSpriteIndex);
        // Goes back to the real code, which the preview left untouched, and draws it even though
        // the wall already counts it as shown.
        wall.ResetWallImageDirection();
        Assert.Equal(shown is 2 or 4 or 8 ? shown : WallManager.CODE_PILLAR, visual.joinCode);
    }

    /// <summary>
    /// Elixir is offered from level 8, no upgrade at the maximum of 11, and in another player's
    /// village INFO is all that remains.
    /// </summary>
    public static TheoryData<int, bool, bool, ButtonType[]> ButtonCases => new()
    {
        { 7, false, false, [ButtonType.INFO, ButtonType.UPGRADE_GOLD] },
        { 7, true, false, [ButtonType.INFO, ButtonType.SELECT_ROW, ButtonType.UPGRADE_GOLD] },
        { 8, false, false, [ButtonType.INFO, ButtonType.UPGRADE_GOLD, ButtonType.UPGRADE_ELIXIR] },
        { 11, true, false, [ButtonType.INFO, ButtonType.SELECT_ROW] },
        { 8, true, true, [ButtonType.INFO] },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_buttons_follow_the_level_the_joints_and_whose_village_it_is(int level, bool joined, bool viewingOther, ButtonType[] buttons)
    {
        var wall = Build(30, 30, level);
        wall.reference = new BuildingReference { level = level, maxLevel = 11 };
        // A wall at x + 1 gives the tested wall a joint, and a joint is what brings the SELECT_ROW
        // button.
        if (joined)
            Build(31, 30);
        Global.isViewingOther = viewingOther;
        wall.SetButtonsInfo();
        Assert.Equal(buttons, wall.uiObjectInfo);
        // Cleared before the edit mode check, and also because the flag is static. The edit mode
        // buttons depend on the joint and not on the level.
        Global.isViewingOther = false;
        wall.SetButtonsInfoEditMode();
        Assert.Equal(joined ? [ButtonType.SELECT_ROW, ButtonType.REMOVE_IN_EDIT_MODE] : [ButtonType.REMOVE_IN_EDIT_MODE], wall.uiObjectInfo);
    }

    [Fact]
    public void A_lifted_wall_or_a_wall_in_a_row_is_saved_at_its_last_valid_place()
    {
        var wall = Build(30, 30);
        wall.movingValidTile = new Tile(30, 30);
        // The two tiles differ on purpose, so the result shows which one is used: the start tile
        // for a wall at rest, the last valid tile once it is in a row or being moved.
        wall.startTile = new Tile(33, 34);
        Assert.Equal((33, 34), (wall.GetValidTileToSave().xPos, wall.GetValidTileToSave().yPos));
        wall.isInRow = true;
        Assert.Equal((30, 30), (wall.GetValidTileToSave().xPos, wall.GetValidTileToSave().yPos));
        wall.isInRow = false;
        wall.state = Qalaa.Game.Village.Objects.TileObject.State.MOVING;
        Assert.Equal((30, 30), (wall.Save()["ti"]![0]!.GetValue<int>(), wall.Save()["ti"]![1]!.GetValue<int>()));
    }

    /// <summary>
    /// An offset (dx, dy) from the anchor becomes (-dy, dx). With the anchor at (30, 40), the wall
    /// at (32, 40) has the offset (2, 0), which turns into (0, 2) and gives (30, 42). This is
    /// clockwise because y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(32, 40, 30, 42)]
    [InlineData(30, 41, 29, 40)]
    [InlineData(31, 40, 30, 41)]
    [InlineData(30, 38, 32, 40)]
    public void A_quarter_turn_about_the_anchor_is_clockwise(int x, int y, int toX, int toY)
    {
        var anchor = Build(30, 40);
        var wall = Place<Wall>(T.WALL, 1, x, y);
        wall.Rotate(anchor);
        Assert.Equal((toX, toY), (wall.startTile.xPos, wall.startTile.yPos));
    }

    [Fact]
    public void A_finished_wall_joins_the_grid_and_a_reset_from_the_pool_leaves_it()
    {
        Build(30, 29);
        var wall = Place<Wall>(T.WALL, 1, 30, 30);
        Assert.True(wall.canMove);
        // Finishing registers the wall, which then joins the one above it at (30, 29).
        wall.FinishBuilding(true, true, false);
        Assert.Equal(WallManager.CODE_LEFT, wall.currentSpriteIndex);
        Assert.NotEqual(-1, wall.listIndex);
        // A pooled wall is used again, so its index, picture and row flag must not carry over; -1
        // stands for no registration and no picture.
        wall.ResetAllVariables();
        Assert.Equal((-1, -1, false), (wall.listIndex, wall.currentSpriteIndex, wall.isInRow));
    }
}
