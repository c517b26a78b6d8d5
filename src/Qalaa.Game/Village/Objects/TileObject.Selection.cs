using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// Selecting, dragging and putting down: the touch the manager hands the object each frame, the four
/// states and their transitions, whether a place is free, and the marks the footprint leaves in the grid.
/// </summary>
public partial class TileObject
{
    private const float TOUCH_EFFECT_SECONDS = 2f;
    private const float PLACE_EFFECT_SECONDS = 2.5f;

    /// <summary>The object is the manager's purchase that is not confirmed yet.</summary>
    public bool IsUnconfirmedPurchase() => objectManager is { } manager && ReferenceEquals(manager.tempTileObject, this);

    /// <summary>The manager holds a purchase that is not confirmed yet.</summary>
    public bool IsPurchasePending() => objectManager?.tempTileObject is not null;

    /// <summary>Runs the touch base without touch movement; keeps the touch while selected or while it can still be a tap.</summary>
    public override UniTouch? DoUpdate(float elapsedTime, UniTouch?[] touches, int numTouches, bool allowTouchMovement)
    {
        if (!shouldUpdate || Global.isAnimatingPopup)
            return null;
        var touch = base.DoUpdate(elapsedTime, touches, numTouches, false);
        if (touch is not null)
            HandleButtonOnHold(touch);
        return IsSelected() || !isButtonTouchCancelled ? touch : null;
    }

    /// <summary>The first object in list order whose footprint holds the touched tile claims it.</summary>
    public override bool IsTouchingButton(UniTouch touch)
    {
        if (touchTile.IsInvalid() || isTouchingTile || Global.isDraggingCamera)
            return false;
        var inside = Holds(touchTile);
        if (inside)
            isTouchingTile = true;
        return inside;
    }

    /// <summary>Whether the object's footprint holds the tile.</summary>
    public bool Holds(Tile tile)
    {
        // In place, as a snap keeps it: a battle's every tap asks each object, and a new tile was garbage each time.
        var end = EndTileAt();
        endTile.xPos = end.X;
        endTile.yPos = end.Y;
        return tile.xPos >= startTile.xPos && tile.xPos <= endTile.xPos && tile.yPos >= startTile.yPos && tile.yPos <= endTile.yPos;
    }

    public override void HandleButtonDown(UniTouch? touch)
    {
        isButtonTouchCancelled = false;
        switch (state)
        {
            case State.SELECTING:
                hasMoved = false;
                originalTile = startTile.Clone();
                touchedOffsetTile = touchTile - startTile;
                break;
            case State.MOVING when !isInValidTile:
                touchedOffsetTile = touchTile - startTile;
                break;
        }
    }

    /// <summary>The drag: the first tile of movement lifts a selected object, later tiles carry it.</summary>
    public virtual void HandleButtonOnHold(UniTouch? touch)
    {
        if (!canMove || Global.isViewingOther || Global.isAnimatingPopup)
            return;
        isHolding = true;
        if (state == State.SELECTING)
        {
            if (!(touchTile - touchedOffsetTile).IsEqual(originalTile))
            {
                hasMoved = true;
                SetState(State.MOVING);
            }
            return;
        }
        if (state != State.MOVING || (type == Type.CLAN_CASTLE && level == 0))
            return;
        if (touchedOffsetTile.IsInvalid())
        {
            touchedOffsetTile = touchTile - startTile;
            hasMoved = false;
            originalTile = startTile.Clone();
        }
        var target = touchTile - touchedOffsetTile;
        if (!target.IsEqual(startTile))
        {
            SetStartTile(target);
            SnapToWorld(false);
            GameData.EnableSaveGame();
        }
        MarkShadowsForRedraw();
        EditorMarkMoving();
    }

    /// <summary>A tap: selects a placed object (or collects a resource building), puts a selected one down.</summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        if (EditorPress())
            return;
        switch (state)
        {
            case State.PLACED:
                movingValidTile = startTile.Clone();
                oldStartTile = startTile.Clone();
                if (IsResourceBuilding() && PassCollectMarkPoint() && !Global.isEditMode && !Global.isViewingOther)
                {
                    if (objectManager?.currentObject is { } current && current.IsMoving())
                    {
                        markedFrameId = Global.frameId;
                        SetState(State.SELECTING);
                        ShowHideCollectMarkPoint(false);
                    }
                    else
                    {
                        CollectResource();
                    }
                }
                else
                {
                    markedFrameId = Global.frameId;
                    SetState(State.SELECTING);
                }
                break;
            case State.SELECTING or State.MOVING:
                if (!(isNewBuilding && IsPurchasePending()))
                    UnSelect(false, false, false, false);
                break;
            case State.FINISH_MOVING:
                movingOffset = default;
                SnapToWorld(false);
                break;
        }
        isButtonTouchCancelled = true;
    }

    public override void HandleButtonCancel()
    {
        isButtonTouchCancelled = true;
        if (IsSelected() && isValidPosition)
            movingValidTile = startTile.Clone();
    }

    /// <summary>The finger is lifted after a drag: put down where it is free, else left lifted with a warning.</summary>
    public override void HandleButtonLiftOff()
    {
        isHolding = false;
        if (state == State.PLACED)
            return;
        if (!isValidPosition)
        {
            AudioManager.Instance.PlaySound("incorrectPlace");
            return;
        }
        UnSelect(false, true, false, false);
        if (!IsSelected())
            FadeOutLabels();
        StopAnimateSelecting();
        if (BuildingReference.IsBuilding(type) && hasMoved && Global.isScreenLoaded)
            AudioManager.Instance.PlayPlaceSound(type);
        var pending = IsPurchasePending();
        if (!pending && !originalTile.IsInvalid())
        {
            // A layout that is not in use is only a plan: the live village's paths stay as they are.
            if (!originalTile.IsEqual(startTile) && !(EditorOpen && !EditVillageUI.Instance!.IsActiveLayout()))
            {
                CurrentScreen()?.ItemToNewPlace(originalTile, startTile, numTilesOneSideOccupied, this);
                CurrentScreen()?.ItemFinishMoving(GameObject);
            }
            if (IsDefensiveBuilding() && !IsInConstruction)
                buildingPrefab?.ShowUnit(true);
            if (IsTownHall())
                CalculateGatePos();
            originalTile = new Tile();
        }
        movingOffset = default;
        SnapToWorld(false);
        if (isValidPosition && hasMoved && state == State.MOVING && !pending)
            hasMoved = false;
        HideSelectionHighLight();
        BaseResourceBuilding.ShowCollectButtons();
        if (!pending)
        {
            RemoveDirectionArrows();
            SetState(State.SELECTING);
        }
        else
        {
            SetState(State.MOVING);
        }
        ResetGrassObject(movingOffset.Y);
    }

    /// <summary>Leaves the selection; false when the object stays selected.</summary>
    public virtual bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode)
    {
        // An object taken from the editor's list and dropped where it cannot stand goes back to the list.
        if (EditorOpen && EditVillageUI.Instance is { currentObjectPlaced: false, isDraggingBuilding: false } editor)
        {
            editor.UnselectObject();
            return false;
        }
        // The tap that selected the object does not also let it go.
        if (markedFrameId == Global.frameId && !isForce)
            return false;
        if (isValidPosition)
        {
            movingValidTile = startTile.Clone();
        }
        else if (Global.canBackToPosition)
        {
            if (touchLiftOff || isForce || originalTile.IsInvalid())
                startTile = movingValidTile.Clone();
            else
            {
                startTile = originalTile.Clone();
                movingValidTile = originalTile.Clone();
            }
            isValidPosition = true;
        }
        else
        {
            startTile = new Tile();
            movingValidTile = new Tile();
            originalTile = new Tile();
            isValidPosition = false;
        }
        if ((touchLiftOff || forcedRecalculatePath || hasMoved) && !IsPurchasePending() && Global.canBackToPosition)
        {
            if (isValidPosition && (!startTile.IsEqual(movingValidTile) || hasMoved))
            {
                shouldRecalculatePath = true;
                FindRect();
                rect.FindSegments();
            }
            forcedRecalculatePath = false;
        }
        MarkShadowsForRedraw();
        SnapToWorld(false);
        if (eventHandler != null)
            eventHandler.SendMessage("HandleObjectEventPlaced", this);
        if (!touchLiftOff)
            SetState(State.FINISH_MOVING);
        StopAnimateSelecting();
        HideSelectionHighLight();
        if (type == Type.WALL)
        {
            if (!IsUnconfirmedPurchase() && !cancelPurchase)
                WallManager.Move(this);
            else if (cancelPurchase)
            {
                WallManager.Move(this);
                UpdateLayerWall();
            }
        }
        if (EditorOpen && !isInEditMode)
            EditVillageUI.Instance!.CheckCanEnableSaveButton();
        return true;
    }

    public virtual void SetState(State newState)
    {
        MarkShadowsForRedraw();
        oldState = state;
        state = newState;
        switch (newState)
        {
            case State.PLACED:
                EnterPlaced();
                break;
            case State.SELECTING:
                EnterSelecting();
                break;
            case State.MOVING:
                EnterMoving();
                break;
            case State.FINISH_MOVING:
                EnterFinishMoving();
                break;
        }
        SnapToWorld(false);
        if (isValidPosition && hasMoved && state == State.FINISH_MOVING)
            hasMoved = false;
        SetStatusLabel(newState);
        SubUpdateWhenSelect();
    }

    /// <summary>Back on the last free tile and selected; the information bar calls it before an upgrade.</summary>
    public void BackToValidPosition()
    {
        if (markedFrameId == Global.frameId)
            return;
        if (!isInValidTile)
        {
            startTile = movingValidTile.Clone();
            isValidPosition = true;
            // The tiles it comes back to were freed when it left them.
            MarkFootprint();
            isInValidTile = true;
        }
        SnapToWorld(false);
        SetState(State.SELECTING);
    }

    /// <summary>Puts the object over its footprint, lifted while carried, and redraws the plate while it is carried.</summary>
    public virtual void SnapToWorld(bool firstInit)
    {
        // In place: no one else holds the end tile, and a new one was garbage at every snap.
        var end = EndTileAt();
        endTile.xPos = end.X;
        endTile.yPos = end.Y;
        if (floor is not null)
        {
            var a = floor.TileToWorld(startTile);
            var b = floor.TileToWorld(endTile);
            shadowPos = (a + b) / 2f + movingOffset;
            shadowPos.Y -= 0.01f;
            Transform.Position = shadowPos with { Z = shadowPos.Z - floor.GetTileHeight() * (numTilesOneSideOccupied / 2) };
        }
        if (firstInit)
            return;
        if (state == State.MOVING || (state == State.SELECTING && IsPurchasePending()))
            ShowSelectionHighLight(isInValidTile);
    }

    /// <summary>Frees the footprint left behind and marks the new one when the object may stand there.</summary>
    public virtual bool ValidatePosition() => Validate(OnAnyFightScreen());

    protected static bool OnAnyFightScreen() => Director.Instance is { } director && (director.IsFightScreen() || director.IsCBFightScreen());

    /// <summary>The grid mark a placed footprint gets; none for a fight's plain building.</summary>
    protected Tile.Type? PositionMark(bool onFightScreen)
    {
        if (!onFightScreen || addToTileBlock)
            return PlacedMark();
        if (IsObstacle() || IsDecoration() || IsGrave())
            return Tile.Type.OBSTACLE_OR_DECORATION;
        return type == Type.HIDDEN_TESLA ? Tile.Type.HIDDEN : null;
    }

    /// <summary>As <see cref="ValidatePosition"/>, where only the main village's fight screen counts as a fight.</summary>
    public bool ValidatePositionWhenFinishObstacle() => Validate(Director.Instance is { } director && director.IsFightScreen());

    /// <summary>Every tile of the footprint is on the grid and empty; the arguments are not read.</summary>
    public bool CanBePlaced(int tileX, int tileY)
    {
        if (floor is null)
            return false;
        var end = EndTileAt();
        for (var x = startTile.xPos; x <= end.X; x++)
            for (var y = startTile.yPos; y <= end.Y; y++)
                if (!floor.IsValidTile(x, y) || !floor.IsEmptyTile(x, y))
                    return false;
        return true;
    }

    public bool IsSamePosition(Tile tile) => startTile.IsEqual(tile);

    public void PlaceWall()
    {
        if (type == Type.WALL && !IsUnconfirmedPurchase())
            WallManager.Move(this);
    }

    /// <summary>Hides the name and level at once, a defence's range and the direction arrows.</summary>
    public virtual void HideNameAndRangerCircleImmediate()
    {
        HideLabelsImmediate();
        DespawnArrows();
    }

    /// <summary>The grid mark of the footprint off fight screens, or of a blocking object on them.</summary>
    public Tile.Type PlacedMark() => IsObstacle() || IsGrave() ? Tile.Type.OBSTACLE : Tile.Type.OCCUPIED;

    private bool Validate(bool onFightScreen)
    {
        if (floor is null)
            return false;
        if (floor.IsValidTile(oldStartTile))
            floor.SetTiles(oldStartTile, numTilesOneSideOccupied, Tile.Type.EMPTY);
        if (!CanBePlaced(startTile.xPos, startTile.yPos))
        {
            isValidPosition = isInValidTile = false;
            return false;
        }
        if (PositionMark(onFightScreen) is { } mark)
            floor.SetTiles(startTile, numTilesOneSideOccupied, mark);
        isValidPosition = isInValidTile = true;
        oldStartTile = startTile.Clone();
        return true;
    }

    /// <summary>After a move made by code rather than by touch: the shadows follow at the next redraw.</summary>
    public void SetShadowTempStatic() => MarkShadowsForRedraw();

    /// <summary>The object's flat shadow pieces follow it at the next redraw.</summary>
    private void MarkShadowsForRedraw()
    {
        if (child == null)
            return;
        foreach (var shadow in child.GetComponentsInChildren<ShadowClient>(true))
            shadow.isChanged = true;
    }

    private ShadowClient? FirstShadow() => child != null ? child.GetComponentInChildren<ShadowClient>(true) : null;

    private void MarkFootprint() => floor?.SetTiles(startTile, numTilesOneSideOccupied, PlacedMark());

    private void EnterPlaced()
    {
        if (IsResourceBuilding())
        {
            if (!IsPurchasePending() && !Global.isTakingScreenhot)
                BaseResourceBuilding.ShowCollectButtons();
            if (!Global.isTakingScreenhot)
                ShowHideCollectMarkPoint(true);
        }
        if (eventHandler != null)
            eventHandler.SendMessage("ResetCurrentObject");
        movingOffset = default;
        StopAnimateSelecting();
        HideSelectionHighLight();
        buildingPrefab?.SetZdepth(0f);
        ResetGrassObject(0f);
        if (type == Type.WALL)
        {
            SnapToWorld(false);
            FirstShadow()?.UpdateLayerWall(0f);
        }
    }

    private void EnterSelecting()
    {
        markedFrameId = Global.frameId;
        if (canMove)
        {
            RemoveDirectionArrows();
            AddDirectionArrows(false);
        }
        if (!BuildingReference.IsTombStone(type) && !IsPurchasePending())
        {
            FadeInLabels();
            UIManager.Instance?.ShowButtonsInfo(this);
        }
        var center = GetCenterTilePos();
        var depth = ZDepthMap.Get(ZDepthMap.Type.MOVE_BUILDING) + 0.1f;
        if (BuildingReference.IsBuilding(type))
            AddEffect(EffectReference.Type.AllBuildingsTouchOnABuilding, center, depth);
        if (BuildingReference.IsRock(type))
            AddEffect(EffectReference.Type.AllBuildingsTouchOnAStone, center, depth);
        if (BuildingReference.IsTree(type))
            AddEffect(EffectReference.Type.AllBuildingsTouchOnATree, center, depth);
        if (BuildingReference.IsBush(type))
            AddEffect(EffectReference.Type.AllBuildingsTouchOnABush, center, depth);
        if (oldState != State.SELECTING)
        {
            AnimateScale();
            AnimateSelecting();
            if (Global.isScreenLoaded)
                AudioManager.Instance.PlayPickupSound(type);
        }
        if (IsDefensiveBuilding() && !IsInConstruction)
            buildingPrefab?.ShowUnit(true);
        buildingPrefab?.SetZdepth(movingOffset.Y);
        if (oldState == State.MOVING && type == Type.WALL)
            FirstShadow()?.UpdateLayerWall(0f);
        HideSelectionHighLight();
        movingOffset = default;
        if (oldState == State.MOVING && EditorOpen)
            EditVillageUI.Instance!.OnFinishMovingBuilding();
    }

    private void EnterMoving()
    {
        BaseResourceBuilding.HideCollectButtons();
        if (!IsDecoration() && !IsBomb())
            UIManager.Instance?.HideButtonsInfo(this);
        buildingPrefab?.ResetZdepth();
        movingOffset = new System.Numerics.Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.MOVE_BUILDING) - shadowPos.Y, 0f);
        ValidatePosition();
        if (IsDefensiveBuilding() && !IsInConstruction)
            buildingPrefab?.ShowUnit(false);
        if (type == Type.WALL)
        {
            FirstShadow()?.UpdateLayerWall(movingOffset.Y);
            WallManager.StartMoving(this);
        }
    }

    private void EnterFinishMoving()
    {
        movingOffset = default;
        if (!Global.isTakingScreenhot)
            BaseResourceBuilding.ShowCollectButtons();
        UIManager.Instance?.HideButtonsInfo(this);
        FadeOutLabels();
        if (BuildingReference.IsBuilding(type) && hasMoved)
            EffectManager.Add(EffectReference.Type.AllBuildingsPlaceOnGround, GetCenterTilePos(), PLACE_EFFECT_SECONDS,
                EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        // Left where it could not stand, it is back on a tile whose marks went when it was lifted.
        if (!isInValidTile)
            MarkFootprint();
        if (IsDefensiveBuilding() && !IsInConstruction)
            buildingPrefab?.ShowUnit(true);
        if (!IsPurchasePending() && !originalTile.IsInvalid())
        {
            if (!originalTile.IsEqual(startTile) && Global.canBackToPosition)
            {
                CurrentScreen()?.ItemToNewPlace(originalTile, startTile, numTilesOneSideOccupied, this);
                CurrentScreen()?.ItemFinishMoving(GameObject);
            }
            if (IsTownHall())
                CalculateGatePos();
            originalTile = new Tile();
        }
        RemoveDirectionArrows();
    }

    private static void AddEffect(EffectReference.Type effect, System.Numerics.Vector3 position, float depth) =>
        EffectManager.Add(effect, position, TOUCH_EFFECT_SECONDS, depth, EffectManager.DEFAULT_EMIT_SIZE, default);

    protected static BaseScreen? CurrentScreen() => Director.Instance is { } director && director.CurrentScreen is { } screen && screen != null ? screen : null;
}
