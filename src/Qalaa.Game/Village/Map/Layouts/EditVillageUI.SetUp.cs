using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map.Layouts;

public partial class EditVillageUI
{
    /// <summary>Arranges the map as the edited layout has it; objects without a valid place go to the list.</summary>
    public void SetUpBuildingsByLayout()
    {
        if (ObjectManager.Instance is not { } manager)
            return;
        manager.RemoveAllBlockPath();
        ResetWallGrid();
        listTileBuildings.Clear();
        listTileObstacles.Clear();
        ClearFloorMapToEmpty();
        obstaclePositions = [];
        var floor = manager.floor;
        var anyBlocked = false;
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null)
                continue;
            if (obj.CanMoveInEditMode())
            {
                moveableBuildingCount++;
                obj.EnterEditMode();
                if (!layoutMap.TryGetValue(obj.uId, out var p) || p == null)
                {
                    AddBuildingToList(obj, 1, false, true, false, false, false);
                    continue;
                }
                var blocked = p.xPos == -1 || p.yPos == -1
                    || (!IsWarLayout() && floor != null && floor.IsObstacleTile(p.xPos, p.yPos, p.numbTiles));
                if (blocked)
                {
                    AddBuildingToList(obj, 1, false, true, false, false, false);
                    anyBlocked = true;
                    continue;
                }
                obj.ShowEditMode(true);
                obj.SetStartTileEditMode(new Tile(p.xPos, p.yPos));
                obj.SetState(TileObject.State.PLACED);
                obj.SettedInEditMode = true;
                obj.ResetToDefaultLayoutInEditMode();
                obj.SetAttackStateInEditMode(p.attackState);
                AddToListTileObjects(obj);
            }
            else if (IsWarLayout() && obj.ShouldRemoveInWar())
            {
                var key = ObstacleKey(obj);
                if (obstaclePositions.ContainsKey(key))
                    continue;
                obstaclePositions[key] = UIPopupEditVillage.PositionOf(obj);
                obj.MoveOutOfViewForEditMode(true, false, false, false);
                obj.ReleaseFloorPlaceForEditMode();
            }
            else if (IsFixedObject(obj))
            {
                listTileObstacles.Add(obj);
            }
        }
        manager.CalculateSurroundBlocksEditMode();
        if (anyBlocked && !Global.isAnimatingPopup)
        {
            shouldDisplayCancelPopup = true;
            UIPopup.SetContent(PopupType.MOVE_BLOCKED_BUILDING, null, null);
        }
    }

    /// <summary>An object that stays where it is while the layout is edited, and may stand in the way.</summary>
    protected virtual bool IsFixedObject(TileObject obj) => obj.type != TileObject.Type.NULL;

    /// <summary>The uId followed by the start tile's x and y, with no separator.</summary>
    public static string ObstacleKey(TileObject obj) =>
        obj.uId + obj.startTile.xPos.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + obj.startTile.yPos.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Arranges the movable objects as a layout has them, to read the wall grid that results.</summary>
    public static void SetUpBuildingsByLayout(Dictionary<string, BuildingPosition?> tempLayoutMap)
    {
        WallManager.ResetInEditMode();
        LayOutMovables(ObjectManager.Instance, tempLayoutMap);
    }

    /// <summary>A village's movable objects where a layout has them; one with no valid place there is hidden.</summary>
    protected static void LayOutMovables(ObjectManager? manager, Dictionary<string, BuildingPosition?> layout)
    {
        if (manager is null)
            return;
        var floor = manager.floor;
        foreach (var obj in manager.tileObjects.ToList())
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            obj.EnterEditMode();
            if (layout.TryGetValue(obj.uId, out var p) && p != null && p.xPos != -1 && p.yPos != -1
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
