using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>How a second-village building takes part in the layout editor; its walls keep the second village's own wall grid.</summary>
public partial class CB_BaseBuilding
{
    /// <summary>A typed building that stands (level 1 or more) and is not an obstacle.</summary>
    public override bool CanMoveInEditMode() => objectType != (int)CB_BuildingType.NULL && level > 0 && !IsObstacle();

    /// <summary>A wall joins the second village's wall grid again, its edit-mode look reset.</summary>
    public override void ResetToDefaultLayoutInEditMode()
    {
        if (this is not CB_Walls wall)
            return;
        ResetWallInEditMode(wall);
        CB_WallManager.Add(wall, true);
    }

    /// <summary>Back on the map, the night light with it.</summary>
    public override void ExitEditMode()
    {
        AddMoonLight();
        base.ExitEditMode();
    }

    public override void MoveOutOfViewForEditMode(bool isMovingSingleBuilding, bool isInit, bool isLastBuilding, bool isRemoveMultiples)
    {
        HideMoonLight();
        if (this is CB_Walls wall)
        {
            if (!Core.Global.isTakingScreenhot && isMovingSingleBuilding && SettedInEditMode)
                CB_WallManager.Remove(wall);
            ResetWallInEditMode(wall);
        }
        base.MoveOutOfViewForEditMode(isMovingSingleBuilding, isInit, isLastBuilding, isRemoveMultiples);
    }

    /// <summary>Off the grid until added again: no place in the wall list and no picture remembered.</summary>
    public static void ResetWallInEditMode(CB_Walls wall)
    {
        wall.listIndex = -1;
        wall.ResetCurrentImageIndex();
    }
}
