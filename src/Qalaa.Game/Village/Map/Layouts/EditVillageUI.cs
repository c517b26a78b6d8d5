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

    /// <summary>How many buildings the edited layout still lacks.</summary>
    public int currentUnplaceBuilding;

    /// <summary>The list of unplaced buildings, one entry a kind and level.</summary>
    public readonly List<BuildingHolderScript> listBuildingHolders = [];

    /// <summary>The list entry of a kind at a level; none when nothing of it is left to place.</summary>
    public BuildingHolderScript? GetBuildingHolder(Objects.TileObject.Type type, int level) =>
        listBuildingHolders.FirstOrDefault(h => h != null && h.type == type && h.level == level && h.numAvailable > 0);

    /// <summary>Takes the entry's next wall; the entry goes when its last is taken.</summary>
    public Objects.TileObject? GetWallFromList(BuildingHolderScript holder)
    {
        if (holder.objects.Count == 0)
            return null;
        var wall = holder.objects[0];
        holder.objects.RemoveAt(0);
        holder.UpdateQualityLabel(holder.numAvailable);
        if (holder.numAvailable == 0)
            listBuildingHolders.Remove(holder);
        return wall;
    }

    /// <summary>Leaves the edit mode without keeping the changes.</summary>
    public void EventCancel() => Global.isEditMode = false;

    public void TurnOffPhotoMode()
    {
        if (Global.isEditMode)
            isPhotoMode = false;
    }
}
