using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// How the second village's editor finishes. The active slot is the village itself, so saving it leaves the buildings
/// where they are and the village's own save keeps them; another slot is kept in the store for this run only, and
/// the notice says so rather than claiming it was saved.
/// </summary>
public partial class CB_EditVillageUI
{
    public const string KEPT_FOR_RUN_KEY = "CB_EditVillageUI_KeptForThisRun";

    /// <summary>Stores the edited slot; true when nothing is placed in it.</summary>
    public override bool SaveLayout()
    {
        layoutMap.Clear();
        if (CB_ObjectManager.Instance is { } manager)
        {
            foreach (var obj in manager.tileObjects)
            {
                if (obj != null && obj.CanMoveInEditMode() && !obj.IsWallMover() && obj.IsPlacedInEdit())
                    layoutMap[obj.uId] = CB_UIPopupEditVillage.PositionOf(obj);
            }
        }
        CB_UIPopupEditVillage.SetLayoutByIndex(layoutIndex, layoutMap, CB_UIPopupEditVillage.LiveWalls());
        lastSaveSent = null;
        return layoutMap.Count == 0;
    }

    public override void EventSaveCallback(int savedIndex, bool isEmpty)
    {
        var active = CB_UIPopupEditVillage.IsActiveLayout(savedIndex);
        if (active)
            KeepNewPlaces();
        else
            RestoreBuildingsToActiveLayout();
        ShowFlyText(active ? SAVED_KEY : KEPT_FOR_RUN_KEY, Color.White);
        var popup = UIManager.Instance?.cb_popupEditVillage;
        Close();
        popup?.ShowPopup(savedIndex, isEmpty);
    }

    public override void DoCancel()
    {
        if (CB_ObjectManager.Instance is { } manager)
        {
            manager.currentObject?.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        selectedBuilding?.UnSelect(false, false, false, false);
        selectedBuilding = null;
        selectedBuildingHolder = null;
        RestoreBuildingsToActiveLayout();
        var popup = UIManager.Instance?.cb_popupEditVillage;
        Close();
        popup?.ShowPopup();
    }

    // The saved active slot is the village from now on: the buildings stay where the editor left them and are saved.
    private static void KeepNewPlaces()
    {
        if (CB_ObjectManager.Instance is not { } manager)
            return;
        foreach (var obj in manager.tileObjects)
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.SettedInEditMode = false;
            obj.ExitEditMode();
        }
        manager.CalculateSurroundBlocks();
        BackToGround(manager.floor);
        GameData.EnableSaveGame();
    }

    private static void BackToGround(Floor? floor)
    {
        if (floor != null && floor.bgType != Floor.BG_Type.CB_GAME)
            floor.SwitchBackground(Floor.BG_Type.CB_GAME);
    }

    /// <summary>Every movable building goes back to its place in the active slot.</summary>
    public static new void RestoreBuildingsToActiveLayout()
    {
        if (CB_ObjectManager.Instance is not { } manager)
            return;
        manager.RemoveAllBlockPath();
        CB_WallManager.ResetInEditMode();
        var active = CB_UIPopupEditVillage.GetActiveLayout();
        ClearFloorMapToEmpty();
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.ExitEditMode();
            if (active == null || !active.TryGetValue(obj.uId, out var p) || p == null)
                continue;
            obj.ShowEditMode(true);
            var tile = new Tile(p.xPos, p.yPos);
            var moved = !tile.IsEqual(obj.startTile);
            obj.SetStartTileEditMode(tile);
            if (moved)
            {
                if (obj.IsContainUnitBuilding() || obj.IsInConstruction || obj.objectType == (int)CB_BuildingType.BUILDER_HALL)
                    obj.ReupdatePositionForUnit();
                obj.SetState(TileObject.State.PLACED);
                if (obj.objectType == (int)CB_BuildingType.BUILDER_HALL)
                    obj.CalculateGatePos();
            }
            obj.ResetToDefaultLayoutInEditMode();
            if (moved && obj is CB_Walls)
                obj.UpdateLayerWall();
            obj.SetAttackStateInEditMode(p.attackState);
            obj.SettedInEditMode = false;
            obj.ExitEditMode();
        }
        manager.CalculateSurroundBlocks();
        BackToGround(manager.floor);
    }

    /// <summary>Lays the movable buildings out as a layout has them, to read the wall grid that results.</summary>
    public static void CB_SetUpBuildingsByLayout(Dictionary<string, BuildingPosition?> tempLayoutMap)
    {
        CB_WallManager.ResetInEditMode();
        if (CB_ObjectManager.Instance is not { } manager)
            return;
        var floor = manager.floor;
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.EnterEditMode();
            if (tempLayoutMap.TryGetValue(obj.uId, out var p) && p != null && p.xPos != -1 && p.yPos != -1
                && !(floor != null && floor.IsObstacleTile(p.xPos, p.yPos, p.numbTiles)))
            {
                obj.ShowEditMode(true);
                obj.SetStartTileScreenShot(new Tile(p.xPos, p.yPos));
                obj.ResetToDefaultLayoutInEditMode();
            }
            else
            {
                obj.HideEditMode(false);
            }
        }
    }
}
