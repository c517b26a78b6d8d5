/*
 * Keeps a sliding window of content objects in step while the list grows, shrinks and scrolls. Row
 * 0 is the oldest message, and cacheRows runs from the row at boundTop down to the one at
 * boundBottom, so AddNewRow, RemoveRow and MoveRow change the cache and the bounds together.
 * Content is recycled from one end of the window to the other, and rows outside it remain as
 * holders without content. LateUpdate compares each row's marker with the seen set and notifies
 * rows whose visibility changed. CreateRow and MakeContent supply new holders and content.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

public partial class DraggablePanelExtend
{
    /// <summary>
    /// Scratch buffer that IsMarkerVisible refills on each check that reaches the corners; its
    /// values mean nothing between calls.
    /// </summary>
    private readonly Vector3[] markerCorners = new Vector3[4];
    /// <summary>
    /// Rows last told they became visible; LateUpdate notifies a row when this disagrees with its
    /// marker.
    /// </summary>
    private readonly HashSet<DragRowPanelExtend> seen = [];

    /// <summary>Adds a message as the newest row; only the newest end is served.</summary>
    public Transform? AddNewRow(bool toTop, JsonObject? rowData)
    {
        if (!toTop)
            return null;
        if (draggablePanel != null)
            draggablePanel.direction = MoveDirection.UP;
        // Read before the count goes up, so k is the new row's own index: with 40 rows it is 40.
        var k = currentNumRow;
        var script = CreateRow(k, rowData);
        if (script == null)
            return null;
        // Asks MoveRow to lay the table out again when an upward scroll hands this row content.
        script.shouldReposition = true;
        currentNumRow++;
        // The row may get content at once if the list is shorter than the window, or if the window
        // reaches the previous newest row. With 40 rows and boundTop 39, k = 40 passes; with
        // boundTop 30 the reader is further down and the window stays put.
        if (currentNumRow < cachedRowNum || k <= boundTop + 1)
        {
            if (cacheRows.Count < cachedRowNum)
            {
                if (MakeContent() is { } content)
                {
                    boundTop = k;
                    var entry = new RowChildDataPanel(k, content);
                    script.AddChild(content, entry, true);
                    script.UpdateRowData(k, parent, true);
                    cacheRows.Insert(0, entry);
                }
            }
            else if (SecondNewestVisible())
            {
                boundTop = k;
                // The window is full, so the lowest row gives up its content to the new one. The
                // last cache entry and boundBottom must name the same row here, or content would
                // be taken from the wrong holder.
                var last = cacheRows[^1];
                var lowest = listRowScripts[boundBottom];
                lowest.RemoveChild();
                var entry = new RowChildDataPanel(k, last.childPrefab);
                script.AddChild(last.childPrefab, entry, true);
                cacheRows.RemoveAt(cacheRows.Count - 1);
                cacheRows.Insert(0, entry);
                boundBottom++;
                script.UpdateRowData(k, parent, true);
            }
            else
                script.UpdateRowDataNotDisplaying(k, parent, true);
        }
        else
            script.UpdateRowDataNotDisplaying(k, parent, true);
        grid?.Reposition();
        // The view follows new messages only while the newest ones are in view.
        if ((isKavelChat && currentNumRow < 2) || SecondNewestVisible())
            draggablePanel?.ResetPosition();
        return script.ParentObject().Transform;
    }

    /// <summary>
    /// Called after the count went up, so index currentNumRow - 2 is the row that was newest
    /// before: 41 rows give 39. A lone row has no such neighbour and counts as visible only when
    /// isKavelChat is set.
    /// </summary>
    private bool SecondNewestVisible()
    {
        if (isKavelChat && currentNumRow < 2)
            return true;
        var index = currentNumRow - 2;
        return index >= 0 && index < listRowScripts.Count && IsMarkerVisible(listRowScripts[index]);
    }

    /// <summary>
    /// With no panel to clip against, the marker counts as visible; with a panel but no marker
    /// sprite, it does not. Otherwise one corner or the sprite's position inside the panel is
    /// enough.
    /// </summary>
    private bool IsMarkerVisible(DragRowPanelExtend script)
    {
        var panel = draggablePanel?.panel;
        if (panel == null || script.visibleCheckSprite == null)
            return panel == null;
        script.visibleCheckSprite.GetWorldCorners(markerCorners);
        return panel.IsVisible(markerCorners[0]) || panel.IsVisible(markerCorners[1]) || panel.IsVisible(markerCorners[2])
            || panel.IsVisible(markerCorners[3]) || panel.IsVisible(script.visibleCheckSprite.Transform.Position);
    }

    /// <summary>Removes one row; its content goes to the next row that lacks it, and rows on screen keep their place.</summary>
    public void RemoveRow(DragRowPanelExtend targetRow)
    {
        if (targetRow.HasChild() && targetRow.cacheRow is { } entry && targetRow.child is { } content)
        {
            // The window already reaches row 0, so no older row can take the content. The row just
            // above the window takes it, and if there is none the entry leaves the cache and the
            // window shrinks.
            if (boundBottom - 1 < 0)
            {
                var above = boundTop + 1;
                if (above < listRowScripts.Count && listRowScripts[above] != targetRow)
                {
                    var taker = listRowScripts[above];
                    taker.AddChild(content, entry, false);
                    taker.UpdateRowData(above, parent, false);
                    cacheRows.Remove(entry);
                    cacheRows.Insert(0, entry);
                }
                else
                    cacheRows.Remove(entry);
            }
            else
            {
                // The next older row takes the content and joins the cache at its low end. With 40
                // rows and a window of 25 to 39, removing row 30 fills row 24, and after
                // renumbering the window is 24 to 38.
                var below = boundBottom - 1;
                var taker = listRowScripts[below];
                taker.AddChild(content, entry, false);
                taker.UpdateRowData(below, parent, false);
                cacheRows.Remove(entry);
                cacheRows.Add(entry);
            }
            targetRow.RemoveChild();
        }
        // Position, height and old bound are read before the row is destroyed and the rest
        // renumbered, because the shift of the table below needs the old values.
        var p = listRowScripts.IndexOf(targetRow);
        listRowScripts.Remove(targetRow);
        seen.Remove(targetRow);
        var h = targetRow.Height;
        var oldTop = boundTop;
        targetRow.Destroy();
        currentNumRow--;
        for (var i = 0; i < listRowScripts.Count; i++)
            listRowScripts[i].Reindex(i);
        // Entries still carry indexes from before the removal, so each takes its new one from the
        // name of the holder its content now sits in. The bounds are then read from the two ends
        // of the cache.
        foreach (var cached in cacheRows)
            if (cached.childPrefab.Parent is { } holder && int.TryParse(holder.Name, out var index))
                cached.index = index;
        if (cacheRows.Count > 0)
        {
            boundTop = cacheRows[0].index;
            boundBottom = cacheRows[^1].index;
        }
        // Removing a row newer than the window leaves the table where it is; for a row in or below
        // the window it moves by the removed height.
        if (p >= 0 && p <= oldTop && grid != null)
            grid.Transform.LocalPosition += new Vector3(0f, h, 0f);
        grid?.Reposition();
    }

    /// <summary>Past the chat's limit the oldest message goes, one per call.</summary>
    public void RemoveCutOffMessages()
    {
        try
        {
            // A list several rows over the limit needs as many calls. The exception types named
            // below are logged and swallowed, others pass on, and the scroll position is updated
            // after a logged failure too.
            if (currentNumRow > UIClanChat.MAX_ROWS && listRowScripts.Count > 0)
                RemoveRow(listRowScripts[0]);
        }
        catch (Exception e) when (e is ArgumentNullException or NullReferenceException or ArgumentOutOfRangeException)
        {
            var stamp = Net.SFSConnector.serverTime?.ToString("u", System.Globalization.CultureInfo.InvariantCulture) ?? "";
            Log.Info(stamp + " RemoveCutOffMessages ArgumentNullException " + e.ToString().Replace("\n", ";", StringComparison.Ordinal).Replace("\r", " ", StringComparison.Ordinal));
            Log.Error("RemoveCutOffMessages ArgumentNullException " + e);
        }
        draggablePanel?.UpdatePosition();
    }

    /// <summary>Moves one content object toward the rows being revealed, in the scroll view's direction.</summary>
    public void MoveRow(int rowIndex, DragRowPanelExtend detectMoveRow)
    {
        if (UIDraggableChatPanel.Instance is { isAnimating: true } || isIniting || draggablePanel == null || cacheRows.Count == 0)
            return;
        var r = rowIndex;
        var s = startMoveIndex;
        if (draggablePanel.direction == MoveDirection.DOWN)
        {
            // Scrolling toward older rows waits until the row is at least startMoveIndex from the
            // newest end, and until the highest content row is more than that many rows above it.
            // With 40 rows, a step of 10 and a window of 25 to 39, row 30 moves nothing, but row
            // 28 passes since 39 > 38, and content goes from 39 to 24.
            if (currentNumRow - r < s)
                return;
            var t = boundBottom - 1;
            if (t < 0 || t >= listRowScripts.Count)
                return;
            var first = cacheRows[0];
            if (first.index <= r + s)
                return;
            var target = listRowScripts[t];
            // The revealed row is placed directly under the lowest content row, using that row's
            // measured height, since this direction does not lay out the table again.
            var lastHolder = cacheRows[^1].childPrefab.Parent;
            if (lastHolder != null)
            {
                var at = lastHolder.Transform.LocalPosition;
                var bounds = UIMath.CalculateRelativeWidgetBounds(lastHolder.Transform, lastHolder.Transform);
                var height = bounds.Max.Y - bounds.Min.Y;
                target.ParentObject().Transform.LocalPosition = new Vector3(at.X, at.Y - height, at.Z);
            }
            listRowScripts[first.index].RemoveChild();
            var entry = new RowChildDataPanel(t, first.childPrefab);
            target.AddChild(first.childPrefab, entry, false);
            target.UpdateRowData(t, parent, false);
            cacheRows.Add(entry);
            cacheRows.RemoveAt(0);
            boundTop--;
            boundBottom--;
        }
        else
        {
            if (r < s)
                return;
            var t = boundTop + 1;
            if (t >= listRowScripts.Count)
                return;
            var n = cachedRowNum;
            // Scrolling toward newer rows needs a full window whose lowest row is more than
            // startMoveIndex below the given row. With a window of 20 to 34 and a step of 10, row
            // 31 passes since 20 < 21, and content goes from 20 to 35.
            if (cacheRows.Count < n || cacheRows[n - 1].index >= r - s)
                return;
            var last = cacheRows[n - 1];
            listRowScripts[last.index].RemoveChild();
            var target = listRowScripts[t];
            var entry = new RowChildDataPanel(t, last.childPrefab);
            target.AddChild(last.childPrefab, entry, false);
            target.UpdateRowData(t, parent, false);
            cacheRows.RemoveAt(n - 1);
            cacheRows.Insert(0, entry);
            boundTop++;
            boundBottom++;
            if (target.shouldReposition)
            {
                target.shouldReposition = false;
                grid?.Reposition();
            }
        }
    }

    // A chat keeps at most about a hundred rows, so the list looks at every marker once a frame
    // and tells the rows that came into view.
    protected override void LateUpdate()
    {
        if (draggablePanel == null || listRowScripts.Count == 0)
            return;
        for (var i = 0; i < listRowScripts.Count; i++)
        {
            var script = listRowScripts[i];
            var visible = IsMarkerVisible(script);
            // An unchanged state is skipped, so a row hears of each change once and not every
            // frame.
            if (visible == seen.Contains(script))
                continue;
            if (visible)
            {
                seen.Add(script);
                script.OnBecameVisible();
            }
            else
            {
                seen.Remove(script);
                script.OnBecameInvisible();
            }
            // A move or a removal may have changed the list under the loop.
            if (i >= listRowScripts.Count || listRowScripts[i] != script)
                break;
        }
    }
}
