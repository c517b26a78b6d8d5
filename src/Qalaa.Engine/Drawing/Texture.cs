namespace Qalaa.Engine;

/// <summary>
/// An image: encoded PNG bytes (decoded by the backend) or raw RGBA pixels drawn by our own code.
/// The backend keeps its upload in <see cref="Native"/> and renews it when <see cref="Version"/> changes.
/// </summary>
public class Texture
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public byte[]? Png { get; private set; }

    private PixelStore? store;
    private List<PagePlacement>? placements;

    /// <summary>
    /// RGBA, 4 bytes a pixel, rows from the top. A page keeps no pixels of its own: reading them puts its
    /// pictures together anew each time, for checks; backends send the placements instead. Pixels a backend
    /// holds may be kept compressed: each read then unpacks a copy.
    /// </summary>
    public byte[]? Pixels => store?.Read() ?? (placements is not null ? ComposePage() : null);

    /// <summary>The texture's own pixels, shared with its place on a page; none for a page or a PNG.</summary>
    internal PixelStore? Store => store;

    /// <summary>
    /// The texture's own pixels a row at a time, top first (see <see cref="PixelStore.ReadRows"/>): read in place while
    /// held whole, unpacked a row at a time while compressed, so a reader of a few rows makes no whole copy. None for a
    /// page or a PNG.
    /// </summary>
    public PixelStore.RowReader? ReadPixelRows() => store?.ReadRows(Width * 4);

    /// <summary>Whether the pixels are held compressed since a backend took them.</summary>
    public bool PixelsCompact => store?.IsCompact ?? false;

    /// <summary>A backend holds the pixels: from now on they are kept compressed.</summary>
    public void KeepPixelsCompact() => store?.Compact();

    /// <summary>The pictures on a page, in the order they were placed; none for any other texture.</summary>
    public IReadOnlyList<PagePlacement>? Placements => placements;

    public int Version { get; private set; }

    /// <summary>Bilinear filtering; off for pixel-exact art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// The shared page this texture's pixels were packed into, or none. A packed texture keeps its name,
    /// size and pixels; backends draw it from the page, so that draws of many small pictures share one texture.
    /// </summary>
    public Texture? Page
    {
        get
        {
            // A page whose set the screen no longer draws has no backend copy: the picture moves to the drawn set first.
            if (page?.PageSet is { IsLetGo: true } set)
                set.Owner.Rehome(this);
            return page;
        }
    }

    private Texture? page;

    /// <summary>On a page: the set of pages it belongs to.</summary>
    internal AtlasPages.PageSet? PageSet { get; private init; }

    /// <summary>The page as it is, without moving a picture off a page let go (for the pages' own bookkeeping).</summary>
    internal Texture? PageAsIs => page;

    /// <summary>Where the texture's top-left pixel sits on its page.</summary>
    public Vector2 PageOffset { get; private set; }

    /// <summary>The backend's own handle for this texture.</summary>
    public object? Native { get; set; }

    public static Texture? FromPng(byte[] png, string name)
    {
        if (!TryReadPngSize(png, out var width, out var height))
        {
            Log.Error($"texture {name} is not a PNG image");
            return null;
        }
        return new Texture(name, width, height) { Png = png };
    }

    public static Texture FromPixels(int width, int height, byte[] rgba, string name)
    {
        var texture = new Texture(name, width, height);
        texture.SetPixels(width, height, rgba);
        return texture;
    }

    /// <summary>A texture whose RGBA pixels are held compressed only, from their compressed form (zlib, as <see cref="PixelStore"/> keeps them).</summary>
    internal static Texture FromPacked(int width, int height, byte[] packed, string name)
        => FromStore(width, height, PixelStore.FromPacked(width * height * 4, packed), name);

    /// <summary>A texture of the RGBA pixels a store holds, as they are held.</summary>
    internal static Texture FromStore(int width, int height, PixelStore pixels, string name)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture {name}: {width}x{height} pixels", nameof(width));
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {pixels.Length} bytes are not {width}x{height} RGBA pixels", nameof(pixels));
        var texture = new Texture(name, width, height) { store = pixels };
        texture.Version++;
        return texture;
    }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {Name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        Width = width;
        Height = height;
        store = new PixelStore(rgba);
        placements = null;
        Png = null;
        // New pixels are this texture's own; the page keeps the old ones for nobody.
        page = null;
        Version++;
    }

    /// <summary>How many rows a page's backend copy grows by at a time.</summary>
    public const int PageRowStep = 256;

    /// <summary>A blank page of the size, its pixels only those of the pictures placed on it.</summary>
    internal static Texture BlankPage(int size, string name, AtlasPages.PageSet set, bool inBlocks = false) =>
        new(name, size, size) { placements = [], BlankOutsidePatch = true, PageSet = set, InBlocks = inBlocks };

    /// <summary>A page whose pictures each take whole 4x4 blocks (see <see cref="PagePlacement.Room"/>): a backend may keep it block-compressed.</summary>
    public bool InBlocks { get; private init; }

    /// <summary>A page's backend copy was let go: whoever sends it again makes a new one.</summary>
    internal void CopyLetGo()
    {
        Version++;
        // Blocks made ahead for the copy let go are of no more use.
        if (placements is not null)
            foreach (var placement in placements)
                placement.Ahead?.LetGo();
    }

    /// <summary>
    /// The rows a backend keeps of this texture: a page's backend copy is only as tall as what it holds, in
    /// steps of <see cref="PageRowStep"/> rows, while its coordinates stay those of its whole size (a backend
    /// scales them to the rows it keeps when it draws); any other texture keeps all its rows.
    /// </summary>
    public int UploadHeight => placements is null ? Height : Math.Max(1, pageRows);

    private int pageRows;

    internal void AddPlacement(PagePlacement placement)
    {
        placements!.Add(placement);
        var bottom = placement.Room.YMax;
        if (bottom > pageRows)
        {
            // A taller copy is a new one: the backend sends every picture again.
            pageRows = Math.Min(Height, (bottom + PageRowStep - 1) / PageRowStep * PageRowStep);
            Version++;
        }
        MarkPatched(placement.Room);
    }

    private byte[] ComposePage()
    {
        var composed = new byte[Width * Height * 4];
        foreach (var placement in placements!)
            placement.WriteTo(composed, Width, 0, 0);
        return composed;
    }

    /// <summary>Frees the backend's copy; the texture uploads again if drawn later.</summary>
    public void Release() => GameEngine.Current.Renderer.Release(this);

    protected void Touch() => Version++;

    /// <summary>Counts changes to a part of the pixels, which a backend may send on their own.</summary>
    public int PatchVersion { get; private set; }

    /// <summary>The part of the pixels changed since the backend last took it; none when nothing is waiting.</summary>
    public RectInt? Patch { get; private set; }

    /// <summary>Pixels outside the changed parts are blank and never drawn from: a backend may send the changed parts alone, even the first time.</summary>
    public bool BlankOutsidePatch { get; internal set; }

    /// <summary>A backend has sent the changed part.</summary>
    public void ClearPatch() => Patch = null;

    /// <summary>Pixels of a region were written in place.</summary>
    internal void MarkPatched(RectInt region)
    {
        Patch = Patch is { } known ? Union(known, region) : region;
        PatchVersion++;
    }

    private static RectInt Union(RectInt a, RectInt b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new RectInt(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    }

    internal void PlaceOn(Texture? onto, Vector2 offset)
    {
        page = onto;
        PageOffset = offset;
    }

    /// <summary>On a page made with a plain spot: the coordinates of a white texel, from which plain colour is drawn.</summary>
    public Vector2? PlainUv { get; internal set; }

    /// <summary>Maps the texture's own coordinates onto its page's: scale in X, Y and offset in Z, W.</summary>
    public Vector4 PageUvTransform => Page is { } on
        ? new Vector4((float)Width / on.Width, (float)Height / on.Height, PageOffset.X / on.Width, PageOffset.Y / on.Height)
        : new Vector4(1f, 1f, 0f, 0f);

    internal static bool TryReadPngSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(signature) || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
            return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16, 4));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20, 4));
        return width > 0 && height > 0;
    }
}
