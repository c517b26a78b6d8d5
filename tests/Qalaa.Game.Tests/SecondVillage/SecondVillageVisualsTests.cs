/*
 * Checks which folder and texture sheet a second-village building is drawn from, that painted art
 * exists for the table's kinds, and how the lights on that art start out. Visual makes a bare
 * object with the visual component that suits the kind and initialises it at a level; the tests
 * then ask it for paths or lights, without a village around it. The built-in kinds table is loaded
 * before each test, after the base constructor has emptied the tables.
 */
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.Village.Objects.Art;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Where a second-village building's art and texture sheet are found at a level, and that every kind has art.</summary>
public sealed class SecondVillageVisualsTests : SecondVillageTables
{
    public SecondVillageVisualsTests() => CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));

    /// <summary>
    /// The component is chosen here by hand, so a kind that gets a visual class of its own needs a
    /// line in this switch, or it is tested as a plain building. The decorations are matched as a
    /// range of enum values, which relies on their numbers lying together.
    /// </summary>
    private static CB_BuildingPrefab Visual(CB kind, int level)
    {
        var node = new GameObject("Visual");
        CB_BuildingPrefab visual = kind switch
        {
            CB.TREASURY => node.AddComponent<CB_TreasuryPrefab>(),
            CB.WATER_JUG => node.AddComponent<CB_WaterJugPrefab>(),
            CB.BUILDER_BARRACK => node.AddComponent<CB_BuilderBarrackPrefab>(),
            CB.STAR_LAB => node.AddComponent<CB_StarLabPrefab>(),
            >= CB.BRAZIER and <= CB.DAGGER_STATUE => node.AddComponent<CB_DecorationsPrefab>(),
            _ => node.AddComponent<CB_BuildingPrefab>(),
        };
        visual.Init((int)kind, level);
        return visual;
    }

    /// <summary>
    /// Art level and sheet level are separate answers, hence two expected paths. The treasury at
    /// level 8 borrows the sheet of level 7 and the jug at 13 that of 12, while the jug at 11 uses
    /// its own.
    /// </summary>
    [Theory]
    // The kinds that show the main village's art are found under its folder and names.
    [InlineData(CB.CANNON, 5, "Prefabs/TileObjects/Buildings/JavelinLauncher/lvl5", "Prefabs/TileObjects/Buildings/JavelinLauncher/lvl5/atlas0")]
    [InlineData(CB.TREASURY, 8, "Prefabs/TileObjects/Buildings/Treasury/lvl8", "Prefabs/TileObjects/Buildings/Treasury/lvl7/atlas0")]
    [InlineData(CB.WATER_JUG, 11, "Prefabs/TileObjects/Buildings/WaterJug/lvl11", "Prefabs/TileObjects/Buildings/WaterJug/lvl11/atlas0")]
    [InlineData(CB.WATER_JUG, 13, "Prefabs/TileObjects/Buildings/WaterJug/lvl13", "Prefabs/TileObjects/Buildings/WaterJug/lvl12/atlas0")]
    [InlineData(CB.WATER_JUG, 1, "Prefabs/TileObjects/Buildings/WaterJug/lvl1", "Prefabs/TileObjects/Buildings/WaterJug/lvl1/atlas0")]
    [InlineData(CB.WATER_WELL, 2, "Prefabs/TileObjects/Buildings/Well/lvl2", "Prefabs/TileObjects/Buildings/Well/lvl2/atlas0")]
    // Every other kind has its own art under the second village's folder, its sheet at its own level.
    [InlineData(CB.STAR_LAB, 3, "Prefabs/CB_Prefabs/Buildings/StarLab/lvl3", "Prefabs/CB_Prefabs/Buildings/StarLab/lvl3/atlas0")]
    [InlineData(CB.BUILDER_HALL, 1, "Prefabs/CB_Prefabs/Buildings/BuilderHall/lvl1", "Prefabs/CB_Prefabs/Buildings/BuilderHall/lvl1/atlas0")]
    // A building broken at level 0 shows the ruin of its footprint, with the ruin's own sheet, whichever folder its art is in.
    [InlineData(CB.WATER_JUG, 0, "Prefabs/CB_Prefabs/Buildings/CB_Ruin3/lvl0", "Prefabs/CB_Prefabs/Buildings/CB_Ruin3/lvl0/atlas0")]
    [InlineData(CB.BUILDER_HALL, 0, "Prefabs/CB_Prefabs/Buildings/CB_Ruin4/lvl0", "Prefabs/CB_Prefabs/Buildings/CB_Ruin4/lvl0/atlas0")]
    [InlineData(CB.CANNON, 0, "Prefabs/CB_Prefabs/Buildings/CB_Ruin3/lvl0", "Prefabs/CB_Prefabs/Buildings/CB_Ruin3/lvl0/atlas0")]
    [InlineData(CB.STAR_LAB, 0, "Prefabs/CB_Prefabs/Buildings/CB_Ruin4/lvl0", "Prefabs/CB_Prefabs/Buildings/CB_Ruin4/lvl0/atlas0")]
    // Walls and decorations are never broken buildings: their level-0 art stays their own.
    [InlineData(CB.WALLS, 0, "Prefabs/CB_Prefabs/Buildings/Walls/lvl0", "Prefabs/CB_Prefabs/Buildings/Walls/lvl0/atlas0")]
    // The small palm is the one decoration in the main village's obstacles; the others have a folder of their own.
    [InlineData(CB.SMALL_PALM, 1, "Prefabs/TileObjects/Buildings/Obstacles/SmallPalm/lvl1", "Prefabs/TileObjects/Buildings/Obstacles/SmallPalm/lvl1/atlas0")]
    [InlineData(CB.BRAZIER, 1, "Prefabs/CB_Prefabs/Buildings/CB_Decorations/Brazier/lvl1", "Prefabs/CB_Prefabs/Buildings/CB_Decorations/Brazier/lvl1/atlas0")]
    public void A_kind_at_a_level_is_drawn_from_its_folder_with_its_sheet(CB kind, int level, string art, string sheet)
    {
        var visual = Visual(kind, level);
        Assert.Equal((art, sheet), (visual.ArtPath(), visual.TextureSheetPath()));
    }

    [Fact]
    public void Every_kind_of_the_table_has_painted_art_at_every_level_it_reaches()
    {
        var paths = new List<string>();
        // Samples level 0, level 1 and the top level of each row, not those between. A kind whose
        // top level is 1 simply lists that path twice.
        foreach (var row in CB_BuildingsReference.buildingsReferenceMap.Values)
            foreach (var level in new[] { 0, 1, row.maxLevel })
                paths.Add(Visual((CB)row.type, level).ArtPath() + BuildingArtAtlases.ATLAS_SUFFIX);
        // The suffix is cut off again to get the art path. A path counts as missing when it cannot
        // be parsed or when its parsed name has no painted art; the failure then prints the paths
        // concerned.
        var missing = paths.Where(p => BuildingArtAtlases.TryParse(p[..^BuildingArtAtlases.ATLAS_SUFFIX.Length], out var name, out _) is false
            || !BuildingArt.Has(name)).ToList();
        Assert.Empty(missing);
        // Having a name does not prove that a sheet can be made, so one is really fetched, for the
        // first path only.
        Assert.NotNull(BuildingArtAtlases.Get(paths[0]));
    }

    [Theory]
    [InlineData(CB.BUILDER_BARRACK)]
    [InlineData(CB.STAR_LAB)]
    public void A_working_building_s_art_holds_its_light_off_at_every_level(CB kind)
    {
        var row = CB_BuildingsReference.Get((int)kind)!;
        // Runs up to and including the top level in the kinds table, so a raised maximum is
        // covered without touching the test.
        for (var level = 1; level <= row.maxLevel; level++)
        {
            var art = BuildingTemplates.Load(Visual(kind, level).ArtPath());
            // Art that fails to load gives null here too, and so fails below with the kind and
            // level in the message.
            var light = art?.Find(Qalaa.Game.Village.Buildings.TrainingGroundsPrefab.LIGHT);
            Assert.True(light is not null, $"{kind} level {level} has no light");
            Assert.False(light.ActiveSelf, $"{kind} level {level} starts lit");
            var sprite = light.GetComponent<MeshRenderer>()?.Mesh?.Name;
            // The light's sprite is named after the prefab and the level, so a light copied from
            // another level would be caught.
            Assert.Equal(CB_BuildingArt.LightName(Visual(kind, level).GetPrefabName((int)kind), level), sprite);
        }
    }

    [Theory]
    [InlineData(CB.BUILDER_HALL, true)]
    [InlineData(CB.STAR_LAB, true)]
    [InlineData(CB.CANNON, true)]
    [InlineData(CB.ARMY_CAMP, true)]
    [InlineData(CB.WALLS, false)]
    [InlineData(CB.PUSH_TRAP, false)]
    [InlineData(CB.MINE, false)]
    [InlineData(CB.BRAZIER, false)]
    [InlineData(CB.BIG_TREE, false)]
    public void Buildings_have_a_night_light_off_until_they_stand_and_other_kinds_none(CB kind, bool lit)
    {
        var visual = Visual(kind, 1);
        // The light is created only for kinds that have one. The others hold null, and the rest of
        // the test does not apply to them.
        Assert.Equal(lit, visual.moonLight is not null);
        if (visual.moonLight is not { } light)
            return;
        Assert.False(light.GameObject.ActiveSelf);
        // The size of 3 scales the light along X and Z; its Y scale stays 1.
        visual.ShowMoonLight(new System.Numerics.Vector3(10f, 0f, 20f), 3);
        Assert.True(light.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(3f, 1f, 3f), light.LocalScale);
        visual.HideMoonLight();
        Assert.False(light.GameObject.ActiveSelf);
    }
}
