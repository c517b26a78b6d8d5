using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.UI.Village;

/// <summary>The layout editor's remove button: the selected object goes back to the editor's list.</summary>
public sealed partial class UIObjectInfo
{
    public void EventRemoveBuildingEditMode()
    {
        if (!Global.isEditMode || mCurrentObject is not { } obj || EditVillageUI.Instance is not { } editor || editor == null)
            return;
        if (obj.type == TileObject.Type.NULL || obj.IsWallMover())
            obj.AddWallsBuildingToList();
        else if (obj.CanMoveInEditMode() && obj.IsPlacedInEdit())
            editor.AddBuildingToList(obj, 1, true, false, false, false, false);
        editor.OnFinishRemoveBuilding();
    }
}
