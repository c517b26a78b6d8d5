using System.Numerics;

namespace Qalaa.Engine;

/// <summary>
/// A few large shared textures that small painted textures are packed into. A packed texture stays
/// what it was to the game (name, size, pixels, coordinates 0..1) while backends draw it from its page,
/// so the draws of a whole screen's art share a texture and merge. Only for textures drawn inside
/// their own bounds: a page cannot repeat one picture. A page holds no pixel array of its own: the
/// pictures keep theirs, and the backend's copy of the page is the only whole one.
/// </summary>
public sealed class AtlasPages(string name, int pageSize = AtlasPages.DefaultPageSize, int padding = 2)
{
    public const int DefaultPageSize = 2048;

    private readonly List<Page> pages = [];

    public string Name { get; } = name;

    public int PageSize { get; } = Math.Max(16, pageSize);

    public IReadOnlyList<Texture> Pages => [.. pages.Select(p => p.Texture)];

    /// <summary>
    /// Copies the texture's pixels onto a page, its edge pixels repeated into the border so that
    /// smoothing at its rim reads what it read before. False, and nothing changed, for a texture without
    /// raw pixels or too big for a page.
    /// </summary>
    public bool Pack(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Page is not null)
            return true;
        if (texture.Store is not { } pixels || texture.Width + 2 * padding > PageSize || texture.Height + 2 * padding > PageSize)
            return false;
        var width = texture.Width + 2 * padding;
        var height = texture.Height + 2 * padding;
        foreach (var page in pages)
            if (page.Texture.Smooth == texture.Smooth && page.TryPlace(width, height, out var at))
                return Place(page, texture, pixels, at);
        var sheet = Texture.BlankPage(PageSize, $"{Name} {pages.Count}");
        sheet.Smooth = texture.Smooth;
        var made = new Page(sheet, PageSize);
        pages.Add(made);
        return made.TryPlace(width, height, out var first) && Place(made, texture, pixels, first);
    }

    // The page keeps where the picture went and the picture's pixels, not a copy of them: the backend sends them.
    private bool Place(Page page, Texture texture, PixelStore pixels, (int X, int Y) at)
    {
        page.Texture.AddPlacement(new PagePlacement(pixels, texture.Width, texture.Height, at.X, at.Y, padding));
        texture.PlaceOn(page.Texture, new Vector2(at.X + padding, at.Y + padding));
        return true;
    }

    /// <summary>
    /// A skyline: each picture goes where it rests lowest on what was placed before, so a tall picture
    /// leaves no shelf of empty space beside it for the small ones.
    /// </summary>
    private sealed class Page(Texture texture, int size)
    {
        private readonly List<(int X, int Y, int Width)> skyline = [(0, 0, size)];

        public Texture Texture { get; } = texture;

        public bool TryPlace(int width, int height, out (int X, int Y) at)
        {
            at = default;
            var best = -1;
            var bestY = int.MaxValue;
            for (var i = 0; i < skyline.Count; i++)
            {
                var x = skyline[i].X;
                if (x + width > size)
                    break;
                var y = RestingHeight(i, width);
                if (y + height <= size && y < bestY)
                {
                    best = i;
                    bestY = y;
                }
            }
            if (best < 0)
                return false;
            at = (skyline[best].X, bestY);
            Raise(at.X, bestY + height, width);
            return true;
        }

        /// <summary>The highest top under a picture of the width whose left edge is at segment i.</summary>
        private int RestingHeight(int i, int width)
        {
            var right = skyline[i].X + width;
            var y = 0;
            for (var j = i; j < skyline.Count && skyline[j].X < right; j++)
                y = Math.Max(y, skyline[j].Y);
            return y;
        }

        private void Raise(int x, int top, int width)
        {
            var right = x + width;
            var kept = new List<(int X, int Y, int Width)>(skyline.Count + 2);
            foreach (var segment in skyline)
            {
                var end = segment.X + segment.Width;
                if (end <= x || segment.X >= right)
                {
                    kept.Add(segment);
                    continue;
                }
                if (segment.X < x)
                    kept.Add((segment.X, segment.Y, x - segment.X));
                if (segment.X <= x)
                    kept.Add((x, top, width));
                if (end > right)
                    kept.Add((right, segment.Y, end - right));
            }
            skyline.Clear();
            foreach (var segment in kept)
            {
                if (skyline.Count > 0 && skyline[^1].Y == segment.Y)
                    skyline[^1] = (skyline[^1].X, segment.Y, skyline[^1].Width + segment.Width);
                else
                    skyline.Add(segment);
            }
        }
    }
}
