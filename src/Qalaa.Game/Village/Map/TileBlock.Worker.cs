namespace Qalaa.Game.Village.Map;

/// <summary>Worker calculations: each on its own copy of the rectangles, written back on the main thread.</summary>
public partial class TileBlock
{
    /// <summary>On a worker's copy: the copy of each rectangle it was made from.</summary>
    private Dictionary<TileRect, TileRect>? copies;

    /// <summary>The copy of a rectangle of the block this one was copied from.</summary>
    private TileRect CopyOf(TileRect original) =>
        copies is not null && copies.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>
    /// Runs the work on a copy of the members (and of the extra rectangles and, with their registrations,
    /// every rectangle they reach) on a new worker; the result is written back on the main thread, unless
    /// the block was cleared or replaced as the manager's block in the meantime.
    /// </summary>
    private void RunOnWorker(string name, List<TileRect> extraRects, bool withRegistrations, Func<TileBlock, bool> work, Action<bool> after)
    {
        isWorking = true;
        var ownGeneration = generation;
        var copy = MakeCopy(extraRects, withRegistrations);
        Worker.Start(name, () =>
        {
            var failed = true;
            Exception? error = null;
            try
            {
                failed = work(copy);
            }
            catch (Exception exception)
            {
                error = exception;
            }
            MainThread.Post(() => Publish(name, copy, ownGeneration, failed, error, after));
        });
    }

    private void Publish(string name, TileBlock copy, int ownGeneration, bool failed, Exception? error, Action<bool> after)
    {
        if (ownGeneration != generation)
            return;
        isWorking = false;
        // A manager that left with its screen tests equal to null, so the reference is checked first: its
        // rectangles belong to pooled objects a later village may already use, and must not be written.
        if (objectManager is not null && (objectManager == null || !ReferenceEquals(objectManager.block, this)))
        {
            if (objectManager == null)
            {
                waiting.Clear();
                return;
            }
            RunWaiting();
            return;
        }
        if (error is not null)
        {
            Log.Exception(error, $"no-deploy outline: worker {name}");
            path = new TilePath();
            coveredRects = [];
            failed = true;
        }
        else
        {
            WriteBack(copy);
        }
        shouldCalculateAgain = false;
        after(failed);
        RunWaiting();
    }

    private TileBlock MakeCopy(List<TileRect> extraRects, bool withRegistrations)
    {
        var map = new Dictionary<TileRect, TileRect>(ReferenceEqualityComparer.Instance);
        var order = new List<TileRect>();
        var queue = new Queue<TileRect>();
        void Reach(TileRect rect)
        {
            if (map.ContainsKey(rect))
                return;
            map[rect] = new TileRect(rect.startTile.Clone(), rect.endTile.Clone());
            order.Add(rect);
            queue.Enqueue(rect);
        }
        foreach (var rect in tiles)
            Reach(rect);
        foreach (var rect in extraRects)
            Reach(rect);
        if (withRegistrations)
        {
            while (queue.Count > 0)
                foreach (var neighbour in queue.Dequeue().intersectRects)
                    Reach(neighbour);
            foreach (var original in order)
                CopyState(original, map[original], map);
        }
        return new TileBlock([.. tiles.Select(r => map[r])], null) { copies = map };
    }

    /// <summary>Sides, visible pieces and registrations, the pieces copied and the neighbours mapped.</summary>
    private static void CopyState(TileRect from, TileRect to, Dictionary<TileRect, TileRect> map)
    {
        to.segments = [.. from.segments.Select(s => s.Clone())];
        to.intersectSegments = [.. from.intersectSegments.Select(s => s.Clone())];
        to.intersectRects = [.. from.intersectRects.Select(r => map[r])];
        to.segmentGroups = [.. from.segmentGroups.Select(CopyGroup)];
    }

    private static SegmentGroup CopyGroup(SegmentGroup group)
    {
        var copy = new SegmentGroup();
        copy.segments.AddRange(group.segments.Select(s => s.Clone()));
        return copy;
    }

    /// <summary>The copy's outline, covered area and rectangle states become this block's.</summary>
    private void WriteBack(TileBlock copy)
    {
        var back = new Dictionary<TileRect, TileRect>(ReferenceEqualityComparer.Instance);
        foreach (var (original, made) in copy.copies!)
            back[made] = original;
        foreach (var (original, made) in copy.copies)
        {
            original.segments = made.segments;
            original.intersectSegments = made.intersectSegments;
            original.intersectRects = [.. made.intersectRects.Select(r => back.GetValueOrDefault(r, r))];
            original.segmentGroups = made.segmentGroups;
        }
        path = copy.path;
        coveredRects = copy.coveredRects;
    }
}
