using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Walls;

// The held row in the layout editor: removed, its walls go back into the editor's list one by one.
public partial class WallMover
{
    /// <summary>The row is put down, then its walls go to the editor's list, last first, and the mover holds nothing.</summary>
    public override void AddWallsBuildingToList()
    {
        RemoveDirectionArrows();
        UnSelect(false, true, false, false);
        Release(false);
        var row = walls.ToList();
        if (Global.isEditMode && EditVillageUI.Instance is { } editor && editor != null)
        {
            for (var i = row.Count - 1; i >= 0; i--)
                editor.AddBuildingToList(row[i], 1, true, false, false, false, true);
        }
        if (objectManager is { } manager && manager != null)
        {
            manager.RemoveWallListFromSurroundBlocks(row, true);
            if (manager.currentObject is { } current)
            {
                if (!ReferenceEquals(current, this))
                    current.UnSelect(false, false, false, false);
                manager.ResetCurrentObject();
            }
        }
        walls = [];
        SetState(State.PLACED);
        UIManager.Instance?.HideButtonsInfo(this);
    }
}
