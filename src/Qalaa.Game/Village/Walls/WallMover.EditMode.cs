using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Walls;

// The held row in the layout editor: removed, its walls go back into the editor's list one by one.
public partial class WallMover
{
    /// <summary>The row is put down, then its walls go to the editor's list, last first, and the mover holds nothing.</summary>
    public override void AddWallsBuildingToList()
    {
        var editor = Global.isEditMode && EditVillageUI.Instance is { } open && open != null ? open : null;
        var placed = WallRows.SendToEditorList(this, () => walls, Release, editor);
        if (objectManager is { } manager && manager != null)
            manager.RemoveWallListFromSurroundBlocks(placed, true);
        walls = [];
        isActive = false;
        WallRows.EndHold(this, objectManager);
    }
}
