using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Walls;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's wall piece, on the connection grid by its position number and row group.</summary>
public partial class CB_Walls : CB_BaseBuilding, IRowWall
{
    /// <summary>Position in the grid's wall list; -1 while not on the grid.</summary>
    public int listIndex { get; set; } = -1;

    /// <summary>The group of five the wall registered in: its row.</summary>
    public int rowIndex = -1;

    /// <summary>Held by the row mover.</summary>
    public bool isInRow { get; set; }

    /// <summary>The connector code of the picture shown; -1 so the next one always counts.</summary>
    public int currentSpriteIndex = -1;

    public int currentSpriteIndexInEditMode = -1;

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    /// <summary>Takes the picture of a connector code; a code already shown is skipped unless forced.</summary>
    public void UpdateWallImage(int code, bool forceUpdate)
    {
        if (code == currentSpriteIndex && !forceUpdate)
            return;
        ChangeSprite(Wall.Suffix(code));
        currentSpriteIndex = currentSpriteIndexInEditMode = code;
    }

    public void ResetWallImageDirection() => UpdateWallImage(currentSpriteIndex, true);

    public void ResetCurrentImageIndex() => currentSpriteIndex = currentSpriteIndexInEditMode = -1;

    /// <summary>A quarter turn about the anchor wall, in the given direction.</summary>
    public void Rotate(CB_Walls anchor, bool isClockWise) => startTile = startTile.Rotate(anchor.startTile, isClockWise);

    public void SetStartTileInRows(Tile newTile) => startTile.Copy(newTile);

    public void SetOldStartTile(Tile? aTile) => oldStartTile = (aTile ?? startTile).Clone();

    public void SetMovingValidTile(Tile aTile) => movingValidTile.Copy(aTile);

    public void UpdateOriginalTile() => originalTile.Copy(startTile);

    /// <summary>Where the wall is saved: its place in the row while a row is held or it is lifted.</summary>
    public override Tile GetValidTileToSave() => state == State.MOVING || isInRow ? movingValidTile : startTile;

    /// <summary>
    /// Starts this wall's upgrade, unpaid: the row pays once for all its walls before it upgrades them. A wall at its
    /// top level, or whose next level the hall does not reach, stays as it is.
    /// </summary>
    public override void UpgradeWall()
    {
        if (IsCBMaxLevel() || cb_nextLevelRef is not { } next)
            return;
        if (CB_ObjectManager.Instance is { builderHall: { } hall } && hall.level < next.townHallLvlRequired)
            return;
        ResetCurrentImageIndex();
        isUpgrading = true;
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        UIPopup.Instance.CloseAll();
        GameData.EnableSaveGame();
    }

    public override void FinishBuilding(bool isReload, bool changeTarget, bool fromWatchAds)
    {
        currentSpriteIndex = -1;
        var upgrading = isUpgrading;
        base.FinishBuilding(isReload, false, false);
        if (!upgrading)
            CB_WallManager.Add(this, isReload);
        CB_WallManager.UpdateImage(this, true);
    }

    /// <summary>
    /// A tap on a placed wall of the player's own second village picks up its whole row; the wall alone is never
    /// selected. Another player's village and the fight floor are only looked at.
    /// </summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        if (Global.isEditMode && Global.isOnCB_GameScreen)
        {
            EditModePress(touch);
            return;
        }
        isButtonTouchCancelled = true;
        if (state != State.PLACED || Global.isOnCB_ViewOtherScreen || !Global.isOnCB_GameScreen)
            return;
        if (CB_ObjectManager.Instance is { } manager && manager != null && manager.tempTileObject is null && manager.wallTempTileObject.Count == 0)
            manager.CaptureWall(this);
    }

    /// <summary>A wall of a new row shows no buttons of its own: the row holds them.</summary>
    public override void ShowCancelConfirmButtons()
    {
        if (CB_ObjectManager.Instance is { } manager && manager != null && manager.wallTempTileObject.Contains(this))
            return;
        base.ShowCancelConfirmButtons();
    }

    public void SetTileOccupied() => floor?.SetTiles(startTile, 1, Tile.Type.OCCUPIED);

    /// <summary>Tells the screen's path map the wall moved; a failure there is logged and the wall stays put.</summary>
    public void UpdatePositionInFloorMap()
    {
        try
        {
            Director.Instance?.CurrentScreen?.ItemToNewPlace(originalTile, startTile, 1, this);
        }
        catch (Exception exception)
        {
            Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception.Message);
        }
        UpdateOriginalTile();
    }

    /// <summary>The layer of the wall's picture by how high it is lifted.</summary>
    public void UpdateLayerWall(float liftOffset)
    {
        if (child != null && child.GetComponentInChildren<ShadowClient>(true) is { } sprite && sprite != null)
            sprite.UpdateLayerWall(liftOffset);
    }

    /// <summary>The row tool puts the wall on its tile's floor point, lifted with the row.</summary>
    public void UpdatePositionWallInRow()
    {
        if (floor is not null)
            Transform.Position = floor.TileToWorld(startTile) + movingOffset;
    }

    /// <summary>A versus replay shows hits already recorded; the main village's flag says nothing of it.</summary>
    protected override bool IsShowingReplay() => CB_FightScreen.isReplay;

    private void ChangeSprite(string suffix)
    {
        if (buildingPrefab is CB_WallsPrefab visual && visual != null)
            visual.SetJoin(CodeOf(suffix));
        if (child != null && child.GetComponentInChildren<ShadowClient>(true) is { } sprite && sprite != null)
            sprite.ChangeWallSprite(suffix, level);
    }

    private static int CodeOf(string suffix) => suffix switch
    {
        "_left" => CB_WallManager.CODE_LEFT,
        "_right" => CB_WallManager.CODE_RIGHT,
        "_both" => CB_WallManager.CODE_BOTH,
        _ => CB_WallManager.CODE_PILLAR,
    };
}
