using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

// The held row in the layout editor: erased or given up, its walls go back into the editor's list one by one.
public partial class CB_WallMover
{
    private static CB_EditVillageUI? OpenEditor => Global.isEditMode && CB_EditVillageUI.Instance is { } editor && editor != null ? editor : null;

    /// <summary>The row's walls go to the editor's list, last first, and the mover holds nothing.</summary>
    public override void AddWallsBuildingToList()
    {
        var placed = WallRows.SendToEditorList(this, () => walls, Release, OpenEditor);
        if (placed.Count > 0)
            (objectManager ?? CB_ObjectManager.Instance)?.RemoveWallListFromSurroundBlocks(placed, true);
        walls = [];
        isActive = false;
        WallRows.EndHold(this, objectManager);
    }

    /// <summary>A row taken from the editor's list and not yet put down goes back to the list instead.</summary>
    private bool ReturnedToEditorList()
    {
        if (OpenEditor is not { currentObjectPlaced: false, isDraggingBuilding: false } editor)
            return false;
        editor.UnselectObject();
        return true;
    }
}
