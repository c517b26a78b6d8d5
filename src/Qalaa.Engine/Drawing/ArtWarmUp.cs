using System.Diagnostics;
using System.Runtime;

namespace Qalaa.Engine;

/// <summary>
/// Art to make before it is first shown: steps run in order, a few each frame, while a loading screen
/// is up, so that the frame that first shows the art does not paint it. A step may say it is not done
/// yet (it waits on a worker); it is asked again on a later call, and the steps after it wait.
/// </summary>
public sealed class ArtWarmUp
{
    private readonly Queue<(string Name, Func<bool> Step)> steps = new();

    public int Pending => steps.Count;

    /// <summary>
    /// The bytes the collector's generation 1 may hold after a step before the steps have it collected; 0 for no bound.
    /// What art made ahead holds across a young collection (a sheet's pictures until it is built, the rows of a canvas
    /// being painted, on the frames' thread and on workers alike) goes on into generation 1 and dies there, and the
    /// collector took that generation seldom: on a loaded machine it grew to 20 MB of dead pictures before a full
    /// collection, the heap's room, all of it touched, to 50 MB. Collected past the bound, its room is painted over again.
    /// </summary>
    public long Gen1Bound { get; init; }

    public bool IsDone => steps.Count == 0;

    public void Add(string name, Action paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Add(name, () =>
        {
            paint();
            return true;
        });
    }

    /// <summary>A step that returns false until it is done.</summary>
    public void Add(string name, Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        steps.Enqueue((name, step));
    }

    /// <summary>
    /// Runs steps until the budget is spent or a step is not done yet; at least one step a frame, so a long
    /// step never stalls the rest. The budget is the frame's: a second call in the same frame has what the
    /// first left of it, and no step once it is spent, so two callers never make a frame two steps long.
    /// A step that throws is logged and dropped: its art is made when first used.
    /// </summary>
    public void RunFor(TimeSpan budget)
    {
        if (Time.frameCount != frame)
        {
            frame = Time.frameCount;
            spentThisFrame = TimeSpan.Zero;
        }
        else if (spentThisFrame >= budget)
            return;
        var started = Stopwatch.GetTimestamp();
        try
        {
            while (steps.TryPeek(out var next))
            {
                bool done;
                try
                {
                    done = next.Step();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"making art ahead: {next.Name}");
                    done = true;
                }
                if (!done)
                    return;
                steps.Dequeue();
                KeepGen1Bound();
                if (spentThisFrame + Stopwatch.GetElapsedTime(started) >= budget)
                    return;
            }
        }
        finally
        {
            spentThisFrame += Stopwatch.GetElapsedTime(started);
        }
    }

    private void KeepGen1Bound()
    {
        // A collection would end the collector's hold-off, if someone made one.
        if (Gen1Bound <= 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return;
        // As the last collection left it: the young collections come every few megabytes while art is made.
        if (GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[1].SizeAfterBytes > Gen1Bound)
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private int frame = -1;
    private TimeSpan spentThisFrame;

    /// <summary>Runs every step now, waiting on those that wait.</summary>
    public void RunAll()
    {
        while (!IsDone)
        {
            var before = Pending;
            RunFor(TimeSpan.MaxValue);
            if (Pending == before)
                Thread.Sleep(1);
        }
    }

    public void Clear() => steps.Clear();
}
