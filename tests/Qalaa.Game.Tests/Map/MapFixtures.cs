using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>Tests that share the floor's process-wide state run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class MapCollection
{
    public const string Name = "Map";
}

internal static class MapFixtures
{
    /// <summary>A floor set up as a screen sets it up, with its background at local x 0.</summary>
    /// <summary>The full "Objects" record the saves write, read back as nodes; checked ids first with <paramref name="fixUid"/>.</summary>
    public static JsonObject SavedObjects(bool fixUid = false)
    {
        var store = new Qalaa.Game.Net.JsonSectionStore(4096);
        ObjectManager.WriteFull(store.Start(), fixUid);
        return JsonNode.Parse(store.Take())!.AsObject();
    }

    public static Floor NewFloor()
    {
        // On its own object, as in the game, so that a ground switch has somewhere to put the background.
        var floor = new Qalaa.Engine.GameObject("Floor").AddComponent<Floor>();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        return floor;
    }

    /// <summary>An object manager on the floor with a village of no objects, as a fight's graves and falls need.</summary>
    public static ObjectManager EmptyVillage(Floor floor)
    {
        var holder = new Qalaa.Engine.GameObject("ObjectManager");
        new Qalaa.Engine.GameObject("BorderTilesHolder").SetParent(holder);
        var objects = holder.AddComponent<ObjectManager>();
        SetHomeRecords([]);
        objects.Init(floor);
        return objects;
    }

    private static int nextId;

    /// <summary>The list a kind's rows are in, as a record names it.</summary>
    public static BuildingReference.ListType ListOf(T kind) => kind switch
    {
        >= T.GOLD_MINE and <= T.BUILDERS_HUT => BuildingReference.ListType.RESOURCES,
        T.TOWN_HALL or T.CLAN_CASTLE => BuildingReference.ListType.OTHER_BUILDING,
        >= T.BARRACK and <= T.SPELL_FACTORY or T.SMALL_TENT or T.COLONIAL_TENT or T.DARK_SPELL_FACTORY or T.FATHER_OASIS => BuildingReference.ListType.ARMY,
        >= T.STATUE and <= T.SAMOSAS_ALPHA => BuildingReference.ListType.DECORATIONS,
        >= T.MUSHROOM => BuildingReference.ListType.OBSTACLES,
        _ => BuildingReference.ListType.DEFENSES,
    };

    /// <summary>A complete record of one object; level 1 (obstacles 0) and an id of its own unless given.</summary>
    public static JsonObject Record(T kind, int x = -1, int y = -1, int level = -1, string? uId = null)
    {
        var list = ListOf(kind);
        if (level < 0)
            level = list == BuildingReference.ListType.OBSTACLES ? 0 : 1;
        return new JsonObject
        {
            ["ty"] = (int)kind,
            ["uId"] = uId ?? "test-" + Interlocked.Increment(ref nextId),
            ["ti"] = new JsonArray(x, y, (int)list, level, false, "null"),
            ["d"] = false,
        };
    }

    /// <summary>
    /// The records without the "sd" that collectors, storages and the town hall write of their own
    /// state (a collector's start of production is the moment it was loaded).
    /// </summary>
    public static JsonNode? WithoutSpecialData(JsonNode? records)
    {
        var copy = records?.DeepClone();
        foreach (var record in copy?.AsArray().OfType<JsonObject>() ?? [])
            record.Remove("sd");
        return copy;
    }

    /// <summary>Reads the map's built-in tables afresh; tests of the tables themselves load their own rows.</summary>
    public static void LoadTables()
    {
        TestSupport.UseEmptyDataFolder();
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        OtherBuildingReference.Init("");
        // The level rows take their kind's top level as they are read: the kinds come first.
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        DecorationReference.Init("");
        ObstacleReference.Init("");
        TownHallLevelReference.Init("");
        PrefabReference.Init();
    }

    /// <summary>The records of a village the next build makes, as a load of the player's own village leaves them.</summary>
    public static void SetHomeRecords(List<JsonObject> records)
    {
        ObjectManager.loadedData = records;
        ObjectManager.homeLoadedData = records;
    }
}

/// <summary>A fresh headless engine with the map's process-wide state cleared before and after.</summary>
[Collection(MapCollection.Name)]
public abstract class MapEngineTest : IDisposable
{
    protected MapEngineTest()
    {
        Reset();
        Engine = new Qalaa.Engine.GameEngine();
        MapFixtures.LoadTables();
        // A fresh pool manager forgets the pools of earlier tests, so no label of theirs is handed out here.
        new Qalaa.Engine.GameObject("PoolManager").AddComponent<Qalaa.Game.App.MyPoolManager>();
        // The game scene's templates, as the game sets them, not whatever loader an earlier test left.
        Qalaa.Game.App.MyPoolManager.TemplateLoader = Qalaa.Game.UI.Framework.HudTemplates.Load;
        Qalaa.Game.App.MyPoolManager.Init();
        Floor = MapFixtures.NewFloor();
    }

    protected Qalaa.Engine.GameEngine Engine { get; }

    protected Floor Floor { get; }

    public virtual void Dispose()
    {
        var factory = Qalaa.Game.Village.Objects.CacheTileObject.Instance;
        if (factory is not null)
            Qalaa.Engine.EngineObject.DestroyImmediate(factory.GameObject);
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        Qalaa.Game.Village.Objects.CacheTileObject.preloaded = false;
        Qalaa.Game.App.MyPoolManager.TemplateLoader = static _ => null;
        Qalaa.Game.Data.PrefabReference.listPrefab.Clear();
        Qalaa.Game.App.Director.Instance = null;
        Floor.Instance = null;
        Floor.emptyTiles = [];
        ObjectManager.Instance = null;
        ObjectManager.ClearRecords();
        VisibleManager.Forget();
        Qalaa.Game.Village.Walls.WallManager.Reset();
        Qalaa.Game.Core.Global.isOnGameScreen = false;
        Qalaa.Game.Core.Global.isScreenLoaded = false;
        Qalaa.Game.App.MyPoolManager.TemplateLoader = static _ => null;
        ObjectManager.loadCount = 0;
        ObjectManager.loadError = false;
        Qalaa.Game.Village.Map.Layouts.EditVillageUI.Instance = null;
        Qalaa.Game.Village.Buildings.BaseResourceBuilding.resourceBuildings.Clear();
        Qalaa.Game.Village.Buildings.BaseStorage.storages.Clear();
        Qalaa.Game.Core.Global.isViewingOther = false;
        Qalaa.Game.Core.Global.isOnFightScreen = false;
        Qalaa.Game.Core.Global.isEditMode = false;
        Qalaa.Game.Core.Global.isAnimatingPopup = false;
        Qalaa.Game.Core.Global.isOnCB = false;
    }
}
