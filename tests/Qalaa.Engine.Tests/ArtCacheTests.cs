/*
 * Checks when an atlas that ArtCache has kept on disk is used again and when it is painted anew.
 * Tests paint small atlases through Paint, which counts its calls, and make their caches through
 * Cache, so a second cache over the same folder plays the part of a later run. Writing finishes in
 * the background, so a test that reopens the folder first waits through WaitForWrites. Dispose
 * waits for the caches once more before the folder is deleted.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class ArtCacheTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this folder and the count below start
    /// fresh, and the Guid keeps one case from reading another's entries.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qalaa-art-" + Guid.NewGuid().ToString("N"));
    private int paints;

    public ArtCacheTests()
    {
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
    }

    /// <summary>
    /// Counts each call, so a test can tell a paint from a read by the count alone. Flag is drawn
    /// only within 4 to 8 across and 2 to 5 down its 12x10 canvas and is added trimmed, which gives
    /// the round trip a Trim that is not the default.
    /// </summary>
    private Atlas Paint(string name)
    {
        paints++;
        var builder = new AtlasBuilder();
        var canvas = new Canvas(6, 4);
        canvas.FillPolygon([new Vector2(0, 0), new Vector2(6, 0), new Vector2(6, 4)], Color.FromHex("#C04020"));
        builder.Add("Roof", canvas, new Vector2(0.5f, 0.25f));
        builder.Add("Door", new Canvas(2, 3), new Vector2(0.5f, 0f));
        var flag = new Canvas(12, 10);
        flag.FillPolygon([new Vector2(4, 2), new Vector2(8, 2), new Vector2(8, 5)], Color.FromHex("#2040C0"));
        builder.Add("Flag", flag, new Vector2(0.5f, 0f), trimmed: true);
        return builder.Build(name, 2f);
    }

    private readonly List<ArtCache> caches = [];

    /// <summary>
    /// Tests make their caches here because Dispose waits only for those in the list.
    /// </summary>
    private ArtCache Cache(string version)
    {
        var cache = new ArtCache("ArtCache", version);
        caches.Add(cache);
        return cache;
    }

    /// <summary>
    /// The timeout turns a stuck write into a failed test instead of a hang. The entry name is
    /// asked of the cache passed in, so pass the cache that painted the atlas.
    /// </summary>
    private static void WaitForWrites(ArtCache cache, string name)
    {
        Assert.True(cache.Written().Wait(TimeSpan.FromSeconds(10)));
        Assert.True(File.Exists(DataFolder.PathOf(cache.EntryName(name))), "the painted atlas was kept");
    }

    [Fact]
    public void A_kept_atlas_comes_back_with_its_sprites_and_pixels_without_painting()
    {
        var cache = Cache("build-1");
        var painted = cache.GetOrPaint("Buildings/Hut/lvl1/atlas0", () => Paint("Buildings/Hut/lvl1/atlas0"));
        WaitForWrites(cache, "Buildings/Hut/lvl1/atlas0");

        var kept = Cache("build-1").GetOrPaint("Buildings/Hut/lvl1/atlas0", () => Paint("Buildings/Hut/lvl1/atlas0"));
        // Still 1: the second cache has the same version and asks for the same name, so its paint
        // callback was never called.
        Assert.Equal(1, paints);
        Assert.Equal(painted.Texture.Pixels, kept.Texture.Pixels);
        Assert.Equal((painted.Texture.Width, painted.Texture.Height), (kept.Texture.Width, kept.Texture.Height));
        foreach (var sprite in painted.Sprites)
        {
            var back = kept.GetSprite(sprite.Name)!;
            Assert.Equal((sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border), (back.Rect, back.Pivot, back.PixelsPerUnit, back.Border));
            Assert.Equal(sprite.Trim, back.Trim);
        }
        Assert.NotEqual(default, kept.GetSprite("Flag")!.Trim);
    }

    /// <summary>
    /// Each row changes one half of what the first cache wrote under: the version in one, the atlas
    /// name in the other.
    /// </summary>
    public static TheoryData<string, string> ChangedInputs => new()
    {
        { "build-2", "Buildings/Hut/lvl1/atlas0" },
        { "build-1", "Buildings/Hut/lvl2/atlas0" },
    };

    [Theory]
    [MemberData(nameof(ChangedInputs))]
    public void A_new_version_or_another_atlas_paints_afresh(string version, string name)
    {
        var first = Cache("build-1");
        first.GetOrPaint("Buildings/Hut/lvl1/atlas0", () => Paint("Buildings/Hut/lvl1/atlas0"));
        WaitForWrites(first, "Buildings/Hut/lvl1/atlas0");

        var other = Cache(version);
        Assert.Null(other.TryRead(name));
        other.GetOrPaint(name, () => Paint(name));
        // One paint for the first cache and one here; a kept entry wrongly taken would leave the
        // count at 1.
        Assert.Equal(2, paints);
    }

    [Fact]
    public void An_entry_whose_name_or_version_inside_differs_is_not_used()
    {
        var cache = Cache("build-1");
        var bytes = cache.Encode("Buildings/Hut/lvl1/atlas0", Paint("Buildings/Hut/lvl1/atlas0"));
        // As if a stray file sat under another atlas's name: it tells its own name and is refused.
        DataFolder.WriteAllBytes(cache.EntryName("Buildings/Mill/lvl1/atlas0"), bytes);
        Assert.Null(cache.TryRead("Buildings/Mill/lvl1/atlas0"));
        // Decode is given the bytes directly, so what it refuses is the version written inside
        // them, whatever the entry is called on disk.
        Assert.Null(Cache("build-2").Decode("Buildings/Hut/lvl1/atlas0", bytes));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_entry_is_painted_again_and_said_so(string damage)
    {
        var cache = Cache("build-1");
        var bytes = cache.Encode("Buildings/Hut/lvl1/atlas0", Paint("Buildings/Hut/lvl1/atlas0"));
        // The three length-prefixed strings that open an entry: its kind, version and atlas name.
        var header = 3 + "QalaaArt1".Length + "build-1".Length + "Buildings/Hut/lvl1/atlas0".Length;
        // Each string is short enough for a one-byte length, so the header is 3 + 9 + 7 + 25 = 44
        // bytes. The garbage case keeps those 44, so its kind, version and name still match and
        // the damage starts only after them.
        var damaged = damage switch
        {
            "cut short" => bytes[..(bytes.Length - 8)],
            "garbage" => [.. bytes[..header], .. Enumerable.Repeat((byte)0x5A, 200)],
            _ => [],
        };
        DataFolder.WriteAllBytes(cache.EntryName("Buildings/Hut/lvl1/atlas0"), damaged);
        var atlas = cache.GetOrPaint("Buildings/Hut/lvl1/atlas0", () => Paint("Buildings/Hut/lvl1/atlas0"));
        // The first paint made the bytes for Encode; the second is the repaint after the damaged
        // entry was refused.
        Assert.Equal(2, paints);
        Assert.NotNull(atlas.GetSprite("Roof"));
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Atlases_read_ahead_are_handed_out_from_memory_and_named_in_the_next_run_of_the_same_version()
    {
        var first = Cache("build-1");
        foreach (var name in new[] { "Buildings/Hut/lvl1/atlas0", "Buildings/Wall/lvl2/atlas0" })
            first.GetOrPaint(name, () => Paint(name));
        WaitForWrites(first, "Buildings/Wall/lvl2/atlas0");

        var next = Cache("build-1");
        var used = next.UsedBefore();
        Assert.Equal(["Buildings/Hut/lvl1/atlas0", "Buildings/Wall/lvl2/atlas0"], used);
        // The added name has no entry on disk: the preload must still finish, and leave that name
        // out.
        await next.Preload([.. used, "Buildings/Never/lvl1/atlas0"]).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(next.IsPreloaded("Buildings/Hut/lvl1/atlas0"));
        Assert.False(next.IsPreloaded("Buildings/Never/lvl1/atlas0"));
        // The entry on disk is gone: the atlas can only come from what was read ahead.
        File.Delete(DataFolder.PathOf(next.EntryName("Buildings/Hut/lvl1/atlas0")));
        var hut = next.GetOrPaint("Buildings/Hut/lvl1/atlas0", () => Paint("Buildings/Hut/lvl1/atlas0"));
        Assert.Equal(2, paints);
        Assert.NotNull(hut.GetSprite("Roof"));
        // Handing the atlas out also removes it from what is held in memory, so it is given from
        // there once.
        Assert.False(next.IsPreloaded("Buildings/Hut/lvl1/atlas0"));

        // A new build has read nothing ahead, but knows what the last run used, to paint it ahead.
        var newer = Cache("build-2");
        Assert.Empty(newer.UsedBefore());
        Assert.Equal(["Buildings/Hut/lvl1/atlas0", "Buildings/Wall/lvl2/atlas0"], newer.UsedByLastRun());
    }

    public override void Dispose()
    {
        // A write still running could meet a folder that is already gone, so the caches finish
        // first.
        foreach (var cache in caches)
            cache.Written().Wait(TimeSpan.FromSeconds(10));
        Directory.Delete(folder, true);
        base.Dispose();
    }
}
