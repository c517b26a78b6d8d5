using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Village;

/// <summary>The step every building and decoration card ends in: the town-hall checks, then a new, unpaid object to place.</summary>
public sealed partial class UIShop
{
    public const string UNLOCK_KEY = "FlyText_UpgradeTownHallToUnlock";
    public const string MAXIMUM_KEY = "FlyText_MaximumBuilding";
    public const string BUILD_MORE_KEY = "FlyText_UpgradeTownHallToBuildMore";

    /// <summary>The row of the item being bought.</summary>
    public static BuildingReference? itemInfo;

    /// <summary>The town-hall level at which one more of the item may be built; -1 when none.</summary>
    public static int nextLevelToBuild = -1;

    /// <summary>Buys the card's item: closes the shop and hands the map a new object to place, or tells why not.</summary>
    public static void PurchaseItem(GameObject item, GameObject? parent, BuildingReference.ListType listType)
    {
        lastPurchaseItem = item.Name;
        if (!Enum.TryParse<TileObject.Type>(Utils.RemoveSortCharacters(item.Name), out var type))
        {
            Log.Error($"UIShop: the card {item.Name} names no kind");
            return;
        }
        (itemInfo, listType) = RowOf(type, listType, 1);
        if (ChapterManager.shopFilter is { } filter && filter != type)
            return;
        if (itemInfo is null)
            return;
        var manager = ObjectManager.Instance;
        if (itemInfo.PassTownHallRequireToBuild() && manager != null)
        {
            UIManager.Instance?.HidePopup();
            UnselectCurrent(manager);
            manager.Add(NewObjectRecord(type, listType), TileObject.State.SELECTING, manager.GameObject, true, 0);
        }
        else
        {
            ShowRedFlyText(RefusalText(itemInfo, manager));
        }
        if (ChapterManager.IsRunning && UIManager.Instance is { } ui)
            ChapterManager.Instance?.GameObject.SendMessage("OnPurchaseItem", ui.Transform, false);
    }

    private static readonly BuildingReference.ListType[] tableLists =
    [
        BuildingReference.ListType.RESOURCES, BuildingReference.ListType.ARMY, BuildingReference.ListType.DEFENSES,
        BuildingReference.ListType.OTHER_BUILDING, BuildingReference.ListType.DECORATIONS,
    ];

    /// <summary>
    /// The kind's row at a level in the card's list, or in the table that holds it when the list's own
    /// does not (the builder's hut sits in the resource list but in the table of other buildings).
    /// </summary>
    public static (BuildingReference? Row, BuildingReference.ListType ListType) RowOf(TileObject.Type type, BuildingReference.ListType listType, int level)
    {
        if (BuildingReference.Get(type, listType, level) is { } row)
            return (row, listType);
        foreach (var other in tableLists)
            if (other != listType && BuildingReference.Get(type, other, level) is { } found)
                return (found, other);
        return (null, listType);
    }

    /// <summary>The record of a bought object: no tile yet, level 1 (a builder's hut is numbered after the ones there are).</summary>
    public static JsonObject NewObjectRecord(TileObject.Type type, BuildingReference.ListType listType)
    {
        var level = type == TileObject.Type.BUILDERS_HUT ? HutLevel((Director.Instance?.CurrentScreen?.MaxBuilder() ?? 0) + 1) : 1;
        var time = SFSConnector.GetCurrentServerTime().ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
        return new JsonObject
        {
            ["ty"] = (int)type,
            ["ti"] = new JsonArray(-1, -1, (int)listType, level, false, time),
        };
    }

    // The hut is numbered after the builders there are; a table without a row for that number
    // would leave the map an object it cannot set up, so the hut then takes the table's own row.
    private static int HutLevel(int number) =>
        RowOf(TileObject.Type.BUILDERS_HUT, BuildingReference.ListType.RESOURCES, number).Row is not null
            ? number
            : UIShopResources.HutRow(number)?.level ?? 1;

    /// <summary>Why one more may not be built: not unlocked yet, the most there can be, or the level that allows more.</summary>
    public static string RefusalText(BuildingReference row, ObjectManager? manager)
    {
        if (manager == null || manager.GetNumbObject(row.type) == 0)
        {
            UIVariables.AddVar("level", row.townHallRequire.ToString(CultureInfo.InvariantCulture));
            return StringProcessor.GetProcessString(UNLOCK_KEY, true);
        }
        nextLevelToBuild = row.GetNextTownHalLevelToBuildMore(false);
        if (nextLevelToBuild == -1)
            return Localization.Get(MAXIMUM_KEY);
        UIVariables.AddVar("level", nextLevelToBuild.ToString(CultureInfo.InvariantCulture));
        return StringProcessor.GetProcessString(BUILD_MORE_KEY, true);
    }

    private static void UnselectCurrent(ObjectManager manager)
    {
        if (manager.currentObject is not { } selected)
            return;
        UIManager.Instance?.HideButtonsInfoImmediately(selected);
        selected.UnSelect(true, false, false, false);
        if (manager.wallMover is not { isActive: true })
        {
            selected.NameLabel?.Hide();
            selected.LevelLabel?.Hide();
        }
        manager.currentObject = null;
    }

    private static void ShowRedFlyText(string text) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
