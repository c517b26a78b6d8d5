using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The process-wide battle tile map: which object stands on each cell, in constant time, and the
/// spreading of area effects over the objects near a cell. Cell (x, y) is floor tile (x + 21, y + 22);
/// the path grid is the cell plus the drop margin of 3.
/// </summary>
public static class TileMap
{
    public const int EXTENT = 50;

    public static int numRows;
    public static int numColumns;
    public static Floor? floor;

    /// <summary>The building layer: the object whose footprint covers the cell.</summary>
    public static TileObject?[]? tiles;

    /// <summary>Obstacles, decorations, graves and an unbuilt clan castle.</summary>
    public static TileObject?[]? obstacleTiles;

    /// <summary>Traps and the hidden tesla.</summary>
    public static TileObject?[]? hiddenTiles;

    /// <summary>One attacking troop per floor tile, for group searches.</summary>
    public static SoldierBaseObject?[]? unitTiles;

    /// <summary>Per cell, the shift from the cell's centre toward the outside of the building on it.</summary>
    public static Vector3[]? buildingOffset;

    /// <summary>The objects already reached by the area operation in progress.</summary>
    public static List<GameObject> affectBuilding = [];

    public static Tile? tmpTile;
    public static int xOffset;
    public static int yOffset;
    public static int earthQuakeStrike = 10;
    public static float earkQuakeStrikeInterval = 0.3f;

    /// <summary>Cells already spread from in the area operation in progress, with the turns left then.</summary>
    private static readonly HashSet<(int X, int Y, int Turns)> spreadFrom = [];

    private static bool inArea;

    private enum Effect
    {
        Damage,
        EarthQuake,
        Jump,
        Freeze,
    }

    /// <summary>All five layers at the requested size plus the extent, every cell empty.</summary>
    public static void FightInit(int rows, int cols, Floor? aFloor)
    {
        numRows = rows + EXTENT;
        numColumns = cols + EXTENT;
        floor = aFloor;
        xOffset = aFloor?.GetXTileOffset() ?? Floor.START_TILE_X_INDEX;
        yOffset = aFloor?.GetYTileOffset() ?? Floor.START_TILE_Y_INDEX;
        var size = numRows * numColumns;
        tiles = new TileObject?[size];
        obstacleTiles = new TileObject?[size];
        hiddenTiles = new TileObject?[size];
        unitTiles = new SoldierBaseObject?[size];
        buildingOffset = new Vector3[size];
        affectBuilding = [];
    }

    /// <summary>
    /// The building and offset layers at the requested size plus the extent. The floor, the offsets and
    /// the other layers stay as they were: only the fight screens read those, after their own set-up.
    /// </summary>
    public static void GameInit(int rows, int cols, Floor? aFloor)
    {
        numRows = rows + EXTENT;
        numColumns = cols + EXTENT;
        var size = numRows * numColumns;
        tiles = new TileObject?[size];
        buildingOffset = new Vector3[size];
    }

    /// <summary>Empties the map when a fight screen returns to the village; a replay leaves it as it is.</summary>
    public static void ClearData()
    {
        if (tiles is null || FightScreen.isReplay)
            return;
        Array.Clear(tiles);
        if (obstacleTiles is not null)
            Array.Clear(obstacleTiles);
        if (hiddenTiles is not null)
            Array.Clear(hiddenTiles);
        if (unitTiles is not null)
            Array.Clear(unitTiles);
        if (buildingOffset is not null)
            Array.Clear(buildingOffset);
        floor = null;
        tmpTile = null;
        affectBuilding.Clear();
    }

    /// <summary>
    /// Drops an object from every cell of its footprint in the three object layers. The pool calls it
    /// when the object comes back, so no cell kept after a replay or a later village set-up points at
    /// an object that is waiting to be handed out again.
    /// </summary>
    public static void Forget(TileObject obj)
    {
        if (obj.startTile.IsInvalid())
            return;
        var n = Math.Max(1, obj.numTilesOneSideOccupied);
        var cx = obj.startTile.xPos - xOffset;
        var cy = obj.startTile.yPos - yOffset;
        for (var x = cx; x < cx + n; x++)
            for (var y = cy; y < cy + n; y++)
            {
                ClearIf(tiles, x, y, obj);
                ClearIf(obstacleTiles, x, y, obj);
                ClearIf(hiddenTiles, x, y, obj);
            }
    }

    public static bool IsCellInMap(int x, int y) => x >= 0 && x < numRows && y >= 0 && y < numColumns;

    public static void SetBuilding(int tileX, int tileY, TileObject? building) => Set(tiles, tileX, tileY, building);

    public static void ResetBuilding(int tileX, int tileY) => Set(tiles, tileX, tileY, null);

    /// <summary>Clears every cell of a destroyed building's footprint that still holds it, not only its start tile's.</summary>
    public static void ResetBuilding(TileObject building)
    {
        if (building.startTile.IsInvalid())
            return;
        var n = Math.Max(1, building.numTilesOneSideOccupied);
        var cx = building.startTile.xPos - xOffset;
        var cy = building.startTile.yPos - yOffset;
        for (var x = cx; x < cx + n; x++)
            for (var y = cy; y < cy + n; y++)
                ClearIf(tiles, x, y, building);
    }

    public static TileObject? GetBuilding(int tileX, int tileY) => Get(tiles, tileX, tileY);

    /// <summary>The building under a world point on the floor plane.</summary>
    public static TileObject? GetBuilding(Vector3 originPos)
    {
        if (floor is null)
            return null;
        var tile = TileUnder(originPos);
        return Get(tiles, tile.xPos - xOffset, tile.yPos - yOffset);
    }

    public static void SetObstacles(int tileX, int tileY, TileObject? building) => Set(obstacleTiles, tileX, tileY, building);

    /// <summary>By floor tile.</summary>
    public static TileObject? GetObstacles(int tileX, int tileY) => Get(obstacleTiles, tileX - xOffset, tileY - yOffset);

    public static void SetHiddenTiles(int tileX, int tileY, TileObject? building) => Set(hiddenTiles, tileX, tileY, building);

    /// <summary>By floor tile; none on the home screens, which make no hidden layer.</summary>
    public static TileObject? GetHiddenTiles(int tileX, int tileY) => Get(hiddenTiles, tileX - xOffset, tileY - yOffset);

    /// <summary>Adds to the cell's offset: neighbouring buildings' offsets add up.</summary>
    public static void SetBuildingOffset(int tileX, int tileY, Vector3 offset)
    {
        var layer = buildingOffset;
        if (layer is not null && IsCellInMap(tileX, tileY))
            layer[Index(tileX, tileY)] += offset;
    }

    public static void ResetBuildingOffset(int tileX, int tileY)
    {
        var layer = buildingOffset;
        if (layer is not null && IsCellInMap(tileX, tileY))
            layer[Index(tileX, tileY)] = Vector3.Zero;
    }

    public static Vector3 GetBuildingOffset(int tileX, int tileY)
    {
        var layer = buildingOffset;
        return layer is not null && IsCellInMap(tileX, tileY) ? layer[Index(tileX, tileY)] : Vector3.Zero;
    }

    /// <summary>By path-grid position; read by the path finder's workers while the main thread plays.</summary>
    public static bool IsJumpEffectTile(int tileX, int tileY)
    {
        var building = Get(tiles, tileX - Floor.DROP_EXTEND_AREA, tileY - Floor.DROP_EXTEND_AREA);
        return building is not null && building.isJumpEffect;
    }

    public static void ClearUnitList()
    {
        if (unitTiles is not null)
            Array.Clear(unitTiles);
    }

    /// <summary>By floor tile as the caller gives it; a later troop replaces an earlier one.</summary>
    public static void SetUnit(int tileX, int tileY, SoldierBaseObject? unitScript)
    {
        if (unitScript == null)
            return;
        unitScript.ClearGroupHouseSpace();
        Set(unitTiles, tileX, tileY, unitScript);
    }

    public static SoldierBaseObject? GetUnit(int tileX, int tileY) => Get(unitTiles, tileX, tileY);

    public static void SetHousingSpaceToUnit(int tileX, int tileY, int housingSpace)
    {
        var unit = GetUnit(tileX, tileY);
        if (unit != null)
            unit.AddGroupHouseSpace(housingSpace);
    }

    /// <summary>Splash on the 3 x 3 cells around a cell.</summary>
    public static void AreaDamageBuilding(int tileX, int tileY, float damage, int preferredTarget, float preferredDamage)
    {
        BeginArea();
        DamageToTileArea(tileX, tileY, damage, preferredTarget, preferredDamage, false, 1);
        EndArea();
    }

    /// <summary>Splash on the 3 x 3 cells around the tile of a world point.</summary>
    public static void AreaDamageBuildingFromUnit(Vector3 originPos, float damage, int preferredTarget, float preferredDamage)
    {
        if (CellOf(originPos) is not var (x, y))
            return;
        BeginArea();
        DamageToTileArea(x, y, damage, preferredTarget, preferredDamage, false, 1);
        EndArea();
    }

    /// <summary>The cell hit first, then the 3 x 3 cells around the origin; an object is hit once.</summary>
    public static void AreaDamageBuilding(Vector3 originPos, Vector3 hitPos, float damage, int preferredTarget, float preferredDamage)
    {
        BeginArea();
        if (CellOf(hitPos) is var (hx, hy))
            DamageTile(hx, hy, damage, preferredTarget, preferredDamage, false, 0);
        if (CellOf(originPos) is var (x, y))
            DamageToTileArea(x, y, damage, preferredTarget, preferredDamage, false, 1);
        EndArea();
    }

    public static void DamageToTileArea(int tileX, int tileY, float damage, int preferredTarget, float preferredDamage, bool isEarthQuake, int turnCount) =>
        Spread(tileX, tileY, turnCount, (damage, preferredTarget, preferredDamage, isEarthQuake), damageStep);

    // The spreads' steps, made with the map: a lambda's cached delegate was made at its first spread, mid-fight.
    private static readonly Action<int, int, int, (float damage, int preferredTarget, float preferredDamage, bool isEarthQuake)> damageStep =
        static (x, y, t, hit) => DamageTile(x, y, hit.damage, hit.preferredTarget, hit.preferredDamage, hit.isEarthQuake, t);

    private static readonly Action<int, int, int, float> jumpStep = static (x, y, t, seconds) => JumpEffectTile(x, y, seconds, t);

    private static readonly Action<int, int, int, float> freezeStep = static (x, y, t, seconds) => FreezeTile(x, y, seconds, t);

    public static void DamageTile(int tileX, int tileY, float damage, int preferredTarget, float preferredDamage, bool isEarthQuake, int turnCount)
    {
        if (IsCellInMap(tileX, tileY))
            ActOn(Get(tiles, tileX, tileY), isEarthQuake ? Effect.EarthQuake : Effect.Damage, damage, preferredTarget, preferredDamage);
        if (turnCount > 0)
            DamageToTileArea(tileX, tileY, damage, preferredTarget, preferredDamage, isEarthQuake, turnCount);
    }

    /// <summary>Every object within the radius except the storages shakes; walls take their own share.</summary>
    public static void EarthquakeAreaBuilding(int tileX, int tileY, float dmgPercentToBuilding, float dmgPercentToWall, int radius, int numStrike, float spellInterval)
    {
        earthQuakeStrike = numStrike;
        earkQuakeStrikeInterval = spellInterval;
        BeginArea();
        DamageToTileArea(tileX, tileY, dmgPercentToBuilding, 1, dmgPercentToWall, true, radius);
        EndArea();
    }

    public static void AreaJumpBuilding(int tileX, int tileY, float eTime, int turnCount)
    {
        BeginArea();
        JumpEffectBuilding(tileX, tileY, eTime, turnCount);
        EndArea();
    }

    public static void JumpEffectBuilding(int tileX, int tileY, float eTime, int turnCount) =>
        Spread(tileX, tileY, turnCount, eTime, jumpStep);

    public static void JumpEffectTile(int tileX, int tileY, float eTime, int turnCount)
    {
        if (IsCellInMap(tileX, tileY))
            ActOn(Get(tiles, tileX, tileY), Effect.Jump, eTime, 0, 0f);
        if (turnCount > 0)
            JumpEffectBuilding(tileX, tileY, eTime, turnCount);
    }

    public static void AreaFreezeBuilding(int tileX, int tileY, float eTime, int turnCount)
    {
        BeginArea();
        FreezeBuilding(tileX, tileY, eTime, turnCount);
        EndArea();
    }

    public static void FreezeBuilding(int tileX, int tileY, float eTime, int turnCount) =>
        Spread(tileX, tileY, turnCount, eTime, freezeStep);

    public static void FreezeTile(int tileX, int tileY, float eTime, int turnCount)
    {
        if (IsCellInMap(tileX, tileY))
        {
            ActOn(Get(tiles, tileX, tileY), Effect.Freeze, eTime, 0, 0f);
            ActOn(Get(obstacleTiles, tileX, tileY), Effect.Freeze, eTime, 0, 0f);
            ActOn(Get(hiddenTiles, tileX, tileY), Effect.Freeze, eTime, 0, 0f);
        }
        if (turnCount > 0)
            FreezeBuilding(tileX, tileY, eTime, turnCount);
    }

    /// <summary>
    /// The area step: the tile step on the cell and its eight neighbours with one turn less. A cell already
    /// spread from with the same turns left would reach nothing new, so it is not walked again; the
    /// objects reached and the order of first visits stay those of the full walk. The step's values go with it
    /// rather than in a closure: a strike or a splash spreads every time it lands.
    /// </summary>
    private static void Spread<TValues>(int x, int y, int turnCount, TValues values, Action<int, int, int, TValues> tileStep)
    {
        if (inArea && !spreadFrom.Add((x, y, turnCount)))
            return;
        var t = Math.Max(0, turnCount - 1);
        tileStep(x, y, t, values);
        tileStep(x + 1, y + 1, t, values);
        tileStep(x + 1, y - 1, t, values);
        tileStep(x - 1, y - 1, t, values);
        tileStep(x - 1, y + 1, t, values);
        tileStep(x, y + 1, t, values);
        tileStep(x + 1, y, t, values);
        tileStep(x, y - 1, t, values);
        tileStep(x - 1, y, t, values);
    }

    /// <summary>
    /// Room in the area's lists for a fight's strikes and splashes, and the kept tile a splash finds its cell in: the
    /// first of them made these mid-fight.
    /// </summary>
    public static void MakeAreaRoom(int objects, int spreads)
    {
        tmpTile ??= new Tile();
        affectBuilding.EnsureCapacity(objects);
        spreadFrom.EnsureCapacity(spreads);
    }

    private static void BeginArea()
    {
        spreadFrom.Clear();
        inArea = true;
    }

    private static void EndArea()
    {
        affectBuilding.Clear();
        spreadFrom.Clear();
        inArea = false;
    }

    private static void ActOn(TileObject? obj, Effect effect, float amount, int preferredTarget, float preferredDamage)
    {
        if (obj == null)
            return;
        var target = obj.GameObject;
        if (affectBuilding.Contains(target))
            return;
        affectBuilding.Add(target);
        switch (effect)
        {
            case Effect.Damage:
                target.SendMessage("GetHit", obj.IsPreferredTarget(preferredTarget) ? preferredDamage : amount);
                break;
            case Effect.EarthQuake:
                if (!obj.IsStorage())
                    obj.GetHitByEathQuake(obj.IsPreferredTarget(preferredTarget) ? preferredDamage : amount, earthQuakeStrike, earkQuakeStrikeInterval);
                break;
            case Effect.Jump:
                target.SendMessage("GetJumpEffect", (int)amount);
                break;
            case Effect.Freeze:
                target.SendMessage("GetFreeze", (int)amount);
                break;
        }
    }

    private static (int X, int Y)? CellOf(Vector3 worldPos)
    {
        if (floor is null)
            return null;
        var tile = TileUnder(worldPos);
        return (tile.xPos - xOffset, tile.yPos - yOffset);
    }

    /// <summary>The floor's tile under a world point, written into the kept tile: a splash's every hit made one.</summary>
    private static Tile TileUnder(Vector3 worldPos)
    {
        var tile = tmpTile ??= new Tile();
        tile.xPos = floor!.WorldToTileX(worldPos.X, worldPos.Z);
        tile.yPos = floor.WorldToTileY(worldPos.X, worldPos.Z);
        return tile;
    }

    private static int Index(int x, int y) => y + x * numRows;

    private static T? Get<T>(T?[]? layer, int x, int y) where T : class =>
        layer is not null && IsCellInMap(x, y) && Index(x, y) < layer.Length ? layer[Index(x, y)] : null;

    private static void Set<T>(T?[]? layer, int x, int y, T? value) where T : class
    {
        if (layer is not null && IsCellInMap(x, y) && Index(x, y) < layer.Length)
            layer[Index(x, y)] = value;
    }

    private static void ClearIf(TileObject?[]? layer, int x, int y, TileObject obj)
    {
        if (layer is not null && IsCellInMap(x, y) && Index(x, y) < layer.Length && ReferenceEquals(layer[Index(x, y)], obj))
            layer[Index(x, y)] = null;
    }
}
