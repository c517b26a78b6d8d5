/*
 * Runs one frame of the village map: it finds the tile under the touch, drops graves when asked,
 * then updates tappable units, placed objects and characters. While something is being bought,
 * units and placed objects are skipped and only that purchase can be updated. The touch count is
 * handed from object to object and falls when one takes a touch. Selection is kept exclusive by
 * deselecting through HandleFloorPressed before the new choice is stored.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>The frame update: the touches go to the tappable units, then to the objects in list order.</summary>
public partial class ObjectManager
{
    /// <summary>
    /// Updates the units and objects with this frame's touches; the first object that takes a touch
    /// consumes it. Returns the number of touches left for the camera and the floor.
    /// </summary>
    public virtual int DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches, bool allowTouchMovement, ref UniTouch? currentTouch)
    {
        if (IsDraggingBuildingOntoMap())
            return numTouches;
        // The tile is shared static state, so it is cleared first; otherwise a frame without
        // touches would still hold the last tile.
        TileObject.touchTile.BeInvalid();
        TileObject.isTouchingTile = false;
        if (numTouches > 0 && floor is not null)
        {
            floor.TouchedTileInto(TileObject.touchTile);
            // Must run before the object loop, since objects claim a touch by this tile.
            KeepTrapsBehindPictures(touches, numTouches);
        }
        if (shouldRemoveGraves)
        {
            // Passing true frees the footprint and drops the list entry but leaves the scene
            // object alive.
            foreach (var grave in graves)
                Remove(grave, true);
            shouldRemoveGraves = false;
        }
        // On a fight screen objects are updated with zero touches, and the full count is returned
        // at the end.
        var n = isFightScreen ? 0 : numTouches;
        if (tempTileObject is null && wallTempTileObject.Count == 0)
        {
            foreach (var selector in unitSelectors)
            {
                tempSelector = selector;
                selector.DoUpdate(elapsedSeconds, touches, n, allowTouchMovement);
                if (selector.IsSelected())
                    SelectUnit(selector);
            }
            // The loop bound is a field that Remove also rewrites, so a removal during an update
            // keeps the index within the list.
            numObjects = tileObjects.Count;
            for (var i = 0; i < numObjects; i++)
            {
                tempObject = tileObjects[i];
                n = UpdateObject(tempObject, elapsedSeconds, touches, n, allowTouchMovement, ref currentTouch);
                if (tempObject.IsSelected())
                    SelectObject(tempObject);
            }
        }
        // A new row of walls waiting to be bought is handled by its mover alone.
        if (wallTempTileObject.Count > 0 && CB_WallMover is { } rowMover && rowMover != null)
            n = UpdateObject(rowMover, elapsedSeconds, touches, n, allowTouchMovement, ref currentTouch);
        else if (tempTileObject is not null && tempTileObject.IsSelected())
            n = UpdateObject(tempTileObject, elapsedSeconds, touches, n, allowTouchMovement, ref currentTouch);
        foreach (var character in characterList)
            character.DoUpdate();
        return isFightScreen ? numTouches : n;
    }

    /// <summary>A tap on bare ground: deselects the selected object or unit.</summary>
    public virtual void HandleFloorPressed()
    {
        if (IsDraggingBuildingOntoMap() || Global.isAnimatingPopup)
            return;
        // The unit is asked to deselect only if no object did; one success clears both fields,
        // unless a purchase is pending.
        if ((currentObject is not null && currentObject.UnSelect(false, false, false, false))
            || (currentUnitSelector is not null && currentUnitSelector.UnSelect()))
            ResetCurrentObject();
        if (Global.isEditMode && EditVillageUI.Instance is { isPhotoMode: true } editor && editor != null)
            editor.TurnOffPhotoMode();
    }

    private static bool IsDraggingBuildingOntoMap() =>
        EditVillageUI.Instance is { } editor && editor != null && !editor.currentObjectPlaced && editor.isDraggingBuilding;

    /// <summary>
    /// Only the first taker counts: with two touches and currentTouch null, a taker is stored and
    /// its touch removed; later objects then leave the count unchanged.
    /// </summary>
    private static int UpdateObject(TileObject obj, float elapsedSeconds, UniTouch?[] touches, int n, bool allowTouchMovement, ref UniTouch? currentTouch)
    {
        var hadTouch = currentTouch is not null;
        var taken = obj.DoUpdate(elapsedSeconds, touches, n, allowTouchMovement);
        if (hadTouch)
            return n;
        currentTouch = taken;
        return taken is null ? n : UniTouch.RemoveTouch(touches, n, taken);
    }

    private void SelectUnit(UnitSelector selector)
    {
        var otherSelector = currentUnitSelector is not null && !ReferenceEquals(currentUnitSelector, selector);
        // An object sharing the unit's transform is the same thing on the map, so it is no rival
        // selection.
        var otherObject = currentObject is not null && !ReferenceEquals(currentObject.Transform, selector.unitTransform);
        if (otherSelector || otherObject)
        {
            // Deselecting comes first because it may clear both selection fields, which would wipe
            // a choice stored earlier.
            HandleFloorPressed();
            currentUnitSelector = selector;
        }
        else if (currentUnitSelector is null)
        {
            currentUnitSelector = selector;
        }
    }

    private void SelectObject(TileObject obj)
    {
        var otherObject = currentObject is not null && !ReferenceEquals(currentObject, obj);
        var otherSelector = currentUnitSelector is not null && !ReferenceEquals(obj.Transform, currentUnitSelector.unitTransform);
        if (otherObject || otherSelector)
        {
            HandleFloorPressed();
            currentObject = obj;
        }
        else if (currentObject is null)
        {
            currentObject = obj;
        }
    }
}
