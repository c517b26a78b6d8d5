namespace Qalaa.Game.UI.Framework;

public partial class DraggableCameraExtend : IContentBounds
{
    /// <summary>Holders made by the last fill, laid out from row 0.</summary>
    private int builtRows;

    private int firstVisible = -1;
    private int lastVisible = -1;

    /// <summary>Moves one content object toward the rows being revealed, in the camera's direction.</summary>
    public void MoveRow(int rowIndex, DragRowExtend detectMoveRow)
    {
        if (isIniting || listRowScripts == null || cacheRows.Count == 0 || draggableCamera == null)
            return;
        var r = rowIndex;
        var s = startMoveIndex;
        if (draggableCamera.direction == MoveDirection.DOWN)
        {
            if (r < s)
                return;
            var t = boundBottom + 1;
            if (t >= listRowScripts.Length || listRowScripts[t] is not { } target)
                return;
            var first = cacheRows[0];
            if (first.index >= r - s)
                return;
            GiveUp(first.index, detectMoveRow);
            target.AddChild(first.childPrefab);
            target.UpdateRowData(t, parent);
            cacheRows.RemoveAt(0);
            first.UpdateRowIndex(t);
            cacheRows.Add(first);
            boundTop++;
            boundBottom = t;
        }
        else
        {
            if (r > listRowScripts.Length - s)
                return;
            var t = boundTop - 1;
            if (t < 0 || listRowScripts[t] is not { } target)
                return;
            var n = cachedRowNum;
            if (n - 1 >= cacheRows.Count)
                return;
            var last = cacheRows[n - 1];
            if (last.index <= r + s)
                return;
            GiveUp(last.index, detectMoveRow);
            target.AddChild(last.childPrefab);
            target.UpdateRowData(t, parent);
            cacheRows.RemoveAt(n - 1);
            last.UpdateRowIndex(t);
            cacheRows.Insert(0, last);
            boundTop = t;
            boundBottom--;
        }
    }

    // The row whose content moves away forgets it; the row that reported keeps its own, which
    // is still under it (unless it is the same row).
    private void GiveUp(int fromIndex, DragRowExtend detectMoveRow)
    {
        var from = fromIndex >= 0 && fromIndex < listRowScripts!.Length ? listRowScripts[fromIndex] : null;
        (from ?? detectMoveRow).RemoveChild();
    }

    /// <summary>World bounds of the laid-out rows, from the grid's cells rather than a walk over every row.</summary>
    public Bounds GetContentBounds()
    {
        if (grid == null)
            return new Bounds(Transform.Position, Transform.Position);
        var toWorld = grid.Transform.LocalToWorldMatrix;
        var (w, h) = (grid.cellWidth, grid.cellHeight);
        var last = Math.Max(0, builtRows - 1);
        Vector3 min, max;
        if (grid.arrangement == Grid.Arrangement.Vertical)
        {
            min = new Vector3(-w / 2f, -h * last - h / 2f - trailingGap, 0f);
            max = new Vector3(w / 2f, h / 2f, 0f);
        }
        else
        {
            min = new Vector3(-w / 2f, -h / 2f, 0f);
            max = new Vector3(w * last + w / 2f, h / 2f, 0f);
        }
        if (builtRows == 0)
            max = min = Vector3.Zero;
        var a = Vector3.Transform(min, toWorld);
        var b = Vector3.Transform(max, toWorld);
        return new Bounds(Vector3.Min(a, b), Vector3.Max(a, b));
    }

    private void ForgetVisibleRows()
    {
        firstVisible = -1;
        lastVisible = -1;
    }

    // Each row watching its own marker would cost every row every frame; the list knows its
    // cells, so it works out which rows came into view and tells only those.
    protected override void LateUpdate()
    {
        if (listRowScripts == null || grid == null || draggableCamera == null || builtRows == 0)
            return;
        if (!VisibleRange(out var first, out var last))
        {
            ForgetVisibleRows();
            return;
        }
        if (firstVisible < 0)
        {
            for (var i = first; i <= last; i++)
                Reveal(i);
        }
        else
        {
            // Rows swept past within one frame count as revealed, so the content keeps pace with a fast fling.
            for (var i = lastVisible + 1; i <= last; i++)
                Reveal(i);
            for (var i = firstVisible - 1; i >= first; i--)
                Reveal(i);
        }
        firstVisible = first;
        lastVisible = last;
    }

    private void Reveal(int i)
    {
        if (i >= 0 && i < listRowScripts!.Length && listRowScripts[i] is { } script && script)
            script.OnBecameVisible();
    }

    /// <summary>The rows whose cells overlap the camera's view, from the grid's single line of cells.</summary>
    private bool VisibleRange(out int first, out int last)
    {
        first = last = -1;
        var (bottomLeft, topRight) = draggableCamera!.GetViewCorners();
        var toLocal = grid!.Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(bottomLeft, toLocal);
        var b = Vector3.Transform(topRight, toLocal);
        float from, to;
        if (grid.arrangement == Grid.Arrangement.Vertical)
        {
            var h = grid.cellHeight;
            if (h <= 0f)
                return false;
            // Row i's cell spans y from -h i - h/2 to -h i + h/2.
            from = -MathF.Max(a.Y, b.Y) / h - 0.5f;
            to = 0.5f - MathF.Min(a.Y, b.Y) / h;
        }
        else
        {
            var w = grid.cellWidth;
            if (w <= 0f)
                return false;
            from = MathF.Min(a.X, b.X) / w - 0.5f;
            to = MathF.Max(a.X, b.X) / w + 0.5f;
        }
        first = Math.Max(0, (int)MathF.Floor(from) + 1);
        last = Math.Min(builtRows - 1, (int)MathF.Ceiling(to) - 1);
        return first <= last;
    }
}
