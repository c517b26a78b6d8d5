using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>How the editor finishes: the edited slot is stored (and sent when changed), or the village goes back to the active layout.</summary>
public partial class EditVillageUI
{
    public const string REFUSED_KEY = "EditVillageUI_ActiveVillageCantFinishLater";
    public const string LATE_REFUSED_KEY = "EditVillage_ActiveVillageCantFinishLater";
    public const string SAVED_KEY = "EditVillageUI_SavedMessage";
    public const string SAVED_LOCALLY_KEY = "EditVillageUI_SavedLocallyMessage";

    /// <summary>Whether the last save went to the server; none when nothing needed sending.</summary>
    public bool? lastSaveSent;

    /// <summary>The confirmations this editor asks: saving the layout in use, leaving with changes, removing all.</summary>
    protected virtual PopupType SaveActivePopup => PopupType.SAVE_ACTIVE_LAYOUT;

    protected virtual PopupType CancelPopup => PopupType.CANCEL_EDIT_LAYOUT;

    protected virtual PopupType RemoveAllPopup => PopupType.CONFIRM_REMOVE_ALL;

    /// <summary>Empties the village's wall grid before its walls are placed again.</summary>
    protected virtual void ResetWallGrid() => WallManager.ResetInEditMode();

    /// <summary>Presses are dropped while a popup, the chat panel or the clan chat is in motion.</summary>
    public static bool IsScreenMoving() =>
        (UIClanChat.Instance is { isMovingToRequest: true } chat && chat != null) || Global.isAnimatingPopup
        || (UIDraggableChatPanel.Instance is { isAnimating: true } panel && panel != null);

    private bool IsInUse() => IsActiveLayout() || IsActiveWarLayout();

    public void EventSave()
    {
        if (IsScreenMoving())
            return;
        var manager = ObjectManager.Instance;
        var refused = (IsInUse() && isFinishLater)
            || (manager?.currentObject is { } current && !current.IsInValidTile())
            || (selectedBuilding != null && !currentObjectPlaced);
        if (refused)
        {
            ShowFlyText(REFUSED_KEY, Color.Red);
            return;
        }
        if (manager?.currentObject is { } selected)
        {
            selected.HideNameAndRangerCircleImmediate();
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        if (selectedBuilding != null)
        {
            selectedBuilding.HideNameAndRangerCircleImmediate();
            selectedBuilding.UnSelect(false, false, false, false);
            selectedBuilding = null;
        }
        if (IsActiveLayout() && shouldDisplayCancelPopup)
            UIPopup.SetContent(SaveActivePopup, null, null);
        else
            DoSaveLayout();
    }

    /// <summary>True when every movable object stands on a tile with both coordinates set.</summary>
    public static bool IsAllBuildingInCorrectPos() =>
        ObjectManager.Instance is not { } manager
        || manager.tileObjects.Where(o => o != null && o.CanMoveInEditMode()).All(o => o.startTile.xPos != -1 && o.startTile.yPos != -1);

    public void DoSaveLayout()
    {
        if (IsInUse() && (isFinishLater || !IsAllBuildingInCorrectPos()))
        {
            ShowFlyText(LATE_REFUSED_KEY, Color.Red);
            return;
        }
        if (isViewWalls)
            SetViewWalls(false);
        if (isScoutView)
            SetScoutView(false);
        var isEmpty = SaveLayout();
        EventSaveCallback(layoutIndex, isEmpty);
    }

    /// <summary>Stores the edited slot; sends it only when something changed. True when nothing is placed.</summary>
    public virtual bool SaveLayout()
    {
        layoutMap.Clear();
        if (ObjectManager.Instance is { } manager)
        {
            foreach (var obj in manager.tileObjects)
            {
                if (obj != null && obj.CanMoveInEditMode() && obj.IsPlacedInEdit())
                    layoutMap[obj.uId] = UIPopupEditVillage.PositionOf(obj);
            }
        }
        int[]? walls = WallManager.references.Count > 0 ? UIPopupEditVillage.LiveWalls() : null;
        UIPopupEditVillage.SetLayoutByIndex(layoutIndex, layoutMap, walls);
        lastSaveSent = shouldDisplayCancelPopup ? UIPopupEditVillage.SaveLayoutToServer(layoutIndex, walls, UIManager.Instance) : null;
        return layoutMap.Count == 0;
    }

    public virtual void EventSaveCallback(int savedIndex, bool isEmpty)
    {
        if (!UIPopupEditVillage.IsActiveLayout(savedIndex))
            RestoreBuildingsToActiveLayout();
        else
            KeepNewPlaces();
        // A change the server was never handed is kept here only; saying "saved" would hide that.
        ShowFlyText(lastSaveSent == false ? SAVED_LOCALLY_KEY : SAVED_KEY, lastSaveSent == false ? Color.Red : Color.White);
        var popup = UIManager.Instance?.popupEditVillage;
        Close();
        popup?.ShowPopup(savedIndex, isEmpty);
    }

    public void EventCancel()
    {
        if (IsScreenMoving())
            return;
        if (!shouldDisplayCancelPopup)
            DoCancel();
        else
            UIPopup.SetContent(CancelPopup, null, null);
    }

    public virtual void DoCancel()
    {
        if (ObjectManager.Instance is { } manager)
        {
            manager.currentObject?.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        selectedBuilding?.UnSelect(false, false, false, false);
        selectedBuilding = null;
        RestoreBuildingsToActiveLayout();
        var popup = UIManager.Instance?.popupEditVillage;
        Close();
        popup?.ShowPopup();
    }

    public void EventRemoveAll()
    {
        if (moveableBuildingCount == currentUnplaceBuilding)
            return;
        if (!Global.isAnimatingPopup && currentUnplaceBuilding >= 0)
            UIPopup.SetContent(RemoveAllPopup, null, null);
        ShowHideDragInstruction(true);
    }

    /// <summary>Every placed movable object goes back to the list; nothing is sent until the layout is saved.</summary>
    public void DoRemoveAll()
    {
        if (ObjectManager.Instance is not { } manager)
            return;
        manager.currentObject?.UnSelect(false, false, false, false);
        manager.currentObject = null;
        ClearFloorMapToEmpty();
        if (isScoutView)
            SetScoutView(false);
        if (isViewWalls)
            SetViewWalls(false);
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj != null && obj.CanMoveInEditMode() && obj.IsPlacedInEdit())
                AddBuildingToList(obj, 1, false, false, true, false, false);
        }
        foreach (var holder in listBuildings)
            holder.UpdateOrderInList();
        RepositionList();
        manager.RemoveAllBlockPath();
        ResetWallGrid();
        CheckAbleToRemoveAll();
    }

    public void CheckAbleToRemoveAll()
    {
        var grey = moveableBuildingCount == currentUnplaceBuilding;
        if (grey == grayScaledRemoveAll)
            return;
        grayScaledRemoveAll = grey;
        SetButtonGrey(btnRemoveAll, grey);
    }

    /// <summary>Every object goes back to its place in the active home layout; obstacles taken off a war base come back.</summary>
    public static void RestoreBuildingsToActiveLayout()
    {
        if (ObjectManager.Instance is not { } manager)
            return;
        manager.RemoveAllBlockPath();
        WallManager.ResetInEditMode();
        PutBackMovables(manager, UIPopupEditVillage.GetActiveLayout(), obj => obj.type == TileObject.Type.TOWN_HALL, null);
        foreach (var p in obstaclePositions.Values)
        {
            if (manager.tileObjects.FirstOrDefault(o => o != null && o.uId == p.uId && (int)o.type == p.type) is { } obstacle)
            {
                obstacle.SetStartTileEditMode(new Tile(p.xPos, p.yPos));
                obstacle.SetState(TileObject.State.PLACED);
                obstacle.ShowEditMode(true);
                obstacle.ExitEditMode();
            }
        }
        obstaclePositions = [];
        manager.CalculateSurroundBlocks();
        BackToGround(manager.floor, Floor.BG_Type.LEVEL1);
    }

    /// <summary>
    /// A village's movable objects back where a layout has them. The hall, a building with units and one in
    /// construction that moved take their units along; <paramref name="moved"/> adds what the village's own kinds need.
    /// </summary>
    protected static void PutBackMovables(ObjectManager manager, Dictionary<string, BuildingPosition?>? layout, Func<TileObject, bool> isHall,
        Action<TileObject>? moved)
    {
        ClearFloorMapToEmpty();
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.ExitEditMode();
            if (layout == null || !layout.TryGetValue(obj.uId, out var p) || p == null)
                continue;
            obj.ShowEditMode(true);
            var tile = new Tile(p.xPos, p.yPos);
            var wasMoved = !tile.IsEqual(obj.startTile);
            obj.SetStartTileEditMode(tile);
            if (wasMoved)
            {
                if (obj.IsContainUnitBuilding() || obj.IsInConstruction || isHall(obj))
                    obj.ReupdatePositionForUnit();
                obj.SetState(TileObject.State.PLACED);
            }
            obj.ResetToDefaultLayoutInEditMode();
            if (wasMoved)
                moved?.Invoke(obj);
            obj.SetAttackStateInEditMode(p.attackState);
            obj.SettedInEditMode = false;
            obj.ExitEditMode();
        }
    }

    // The saved active home layout is the village from now on: the objects stay where the editor left them.
    private void KeepNewPlaces() => KeepPlaces(ObjectManager.Instance, Floor.BG_Type.LEVEL1);

    /// <summary>The editor's places are a village's own from now on; false when there is no village.</summary>
    protected static bool KeepPlaces(ObjectManager? manager, Floor.BG_Type ground)
    {
        if (manager is null)
            return false;
        foreach (var obj in manager.tileObjects)
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.SettedInEditMode = false;
            obj.ExitEditMode();
        }
        manager.CalculateSurroundBlocks();
        BackToGround(manager.floor, ground);
        return true;
    }

    // The ground is loaded again only when something left it on another kind; reloading it is not free.
    protected static void BackToGround(Floor? floor, Floor.BG_Type ground)
    {
        if (floor != null && floor.bgType != ground)
            floor.SwitchBackground(ground);
    }

    public static void ShowFlyText(string key, Color colour) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, StringProcessor.GetDisplayString(Localization.Get(key)), colour, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
}
