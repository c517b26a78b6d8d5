/*
 * Carries an object from the list at the bottom onto the map. MoveBuilding makes it the held
 * object, Update moves it with the finger frame by frame, and PutDown lands it, leaves it held or
 * gives it up through UnselectObject. They share selectedBuilding, isDraggingBuilding and
 * currentObjectPlaced. EventSave refuses while an object is held but not placed, so a new way out
 * of the drag must settle these fields too.
 */
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map.Layouts;

public partial class EditVillageUI
{
    /// <summary>Starts carrying an object taken out of the list; one still held goes back to the list first.</summary>
    public void MoveBuilding(TileObject selectBuilding, BuildingHolderScript aSelectedBuildingHolder)
    {
        if (ObjectManager.Instance is { } manager)
        {
            manager.currentObject?.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        SetEraseMode(false);
        isDraggingBuilding = true;
        currentObjectPlaced = false;
        // Compared by uId, so taking the object that is already held does not send it back to the
        // list.
        if (selectedBuilding != null && selectedBuilding.uId != selectBuilding.uId)
        {
            Global.canBackToPosition = false;
            ReturnToList(selectedBuilding);
            Global.canBackToPosition = true;
        }
        shouldDisplayCancelPopup = true;
        selectedBuilding = selectBuilding;
        selectedBuildingHolder = aSelectedBuildingHolder;
        selectBuilding.ShowEditMode(true);
        selectBuilding.SetState(TileObject.State.MOVING);
        cam = ObjectManager.Instance?.floor?.cameraUseToDetectTouch;
        // A row's walls left the list one by one as the row was taken.
        if (!selectBuilding.IsWallMover())
            currentUnplaceBuilding--;
    }

    /// <summary>A held object that could not be placed goes back to the list.</summary>
    protected virtual void ReturnToList(TileObject building) => AddBuildingToList(building, 1, true, false, false, true, false);

    protected override void Update()
    {
        // An object let go on a blocked place is no longer dragged but still not placed, so Update
        // goes on and, with no finger down, tries PutDown again each frame.
        if (selectedBuilding == null || (!isDraggingBuilding && currentObjectPlaced))
            return;
        if (Input.TouchCount == 1 && cam != null && ObjectManager.Instance?.floor is { } floor)
        {
            var touch = Input.GetTouch(0);
            currentDraggingPosition = cam.ScreenToWorldPoint(new Vector3(touch.Position.X, touch.Position.Y, cam.Transform.Position.Y));
            currentDraggingTile = floor.WorldToTile(currentDraggingPosition.X, currentDraggingPosition.Z);
            // The start tile lies one less than the object's side below the touched tile in y:
            // with a side of 3, a touch at y 10 gives 8; with a side of 1 it stays 10.
            currentDraggingTile.yPos += 1 - selectedBuilding.numTilesOneSideOccupied;
            // Frames on the same tile are skipped. The frame that ends the touch does not move the
            // object either, so it is judged where it last stood.
            if (!selectedBuilding.startTile.IsEqual(currentDraggingTile) && isDraggingBuilding && touch.Phase != TouchPhase.Ended)
            {
                selectedBuilding.SetStartTile(currentDraggingTile.Clone());
                selectedBuilding.SnapToWorld(false);
            }
            shouldDisplayCancelPopup = true;
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                return;
        }
        // A lone finger that is just lifting still counts as one touch, so only a second finger
        // makes this true.
        PutDown(Input.TouchCount > 1);
        Global.isDraggingInEditMode = false;
        // Cleared only after PutDown, whose last branch still reads it.
        isDraggingBuilding = false;
    }

    // The finger has let go, or a second finger came: the object lands when its place is free.
    private void PutDown(bool touchesRemain)
    {
        var building = selectedBuilding!;
        if (building.isValidPosition)
        {
            RegisterPlacedWall(building);
            if (building.addToTileBlock)
            {
                building.shouldRecalculatePath = true;
                building.isNew = true;
                ObjectManager.Instance?.AddToSurroundBlocks(building, true);
            }
            building.SetState(touchesRemain ? TileObject.State.FINISH_MOVING : TileObject.State.SELECTING);
            building.SettedInEditMode = true;
            // Units follow at once only when the edited slot is the active layout; for another
            // slot the village returns to its active places after saving.
            if (IsActiveLayout() && (building.IsContainUnitBuilding() || building.IsInConstruction || building.type == TileObject.Type.TOWN_HALL))
                building.ReupdatePositionForUnit();
            currentObjectPlaced = true;
            selectedBuilding = null;
            selectedBuildingHolder = null;
            RefreshSaveButton();
        }
        else if (touchesRemain)
        {
            UnselectObject();
        }
        else if (!building.startTile.IsEqual(currentDraggingTile) && isDraggingBuilding)
        {
            building.SetState(TileObject.State.MOVING);
        }
    }

    /// <summary>A wall put down joins the wall grid again.</summary>
    protected virtual void RegisterPlacedWall(TileObject building)
    {
        if (building is Wall wall)
            WallManager.Add(wall, true);
    }

    /// <summary>Gives up the held object: it goes back to the list.</summary>
    public void UnselectObject()
    {
        Global.canBackToPosition = false;
        isDraggingBuilding = false;
        // Here true means that nothing waits to land, not that the object got a place.
        currentObjectPlaced = true;
        if (selectedBuilding != null)
        {
            ReturnToList(selectedBuilding);
            selectedBuilding = null;
        }
        Global.canBackToPosition = true;
        CheckCanEnableSaveButton();
    }
}
