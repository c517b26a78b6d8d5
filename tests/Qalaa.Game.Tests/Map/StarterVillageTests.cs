/*
 * Checks the starter village's JSON and the building tables and art it depends on. The village is
 * loaded with ObjectManager.LoadData, built by Init on the fixture's floor, and then examined or
 * saved again for comparison. Other tests read the records directly and hold them against the
 * level tables and town hall limits, or paint the art of the table rows. The constructor redirects
 * the static log to a capturing sink, so tests can also require that nothing was logged as an
 * error.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Objects.Art;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

public sealed class StarterVillageTests : MapEngineTest
{
    private readonly JsonObject starter;
    private readonly ObjectManager manager;
    private readonly CapturedLog logged = new();

    public StarterVillageTests()
    {
        // The sink is set before resources and the manager are touched, so errors from setting up
        // are captured too.
        Log.SetSinks(logged);
        Resources.AddAssembly(typeof(GameScreen).Assembly);
        starter = TestSupport.StarterVillage();
        Global.isOnGameScreen = true;
        manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
    }

    public override void Dispose()
    {
        // The log is static. Without this, later tests would go on writing into this test's
        // capture.
        Log.SetSinks(new ConsoleLogSink());
        base.Dispose();
    }

    private static IEnumerable<BuildingReference> AllRows() =>
        ResourceBuildingReference.listResourceBuildings.Cast<BuildingReference>()
            .Concat(ArmyBuildingReference.listArmyBuildings)
            .Concat(OtherBuildingReference.listOtherBuildings)
            .Concat(DefensiveBuildingLevelReference.listDefensiveBuildingsLevel)
            .Concat(DecorationReference.listDecorations)
            .Concat(ObstacleReference.listObstacle);

    /// <summary>
    /// These are the starter's own nodes. Tests therefore hand LoadData a deep clone, and whatever
    /// loading does to its data cannot alter the expected side.
    /// </summary>
    private IEnumerable<JsonObject> Records => starter["bds"]!.AsArray().Select(r => r!.AsObject());

    [Fact]
    public void EveryObjectIsBuiltOnFreeTilesInsideTheMap()
    {
        ObjectManager.LoadData((JsonObject)starter.DeepClone());
        // Init builds from the data LoadData was given, so the order matters. The load count must
        // match the number of records, which shows that none was skipped.
        manager.Init(Floor);
        Assert.False(ObjectManager.loadError);
        Assert.Equal(Records.Count(), ObjectManager.loadCount);
        Assert.Empty(manager.invalidTileObjects);
        // Entries of type NULL stand for no object and have no tiles or prefab to check.
        foreach (var obj in manager.tileObjects.Where(o => o.type != T.NULL))
        {
            Assert.True(obj.isInValidTile, $"{obj.type} at {obj.startTile}");
            Assert.True(Floor.IsValidTile(obj.startTile) && Floor.IsValidTile(obj.GetEndTile()), $"{obj.type} at {obj.startTile}");
            Assert.NotNull(obj.buildingPrefab);
        }
        Assert.Empty(logged.Errors);
    }

    [Fact]
    public void ItsKindsAndLevelsAreInTheTablesAndWithinWhatItsTownHallAllows()
    {
        // Single also demands that the village has exactly one town hall; none or two would throw.
        var hall = Records.Single(r => r["ty"]!.GetValue<int>() == (int)T.TOWN_HALL);
        var hallLevel = hall["ti"]![3]!.GetValue<int>();
        Assert.InRange(hallLevel, 3, 4);
        foreach (var record in Records)
        {
            var kind = (T)record["ty"]!.GetValue<int>();
            var ti = record["ti"]!.AsArray();
            // In a record's ti array, index 2 selects the list the row is looked up in and index 3
            // is the level. A null row means the tables do not know that kind at that level.
            var row = BuildingReference.Get(kind, (BuildingReference.ListType)ti[2]!.GetValue<int>(), ti[3]!.GetValue<int>());
            Assert.True(row is not null, $"no row for {kind} level {ti[3]}");
            Assert.True(row!.townHallRequire <= hallLevel, $"{kind} level {ti[3]} needs town hall {row.townHallRequire}");
        }
        foreach (var group in Records.GroupBy(r => (T)r["ty"]!.GetValue<int>()).Where(g => g.Key < T.STATUE))
        {
            // Levels start at 1 and the array at 0, so a level 3 hall reads numBuilding[2]. Kinds
            // from STATUE upward are filtered out above and are not held to this limit.
            var allowed = TownHallLevelReference.Get(group.Key)!.numBuilding[hallLevel - 1];
            Assert.True(group.Count() <= allowed, $"{group.Count()} of {group.Key}, town hall {hallLevel} allows {allowed}");
        }
        // Every record needs an id of its own: a repeated one makes the distinct count smaller
        // than the total.
        Assert.Equal(Records.Count(), Records.Select(r => r["uId"]!.GetValue<string>()).Distinct().Count());
    }

    [Fact]
    public void AFullSaveGivesBackTheFileAsItIs()
    {
        ObjectManager.LoadData((JsonObject)starter.DeepClone());
        manager.Init(Floor);
        var saved = MapFixtures.SavedObjects();
        // DeepEquals ignores the order of properties in an object but not the order of array
        // elements, so the records must come back in the file's order. Special data is stripped
        // from both sides first.
        Assert.True(JsonNode.DeepEquals(MapFixtures.WithoutSpecialData(starter["bds"]), MapFixtures.WithoutSpecialData(saved["bds"])));
        Assert.True(JsonNode.DeepEquals(starter["wallReferences"], saved["wallReferences"]));
    }

    [Fact]
    public void ItLooksLikeAVillage()
    {
        var kinds = Records.Select(r => (T)r["ty"]!.GetValue<int>()).ToList();
        foreach (var kind in new[] { T.TOWN_HALL, T.BUILDERS_HUT, T.GOLD_MINE, T.ELIXIR_COLLECTOR, T.GOLD_STORAGE, T.ELIXIR_STORAGE, T.BARRACK, T.ARMY_CAMP, T.CANNON, T.ARCHER_TOWER, T.WALL })
            Assert.Contains(kind, kinds);
        Assert.True(kinds.Count(k => k == T.WALL) >= 40);
        // The range includes STATUE and stops before MUSHROOM, so at least one kind between them
        // must be present.
        Assert.Contains(kinds, k => k is >= T.STATUE and < T.MUSHROOM);
        Assert.Contains(kinds, BuildingReference.IsTree);
        Assert.Contains(kinds, BuildingReference.IsRock);
    }

    [Fact]
    public void EveryKindOfTheTablesHasArtOfItsFootprint()
    {
        // Rows with an empty prefab name have no art to look for. The NotEmpty check keeps the
        // loop from passing merely because the tables were empty.
        var rows = AllRows().Where(r => r.prefabName.Length > 0).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            Assert.True(BuildingArt.Has(row.prefabName), $"no art for {row.prefabName}");
            // Art painted for a different number of tiles than the building occupies would not fit
            // its footprint, so the two sizes must be equal.
            Assert.True(BuildingArt.SideOf(row.prefabName) == row.numTileOneSide, $"{row.prefabName} is drawn {BuildingArt.SideOf(row.prefabName)} tiles wide, stands on {row.numTileOneSide}");
            Assert.True(PrefabReference.Get(row.prefabName) is not null, $"no pooled visual {row.prefabName}");
        }
    }

    [Fact]
    public void LevelsOfAKindLookDifferent()
    {
        var byArt = AllRows().Where(r => r.prefabName.Length > 0 && r.type < T.STATUE && !TileObject.IsOneLevelBuilding(r.type))
            .GroupBy(r => r.prefabName);
        foreach (var art in byArt)
        {
            var levels = art.Select(r => r.level).Distinct().Order().ToList();
            if (levels.Count < 2)
                continue;
            // Compares the first picture of the lowest and the highest level, pixel byte by pixel
            // byte. Levels in between are not compared, so two neighbouring levels may look alike.
            var first = BuildingArt.Paint(art.Key, levels[0])[0].Canvas.ToRgba();
            var last = BuildingArt.Paint(art.Key, levels[^1])[0].Canvas.ToRgba();
            Assert.False(first.AsSpan().SequenceEqual(last), $"{art.Key} looks the same at levels {levels[0]} and {levels[^1]}");
        }
        Assert.Empty(logged.Errors);
    }

    [Fact]
    public void NameWithoutArtIsPaintedMagentaAndLoggedOnce()
    {
        var picture = BuildingArt.Paint("NoSuchBuilding", 1).Single();
        // The level differs from the first call, so a single log entry shows that the missing art
        // is remembered by name and not by name and level.
        BuildingArt.Paint("NoSuchBuilding", 2);
        Assert.Single(logged.Errors, e => e.Contains("NoSuchBuilding", StringComparison.Ordinal));
        var c = picture.Canvas;
        var centre = c.GetPixel(c.Width / 2, c.Height / 2);
        // Thresholds are used instead of an exact colour, so slight shading at the centre still
        // passes as magenta.
        Assert.True(centre.R > 0.5f && centre.B > 0.5f && centre.G < 0.3f, centre.ToString());
    }

    [Fact]
    public void ArtIsFoundUnderTheArtPathScheme()
    {
        // The path names the building and the level; the sprite inside is called by both,
        // GoldMine_lvl4. Asking again must return the same atlas instance, and a path outside the
        // scheme gives null.
        var atlas = BuildingArtAtlases.Get("Prefabs/TileObjects/Buildings/GoldMine/lvl4/atlas0")!;
        Assert.NotNull(atlas.GetSprite("GoldMine_lvl4"));
        Assert.Same(atlas, BuildingArtAtlases.Get("Prefabs/TileObjects/Buildings/GoldMine/lvl4/atlas0"));
        Assert.Equal(4, BuildingArtAtlases.Get("Prefabs/TileObjects/Buildings/Wall/lvl2/atlas0")!.Sprites.Count);
        Assert.Null(BuildingArtAtlases.Get("Prefabs/Screens/UI/Shop/atlas0"));
        // A space in the name and a level of two digits must survive parsing, and the trailing
        // atlas part may be absent.
        Assert.True(BuildingArtAtlases.TryParse("Prefabs/TileObjects/Buildings/Town Hall/lvl11", out var name, out var level));
        Assert.Equal(("Town Hall", 11), (name, level));
        Assert.True(BuildingArtAtlases.TryParse(BuildingPrefab.PLACEHOLDER_PATH, out name, out level));
        Assert.Equal((BuildingArt.PLACEHOLDER_NAME, 1), (name, level));
    }
}
