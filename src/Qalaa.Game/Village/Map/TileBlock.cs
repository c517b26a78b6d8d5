using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The no-deploy area: the union of the blocking footprints grown by one tile, its outline as closed
/// loops, and the rectangles that cover it. Full calculations and some updates run on a worker; the
/// worker computes on its own copy of the rectangles and hands the result to the main thread, where
/// it is written back, so the main thread never sees a half-made outline and two calculations never
/// share a rectangle. Updates asked for while a worker runs wait their turn.
/// </summary>
public partial class TileBlock
{
    /// <summary>No right boundary on the row.</summary>
    private const int NO_UP = 1000;

    /// <summary>The member rectangles: the object manager's own list, shared.</summary>
    public List<TileRect> tiles;

    public List<TileRect> coveredRects = [];
    public TilePath path = new();
    public TileRect changedRect = new();

    /// <summary>The last covered-area scan met an outline that was not closed.</summary>
    public bool shouldCalculateAgain;

    public ObjectManager? objectManager;

    private readonly Queue<Action> waiting = new();
    private bool isWorking;
    private int generation;

    public TileBlock(ObjectManager? objManager)
        : this([], objManager)
    {
    }

    public TileBlock(List<TileRect> tileRects, ObjectManager? objManager)
    {
        tiles = tileRects;
        objectManager = objManager;
    }

    /// <summary>A worker calculation runs; its result is not yet written back.</summary>
    public bool IsCalculating => isWorking;

    /// <summary>The full calculation, on a worker.</summary>
    public void CalculatePath()
    {
        if (objectManager != null)
            objectManager.calculatedBlockPaths = false;
        if (Defer(CalculatePath))
            return;
        RunOnWorker("CalculatePath", [], false, copy => copy.CalculateFull(), failed =>
        {
            if (failed)
            {
                // The full scan already started from scratch: fall back to the member rectangles, whose
                // union is the area by definition, so no troop is ever dropped inside it.
                Log.Error($"no-deploy outline: covered-area scan failed over {tiles.Count} rectangles; using the rectangles themselves");
                coveredRects = [.. tiles.Select(r => r.Clone())];
            }
            if (objectManager == null)
                return;
            objectManager.calculatedBlockPaths = true;
            if (Global.isEditMode && IsMoveAllMode())
                objectManager.HighLightBlockPaths(false, true, 0.75f, 0.3f, 0.8f);
        });
    }

    /// <summary>Steps 2 and 3 of the full calculation, on the caller's thread; true when the covered scan failed.</summary>
    public bool CalculateFull()
    {
        path.Clear();
        coveredRects.Clear();
        if (tiles.Count == 0)
            return false;
        foreach (var rect in tiles)
        {
            rect.intersectRects.Clear();
            rect.segmentGroups.Clear();
            rect.FindSegments();
        }
        FindIntersectSegments();
        return Finish(null, false);
    }

    /// <summary>Cuts every touching pair both ways, in list order.</summary>
    public void FindIntersectSegments()
    {
        for (var i = 0; i < tiles.Count; i++)
            for (var j = i + 1; j < tiles.Count; j++)
            {
                if (!tiles[i].IsIntersectWith(tiles[j]))
                    continue;
                tiles[i].FindIntersectSegments(tiles[j], true, false);
                tiles[j].FindIntersectSegments(tiles[i], true, false);
            }
    }

    /// <summary>One rectangle was added, moved or removed; on the caller's thread.</summary>
    public void RecalculatePath(TileRect aChangedRect, bool isNew, bool isRemoved, bool shouldRedrawNow)
    {
        if (Defer(() => RecalculatePath(aChangedRect, isNew, isRemoved, shouldRedrawNow)))
            return;
        var failed = Recalculate(aChangedRect, isNew, isRemoved);
        shouldCalculateAgain = false;
        if (failed)
        {
            RetryFull();
            return;
        }
        if (shouldRedrawNow || Global.isEditMode)
            PostRedraw(false);
    }

    /// <summary>The walls just laid, already members; on a worker.</summary>
    public void AddNewTiles(List<TileObject> objs, bool shouldRedrawNow)
    {
        if (Defer(() => AddNewTiles(objs, shouldRedrawNow)))
            return;
        var rects = objs.Select(o => o.rect).Where(r => tiles.Contains(r)).ToList();
        RunOnWorker("AddNewTiles", rects, true, copy =>
        {
            var failed = false;
            foreach (var rect in rects)
                failed = copy.Recalculate(copy.CopyOf(rect), true, false);
            return failed;
        }, failed =>
        {
            if (failed)
                RetryFull();
            else if (shouldRedrawNow || Global.isEditMode)
                PostRedraw(true);
        });
    }

    public void RemoveWalls(List<Wall> objs, bool shouldRedrawNow) => RemoveWallRects(objs, shouldRedrawNow);

    public void RemoveWalls(List<CB_Walls> objs, bool shouldRedrawNow) => RemoveWallRects(objs, shouldRedrawNow);

    /// <summary>A row of walls moved; on a worker.</summary>
    public void RecalculatePathWallRow(List<Wall> walls)
    {
        if (Defer(() => RecalculatePathWallRow(walls)))
            return;
        foreach (var wall in walls)
            wall.FindRect();
        var rects = walls.Select(w => w.rect).ToList();
        RunOnWorker("RecalculatePathWallRow", rects, true, copy =>
        {
            var failed = false;
            foreach (var rect in rects)
                failed = copy.Recalculate(copy.CopyOf(rect), false, false);
            return failed;
        }, failed =>
        {
            if (failed)
                RetryFull();
            else
                PostRedraw(true);
        });
    }

    /// <summary>A row of the second village's walls moved; on the caller's thread.</summary>
    public void RecalculatePathWallRow(List<CB_Walls> walls)
    {
        if (Defer(() => RecalculatePathWallRow(walls)))
            return;
        var failed = false;
        foreach (var wall in walls)
        {
            wall.FindRect();
            failed = Recalculate(wall.rect, false, false);
        }
        shouldCalculateAgain = false;
        if (failed)
            RetryFull();
        else
            PostRedraw(false);
    }

    /// <summary>False inside a covered rectangle.</summary>
    public bool CanDropSoldier(Tile tile)
    {
        foreach (var rect in coveredRects)
            if (rect.Contains(tile))
                return false;
        return true;
    }

    /// <summary>
    /// Among the right boundaries spanning the row, the nearest right of the column; <see cref="NO_UP"/>
    /// when there is none.
    /// </summary>
    public int FindClosestUpXPos(List<PathSegment> ups, int xPos, int yPos)
    {
        var closest = NO_UP;
        foreach (var up in ups)
            if (up.startTile.yPos >= yPos && yPos >= up.endTile.yPos && up.startTile.xPos > xPos && up.startTile.xPos < closest)
                closest = up.startTile.xPos;
        return closest;
    }

    /// <summary>
    /// Fills the area row by row from each left boundary to the nearest right one, merging rows of equal
    /// span. Stops at a row with no right boundary, keeping what was closed before it.
    /// </summary>
    public void FindCoveredTiles()
    {
        TileRect? pending = null;
        foreach (var down in path.downs)
        {
            var x = down.startTile.xPos;
            for (var y = down.startTile.yPos; y <= down.endTile.yPos; y++)
            {
                var x1 = FindClosestUpXPos(path.ups, x, y);
                if (x1 == NO_UP)
                {
                    shouldCalculateAgain = true;
                    return;
                }
                var row = new TileRect(new Tile(x, y), new Tile(x1, y));
                row.SelfCorrect();
                if (pending is not null)
                {
                    if (row.CanMergeDown(pending))
                    {
                        row = pending.MergeDown(row);
                        row.SelfCorrect();
                    }
                    else
                    {
                        coveredRects.Add(pending);
                    }
                }
                pending = row;
            }
        }
        if (pending is not null)
            coveredRects.Add(pending);
    }

    /// <summary>Empties everything, the manager's member list included; a calculation under way is dropped.</summary>
    public void Clear()
    {
        generation++;
        isWorking = false;
        waiting.Clear();
        tiles.Clear();
        coveredRects.Clear();
        path = new TilePath();
        changedRect = new TileRect();
        shouldCalculateAgain = false;
    }

    public static bool Contains(List<TileRect> surroundTileList, Tile tile)
    {
        foreach (var rect in surroundTileList)
            if (rect.Contains(tile))
                return true;
        return false;
    }

    public void Add(TileRect tile) => tiles.Add(tile);

    public void Print()
    {
    }

    /// <summary>
    /// Steps 1 to 5 of an update for one rectangle, on the caller's thread; true when the covered scan failed.
    /// A non-member given as moved is still cut and drawn, as the caller asked.
    /// </summary>
    private bool Recalculate(TileRect changed, bool isNew, bool isRemoved)
    {
        path.Clear();
        coveredRects.Clear();
        shouldCalculateAgain = false;
        if (!isNew)
        {
            var neighbours = changed.intersectRects.ToList();
            foreach (var neighbour in neighbours)
                neighbour.RemoveIntersectRect(changed);
            foreach (var neighbour in neighbours)
                neighbour.RefindIntersectSegments();
            changed.intersectRects.Clear();
            changed.segmentGroups.Clear();
        }
        changed.FindSegments();
        if (isRemoved)
        {
            tiles.Remove(changed);
        }
        else
        {
            foreach (var other in tiles)
            {
                if (ReferenceEquals(other, changed) || !other.IsIntersectWith(changed))
                    continue;
                other.FindIntersectSegments(changed, true, false);
                changed.FindIntersectSegments(other, true, false);
            }
        }
        return Finish(changed, isRemoved);
    }

    private void RemoveWallRects(IEnumerable<TileObject> walls, bool shouldRedrawNow)
    {
        var list = walls.ToList();
        if (Defer(() => RemoveWallRects(list, shouldRedrawNow)))
            return;
        var failed = false;
        foreach (var wall in list)
            failed = Recalculate(wall.rect, false, true);
        shouldCalculateAgain = false;
        if (failed)
        {
            RetryFull();
            return;
        }
        if (!shouldRedrawNow && !Global.isEditMode)
            return;
        if (objectManager == null)
            return;
        if (!Global.isEditMode)
        {
            objectManager.HighlightBlock(false);
            return;
        }
        objectManager.calculatedBlockPaths = true;
        objectManager.HighLightBlockPaths(true, true, 0.75f, 0.3f, 0.8f);
    }

    /// <summary>
    /// The finishing steps: the visible pieces into the path (the changed rectangle's last, unless it was
    /// removed), merged, scanned for the covered area, chained into loops. True when the scan failed.
    /// </summary>
    private bool Finish(TileRect? changed, bool changedRemoved)
    {
        foreach (var rect in tiles)
        {
            if (ReferenceEquals(rect, changed))
                continue;
            foreach (var piece in rect.intersectSegments)
                path.AddSegment(piece);
        }
        if (changed is not null && !changedRemoved)
            foreach (var piece in changed.intersectSegments)
                path.AddSegment(piece);
        path.Refine();
        FindCoveredTiles();
        // Pieces are shared with the rectangles and keep their loop-start mark from an earlier arrangement.
        ClearFirstMarks(path.downs);
        ClearFirstMarks(path.ups);
        ClearFirstMarks(path.lefts);
        ClearFirstMarks(path.rights);
        path.Arrange();
        path.RemoveUnusedSegments();
        return shouldCalculateAgain;
    }

    private static void ClearFirstMarks(List<PathSegment> pieces)
    {
        foreach (var piece in pieces)
            piece.isFirst = false;
    }

    /// <summary>An update's scan failed: the pieces no longer close, so the whole outline is made again.</summary>
    private void RetryFull()
    {
        Log.Warning("no-deploy outline: covered-area scan failed after an update; calculating the whole outline again");
        CalculatePath();
    }

    private void PostRedraw(bool editModeLoop)
    {
        var manager = objectManager;
        if (manager == null)
            return;
        MainThread.Post(() =>
        {
            if (manager == null)
                return;
            if (Global.isEditMode)
                manager.HighLightBlockPaths(editModeLoop, true, 0.75f, 0.3f, 0.8f);
            else
                manager.HighlightBlock(false);
        });
    }

    private static bool IsMoveAllMode() =>
        (EditVillageUI.Instance is { } editor && editor != null && editor.isMoveAllMode)
        || (CB_EditVillageUI.Instance is { } cbEditor && cbEditor != null && cbEditor.isMoveAllMode);

    /// <summary>Queues the operation while a worker runs on this block; true when it was queued.</summary>
    private bool Defer(Action operation)
    {
        if (!isWorking)
            return false;
        waiting.Enqueue(operation);
        return true;
    }

    private void RunWaiting()
    {
        while (!isWorking && waiting.Count > 0)
            waiting.Dequeue()();
    }
}
