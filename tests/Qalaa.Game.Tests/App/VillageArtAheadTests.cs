/*
 * Checks the loading of building art ahead of the objects that will show it. VisualsOf turns
 * village records into distinct pairs of visual and art level, SheetOf names the sheet such a pair
 * needs, and Load fetches the art and leaves the visual in its pool. The tests then spawn from
 * that same pool to see what was loaded. Each test brings up the village first.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.App;

public sealed class VillageArtAheadTests : VillageAppTest
{
    private const BuildingReference.ListType Defences = BuildingReference.ListType.DEFENSES;
    private const BuildingReference.ListType Resources = BuildingReference.ListType.RESOURCES;

    /// <summary>
    /// Builds the smallest record these tests need: the type under "ty", and under "ti" two tile
    /// numbers, the list, the level and a flag. The level is therefore the fourth entry, so
    /// Record(T.CANNON, 2, Defences) has 2 at index 3.
    /// </summary>
    private static JsonObject Record(T kind, int level, BuildingReference.ListType list) =>
        new() { ["ty"] = (int)kind, ["ti"] = new JsonArray(3, 4, (int)list, level, false) };

    [Fact]
    public void Each_visual_and_level_a_village_shows_is_listed_once_and_a_broken_record_is_passed_over()
    {
        Village();
        var records = new[]
        {
            Record(T.CANNON, 1, Defences), Record(T.CANNON, 1, Defences), Record(T.CANNON, 2, Defences),
            // Huts show their first level's art whatever their level.
            Record(T.BUILDERS_HUT, 3, Resources), Record(T.BUILDERS_HUT, 1, Resources),
            new JsonObject { ["ty"] = (int)T.CANNON }, new JsonObject { ["ti"] = new JsonArray(1, 2) }, Record(T.CANNON, 999, Defences),
        };
        // Eight records give three visuals: the second level 1 cannon and the second hut are
        // duplicates, two records lack "ti" or "ty", and level 999 yields nothing. The order is
        // that of first appearance.
        var visuals = VillageArtAhead.VisualsOf(records);
        Assert.Equal([(T.CANNON, 1), (T.CANNON, 2), (T.BUILDERS_HUT, 1)], visuals.Select(v => (v.Kind, v.ArtLevel)));
    }

    [Fact]
    public void Every_visual_of_the_village_loads_its_art_ahead_without_its_object_and_goes_back_to_its_pool()
    {
        Village();
        var visuals = VillageArtAhead.VisualsOf(ObjectManager.RecordsToBuild());
        // Guards the loops below, which would pass without checking anything if the list were
        // empty.
        Assert.True(visuals.Count > 10, $"the starter village shows {visuals.Count} visuals");
        foreach (var visual in visuals)
            VillageArtAhead.Load(visual);
        Frames(2);
        Assert.Empty(Logged.Errors);
        // What went back is what the next object of that kind gets, its art already loaded.
        foreach (var visual in visuals)
        {
            var node = Assert.IsType<Qalaa.Engine.GameObject>(VisualPool.Spawn(visual.Visual), exactMatch: false);
            var prefab = node.GetComponent<BuildingPrefab>();
            // Visuals without a BuildingPrefab have no texture field to look at and are only
            // spawned and returned.
            if (prefab is not null)
                Assert.True(prefab.tex is not null, $"{visual.Visual} at level {visual.ArtLevel} kept no art");
            Qalaa.Game.App.MyPoolManager.Despawn(node.Transform, 0f);
        }
    }
    [Theory]
    [InlineData(T.CANNON, 2, Defences, true)]
    [InlineData(T.ARCHER_TOWER, 3, Defences, true)]
    [InlineData(T.GOLD_MINE, 2, Resources, true)]
    [InlineData(T.ELIXIR_STORAGE, 11, Resources, true)]
    [InlineData(T.GOLD_STORAGE, 3, Resources, true)]
    [InlineData(T.TOWN_HALL, 10, BuildingReference.ListType.OTHER_BUILDING, true)]
    public void A_visual_loading_its_level_as_every_visual_names_ahead_the_sheet_it_then_loads_and_others_none(T kind, int level, BuildingReference.ListType list, bool named)
    {
        Village();
        var visual = Assert.Single(VillageArtAhead.VisualsOf([Record(kind, level, list)]));

        // Asked before Load, so the name has to be worked out from the visual alone; it is then
        // compared with the texture name the pooled prefab holds after loading.
        var sheet = VillageArtAhead.SheetOf(visual);
        VillageArtAhead.Load(visual);

        var node = Assert.IsType<Qalaa.Engine.GameObject>(VisualPool.Spawn(visual.Visual), exactMatch: false);
        var loaded = node.GetComponent<BuildingPrefab>()!.texname;
        Qalaa.Game.App.MyPoolManager.Despawn(node.Transform, 0f);
        Assert.Equal(named ? loaded : null, sheet);
        Assert.Empty(Logged.Errors);
    }
}
