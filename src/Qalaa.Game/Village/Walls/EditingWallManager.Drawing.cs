/*
 * Turns one touch in the village editor into a straight run of walls starting at the origin wall
 * in wallInfo. HandleButtonDown resets the touch, each HandleButtonHold passes its tile to Hold,
 * and HandleButtonLiftOff swaps the previews for walls from the editor's list. Between those calls
 * listDraggingTiles holds the previews, nearest to the origin first, and numWallLeft holds what
 * the run has not used. Real walls whose pictures were changed to join a preview are remembered in
 * listRealWallWhileDragging, so that they can be redrawn when the run shrinks or turns.
 */
using Qalaa.Engine.Tweens;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Walls;

/// <summary>The drawing touch: the line of previews follows the finger along the row or column, and lifting it places the walls.</summary>
public partial class EditingWallManager
{
    private static readonly DragDirection[] Directions = [DragDirection.Up, DragDirection.Down, DragDirection.Left, DragDirection.Right];

    /// <summary>
    /// Also stores the touched tile in touchTile, but only once there are walls to place and the
    /// touch did not begin on the origin wall.
    /// </summary>
    public override bool IsTouchingButton(UniTouch touch)
    {
        if (numWallAvailable < 1 || touchToOriginWall)
            return false;
        touchTile = floor?.WorldToTile(touch);
        if (wallInfo.currentObj == null || touchTile is null)
            return false;
        return IsOnOfferedArm(touchTile) && IsInSurroundTileList(touchTile);
    }

    /// <summary>Whether a tile lies on a flagged arm, within reach of the origin.</summary>
    public bool IsOnOfferedArm(Tile tile)
    {
        // Up is towards smaller y. With the origin at (10, 10), a reach of 3 and only UP flagged,
        // (10, 7) to (10, 9) pass; the origin itself fails on each arm, as the offset must be at
        // least 1.
        var o = wallInfo.originalTile;
        var dx = tile.xPos - o.xPos;
        var dy = tile.yPos - o.yPos;
        return (wallInfo.CanPlaceOn(WallInfo.UP) && dx == 0 && dy >= -maxWallCanAdd && dy <= -1)
            || (wallInfo.CanPlaceOn(WallInfo.DOWN) && dx == 0 && dy >= 1 && dy <= maxWallCanAdd)
            || (wallInfo.CanPlaceOn(WallInfo.LEFT) && dy == 0 && dx >= -maxWallCanAdd && dx <= -1)
            || (wallInfo.CanPlaceOn(WallInfo.RIGHT) && dy == 0 && dx >= 1 && dx <= maxWallCanAdd);
    }

    public override void HandleButtonDown(UniTouch? touch)
    {
        isDragging = false;
        oldDragDirection = DragDirection.None;
        // Nothing is drawn yet: a lift-off before any preview only reselects the wall.
        numWallLeft = numWallAvailable;
        // Kept for the whole touch, so that AddToListDraggingTiles can refresh the quantity label
        // on each hold without looking the entry up again.
        buildingHolderScript = Holder();
        wallInfo.ResetDirection();
    }

    public override void HandleButtonHold(UniTouch? touch)
    {
        if (touch is not null && floor is not null)
            Hold(floor.WorldToTile(touch));
    }

    /// <summary>One frame of the drawing touch over a tile.</summary>
    public void Hold(Tile touched)
    {
        if (touchToOriginWall)
            wallInfo.currentObj?.UnSelect(false, false, false, false);
        // Holds the camera still while drawing. Lift-off, press and cancel each set this back to
        // true; a new way of ending the touch must do so too, or the camera stays frozen.
        Global.gameCameraShouldUpdate = false;
        touchTile = touched;
        var origin = wallInfo.originalTile;
        // Drawing starts only once the finger is over a tile without a wall, and OnDrawingStarted
        // then runs once, as isDragging stays set until the touch ends.
        if (!isDragging && !touchToOriginWall && WallAt(touched) is null)
        {
            isDragging = true;
            OnDrawingStarted();
        }
        // The longer offset picks the axis and the other is dropped, so the run stays straight.
        // From origin (10, 10), a touch at (12, 5) gives dx 2 and dy -5: direction Up, holding
        // tile (10, 5). A tie goes to the row, and a touch on the origin gives Right with no
        // steps.
        var dx = touched.xPos - origin.xPos;
        var dy = touched.yPos - origin.yPos;
        DragDirection direction;
        if (Math.Abs(dy) > Math.Abs(dx))
        {
            direction = dy < 0 ? DragDirection.Up : DragDirection.Down;
            holdingTile = new Tile(origin.xPos, touched.yPos);
        }
        else
        {
            direction = dx >= 0 ? DragDirection.Right : DragDirection.Left;
            holdingTile = new Tile(touched.xPos, origin.yPos);
        }
        dragDirection = direction;
        var same = direction == oldDragDirection;
        // A run lies on one arm only, so a turn throws away the previews, the joined pictures and
        // the known obstacles of the old arm before the new one is filled.
        if (!same)
        {
            StopShapes(false);
            RemoveAllDraggingPrefab();
            RestoreRealWalls();
            listObstacles.Clear();
            oldDragDirection = direction;
        }
        AddToListDraggingTiles(holdingTile, origin, direction, same);
        for (var i = 0; i < listDraggingTiles.Count; i++)
        {
            // Previews kept from an earlier hold already have their picture; only records just
            // added are drawn and animated.
            var record = listDraggingTiles[i];
            if (record.prefabData != null)
                continue;
            AddWallPrefab(i, record, record.tile, Level, direction, false);
            AnimateWall(record, false);
        }
        SetAlpha(listDraggingTiles, 0.5f);
        // The origin wall is no preview, so its own picture is updated here to join the run.
        if (isDragging && wallInfo.currentObj is IEditModeWall drawnFrom)
            drawnFrom.UpdateWallImageInEditMode(GetWallImageDirection(origin, false));
    }

    /// <summary>
    /// Walks from the origin towards the holding tile and makes the list match the usable tiles
    /// passed. Occupied tiles are skipped and cost no wall: drawing Right from (10, 10) to (14, 10)
    /// with 3 walls and (12, 10) occupied gives previews at x 11, 13 and 14, and leaves 0.
    /// </summary>
    public void AddToListDraggingTiles(Tile holding, Tile origin, DragDirection direction, bool isSameDragDirection)
    {
        var steps = direction is DragDirection.Up or DragDirection.Down
            ? Math.Abs(holding.yPos - origin.yPos)
            : Math.Abs(holding.xPos - origin.xPos);
        var n = 0;
        for (var k = 1; k <= steps && n < numWallAvailable; k++)
        {
            var tile = Step(origin, direction, k);
            if (IsFree(tile) && !IsInListObstacles(tile))
            {
                // Inserting at n keeps the list in order of distance, which the trimming below and
                // the choice of the last wall on lift-off depend on.
                if (!isSameDragDirection || !IsTileDragingContain(tile))
                    listDraggingTiles.Insert(Math.Min(n, listDraggingTiles.Count), new WallShapeInfo { tile = tile, level = Level, dragDirection = direction, index = n });
                // Counts tiles already in the list as well, so n is the full length the run should
                // have.
                n++;
            }
            else if (floor is not null && floor.IsValidTile(tile) && !IsInListObstacles(tile))
            {
                // A tile noted here stays skipped until the direction changes, when Hold clears
                // the list.
                listObstacles.Add(tile);
            }
        }
        if (listDraggingTiles.Count > n)
        {
            // The finger moved back, so entries past n go. Going from the far end keeps RemoveAt
            // from shifting entries still to be visited: with 5 previews and n at 2, indexes 4, 3
            // and 2 are removed.
            for (var i = listDraggingTiles.Count - 1; i >= n; i--)
            {
                var record = listDraggingTiles[i];
                CheckImageDirectionAfterRemoveTile(record.tile, direction);
                SetAlpha(record, 1f);
                RemovePicture(record);
                listDraggingTiles.RemoveAt(i);
            }
            if (listDraggingTiles.Count > 0)
            {
                // The new end of the run has lost the neighbour beyond it, so its picture is
                // worked out again.
                var last = listDraggingTiles[^1];
                UpdateWallImage(last.prefabData, GetWallImageDirection(last.tile, false), last.level);
            }
        }
        numWallLeft = numWallAvailable - n;
        buildingHolderScript?.UpdateQualityLabel(numWallLeft);
    }

    public override void HandleButtonLiftOff()
    {
        isDragging = false;
        Global.gameCameraShouldUpdate = true;
        // Equal counts mean that no preview was drawn, so the touch only reselects the origin wall
        // and places nothing.
        if (wallInfo.currentObj != null && numWallAvailable == numWallLeft)
        {
            oldDragDirection = DragDirection.None;
            wallInfo.currentObj.SetState(TileObject.State.SELECTING);
            return;
        }
        tmpObjs.Clear();
        for (var i = 0; i < listDraggingTiles.Count; i++)
        {
            // Each preview uses up one wall from the editor's list. If the editor, the entry or a
            // suitable wall is missing, placing stops there and the walls already put down stay.
            if (EditVillageUI.Instance is not { } editor || Holder() is not { } holder)
                break;
            if (editor.GetWallFromList(holder) is not { } wall || wall is not IEditModeWall)
                break;
            TakeOutOfList(wall);
            AddWallToMap(wall, listDraggingTiles[i].tile, false);
            tmpObjs.Add(wall);
            // Only the wall at the far end of the run becomes the selected one.
            if (i == listDraggingTiles.Count - 1)
                wall.SetState(TileObject.State.SELECTING);
        }
        // Comes after the loop because the loop still reads the previews' tiles.
        RemoveAllDraggingPrefab();
        if (!touchToOriginWall)
            wallInfo.currentObj?.UnSelect(false, false, false, false);
        touchToOriginWall = false;
        // The surrounding blocks are updated once for the whole run, not once per wall.
        ObjectManager.Instance?.AddListObjectToSurroundBlocks(tmpObjs, true);
    }

    /// <summary>
    /// The start tile is set before AddToGrid so that the wall already stands on its new tile when
    /// it joins the grid. Each call also takes one off the editor's count of unplaced buildings, so
    /// call it once per wall.
    /// </summary>
    public void AddWallToMap(TileObject wall, Tile tile, bool drawHighlightBlock)
    {
        if (floor is not null)
            wall.Transform.Position = floor.TileToWorld(tile);
        wall.SetStartTile(tile.Clone());
        wall.SettedInEditMode = true;
        AddToGrid(wall);
        wall.addToTileBlock = true;
        wall.isNewBuilding = false;
        wall.shouldRecalculatePath = false;
        if (EditVillageUI.Instance is { } editor)
            editor.currentUnplaceBuilding--;
    }

    /// <summary>A quick tap on a preview takes every preview away.</summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        Log.Info("HandleButtonPress");
        isDragging = false;
        touchToOriginWall = false;
        Global.gameCameraShouldUpdate = true;
        RemoveAllDraggingPrefab();
        RemoveSurroundPrefab();
    }

    public override void HandleButtonCancel()
    {
        isDragging = false;
        touchToOriginWall = false;
        Global.gameCameraShouldUpdate = true;
    }

    /// <summary>
    /// Falls back to level 1 when there is no origin wall.
    /// </summary>
    private int Level => wallInfo.currentObj != null ? wallInfo.currentObj.level : 1;

    /// <summary>The atlas of a preview's art at a level.</summary>
    protected virtual string PreviewAtlas(int level) => Global.prefabBuilding + "Wall/lvl" + Math.Max(1, level) + "/atlas0";

    /// <summary>The sprite of a preview's piece at a level.</summary>
    internal virtual string PreviewSprite(int level, WallArt.Join join) => WallArt.SpriteName(level, join);

    /// <summary>The editor's list entry of the origin wall's kind and level, or none.</summary>
    protected virtual BuildingHolderScript? Holder() => wallInfo.currentObj != null
        ? EditVillageUI.Instance?.GetBuildingHolder(wallInfo.currentObj.type, wallInfo.currentObj.level)
        : null;

    /// <summary>A wall taken from the list for a drawn line comes back onto the edited layout.</summary>
    protected virtual void TakeOutOfList(TileObject wall)
    {
        wall.GameObject.SetActive(true);
        wall.isPlacedInEdit = true;
    }

    /// <summary>A wall put down by a drawn line joins the wall grid.</summary>
    protected virtual void AddToGrid(TileObject wall)
    {
        if (wall is Wall piece)
            WallManager.Add(piece, true);
    }

    /// <summary>The finger left the walls: the line is being drawn from now on.</summary>
    protected virtual void OnDrawingStarted()
    {
    }

    /// <summary>
    /// Gives the tile k steps away along an arm; k of 0 is the origin, and a direction other than
    /// Up, Down or Left counts as Right.
    /// </summary>
    private static Tile Step(Tile origin, DragDirection direction, int k) => direction switch
    {
        DragDirection.Up => new Tile(origin.xPos, origin.yPos - k),
        DragDirection.Down => new Tile(origin.xPos, origin.yPos + k),
        DragDirection.Left => new Tile(origin.xPos - k, origin.yPos),
        _ => new Tile(origin.xPos + k, origin.yPos),
    };

    /// <summary>
    /// Validity is tested first, so a tile off the map is never passed to IsEmptyTile.
    /// </summary>
    private bool IsFree(Tile tile) => floor is not null && floor.IsValidTile(tile) && floor.IsEmptyTile(tile);

    private int Count(DragDirection direction) => direction switch
    {
        DragDirection.Up => wallInfo.numWallUp,
        DragDirection.Down => wallInfo.numWallDown,
        DragDirection.Left => wallInfo.numWallLeft,
        _ => wallInfo.numWallRight,
    };

    private void SetCount(DragDirection direction, int free)
    {
        // An arm without free tiles keeps its flag unset, so it is not offered. Flags of other
        // arms are kept, as each case only adds its own bit.
        if (free == 0)
            return;
        switch (direction)
        {
            case DragDirection.Up:
                wallInfo.numWallUp = free;
                wallInfo.direction |= WallInfo.UP;
                break;
            case DragDirection.Down:
                wallInfo.numWallDown = free;
                wallInfo.direction |= WallInfo.DOWN;
                break;
            case DragDirection.Left:
                wallInfo.numWallLeft = free;
                wallInfo.direction |= WallInfo.LEFT;
                break;
            default:
                wallInfo.numWallRight = free;
                wallInfo.direction |= WallInfo.RIGHT;
                break;
        }
    }

    /// <summary>
    /// Translates the left and right join flags into the wall grid's picture code; with neither
    /// flag the code is 0, a wall joined to nothing.
    /// </summary>
    private static int CodeOf(int flags) => flags switch
    {
        HAS_LEFT_WALL | HAS_RIGHT_WALL => WallManager.CODE_BOTH,
        HAS_RIGHT_WALL => WallManager.CODE_RIGHT,
        HAS_LEFT_WALL => WallManager.CODE_LEFT,
        _ => 0,
    };

    /// <summary>A real wall on the tile; with the surround previews shown, the origin does not count.</summary>
    private bool HasRealWall(Tile tile, bool includedSurroundTiles)
    {
        if (includedSurroundTiles && tile.IsEqual(wallInfo.originalTile))
            return false;
        return HasWallAt(tile);
    }

    /// <summary>Whether the wall grid has a wall on the tile.</summary>
    protected virtual bool HasWallAt(Tile tile) => WallManager.GetCode(tile.xPos, tile.yPos) != 0;

    /// <summary>The placed wall standing on the tile, or none.</summary>
    protected virtual TileObject? WallAt(Tile tile) =>
        ObjectManager.Instance?.tileObjects.OfType<Wall>().FirstOrDefault(w => w != null && w.startTile.IsEqual(tile));

    /// <summary>
    /// Adds one join to the preview on that tile and keeps those it has: a record with
    /// HAS_LEFT_WALL given HAS_RIGHT_WALL is drawn with CODE_BOTH. The record's own flags are not
    /// changed.
    /// </summary>
    private void JoinPreviews(List<WallShapeInfo> list, Tile tile, int flag)
    {
        foreach (var record in list)
            if (record.tile.IsEqual(tile))
                UpdateWallImage(record.prefabData, CodeOf(record.wallSpriteImage | flag), record.level);
    }

    /// <summary>A real wall next to a new preview is drawn joined to it (2 up, 4 right); the origin never is.</summary>
    private void JoinRealWall(Tile tile, int code)
    {
        // The origin is left out because Hold redraws it itself.
        if (tile.IsEqual(wallInfo.originalTile) || WallAt(tile) is not { } wall || wall is not IEditModeWall piece)
            return;
        piece.UpdateWallImageInEditMode(code);
        // Remembered once, so that RestoreRealWalls can give the wall its own picture back.
        if (!listRealWallWhileDragging.Contains(wall))
            listRealWallWhileDragging.Add(wall);
    }

    /// <summary>A preview that goes gives back the pictures of the real walls it had joined.</summary>
    private void CheckImageDirectionAfterRemoveTile(Tile tile, DragDirection direction)
    {
        // A wall's picture joins only upwards and to the right, so only the wall below this tile
        // and the one to its left can have been drawn joined to it.
        foreach (var near in new[] { new Tile(tile.xPos, tile.yPos + 1), new Tile(tile.xPos - 1, tile.yPos) })
        {
            if (WallAt(near) is not { } wall)
                continue;
            (wall as IEditModeWall)?.ResetWallImageDirection();
            listRealWallWhileDragging.Remove(wall);
        }
    }

    private void RestoreRealWalls()
    {
        // Redraws each wall from currentSpriteIndex, which must therefore keep the wall's own
        // picture while it is shown joined. Walls that are gone by now are passed over.
        foreach (var wall in listRealWallWhileDragging)
            if (wall != null && wall is IEditModeWall piece)
                piece.UpdateWallImage(piece.currentSpriteIndex, true);
        listRealWallWhileDragging.Clear();
    }

    private void RemovePictures(List<WallShapeInfo> list)
    {
        SetAlpha(list, 1f);
        foreach (var record in list)
            RemovePicture(record);
        list.Clear();
    }

    private static void RemovePicture(WallShapeInfo record)
    {
        if (record.prefabData != null)
            DestroyImmediate(record.prefabData);
        // Clearing the reference marks the record as undrawn, which is what Hold checks before
        // making a picture.
        record.prefabData = null;
    }

    /// <summary>Starts a pulse from 1 to 1.1 and back, cancelling the running one.</summary>
    private void Pulse(bool loop, Action<float> apply)
    {
        // Without this, the stop still pending from an earlier single pulse would cut the new one
        // short.
        CancelInvoke(nameof(StopPulse));
        if (pulse != null)
            DestroyImmediate(pulse);
        // The tween lives on a node of its own, so destroying that node ends the pulse without
        // touching the walls.
        pulse = new GameObject("WallsPulse");
        pulse.SetParent(GameObject, false);
        var tween = TweenValue.Begin(pulse, animateSeconds, 1f, 1.1f);
        tween.style = Tweener.Style.PingPong;
        tween.onValue = apply;
        // Twice the tween's time is one way out and one back: at 0.5 seconds each way the pulse
        // stops after 1 second. A looping pulse runs until StopPulse is called or another pulse
        // replaces it.
        if (!loop)
            Invoke(nameof(StopPulse), animateSeconds * 2f);
    }

    public void StopPulse()
    {
        if (pulse != null)
            DestroyImmediate(pulse);
        pulse = null;
    }
}
