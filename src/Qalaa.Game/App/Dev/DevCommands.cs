namespace Qalaa.Game.App.Dev;

/// <summary>Developer commands the desktop can bind to a key or an option.</summary>
public static class DevCommands
{
    /// <summary>
    /// Starts buying an object of the kind with the shop's own record, skipping the shop's town-hall
    /// checks. None while another purchase waits, without a village, or for a kind no table knows.
    /// </summary>
    public static TileObject? StartPurchase(TileObject.Type kind)
    {
        if (ObjectManager.Instance is not { } manager || manager == null || manager.tempTileObject is not null)
            return null;
        if (ListTypeOf(kind) is not { } listType)
            return null;
        return manager.Add(UI.Village.UIShop.NewObjectRecord(kind, listType), TileObject.State.SELECTING, manager.GameObject, true, 0);
    }

    /// <summary>Starts upgrading the selected object, as its upgrade button will; false when nothing is selected.</summary>
    public static bool UpgradeSelected()
    {
        if (Selected() is not { } selected)
            return false;
        selected.UpgradeBuilding(false);
        return true;
    }

    /// <summary>Cancels the construction of the selected object, as its cancel button will; false when nothing is selected.</summary>
    public static bool CancelSelected()
    {
        if (Selected() is not { } selected)
            return false;
        selected.CancelUpgrade();
        return true;
    }

    private static TileObject? Selected() =>
        ObjectManager.Instance is { } manager && manager != null && manager.currentObject is { } current && current.IsSelected() ? current : null;

    /// <summary>The shop list whose table holds the kind's first level.</summary>
    public static BuildingReference.ListType? ListTypeOf(TileObject.Type kind)
    {
        if (ResourceBuildingReference.Get(kind, 1) is not null)
            return BuildingReference.ListType.RESOURCES;
        if (ArmyBuildingReference.Get(kind, 1) is not null)
            return BuildingReference.ListType.ARMY;
        if (DefensiveBuildingLevelReference.Get(kind, 1) is not null)
            return BuildingReference.ListType.DEFENSES;
        if (OtherBuildingReference.Get(kind, 1) is not null)
            return BuildingReference.ListType.OTHER_BUILDING;
        if (DecorationReference.Get(kind, 1) is not null)
            return BuildingReference.ListType.DECORATIONS;
        return null;
    }
}
