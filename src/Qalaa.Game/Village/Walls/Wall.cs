using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Village.Walls;

/// <summary>One wall segment: its picture chosen by level and joints, and its life on the wall grid.</summary>
public partial class Wall : BuildingAnimation, IRowWall
{
    /// <summary>Elixir pays for a wall's upgrade from this level on.</summary>
    public const int FIRST_ELIXIR_LEVEL = 8;

    /// <summary>Position in the grid's wall list; -1 while not on the grid.</summary>
    public int listIndex { get; set; } = -1;

    /// <summary>Belongs to a row held by the row tool.</summary>
    public bool isInRow { get; set; }

    /// <summary>The code of the picture shown; -1 so the next redraw always happens.</summary>
    public int currentSpriteIndex = -1;

    public int currentSpriteIndexInEditMode = -1;

    public int numTileInEditMode = 5;

    /// <summary>The picture suffix of a connection code.</summary>
    public static string Suffix(int code) => code switch
    {
        WallManager.CODE_LEFT => "_left",
        WallManager.CODE_RIGHT => "_right",
        WallManager.CODE_BOTH => "_both",
        _ => "_pillar",
    };

    /// <summary>The sprite name of a wall picture: "lvl03_right", "lvl12_both".</summary>
    public static string SpriteName(int code, int level) => ShadowClient.WallSpriteName(Suffix(code), level);

    /// <summary>Shows the picture of a code; a code already shown is skipped unless forced.</summary>
    public void UpdateWallImage(int val, bool forceUpdate)
    {
        if (val == currentSpriteIndex && !forceUpdate)
            return;
        ChangeSprite(Suffix(val));
        currentSpriteIndex = currentSpriteIndexInEditMode = val;
    }

    /// <summary>The picture a wall shows while previews are drawn next to it; its own code stays.</summary>
    public void UpdateWallImageInEditMode(int val)
    {
        if (val == currentSpriteIndex || val == currentSpriteIndexInEditMode)
            return;
        if (EditModeSuffix(val, currentSpriteIndexInEditMode) is { } suffix)
            ChangeSprite(suffix);
        currentSpriteIndexInEditMode = val;
    }

    /// <summary>
    /// The piece a wall shows for a preview's join, given the join it shows already: a join on the other side makes
    /// both; a code that is no join leaves the picture as it is (null).
    /// </summary>
    public static string? EditModeSuffix(int val, int shown) => val switch
    {
        0 => "_pillar",
        WallManager.CODE_LEFT => shown is WallManager.CODE_RIGHT or WallManager.CODE_BOTH ? "_both" : "_left",
        WallManager.CODE_RIGHT => shown is WallManager.CODE_LEFT or WallManager.CODE_BOTH ? "_both" : "_right",
        WallManager.CODE_BOTH => "_both",
        _ => null,
    };

    int IEditModeWall.currentSpriteIndex => currentSpriteIndex;

    public void ResetWallImageDirection() => UpdateWallImage(currentSpriteIndex, true);

    /// <summary>The next redraw loads the picture again (an upgrade starts).</summary>
    public void ResetCurrentImageIndex() => currentSpriteIndex = currentSpriteIndexInEditMode = -1;

    /// <summary>The name of the picture shown, for the code it shows.</summary>
    public string CurrentSpriteName => SpriteName(currentSpriteIndexInEditMode, level);

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        if (reference is not null)
            reference.groupType = 1;
        UpdateWallImage(0, false);
    }

    /// <summary>A newly built or loaded wall joins the grid; the row's or the grid's own codes are kept.</summary>
    public override void FinishBuilding(bool isReload, bool changeTarget, bool fromWatchAds)
    {
        currentSpriteIndex = -1;
        base.FinishBuilding(isReload, false, false);
        if (!isUpgrading)
            WallManager.Add(this, isReload);
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        WallManager.UpdateImage(this, true);
    }

    public override void InitDataForFightScreen()
    {
        base.InitDataForFightScreen();
        WallManager.Add(this, true);
    }

    /// <summary>A wall destroyed in a fight leaves the grid, so its neighbours lose their joints toward it.</summary>
    public override void RemoveAroundWalls()
    {
        if (Director.Instance is { } director && director.IsFightScreen())
            WallManager.Remove(this);
    }

    public override void AddDestroyAchievement() =>
        Social.Leagues.UIAchievements.UpdateAchievement((int)Data.AchievementReference.AchievementType.DESTROY_WALLS, 1);

    public override void Destroy()
    {
        listIndex = -1;
        currentSpriteIndex = -1;
        isJumpEffect = false;
        base.Destroy();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        if (buildingPrefab != null && !buildingPrefab.GameObject.ActiveSelf)
            buildingPrefab.GameObject.SetActive(true);
        listIndex = -1;
        isInRow = false;
        currentSpriteIndex = currentSpriteIndexInEditMode = -1;
        numTileInEditMode = 5;
        canMove = true;
    }

    /// <summary>Edit mode takes the wall off the grid before placing it again.</summary>
    public void ResetInEditMode()
    {
        listIndex = -1;
        UpdateWallImage(0, false);
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isViewingOther)
            return;
        if (floor is not null && floor.IsValidTile(startTile) && WallManager.HasWallConnect(startTile))
            uiObjectInfo.Add(ButtonType.SELECT_ROW);
        if (reference is { } row && level < row.maxLevel)
        {
            uiObjectInfo.Add(ButtonType.UPGRADE_GOLD);
            if (level >= FIRST_ELIXIR_LEVEL)
                uiObjectInfo.Add(ButtonType.UPGRADE_ELIXIR);
        }
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        if (WallManager.HasWallConnect(startTile))
            uiObjectInfo.Add(ButtonType.SELECT_ROW);
        uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
    }

    /// <summary>A wall saved while lifted or held in a row is saved at its last valid place.</summary>
    public override Tile GetValidTileToSave() => state == State.MOVING || isInRow ? movingValidTile : startTile;

    public override void UpdateLayerWall() => WallSprite()?.UpdateLayerWall(movingOffset.Y);

    public void SetTileOccupied() => floor?.SetTiles(startTile, numTilesOneSideOccupied, Tile.Type.OCCUPIED);

    /// <summary>Tells the screen's path map the wall moved; a failure there is logged and the wall stays put.</summary>
    public void UpdatePositionInFloorMap()
    {
        try
        {
            Director.Instance?.CurrentScreen?.ItemToNewPlace(originalTile, startTile, numTilesOneSideOccupied, this);
        }
        catch (ArgumentNullException exception)
        {
            Log.Error("ArgumentNullException " + exception.Message);
        }
        catch (Exception exception)
        {
            Log.Error("Second ArgumentNullException " + exception.Message);
        }
    }

    /// <summary>A quarter turn clockwise about the anchor wall's tile.</summary>
    public void Rotate(Wall anchor) => startTile = startTile.Rotate(anchor.startTile, true);

    public void SetStartTileInRows(Tile newTile) => startTile.Copy(newTile);

    public void SetOldStartTile(Tile? aTile) => oldStartTile = (aTile ?? startTile).Clone();

    public void SetMovingValidTile(Tile aTile) => movingValidTile.Copy(aTile);

    public void UpdateOriginalTile() => originalTile.Copy(startTile);

    /// <summary>The layer of the wall's picture, by how high it is lifted.</summary>
    public void UpdateLayerWall(float liftOffset) => WallSprite()?.UpdateLayerWall(liftOffset);

    /// <summary>The row tool puts the picture on the floor point of the wall's tile.</summary>
    public void UpdatePositionWallInRow()
    {
        if (floor is null)
            return;
        Transform.Position = floor.TileToWorld(startTile) + movingOffset;
    }

    private ShadowClient? WallSprite() => child != null ? child.GetComponentInChildren<ShadowClient>(true) : null;

    private void ChangeSprite(string suffix)
    {
        if (buildingPrefab is WallPrefab visual && visual != null)
            visual.SetJoin(CodeOf(suffix));
        WallSprite()?.ChangeWallSprite(suffix, level);
    }

    private static int CodeOf(string suffix) => suffix switch
    {
        "_left" => WallManager.CODE_LEFT,
        "_right" => WallManager.CODE_RIGHT,
        "_both" => WallManager.CODE_BOTH,
        _ => WallManager.CODE_PILLAR,
    };
}
