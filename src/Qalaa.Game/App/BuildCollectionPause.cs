using System.Runtime;

namespace Qalaa.Game.App;

/// <summary>
/// Holds the collector off while the village is built: with the small first budget its build frames made several
/// collections, 10-15 ms of them, and the collection once the screen is built takes the build's garbage anyway.
/// </summary>
public static class BuildCollectionPause
{
    /// <summary>More than a village's build allocates (about 13 MB for 96 objects); beyond it the collector runs as usual.</summary>
    public const long BUDGET_BYTES = 24L * 1024 * 1024;

    public static bool IsOn => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    public static void Begin()
    {
        if (IsOn)
            return;
        try
        {
            // Without a full collection first: the one once the screen is built takes the last screen's leftovers, and two made the switch long.
            GC.TryStartNoGCRegion(BUDGET_BYTES, disallowFullBlockingGC: true);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or InvalidOperationException)
        {
            Log.Warning($"BuildCollectionPause: the collector could not be held off ({exception.Message})");
        }
    }

    /// <summary>Ends the pause if it still holds: a build that outgrew the budget has ended it with a collection.</summary>
    public static void End()
    {
        if (!IsOn)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection in the meantime ended it.
        }
    }
}
