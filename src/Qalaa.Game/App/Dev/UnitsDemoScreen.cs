using Qalaa.Game.Battle.Units;
using S = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screen "units": troops of several kinds walk loops over a battle floor, turning at
/// each corner, while a king cheers, an archer attacks, a giant lies stunned and a barbarian glows
/// with rage; the hero shows his bar and crown. Drag to move, wheel to zoom.
/// </summary>
public sealed class UnitsDemoScreen : Behaviour
{
    public const string NAME = "units";
    private const float CAMERA_SIZE = 170f;
    private const int FOCUS_X = 42;
    private const int FOCUS_Y = 43;

    private static readonly int[] walkers = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 21, 22, 23, 24, 25, 26, 27, 28, 29];

    public GameCamera? gameCamera;
    public Floor? floor;
    public UnitManager? manager;
    public HUDRoot? hudRoot;

    public static GameObject Build()
    {
        var demo = DemoGround.Open<UnitsDemoScreen>("UnitsDemo", VisualsDemoScreen.HUD_TEMPLATE, out var root, out var hud, out var camera);
        demo.hudRoot = hud;
        demo.gameCamera = camera;
        MapTouchDriver.Attach(demo.gameCamera, null);
        demo.floor = DemoGround.MakeFloor(root);
        demo.manager = new GameObject("SoldierManager", root).AddComponent<SoldierManager>();
        return root;
    }

    protected override void Start()
    {
        if (Data.SoldierReference.listSoldiers.Count == 0)
            Data.SoldierReference.Init("");
        if (Data.SoldierLevelReference.listSoldiers.Count == 0)
            Data.SoldierLevelReference.Init("");
        DemoGround.StartPools(hudRoot);
        manager?.Init(floor);
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, floor);
        for (var i = 0; i < walkers.Length; i++)
            Walker(walkers[i], i);
        Pose(14, 38, 47, State.VICTORY, S.BOTTOM, 10).GetHit(900f);
        var archer = Pose(1, 46, 47, State.ATTACK, S.DOWN, 5);
        archer.characterControl?.UpdateSubstate(S.DOWN, true);
        archer.healthBarFadeTime = 600f;
        archer.GetHit(archer.hitPoints * 0.4f);
        Pose(3, 41, 50, State.STUN, S.CENTER, 3);
        Pose(0, 44, 50, State.IDLE, S.BOTTOM, 4).characterControl?.RageSpellEffect(true, 10f, 0);
        gameCamera?.ForceChangeCameraSize(CAMERA_SIZE);
        Invoke(nameof(Focus), 0.1f);
    }

    protected override void Update() => manager?.DoUpdate();

    protected override void OnDestroy() => TileMap.tiles = null;

    /// <summary>A unit walking a rectangle of tiles, each on its own row so the directions show.</summary>
    private void Walker(int unitType, int index)
    {
        var x = 33 + index % 6 * 3;
        var y = 35 + index / 6 * 5;
        var loop = new List<Vector3>
        {
            floor!.TileToWorld(x + 2, y), floor.TileToWorld(x + 2, y + 3), floor.TileToWorld(x, y + 3), floor.TileToWorld(x, y),
        };
        var level = 1 + index % 5;
        while (level > 1 && Data.SoldierLevelReference.Get(unitType, level) is null)
            level--;
        var unit = Make<UnitsDemoWalker>(unitType, level, floor.TileToWorld(x, y));
        unit.loop = loop;
        unit.ResearchTarget();
    }

    private UnitsDemoWalker Pose(int unitType, int x, int y, State state, S direction, int level)
    {
        var unit = Make<UnitsDemoWalker>(unitType, level, floor!.TileToWorld(x, y));
        unit.spriteDirection = direction;
        unit.SetState(state, direction);
        if (unit.IsHero())
            unit.ShowHealthBar();
        return unit;
    }

    /// <summary>As a creator makes a unit: the pooled object, its view at the level, the kind, then the manager's deployment.</summary>
    private T Make<T>(int unitType, int level, Vector3 at) where T : SoldierBaseObject, new() =>
        DemoGround.Unit<T>(manager!, unitType, level, at);

    public void Focus() => DemoGround.Focus(gameCamera, floor, FOCUS_X, FOCUS_Y);
}
