using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Tests.Art;

/// <summary>
/// A building's sheet kept from an earlier run holds its pixels compressed: the building built from it reads the sprites'
/// tops measured ahead, not the sheet unpacked whole in its frame, and finds the tops of the sheet painted.
/// </summary>
public sealed class KeptSheetTests : AppTest
{
    // The same pictures under the two roots: one painted here, the other kept as if by an earlier run.
    private static string Painted(string art, int level) => $"Prefabs/TileObjects/Buildings/{art}/lvl{level}";

    private static string Kept(string art, int level) => $"Prefabs/TileObjects/BuildingsUHD/{art}/lvl{level}";

    private readonly ArtCache cache = new("ArtCache", "kept-sheet-" + Guid.NewGuid().ToString("N"));

    /// <summary>The painted sheet's entry as the cache keeps it, under the other root's name.</summary>
    private (string Name, byte[] Entry) KeptEntry(string art, int level, out Atlas painted)
    {
        painted = BuildingArtAtlases.Get(Painted(art, level) + BuildingArtAtlases.ATLAS_SUFFIX)!;
        var name = Kept(art, level) + BuildingArtAtlases.ATLAS_SUFFIX;
        return (name, cache.Encode(name, painted));
    }

    [Theory]
    [InlineData("ArcherTower", 8)]
    [InlineData("Mortar", 3)]
    public async Task A_building_from_a_kept_sheet_handed_out_ahead_has_the_painted_ones_roof_and_unpacks_none_of_it(string art, int level)
    {
        var painted = BuildingTemplates.Load(Painted(art, level))!.GetComponent<BuildingPrefabData>()!.roofTop;
        var (name, entry) = KeptEntry(art, level, out _);
        DataFolder.WriteAllBytes(cache.EntryName(name), entry);
        await cache.Preload([name]).WaitAsync(TimeSpan.FromSeconds(10));
        AtlasManager.artCache = cache;
        // As the loading bar's step hands out each kept atlas: its sprites are measured on a worker from then.
        var kept = BuildingArtAtlases.Get(name)!;
        Assert.True(kept.Texture.PixelsCompact);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!kept.Sprites.All(SpriteTop.IsKnown) && waited.Elapsed < TimeSpan.FromSeconds(10))
            await Task.Delay(5);
        Assert.True(kept.Sprites.All(SpriteTop.IsKnown), "the kept sheet's sprites are measured ahead of a building");

        var before = GC.GetAllocatedBytesForCurrentThread();
        var template = BuildingTemplates.Load(Kept(art, level))!;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        var sheet = kept.Texture;
        Assert.True(sheet.PixelsCompact);
        Assert.Equal(painted, template.GetComponent<BuildingPrefabData>()!.roofTop);
        // The sheet unpacked whole made its four bytes a pixel; the building's nodes and quads are a small part of that.
        Assert.True(made < sheet.Width * sheet.Height, $"{made} bytes made building from a {sheet.Width}x{sheet.Height} sheet");
    }

    [Theory]
    [InlineData("ArcherTower", 5)]
    [InlineData("Cannon", 5)]
    public void A_compressed_sheet_measured_sprite_by_sprite_or_whole_has_the_painted_tops_and_no_whole_copy(string art, int level)
    {
        var (name, entry) = KeptEntry(art, level, out var painted);
        var (kept, again) = (cache.Decode(name, entry)!, cache.Decode(name, entry)!);
        Assert.True(kept.Texture.PixelsCompact);
        var bytes = kept.Texture.Width * kept.Texture.Height * 4;

        var before = GC.GetAllocatedBytesForCurrentThread();
        SpriteTop.MeasureAll(again);
        var sprites = kept.Sprites.OrderByDescending(s => s.Rect.Y).ToList();
        var tops = sprites.Select(SpriteTop.Of).ToList();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sprites.Count > 1);
        Assert.Equal(sprites.Select(s => SpriteTop.Of(painted.GetSprite(s.Name)!)), tops);
        Assert.Equal(sprites.Select(s => SpriteTop.Of(again.GetSprite(s.Name)!)), tops);
        // The lowest sprite first: each one's rows are unpacked from the sheet's top again, a row at a time.
        Assert.True(made < bytes / 2, $"{made} bytes made measuring a sheet of {bytes}");
    }

    public override void Dispose()
    {
        AtlasManager.artCache = null;
        cache.Written().Wait(TimeSpan.FromSeconds(10));
        base.Dispose();
    }
}
