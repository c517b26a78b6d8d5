/*
 * Stages a small endless fight on the village floor. Build creates the floor, camera and soldier
 * manager; Start then loads the unit and defence tables, starts the pools and the fight's tile
 * map, and only after that places troops and defences, which depend on all of these. Each frame
 * Update advances the soldier manager first and then each building in the shared list.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screen "fight-demo": a cannon, two archer towers and a mortar shooting at troops
/// that walk their rounds in front of them (drag to move, wheel to zoom).
/// </summary>
public sealed class FightDemoScreen : Behaviour
{
    public const string NAME = "fight-demo";
    private const float CAMERA_SIZE = 170f;
    /// <summary>
    /// Close to the middle of the four defences, whose tiles average 41.75 and 42.75.
    /// </summary>
    private const int FOCUS_X = 42;
    private const int FOCUS_Y = 43;

    /// <summary>
    /// The position in this array also becomes the building's objectIndex, so each entry has its
    /// own.
    /// </summary>
    private static readonly (T kind, int x, int y, string colour)[] defences =
    [
        (T.CANNON, 40, 40, "4A4A52"), (T.ARCHER_TOWER, 45, 40, "8C5A2B"), (T.ARCHER_TOWER, 38, 45, "8C5A2B"), (T.MORTAR, 44, 46, "3C3C3C"),
    ];

    /// <summary>
    /// Unit types in order of placement; the position, not the type, decides the tile where a
    /// walker starts.
    /// </summary>
    private static readonly int[] troops = [0, 1, 2, 0, 1, 3, 0, 4];

    public GameCamera? gameCamera;
    public Floor? floor;
    public SoldierManager? manager;
    public HUDRoot? hudRoot;
    private readonly List<DefensiveBuilding> buildings = [];

    public static GameObject Build()
    {
        var demo = DemoGround.Open<FightDemoScreen>("FightDemo", VisualsDemoScreen.HUD_TEMPLATE, out var root, out var hud, out var camera);
        demo.hudRoot = hud;
        demo.gameCamera = camera;
        MapTouchDriver.Attach(demo.gameCamera, null);
        demo.floor = DemoGround.MakeFloor(root);
        demo.manager = new GameObject("SoldierManager", root).AddComponent<SoldierManager>();
        return root;
    }

    protected override void Start()
    {
        // The soldier tables are filled only when empty, while the defence tables below are read
        // again at each start.
        if (SoldierReference.listSoldiers.Count == 0)
            SoldierReference.Init("");
        if (SoldierLevelReference.listSoldiers.Count == 0)
            SoldierLevelReference.Init("");
        // Registered before the two tables are loaded, so that the lookup can search this
        // assembly; a table not found is passed on as empty text.
        Resources.AddAssembly(typeof(FightDemoScreen).Assembly);
        DefensiveBuildingReference.Init(Resources.LoadText("Datafiles/" + DefensiveBuildingReference.TABLE_NAME) ?? "");
        DefensiveBuildingLevelReference.Init(Resources.LoadText("Datafiles/" + DefensiveBuildingLevelReference.TABLE_NAME) ?? "");
        DemoGround.StartPools(hudRoot);
        manager?.Init(floor);
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, floor);
        BattleEvent.ClearData();
        for (var i = 0; i < troops.Length; i++)
            Walker(troops[i], i);
        for (var i = 0; i < defences.Length; i++)
            Defence(i);
        gameCamera?.ForceChangeCameraSize(CAMERA_SIZE);
        // Called by name after a short delay, so Focus must keep taking no arguments.
        Invoke(nameof(Focus), 0.1f);
    }

    protected override void Update()
    {
        manager?.DoUpdate();
        foreach (var building in buildings)
            building.DoUpdate(Time.deltaTime);
    }

    /// <summary>
    /// The tile grid is static and would otherwise outlive this screen.
    /// </summary>
    protected override void OnDestroy() => TileMap.tiles = null;

    private void Defence(int index)
    {
        var (kind, x, y, colour) = defences[index];
        var node = new GameObject(kind.ToString(), GameObject);
        // A kind without a case here becomes a Cannon component while its type field still names
        // the other kind, so a new kind in the table needs its own case.
        DefensiveBuilding building = kind switch
        {
            T.MORTAR => node.AddComponent<Mortar>(),
            T.ARCHER_TOWER => node.AddComponent<ArcherTower>(),
            _ => node.AddComponent<Cannon>(),
        };
        building.type = kind;
        building.level = 3;
        building.floor = floor;
        building.numTilesOneSideOccupied = 1;
        building.startTile = new Tile(x, y);
        building.objectIndex = index;
        var at = floor!.TileToWorld(x, y);
        var visualNode = new GameObject("Visual", node);
        visualNode.Transform.Position = new Vector3(at.X, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), at.Z);
        var art = new GameObject("Block", visualNode);
        // Sprites face the camera once turned flat onto the ground plane.
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var block = art.AddComponent<SpriteRenderer>();
        block.Sprite = ShapeTextures.White;
        block.Size = new Vector2(26f, 30f);
        block.Color = Color.FromHex(colour);
        block.SortingOrder = 100;
        building.buildingPrefab = visualNode.AddComponent<RotatingPrefab>();
        // Kind, level, floor, tile and visual are all set before this. The building joins the list
        // only once it is prepared, so Update meets no half-made one.
        building.LoadProperties();
        building.PrepareForFight(manager);
        buildings.Add(building);
    }

    private void Walker(int unitType, int index)
    {
        // Four walkers to a row, 4 tiles apart, with rows 6 apart. Index 5 starts at tile (40, 44)
        // and circles (43, 44), (43, 48), (40, 48) and back.
        var x = 36 + index % 4 * 4;
        var y = 38 + index / 4 * 6;
        var loop = new List<Vector3>
        {
            floor!.TileToWorld(x + 3, y), floor.TileToWorld(x + 3, y + 4), floor.TileToWorld(x, y + 4), floor.TileToWorld(x, y),
        };
        var soldier = DemoGround.Unit<UnitsDemoWalker>(manager!, unitType, 1, floor.TileToWorld(x, y));
        // Sturdy enough to be watched for a while.
        soldier.hitPoints = soldier.originalHitPoints = 5000f;
        soldier.loop = loop;
        // Asked for again here because the manager deployed the soldier before it had its loop.
        soldier.ResearchTarget();
    }

    public void Focus() => DemoGround.Focus(gameCamera, floor, FOCUS_X, FOCUS_Y);
}
