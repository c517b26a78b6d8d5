using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.Map;

// The held row in the layout editor: erased or given up, its walls go back into the editor's list one by one.
public partial class CB_WallMover
{
    private static CB_EditVillageUI? OpenEditor => Global.isEditMode && CB_EditVillageUI.Instance is { } editor && editor != null ? editor : null;

    /// <summary>The row's walls go to the editor's list, last first, and the mover holds nothing.</summary>
    public override void AddWallsBuildingToList()
    {
        RemoveDirectionArrows();
        // A row still under the finger was never put down: its walls take no tiles and go straight back.
        var placed = walls.Count > 0 && walls.All(w => w.SettedInEditMode);
        UnSelect(false, true, false, false);
        if (placed)
            Release(false);
        var row = walls.ToList();
        foreach (var wall in row)
        {
            wall.isInRow = false;
            wall.shouldUpdate = true;
        }
        if (OpenEditor is { } editor)
        {
            for (var i = row.Count - 1; i >= 0; i--)
                editor.AddBuildingToList(row[i], 1, true, false, false, false, true);
        }
        if (placed)
            (objectManager ?? CB_ObjectManager.Instance)?.RemoveWallListFromSurroundBlocks(row, true);
        walls = [];
        if (objectManager is { currentObject: { } current } manager)
        {
            if (!ReferenceEquals(current, this))
                current.UnSelect(false, false, false, false);
            manager.ResetCurrentObject();
        }
        isActive = false;
        SetState(State.PLACED);
        UIManager.Instance?.HideButtonsInfo(this);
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
