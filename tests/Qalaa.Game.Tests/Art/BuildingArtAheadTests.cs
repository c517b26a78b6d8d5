using Qalaa.Engine;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Tests.Art;

/// <summary>A building's atlas painted ahead a picture or a few a step is the atlas painted at once.</summary>
public sealed class BuildingArtAheadTests : AppTest
{
    // The same art under the two roots: two atlases of the same pictures.
    private static string AtOnce(string art, int level) => $"Prefabs/TileObjects/Buildings/{art}/lvl{level}/atlas0";

    private static string Ahead(string art, int level) => $"Prefabs/TileObjects/BuildingsUHD/{art}/lvl{level}/atlas0";

    [Theory]
    [InlineData("ArcherTower", 4)]
    [InlineData("Cannon", 2)]
    [InlineData("Mortar", 1)]
    public void A_turning_defence_painted_a_picture_a_step_is_the_atlas_painted_at_once(string art, int level)
    {
        var atOnce = BuildingArtAtlases.Get(AtOnce(art, level))!;
        var ahead = Ahead(art, level);
        var steps = 1;
        while (!BuildingArtAtlases.PaintAhead(ahead, TimeSpan.Zero))
            steps++;
        var stepped = BuildingArtAtlases.Get(ahead)!;

        // With no time to spare a step paints one picture: the building, its base, each turret frame; then the atlas.
        Assert.Equal(stepped.Sprites.Count + 1, steps);
        Assert.True(stepped.Sprites.Count > 3);
        Assert.Equal(Places(atOnce), Places(stepped));
        Assert.Equal(atOnce.Texture.Pixels, stepped.Texture.Pixels);
        Assert.True(BuildingArtAtlases.PaintAhead(ahead, TimeSpan.Zero));
        Assert.Same(stepped, BuildingArtAtlases.Get(ahead));
    }

    [Fact]
    public void An_atlas_asked_for_half_way_is_painted_whole()
    {
        var atOnce = BuildingArtAtlases.Get(AtOnce("ArcherTower", 6))!;
        var ahead = Ahead("ArcherTower", 6);
        Assert.False(BuildingArtAtlases.PaintAhead(ahead, TimeSpan.Zero));
        Assert.False(BuildingArtAtlases.PaintAhead(ahead, TimeSpan.Zero));
        Assert.Equal(Places(atOnce), Places(BuildingArtAtlases.Get(ahead)!));
    }

    [Fact]
    public void With_time_to_spare_the_pictures_are_one_step_and_the_packing_the_next()
    {
        var atOnce = BuildingArtAtlases.Get(AtOnce("Cannon", 3))!;
        var ahead = Ahead("Cannon", 3);
        Assert.False(BuildingArtAtlases.PaintAhead(ahead, TimeSpan.MaxValue));
        Assert.True(BuildingArtAtlases.PaintAhead(ahead, TimeSpan.MaxValue));
        var stepped = BuildingArtAtlases.Get(ahead)!;
        Assert.Equal(Places(atOnce), Places(stepped));
        Assert.Equal(atOnce.Texture.Pixels, stepped.Texture.Pixels);
    }

    [Fact]
    public void A_path_that_names_no_art_is_done_at_once() =>
        Assert.True(BuildingArtAtlases.PaintAhead("Prefabs/Elsewhere/atlas0", TimeSpan.Zero));

    private static List<string> Places(Atlas atlas) =>
        [.. atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).Select(s => $"{s.Name} {s.Rect} {s.Pivot}")];
}
