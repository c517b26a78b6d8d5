using System.Collections;

namespace Qalaa.Game.App;

/// <summary>
/// Lets the collector give back the room a screen's build took above the heap the build's collection left. This
/// collector decommits the top of its young generations' segment only in a collection of them, and each collection
/// lowers the line it decommits down to only part of the way: a shown screen collects seldom, so the village's build,
/// made without collections, kept its high water (6-7 MB above the heap left) resident for as long as the village was
/// shown. Collections of the youngest generation a tenth of a second apart bring the line down, each well under a
/// millisecond right after the full collection. They are not of the next generation too: that one let the room go
/// sooner, but what the first frames made then went on into the oldest generation, and the village's end stood as
/// high as before. Where the youngest alone leave it committed (a stored town-hall 10 village), the last two are.
/// </summary>
public static class CollectorRoomRelease
{
    /// <summary>
    /// What the collector keeps committed above its heap anyway (its youngest generation's next budget and the
    /// large-object threshold, about 5 MB): the collections stop once no more than this is left.
    /// </summary>
    public const long KEPT_BYTES = 8L * 1024 * 1024;

    /// <summary>Collections tried for one screen.</summary>
    public const int MOST_COLLECTIONS = 12;

    // Of them, the last ones that collect the next generation too.
    private const int OF_BOTH_YOUNG = 2;

    // A collection decommits at most 160 KB for each millisecond since the last one.
    private const int FRAMES_APART = 6;

    public static IEnumerator Steps()
    {
        for (var i = 0; i < MOST_COLLECTIONS && CommittedAboveHeap() > KEPT_BYTES; i++)
        {
            for (var frame = 0; frame < FRAMES_APART; frame++)
                yield return null;
            // A build begun meanwhile holds the collector off, and a collection would end its pause.
            if (BuildCollectionPause.IsOn)
                yield break;
            GC.Collect(i < MOST_COLLECTIONS - OF_BOTH_YOUNG ? 0 : 1, GCCollectionMode.Forced, blocking: true);
        }
    }

    /// <summary>The collector's committed memory beyond its heap, as its last collection left them.</summary>
    public static long CommittedAboveHeap()
    {
        var info = GC.GetGCMemoryInfo();
        return info.TotalCommittedBytes - info.HeapSizeBytes;
    }
}
