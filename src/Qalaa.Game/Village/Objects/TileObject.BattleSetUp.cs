using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Village.Objects;

// How a placed object of the defender's village enters a battle: its grid marks, its attack targets and its cells in the tile map.
public partial class TileObject
{
    private const int OBSTACLE_KIND = 6;
    private const int DECORATION_KIND = 7;

    /// <summary>The soldier kind of the hero that guards the oasis.</summary>
    private const int OASIS_HERO_UNIT = 28;

    /// <summary>The oasis's group for this battle; none for every other object.</summary>
    private int? battleGroupType;

    /// <summary>
    /// Writes the object into the battle grid and appends its attack targets; numConnectedWalls is
    /// carried from object to object by the caller.
    /// </summary>
    public virtual void GetTilesCloseToObject(FloorMap floorMap, List<TileNode> targets, float multiplier, int defenderTownHallLevel, ref int numConnectedWalls)
    {
        battleGroupType = null;
        strength = reference?.hitPoints ?? 0;
        if (type == Type.FATHER_OASIS)
            SetUpOasisForFight();
        CalculateLootableCapacity(multiplier, defenderTownHallLevel);
        numConnectedWalls = 1;
        if (MarkPathGround(floorMap, targets))
            return;
        var objectKind = reference?.objectType ?? 0;
        var unbuiltCastle = type == Type.CLAN_CASTLE && level == 0;
        var obstacle = objectKind is OBSTACLE_KIND or DECORATION_KIND || unbuiltCastle;
        if (!obstacle && !IsBomb())
        {
            if (type != Type.HIDDEN_TESLA || IsInConstruction)
                AddTargetToMap(targets);
            ForEachFootprintCell((x, y) => TileMap.SetBuilding(x, y, this));
            Director.Instance?.CurrentScreen?.ChangeTownObject(strength, false);
        }
        MarkBuildingOffset(GetEndTile());
        if (obstacle)
            ForEachFootprintCell((x, y) => TileMap.SetObstacles(x, y, this));
        if (type is Type.HIDDEN_TESLA or Type.BOMB or Type.SPRING_TRAP or Type.GIANT_BOMB or Type.AIR_BOMB or Type.SEEKING_AIR_MINE or Type.SKELETON_TRAP)
            ForEachFootprintCell((x, y) => TileMap.SetHiddenTiles(x, y, this));
    }

    /// <summary>
    /// The object's ground in the path map: a wall's as weighted ground with its one target (true: nothing more to
    /// mark), anything else's as blocked ground.
    /// </summary>
    protected bool MarkPathGround(FloorMap floorMap, List<TileNode> targets)
    {
        var n = numTilesOneSideOccupied;
        var gx = DijkstraFinder.PathXPos(startTile.xPos);
        var gy = DijkstraFinder.PathYPos(startTile.yPos);
        if (IsWall())
        {
            floorMap.SetWallArea(gx, gy, n, strength, false);
            targets.Add(TargetNode(gx, gy));
            TileMap.SetBuilding(DijkstraFinder.InMapXPos(startTile.xPos), DijkstraFinder.InMapYPos(startTile.yPos), this);
            return true;
        }
        PathBlocks.Building(floorMap, gx, gy, n, true);
        return false;
    }

    /// <summary>The edge offsets of the footprint that ends at <paramref name="endTile"/>, pointing away from it.</summary>
    public void MarkBuildingOffset(Tile endTile)
    {
        var side = endTile.xPos - startTile.xPos + 1;
        DijkstraFinder.AddBuildingOffsets(startTile, side, GetBuildingOffset());
    }

    /// <summary>
    /// The group troops aim by in this battle: the row's, unless the set-up gave this object its own. The
    /// oasis keeps its own here so its shared table row stays as it is for every other user.
    /// </summary>
    public int BattleGroupType() => battleGroupType ?? reference?.groupType ?? (int)BuildingReference.GroupType.OTHER_BUILDING;

    /// <summary>A guarding hero makes the oasis a defence with the hero's hit points; else it is a plain building.</summary>
    private void SetUpOasisForFight()
    {
        if (this is BaseHeroAltar altar && altar.CanGuardInBattle())
        {
            strength = SoldierLevelReference.Get(OASIS_HERO_UNIT, level)?.hitPoints ?? strength;
            battleGroupType = (int)BuildingReference.GroupType.DEFENSES;
            return;
        }
        battleGroupType = (int)BuildingReference.GroupType.OTHER_BUILDING;
    }

    /// <summary>
    /// A live battle notes what the storage holds; a replay takes the noted amount back, so it loots
    /// exactly what the battle looted.
    /// </summary>
    protected void RecordOrReplayStoredAmount()
    {
        if (!FightScreen.isReplay)
        {
            FightUIManager.storageReplay.Add(new JsonObject { [uId] = currentCapacity });
            return;
        }
        if (FightScreen.playerReplayData?["storageReplay"] is not JsonArray noted)
            return;
        foreach (var entry in noted)
            if (entry is JsonObject amounts && amounts[uId] is JsonValue amount && amount.TryGetValue<int>(out var stored))
            {
                currentCapacity = stored;
                return;
            }
    }

    /// <summary>The object's border tiles as attack targets: top and bottom rows, then both sides.</summary>
    public void AddTargetToMap(List<TileNode> targets)
    {
        var sx = DijkstraFinder.PathXPos(startTile.xPos);
        var sy = DijkstraFinder.PathYPos(startTile.yPos);
        var ex = sx + numTilesOneSideOccupied - 1;
        var ey = sy + numTilesOneSideOccupied - 1;
        for (var x = sx; x <= ex; x++)
        {
            targets.Add(TargetNode(x, sy));
            targets.Add(TargetNode(x, ey));
        }
        for (var y = sy + 1; y <= ey - 1; y++)
        {
            targets.Add(TargetNode(sx, y));
            targets.Add(TargetNode(ex, y));
        }
    }

    /// <summary>An attack target on one of the object's tiles, aimed at by the object's group.</summary>
    protected virtual TileNode TargetNode(int x, int y) =>
        new(x, y, BattleGroupType(), objectIndex, (int)type) { parentIndex = -1 };

    protected void ForEachFootprintCell(Action<int, int> visit)
    {
        var x0 = DijkstraFinder.InMapXPos(startTile.xPos);
        var y0 = DijkstraFinder.InMapYPos(startTile.yPos);
        for (var x = x0; x < x0 + numTilesOneSideOccupied; x++)
            for (var y = y0; y < y0 + numTilesOneSideOccupied; y++)
                visit(x, y);
    }
}
