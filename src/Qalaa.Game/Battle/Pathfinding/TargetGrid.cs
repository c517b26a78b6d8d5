namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>
/// A search's target records by the grid node they lie on, so that testing a node as an attack position
/// looks only at the records within the unit's reach instead of at every record.
/// </summary>
public sealed class TargetGrid(int rows, int cols)
{
    private readonly int[] heads = new int[rows * cols];
    private int[] next = [];

    /// <summary>Room to index that many records without growing; the index built stays as it is.</summary>
    public void MakeRoom(int records)
    {
        // Grown with its links: a worker given the same records again searches this index without building it anew,
        // and a fresh array's zeros made every node's list end in a loop at record 0.
        if (next.Length < records)
            Array.Resize(ref next, records);
    }

    /// <summary>Indexes the records; each node's records come out in list order.</summary>
    public void Build(List<TileNode> records)
    {
        Array.Fill(heads, -1);
        if (next.Length < records.Count)
            next = new int[Math.Max(records.Count, next.Length * 2)];
        for (var i = records.Count - 1; i >= 0; i--)
        {
            var record = records[i];
            if (record.xPos < 0 || record.xPos >= cols || record.yPos < 0 || record.yPos >= rows)
                continue;
            var cell = record.xPos * rows + record.yPos;
            next[i] = heads[cell];
            heads[cell] = i;
        }
    }

    /// <summary>Adds to the list the indices of the records at most r nodes away from the node each way.</summary>
    public void Near(int x, int y, int r, List<int> into)
    {
        for (var cx = Math.Max(0, x - r); cx <= Math.Min(cols - 1, x + r); cx++)
            for (var cy = Math.Max(0, y - r); cy <= Math.Min(rows - 1, y + r); cy++)
                for (var i = heads[cx * rows + cy]; i >= 0; i = next[i])
                    into.Add(i);
    }
}
