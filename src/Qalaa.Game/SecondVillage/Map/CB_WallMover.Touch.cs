using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Walls;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.SecondVillage.Map;

// The held row under the finger: dragged, dropped (it stays held), turned, put down for good, and its states.
public partial class CB_WallMover
{
    private const float PLACE_EFFECT_SECONDS = 2.5f;


    public override void HandleButtonDown(UniTouch? touch)
    {
        isButtonTouchCancelled = false;
        if (state == State.SELECTING)
        {
            hasMoved = false;
            originalTile = startTile.Clone();
        }
        if (state is State.SELECTING or State.MOVING)
            touchedOffsetTile = touchTile - startTile;
    }

    /// <summary>A tap on the held row puts it down where it stands; a row being bought stays up.</summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        if (state == State.SELECTING && !isPurchasing)
        {
            shouldSelectTouchedWall = true;
            UnSelect(false, false, false, false);
            shouldSelectTouchedWall = false;
        }
        isButtonTouchCancelled = true;
    }

    /// <summary>The finger lifted after a drag: on a free place the walls go back into the grid and the row stays held; else it stays up with a warning.</summary>
    public override void HandleButtonLiftOff()
    {
        if (Global.isAnimatingPopup || isPurchasing)
            return;
        isHolding = false;
        if (state is not (State.SELECTING or State.MOVING or State.FINISH_MOVING))
            return;
        if (!isInValidTile)
        {
            foreach (var wall in walls)
            {
                wall.SnapToWorld(false);
                wall.UpdateLayerWall(LIFTED_LAYER);
            }
            AudioManager.Instance.PlaySound("incorrectPlace");
            return;
        }
        UnSelect(false, true, false, false);
        StopAnimateSelecting();
        if (hasMoved && Global.isScreenLoaded)
            AudioManager.Instance.PlayPlaceSound(Type.WALL);
        var pending = AnyPurchasePending();
        if (!pending && !originalTile.IsInvalid())
            originalTile = new Tile();
        movingOffset = default;
        SnapToWorld(false);
        if (isValidPosition && hasMoved && state == State.MOVING && !pending)
            hasMoved = false;
        if (!pending)
            RemoveDirectionArrows();
        SetState(pending ? State.MOVING : State.SELECTING);
        shouldFinish = false;
        PutWallsInGrid();
        if (!originalTile.IsEqual(startTile) || !isInValidTile || rotated)
            (objectManager as CB_ObjectManager)?.RecalculatePathWallRow(walls);
        HideSelectionHighLight();
    }

    /// <summary>Puts the row down for good, on its last free place when it stands on a taken one; the selection ends.</summary>
    public void Release(bool removeFromBlockPath)
    {
        if (!isActive)
            return;
        if (!isInValidTile)
            BackToLastValid(oldNumXTilesOccupied, oldNumYTilesOccupied);
        for (var i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            wall.SetStartTileInRows(Place(i));
            wall.isInRow = false;
            wall.shouldUpdate = true;
            wall.movingOffset = default;
            wall.SnapToWorld(false);
            wall.UpdateLayerWall(0f);
        }
        foreach (var wall in walls)
            wall.SetTileOccupied();
        PutWallsInGrid();
        if (isInValidTile)
            UpdateWallsInFloorMap();
        if (shouldFinish)
        {
            EffectManager.Add(EffectReference.Type.AllBuildingsPlaceOnGround, Transform.Position, PLACE_EFFECT_SECONDS,
                EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            if (shouldSelectTouchedWall && CB_WallManager.GetWall(startTile + touchedOffsetTile) is { } touched)
                touched.SetOldStartTile(null);
        }
        else
        {
            markedFrameId = -1;
        }
        if (removeFromBlockPath && (!originalTile.IsEqual(startTile) || !isInValidTile || rotated))
            (objectManager as CB_ObjectManager)?.RecalculatePathWallRow(walls);
        if (Global.isScreenLoaded)
            AudioManager.Instance.PlayPlaceSound(Type.WALL);
        isActive = false;
    }

    /// <summary>The grid links each wall to the one before it, so a column goes in from its first wall and a row from its last.</summary>
    private void PutWallsInGrid() => WallRows.PutDown(CB_WallManager.Grid, walls, IsColumn);

    /// <summary>Ends the selection; with touchLiftOff the row stays held. False when the tap that picked it up is still the current one.</summary>
    public override bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode)
    {
        if (markedFrameId == Global.frameId && state == State.PLACED && !isForce)
            return false;
        if (ReturnedToEditorList())
            return false;
        if (!isInValidTile)
            BackToLastValid(movingValidNumXTiles, movingValidNumYTiles);
        // Only a row being bought is given up; a placed row held while another purchase is cancelled is put down.
        if (cancelPurchase && isPurchasing)
        {
            walls = [];
            isPurchasing = false;
            RemoveBtnCancel();
            RemoveBtnConfirm();
            // Nothing is held any more, so the empty footprint takes no touches and cannot be turned.
            RemoveDirectionArrows();
            HideSelectionHighLight();
            isActive = shouldUpdate = false;
            state = State.FINISH_MOVING;
            return true;
        }
        else
        {
            SnapToWorld(false);
            foreach (var wall in walls)
                wall.UpdateLayerWall(0f);
        }
        RemoveDirectionArrows();
        if (!touchLiftOff)
        {
            Release(true);
            shouldUpdate = false;
            SetState(State.FINISH_MOVING);
        }
        HideSelectionHighLight();
        return true;
    }

    /// <summary>Back on the last free place in the footprint it had there; the walls follow in their order along it.</summary>
    private void BackToLastValid(int nx, int ny)
    {
        startTile = movingValidTile.Clone();
        if (nx > 0 && ny > 0 && (nx != numXTilesOccupied || ny != numYTilesOccupied))
        {
            (numXTilesOccupied, numYTilesOccupied) = (nx, ny);
            WallRows.OrderByValidPlace(walls, IsColumn);
        }
        ValidatePosition();
    }

    /// <summary>
    /// A quarter turn about the centre wall, mirrored on the diagonal through it, so a second turn brings the row back.
    /// A run too short to have a centre wall, or an empty hold after a cancelled purchase, is not turned.
    /// </summary>
    public void Rotate()
    {
        if (!isActive || centerWall is not { } centre || !CB_WallRow.CanTurn(walls.Count) || !walls.Contains(centre))
            return;
        var wasColumn = IsColumn;
        WallRows.Turn(this, walls, () =>
            {
                foreach (var wall in walls)
                    if (!ReferenceEquals(wall, centre))
                        wall.Rotate(centre, !wasColumn);
            }, ref numXTilesOccupied, ref numYTilesOccupied, ref oldNumXTilesOccupied, ref oldNumYTilesOccupied,
            ref movingValidNumXTiles, ref movingValidNumYTiles, UpdateWallsMovingValidTiles);
        if (anchorWall is { listIndex: -1 })
            RotateWallsPurchase();
        else
            MoveWallsIn(false);
        movingOffset = Lift();
        SnapToWorld(false);
        ShowSelectionHighLight(isInValidTile);
        AddDirectionArrows(false);
        rotated = true;
    }

    public override void SetState(State newState)
    {
        oldState = state;
        state = newState;
        var manager = objectManager as CB_ObjectManager ?? CB_ObjectManager.Instance;
        switch (newState)
        {
            case State.PLACED:
                if (!AnyPurchasePending())
                    Village.Buildings.BaseResourceBuilding.ShowCollectButtons();
                eventHandler?.SendMessage("ResetCurrentObject", null, false);
                movingOffset = default;
                FadeOutRowLabels();
                break;
            case State.SELECTING:
                markedFrameId = Global.frameId;
                if (canMove)
                {
                    RemoveDirectionArrows();
                    AddDirectionArrows(true);
                }
                if (manager == null || manager.wallTempTileObject.Count == 0)
                {
                    FadeInRowLabels();
                    UIManager.Instance?.ShowButtonsInfo(this);
                }
                HideSelectionHighLight();
                movingOffset = Lift();
                foreach (var wall in walls)
                    wall.UpdateLayerWall(movingOffset.Y);
                break;
            case State.MOVING:
                UIManager.Instance?.HideButtonsInfo(this);
                if (ValidatePosition())
                    MoveWallsIn(true);
                break;
            case State.FINISH_MOVING:
                movingOffset = default;
                Village.Buildings.BaseResourceBuilding.ShowCollectButtons();
                UIManager.Instance?.HideButtonsInfo(this);
                FadeOutRowLabels();
                if (!AnyPurchasePending() && !originalTile.IsInvalid())
                    originalTile = new Tile();
                // The walls stand on their tiles again, so the footprint is not validated against them.
                startTile.Copy(oldStartTile);
                movingValidTile = startTile.Clone();
                RemoveDirectionArrows();
                break;
        }
        if (isValidPosition && hasMoved && state == State.FINISH_MOVING)
            hasMoved = false;
    }

    public override void StopAnimateSelecting()
    {
    }

    private Vector3 Lift() => new(0f, ZDepthMap.Get(ZDepthMap.Type.MOVE_BUILDING) - shadowPos.Y, 0f);

    /// <summary>Information, the turn, and the upgrade unless every wall is at its top level; a lone wall gets none.</summary>
    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        if (walls.Count < 2)
            return;
        uiObjectInfo.Add(ButtonType.INFO);
        if (centerWall is not null)
            uiObjectInfo.Add(ButtonType.ROTATE_ROW);
        if (!IsAllMaxLevel())
            uiObjectInfo.Add(ButtonType.UPGRADE_GOLD);
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
        if (walls.Count > 1)
            uiObjectInfo.Add(ButtonType.ROTATE_ROW);
    }

    private void FadeInRowLabels()
    {
        NameLabel?.FadeIn();
        LevelLabel?.FadeIn();
    }

    private void FadeOutRowLabels()
    {
        if (nameLabel != null)
            nameLabel.FadeOut();
        if (levelLabel != null)
            levelLabel.FadeOut();
    }

    /// <summary>The row's centre: between the far corners of its first and last tiles.</summary>
    public override Vector3 GetCenterTilePos() =>
        floor is null ? Transform.Position : (floor.LeftTileToWorld(startTile) + floor.RightTileToWorld(GetEndTile())) * 0.5f;
}
