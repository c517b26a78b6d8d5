using System.Runtime.CompilerServices;

namespace Qalaa.Engine;

/// <summary>
/// Sends pages to the backend ahead of their first draw, a part each call (a step of an <see cref="ArtWarmUp"/>):
/// a page not sent at its size before starts in a call of its own, since making a large page may take most of a frame.
/// </summary>
/// <param name="spareRows">Rows a page made now keeps to spare, where more pictures are packed before the pages are drawn.</param>
public sealed class PageSending(Func<IReadOnlyList<Texture>> pages, TimeSpan budget, int spareRows = 0)
{
    // The version (its size) each page was last sent at, across every sending of the run.
    private static readonly ConditionalWeakTable<Texture, StrongBox<int>> sentAt = new();

    private int next;
    private bool waited;

    /// <summary>True once every page, as the list stands now, is sent; false when a later call goes on.</summary>
    public bool Step(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var all = pages();
        while (next < all.Count)
        {
            var page = all[next];
            // A page sent before at its size only takes its new pictures: no call of its own.
            if (!waited && (!sentAt.TryGetValue(page, out var sent) || sent.Value != page.Version))
            {
                waited = true;
                return false;
            }
            if (!renderer.PrepareSome(page, budget, spareRows))
                return false;
            sentAt.AddOrUpdate(page, new StrongBox<int>(page.Version));
            next++;
            waited = false;
        }
        return true;
    }
}
