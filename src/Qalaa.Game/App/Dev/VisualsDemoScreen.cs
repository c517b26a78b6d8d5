using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Army;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screen "visuals-demo": a corner of a village as a battle sees it (drag to move,
/// wheel to zoom). A gold mine and an army camp are being built (fence and site), the town hall is
/// upgrading (fence only), the storage and clan castle lie in rubble, two walls are down, a giant
/// bomb has gone off, a cannon's health bar appears as it is hit and fades, the barracks recover
/// from the last defence, a selected gold storage shows its plate and arrows, and the area where
/// troops may not be dropped is outlined round all of it.
/// </summary>
public sealed class VisualsDemoScreen : VillageDemoScreen
{
    public const float HIT_PERIOD = 1.2f;
    public const float RECOVER_PERIOD = 11f;
    private const float CAMERA_SIZE = 185f;
    private const int FOCUS_X = 45;
    private const int FOCUS_Y = 43;
    private const int WALL_LEVEL = 6;

    public Cannon? cannon;
    public Barrack? barracks;
    public readonly List<BuildingAnimation> buildings = [];

    private int hits;

    /// <summary>The whole demo under one root object.</summary>
    public static GameObject Build()
    {
        var demo = Open<VisualsDemoScreen>("VisualsDemo");
        MapTouchDriver.Attach(demo.gameCamera!, null);
        demo.Lay(demo.GameObject);
        return demo.GameObject;
    }

    protected override void Start()
    {
        base.Start();
        TileMap.FightInit(Floor.NUM_X_TILES, Floor.NUM_Y_TILES, floor);
        BuildVillage();
        ShowOutline();
        gameCamera?.ForceChangeCameraSize(CAMERA_SIZE);
        // The camera works out its bounds on its first frames; the view is set once it has.
        Invoke(nameof(Focus), 0.1f);
        InvokeRepeating(nameof(HitCannon), 0.3f, HIT_PERIOD);
        InvokeRepeating(nameof(DestroyBarracks), 2.5f, RECOVER_PERIOD);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FightScreen.isPrepareTime = false;
        TileMap.tiles = null;
    }

    /// <summary>A hit a period until the cannon is down to a third, then a pause long enough for the bar to fade, then healed.</summary>
    public void HitCannon()
    {
        if (cannon is null)
            return;
        hits++;
        var cycle = hits % 9;
        if (cycle is >= 1 and <= 5)
            cannon.currentDamage = Math.Min(cannon.strength * 0.7f, cannon.currentDamage + cannon.strength * 0.14f);
        else if (cycle == 0)
            cannon.currentDamage = 0f;
        else
            return;
        cannon.StartCoroutine(cannon.ShowHealthBar());
    }

    /// <summary>The barracks fall to rubble and recover, over and over.</summary>
    public void DestroyBarracks()
    {
        if (barracks is null)
            return;
        barracks.CancelInvoke(nameof(TileObject.UpdateRecoverHealth));
        barracks.isDestroyed = true;
        barracks.RecoverBuilding();
    }

    private void BuildVillage()
    {
        var objectsNode = new GameObject("ObjectManager", village);
        new GameObject("BorderTilesHolder", objectsNode);
        manager = objectsNode.AddComponent<ObjectManager>();
        manager.floor = floor;
        manager.borderTilesHolder = objectsNode.Find("BorderTilesHolder")!.Transform;
        manager.isFightScreen = true;

        var hall = Place<TownHall>(T.TOWN_HALL, 40, 41, 4, 6, "D8C9A8", "A0442C", 34f);
        hall.startBuildTime = DateTime.UtcNow;
        hall.isUpgrading = true;
        hall.ShowUnderConstruction(false);

        var mine = Place<GoldMine>(T.GOLD_MINE, 35, 42, 3, 1, "C9A25A", "7A5230", 22f);
        mine.startBuildTime = DateTime.UtcNow;
        mine.ShowUnderConstruction(false);

        var camp = Place<ArmyCamp>(T.ARMY_CAMP, 45, 33, 4, 1, "B58B52", "6E7F3F", 10f);
        camp.startBuildTime = DateTime.UtcNow;
        camp.ShowUnderConstruction(false);

        cannon = Place<Cannon>(T.CANNON, 46, 41, 3, 4, "7E8187", "45484D", 20f);
        cannon.strength = 600f;

        Place<ElixirStorage>(T.ELIXIR_STORAGE, 36, 47, 3, 3, "A35FB8", "6B3A7D", 26f).ShowDestroyedBuilding(false);
        Place<ClanCastle>(T.CLAN_CASTLE, 42, 47, 3, 2, "B7A98E", "5A6C8C", 30f).ShowDestroyedBuilding(false);

        barracks = Place<Barrack>(T.BARRACK, 47, 46, 3, 3, "B5543C", "6E2F25", 24f);
        barracks.strength = 500f;

        var storage = Place<GoldStorage>(T.GOLD_STORAGE, 51, 40, 3, 4, "D9B24A", "8E6B23", 24f);
        Global.isOnGameScreen = true;
        storage.ShowSelectionHighLight(true);
        storage.AddDirectionArrows(false);
        Global.isOnGameScreen = false;

        var bomb = Place<GiantBomb>(T.GIANT_BOMB, 52, 47, 2, 3, "5B4A3A", "3A2E24", 4f);
        bomb.buildingPrefab?.HideBuildingAsset();
        SpentTrap(bomb);

        for (var x = 33; x <= 55; x++)
            Wall(x, 38, x == 55 ? "_pillar" : x == 39 ? "_pillar" : "_right", x is 40 or 41);
        for (var y = 39; y <= 52; y++)
            Wall(33, y, "_left", false);
    }

    private TBuilding Place<TBuilding>(T kind, int x, int y, int n, int level, string walls, string roof, float height)
        where TBuilding : BuildingAnimation, new()
    {
        var building = new GameObject(kind.ToString()).AddComponent<TBuilding>();
        building.type = kind;
        building.level = level;
        building.floor = floor;
        building.objectManager = manager;
        building.startTile = new Tile(x, y);
        building.numTilesOneSideOccupied = n;
        building.GameObject.SetParent(manager!.GameObject, false);
        var centre = building.GetCenterTilePos();
        building.shadowPos = centre;
        building.Transform.Position = centre;
        building.reference = new BuildingReference { hitPoints = 500, level = level };
        VisualsDemoArt.Building(building, Color.FromHex(walls), Color.FromHex(roof), height);
        floor!.SetTiles(x, y, n, building.addToTileBlock ? Tile.Type.OCCUPIED : Tile.Type.HIDDEN);
        for (var cx = x - Floor.START_TILE_X_INDEX; cx < x - Floor.START_TILE_X_INDEX + n; cx++)
            for (var cy = y - Floor.START_TILE_Y_INDEX; cy < y - Floor.START_TILE_Y_INDEX + n; cy++)
                TileMap.SetBuilding(cx, cy, building);
        manager.tileObjects.Add(building);
        buildings.Add(building);
        return building;
    }

    /// <summary>A wall piece drawn in the wall layers; a destroyed one shows its rubble instead.</summary>
    private void Wall(int x, int y, string join, bool destroyed)
    {
        var wall = new GameObject("Wall").AddComponent<Wall>();
        wall.type = T.WALL;
        wall.level = WALL_LEVEL;
        wall.floor = floor;
        wall.startTile = new Tile(x, y);
        wall.numTilesOneSideOccupied = 1;
        wall.GameObject.SetParent(manager!.GameObject, false);
        wall.Transform.Position = floor!.TileToWorld(x, y);
        wall.shadowPos = wall.Transform.Position;
        var piece = ShadowArt.AddWallPiece(wall.GameObject, WALL_LEVEL, join);
        piece.UpdateLayerWall(0f);
        if (destroyed)
        {
            piece.GameObject.SetActive(false);
            wall.ShowDestroyedBuilding(false);
        }
        floor.SetTile(x, y, Tile.Type.OCCUPIED);
        manager.tileObjects.Add(wall);
    }

    /// <summary>The spent-trap picture of a gone-off trap, where the trap stood.</summary>
    private static void SpentTrap(TileObject trap)
    {
        var holder = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.DESTROYED_BUILDINGS);
        var visual = holder?.GetComponent<DestroyedBuildingsPrefab>();
        if (holder is null || visual is null)
            return;
        visual.Init(ObjectVisualTemplates.DESTROYED_BUILDINGS);
        visual.SetReArmTrapsLevel(trap.level, false, trap.type, false);
        holder.SetParent(trap.GameObject, false);
        holder.Transform.Position = trap.GetCenterTilePos();
    }

    /// <summary>The fight's no-deploy area: worked out once, faded in, kept while the attacker has not deployed.</summary>
    private void ShowOutline()
    {
        if (manager is null)
            return;
        FightScreen.isPrepareTime = true;
        manager.LoadBorderMaterial();
        manager.ChangeAlphaBorder(0f);
        manager.CalculateSurroundBlocks();
        manager.ShowBlockPaths(true);
    }

    /// <summary>The view over the middle of the demo.</summary>
    public void Focus() => DemoGround.Focus(gameCamera, floor, FOCUS_X, FOCUS_Y);
}
