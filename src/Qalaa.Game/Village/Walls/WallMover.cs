using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Buildings;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// A straight line of joined walls picked up from one of them and handled as one object: turned a quarter
/// turn about that wall, dragged, upgraded together; on release the walls go back into the floor and the grid.
/// </summary>
public partial class WallMover : TileObject
{
    /// <summary>The footprint; nx 1 marks a column (a line along y), a single wall counts as a column.</summary>
    public int numXTilesOccupied, numYTilesOccupied;

    /// <summary>The footprint of the last orientation that stood on a valid place.</summary>
    public int oldNumXTilesOccupied, oldNumYTilesOccupied;

    public int movingValidNumXTiles, movingValidNumYTiles;

    /// <summary>The captured walls in increasing x (row) or y (column): wall i stands i tiles from the start.</summary>
    public List<Wall> walls = [];

    /// <summary>The wall the line was captured from, the pivot of every turn.</summary>
    public Wall? anchorWall;

    public bool shouldSelectTouchedWall;
    public bool shouldFinish;

    /// <summary>A line is captured.</summary>
    public bool isActive;

    /// <summary>The walls of the row are being upgraded; the grid leaves their pictures alone meanwhile.</summary>
    public bool isUpgradingRow;

    public int wallMoverLevel;
    public bool rotated;
    public UseResource selectedUpgradeResource = UseResource.GOLD;

    public void Init(Floor? aFloor) => floor = aFloor;

    protected override void Start()
    {
        base.Start();
        shouldUpdate = false;
        shouldSave = false;
        type = Type.NULL;
    }

    public bool IsActive() => isActive;

    public override bool IsWallMover() => true;

    public bool IsColumn => numXTilesOccupied == 1;

    public override TilePoint EndTileAt() => new(startTile.xPos + numXTilesOccupied - 1, startTile.yPos + numYTilesOccupied - 1);

    public override Tile GetTopTile() => new(startTile.xPos + numXTilesOccupied - 1, startTile.yPos);

    /// <summary>The place of wall i along the line.</summary>
    public Tile Place(int i) => WallRows.Place(startTile, IsColumn, i);

    /// <summary>
    /// Picks up the line through a wall: the longer of its runs along x and y, the row on a tie. The walls
    /// leave the floor and the grid until the line is put down.
    /// </summary>
    public void Capture(Wall wall)
    {
        if (isActive)
            return;
        anchorWall = wall;
        reference = wall.reference;
        level = wallMoverLevel = wall.level;
        walls.Clear();
        (var line, startTile, numXTilesOccupied, numYTilesOccupied) = WallRows.Line(WallManager.Grid, wall);
        walls.AddRange(line);
        oldStartTile = startTile.Clone();
        originalTile = startTile.Clone();
        (oldNumXTilesOccupied, oldNumYTilesOccupied) = (numXTilesOccupied, numYTilesOccupied);
        movingValidTile = startTile.Clone();
        UpdateWallsMovingValidTiles();
        wall.SetState(State.PLACED);
        wall.RemoveDirectionArrows();
        wall.HideNameAndRangerCircleImmediate();
        floor?.SetTiles(oldStartTile.xPos, oldStartTile.yPos, oldNumXTilesOccupied, oldNumYTilesOccupied, Tile.Type.EMPTY);
        ValidatePosition();
        SnapToWorld(false);
        MoveWallsIn(true);
        SetState(State.SELECTING);
        shouldUpdate = true;
        isActive = true;
        markedFrameId = Global.frameId;
        shouldFinish = true;
        SetButtonsInfo();
        ShowSelectionHighLight(true);
        BaseResourceBuilding.HideCollectButtons();
        rotated = false;
    }

    /// <summary>Registers the walls with the grid as a moving row, each drawn with the row's own joint.</summary>
    public void MoveWallsIn(bool firstTime)
    {
        WallRows.Lift(WallManager.Grid, walls, IsColumn, firstTime);
        if (firstTime)
            foreach (var wall in walls)
                wall.UpdateOriginalTile();
    }

    /// <summary>A quarter turn clockwise about the anchor; the list is put back in increasing order along the new line.</summary>
    public void Rotate()
    {
        if (!isActive || anchorWall is not { } anchor)
            return;
        WallRows.Turn(this, walls, () =>
            {
                foreach (var wall in walls)
                    if (!ReferenceEquals(wall, anchor))
                        wall.Rotate(anchor);
            }, ref numXTilesOccupied, ref numYTilesOccupied, ref oldNumXTilesOccupied, ref oldNumYTilesOccupied,
            ref movingValidNumXTiles, ref movingValidNumYTiles, UpdateWallsMovingValidTiles);
        MoveWallsIn(false);
        HideSelectionHighLight();
        ShowSelectionHighLight(isInValidTile);
        rotated = true;
    }

    /// <summary>
    /// Puts the line down: at its place when valid, else back at the last valid place in the last valid
    /// orientation. The walls go back into the floor, the grid and the path map.
    /// </summary>
    public void Release(bool removeFromBlockPath)
    {
        if (!isActive)
            return;
        if (!isInValidTile)
            RestoreValidPlace();
        for (var i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            wall.SetStartTile(Place(i));
            wall.isInRow = false;
            wall.shouldUpdate = true;
            wall.SnapToWorld(false);
            wall.UpdateLayerWall(0f);
        }
        foreach (var wall in walls)
            wall.SetTileOccupied();
        WallRows.PutDown(WallManager.Grid, walls, IsColumn);
        UpdateWallsInFloorMap();
        var moved = !startTile.IsEqual(originalTile) || rotated;
        if (removeFromBlockPath && moved && objectManager is { } manager && manager != null)
            manager.CalculateSurroundBlocks();
        isActive = false;
        AudioManager.Instance.PlayPlaceSound(Type.WALL);
    }

    public override bool SetStartTile(Tile tile)
    {
        startTile.Copy(tile);
        return ValidatePosition();
    }

    /// <summary>Valid when every tile under the line is a free floor tile; the mover writes nothing into the floor.</summary>
    public override bool ValidatePosition()
    {
        if (floor is null)
            return isInValidTile = isValidPosition = false;
        var end = GetEndTile();
        for (var x = startTile.xPos; x <= end.xPos; x++)
            for (var y = startTile.yPos; y <= end.yPos; y++)
                if (!floor.IsValidTile(x, y) || !floor.IsEmptyTile(x, y))
                    return isInValidTile = isValidPosition = false;
        oldStartTile = startTile.Clone();
        return isInValidTile = isValidPosition = true;
    }

    /// <summary>Carries the walls' pictures over the footprint, lifted by the moving offset.</summary>
    public override void SnapToWorld(bool firstInit) => WallRows.Carry(this, walls, IsColumn);

    public override bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode)
    {
        if (markedFrameId == Global.frameId && state == State.PLACED && !isForce)
            return false;
        if (!isInValidTile)
            RestoreValidPlace();
        movingOffset = default;
        SnapToWorld(false);
        if (!touchLiftOff)
        {
            Release(true);
            shouldUpdate = false;
            SetState(State.PLACED);
        }
        HideSelectionHighLight();
        UIManager.Instance?.HideButtonsInfo(this);
        return true;
    }

    /// <summary>A tap on the line puts it down where it stands and selects the wall that was tapped.</summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        if (state == State.SELECTING)
        {
            var tapped = touchTile.Clone();
            UnSelect(false, false, false, false);
            if (WallManager.GetWall(tapped) is { } wall && objectManager is { } manager && manager != null)
            {
                wall.SetOldStartTile(null);
                wall.SetState(State.SELECTING);
                manager.currentObject = wall;
            }
        }
        isButtonTouchCancelled = true;
    }

    public override void SetState(State newState)
    {
        oldState = state;
        state = newState;
        switch (newState)
        {
            case State.PLACED:
                if (!IsPurchasePending())
                    BaseResourceBuilding.ShowCollectButtons();
                eventHandler?.SendMessage("ResetCurrentObject", null, false);
                movingOffset = default;
                break;
            case State.SELECTING:
                markedFrameId = Global.frameId;
                if (!IsPurchasePending())
                    UIManager.Instance?.ShowButtonsInfo(this);
                break;
            case State.MOVING:
                ValidatePosition();
                break;
            case State.FINISH_MOVING:
                movingOffset = default;
                UIManager.Instance?.HideButtonsInfo(this);
                movingValidTile = startTile.Clone();
                break;
        }
        if (isValidPosition && hasMoved && state == State.FINISH_MOVING)
            hasMoved = false;
    }

    /// <summary>Outside edit mode: turn, then the row's upgrade buttons; a single wall gets none.</summary>
    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        if (walls.Count < 2)
            return;
        uiObjectInfo.Add(ButtonType.ROTATE_ROW);
        AddUpgradeButtons();
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        if (walls.Count > 1)
            uiObjectInfo.Add(ButtonType.ROTATE_ROW);
        uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
    }

    /// <summary>The plate under the line, green where it may stand and red where it may not.</summary>
    public override void ShowSelectionHighLight(bool isValidPos)
    {
        if (highlightSelection != null && isHighlightSelectionValid == isValidPos)
            return;
        WallRows.ShowPlate(this, startTile, numXTilesOccupied, numYTilesOccupied, isValidPos);
    }

    public override void HideSelectionHighLight() => WallRows.HidePlate(this);

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        rotated = false;
        selectedUpgradeResource = UseResource.GOLD;
        numXTilesOccupied = numYTilesOccupied = oldNumXTilesOccupied = oldNumYTilesOccupied = movingValidNumXTiles = movingValidNumYTiles = 0;
        anchorWall = null;
        shouldSelectTouchedWall = shouldFinish = isActive = isUpgradingRow = false;
        wallMoverLevel = 0;
    }

    public void UpdateWallsMovingValidTiles() => WallRows.SetMovingValidTiles(walls, startTile, IsColumn);

    public void UpdateWallsInFloorMap()
    {
        foreach (var wall in walls)
        {
            wall.UpdatePositionInFloorMap();
            wall.UpdateOriginalTile();
            wall.UpdateLayerWall(0f);
        }
    }

    private void RestoreValidPlace()
    {
        startTile = movingValidTile.Clone();
        var nx = movingValidNumXTiles > 0 ? movingValidNumXTiles : oldNumXTilesOccupied;
        var ny = movingValidNumYTiles > 0 ? movingValidNumYTiles : oldNumYTilesOccupied;
        if (nx > 0 && ny > 0 && (nx != numXTilesOccupied || ny != numYTilesOccupied) && anchorWall is not null)
        {
            // Turned onto an invalid place: the walls go back to the orientation that stood.
            (numXTilesOccupied, numYTilesOccupied) = (nx, ny);
            WallRows.OrderByValidPlace(walls, IsColumn);
        }
        isInValidTile = isValidPosition = true;
    }
}
