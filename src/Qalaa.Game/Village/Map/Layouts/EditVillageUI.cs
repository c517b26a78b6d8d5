using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>The layout editor.</summary>
public class EditVillageUI : MyMonoBehaviour
{
    /// <summary>The open editor; none while it is closed.</summary>
    public static EditVillageUI? Instance;

    /// <summary>A building is being dragged onto the map from the list.</summary>
    public bool isDraggingBuilding;

    /// <summary>The object dragged from the list has been put down on the map.</summary>
    public bool currentObjectPlaced = true;

    public bool isPhotoMode;

    /// <summary>The whole village is being moved with the arrows.</summary>
    public bool isMoveAllMode;

    /// <summary>Leaves the edit mode without keeping the changes.</summary>
    public void EventCancel() => Global.isEditMode = false;

    public void TurnOffPhotoMode()
    {
        if (Global.isEditMode)
            isPhotoMode = false;
    }
}
