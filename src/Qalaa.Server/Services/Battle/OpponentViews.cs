using System.Collections.Concurrent;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// What searches weighed of each village, by the revision they read: most candidates are the villages of players away,
/// unchanged from one search to the next, so each state is read and weighed once a revision, not at every search that
/// meets it. A village written since has another revision and is read again.
/// </summary>
internal sealed class OpponentViews
{
    // One entry a village, a few dozen bytes each; a server past this many starts again from none.
    private const int MOST = 250_000;

    private readonly ConcurrentDictionary<long, (long Revision, OpponentView View)> views = new();

    // The villages kept, counted here: the dictionary's own count takes every one of its locks.
    private int kept;

    public OpponentView? Known(OpponentCandidate candidate) =>
        views.TryGetValue(candidate.PlayerId, out var known) && known.Revision == candidate.Revision ? known.View : null;

    public void Keep(OpponentCandidate candidate, OpponentView? view)
    {
        if (view == null || Known(candidate) == view)
            return;
        if (Volatile.Read(ref kept) >= MOST)
        {
            views.Clear();
            Volatile.Write(ref kept, 0);
        }
        if (views.TryAdd(candidate.PlayerId, (candidate.Revision, view)))
            Interlocked.Increment(ref kept);
        else
            views[candidate.PlayerId] = (candidate.Revision, view);
    }
}
