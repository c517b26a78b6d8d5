namespace Qalaa.Game.App;

/// <summary>
/// A fight's build keeps more of what it makes than the collector's budget for its oldest generation allows (a small
/// budget, as the collector conserves memory), so the collector made a full collection of its own in a build frame
/// (14-95 ms of it), even right after one. While a fight is built the collector is asked to tell when a full one is
/// near, and the build's steps make it ahead in a frame of their own, under the clouds.
/// </summary>
public static class FullCollectionAhead
{
    /// <summary>
    /// The part of the oldest generation's budget left when the collector tells: at a fifth or a half it told one to
    /// three build frames ahead; the earlier it tells, the sooner a collection is made that the build might not need.
    /// </summary>
    public const int BUDGET_LEFT_PERCENT = 30;

    private static bool watching;

    /// <summary>The full collections made ahead, apart from those of the collector's own.</summary>
    public static int Made { get; private set; }

    public static void Watch()
    {
        if (watching)
            return;
        try
        {
            GC.RegisterForFullGCNotification(BUDGET_LEFT_PERCENT, BUDGET_LEFT_PERCENT);
            watching = true;
        }
        catch (InvalidOperationException)
        {
            // A collector running full collections beside the game tells nothing; it stops the game only briefly anyway.
        }
    }

    public static void Stop()
    {
        if (!watching)
            return;
        watching = false;
        GC.CancelFullGCNotification();
    }

    /// <summary>
    /// The collector said a full collection is near: a build step that makes many objects (a fight's records) can use
    /// the rest of the budget within one frame, so the steps end their frame as soon as it says so, not only on time.
    /// </summary>
    public static bool IsNear() => watching && GC.WaitForFullGCApproach(0) == GCNotificationStatus.Succeeded;

    /// <summary>Makes the full collection the collector said is near: true when it did, the frame then the collection's own.</summary>
    public static bool CollectIfNear()
    {
        if (!watching || GC.WaitForFullGCApproach(0) != GCNotificationStatus.Succeeded)
            return false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        Made++;
        return true;
    }
}
