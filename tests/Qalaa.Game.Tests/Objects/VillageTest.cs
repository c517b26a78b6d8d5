/*
 * Builds a small village by hand for tests that need objects, builders and a finger without
 * booting the whole game. The constructor resets the statics, starts a headless engine, loads a
 * few table rows, and then creates the player, HUD, popups, screen, floor and object manager in
 * the order they depend on each other. Tests add objects through Place or Pending, which both rely
 * on Make, and move one finger with Down, DragTo and Up, which all go through Step. Disposal
 * destroys the hosts and resets the tables and statics, which are shared by the whole process.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Presentation;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Tests.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>A village screen with builders, a player holding gold, a floor and an object manager, on a fake server clock.</summary>
public sealed class VillageScreen : BaseScreen
{
    /// <summary>
    /// Holds one entry for each reported move, in call order. The tiles are cloned so that an entry
    /// keeps its values if the object's own tile changes later.
    /// </summary>
    public readonly List<(Tile? From, Tile? To, TileObject Obj)> moves = [];

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        // Added during Init because the test constructor hands the object manager to this builder
        // manager as soon as the screen is up.
        builderManager = GameObject.AddComponent<BuilderManager>();
        builderManager.Init();
    }

    /// <summary>
    /// Without a builder manager no builder counts as free.
    /// </summary>
    public override bool IsFreeBuilder() => builderManager?.IsFreeBuilder() ?? false;

    public override TileObject? GetMostFinishBuilding() => builderManager?.GetMostFinishBuilding();

    public override void ItemToNewPlace(Tile? oldTile, Tile? newTile, int numTilesOneSide, TileObject obj) =>
        moves.Add((oldTile?.Clone(), newTile?.Clone(), obj));

    /// <summary>The army model the army hooks go to, as on the village screen; none leaves them empty.</summary>
    public Qalaa.Game.Army.UnitTrainingManager? army;

    /// <summary>
    /// While army is null the army hooks do nothing and the space queries answer 0, so a test
    /// without an army needs no set-up for them.
    /// </summary>
    public override void RegisterArmyCamp(TileObject armyCamp) => army?.AddArmyCamp(armyCamp);

    public override void UnregisterArmyCamp(TileObject armyCamp) => army?.RemoveArmyCamp(armyCamp);

    public override int FreeArmyCampSpace() => army?.FreeSpace() ?? 0;

    public override int TotalArmyCampSpace() => army?.TotalCapacity() ?? 0;

    public override int OcuppiedArmyCampSpace() => army?.CurrentOcuppiedCapacity() ?? 0;

    public override void AddTroop(int unitType, int addIndex, System.Numerics.Vector3 initPos, System.Numerics.Vector3 addPos, bool isReload, bool isNewUnit) =>
        army?.AddTroop(unitType, addIndex, initPos, addPos, isReload, isNewUnit);

    public override void AddSpell(int spellType)
    {
        // The spell methods are static, so the army field only decides whether the call goes
        // through; it does not hold the spells.
        if (army != null)
            Qalaa.Game.Army.UnitTrainingManager.AddSpell(spellType);
    }

    public override int CurrentNumSpell() => army != null ? Qalaa.Game.Army.UnitTrainingManager.CurrentNumSpell() : 0;
}

/// <summary>
/// The fixture writes to process-wide statics, so its tests must not run side by side; xUnit runs
/// the classes of one collection one after another.
/// </summary>
[Collection(MapCollection.Name)]
public abstract class VillageTest : IDisposable
{
    protected const double FRAME = 1.0 / 60.0;

    /// <summary>The server's time when the test starts.</summary>
    protected static readonly DateTime T0 = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// One made-up name per cell, so the header is as wide as its rows in LoadTables: 15 here, then
    /// 29, 23 and 12. A cell added to a row needs the count here raised too.
    /// </summary>
    private static readonly string[] defenceHeader = [.. Enumerable.Range(0, 15).Select(i => $"d{i}")];
    private static readonly string[] levelHeader = [.. Enumerable.Range(0, 29).Select(i => $"l{i}")];
    private static readonly string[] otherHeader = [.. Enumerable.Range(0, 23).Select(i => $"o{i}")];
    private static readonly string[] townHallHeader = [.. Enumerable.Range(0, 12).Select(i => $"t{i}")];

    protected VillageTest()
    {
        // Has to come first: it sets the Instance fields to null and would wipe whatever had been
        // created before it.
        ResetStatics();
        UseEmptyDataFolder();
        Log.SetSinks(Logged);
        Engine = new Qalaa.Engine.GameEngine(new HeadlessRenderer(800, 600), Script, audio: Audio);
        // Loaded before any object is made, because Make looks up its row in these tables.
        LoadTables();
        Player = new GameObject("HUDUser").AddComponent<HUDUser>();
        // Enough for the cannon's level 2 row at 3000 gold. The level 3 row names town hall 4,
        // above the player's level of 1.
        Player.gold = 10000;
        Player.maxGoldCapacity = 100000;
        Player.gem = 500;
        Player.townHallLevel = 1;
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        // Replaces the loader that ResetStatics left, which returns null for each template, and so
        // must be set before the pool is initialised.
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        PrefabReference.Init();
        MyPoolManager.Init();
        Hud = HudTemplates.Instantiate(Qalaa.Game.App.Dev.HudDemoScreen.HUD_TEMPLATE, new GameObject("UI"))!.GetComponentInChildren<HUDRoot>(true)!;
        Hud.Init();
        Ui = new GameObject("UIManager").AddComponent<UIManager>();
        Popups = UITemplates.Instantiate(UIPopup.HOST_TEMPLATE, new GameObject("PopupUI")).Find("PopupHost")!.AddComponent<UIPopup>();
        Popups.Init();
        new GameObject(nameof(TouchController)).AddComponent<TouchController>();
        Director = new GameObject(nameof(Qalaa.Game.App.Director)).AddComponent<Director>();
        // Must be set before SetScreen, so that the GAME screen is built as a VillageScreen; the
        // cast a few lines below depends on it.
        Director.screenFactory = (_, holder) => holder.AddComponent<VillageScreen>();
        Frames(1);
        Director.SetScreen((int)Director.ScreenType.GAME);
        // Gives the director time to put the screen up before CurrentScreen is read.
        Frames(3);
        Screen = (VillageScreen)Director.CurrentScreen!;
        Floor = MapFixtures.NewFloor();
        var managerObject = new GameObject("ObjectManager");
        Manager = managerObject.AddComponent<ObjectManager>();
        Manager.floor = Floor;
        // The builder manager was made by the screen's Init, before there was an object manager to
        // give it.
        Screen.builderManager?.SetObjectManager(Manager);
        Touch = new UniTouch();
        Global.isScreenLoaded = true;
        Global.loadPrefabInBackground = false;
        Global.floorType = Qalaa.Game.Village.Map.Floor.BG_Type.LEVEL1;
        // Set last, so that the frames already stepped for the set-up do not count and the test
        // starts exactly at T0.
        SFSConnector.SetServerTime(T0);
    }

    protected CapturedLogLines Logged { get; } = new();

    protected RecordingAudio Audio { get; } = new();

    protected ScriptedInput Script { get; } = new();

    protected Qalaa.Engine.GameEngine Engine { get; }

    protected HUDUser Player { get; }

    protected HUDRoot Hud { get; }

    protected UIManager Ui { get; }

    /// <summary>This engine's popup host, so that no host of an earlier test is used.</summary>
    protected UIPopup Popups { get; }

    protected Director Director { get; }

    protected VillageScreen Screen { get; }

    protected Qalaa.Game.Village.Map.Floor Floor { get; }

    protected ObjectManager Manager { get; }

    /// <summary>The one finger the scripted frames move.</summary>
    protected UniTouch Touch { get; }

    /// <summary>
    /// The number of touches that Step reports to the manager: Down sets 1 and Up sets 0.
    /// </summary>
    protected int Fingers { get; set; }

    /// <summary>
    /// Filled by VillageScreen.Init, so it can be used once the constructor is done.
    /// </summary>
    protected BuilderManager Builders => Screen.builderManager!;

    public virtual void Dispose()
    {
        // Hosts kept in statics must not outlive this engine: later tests would find them.
        EngineObject.DestroyImmediate(Ui.GameObject);
        EngineObject.DestroyImmediate(Hud.GameObject);
        EngineObject.DestroyImmediate(Popups.GameObject);
        Localization.Set(Localization.ENGLISH, []);
        // The captured lines belong to this test, so later logging goes to the console again.
        Log.SetSinks(new ConsoleLogSink());
        // Each of the seven tables that LoadTables filled is initialised again, so that the rows
        // of this fixture do not stay for later tests.
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        OtherBuildingReference.Init("");
        TownHallLevelReference.Init("");
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        DecorationReference.Init("");
        // Comes after the hosts are destroyed, so the Instance fields end as null whatever the
        // destruction did to them.
        ResetStatics();
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count, double seconds = FRAME)
    {
        // Steps the engine only; it neither raises the frame id nor hands the finger to the
        // manager, which is the work of Step.
        for (var i = 0; i < count; i++)
            Engine.Step(seconds);
    }

    /// <summary>Moves the engine and the server clock on together in frames of at most a second.</summary>
    protected void Wait(double seconds)
    {
        // Wait(2.5) steps 1, 1 and 0.5 seconds. The small limit stops a rounding remainder from
        // adding one more tiny frame, and zero or a negative time steps nothing.
        while (seconds > 1e-9)
        {
            var step = Math.Min(seconds, 1.0);
            Engine.Step(step);
            seconds -= step;
        }
    }

    /// <summary>A placed object made as the village load makes one: its row, footprint and place on the grid.</summary>
    protected TObject Place<TObject>(T kind, int level, int x, int y) where TObject : TileObject, new()
    {
        var obj = Make<TObject>(kind, level);
        // The object is listed and counted before it gets its tile, so the manager already knows
        // it when the floor is filled.
        Manager.tileObjects.Add(obj);
        Manager.IncreaseBuildingNum((int)kind);
        // A refused place fails the test here rather than leaving an object without ground.
        Assert.True(obj.SetStartTile(new Tile(x, y)));
        obj.SnapToWorld(true);
        return obj;
    }

    /// <summary>
    /// A cannon's side is 3, so the default one covers tiles 30 to 32 each way; keep other objects
    /// off them.
    /// </summary>
    protected Cannon PlaceCannon(int x = 30, int y = 30, int level = 1) => Place<Cannon>(T.CANNON, level, x, y);

    protected BuildersHut PlaceHut(int x, int y) => Place<BuildersHut>(T.BUILDERS_HUT, 1, x, y);

    /// <summary>A bought object waiting for its place, lifted at the tile.</summary>
    protected TObject Pending<TObject>(T kind, int x, int y) where TObject : TileObject, new()
    {
        var obj = Make<TObject>(kind, 1);
        obj.isNewBuilding = true;
        // The object is held only as the temporary one: it is not added to tileObjects and not
        // counted as a building. The result of SetStartTile is not checked, so a test may lift it
        // over taken ground.
        Manager.tempTileObject = obj;
        obj.SetStartTile(new Tile(x, y));
        obj.SetState(TileObject.State.MOVING);
        obj.SnapToWorld(true);
        obj.ShowCancelConfirmButtons();
        return obj;
    }

    protected TObject Make<TObject>(T kind, int level) where TObject : TileObject, new()
    {
        // Make only fills in the object; it does not list, count or place it, which is left to the
        // caller.
        var obj = new GameObject(typeof(TObject).Name).AddComponent<TObject>();
        obj.Transform.SetParent(Manager.Transform);
        obj.type = kind;
        obj.level = level;
        // Walls and bombs are named here so that they too are looked up among the defences, where
        // LoadTables puts their rows.
        obj.listType = BuildingReference.IsDefensiveBuilding(kind) || kind is T.WALL or T.BOMB
            ? BuildingReference.ListType.DEFENSES : BuildingReference.ListType.OTHER_BUILDING;
        // Needs type, level and list type set above. With no matching row the reference is null
        // and the footprint falls back to one tile.
        obj.reference = BuildingReference.Get(kind, obj.listType, level);
        obj.nextLevelReference = obj.GetNextLevel();
        obj.numTilesOneSideOccupied = obj.reference?.numTileOneSide ?? 1;
        obj.floor = Floor;
        obj.objectManager = Manager;
        obj.eventHandler = Manager.GameObject;
        return obj;
    }

    // The scripted finger: the manager hands it to the objects the way the village screen does every frame.
    protected void Down(int x, int y)
    {
        // The pixel position stays the same for the whole gesture; the tile under the finger
        // reaches the objects through the floor's currentTouchToWorld, set in Step.
        Touch.Reset(100f, 100f, null);
        Fingers = 1;
        Step(x, y);
    }

    protected void DragTo(int x, int y)
    {
        // Set by hand, because the pixel position does not change and so cannot show a move.
        Touch.hasMoved = true;
        Step(x, y);
    }

    protected void Up(int frames = 2)
    {
        // The finger is lifted first and then stepped with no tile under it, so the objects see
        // the release; two frames unless the caller asks for more.
        Fingers = 0;
        for (var i = 0; i < frames; i++)
            Step(-1, -1);
    }

    protected void Tap(int x, int y)
    {
        Down(x, y);
        Up();
    }

    /// <summary>A tap on bare ground, as the floor passes it to the manager.</summary>
    protected void TapGround()
    {
        // Goes straight to the manager's handler instead of through DoUpdate, but still needs a
        // frame id of its own.
        NextFrameId();
        Manager.HandleFloorPressed();
        Frames(1);
    }

    protected void Step(int x, int y)
    {
        NextFrameId();
        // A negative x means no tile, and the touch is put far outside the map. Only x is tested,
        // so pass -1 for both.
        Floor.currentTouchToWorld = x < 0 ? new System.Numerics.Vector3(-100000f, 0f, -100000f) : Floor.TileToWorld(x, y);
        // Only the first slot is filled, and it stays filled after the finger is up; Fingers alone
        // tells the manager that no touch is left.
        var touches = new UniTouch?[UniTouch.MAX_TOUCHES];
        touches[0] = Touch;
        UniTouch? taken = null;
        // The manager handles the touch before the engine steps, so the frame that follows already
        // sees its effect.
        Manager.DoUpdate((float)FRAME, touches, Fingers, false, ref taken);
        Frames(1);
    }

    protected static void NextFrameId() => Global.frameId++;

    protected Tile.Type Cell(int x, int y) => Floor.GetTile(x, y);

    /// <summary>A fly text on the HUD shows the text.</summary>
    protected bool FlyTextShown(string text) =>
        Hud.flyTextManager!.flyTexts.Concat(Hud.flyTextManager.jumpTexts).Any(e => e.label is { } label && label.text == text);

    private static void LoadTables()
    {
        // Only the rows below: the built-in resource table holds the builder hut too.
        ResourceBuildingReference.Init(Table(["Name"]));
        // A header with no rows: these kinds have no data in the tests.
        ArmyBuildingReference.Init(Table(["Name"]));
        DecorationReference.Init(Table(["Name"]));
        DefensiveBuildingReference.Init(Table(defenceHeader,
            ["Cannon", "0", "9", "0", "0.8", "Single", "0", "Ground", "0", "0", "0", "3", "0", "0", "0"],
            ["Wall", "0", "0", "0", "0", "Single", "0", "Ground", "0", "0", "0", "2", "0", "0", "7"],
            ["Bomb", "0", "1.5", "0", "1", "Single", "0", "Ground", "0", "0", "0", "1", "0", "0", "8"]));
        // Three cannon levels, so that level 1 has a next level (3000 gold, 900 seconds) and level
        // 3 has none in the table.
        DefensiveBuildingLevelReference.Init(Table(levelHeader,
            LevelRow(T.CANNON, 1, gold: 1999, seconds: 60, exp: 7, townHall: 1, side: 3),
            LevelRow(T.CANNON, 2, gold: 3000, seconds: 900, exp: 17, townHall: 1, side: 3),
            LevelRow(T.CANNON, 3, gold: 5000, seconds: 3600, exp: 30, townHall: 4, side: 3),
            LevelRow(T.WALL, 1, gold: 50, seconds: 0, exp: 0, townHall: 1, side: 1),
            LevelRow(T.WALL, 2, gold: 1000, seconds: 0, exp: 0, townHall: 2, side: 1),
            LevelRow(T.BOMB, 1, gold: 400, seconds: 0, exp: 0, townHall: 1, side: 1)));
        OtherBuildingReference.Init(Table(otherHeader,
            ["BuildersHut", "19", "1", "0", "250", "0", "0", "0", "250", "1", "1", "0", "BuildersHut", "Builder's Hut", "2", "1",
             "0", "0", "0", "0", "0", "0", "0"]));
        // The first cell is the building's number, as in the rows above: 0 cannon, 7 wall, 8 bomb,
        // 19 builder's hut.
        TownHallLevelReference.Init(Table(townHallHeader,
            ["0", "2", "2", "2", "2", "3", "3", "5", "5", "5", "6", "7"],
            ["7", "3", "3", "3", "3", "3", "3", "3", "3", "3", "3", "3"],
            ["8", "2", "2", "2", "2", "2", "2", "2", "2", "2", "2", "2"],
            ["19", "5", "5", "5", "5", "5", "5", "5", "5", "5", "5", "5"]));
    }

    /// <summary>
    /// Values are found by position, so keep the order: gold is cell 6 counted from 0, seconds 11,
    /// experience 12, town hall 13 and side 18. All 29 cells must be there to match levelHeader.
    /// </summary>
    private static string[] LevelRow(T kind, int level, int gold, int seconds, int exp, int townHall, int side) =>
        [$"{(int)kind}", $"{level}", "9", "7.2", "0", "420", $"{gold}", "0", "0", "0", "0", $"{seconds}", $"{exp}", $"{townHall}", "4", "0",
         kind.ToString(), kind.ToString(), $"{side}", "1", "0", "0", "0", "0", "0", "0", "0", "0", "0"];

    private static void ResetStatics()
    {
        // Runs before the single Global values below, which are set on top of what it leaves.
        Global.Reset();
        // The village's texts are read in English, whatever language an earlier test left set.
        Localization.Set(Localization.ENGLISH, []);
        Global.frameId = 0;
        Global.canBackToPosition = true;
        Global.loadPrefabInBackground = false;
        // A loaded village sets the pause between object set-ups to 0; each test starts from the start's own.
        Global.delayBetweenInitPrefab = 0.015f;
        // Stays false until the constructor has built the whole village and sets it to true.
        Global.isScreenLoaded = false;
        Director.Instance = null;
        TouchController.ResetInstance();
        UniTouch.Init();
        Qalaa.Game.Village.Map.Floor.Instance = null;
        ObjectManager.Instance = null;
        ChapterManager.IsRunning = false;
        ChapterManager.Instance = null;
        UIPopup.Clear();
        UIPopup.opened.Clear();
        UIPopup.openedData.Clear();
        UIManager.isUICampOpen = false;
        UIManager.isViewingOtherPlayer = false;
        EffectManager.lastType = null;
        // Finds no template, so nothing is loaded from the pool until a constructor sets a real
        // loader.
        MyPoolManager.TemplateLoader = static _ => null;
        PrefabReference.listPrefab.Clear();
        WallManager.Reset();
        GemTracking.listGemUSed.Clear();
        BaseResourceBuilding.isShowingCollectButtons = false;
        GameData.shouldSave = false;
    }
}

public sealed class CapturedLogLines : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    /// <summary>
    /// Evaluated anew each time it is read through, so it also shows errors logged after the
    /// property was fetched.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// Keeps level and message in the order written; the stack trace is dropped.
    /// </summary>
    public void Write(LogLevel level, string message, string stackTrace) => Lines.Add((level, message));
}
