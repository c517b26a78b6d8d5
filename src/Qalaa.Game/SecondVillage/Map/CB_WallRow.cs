using Qalaa.Game.SecondVillage.Buildings;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>
/// The tile and price rules of a second-village wall row: its turn about the centre wall, the tiles its four arrows
/// stand on, and what a row costs when it is bought wall by wall.
/// </summary>
public static class CB_WallRow
{
    public const int WALLS_IN_A_ROW = CB_ObjectManager.WALL_NUMBER_IN_A_ROW;

    /// <summary>The pivot of a held row; a run too short to have one is not turned.</summary>
    public static int CenterIndex => WALLS_IN_A_ROW / 2;

    /// <summary>A row can turn about its centre wall only when it has one.</summary>
    public static bool CanTurn(int count) => count > CenterIndex;

    /// <summary>A row of one tile's width, or a lone wall, counts as a column when it is one tile wide along x.</summary>
    public static bool IsColumn(int numXTiles) => numXTiles == 1;

    /// <summary>
    /// The row turned a quarter about its centre wall: a line becomes a column and back, mirrored on the diagonal through
    /// the centre, so two turns restore it. The tiles come back in row order, first to last along the new direction.
    /// Null when the row is too short to have a centre wall.
    /// </summary>
    public static List<Tile>? Turn(IReadOnlyList<Tile> row, bool isColumn)
    {
        if (!CanTurn(row.Count))
            return null;
        var centre = row[CenterIndex];
        var turned = row.Select(t => ReferenceEquals(t, centre) ? t.Clone() : t.Rotate(centre, !isColumn)).ToList();
        int Along(Tile t) => isColumn ? t.xPos : t.yPos;
        if (Along(turned[^1]) < Along(turned[0]))
            turned.Reverse();
        return turned;
    }

    /// <summary>The middle tile of each side of the row's rectangle, where its arrows stand: north-west, north-east, south-east, south-west.</summary>
    public static (Tile NorthWest, Tile NorthEast, Tile SouthEast, Tile SouthWest) SideTiles(Tile start, int numXTiles, int numYTiles) =>
    (
        new Tile(start.xPos + (numXTiles - 1) / 2, start.yPos),
        new Tile(start.xPos + numXTiles - 1, start.yPos + (numYTiles - 1) / 2),
        new Tile(start.xPos + (numXTiles - 1) / 2, start.yPos + numYTiles - 1),
        new Tile(start.xPos, start.yPos + (numYTiles - 1) / 2)
    );

    /// <summary>What each wall of a bought row pays: a fifth of the level's row price, truncated.</summary>
    public static int WallShare(int rowPrice) => rowPrice / WALLS_IN_A_ROW;

    /// <summary>What a whole bought row is charged, wall by wall.</summary>
    public static int RowCharge(int rowPrice) => WallShare(rowPrice) * WALLS_IN_A_ROW;

    /// <summary>
    /// A row's upgrade price: its first wall's next level, once for the whole row. Nothing when the row is empty, its
    /// first wall is at the top or has no next level, or the hall does not reach that level.
    /// </summary>
    public static int UpgradeGoldCost(IReadOnlyList<CB_Walls> walls, int hallLevel)
    {
        if (walls.Count == 0 || walls[0] is not { cb_buildingRef: { } kind } first || first.level >= kind.maxLevel)
            return 0;
        if (first.cb_nextLevelRef is not { } next || hallLevel < next.townHallLvlRequired)
            return 0;
        return next.buildCostGold;
    }

    /// <summary>Whether what the player holds pays a bought row in the currency its level is priced in.</summary>
    public static bool CanPayRow(CB_BuildingsLevelReference row, int gold, int water, int gems) => row.costType switch
    {
        UseResource.GOLD => RowCharge(row.buildCostGold) <= gold,
        UseResource.WATER => RowCharge(row.buildCostElixir) <= water,
        UseResource.GEM => RowCharge(row.buildCostGem) <= gems,
        _ => true,
    };

    /// <summary>The defender's hall level in a second-village section: its hall's, or 1 without one.</summary>
    public static int DefenderHallLevel(JsonObject section)
    {
        var level = 1;
        if (section["bds"] is not JsonArray records)
            return level;
        foreach (var record in records)
        {
            if (record is not JsonObject r || r["ty"] is not JsonValue ty || !ty.TryGetValue<int>(out var kind) || kind != (int)CB_BuildingType.BUILDER_HALL)
                continue;
            if (r["ti"] is JsonArray ti && ti.Count > CB_BaseBuilding.TI_LEVEL && ti[CB_BaseBuilding.TI_LEVEL] is JsonValue lv && lv.TryGetValue<int>(out var found))
                level = found;
        }
        return level;
    }
}
