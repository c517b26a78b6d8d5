namespace Qalaa.Engine;

/// <summary>
/// A few large shared textures that small painted textures are packed into. A packed texture stays
/// what it was to the game (name, size, pixels, coordinates 0..1) while backends draw it from its page,
/// so the draws of a whole screen's art share a texture and merge. Only for textures drawn inside
/// their own bounds: a page cannot repeat one picture. A page holds no pixel array of its own: the
/// pictures keep theirs, and the backend's copy of the page is the only whole one.
/// <para>
/// Pages come in named sets, one drawn at a time: the next screen's set is made while the last one is still
/// drawn, and once shown the other sets' backend copies are let go, so a screen's copies hold only its own art.
/// A set keeps where its pictures went, so shown again it is drawn as it was; a picture on a page let go that is
/// drawn anyway moves to the drawn set first.
/// </para>
/// </summary>
public sealed partial class AtlasPages
{
    public const int DefaultPageSize = 2048;

    private readonly int padding;
    private const int PlainSide = 4;
    private readonly PixelStore? plain;
    private readonly Dictionary<string, PageSet> sets = new(StringComparer.Ordinal);
    private PageSet shown;
    private PageSet target;

    /// <param name="inBlocks">
    /// Each picture takes whole 4x4 blocks of its page, starting on one, the room past it to the block's edge left
    /// clear: a backend may then keep the page block-compressed, each picture's blocks its own.
    /// </param>
    /// <param name="plainSpot">
    /// Each page starts with a small white spot (<see cref="Texture.PlainUv"/>): a backend draws plain colour from it,
    /// in the batch of the page's pictures around it.
    /// </param>
    public AtlasPages(string name, int pageSize = DefaultPageSize, int padding = 2, bool inBlocks = false, bool plainSpot = false)
    {
        Name = name;
        PageSize = Math.Max(16, pageSize);
        this.padding = padding;
        InBlocks = inBlocks;
        plain = plainSpot ? new PixelStore([.. Enumerable.Repeat((byte)255, PlainSide * PlainSide * 4)]) : null;
        shown = target = sets[""] = new PageSet(this, "");
    }

    public string Name { get; }

    /// <summary>The side of a page; one made for late art alone (see <see cref="RowsToFill"/>) may be smaller.</summary>
    public int PageSize { get; }

    /// <summary>Whether pictures are placed in whole 4x4 blocks.</summary>
    public bool InBlocks { get; }

    private int Room(int size) => InBlocks ? (size + 3) & ~3 : size;

    /// <summary>
    /// Whether a picture's blocks are made on a worker as it is placed: the pages are in blocks, the backend keeps them so,
    /// and the picture comes to a drawn set, to be sent as it is drawn. Those a set placed as it was shown are sent ahead,
    /// a part each frame: made ahead they would wait as garbage that outlives collections, a fight's 8 MB of them.
    /// </summary>
    private bool BlocksMadeAhead => InBlocks && !placingWaiting && GameEngine.Current.Renderer.KeepsPagesInBlocks;

    private bool placingWaiting;

    // Blocks made for pictures not yet packed, by their pixels.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<PixelStore, PlacementBlocks> madeAhead = [];

    /// <summary>
    /// Makes the picture's blocks on the calling thread (a worker's that painted it), ahead of its packing, where
    /// <see cref="Pack"/> would make them: packed later, it takes them, and the frame that first draws it encodes none.
    /// They are held until it is sent, within the bound of <see cref="PlacementBlocks"/>.
    /// </summary>
    public void MakeBlocksAhead(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!InBlocks || texture.Store is not { } pixels || !GameEngine.Current.Renderer.KeepsPagesInBlocks)
            return;
        var where = new PagePlacement(pixels, texture.Width, texture.Height, 0, 0, padding, InBlocks);
        if (PlacementBlocks.MakeHere(where) is { } made)
            madeAhead.AddOrUpdate(pixels, made);
    }

    /// <summary>The pages of the set pictures are packed on now: the drawn one, or the next screen's while it is made.</summary>
    public IReadOnlyList<Texture> Pages => [.. target.Pages.Select(p => p.Texture)];

    /// <summary>The set drawn now; the first one is named "".</summary>
    public string ShownSet => shown.Name;

    /// <summary>Whether a page is one of these sets'.</summary>
    public bool Holds(Texture page) => page.PageSet?.Owner == this;

    /// <summary>
    /// Copies the texture's pixels onto a page, its edge pixels repeated into the border so that
    /// smoothing at its rim reads what it read before. False, and nothing changed, for a texture without
    /// raw pixels or too big for a page. While the next screen's set is made, a texture goes on it once it is
    /// shown; one the drawn screen has is drawn from its page until then, and a new one on its own.
    /// </summary>
    public bool Pack(Texture texture) => PackOn(target, texture);

    /// <summary>
    /// Starts the set named afresh as the one pictures are packed on, while the drawn set stays drawn: an earlier set
    /// of that name is dropped. The drawn set itself is not made afresh: packing goes on it.
    /// </summary>
    public void Prepare(string setName, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(setName);
        ArgumentNullException.ThrowIfNull(renderer);
        if (setName == shown.Name)
        {
            target = shown;
            return;
        }
        // Pictures still on the dropped set's pages move when drawn.
        if (sets.TryGetValue(setName, out var dropped))
            dropped.LetGo(renderer);
        target = sets[setName] = new PageSet(this, setName);
    }

    /// <summary>Packs on the set being made the drawn set's pictures that the test picks, in the order they were packed.</summary>
    public void CarryOver(Func<Texture, bool> which)
    {
        ArgumentNullException.ThrowIfNull(which);
        if (target == shown)
            return;
        foreach (var texture in shown.Textures.ToArray())
            if (shown.IsPlaced(texture) && which(texture))
                PackOn(target, texture);
    }

    /// <summary>
    /// Draws the set named from now on: its pictures take their places on it again, and every other set's backend
    /// copies are let go. False for the set drawn already (packing goes on it again) or one never made.
    /// </summary>
    public bool Show(string setName, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!sets.TryGetValue(setName, out var set))
            return false;
        if (set == shown)
        {
            // A set made for a screen that never came: pictures go on the drawn one again, those waiting for it too.
            var abandoned = target;
            target = shown;
            if (abandoned != shown)
                foreach (var texture in abandoned.TakeWaiting())
                    PackOn(shown, texture);
            return false;
        }
        shown = target = set;
        set.IsLetGo = false;
        PlaceWaiting(set, renderer);
        foreach (var texture in set.Textures)
            if (set.PlaceOf(texture) is { } place && ReferenceEquals(place.Store, texture.Store))
                texture.PlaceOn(place.Page, place.Offset);
        foreach (var other in sets.Values)
            if (other != set)
                other.LetGo(renderer);
        return true;
    }

    /// <summary>
    /// The pictures packed while the set was made, placed tallest first now that they are all known: placed as they
    /// came (a fight's figures first, its large turret sheets last) they left the page a few hundred rows taller.
    /// </summary>
    private void PlaceWaiting(PageSet set, IRenderer renderer)
    {
        var waiting = set.TakeWaiting();
        waiting.Sort((a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        placingWaiting = true;
        try
        {
            foreach (var texture in waiting)
            {
                // A picture drawn on its own meanwhile lets that copy go: it is drawn from the page now.
                if (texture.PageAsIs is null && texture.Native is not null)
                    renderer.Release(texture);
                PackOn(set, texture);
            }
        }
        finally
        {
            placingWaiting = false;
        }
    }

    /// <summary>A picture on a page let go, about to be drawn: it goes on the drawn set, or is drawn on its own.</summary>
    internal void Rehome(Texture texture)
    {
        if (!PackOn(shown, texture))
            texture.PlaceOn(null, default);
    }

    private bool PackOn(PageSet set, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var current = texture.PageAsIs;
        var movable = set == shown || current is null || current.PageSet is not { IsLetGo: false };
        if (set.PlaceOf(texture) is { } known && ReferenceEquals(known.Store, texture.Store))
        {
            if (movable)
                texture.PlaceOn(known.Page, known.Offset);
            return true;
        }
        // Packed by another set of pages, or by none the game knows of: left as it is.
        if (current is not null && current.PageSet?.Owner != this)
            return true;
        var width = Room(texture.Width + 2 * padding);
        var height = Room(texture.Height + 2 * padding);
        if (texture.Store is not { } pixels || width > PageSize || height > PageSize)
            return false;
        if (set != shown)
        {
            // Placed once the set is shown, with the rest of what it holds.
            set.Wait(texture);
            pixels.Compact();
            return true;
        }
        var onlyPastCopies = false;
        foreach (var page in set.Pages)
        {
            if (page.Texture.Smooth != texture.Smooth)
                continue;
            var rows = RowsToFill(page.Texture);
            if (page.TryPlace(width, height, rows, out var at))
                return Place(set, page, texture, pixels, at, movable);
            onlyPastCopies |= rows < page.Texture.Height && page.Fits(width, height);
        }
        // Late art a sent copy would have had to grow for gets a page of about its own size, not one as large as the rest.
        var size = onlyPastCopies ? FittedPageSize(width, height) : PageSize;
        var sheet = Texture.BlankPage(size, $"{Name} {(set.Name.Length > 0 ? set.Name + " " : "")}{set.Pages.Count}", set, InBlocks);
        sheet.Smooth = texture.Smooth;
        var made = new Page(sheet, size);
        set.Pages.Add(made);
        PlacePlainSpot(made);
        return made.TryPlace(width, height, out var first) && Place(set, made, texture, pixels, first, movable);
    }

    /// <summary>
    /// The rows a new picture may reach on a page: all of them, but only those its backend copy holds once that copy
    /// holds three quarters of them. A taller copy is a new one made beside the last, both held for a frame: the
    /// interface's, grown from 1,536 rows to 2,048 for the army window's greyed art, made a village's peak 3-6 MB above
    /// the rest of its run. A page of its own takes such a picture at its own size and copies nothing.
    /// </summary>
    private static int RowsToFill(Texture page) =>
        page.Native is not null && page.UploadHeight * 4 >= page.Height * 3 ? page.UploadHeight : page.Height;

    /// <summary>The side of a page that holds the room given beside its plain spot, in steps of the copy's rows.</summary>
    private int FittedPageSize(int width, int height)
    {
        var side = Math.Max(width, height) + (plain is null ? 0 : Room(PlainSide + 2 * padding));
        return Math.Min(PageSize, (side + Texture.PageRowStep - 1) / Texture.PageRowStep * Texture.PageRowStep);
    }

    private void PlacePlainSpot(Page page)
    {
        var room = Room(PlainSide + 2 * padding);
        if (plain is null || !page.TryPlace(room, room, out var at))
            return;
        page.Texture.AddPlacement(new PagePlacement(plain, PlainSide, PlainSide, at.X, at.Y, padding, InBlocks));
        // The spot's middle: every texel a smoothed read there takes is white, its border included.
        var middle = padding + PlainSide * 0.5f;
        page.Texture.PlainUv = new Vector2((at.X + middle) / page.Texture.Width, (at.Y + middle) / page.Texture.Height);
        plain.Compact();
    }

    // The page keeps where the picture went and the picture's pixels, not a copy of them: the backend sends them.
    // They are compressed as soon as they are placed, not once sent: a screen's art is painted before its pages are
    // sent, and every picture held whole until then made the largest heap of the run.
    private bool Place(PageSet set, Page page, Texture texture, PixelStore pixels, (int X, int Y) at, bool move)
    {
        var placement = new PagePlacement(pixels, texture.Width, texture.Height, at.X, at.Y, padding, InBlocks);
        // Its blocks (which hang on its size alone, not on where it goes) taken where they were made before.
        if (madeAhead.TryGetValue(pixels, out var made))
        {
            madeAhead.Remove(pixels);
            placement = placement with { Ahead = made };
        }
        page.Texture.AddPlacement(BlocksMadeAhead ? placement.WithBlocksAhead() : placement);
        var offset = new Vector2(at.X + padding, at.Y + padding);
        set.Add(texture, new PlaceOnPage(page.Texture, offset, pixels));
        if (move)
            texture.PlaceOn(page.Texture, offset);
        pixels.Compact();
        return true;
    }

    /// <summary>
    /// The free room as rectangles that may overlap: each picture goes where its bottom is highest, then leftmost, and
    /// may fill a hole left beneath an earlier, taller one, which a skyline of tops would give up for good. Pictures
    /// come as they are painted, not sorted, so the page stays shorter (and its backend copy smaller) this way.
    /// </summary>
    internal sealed class Page(Texture texture, int size)
    {
        private readonly List<RectInt> free = [new RectInt(0, 0, size, size)];
        private readonly List<RectInt> pieces = [];

        public Texture Texture { get; } = texture;

        public bool TryPlace(int width, int height, out (int X, int Y) at) => TryPlace(width, height, int.MaxValue, out at);

        /// <summary>Places the room where its bottom is highest, within the rows given.</summary>
        public bool TryPlace(int width, int height, int rows, out (int X, int Y) at)
        {
            at = default;
            var best = Find(width, height, rows);
            if (best < 0)
                return false;
            at = (free[best].X, free[best].Y);
            Take(new RectInt(at.X, at.Y, width, height));
            return true;
        }

        /// <summary>Whether the room fits anywhere on the page.</summary>
        public bool Fits(int width, int height) => Find(width, height, int.MaxValue) >= 0;

        private int Find(int width, int height, int rows)
        {
            var best = -1;
            var bestBottom = int.MaxValue;
            var bestX = int.MaxValue;
            for (var i = 0; i < free.Count; i++)
            {
                var room = free[i];
                if (width > room.Width || height > room.Height)
                    continue;
                var bottom = room.Y + height;
                if (bottom > rows)
                    continue;
                if (bottom < bestBottom || bottom == bestBottom && room.X < bestX)
                {
                    best = i;
                    bestBottom = bottom;
                    bestX = room.X;
                }
            }
            return best;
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
