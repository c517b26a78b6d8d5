/*
 * Sets up a whole fight in the constructor, then advances it by one fixed frame per Step. Set-up
 * runs in order of dependence: old statics cleared, tables loaded, pools and HUD made, then floor,
 * screen, path finder and soldier manager, and after them the defences and the troops dropped
 * round them. Much of this lives in static fields such as Floor.Instance, MyPoolManager and
 * UnitRandom.generator, so a second battle in the process replaces what the first one reads.
 * Callers read Alive, Routed and DefencesStanding between steps, and call Stop when done to end
 * the finder's work.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Bench;

/// <summary>
/// A battle as the fight screen runs one, without a window: the ring of defences of the headless battle
/// on the village's own tiles, its battle grid and path finder with their workers, and the army dropped
/// round the village by the soldier manager, each troop choosing its target and route by its searches.
/// Everything random draws from the seed; the workers' timing still varies a little from run to run.
/// </summary>
internal sealed class PathedBattle
{
    /// <summary>
    /// Seconds of battle per Step, whatever the real time taken: 30 steps make one second of fight.
    /// </summary>
    public const double FRAME = 1.0 / 30.0;

    // Village tile (0, 0) on the floor's grid of tiles.
    private const int FLOOR_X = 21;
    private const int FLOOR_Y = 22;
    /// <summary>
    /// Middle of the drop ring in village tiles; with the floor offsets added it is floor tile (43,
    /// 44).
    /// </summary>
    private const int CENTRE = 22;

    private readonly GameEngine engine;
    private readonly List<DefensiveBuilding> defences = [];

    public FightScreen Screen { get; }

    public SoldierManager Attackers { get; }

    public DijkstraFinder Finder { get; }

    public PathedBattle(int seed, int armySize, int unitType = 0)
    {
        engine = new GameEngine { DrawsFrames = false };
        // Statics outlive a battle, so the instances left by an earlier one are dropped before any
        // object here is made.
        Director.Instance = null;
        ObjectManager.Instance = null;
        LoadTables();
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        MyPoolManager.Init();
        var hud = new GameObject("HUDRoot").AddComponent<HUDRoot>();
        hud.Init();
        // The battle's own camera over the map, so that a drawn run draws what a player would see.
        Qalaa.Game.Presentation.GameCamera.Create(null, hud);
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        BattleReplay.playSpeed = 1;
        BattleEvent.ClearData();
        UnitRandom.generator = new Random(seed);
        // A stream of its own, apart from the units': seed 1 gives 38 here, so draws by defences
        // do not shift those of troops.
        DefensiveBuilding.searchRandom = new Random(seed * 31 + 7);
        var floor = new Floor();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        Floor.Instance = floor;
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, floor);
        Screen = new GameObject("PathedFightScreen").AddComponent<FightScreen>();
        Screen.uiManager = Screen.GameObject.AddComponent<FightUIManager>();
        Finder = new DijkstraFinder();
        Finder.Init(floor, true);
        Finder.InitFloorMapWall();
        Attackers = new GameObject("PathedSoldiers").AddComponent<SoldierManager>();
        Attackers.Init(floor);
        Attackers.pathFinder = Finder;
        Screen.soldierManager = Attackers;
        // Running number handed by reference through every building's grid entry; its final value
        // goes to SetWallConnect, so that call must come after the loop.
        var walls = 1;
        for (var i = 0; i < HeadlessBattle.Village.Length; i++)
        {
            var (kind, x, y) = HeadlessBattle.Village[i];
            // Kinds other than the three named get a Cannon component, though type below still
            // keeps the village's own kind.
            DefensiveBuilding building = kind switch
            {
                TileObject.Type.MORTAR => new GameObject("Mortar").AddComponent<Mortar>(),
                TileObject.Type.WIZARD_TOWER => new GameObject("WizardTower").AddComponent<WizardTower>(),
                TileObject.Type.ARCHER_TOWER => new GameObject("ArcherTower").AddComponent<ArcherTower>(),
                _ => new GameObject("Cannon").AddComponent<Cannon>(),
            };
            building.type = kind;
            building.level = 1;
            building.floor = floor;
            building.numTilesOneSideOccupied = 1;
            building.startTile = new Tile(x + FLOOR_X, y + FLOOR_Y);
            building.objectIndex = i;
            var visual = new GameObject(kind + "Visual").AddComponent<RotatingPrefab>();
            visual.Transform.Position = floor.TileToWorld(building.startTile);
            building.buildingPrefab = visual;
            building.LoadProperties();
            building.GetTilesCloseToObject(Finder.GetBaseMap(), Finder.targets, 1f, 1, ref walls);
            building.PrepareForFight(Attackers);
            Screen.ChangeTownObject(1f, false);
            defences.Add(building);
        }
        Finder.SetWallConnect(walls);
        Finder.BeforeSearch();
        // As the fight screen's set-up does under the loading clouds.
        FightEffectsAhead.Make([(unitType, armySize)]);
        Screen.MakeClockTextsAhead();
        FightBarsAhead.Make(armySize);
        BattleEvent.MakeRecordsAhead(armySize);
        // A separate generator from UnitRandom's, though equally seeded, so the drop points depend
        // only on seed and army size and not on how many draws the units make.
        var random = new Random(seed);
        for (var i = 0; i < armySize; i++)
        {
            // Each troop gets an equal slice of the circle and lands in the first half of it, so
            // angles rise with i. The radius is 24 or 25, the upper bound of Next being exclusive.
            // Angle 0 with radius 24 gives village tile (46, 22), floor tile (67, 44).
            var angle = (i + random.NextDouble() * 0.5) / armySize * Math.PI * 2;
            var radius = 24 + random.Next(0, 2);
            var x = CENTRE + (int)Math.Round(Math.Cos(angle) * radius);
            var y = CENTRE + (int)Math.Round(Math.Sin(angle) * radius);
            Attackers.AddSoldier(floor.TileToWorld(x + FLOOR_X, y + FLOOR_Y), unitType, 1, false);
        }
        Screen.SetState((int)BaseScreen.State.STATE_READY);
        Screen.StartCoroutine(Screen.StartFight(0f));
    }

    private static void LoadTables()
    {
        // Registered first, because the Table calls below load their text through Resources.
        Resources.AddAssembly(typeof(HeadlessBattle).Assembly);
        DefensiveBuildingReference.Init(Table(DefensiveBuildingReference.TABLE_NAME));
        DefensiveBuildingLevelReference.Init(Table(DefensiveBuildingLevelReference.TABLE_NAME));
        SoldierReference.Init(Table(SoldierReference.TABLE_NAME));
        SoldierLevelReference.Init(Table(SoldierLevelReference.TABLE_NAME));
        PrefabReference.Init();
    }

    /// <summary>
    /// A missing table stops the set-up with its name in the exception.
    /// </summary>
    private static string Table(string name) => Resources.LoadText("Datafiles/" + name) ?? throw new FileNotFoundException(name);

    public void Step()
    {
        engine.Step(FRAME);
        // The screen and the defences are advanced by hand after the engine, with the same frame
        // length.
        Screen.DoUpdate((float)FRAME, [], 0);
        foreach (var defence in defences)
            defence.DoUpdate((float)FRAME);
    }

    public int Alive => Attackers.listSoldiers.Count(u => u != null && !u.IsDie());

    /// <summary>
    /// Judged by the route alone: a troop with an empty movePath is left out, and death is not
    /// checked.
    /// </summary>
    public int Routed => Attackers.listSoldiers.Count(u => u != null && u.movePath.Count > 0);

    /// <summary>
    /// Broken defences stay in the list, which only the constructor fills, so they are filtered out
    /// here.
    /// </summary>
    public int DefencesStanding => defences.Count(d => d != null && !d.isBroken);

    public void Stop() => Finder.StopThread();
}
