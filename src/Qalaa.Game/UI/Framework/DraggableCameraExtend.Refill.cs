/*
 * Fills the list synchronously with rows that the caller's callback initialises. Refill takes the
 * count change from prevNumRow, then either builds holders and content or calls RefillInPlace,
 * which grows the holder array, puts the cached content back on the first rows and leaves a shrink
 * to DropRows. All of them share listRowScripts, cacheRows and the bounds that MoveRow relies on
 * while scrolling.
 */
namespace Qalaa.Game.UI.Framework;

public partial class DraggableCameraExtend
{
    /// <summary>
    /// Builds the rows once, then on later fills hands the same holders and content objects the
    /// new data in place, adding or dropping holders at the end.
    /// </summary>
    protected void Refill(int numRow, int dataCount, Action<DragRowExtend, int> initRow)
    {
        currentNumRow = numRow;
        BindCamera();
        trailingGap = 0f;
        var d = 0;
        if (listRowScripts is { Length: > 0 })
        {
            isNew = false;
            d = numRow - prevNumRow;
        }
        if (isNew)
        {
            listRowScripts = new DragRowExtend?[numRow];
            cacheRows.Clear();
            for (var i = 0; i < numRow; i++)
            {
                var script = CreateRow(i);
                if (script == null)
                    continue;
                initRow(script, i);
                if (i < cachedRowNum)
                    GiveNewContent(i, script);
            }
        }
        else
            RefillInPlace(numRow, d, initRow);
        // Content now starts at row 0 however far the list had scrolled; boundBottom was set as
        // the rows received theirs.
        boundTop = 0;
        prevNumRow = dataCount;
        LayOut();
    }

    private void RefillInPlace(int numRow, int d, Action<DragRowExtend, int> initRow)
    {
        var oldCount = listRowScripts!.Length;
        if (d > 0)
        {
            // CreateRow stores into listRowScripts[i], so the array must be long enough before the
            // new holders are made.
            var grown = new DragRowExtend?[Math.Max(numRow, oldCount)];
            Array.Copy(listRowScripts, grown, oldCount);
            listRowScripts = grown;
            for (var i = prevNumRow; i < numRow; i++)
                if (CreateRow(i) is { } created)
                    initRow(created, i);
        }
        for (var i = 0; i < numRow && i < listRowScripts.Length; i++)
        {
            if (listRowScripts[i] is not { } script)
                continue;
            initRow(script, i);
            if (i >= cachedRowNum)
            {
                // Only the reference is dropped here; the content object is reparented when its
                // cache entry reaches an early row.
                script.RemoveChild();
                continue;
            }
            boundBottom = i;
            if (i < cacheRows.Count)
            {
                var entry = cacheRows[i];
                entry.UpdateRowIndex(i);
                script.AddChild(entry.childPrefab);
                script.UpdateRowData(i, parent);
            }
            else
                GiveNewContent(i, script);
        }
        // Dropping comes last, as content still hanging under a dropped holder would be destroyed
        // with it. Going from 20 rows to 17 passes 3 and clears slots 19, 18 and 17.
        if (d < 0)
            DropRows(oldCount, -d, numRow);
    }

    private void DropRows(int oldCount, int dropped, int numRow)
    {
        for (var i = oldCount - 1; i >= oldCount - dropped && i >= 0; i--)
        {
            if (listRowScripts![i] is { } script)
            {
                script.RemoveChild();
                Destroy(script.ParentObject());
            }
            listRowScripts[i] = null;
        }
        // GetContentBounds and VisibleRange stop at builtRows, while the array keeps its length
        // with null slots.
        builtRows = Math.Min(builtRows, Math.Max(0, numRow));
        // The cache ends holding exactly the content of rows 0 to min(count, cached) - 1, in row
        // order; content left over from dropped rows is destroyed, not left hanging under nothing.
        var keep = Math.Min(Math.Max(0, numRow), cachedRowNum);
        for (var i = cacheRows.Count - 1; i >= keep; i--)
        {
            Destroy(cacheRows[i].childPrefab);
            cacheRows.RemoveAt(i);
        }
    }
}
