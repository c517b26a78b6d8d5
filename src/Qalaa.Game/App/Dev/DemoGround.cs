using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// What the developer screens over the village ground make alike: the root with its pool, the HUD and the
/// game camera, the floor, the pools' start, a unit as a creator makes one, and the view over a tile.
/// </summary>
internal static class DemoGround
{
    /// <summary>The root (with a pool manager where none is about), the HUD template, the screen itself and the game camera.</summary>
    public static TDemo Open<TDemo>(string name, string hudTemplate, out GameObject root, out HUDRoot? hudRoot, out GameCamera camera)
        where TDemo : Behaviour, new()
    {
        root = new GameObject(name);
        if (EngineObject.FindObjectOfType<MyPoolManager>(true) is null)
            new GameObject("PoolManager", root).AddComponent<MyPoolManager>();
        var hud = HudTemplates.Instantiate(hudTemplate, root)!;
        var demo = root.AddComponent<TDemo>();
        hudRoot = hud.GetComponentInChildren<HUDRoot>(true);
        camera = GameCamera.Create(root, hudRoot);
        return demo;
    }

    /// <summary>The 44 by 44 floor with its tiles worked out, made the current one, on the painted ground.</summary>
    public static Floor MakeFloor(GameObject root)
    {
        var floor = new GameObject("Floor", root).AddComponent<Floor>();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        Floor.Instance = floor;
        VisualsDemoArt.Ground(floor, root);
        return floor;
    }

    /// <summary>The object table and the pools, then the HUD.</summary>
    public static void StartPools(HUDRoot? hudRoot)
    {
        if (PrefabReference.listPrefab.Count == 0)
            PrefabReference.Init();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        MyPoolManager.Init();
        hudRoot?.Init();
    }

    /// <summary>As a creator makes a unit: the pooled object, its view at the level, the kind, then the manager's deployment.</summary>
    public static TUnit Unit<TUnit>(UnitManager manager, int unitType, int level, Vector3 at) where TUnit : SoldierBaseObject, new()
    {
        var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
        unit.GetComponent<VornaCharacter>()!.Init(unitType, level);
        var soldier = unit.GameObject.AddComponent<TUnit>();
        soldier.SetManager(manager);
        manager.AddSoldierToList(soldier, at, unitType, level, false);
        return soldier;
    }

    /// <summary>The camera still, over the tile.</summary>
    public static void Focus(GameCamera? camera, Floor? floor, int x, int y)
    {
        if (camera is null || floor is null)
            return;
        var at = floor.TileToWorld(x, y);
        camera.vx = camera.vy = camera.vz = 0f;
        camera.x = at.X;
        camera.y = at.Z;
        camera.MoveCamera(at.X, 0f, at.Z);
    }
}
