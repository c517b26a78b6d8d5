using System.Numerics;

namespace Qalaa.Engine;

/// <summary>
/// A few large shared textures that small painted textures are packed into. A packed texture stays
/// what it was to the game (name, size, pixels, coordinates 0..1) while backends draw it from its page,
/// so the draws of a whole screen's art share a texture and merge. Only for textures drawn inside
/// their own bounds: a page cannot repeat one picture.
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
        if (texture.Pixels is not { } pixels || texture.Width + 2 * padding > PageSize || texture.Height + 2 * padding > PageSize)
            return false;
        var width = texture.Width + 2 * padding;
        var height = texture.Height + 2 * padding;
        foreach (var page in pages)
            if (page.Texture.Smooth == texture.Smooth && page.TryPlace(width, height, out var at))
                return Place(page, texture, pixels, at);
        var sheet = Texture.FromPixels(PageSize, PageSize, new byte[PageSize * PageSize * 4], $"{Name} {pages.Count}");
        sheet.Smooth = texture.Smooth;
        sheet.BlankOutsidePatch = true;
        var made = new Page(sheet, PageSize);
        pages.Add(made);
        return made.TryPlace(width, height, out var first) && Place(made, texture, pixels, first);
    }

    private bool Place(Page page, Texture texture, byte[] pixels, (int X, int Y) at)
    {
        var target = page.Texture.Pixels!;
        var w = texture.Width;
        var h = texture.Height;
        var left = at.X + padding;
        for (var y = -padding; y < h + padding; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            var row = (at.Y + padding + y) * PageSize;
            pixels.AsSpan(sy * w * 4, w * 4).CopyTo(target.AsSpan((row + left) * 4));
            // The border repeats the row's first and last pixels.
            for (var x = 1; x <= padding; x++)
            {
                pixels.AsSpan(sy * w * 4, 4).CopyTo(target.AsSpan((row + left - x) * 4));
                pixels.AsSpan((sy * w + w - 1) * 4, 4).CopyTo(target.AsSpan((row + left + w - 1 + x) * 4));
            }
        }
        page.Texture.MarkPatched(new RectInt(at.X, at.Y, w + 2 * padding, h + 2 * padding));
        texture.PlaceOn(page.Texture, new Vector2(at.X + padding, at.Y + padding));
        return true;
    }

    /// <summary>Shelves, left to right, a new shelf under the tallest of the last.</summary>
    private sealed class Page(Texture texture, int size)
    {
        private int x;
        private int y;
        private int shelf;

        public Texture Texture { get; } = texture;

        public bool TryPlace(int width, int height, out (int X, int Y) at)
        {
            at = default;
            var px = x;
            var py = y;
            var ps = shelf;
            if (px + width > size)
            {
                px = 0;
                py += ps;
                ps = 0;
            }
            if (py + height > size)
                return false;
            at = (px, py);
            x = px + width;
            y = py;
            shelf = Math.Max(ps, height);
            return true;
        }
    }
}
