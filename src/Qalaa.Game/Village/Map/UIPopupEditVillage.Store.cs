using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The six saved layouts, slots 1 to 3 for the home village and 4 to 6 for the war base. The store is the client's copy:
/// a change of a slot is sent to the server as that slot's whole record.
/// </summary>
public partial class UIPopupEditVillage
{
    public const int LAYOUT_COUNT = 6;

    private static readonly LayoutMap?[] layoutMaps = new LayoutMap?[LAYOUT_COUNT];

    /// <summary>A cached picture per slot, at slot - 1.</summary>
    public static Texture?[] screenShots = new Texture?[LAYOUT_COUNT];

    public static UIPopupEditVillage? Instance;

    public static LayoutMap? layoutMap1 => layoutMaps[0];
    public static LayoutMap? layoutMap2 => layoutMaps[1];
    public static LayoutMap? layoutMap3 => layoutMaps[2];
    public static LayoutMap? layoutMap4 => layoutMaps[3];
    public static LayoutMap? layoutMap5 => layoutMaps[4];
    public static LayoutMap? layoutMap6 => layoutMaps[5];

    private static bool InRange(int mIndex) => mIndex is >= 1 and <= LAYOUT_COUNT;

    public static LayoutMap? GetLayoutMapByIndex(int mIndex) => InRange(mIndex) ? layoutMaps[mIndex - 1] : null;

    public static Dictionary<string, BuildingPosition?>? GetLayoutByIndex(int mIndex) => GetLayoutMapByIndex(mIndex)?.layoutMap;

    public static int[]? GetWallReferenceByLayoutIndex(int mIndex) => GetLayoutMapByIndex(mIndex)?.walls;

    /// <summary>Stores a layout locally, sending nothing; the store keeps its own copy of the dictionary.</summary>
    public static void SetLayoutByIndex(int mIndex, Dictionary<string, BuildingPosition?> mLayoutData, int[]? wallReference)
    {
        if (!InRange(mIndex))
            return;
        var record = layoutMaps[mIndex - 1] ??= new LayoutMap { index = mIndex, updatedAt = Utils.UTCNowMilliseconds() };
        record.walls = wallReference;
        record.layoutMap = new Dictionary<string, BuildingPosition?>(mLayoutData);
    }

    /// <summary>The slot's record becomes the one the bytes hold; bytes that do not decode fail with <see cref="InvalidDataException"/>.</summary>
    public static void SetLayoutMapByIndex(int mIndex, byte[] mLayoutData)
    {
        if (InRange(mIndex))
            layoutMaps[mIndex - 1] = ProtoVillageLayoutLoader.deserializeProtoObject(mLayoutData);
    }

    public static void SetWallReferenceByLayoutIndex(int mIndex, int[]? walls)
    {
        if (GetLayoutMapByIndex(mIndex) is { } record)
            record.walls = walls;
    }

    public static Dictionary<string, BuildingPosition?>? GetActiveLayout() => GetLayoutByIndex(HUDUser.Instance?.layout ?? 1);

    public static bool IsActiveLayout(int index) => index == (HUDUser.Instance?.layout ?? 1);

    public static bool IsActiveWarLayout(int index) => index == (HUDUser.Instance?.warLayout ?? 4);

    public static bool IsWarLayout(int mIndex) => mIndex > 3;

    /// <summary>A slot opens with the town hall's level; a slot beyond the table is always open.</summary>
    public static bool IsLayoutOpen(int mIndex, int townHallLevel)
    {
        var table = GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL;
        return mIndex - 1 >= table.Length || townHallLevel >= table[mIndex - 1];
    }

    /// <summary>None of the three home slots has a record, so the next LOAD asks for all six.</summary>
    public static bool ShouldLoadLayoutFromServer() => layoutMaps[0] == null && layoutMaps[1] == null && layoutMaps[2] == null;

    public static void ResetWhenLoadAnotherAccount()
    {
        Array.Clear(layoutMaps);
        screenShots = new Texture?[LAYOUT_COUNT];
    }

    public static void Reset() => screenShots = new Texture?[LAYOUT_COUNT];

    public static void SetScreenShot(int slot, Texture? texture)
    {
        if (InRange(slot))
            screenShots[slot - 1] = texture;
    }

    public static void CopyScreenShot(int fromSlot, int toSlot)
    {
        if (InRange(fromSlot) && InRange(toSlot))
            screenShots[toSlot - 1] = screenShots[fromSlot - 1];
    }

    /// <summary>Whether some object of the layout would stand on an obstacle or grave of the live village.</summary>
    public static bool LoadLayoutFromString(int index, Dictionary<string, BuildingPosition?> layout)
    {
        var floor = ObjectManager.Instance?.floor;
        var blocked = false;
        foreach (var p in layout.Values)
        {
            if (p != null && floor != null && floor.IsObstacleTile(p.xPos, p.yPos, p.numbTiles))
                blocked = true;
        }
        return blocked;
    }

    /// <summary>
    /// Sends one slot as a new record stamped now, with the walls the sender gives. False when nothing went out; the store
    /// already holds the change either way and the next change of the slot sends the whole slot again.
    /// </summary>
    public static bool SaveLayoutToServer(int slot, int[]? walls, Behaviour? handler)
    {
        if (GetLayoutByIndex(slot) is not { } layout || handler == null)
            return false;
        var record = new LayoutMap { layoutMap = layout, index = slot, updatedAt = Utils.UTCNowMilliseconds(), walls = walls };
        return Net.SFSConnector.SaveLayouts(handler, slot, ProtoVillageLayoutLoader.serializeProtoObject(record),
            "SaveLayoutCallbackSuccess", "SaveLayoutCallbackError");
    }

    /// <summary>The live village as a layout: every movable object at its start tile, in list order.</summary>
    public static Dictionary<string, BuildingPosition?> LayoutOfLiveVillage(Dictionary<string, BuildingPosition?>? into)
    {
        var layout = into ?? [];
        layout.Clear();
        if (ObjectManager.Instance is not { } manager)
            return layout;
        foreach (var obj in manager.tileObjects)
        {
            if (obj != null && obj.CanMoveInEditMode())
                layout[obj.uId] = PositionOf(obj);
        }
        return layout;
    }

    public static BuildingPosition PositionOf(TileObject obj) =>
        new((int)obj.type, obj.uId, obj.level, obj.startTile.xPos, obj.startTile.yPos, obj.NumTiles, obj.GetAttackState());

    /// <summary>The live wall grid as a plain array.</summary>
    public static int[] LiveWalls() => [.. WallManager.references];

    /// <summary>Makes a home slot active and moves the live village into its layout; objects it does not name stay.</summary>
    public static void SetBuildingsByActiveLayout(int activeIndex, Dictionary<string, BuildingPosition?> newLayout)
    {
        HUDUser.Instance?.SetLayout(activeIndex);
        if (ObjectManager.Instance is not { } manager)
            return;
        manager.RemoveAllBlockPath();
        WallManager.ResetInEditMode();
        EditVillageUI.ClearFloorMapToEmpty();
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null || !obj.CanMoveInEditMode() || !newLayout.TryGetValue(obj.uId, out var p) || p == null)
                continue;
            var moved = p.xPos != obj.startTile.xPos || p.yPos != obj.startTile.yPos;
            obj.SetStartTileEditMode(new Tile(p.xPos, p.yPos));
            obj.SetState(TileObject.State.PLACED);
            if (moved && (obj.IsContainUnitBuilding() || obj.IsInConstruction || obj.type == TileObject.Type.TOWN_HALL))
                obj.ReupdatePositionForUnit();
            obj.ResetToDefaultLayoutInEditMode();
            obj.SetAttackStateInEditMode(p.attackState);
        }
        manager.CalculateSurroundBlocks();
    }
}
