using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// The second village's three layouts. The active one is the village itself and is kept by the village's own save;
/// the other two live in this store for the rest of the run.
/// </summary>
public partial class CB_UIPopupEditVillage
{
    public const int LAYOUT_COUNT = 3;

    /// <summary>Cells of the wall grid: 44 by 44 tiles.</summary>
    public const int WALL_CELLS = 1936;

    public static LayoutMap? layoutMap1, layoutMap2, layoutMap3;

    /// <summary>A picture per slot, at slot - 1.</summary>
    public static Texture?[] screenShots = new Texture?[LAYOUT_COUNT];

    public static CB_UIPopupEditVillage? Instance;

    private static bool InRange(int mIndex) => mIndex is >= 1 and <= LAYOUT_COUNT;

    public static LayoutMap? GetLayoutMapByIndex(int mIndex) => mIndex switch
    {
        1 => layoutMap1,
        2 => layoutMap2,
        3 => layoutMap3,
        _ => null,
    };

    private static void SetRecord(int mIndex, LayoutMap? record)
    {
        switch (mIndex)
        {
            case 1: layoutMap1 = record; break;
            case 2: layoutMap2 = record; break;
            case 3: layoutMap3 = record; break;
        }
    }

    public static Dictionary<string, BuildingPosition?>? GetLayoutByIndex(int mIndex) => GetLayoutMapByIndex(mIndex)?.layoutMap;

    public static int[]? GetWallReferenceByLayoutIndex(int mIndex) => GetLayoutMapByIndex(mIndex)?.walls;

    // The slot keeps its own copy of the grid, so the live grid changing later cannot change a stored slot.
    public static void SetWallReferenceByLayoutIndex(int mIndex, int[]? wallReference)
    {
        if (GetLayoutMapByIndex(mIndex) is { } record)
            record.walls = wallReference == null ? null : [.. wallReference];
    }

    /// <summary>Stores a slot: a new record is stamped now; an existing one keeps its stamp. The slot holds copies of what it is given.</summary>
    public static void SetLayoutByIndex(int mIndex, Dictionary<string, BuildingPosition?> mLayoutData, int[]? wallReference)
    {
        if (!InRange(mIndex))
            return;
        var record = GetLayoutMapByIndex(mIndex);
        if (record == null)
        {
            record = new LayoutMap { index = mIndex, updatedAt = Utils.UTCNowMilliseconds() };
            SetRecord(mIndex, record);
        }
        record.walls = wallReference == null ? null : [.. wallReference];
        record.layoutMap = new Dictionary<string, BuildingPosition?>(mLayoutData);
    }

    /// <summary>The slot's record becomes the one the bytes hold.</summary>
    public static void SetLayoutMapByIndex(int mIndex, byte[] mLayoutData)
    {
        if (InRange(mIndex))
            SetRecord(mIndex, ProtoVillageLayoutLoader.deserializeProtoObject(mLayoutData));
    }

    public static int ActiveIndex() => HUDUser.Instance is { } player && player != null ? Math.Max(1, player.cb_layout) : 1;

    public static Dictionary<string, BuildingPosition?>? GetActiveLayout() => GetLayoutByIndex(ActiveIndex());

    public static bool IsActiveLayout(int index) => index == ActiveIndex();

    public static void SetScreenShot(int mLayout, Texture? texture)
    {
        if (InRange(mLayout))
            screenShots[mLayout - 1] = texture;
    }

    /// <summary>A slot opens with the builder hall's level; a slot beyond the table is always open.</summary>
    public static bool IsLayoutOpen(int mIndex, int builderHallLevel)
    {
        var table = GameConstants.CB_LAYOUT_OPEN_BY_TOWN_HALL_LEVEL;
        return mIndex - 1 >= table.Length || builderHallLevel >= table[mIndex - 1];
    }

    /// <summary>Forgets every slot: another account's second village is coming.</summary>
    public static void ResetWhenLoadAnotherAccount()
    {
        layoutMap1 = layoutMap2 = layoutMap3 = null;
        screenShots = new Texture?[LAYOUT_COUNT];
    }

    /// <summary>True when some position of the layout covers an obstacle tile of the current floor.</summary>
    public static bool LoadLayoutFromString(int layoutIndex, Dictionary<string, BuildingPosition?> tempLayoutMap)
    {
        var floor = CB_ObjectManager.Instance?.floor;
        var blocked = false;
        foreach (var p in tempLayoutMap.Values)
        {
            if (p != null && floor != null && floor.IsObstacleTile(p.xPos, p.yPos, p.numbTiles))
                blocked = true;
        }
        return blocked;
    }

    /// <summary>The live second village as a layout: every movable object at its start tile, in list order.</summary>
    public static Dictionary<string, BuildingPosition?> LayoutOfLiveVillage()
    {
        var layout = new Dictionary<string, BuildingPosition?>();
        if (CB_ObjectManager.Instance is not { } manager)
            return layout;
        foreach (var obj in manager.tileObjects)
        {
            if (obj != null && obj.CanMoveInEditMode() && !obj.IsWallMover())
                layout[obj.uId] = PositionOf(obj);
        }
        return layout;
    }

    public static BuildingPosition PositionOf(TileObject obj) =>
        new(obj.objectType, obj.uId, obj.level, obj.startTile.xPos, obj.startTile.yPos, obj.NumTiles, obj.GetAttackState());

    /// <summary>The live second-village wall grid as a plain array.</summary>
    public static int[] LiveWalls() => [.. CB_WallManager.references];
}
