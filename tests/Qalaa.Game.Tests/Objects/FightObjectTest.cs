/*
 * Sets up a fight screen without the running game, for tests of single objects in battle. The
 * constructor clears the static battle data, builds the tile map and makes the screen the
 * director's current one; Dispose undoes this, since the statics outlive a test. Derived tests add
 * objects through Place or SetUp, which enter them in the shared grid and targets.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>A live fight screen as the director's current screen, with the battle map and a grid to set objects up on.</summary>
public abstract class FightObjectTest : MapEngineTest
{
    protected readonly FightScreen screen;
    protected readonly FloorMap grid = new();
    protected readonly List<TileNode> targets = [];
    private int nextIndex;

    protected FightObjectTest()
    {
        FightScreen.ResetStaticVars();
        BattleEvent.ClearData();
        FightUIManager.storageReplay.Clear();
        Global.isOnFightScreen = true;
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, Floor);
        var director = new GameObject(nameof(Director)).AddComponent<Director>();
        // Disabled so that the director is only a holder for the current screen and is not
        // updated.
        director.Enabled = false;
        Director.Instance = director;
        screen = new GameObject("FightScreen").AddComponent<FightScreen>();
        screen.uiManager = screen.GameObject.AddComponent<FightUIManager>();
        director.CurrentScreen = screen;
        // A fixed seed makes the random effects the same on every run; Dispose puts the shared
        // generator back.
        BuildingAnimation.effectRandom = new Random(3);
    }

    public override void Dispose()
    {
        Director.Instance = null;
        Global.isOnFightScreen = false;
        FightScreen.ResetStaticVars();
        BattleEvent.ClearData();
        FightUIManager.storageReplay.Clear();
        BuildingAnimation.effectRandom = Random.Shared;
        TileMap.tiles = null;
        base.Dispose();
    }

    /// <summary>An object of the kind at the floor tile, made ready for the battle as the fight's set-up does.</summary>
    protected LootBuilding Place(T kind, int x, int y, int side = 1, int hitPoints = 1000, int loot = 0, int objectType = 0, int level = 1,
        bool bomb = false, bool inConstruction = false) =>
        SetUp(new GameObject(kind.ToString()).AddComponent<LootBuilding>(), kind, x, y, side, hitPoints, loot, objectType, level, bomb, inConstruction);

    /// <summary>
    /// Fields are filled first because the tile search at the end works from the finished object.
    /// The bomb flag reaches only a LootBuilding and is ignored for other types.
    /// </summary>
    protected TObject SetUp<TObject>(TObject building, T kind, int x, int y, int side = 1, int hitPoints = 1000, int loot = 0, int objectType = 0,
        int level = 1, bool bomb = false, bool inConstruction = false) where TObject : TileObject
    {
        if (building is LootBuilding probe)
            probe.bomb = bomb;
        building.type = kind;
        building.level = level;
        building.floor = Floor;
        building.startTile = new Tile(x, y);
        building.numTilesOneSideOccupied = side;
        building.isInConstruction = inConstruction;
        // An object that already has a reference keeps it, and then hitPoints and objectType have
        // no effect.
        building.reference ??= new BuildingReference { type = kind, level = level, hitPoints = hitPoints, objectType = objectType };
        building.currentCapacity = loot;
        // Numbers run from 0 in the order of the calls, so objects in one test have different
        // indexes.
        building.SetIndex(nextIndex++);
        // Needed only as the ref argument; its value afterwards is not used.
        var walls = 1;
        building.GetTilesCloseToObject(grid, targets, 1f, 1, ref walls);
        return building;
    }
}
