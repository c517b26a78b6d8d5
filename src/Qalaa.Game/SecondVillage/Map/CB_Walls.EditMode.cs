using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>
/// A second-village wall in the layout editor. While walls of its kind and level wait in the editor's list, a tap
/// selects the wall alone and the drawing tool offers lines of walls round it; with none waiting, a tap lifts its row
/// as in the village. A wall selected alone moves alone, and the wall grid follows it.
/// </summary>
public partial class CB_Walls
{
    int IEditModeWall.currentSpriteIndex => currentSpriteIndex;

    /// <summary>The picture shown while previews join the wall; its own code stays.</summary>
    public void UpdateWallImageInEditMode(int val)
    {
        if (val == currentSpriteIndex || val == currentSpriteIndexInEditMode)
            return;
        if (Wall.EditModeSuffix(val, currentSpriteIndexInEditMode) is { } suffix)
            ChangeSprite(suffix);
        currentSpriteIndexInEditMode = val;
    }

    private static CB_EditVillageUI? OpenEditor => Global.isEditMode && CB_EditVillageUI.Instance is { } editor && editor != null ? editor : null;

    private static CB_EditingWallManager? DrawingTool => CB_EditingWallManager.Instance is { } tool && tool != null ? tool : null;

    /// <summary>The editor's list entry of walls of this kind and level, or none.</summary>
    private CB_BuildingHolderScript? WaitingWalls() => OpenEditor?.GetBuildingHolder(objectType, level);

    /// <summary>Whether a tap in the editor selects this wall alone, to draw walls from it.</summary>
    public bool DrawsInEditor() => !isInRow && WaitingWalls() is { QuantityAvailable: > 0 };

    /// <summary>The editor's previews round the wall on or off.</summary>
    public void ShowShapes(bool show)
    {
        if (OpenEditor is null)
            return;
        var holder = WaitingWalls();
        if (holder != null && show)
        {
            CancelInvoke(nameof(DoShowShapes));
            Invoke(nameof(DoShowShapes), 0f);
            return;
        }
        if (holder != null)
            DrawingTool?.StopShapes(true);
    }

    /// <summary>A frame after the selection, once the tool has seen it: the previews for the walls still waiting.</summary>
    public void DoShowShapes()
    {
        if (state != State.SELECTING || DrawingTool is not { } tool || WaitingWalls() is not { } holder)
            return;
        tool.ShowShapes(this, holder.QuantityAvailable);
        if (canMove)
            AddDirectionArrows(false);
    }

    /// <summary>The span the editor's arrows mark out from the wall: they stand (5 - 1) / 2 tiles away.</summary>
    public int numTileInEditMode = 5;

    // The arrows were last placed for drawing, not round the wall's own tile.
    private bool arrowsForDrawing;

    public Tile GetNorthWestTileEditMode() => new(startTile.xPos, startTile.yPos - EditReach);

    public Tile GetNorthEastTileEditMode() => new(startTile.xPos + EditReach, startTile.yPos);

    public Tile GetSouthEastTileEditMode() => new(startTile.xPos, startTile.yPos + EditReach);

    public Tile GetSouthWestTileEditMode() => new(startTile.xPos - EditReach, startTile.yPos);

    private int EditReach => (numTileInEditMode - 1) / 2;

    /// <summary>
    /// In the editor a wall selected alone shows arrows only while three walls or more wait to be drawn, out where the
    /// lines would go, one for each direction with room for two walls; elsewhere the arrows stand round its tile.
    /// </summary>
    public override void AddDirectionArrows(bool forceAdd)
    {
        var drawing = OpenEditor is not null && !forceAdd && !isInRow;
        if (drawing != arrowsForDrawing && directionArrows != null)
        {
            // Placed for the other use: made again where this one wants them.
            Destroy(directionArrows.GameObject);
            directionArrows = null;
        }
        arrowsForDrawing = drawing;
        if (!drawing)
        {
            base.AddDirectionArrows(false);
            return;
        }
        if (DrawingTool is not { numWallAvailable: >= 3 } tool || App.Director.Instance?.IsCBGameScreen() != true)
            return;
        base.AddDirectionArrows(false);
        if (directionArrows is { } arrows && floor is { } ground)
            PlaceDrawingArrows(arrows, ground, tool.wallInfo);
    }

    private void PlaceDrawingArrows(DirectionArrows arrows, Floor ground, WallInfo counts)
    {
        var half = ground.GetTileWidth() / 2f;
        var height = ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT);
        Place(arrows.northWest, GetNorthWestTileEditMode(), -half, counts.numWallUp);
        Place(arrows.northEast, GetNorthEastTileEditMode(), half, counts.numWallRight);
        Place(arrows.southEast, GetSouthEastTileEditMode(), half, counts.numWallDown);
        Place(arrows.southWest, GetSouthWestTileEditMode(), -half, counts.numWallLeft);

        void Place(Transform? arm, Tile tile, float shift, int room)
        {
            if (arm is null)
                return;
            arm.GameObject.SetActive(room >= 2);
            var at = ground.TileToWorld(tile);
            arm.Position = new System.Numerics.Vector3(at.X + shift, height, at.Z);
        }
    }

    /// <summary>
    /// A tap in the editor. In erase mode the wall's row goes to the list. A placed wall lifts its row, unless walls of
    /// its kind and level wait in the list: then the placed object's own handling selects it alone, to draw from it.
    /// </summary>
    private void EditModePress(UniTouch? touch)
    {
        if (OpenEditor is not { } editor || CB_ObjectManager.Instance is not { } manager || manager == null)
        {
            base.HandleButtonPress(touch);
            return;
        }
        editor.TurnOffPhotoMode();
        if (editor.IgnoresPress(this))
            return;
        var rowsFree = manager.wallTempTileObject.Count == 0 && manager.CB_WallMover is { } mover && mover != null;
        if (editor.isEraseMode && CanMoveInEditMode() && IsPlacedInEdit())
        {
            if (!rowsFree)
                return;
            manager.CaptureWall(this);
            if (manager.currentObject is CB_WallMover held)
            {
                Log.Info("Add Walls");
                held.AddWallsBuildingToList();
            }
            editor.OnFinishRemoveBuilding();
            editor.CheckAbleToRemoveAll();
            return;
        }
        if (state == State.PLACED && rowsFree && !DrawsInEditor())
        {
            manager.CaptureWall(this);
            return;
        }
        base.HandleButtonPress(touch);
    }

    public override void SetState(State newState)
    {
        base.SetState(newState);
        if (OpenEditor is null || isInRow)
            return;
        switch (newState)
        {
            case State.SELECTING:
                ShowShapes(true);
                break;
            case State.MOVING:
                CB_WallManager.StartMoving(this);
                ShowShapes(false);
                UpdateWallImageInEditMode(CB_WallManager.CODE_PILLAR);
                break;
        }
    }

    public override void HandleButtonDown(UniTouch? touch)
    {
        base.HandleButtonDown(touch);
        if (OpenEditor is null || DrawingTool is not { wallInfo.currentObj: not null } tool || touch is null || floor is null)
            return;
        if (floor.WorldToTile(touch).IsEqual(tool.wallInfo.originalTile))
            tool.touchToOriginWall = true;
    }

    /// <summary>While a line is drawn no wall takes the touch, and the one drawn from drops its arrows.</summary>
    public override bool IsTouchingButton(UniTouch touch)
    {
        if (DrawingTool is { isDragging: true })
        {
            UnselectWhileDraggingWalls();
            return false;
        }
        return base.IsTouchingButton(touch);
    }

    public void UnselectWhileDraggingWalls()
    {
        RemoveDirectionArrows();
        HideSelectionHighLight();
    }

    /// <summary>Letting go other than by lifting the finger ends the previews; a wall moved alone joins the grid where it lands.</summary>
    public override bool UnSelect(bool cancelPurchase, bool touchLiftOff, bool isForce, bool isInEditMode)
    {
        if (!touchLiftOff)
            DrawingTool?.StopShapes(true);
        var moving = state == State.MOVING;
        var done = base.UnSelect(cancelPurchase, touchLiftOff, isForce, isInEditMode);
        if (OpenEditor is not null && !isInRow && (done || moving))
            CB_WallManager.Move(this);
        return done;
    }
}
