using System.Collections;

namespace Qalaa.Game.App;

/// <summary>
/// Lets the collector give back the room a screen's build took above the heap the build's collection left. This
/// collector decommits the top of its young generations' segment only in a collection of both young generations (one
/// of the youngest alone leaves it committed, however many are made), and each lowers the line it decommits down to
/// only part of the way: a shown screen collects seldom, so the village's build, made without collections, kept its
/// high water (16-22 MB above the heap left) resident for as long as the village was shown. Collections of both a
/// tenth of a second apart bring the line down in two or three, each about a millisecond right after the full
/// collection. Before, a full collection the art painted ahead brought about gave the room back, in a shown frame.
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
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        }
    }

    /// <summary>The collector's committed memory beyond its heap, as its last collection left them.</summary>
    public static long CommittedAboveHeap()
    {
        var info = GC.GetGCMemoryInfo();
        return info.TotalCommittedBytes - info.HeapSizeBytes;
    }
}
