using Qalaa.Game.Village.Map;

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
    public static Floor NewFloor()
    {
        var floor = new Floor();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        return floor;
    }
}

/// <summary>A fresh headless engine with the map's process-wide state cleared before and after.</summary>
[Collection(MapCollection.Name)]
public abstract class MapEngineTest : IDisposable
{
    protected MapEngineTest()
    {
        Reset();
        Engine = new Qalaa.Engine.Engine();
        // A fresh pool manager forgets the pools of earlier tests, so no label of theirs is handed out here.
        new Qalaa.Engine.GameObject("PoolManager").AddComponent<Qalaa.Game.App.MyPoolManager>();
        Floor = MapFixtures.NewFloor();
    }

    protected Qalaa.Engine.Engine Engine { get; }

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
        ObjectManager.loadedData = [];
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
