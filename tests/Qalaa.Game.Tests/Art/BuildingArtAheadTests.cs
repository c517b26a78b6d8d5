using Qalaa.Engine;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Tests.Art;

/// <summary>A building's atlas painted ahead on a worker is the atlas painted at once.</summary>
public sealed class BuildingArtAheadTests : AppTest
{
    // The same art under the two roots: two atlases of the same pictures.
    private static string AtOnce(string art, int level) => $"Prefabs/TileObjects/Buildings/{art}/lvl{level}/atlas0";

    private static string Ahead(string art, int level) => $"Prefabs/TileObjects/BuildingsUHD/{art}/lvl{level}/atlas0";

    [Theory]
    [InlineData("ArcherTower", 4)]
    [InlineData("Cannon", 2)]
    [InlineData("Mortar", 1)]
    [InlineData("Town Hall", 5)]
    public void An_atlas_painted_on_a_worker_is_the_atlas_painted_at_once_and_the_steps_paint_none_of_it(string art, int level)
    {
        var atOnce = BuildingArtAtlases.Get(AtOnce(art, level))!;
        var ahead = Ahead(art, level);
        // What the steps make on this thread while the worker paints: its task and the pool's own few KB, where
        // painting the atlas here made 0.7-4.9 MB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(BuildingArtAtlases.PaintAhead(ahead));
        WaitForWorker(ahead);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(BuildingArtAtlases.PaintAhead(ahead));
        var painted = BuildingArtAtlases.Get(ahead)!;
        Assert.True(made < 64 * 1024, $"the steps made {made} B");

        Assert.NotEmpty(painted.Sprites);
        Assert.Equal(Places(atOnce), Places(painted));
        Assert.Equal(atOnce.Texture.Pixels, painted.Texture.Pixels);
        // Its tops measured on the worker too, from the same pixels.
        Assert.All(painted.Sprites, sprite => Assert.True(SpriteTop.IsKnown(sprite), sprite.Name));
        Assert.Equal(atOnce.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).Select(SpriteTop.Of),
            painted.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).Select(SpriteTop.Of));
        Assert.True(BuildingArtAtlases.PaintAhead(ahead));
        Assert.Same(painted, BuildingArtAtlases.Get(ahead));
    }

    [Fact]
    public void An_atlas_asked_for_before_its_worker_is_done_is_painted_on_the_spot_and_the_worker_s_copy_dropped()
    {
        var atOnce = BuildingArtAtlases.Get(AtOnce("ArcherTower", 6))!;
        var ahead = Ahead("ArcherTower", 6);
        Assert.False(BuildingArtAtlases.PaintAhead(ahead));
        var onTheSpot = BuildingArtAtlases.Get(ahead)!;
        Assert.Equal(Places(atOnce), Places(onTheSpot));
        Assert.Equal(atOnce.Texture.Pixels, onTheSpot.Texture.Pixels);
        WaitForWorker(ahead);
        Assert.True(BuildingArtAtlases.PaintAhead(ahead));
        Assert.Same(onTheSpot, BuildingArtAtlases.Get(ahead));
    }

    /// <summary>Steps until the worker is done, as the loading frames would, with a bound a loaded machine meets.</summary>
    private static void WaitForWorker(string atlasPath)
    {
        var bound = System.Diagnostics.Stopwatch.StartNew();
        while (!BuildingArtAtlases.WorkerDone(atlasPath))
        {
            Assert.True(bound.Elapsed < TimeSpan.FromSeconds(60), "the worker painted nothing in 60 s");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_path_that_names_no_art_is_done_at_once() =>
        Assert.True(BuildingArtAtlases.PaintAhead("Prefabs/Elsewhere/atlas0"));

    private static List<string> Places(Atlas atlas) =>
        [.. atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).Select(s => $"{s.Name} {s.Rect} {s.Pivot}")];
}
