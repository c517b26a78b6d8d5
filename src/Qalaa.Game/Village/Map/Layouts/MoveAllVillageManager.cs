using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>Shifts every placed object of the edited layout one tile at a time, as long as all stay on the grid and off obstacles.</summary>
public class MoveAllVillageManager : Behaviour
{
    public const int MAP_WIDTH = 66;
    public const int MAP_HEIGHT = 67;

    public List<TileObject> listObstacles = [];
    public List<TileObject> listBuildings = [];

    /// <summary>By tile x then y: the 1-based number of the obstacle covering the tile, 0 for none.</summary>
    public int[][] obstaclesPositionArray = NewMap();

    public List<InvalidObstacle> listInvalidObstacles = [];
    public TileObject? tempObject;
    public Tile? objectTile;

    /// <summary>The editor whose lists are read; the scene's open editor when not set.</summary>
    public EditVillageUI? editor;

    private static int[][] NewMap() => Enumerable.Range(0, MAP_WIDTH).Select(_ => new int[MAP_HEIGHT]).ToArray();

    protected EditVillageUI? Editor => editor ?? EditVillageUI.Instance;

    public virtual void Init()
    {
        obstaclesPositionArray = NewMap();
        listObstacles = [];
        listBuildings = [];
        listInvalidObstacles = [];
        if (Editor is not { } owner)
            return;
        foreach (var obj in owner.listTileObstacles)
        {
            if (obj == null || !Blocks(obj))
                continue;
            listObstacles.Add(obj);
            var number = listObstacles.Count;
            var start = BlockTile(obj);
            var size = obj.numTilesOneSideOccupied;
            for (var x = start.xPos; x < start.xPos + size; x++)
            {
                for (var y = start.yPos; y < start.yPos + size; y++)
                {
                    if (x is >= 0 and < MAP_WIDTH && y is >= 0 and < MAP_HEIGHT)
                        obstaclesPositionArray[x][y] = number;
                }
            }
        }
        listBuildings.AddRange(owner.listTileBuildings);
    }

    /// <summary>The obstacles and graves stand in the way, and the clan castle while it is not rebuilt.</summary>
    protected virtual bool Blocks(TileObject obj) =>
        obj.listType is BuildingReference.ListType.OBSTACLES or BuildingReference.ListType.GRAVE
        || (obj.type == TileObject.Type.CLAN_CASTLE && ObjectManager.Instance?.clanCastle is not { level: >= 1 });

    /// <summary>The tile an obstacle in the way counts from.</summary>
    protected virtual Tile BlockTile(TileObject obj) => TileOf(obj);

    /// <summary>The tile an object counts from: where it was picked up while it is being carried.</summary>
    public static Tile TileOf(TileObject obj) => obj.state == TileObject.State.MOVING ? obj.GetOldStartTile() : obj.startTile;

    public static bool IsValidTile(int x, int y) => x is >= 21 and <= 64 && y is >= 22 and <= 65;

    public bool CanMoveAllVillage(int increaseX, int increaseY, bool showInvalidHighLight)
    {
        var placed = listBuildings.Where(o => o != null && o.SettedInEditMode).ToList();
        foreach (var obj in placed)
        {
            var (x, y) = LeadingCorner(obj, increaseX, increaseY);
            var valid = increaseX != 0 ? IsValidTile(x + increaseX, y) : IsValidTile(x, y + increaseY);
            if (!valid)
                return false;
        }
        if (Editor is { } owner && owner.IsWarLayout())
            return true;
        var result = true;
        var direction = increaseX != 0
            ? (increaseX < 1 ? BlockDirection.Left : BlockDirection.Right)
            : (increaseY < 1 ? BlockDirection.Up : BlockDirection.Down);
        foreach (var obj in placed)
        {
            var (x, y) = LeadingCorner(obj, increaseX, increaseY);
            for (var k = 0; k < obj.numTilesOneSideOccupied; k++)
            {
                var (tx, ty) = increaseX != 0 ? (x + increaseX, y + k) : (x + k, y + increaseY);
                var number = tx is >= 0 and < MAP_WIDTH && ty is >= 0 and < MAP_HEIGHT ? obstaclesPositionArray[tx][ty] : 0;
                if (number == 0)
                    continue;
                result = false;
                if (showInvalidHighLight)
                    listInvalidObstacles.Add(new InvalidObstacle(number, direction));
            }
        }
        return result;
    }

    private static (int x, int y) LeadingCorner(TileObject obj, int increaseX, int increaseY)
    {
        var tile = TileOf(obj);
        var s = obj.numTilesOneSideOccupied;
        return (increaseX > 0 ? tile.xPos + s - 1 : tile.xPos, increaseY > 0 ? tile.yPos + s - 1 : tile.yPos);
    }

    /// <summary>The obstacles in the way of that direction play their refusal; one play per blocked tile.</summary>
    public void ShowInvalidObstacles(BlockDirection direction)
    {
        foreach (var entry in listInvalidObstacles)
        {
            if ((entry.moveblockStatus & direction) != 0 && entry.index - 1 < listObstacles.Count)
                listObstacles[entry.index - 1].ShowInvalidAnim();
        }
    }

    public void ClearListInvalidObstacles() => listInvalidObstacles.Clear();

    public void MoveAllVillage(int increaseX, int increaseY)
    {
        ClearFloor();
        ResetWalls();
        foreach (var obj in listBuildings)
        {
            if (obj == null)
                continue;
            tempObject = obj;
            objectTile = TileOf(obj);
            obj.SetStartTileEditMode(new Tile(objectTile.xPos + increaseX, objectTile.yPos + increaseY));
            obj.SnapToWorld(false);
            obj.SetShadowTempStatic();
            if (IsHall(obj))
                obj.CalculateGatePos();
            PutWallBack(obj);
        }
        tempObject = null;
        objectTile = null;
    }

    /// <summary>The village's wall grid before its walls move.</summary>
    protected virtual void ResetWalls() => WallManager.ResetInEditMode();

    /// <summary>The hall, whose gate is worked out again where it stands now.</summary>
    protected virtual bool IsHall(TileObject obj) => obj.type == TileObject.Type.TOWN_HALL;

    /// <summary>A moved wall joins the village's wall grid again.</summary>
    protected virtual void PutWallBack(TileObject obj)
    {
        if (obj is not Wall wall)
            return;
        wall.ResetInEditMode();
        WallManager.Add(wall, true);
        wall.UpdateLayerWall();
    }

    public void ClearFloor()
    {
        foreach (var obj in listBuildings)
            obj?.ReleaseFloorPlaceForEditMode();
    }
}
