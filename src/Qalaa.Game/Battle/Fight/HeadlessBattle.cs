using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// A whole battle without a window, for checks and timings: a fixed ring of defences against an army
/// that marches on the village centre, the fight clock of a real fight screen, stepped frame by frame.
/// Everything random draws from the seed, so a seed gives the same battle every time.
/// </summary>
public sealed class HeadlessBattle
{
    public const double FRAME = 1.0 / 30.0;
    private const int CENTRE = 22;

    /// <summary>The defended village: each defence's kind and tile.</summary>
    public static readonly (T kind, int x, int y)[] Village =
    [
        (T.CANNON, 16, 16), (T.CANNON, 28, 16), (T.CANNON, 16, 28), (T.CANNON, 28, 28),
        (T.ARCHER_TOWER, 22, 14), (T.ARCHER_TOWER, 22, 30), (T.ARCHER_TOWER, 14, 22), (T.ARCHER_TOWER, 30, 22),
        (T.MORTAR, 20, 20), (T.MORTAR, 24, 24), (T.WIZARD_TOWER, 24, 20), (T.WIZARD_TOWER, 20, 24),
        (T.CANNON, 12, 12), (T.CANNON, 32, 12), (T.CANNON, 12, 32), (T.CANNON, 32, 32),
        (T.ARCHER_TOWER, 18, 10), (T.ARCHER_TOWER, 26, 34), (T.ARCHER_TOWER, 10, 26), (T.ARCHER_TOWER, 34, 18),
    ];

    private readonly GameEngine engine;
    private readonly Floor floor;
    private readonly List<DefensiveBuilding> defences = [];
    private readonly List<SoldierBaseObject> army = [];
    private readonly float marchSpeed;

    public FightScreen Screen { get; }

    public SoldierManager Attackers { get; }

    /// <summary>The defences in the order of the village's list, so their object index is their place here.</summary>
    public IReadOnlyList<DefensiveBuilding> Defences => defences;

    /// <summary>Simulated seconds since the battle was set up.</summary>
    public double SimulatedSeconds { get; private set; }

    public HeadlessBattle(int seed, int armySize, int unitType = 0, float marchTilesPerSecond = 0.6f)
    {
        engine = new GameEngine();
        // A new engine leaves the last screen's director and object manager alive in the old one; this
        // battle has neither, so a fallen soldier must not lay its grave in another village.
        Director.Instance = null;
        ObjectManager.Instance = null;
        LoadTables();
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        MyPoolManager.Init();
        // The units' health bars hang on the heads-up root.
        new GameObject("HUDRoot").AddComponent<HUDRoot>().Init();
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        BattleReplay.playSpeed = 1;
        BattleEvent.ClearData();
        UnitRandom.generator = new Random(seed);
        DefensiveBuilding.searchRandom = new Random(seed * 31 + 7);
        floor = new Floor();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        Floor.Instance = floor;
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, floor);
        marchSpeed = marchTilesPerSecond * FightScreen.FLOOR_HEIGHT;
        Screen = new GameObject("FightScreen").AddComponent<FightScreen>();
        Screen.uiManager = Screen.GameObject.AddComponent<FightUIManager>();
        Attackers = new GameObject("Soldiers").AddComponent<SoldierManager>();
        Attackers.Init(floor);
        PlaceVillage();
        Deploy(armySize, unitType, seed);
    }

    /// <summary>Runs the battle to its end, or for the given simulated seconds at most.</summary>
    public void Run(double maxSeconds = 260)
    {
        Screen.SetState((int)BaseScreen.State.STATE_READY);
        while (!Screen.isStopBattle && SimulatedSeconds < maxSeconds)
            Step();
    }

    public void Step()
    {
        engine.Step(FRAME);
        SimulatedSeconds += FRAME;
        Screen.DoUpdate((float)FRAME, [], 0);
        if (FightScreen.isStartFight && !Screen.isStopBattle)
            March((float)FRAME);
        foreach (var defence in defences)
            defence.DoUpdate((float)FRAME);
    }

    /// <summary>The units still alive.</summary>
    public int Alive => army.Count(u => u != null && !u.IsDie());

    /// <summary>A fingerprint of the whole log, the same for the same battle.</summary>
    public string LogDigest()
    {
        var hash = new HashCode();
        foreach (var e in BattleEvent.troopEvents)
        {
            hash.Add(e.action);
            hash.Add(e.unitId);
            hash.Add(e.startTime);
            hash.Add(e.amount);
        }
        foreach (var e in BattleEvent.buildingEvents)
        {
            hash.Add(e.actionType);
            hash.Add(e.objectIndex);
            hash.Add(e.unitIndex);
            hash.Add(e.startTime);
        }
        return $"{BattleEvent.troopEvents.Count}/{BattleEvent.buildingEvents.Count}/{hash.ToHashCode():X8}";
    }

    private static void LoadTables()
    {
        Resources.AddAssembly(typeof(HeadlessBattle).Assembly);
        DefensiveBuildingReference.Init(Table(DefensiveBuildingReference.TABLE_NAME));
        DefensiveBuildingLevelReference.Init(Table(DefensiveBuildingLevelReference.TABLE_NAME));
        SoldierReference.Init(Table(SoldierReference.TABLE_NAME));
        SoldierLevelReference.Init(Table(SoldierLevelReference.TABLE_NAME));
        PrefabReference.Init();
    }

    private static string Table(string name) => Resources.LoadText("Datafiles/" + name) ?? throw new FileNotFoundException(name);

    private void PlaceVillage() => defences.AddRange(PlaceDefences(floor, Screen, Attackers));

    /// <summary>The village's defences on their tiles, ready for a fight against the attackers; their object index is their place in the list.</summary>
    public static List<DefensiveBuilding> PlaceDefences(Floor floor, FightScreen screen, SoldierManager? attackers)
    {
        List<DefensiveBuilding> placed = [];
        for (var i = 0; i < Village.Length; i++)
        {
            var (kind, x, y) = Village[i];
            DefensiveBuilding building = kind switch
            {
                T.MORTAR => new GameObject("Mortar").AddComponent<Mortar>(),
                T.WIZARD_TOWER => new GameObject("WizardTower").AddComponent<WizardTower>(),
                T.ARCHER_TOWER => new GameObject("ArcherTower").AddComponent<ArcherTower>(),
                _ => new GameObject("Cannon").AddComponent<Cannon>(),
            };
            building.type = kind;
            building.level = 1;
            building.floor = floor;
            building.numTilesOneSideOccupied = 1;
            building.startTile = new Tile(x, y);
            building.objectIndex = i;
            var visual = new GameObject(kind + "Visual").AddComponent<RotatingPrefab>();
            visual.Transform.Position = floor.TileToWorld(x, y);
            building.buildingPrefab = visual;
            building.LoadProperties();
            building.PrepareForFight(attackers);
            screen.ChangeTownObject(1f, false);
            placed.Add(building);
        }
        return placed;
    }

    /// <summary>The army stands in a ring around the village, in a seeded order.</summary>
    private void Deploy(int armySize, int unitType, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < armySize; i++)
        {
            var angle = (i + random.NextDouble() * 0.5) / armySize * Math.PI * 2;
            var radius = 20 + random.Next(0, 3);
            var x = Math.Clamp(CENTRE + (int)Math.Round(Math.Cos(angle) * radius), 0, Floor.NUM_X_TILES - 1);
            var y = Math.Clamp(CENTRE + (int)Math.Round(Math.Sin(angle) * radius), 0, Floor.NUM_Y_TILES - 1);
            var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
            var view = unit.GetComponent<VornaCharacter>()!;
            view.Init(unitType, 1);
            var soldier = unit.GameObject.AddComponent<SoldierBaseObject>();
            soldier.SetManager(Attackers);
            Attackers.AddSoldierToList(soldier, floor.TileToWorld(x, y), unitType, 1, false);
            army.Add(soldier);
        }
    }

    /// <summary>Until the soldiers fight on their own, the army walks straight at the centre.</summary>
    private void March(float dt)
    {
        var centre = floor.TileToWorld(CENTRE, CENTRE);
        foreach (var unit in army)
        {
            if (unit == null || unit.IsDie())
                continue;
            var at = unit.Transform.Position;
            var to = new Vector3(centre.X - at.X, 0f, centre.Z - at.Z);
            var length = to.Length();
            if (length < FightScreen.FLOOR_HEIGHT)
                continue;
            unit.Transform.Position = at + to / length * Math.Min(length, marchSpeed * dt);
        }
    }
}
