/*
 * Checks how textures and atlas tables are read, and that a missing or broken one gives null and a
 * log line instead of an exception.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class AssetTests : EngineTest
{
    [Fact]
    public void A_missing_resource_is_logged_and_read_as_null()
    {
        Assert.Null(Resources.LoadText("Datafiles/NoSuchTable"));
        Assert.Null(Resources.LoadTexture("Atlas/NoSuchAtlas/NoSuchAtlas"));
        Assert.Null(Resources.LoadAtlas("Atlas/NoSuchAtlas/NoSuchAtlas"));
        Assert.Contains(Logged.Warnings, w => w.Contains("Datafiles/NoSuchTable", StringComparison.Ordinal));
    }

    [Fact]
    public void An_atlas_table_cuts_named_sprites_with_their_texture_coordinates()
    {
        var texture = Texture.FromPixels(64, 32, new byte[64 * 32 * 4], "atlas0");
        // The sprite is 16x8 pixels, which at 2 pixels a unit is 8x4. Its texture coordinates are
        // pixels over the 64x32 texture: 32/64 to 48/64 in x and 0/32 to 8/32 in y, with y not
        // flipped.
        const string table = """{"pixelsPerUnit":2,"sprites":[{"name":"Icon_Check","x":32,"y":0,"w":16,"h":8,"pivot":[0,1],"border":[1,2,3,4]}]}""";
        var atlas = Atlas.FromJson("Test", table, texture)!;
        var sprite = atlas.GetSprite("Icon_Check")!;
        Assert.Equal(new Vector2(8, 4), sprite.Size);
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        Assert.Equal(new Vector4(1, 2, 3, 4), sprite.Border);
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.75f, 0.25f)), sprite.Uv);
        Assert.Null(atlas.GetSprite("Missing"));
    }

    /// <summary>
    /// The first table does not parse; the second does, but its sprite has no rectangle. Either way
    /// exactly one error is logged.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"sprites":[{"name":"A"}]}""")]
    public void A_broken_atlas_table_is_logged_and_gives_none(string table)
    {
        Assert.Null(Atlas.FromJson("Broken", table, Texture.FromPixels(1, 1, new byte[4], "t")));
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void Png_sizes_are_read_from_the_header_and_other_bytes_refused()
    {
        // Width and height are big-endian: 0, 0, 1, 0 is 256 and 0, 0, 0, 64 is 64. No pixel data
        // follows, so the size must come from the header alone.
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0];
        var texture = Texture.FromPng(header, "shot")!;
        Assert.Equal((256, 64), (texture.Width, texture.Height));
        Assert.Null(Texture.FromPng([1, 2, 3], "junk"));
        Assert.Single(Logged.Errors);
    }
}
