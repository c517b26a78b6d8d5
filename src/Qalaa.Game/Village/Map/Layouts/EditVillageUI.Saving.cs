using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>The plain save and cancel roads: the edited slot is stored and sent, and the village goes back to the active layout.</summary>
public partial class EditVillageUI
{
    public void EventSave()
    {
        layoutMap.Clear();
        foreach (var obj in listTileBuildings)
        {
            if (obj != null && obj.SettedInEditMode && obj.CanMoveInEditMode())
                layoutMap[obj.uId] = UIPopupEditVillage.PositionOf(obj);
        }
        var walls = UIPopupEditVillage.LiveWalls();
        UIPopupEditVillage.SetLayoutByIndex(layoutIndex, layoutMap, walls);
        UIPopupEditVillage.SaveLayoutToServer(layoutIndex, walls, UIManager.Instance);
        // A saved active home layout is the village from now on; any other slot leaves the village as it was.
        if (!IsActiveLayout() || !IsAllBuildingPlaced())
            RestoreBuildingsToActiveLayout();
        else
            ShowAllAgain();
        Close();
    }

    public void EventCancel()
    {
        RestoreBuildingsToActiveLayout();
        Close();
    }

    /// <summary>Every object goes back to its place in the active home layout; obstacles taken off a war base come back.</summary>
    public static void RestoreBuildingsToActiveLayout()
    {
        if (ObjectManager.Instance is not { } manager)
            return;
        var active = UIPopupEditVillage.GetActiveLayout();
        manager.RemoveAllBlockPath();
        WallManager.ResetInEditMode();
        ClearFloorMapToEmpty();
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            BuildingPosition? p = null;
            if (active != null && active.TryGetValue(obj.uId, out p) && p != null && p.xPos != -1 && p.yPos != -1)
                obj.startTile = new Tile(p.xPos, p.yPos);
            PutBack(obj);
            if (p != null)
                obj.SetAttackStateInEditMode(p.attackState);
        }
        foreach (var p in obstaclePositions.Values)
        {
            if (manager.tileObjects.FirstOrDefault(o => o != null && o.uId == p.uId && (int)o.type == p.type) is { } obstacle)
            {
                obstacle.startTile = new Tile(p.xPos, p.yPos);
                PutBack(obstacle);
            }
        }
        obstaclePositions = [];
        manager.CalculateSurroundBlocks();
    }

    private static void PutBack(TileObject obj)
    {
        obj.ShowEditMode(true);
        obj.SetStartTileEditMode(obj.startTile.Clone());
        obj.SetState(TileObject.State.PLACED);
        obj.ResetToDefaultLayoutInEditMode();
        obj.SettedInEditMode = false;
        obj.ExitEditMode();
    }

    // Objects the saved active layout left in the list stay where they were before the editor opened.
    private void ShowAllAgain()
    {
        if (ObjectManager.Instance is not { } manager)
            return;
        foreach (var obj in manager.tileObjects)
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.SettedInEditMode = false;
            obj.ExitEditMode();
        }
        manager.CalculateSurroundBlocks();
        HUDUser.Instance?.SetLayout(layoutIndex);
    }
}
