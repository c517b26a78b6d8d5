using System.Numerics;

namespace Qalaa.Engine.Tests;

/// <summary>Kept art and the pixels a backend holds share one compressed form, and reading it back loses nothing.</summary>
public sealed class ArtCachePackedTests
{
    private static Atlas Paint()
    {
        var builder = new AtlasBuilder();
        var canvas = new Canvas(9, 7);
        canvas.FillPolygon([new Vector2(0, 0), new Vector2(9, 0), new Vector2(4, 7)], Color.FromHex("#3080C0"));
        builder.Add("Tent", canvas, new Vector2(0.5f, 0f));
        return builder.Build("Packed", 2f);
    }

    [Theory]
    // Kept before the backend took the pixels, or after it let the whole array go.
    [InlineData(false)]
    [InlineData(true)]
    public void An_atlas_kept_and_read_back_has_its_pixels_and_compacts_at_once(bool compactedFirst)
    {
        var cache = new ArtCache("ArtCache", "v1");
        var atlas = Paint();
        var pixels = (byte[])atlas.Texture.Pixels!.Clone();
        var before = cache.Encode("Packed", atlas);
        if (compactedFirst)
            atlas.Texture.Store!.CompactNow();

        var kept = cache.Encode("Packed", atlas);
        var read = cache.Decode("Packed", kept)!;
        // Read back, the pixels stay compressed: a screen's kept atlases are never all held whole at once.
        Assert.True(read.Texture.PixelsCompact);

        Assert.Equal(before, kept);
        Assert.Equal(pixels, read.Texture.Pixels);
        Assert.Equal(atlas.Sprites.Select(s => (s.Name, s.Rect)), read.Sprites.Select(s => (s.Name, s.Rect)));
        // Its compressed form came with it: compacting lets the array go without waiting for a worker.
        read.Texture.KeepPixelsCompact();
        Assert.True(read.Texture.PixelsCompact);
        Assert.Equal(pixels, read.Texture.Pixels);
    }
}
