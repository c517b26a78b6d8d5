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
    // They are compressed as soon as they are placed, not once sent: a screen's art is painted before its pages are
    // sent, and every picture held whole until then made the largest heap of the run.
    private bool Place(Page page, Texture texture, PixelStore pixels, (int X, int Y) at)
    {
        page.Texture.AddPlacement(new PagePlacement(pixels, texture.Width, texture.Height, at.X, at.Y, padding));
        texture.PlaceOn(page.Texture, new Vector2(at.X + padding, at.Y + padding));
        pixels.Compact();
        return true;
    }

    /// <summary>
    /// The free room as rectangles that may overlap: each picture goes where its bottom is highest, then leftmost, and
    /// may fill a hole left beneath an earlier, taller one, which a skyline of tops would give up for good. Pictures
    /// come as they are painted, not sorted, so the page stays shorter (and its backend copy smaller) this way.
    /// </summary>
    private sealed class Page(Texture texture, int size)
    {
        private readonly List<RectInt> free = [new RectInt(0, 0, size, size)];
        private readonly List<RectInt> pieces = [];

        public Texture Texture { get; } = texture;

        public bool TryPlace(int width, int height, out (int X, int Y) at)
        {
            at = default;
            var best = -1;
            var bestBottom = int.MaxValue;
            var bestX = int.MaxValue;
            for (var i = 0; i < free.Count; i++)
            {
                var room = free[i];
                if (width > room.Width || height > room.Height)
                    continue;
                var bottom = room.Y + height;
                if (bottom < bestBottom || bottom == bestBottom && room.X < bestX)
                {
                    best = i;
                    bestBottom = bottom;
                    bestX = room.X;
                }
            }
            if (best < 0)
                return false;
            at = (free[best].X, free[best].Y);
            Take(new RectInt(at.X, at.Y, width, height));
            return true;
        }

        /// <summary>Cuts the place out of every free rectangle it overlaps, keeping the up to four strips around it.</summary>
        private void Take(RectInt used)
        {
            pieces.Clear();
            for (var i = free.Count - 1; i >= 0; i--)
            {
                var room = free[i];
                if (used.X >= room.XMax || used.XMax <= room.X || used.Y >= room.YMax || used.YMax <= room.Y)
                    continue;
                free[i] = free[^1];
                free.RemoveAt(free.Count - 1);
                if (used.X > room.X)
                    pieces.Add(new RectInt(room.X, room.Y, used.X - room.X, room.Height));
                if (used.XMax < room.XMax)
                    pieces.Add(new RectInt(used.XMax, room.Y, room.XMax - used.XMax, room.Height));
                if (used.Y > room.Y)
                    pieces.Add(new RectInt(room.X, room.Y, room.Width, used.Y - room.Y));
                if (used.YMax < room.YMax)
                    pieces.Add(new RectInt(room.X, used.YMax, room.Width, room.YMax - used.YMax));
            }
            // A strip inside another free rectangle adds nothing; nor does an old one inside a new strip.
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var inside = false;
                for (var j = 0; j < pieces.Count && !inside; j++)
                    inside = j != i && Contains(pieces[j], piece) && (pieces[j] != piece || j < i);
                for (var j = 0; j < free.Count && !inside; j++)
                    inside = Contains(free[j], piece);
                if (inside)
                    continue;
                free.RemoveAll(room => Contains(piece, room));
                free.Add(piece);
            }
        }

        private static bool Contains(RectInt outer, RectInt inner)
            => inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
    }
}
