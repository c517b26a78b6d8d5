using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Layouts;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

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
        if (KeepPlaces(CB_ObjectManager.Instance, Floor.BG_Type.CB_GAME))
            GameData.EnableSaveGame();
    }

    /// <summary>Every movable building goes back to its place in the active slot.</summary>
    public static new void RestoreBuildingsToActiveLayout()
    {
        if (CB_ObjectManager.Instance is not { } manager)
            return;
        manager.RemoveAllBlockPath();
        CB_WallManager.ResetInEditMode();
        PutBackMovables(manager, CB_UIPopupEditVillage.GetActiveLayout(), IsBuilderHall, obj =>
        {
            if (IsBuilderHall(obj))
                obj.CalculateGatePos();
            if (obj is CB_Walls)
                obj.UpdateLayerWall();
        });
        manager.CalculateSurroundBlocks();
        BackToGround(manager.floor, Floor.BG_Type.CB_GAME);
    }

    private static bool IsBuilderHall(TileObject obj) => obj.objectType == (int)CB_BuildingType.BUILDER_HALL;

    /// <summary>Lays the movable buildings out as a layout has them, to read the wall grid that results.</summary>
    public static void CB_SetUpBuildingsByLayout(Dictionary<string, BuildingPosition?> tempLayoutMap)
    {
        CB_WallManager.ResetInEditMode();
        LayOutMovables(CB_ObjectManager.Instance, tempLayoutMap);
    }
}
